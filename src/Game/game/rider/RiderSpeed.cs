using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>The slope-dependent target speed and approach rate of the rider on the ground.</summary>
public static class RiderSpeed
{
    /// <summary>A local Euler x angle as a pitch in (-180, 180]; positive is nose down.</summary>
    public static float PitchAngle(float i_LocalEulerX)
    {
        float a = i_LocalEulerX % 360f;
        if (a > 180f) a -= 360f;
        else if (a <= -180f) a += 360f;
        return a;
    }

    /// <summary>
    /// Two-piece interpolation by pitch: uphill from x to y over angles x..y, downhill from y to z over angles y..z,
    /// held at the end values outside the authored angle range.
    /// </summary>
    public static float ByPitch(float i_Pitch, Vector3 i_Angles, Vector3 i_Values) =>
        i_Pitch < 0f
            ? Mathf.Lerp(i_Values.X, i_Values.Y, Mathf.InverseLerp(i_Angles.X, i_Angles.Y, i_Pitch))
            : Mathf.Lerp(i_Values.Y, i_Values.Z, Mathf.InverseLerp(i_Angles.Y, i_Angles.Z, i_Pitch));
}
