using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// The sky's colour by elevation: the horizon colour (which the fog shares, so far scenery melts into the sky)
/// from below the horizon up to it, then rising to the top colour by <see cref="RenderSettings.SkyBlendElevation"/>.
/// </summary>
public static class SkyGradient
{
    /// <summary>Elevations of the dome's rings, degrees: dense just above the horizon where the colour changes fastest.</summary>
    public static readonly float[] Rings = [-90f, -5f, 0f, 2f, 5f, 9f, 15f, 24f, 36f, 52f, 70f, 90f];

    /// <summary>Colour of the sky at <paramref name="i_Elevation"/> degrees above the horizon.</summary>
    public static Color ColorAt(float i_Elevation, Color i_Top, Color i_Horizon)
    {
        float span = MathF.Max(RenderSettings.SkyBlendElevation, 1f);
        float t = Mathf.Clamp01(i_Elevation / span);
        // Eases out of the horizon: a pale band just above it, then the blue deepens.
        t = MathF.Pow(t, RenderSettings.SkyBlendPower);
        return Color.Lerp(i_Horizon, i_Top, t).WithAlpha(1f);
    }

    /// <summary>Unit direction at <paramref name="i_Elevation"/> degrees, segment <paramref name="i_Segment"/> of <paramref name="i_Segments"/> around.</summary>
    public static Vector3 Direction(float i_Elevation, int i_Segment, int i_Segments)
    {
        float e = i_Elevation * Mathf.Deg2Rad;
        float a = i_Segment * MathF.Tau / i_Segments;
        float c = MathF.Cos(e);
        return new Vector3(c * MathF.Cos(a), MathF.Sin(e), c * MathF.Sin(a));
    }
}
