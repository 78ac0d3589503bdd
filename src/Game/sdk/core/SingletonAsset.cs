using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// A configuration asset that exists once, reached through <see cref="Instance"/>. The asset of type T lives in
/// content/ under the type's name (content/GameConfig.json for <c>GameConfig</c>).
/// </summary>
public abstract class SingletonAsset<T> : ConfigurationAsset where T : SingletonAsset<T>, new()
{
    private const string k_Tag = "[SingletonAsset] ";

    protected static T? s_Instance;

    static SingletonAsset()
    {
        GlobalState.RegisterReset(static () => s_Instance = null);
    }

    /// <summary>Resource path of the asset: the type's name at the content root.</summary>
    public static string ResourcePath => typeof(T).Name;

    public static T Instance
    {
        get
        {
            if (s_Instance != null) return s_Instance;

            var assets = new List<T>();
            LoadedAssets.Collect(assets);
            if (assets.Count == 0) LoadFromContent(assets);

            if (assets.Count > 0)
            {
                s_Instance = assets[0];
                if (assets.Count > 1)
                    Log.Error(k_Tag + "You have more than 1 object of type - " + typeof(T).FullName + ". Choosing first.");
                return s_Instance;
            }

            Log.Error(k_Tag + "Something is wrong. Can't find the object - " + typeof(T).FullName + ". Make sure it's on the Resources folder.");
            // Keep the game running on the built-in defaults rather than failing at every reader.
            Log.Warning(k_Tag + "Using the built-in defaults of " + typeof(T).Name + ".");
            var fallback = new T { AssetName = typeof(T).Name };
            LoadedAssets.Add(fallback);
            s_Instance = fallback;
            return fallback;
        }
    }

    private static void LoadFromContent(List<T> into)
    {
        string path = ResourcePath;
        if (!Content.Exists(path)) return;
        if (!Content.TryLoad(path, out T? asset, out string error))
        {
            Log.Error(k_Tag + error);
            return;
        }
        asset.AssetName = path;
        asset.OnLoaded();
        LoadedAssets.Add(asset);
        into.Add(asset);
    }

    /// <summary>Called once after the asset was read from content/, before anyone sees it.</summary>
    protected virtual void OnLoaded() { }
}
