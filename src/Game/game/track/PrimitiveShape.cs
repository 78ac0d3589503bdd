using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A coloured primitive (box, sphere, cylinder…) made into a drawn mesh when the object is created, so templates
/// store one line per prop part instead of a mesh.
/// </summary>
public class PrimitiveShape : Behaviour
{
    public PrimitiveType Shape;
    public Color Color = Color.White;
    /// <summary>Glow added on top of the lit colour (black for none).</summary>
    public Color Emission = Color.Black;

    protected override void Awake()
    {
        var filter = GetComponent<MeshFilter>() ?? GameObject.AddComponent<MeshFilter>();
        filter.Mesh = Primitives.Mesh(Shape);
        var renderer = GetComponent<MeshRenderer>() ?? GameObject.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = ShapeMaterials.Get(Color, Emission);
    }
}

/// <summary>One shared material per colour pair, so a course's props draw with a handful of materials.</summary>
public static class ShapeMaterials
{
    private static readonly Dictionary<(Color, Color), Material> s_Cache = new();

    static ShapeMaterials() => GlobalState.RegisterReset(static () => s_Cache.Clear());

    public static Material Get(Color i_Color, Color i_Emission)
    {
        if (s_Cache.TryGetValue((i_Color, i_Emission), out var m)) return m;
        m = Material.Lit(i_Color);
        m.Name = i_Color.ToHex();
        if (i_Emission != Color.Black) m.SetColor("_EmissionColor", i_Emission);
        s_Cache[(i_Color, i_Emission)] = m;
        return m;
    }
}
