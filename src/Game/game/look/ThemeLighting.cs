using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Look;

/// <summary>
/// Puts a theme's sky, fog, sun and ambient into the scene's render settings. The fog takes the sky's horizon
/// colour, so the ground and the scenery run into the sky without an edge.
/// </summary>
public static class ThemeLighting
{
    public static void Apply(ThemeLight i_Light)
    {
        RenderSettings.Skybox = Material.Sky(i_Light.SkyTop, i_Light.Horizon, i_Light.Name);
        RenderSettings.SkyBlendElevation = i_Light.SkyBlendElevation;
        RenderSettings.Fog = true;
        RenderSettings.FogMode = FogMode.Linear;
        RenderSettings.FogColor = i_Light.Horizon.WithAlpha(1f);
        RenderSettings.FogStart = i_Light.FogStart;
        RenderSettings.FogEnd = MathF.Max(i_Light.FogEnd, i_Light.FogStart + 1f);
        var dir = i_Light.SunDirection;
        RenderSettings.SunDirection = dir.LengthSquared() > 1e-6f ? Vector3.Normalize(dir) : RenderSettings.SunDirection;
        RenderSettings.SunColor = i_Light.SunColor;
        RenderSettings.SunIntensity = i_Light.SunIntensity;
        RenderSettings.AmbientLight = i_Light.Ambient;
    }
}
