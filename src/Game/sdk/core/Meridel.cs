using Halfspin.Engine;
using VarnikSDKSlim;

/// <summary>
/// Local stand-in of the publisher's SDK: started once by the manager root, then asked for the player's
/// A/B test group, which comes from the build settings.
/// </summary>
public static class Meridel
{
    private static string? s_TestGroup;

    static Meridel()
    {
        GlobalState.RegisterReset(static () => s_TestGroup = null);
    }

    public static bool IsInitialized => s_TestGroup != null;

    /// <summary>Starts the SDK; later calls are ignored.</summary>
    public static void Initialize()
    {
        if (IsInitialized)
        {
            Log.Warning("Meridel-Initialize(): already initialised");
            return;
        }
        s_TestGroup = GameSettings.Instance.General.PublisherTestGroup ?? "";
        Log.Info("Meridel-Initialize(): test group \"" + s_TestGroup + "\"");
    }

    /// <summary>The player's test group; empty until the SDK is started.</summary>
    public static string GetTestGroup() => s_TestGroup ?? "";
}
