using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The follow camera's pitch rules: how far it tips with the rider's vertical speed and how fast it gets there.</summary>
public static class CameraPitch
{
    /// <summary>
    /// The pitch the camera heads for: vertical speed times the multiplier, kept inside the limits; while grinding the
    /// rail's own upper limit applies, so a fast climb up a rail doesn't tip the view too far.
    /// </summary>
    public static float Target(float i_VerticalSpeed, float i_Multiplier, Vector2 i_Limits, bool i_IsGrinding, float i_GrindLimit)
    {
        float upper = i_IsGrinding ? i_GrindLimit : i_Limits.Y;
        return Mathf.Clamp(i_VerticalSpeed * i_Multiplier, i_Limits.X, upper);
    }

    /// <summary>
    /// Smoothing rate while falling, from the height above the surface below: the second rate close to the ground,
    /// then from the first height on a blend of the two rates that reaches the second at the far height.
    /// </summary>
    public static float FallingRate(float i_Height, Vector2 i_HeightLerp, Vector2 i_Rates)
    {
        if (i_Height < i_HeightLerp.X) return i_Rates.Y;
        float t = Mathf.Clamp01(Mathf.InverseLerp(i_HeightLerp.X, i_HeightLerp.Y, i_Height));
        return Mathf.Lerp(i_Rates.X, i_Rates.Y, t);
    }
}
