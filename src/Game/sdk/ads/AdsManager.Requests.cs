/*
 * Carries banner, interstitial and rewarded-video requests from the game to the mediation network.
 * A show request passes the master ads switch, then the switch of its own format, then loads the
 * caller's callbacks and placement into the one event object kept for that format, and hands that
 * object to the network. With no network found, the request ends there without an error. Hiding,
 * destroying and the debug panel go straight to the network.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The facade's requests and their remote gates. A gated request calls none of its callbacks.</summary>
public partial class AdsManager
{
    public bool IsAdsMediationRemotelyEnabled
    {
        get
        {
            // The override is tested before the remote value is read; OnAwakeEvent clears it, so
            // after start-up the remote switch decides unless something sets it again.
            if (AdsAlwaysAvailableInEditor) return true;
            bool enabled = Remote.IsAdsEnabled.Value;
            if (!enabled) Log.Info("{0}-{1}: Ads are disabled by remote", Name, nameof(IsAdsMediationRemotelyEnabled));
            return enabled;
        }
    }

    /// <summary>
    /// The format switches do not include the master switch, so callers need both: with ads off and
    /// banners on this is true, yet ShowBanner still returns at its first test.
    /// </summary>
    public bool IsBannerRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsBannerEnabled.Value;
    public bool IsInterstitialRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsInterstitialEnabled.Value;
    public bool IsRewardVideoRemotelyEnabled => AdsAlwaysAvailableInEditor || Remote.IsRewardVideosEnabled.Value;

    public bool IsInterstitialLoaded => IsLoaded(nameof(IsInterstitialLoaded), static n => n.IsInterstitialAvailable());
    public bool IsRewardVideoLoaded => IsLoaded(nameof(IsRewardVideoLoaded), static n => n.IsRewardVideoAvailable());

    /// <summary>
    /// Asking before initialization logs an error but does not throw; the answer is then false
    /// unless the override is on. The network is passed to the test as an argument and is queried
    /// last, once the switch, the initialization and its presence have all been confirmed. The
    /// format's own switch plays no part in the result.
    /// </summary>
    private bool IsLoaded(string i_Property, Func<IMediationNetwork, bool> i_Available)
    {
        if (!IsInit) Log.Error("{0}-{1} AdsManager is not Initialized", Name, i_Property);
        if (AdsAlwaysAvailableInEditor) return true;
        return Remote.IsAdsEnabled.Value && IsInit && IMediationNetwork != null && i_Available(IMediationNetwork);
    }

    public void ShowBanner(BannerEvents.BannerShown? i_Shown, string i_Placement, BannerEvents.BannerHidden? i_Hidden = null,
        BannerEvents.BannerFailed? i_Failed = null, BannerEvents.BannerDestroyed? i_Destroyed = null)
    {
        if (!IsAdsMediationRemotelyEnabled) return;
        if (!IsBannerRemotelyEnabled)
        {
            Log.Info("{0}-{1}(): Banner is disabled by RemoteSettings", Name, nameof(ShowBanner));
            return;
        }
        // The event object is reused between requests, so it must be filled with this caller's
        // callbacks before the network receives it. The global events go in as well, alongside the
        // caller's own.
        m_BannerEvents.ResetCallbacks(BannerEventsGlobal, i_Shown, i_Hidden, i_Failed, i_Destroyed, i_Placement);
        IMediationNetwork?.ShowBanner(m_BannerEvents);
    }

    /// <summary>
    /// Not gated, so a banner already on screen can still be taken down after the remote switches
    /// turn off.
    /// </summary>
    public void HideBanner() => IMediationNetwork?.HideBanner();
    public void DestroyBanner() => IMediationNetwork?.DestroyBanner();

    public void LoadInterstitial()
    {
        if (!IsAdsMediationRemotelyEnabled) return;
        if (!IsInterstitialRemotelyEnabled)
        {
            Log.Info("{0}-{1}(): Interstitial is disabled by RemoteSettings", Name, nameof(LoadInterstitial));
            return;
        }
        IMediationNetwork?.LoadInterstitial();
    }

    public void ShowInterstitial(InterstitialEvents.InterstitialShown? i_Shown, string i_Placement,
        InterstitialEvents.InterstitialOpen? i_Open = null, InterstitialEvents.InterstitialClose? i_Close = null,
        InterstitialEvents.InterstitialShownFail? i_ShownFail = null)
    {
        if (!IsAdsMediationRemotelyEnabled) return;
        if (!IsInterstitialRemotelyEnabled)
        {
            Log.Info("{0}-{1}: Interstitial is disabled by RemoteSettings", Name, nameof(ShowInterstitial));
            return;
        }
        // Reached only when both switches pass, so a gated request leaves the callbacks of the
        // previous one in place.
        m_InterstitialEvents.ResetCallbacks(InterstitialEventsGlobal, i_Shown, i_Open, i_Close, i_ShownFail, i_Placement);
        IMediationNetwork?.ShowInterstitial(m_InterstitialEvents);
    }

    /// <summary>
    /// Plays a rewarded video for <paramref name="i_Placement"/>. Screens pass only a close callback (and maybe an
    /// open one) and grant the reward when the close reports success. A gated or unavailable video calls nothing back.
    /// </summary>
    public void ShowRewardVideo(RewardVideoEvents.RewardVideoSuccess? i_Success, string i_Placement,
        RewardVideoEvents.RewardVideoOpen? i_Open = null, RewardVideoEvents.RewardVideoClose? i_Close = null,
        RewardVideoEvents.RewardVideoFail? i_Fail = null)
    {
        if (!IsAdsMediationRemotelyEnabled) return;
        if (!IsRewardVideoRemotelyEnabled)
        {
            Log.Info("{0}-{1}(): RewardVideo is disabled by RemoteSettings", Name, nameof(ShowRewardVideo));
            return;
        }
        // Logged before the network is checked, so this line shows that the gates passed, not that
        // a video played.
        Log.Info("{0}-{1}(): Showing a reward video... Placement: {2}", Name, nameof(ShowRewardVideo), i_Placement);
        m_RewardVideoEvents.ResetCallbacks(RewardVideoEventsGlobal, i_Success, i_Open, i_Close, i_Fail, i_Placement);
        IMediationNetwork?.ShowRewardVideo(m_RewardVideoEvents);
    }

    /// <summary>The usual screen request: a placement and a close callback that grants the reward on success.</summary>
    public void ShowRewardVideo(string i_Placement, RewardVideoEvents.RewardVideoClose i_Close,
        RewardVideoEvents.RewardVideoOpen? i_Open = null) => ShowRewardVideo(null, i_Placement, i_Open, i_Close, null);

    // Shortcuts for controls.
    public void InvokeInterstitialShown() => ShowInterstitial(null, AdPlacements.None);
    /// <summary>
    /// Passes no callbacks and no placement of its own, but goes through the same gates as any
    /// other banner request.
    /// </summary>
    public void InvokeBannerShown() => ShowBanner(null, AdPlacements.None);
    public void InvokeBannerHidden() => HideBanner();
    public void InvokeDestroyBanner() => DestroyBanner();
    /// <summary>
    /// Skips the remote switches, so the panel can be opened even while ads are turned off.
    /// </summary>
    public void ShowMediationDebugPanel() => IMediationNetwork?.ShowMediationDebugger();
}
