namespace Halfspin.Engine;

internal static class UiRegistry
{
    public static readonly List<Canvas> Canvases = new(4);
    public static readonly List<SafeArea> SafeAreas = new(4);
    private static readonly List<Canvas> s_Sorted = new(4);

    static UiRegistry() => Runtime.RegisterEngineReset(static () =>
    {
        Canvases.Clear();
        SafeAreas.Clear();
        s_Sorted.Clear();
    });

    /// <summary>Enabled canvases in drawing order (lowest sort order first; ties in enable order).</summary>
    public static List<Canvas> SortedCanvases()
    {
        s_Sorted.Clear();
        for (int i = 0; i < Canvases.Count; i++)
        {
            var c = Canvases[i];
            // Stable insertion keeps ties in the order they were enabled.
            int j = s_Sorted.Count;
            while (j > 0 && s_Sorted[j - 1].SortOrder > c.SortOrder) j--;
            s_Sorted.Insert(j, c);
        }
        return s_Sorted;
    }
}
