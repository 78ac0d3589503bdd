namespace Halfspin.Engine;

/// <summary>
/// Surface look of a mesh: named colour and float properties read by the lit shader ("_Color" base colour,
/// "_EmissionColor" added light) and by the sky ("_TopColor", "_BottomColor"). Properties that were never set
/// read as their defaults: "_Color" white, every other colour black, floats 0.
/// </summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> m_Colors = new(StringComparer.Ordinal);
    private readonly Dictionary<string, float> m_Floats = new(StringComparer.Ordinal);

    public Material(string name = "Material")
    {
        Name = name;
        m_Colors[ColorProperty] = Color.White;
    }

    /// <summary>A copy with every property of <paramref name="source"/>.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        foreach (var kv in source.m_Colors) m_Colors[kv.Key] = kv.Value;
        foreach (var kv in source.m_Floats) m_Floats[kv.Key] = kv.Value;
        RenderQueue = source.RenderQueue;
    }

    public string Name { get; set; }

    /// <summary>Increases with every property change (renderers cache what they upload).</summary>
    public int Version { get; private set; }

    /// <summary>Transparent materials (colour alpha below 1) are drawn after opaque ones, back to front.</summary>
    public bool IsTransparent => Color.A < 0.999f;

    /// <summary>Lower queues draw first; ties are drawn by distance (transparent) or in any order (opaque).</summary>
    public int RenderQueue { get; set; } = 2000;

    public Color Color
    {
        get => GetColor(ColorProperty);
        set => SetColor(ColorProperty, value);
    }

    public Color EmissionColor
    {
        get => GetColor(EmissionProperty);
        set => SetColor(EmissionProperty, value);
    }

    public bool HasProperty(string name) => m_Colors.ContainsKey(name) || m_Floats.ContainsKey(name);

    public Color GetColor(string name) =>
        m_Colors.TryGetValue(name, out var c) ? c : (name == ColorProperty ? Color.White : Color.Black);

    public void SetColor(string name, Color value)
    {
        m_Colors[name] = value;
        Version++;
    }

    public float GetFloat(string name) => m_Floats.TryGetValue(name, out var f) ? f : 0f;

    public void SetFloat(string name, float value)
    {
        m_Floats[name] = value;
        Version++;
    }

    /// <summary>A material for the lit shader with the given base colour.</summary>
    public static Material Lit(Color color, string name = "Lit") => new(name) { Color = color };

    /// <summary>A sky material: a vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Material Sky(Color top, Color bottom, string name = "Sky")
    {
        var m = new Material(name);
        m.SetColor("_TopColor", top);
        m.SetColor("_BottomColor", bottom);
        return m;
    }

    public override string ToString() => $"Material '{Name}'";
}
