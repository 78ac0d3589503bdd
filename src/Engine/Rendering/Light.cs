using System.Numerics;

namespace Halfspin.Engine;

public enum LightType { Directional, Point, Spot }

/// <summary>
/// A light. The lit shader uses the first enabled directional light (its forward is the direction the light
/// travels); without one it uses <see cref="RenderSettings.SunDirection"/>.
/// </summary>
public sealed class Light : Behaviour
{
    public LightType Type { get; set; } = LightType.Directional;
    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;

    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnable() => RenderRegistry.Lights.Add(this);
    protected internal override void OnDisable() => RenderRegistry.Lights.Remove(this);

    /// <summary>The sun the shader uses this frame.</summary>
    internal static void GetSun(out Vector3 direction, out Color color)
    {
        var lights = RenderRegistry.Lights;
        for (int i = 0; i < lights.Count; i++)
        {
            var l = lights[i];
            if (l.Type != LightType.Directional) continue;
            direction = VectorMath.Normalized(l.Direction);
            color = l.Color * l.Intensity;
            return;
        }
        direction = VectorMath.Normalized(RenderSettings.SunDirection);
        color = RenderSettings.SunColor * RenderSettings.SunIntensity;
    }
}
