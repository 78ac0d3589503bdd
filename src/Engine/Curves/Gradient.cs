using System.Text.Json.Serialization;

namespace Halfspin.Engine;

/// <summary>A colour (alpha ignored) at a time 0..1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientColorKey(Color Color, float Time);

/// <summary>An alpha at a time 0..1 of a <see cref="Gradient"/>.</summary>
public readonly record struct GradientAlphaKey(float Alpha, float Time);

/// <summary>
/// A colour ramp over 0..1 (a particle's lifetime): colour and alpha are blended linearly between their
/// own keys and held at the first or last key outside them. No colour keys reads white, no alpha keys 1.
/// </summary>
[JsonConverter(typeof(GradientJsonConverter))]
public sealed class Gradient
{
    private GradientColorKey[] m_ColorKeys = [];
    private GradientAlphaKey[] m_AlphaKeys = [];

    public Gradient() { }

    public Gradient(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys) => SetKeys(colorKeys, alphaKeys);

    /// <summary>Copies of the keys in time order.</summary>
    public GradientColorKey[] ColorKeys
    {
        get => (GradientColorKey[])m_ColorKeys.Clone();
        set => m_ColorKeys = SortedByTime(value, static k => k.Time);
    }

    public GradientAlphaKey[] AlphaKeys
    {
        get => (GradientAlphaKey[])m_AlphaKeys.Clone();
        set => m_AlphaKeys = SortedByTime(value, static k => k.Time);
    }

    public void SetKeys(GradientColorKey[] colorKeys, GradientAlphaKey[] alphaKeys)
    {
        ColorKeys = colorKeys;
        AlphaKeys = alphaKeys;
    }

    public Color Evaluate(float time)
    {
        var c = EvaluateColor(time);
        c.A = EvaluateAlpha(time);
        return c;
    }

    private Color EvaluateColor(float time)
    {
        var keys = m_ColorKeys;
        int n = keys.Length;
        if (n == 0) return Color.White;
        if (!(time > keys[0].Time)) return keys[0].Color.WithAlpha(1f);
        if (time >= keys[n - 1].Time) return keys[n - 1].Color.WithAlpha(1f);
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return Color.Lerp(a.Color, b.Color, t).WithAlpha(1f);
    }

    private float EvaluateAlpha(float time)
    {
        var keys = m_AlphaKeys;
        int n = keys.Length;
        if (n == 0) return 1f;
        if (!(time > keys[0].Time)) return keys[0].Alpha;
        if (time >= keys[n - 1].Time) return keys[n - 1].Alpha;
        int i = 1;
        while (keys[i].Time < time) i++;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        return a.Alpha + (b.Alpha - a.Alpha) * t;
    }

    private static T[] SortedByTime<T>(T[]? keys, Func<T, float> time)
    {
        if (keys == null || keys.Length == 0) return [];
        // OrderBy is stable: keys at the same time keep their order.
        return keys.OrderBy(time).ToArray();
    }
}
