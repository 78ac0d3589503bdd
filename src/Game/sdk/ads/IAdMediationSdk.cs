using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>A failure the ad-mediation SDK reports: its code and description.</summary>
public readonly record struct AdSdkError(int Code, string Description);

/// <summary>
/// What the mediation adapters ask of the ad-mediation SDK, each by its role. The SDK may raise its events from a
/// thread of its own; the adapters move them onto the game thread where they must be.
/// </summary>
public interface IAdMediationSdk
{
    // Start-up.
    void SetConsent(bool i_Consent);
    void SetClientSideCallbacks(bool i_On);
    void SetAdaptersDebug(bool i_On);
    void ValidateIntegration();
    void SetSegment(string i_SegmentName);
    void ShouldTrackNetworkState(bool i_Track);
    string GetAdvertiserId();
    void SetUserId(string i_UserId);
    void Init(string i_AppKey);
    void OnApplicationPause(bool i_Paused);

    // Rewarded video.
    bool IsRewardedVideoAvailable();
    void ShowRewardedVideo(string i_Placement);
    event Action RewardedVideoAdOpenedEvent;
    event Action RewardedVideoAdClosedEvent;
    event Action<bool> RewardedVideoAvailabilityChangedEvent;
    event Action RewardedVideoAdStartedEvent;
    event Action RewardedVideoAdEndedEvent;
    /// <summary>Placement name, reward name, amount.</summary>
    event Action<string, string, int> RewardedVideoAdRewardedEvent;
    event Action<AdSdkError> RewardedVideoAdShowFailedEvent;
    event Action RewardedVideoAdClickedEvent;

    // Interstitial.
    void LoadInterstitial();
    bool IsInterstitialReady();
    void ShowInterstitial(string i_Placement);
    event Action InterstitialAdReadyEvent;
    event Action<AdSdkError> InterstitialAdLoadFailedEvent;
    event Action InterstitialAdShowSucceededEvent;
    event Action<AdSdkError> InterstitialAdShowFailedEvent;
    event Action InterstitialAdClickedEvent;
    event Action InterstitialAdOpenedEvent;
    event Action InterstitialAdClosedEvent;
    event Action InterstitialAdRewardedEvent;

    // Banner: the standard size at the bottom of the screen.
    void LoadBanner(string i_Placement);
    void DisplayBanner();
    void HideBanner();
    void DestroyBanner();
    event Action BannerAdLoadedEvent;
    event Action<AdSdkError> BannerAdLoadFailedEvent;
    event Action BannerAdClickedEvent;
    event Action BannerAdScreenPresentedEvent;
    event Action BannerAdScreenDismissedEvent;
    event Action BannerAdLeftApplicationEvent;
}

/// <summary>The SDK the adapters use: installed by the scene that builds the ads (our desktop network).</summary>
public static class AdMediationSdk
{
    public static IAdMediationSdk? Current { get; set; }

    static AdMediationSdk()
    {
        GlobalState.RegisterReset(static () => Current = null);
    }
}
