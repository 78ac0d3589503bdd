using System.Diagnostics;
using Halfspin.Engine;
using Varnik.Game.DesktopAds;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

/// <summary>
/// Base of ad tests: the game's scene with our desktop network behind the facade, loads filled at once unless a
/// test says otherwise, and frames that wait for the network's thread to finish what each frame gave it.
/// </summary>
public abstract class AdsTest : GameTest
{
    protected const float k_Frame = 1f / 60f;

    /// <summary>Ads in a silent scene find nothing to mute, and say so when they close.</summary>
    protected AdsTest() => ExpectLogProblem("AdAudioMute-Unmute(): found no audio sources to unmute");

    protected static AdsManager Ads => AdsManager.Instance;
    protected static DesktopAdNetwork Network => DesktopAdsSetup.Network!;
    protected static RemoteConfig Remote => RemoteSettingsManager.Instance.Config;

    /// <summary>Stores remote values as an earlier fetch would have, before the scene reads them (so no start-up flush drops them).</summary>
    protected static void SetRemote(Action<RemoteConfig> i_Set)
    {
        var config = new RemoteConfig();
        Prefs.SetString(RemoteConfigBase.k_FlushDeviceConfigKey, config.FlushDeviceConfig);
        i_Set(config);
    }

    /// <summary>
    /// Builds the scene, starts mediation without waiting for the remote-configuration timeout, and runs until
    /// a rewarded video is loaded (when loads fill).
    /// </summary>
    protected static void StartAds(string i_Settings = "latency=0,fill=1,seed=7")
    {
        DesktopAdsSetup.CommandLineSettings = i_Settings;
        StartGame();
        Ads.InitMediation();
        Frames(60); // the first loads follow the banner delay
        Assert.True(Until(() => Ads.IsInit && (Network.Settings.FillRate == 0f || Network.IsRewardedVideoAvailable()), 600), "mediation did not start");
    }

    /// <summary>Runs frames until <paramref name="i_Condition"/> holds; false if it never did.</summary>
    protected static bool Until(Func<bool> i_Condition, int i_MaxFrames = 120)
    {
        for (int i = 0; i < i_MaxFrames; i++)
        {
            if (i_Condition()) return true;
            Frame();
        }
        return i_Condition();
    }

    protected static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Frame();
    }

    /// <summary>One frame, then waits (wall clock, bounded) for the network's thread to go idle.</summary>
    protected static void Frame()
    {
        Runtime.Tick(k_Frame);
        var watch = Stopwatch.StartNew();
        while (Network.PendingJobs > 0 && watch.ElapsedMilliseconds < 2000) Thread.Sleep(1);
    }

    protected static bool LoadInterstitial()
    {
        Ads.LoadInterstitial();
        return Until(() => Ads.IsInterstitialLoaded);
    }
}
