/*
 * Maps layer numbers 0 to 31 to names and builds bit masks from names; Reset restores the five
 * built-in names and drops those set by Define.
 */
namespace Halfspin.Engine;

/// <summary>The 32 named object layers shared by physics queries and rendering.</summary>
public static class Layers
{
    public const int Count = 32;
    private static readonly string[] s_Names = new string[Count];

    static Layers() => Reset();

    internal static void Reset()
    {
        Array.Fill(s_Names, "");
        s_Names[0] = "Default";
        s_Names[1] = "TransparentFX";
        s_Names[2] = "Ignore Raycast";
        s_Names[4] = "Water";
        s_Names[5] = "UI";
    }

    public static void Define(int layer, string name)
    {
        // The cast turns a negative number into a huge one, so one test covers both ends.
        if ((uint)layer >= Count) throw new ArgumentOutOfRangeException(nameof(layer));
        s_Names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string name)
    {
        // Unnamed slots are skipped, so an empty name gives -1.
        for (int i = 0; i < Count; i++)
            if (s_Names[i].Length > 0 && s_Names[i] == name) return i;
        return -1;
    }

    public static string LayerToName(int layer) => (uint)layer < Count ? s_Names[layer] : "";

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            // Unknown names add nothing; "Water" and "UI" give 16 + 32 = 48.
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }

    public const int AllLayers = ~0;
}
