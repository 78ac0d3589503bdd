using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Course measures shared by play (progress) and authoring (slope speeds).</summary>
public static class CourseMath
{
    /// <summary>
    /// Straight-line horizontal progress from start to end flag: 0 at the start (and anywhere at least as far from
    /// the end as the start is), 1 at or beyond the end.
    /// </summary>
    public static float Progress(Vector3 i_Start, Vector3 i_End, Vector3 i_Point)
    {
        var s = new Vector2(i_Start.X, i_Start.Z);
        var e = new Vector2(i_End.X, i_End.Z);
        var p = new Vector2(i_Point.X, i_Point.Z);
        var t = e - s;
        var d = e - p;
        if (Vector2.Dot(t, d) <= 0f) return 1f;
        float total = t.Length();
        if (total <= 0f) return 1f;
        return 1f - MathF.Min(d.Length(), total) / total;
    }

    /// <summary>Signed angle in degrees from world up to the ground normal about the course's right axis (positive = downhill).</summary>
    public static float SlopeAngle(Vector3 i_Normal, Vector3 i_Right)
    {
        float a = VectorMath.SignedAngle(VectorMath.Up, i_Normal, i_Right);
        return a > 180f ? a - 360f : a;
    }

    /// <summary>The rider's own slope table, so the course tools predict the speeds the rider really takes.</summary>
    public static float BySlope(float i_Angle, Vector3 i_Angles, Vector3 i_Values) =>
        Varnik.Game.Rider.RiderSpeed.ByPitch(i_Angle, i_Angles, i_Values);

    /// <summary>An angle in degrees read as -180..180 (values above 180 lose 360).</summary>
    public static float Signed(float i_Angle) => i_Angle > 180f ? i_Angle - 360f : i_Angle;
}
