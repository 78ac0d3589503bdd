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
            bool refused = false;
            if (assets.Count == 0) refused = !LoadFromContent(assets);

            if (assets.Count > 0)
            {
                s_Instance = assets[0];
                if (assets.Count > 1)
                    Log.Error(k_Tag + "You have more than 1 object of type - " + typeof(T).FullName + ". Choosing first.");
                return s_Instance;
            }

            if (!refused)
                Log.Error(k_Tag + "Something is wrong. Can't find the object - " + typeof(T).FullName + ". Make sure it's in content/" + ResourcePath + ".json.");
            // Keep the game running on the built-in defaults rather than failing at every reader.
            Log.Warning(k_Tag + "Using the built-in defaults of " + typeof(T).Name + ".");
            var fallback = new T { AssetName = typeof(T).Name };
            LoadedAssets.Add(fallback);
            s_Instance = fallback;
            return fallback;
        }
    }

    /// <summary>Reads the asset from content/; false when the file exists but cannot be used.</summary>
    private static bool LoadFromContent(List<T> into)
    {
        string path = ResourcePath;
        if (!Content.Exists(path)) return true;
        if (!Content.TryLoad(path, out T? asset, out string error))
        {
            Log.Error(k_Tag + error);
            ConfigurationProblems.Add(error);
            return false;
        }
        var problems = TuningCheck.Problems(asset, "content/" + path + ".json", asset.CheckedRanges);
        if (problems.Count > 0)
        {
            // A value that would stop the ride is not used at all: the built-in defaults are predictable, half a file is not.
            foreach (string problem in problems)
            {
                Log.Error(k_Tag + problem);
                ConfigurationProblems.Add(problem);
            }
            return false;
        }
        asset.AssetName = path;
        asset.OnLoaded();
        LoadedAssets.Add(asset);
        into.Add(asset);
        return true;
    }

    /// <summary>Ranges of the fields whose odd values would stop the game, by path ("Player.OlliePower", "Levels.LevelsData[*].SpinObjective").</summary>
    protected virtual IReadOnlyDictionary<string, (double Min, double Max)>? CheckedRanges => null;

    /// <summary>Called once after the asset was read from content/, before anyone sees it.</summary>
    protected virtual void OnLoaded() { }
}
