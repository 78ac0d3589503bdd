using System.Numerics;

namespace Halfspin.Engine;

public enum FogMode { Linear, Exponential, ExponentialSquared }

/// <summary>Scene-wide look: sky, fog, ambient light and the default sun.</summary>
public static class RenderSettings
{
    static RenderSettings() => Runtime.RegisterEngineReset(Reset);

    public static bool Fog { get; set; }
    public static FogMode FogMode { get; set; } = FogMode.Linear;
    public static Color FogColor { get; set; } = new(0.6f, 0.7f, 0.8f);
    /// <summary>Distance from the camera where linear fog starts.</summary>
    public static float FogStart { get; set; } = 20f;
    /// <summary>Distance where linear fog is complete.</summary>
    public static float FogEnd { get; set; } = 120f;
    /// <summary>Density of the exponential fog modes.</summary>
    public static float FogDensity { get; set; } = 0.01f;

    public static Color AmbientLight { get; set; } = new(0.42f, 0.45f, 0.5f);

    /// <summary>
    /// The sky: a material with "_TopColor" and "_BottomColor" draws a vertical gradient behind the scene;
    /// one with only "_Color" a flat colour. Null leaves each camera's background colour.
    /// </summary>
    public static Material? Skybox { get; set; }

    /// <summary>Degrees above the horizon where the sky reaches its top colour.</summary>
    public static float SkyBlendElevation { get; set; } = 50f;
    /// <summary>Shape of the rise from the horizon colour (1 even; below 1 the blue comes in sooner).</summary>
    public static float SkyBlendPower { get; set; } = 0.8f;

    /// <summary>Meshes wholly inside complete fog are not drawn (they would show only the fog colour).</summary>
    public static bool CullFogged { get; set; } = true;

    /// <summary>Direction the sunlight travels in when the scene has no directional <see cref="Light"/>.</summary>
    public static Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
    public static Color SunColor { get; set; } = new(1f, 0.97f, 0.92f);
    public static float SunIntensity { get; set; } = 1f;

    internal static void Reset()
    {
        Fog = false;
        FogMode = FogMode.Linear;
        FogColor = new Color(0.6f, 0.7f, 0.8f);
        FogStart = 20f;
        FogEnd = 120f;
        FogDensity = 0.01f;
        AmbientLight = new Color(0.42f, 0.45f, 0.5f);
        Skybox = null;
        SkyBlendElevation = 50f;
        SkyBlendPower = 0.8f;
        CullFogged = true;
        SunDirection = Vector3.Normalize(new Vector3(0.35f, -0.8f, 0.5f));
        SunColor = new Color(1f, 0.97f, 0.92f);
        SunIntensity = 1f;
    }

    /// <summary>How much fog covers a point at <paramref name="distance"/>: 0 clear, 1 fully fogged.</summary>
    public static float FogAmount(float distance)
    {
        if (!Fog) return 0f;
        return FogMode switch
        {
            FogMode.Linear => FogEnd > FogStart ? Mathf.Clamp01((distance - FogStart) / (FogEnd - FogStart)) : (distance >= FogEnd ? 1f : 0f),
            FogMode.Exponential => 1f - MathF.Exp(-FogDensity * distance),
            _ => 1f - MathF.Exp(-(FogDensity * distance) * (FogDensity * distance)),
        };
    }

    /// <summary>The sky's top and bottom colours, read from the skybox material.</summary>
    public static bool TryGetSkyColors(out Color top, out Color bottom)
    {
        top = bottom = Color.Black;
        var sky = Skybox;
        if (sky == null) return false;
        bool hasTop = sky.HasProperty("_TopColor"), hasBottom = sky.HasProperty("_BottomColor");
        if (hasTop || hasBottom)
        {
            top = sky.GetColor(hasTop ? "_TopColor" : "_BottomColor");
            bottom = sky.GetColor(hasBottom ? "_BottomColor" : "_TopColor");
            return true;
        }
        top = bottom = sky.Color;
        return true;
    }
}
