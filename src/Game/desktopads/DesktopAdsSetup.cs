using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// Builds the mediation network under the ads facade and installs our desktop ad network behind it: house
/// ads drawn over the game in a window, ended at once without one.
/// </summary>
public static class DesktopAdsSetup
{
    /// <summary>Set by the executable for window runs: house ads are drawn and wait for the player.</summary>
    public static bool ShowOnScreen { get; set; }
    /// <summary>The command line's "--ads key=value,..." for this run, or null.</summary>
    public static string? CommandLineSettings { get; set; }

    /// <summary>The network of the scene last built.</summary>
    public static DesktopAdNetwork? Network { get; private set; }

    static DesktopAdsSetup()
    {
        GlobalState.RegisterReset(static () =>
        {
            Network?.Dispose();
            Network = null;
            ShowOnScreen = false;
            CommandLineSettings = null;
        });
    }

    public static MediationNetwork Build(AdsManager i_Ads)
    {
        var network = Child(i_Ads.GameObject, "MediationNetwork").AddComponent<MediationNetwork>();
        Child(network.GameObject, "MediationBanner").AddComponent<MediationBanner>();
        Child(network.GameObject, "MediationInterstitial").AddComponent<MediationInterstitial>();
        Child(network.GameObject, "MediationRewardVideo").AddComponent<MediationRewardVideo>();

        var settings = DesktopAdSettings.Load();
        if (CommandLineSettings != null && settings.TryApply(CommandLineSettings) is { } error) Log.Error(error);

        var overlay = ShowOnScreen ? HouseAdOverlay.Create() : null;
        IHouseAdPresenter presenter = overlay != null ? overlay : new InstantHouseAds(settings.HeadlessOutcome);
        string? folder = Prefs.IsOpen ? Application.PersistentDataPath : null;
        Network?.Dispose();
        Network = new DesktopAdNetwork(settings, presenter, new DesktopAdLog(folder));
        overlay?.Attach(Network);
        AdMediationSdk.Current = Network;
        if (settings.Demo != "none") i_Ads.GameObject.AddComponent<AdsDemo>().Kind = settings.Demo;
        return network;
    }

    private static GameObject Child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }
}
