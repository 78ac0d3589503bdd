/*
 * Turns banner requests into SDK calls and reports the outcome to the holder of the latest
 * request. Initialize subscribes to the SDK's events; ShowBanner loads when no request is active,
 * then displays. HideBanner goes on to DestroyBanner, which ends the request so that the next show
 * loads again, and a failed load takes the same path. With no SDK found, the calls to it are
 * skipped but the holder's callbacks still run.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The bottom banner over the ad-mediation SDK: loaded once per request cycle, displayed on every show, and
/// unloaded by a hide, a destroy or a failed load. Its events are raised inside the SDK's callback.
/// </summary>
public class MediationBanner : Behaviour, IBanner
{
    public string AndroidPlacementId = "banner_android";
    public string IOSPlacementId = "banner_ios";

    private BannerEvents? m_BannerEventsDummy;
    private bool m_IsBannerRequested;
    private IAdMediationSdk? m_Sdk;

    public string PlatformPlacementId => AndroidPlacementId;
    public bool IsBannerRequested => m_IsBannerRequested;

    /// <summary>
    /// Looked up through the parent network on first use and kept once found; a null result is not
    /// kept, so the next use looks again.
    /// </summary>
    private IAdMediationSdk? Sdk => m_Sdk ??= GetComponentInParent<MediationNetwork>()?.ActiveSdk;

    public void Initialize()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        sdk.BannerAdLoadedEvent += BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent += BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent += BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent += BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent += BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent += BannerAdLeftApplicationEvent;
    }

    protected override void OnDestroy()
    {
        // Reads the cached field, so teardown does not search the parents; null here means
        // Initialize never subscribed.
        var sdk = m_Sdk;
        if (sdk == null) return;
        sdk.BannerAdLoadedEvent -= BannerAdLoadedEvent;
        sdk.BannerAdLoadFailedEvent -= BannerAdLoadFailedEvent;
        sdk.BannerAdClickedEvent -= BannerAdClickedEvent;
        sdk.BannerAdScreenPresentedEvent -= BannerAdScreenPresentedEvent;
        sdk.BannerAdScreenDismissedEvent -= BannerAdScreenDismissedEvent;
        sdk.BannerAdLeftApplicationEvent -= BannerAdLeftApplicationEvent;
    }

    public void ShowBanner(BannerEvents i_Events)
    {
        m_BannerEventsDummy = i_Events;
        var sdk = Sdk;
        // The flag stays set until DestroyBanner, so a second show displays the banner already
        // requested instead of loading another.
        if (!m_IsBannerRequested)
        {
            m_IsBannerRequested = true;
            sdk?.DestroyBanner();
            sdk?.LoadBanner(i_Events.PlacementId == AdPlacements.None ? PlatformPlacementId : i_Events.PlacementId);
        }
        sdk?.DisplayBanner();
        // Reports the show at once, without waiting for the SDK's own event, so each ShowBanner
        // call raises OnShown.
        BannerAdScreenPresentedEvent();
    }

    public void HideBanner()
    {
        Sdk?.HideBanner();
        DestroyBanner();
    }

    public void DestroyBanner()
    {
        Sdk?.DestroyBanner();
        m_BannerEventsDummy?.OnDestroyed();
        BannerAdScreenDismissedEvent();
        m_IsBannerRequested = false;
    }

    public void OnPauseChanged(bool i_Pause) => Sdk?.OnApplicationPause(i_Pause);

    public void SimulateFailedBannerLoad() => BannerAdLoadFailedEvent(new AdSdkError(100, "Simulated Editor Error, this is just a test"));

    // SDK callbacks.

    private void BannerAdScreenPresentedEvent()
    {
        Log.Info("{0}-{1}", Name, nameof(BannerAdScreenPresentedEvent));
        m_BannerEventsDummy?.OnShown();
    }

    private void BannerAdScreenDismissedEvent()
    {
        Log.Info("{0}-{1}", Name, nameof(BannerAdScreenDismissedEvent));
        m_BannerEventsDummy?.OnHidden();
    }

    private void BannerAdLoadFailedEvent(AdSdkError i_Error)
    {
        Log.Info("{0}-{1}: Failed to load banner, Code: {2}  Description: {3}", Name, nameof(BannerAdLoadFailedEvent), i_Error.Code, i_Error.Description);
        m_BannerEventsDummy?.OnFailed(new IAdNetworkError(i_Error.Code, i_Error.Description));
        // After OnFailed the holder also gets OnDestroyed and then OnHidden, and the request flag
        // clears, so the next ShowBanner starts a new load.
        HideBanner();
    }

    private void BannerAdLoadedEvent() => Log.Info("{0}-{1}", Name, nameof(BannerAdLoadedEvent));
    private void BannerAdClickedEvent() => Log.Info("{0}-{1}", Name, nameof(BannerAdClickedEvent));
    private void BannerAdLeftApplicationEvent() => Log.Info("{0}-{1}", Name, nameof(BannerAdLeftApplicationEvent));
}
