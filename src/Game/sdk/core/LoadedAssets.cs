using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The configuration assets in memory; asset lookups search these before reading content/.</summary>
public static class LoadedAssets
{
    private static readonly List<ConfigurationAsset> s_Assets = new();

    static LoadedAssets()
    {
        GlobalState.RegisterReset(static () => s_Assets.Clear());
    }

    public static int Count => s_Assets.Count;

    public static void Add(ConfigurationAsset asset)
    {
        ArgumentNullException.ThrowIfNull(asset);
        if (!s_Assets.Contains(asset)) s_Assets.Add(asset);
    }

    public static bool Remove(ConfigurationAsset asset) => s_Assets.Remove(asset);

    /// <summary>Appends every loaded asset of type T, in load order.</summary>
    public static void Collect<T>(List<T> into) where T : ConfigurationAsset
    {
        foreach (var a in s_Assets)
            if (a is T t) into.Add(t);
    }
}
