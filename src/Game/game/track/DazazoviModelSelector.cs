using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A decorative figure in the scenery that can be dressed as either of its two looks. Authoring only: the reset step
/// gives every renderer of <see cref="OriginalMeshes"/> the male or female material named by <see cref="CharVar"/>.
/// </summary>
public class DazazoviModelSelector : Behaviour
{
    public bool IsMale;
    public MeshRenderer[] OriginalMeshes = [];
    public DazaZoviVariation? CharVar;

    /// <summary>The reset step of the authoring tool.</summary>
    public void Reset()
    {
        if (CharVar == null) return;
        var material = NamedMaterials.Find(IsMale ? CharVar.Male : CharVar.Female);
        if (material == null) return;
        foreach (var r in OriginalMeshes)
            if (r != null) r.SharedMaterial = material;
    }
}

/// <summary>Materials known by name, for data that names a material rather than holding one.</summary>
public static class NamedMaterials
{
    private static readonly Dictionary<string, Material> s_ByName = new(StringComparer.Ordinal);

    static NamedMaterials() => GlobalState.RegisterReset(static () => s_ByName.Clear());

    public static void Register(Material i_Material) => s_ByName[i_Material.Name] = i_Material;

    public static Material? Find(string i_Name) => s_ByName.GetValueOrDefault(i_Name);
}
