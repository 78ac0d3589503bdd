using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// A rail's line and the point of it nearest the rider. A rail is a node whose position is its centre, whose
/// forward axis is its direction and whose local scale z is its length.
/// </summary>
public readonly struct RailProjection
{
    public readonly Vector3 InitPoint;
    public readonly Vector3 FinalPoint;
    public readonly Vector3 ProjectedVector;
    public readonly Vector3 ProjectedPoint;

    public RailProjection(Vector3 i_Center, Vector3 i_Forward, float i_Length, Vector3 i_Position)
    {
        var half = i_Forward * i_Length * 0.5f;
        InitPoint = i_Center - half;
        FinalPoint = i_Center + half;
        ProjectedVector = VectorMath.Project(i_Position - FinalPoint, InitPoint - FinalPoint);
        ProjectedPoint = FinalPoint + ProjectedVector;
    }

    /// <summary>The rider is beyond the rail's final end (its nearest line point lies past it).</summary>
    public bool IsPastFinalEnd => VectorMath.Angle(ProjectedVector, InitPoint - FinalPoint) > 90f;
}
