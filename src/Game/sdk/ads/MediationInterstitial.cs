/*
 * Shows interstitials through the SDK and passes the results to the holder given with the latest
 * show request. Initialize must run first, since it subscribes to the SDK's events but loads
 * nothing: the first load comes from LoadInterstitial or from a show that finds no ad. After that,
 * each close starts another load. The simulate methods call the same private handlers as the SDK,
 * so they exercise the same callback path without an ad.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Interstitials over the ad-mediation SDK. Show results are raised inside the SDK's callback; open and close
/// move to the game thread, where the game's audio is muted and restored. A closed ad starts the next load.
/// </summary>
public class MediationInterstitial : Behaviour, IInterstitial
{
    public string AndroidPlacementId = "interstitial_android";
    public string IOSPlacementId = "interstitial_ios";

    /// <summary>
    /// Null until the first show or simulation; SDK events that arrive before then are logged but
    /// reach no listener. It is kept after a close and replaced by the next request.
    /// </summary>
    private InterstitialEvents? m_InterstitialEventsDummy;
    private readonly AdAudioMute m_AudioMute = new();
    private IAdMediationSdk? m_Sdk;

    public string PlatformPlacementId => AndroidPlacementId;

    private IAdMediationSdk? Sdk => m_Sdk ??= GetComponentInParent<MediationNetwork>()?.ActiveSdk;

    public void Initialize()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        sdk.InterstitialAdReadyEvent += InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent += InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent += InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent += InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent += InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent += InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent += InterstitialAdClosedEvent;
        sdk.InterstitialAdRewardedEvent += InterstitialAdRewardedEvent;
    }

    protected override void OnDestroy()
    {
        // A null field means the SDK was never resolved, so there are no subscriptions to remove.
        var sdk = m_Sdk;
        if (sdk == null) return;
        sdk.InterstitialAdReadyEvent -= InterstitialAdReadyEvent;
        sdk.InterstitialAdLoadFailedEvent -= InterstitialAdLoadFailedEvent;
        sdk.InterstitialAdShowSucceededEvent -= InterstitialAdShowSucceededEvent;
        sdk.InterstitialAdShowFailedEvent -= InterstitialAdShowFailedEvent;
        sdk.InterstitialAdClickedEvent -= InterstitialAdClickedEvent;
        sdk.InterstitialAdOpenedEvent -= InterstitialAdOpenedEvent;
        sdk.InterstitialAdClosedEvent -= InterstitialAdClosedEvent;
        sdk.InterstitialAdRewardedEvent -= InterstitialAdRewardedEvent;
    }

    public void LoadInterstitial() => Sdk?.LoadInterstitial();

    /// <summary>
    /// No SDK counts as no ad, which is what lets ShowInterstitial use Sdk without a null check
    /// after this returns true.
    /// </summary>
    public bool IsInterstitialAvailable() => Sdk?.IsInterstitialReady() ?? false;

    public void ShowInterstitial(InterstitialEvents i_Events)
    {
        m_InterstitialEventsDummy = i_Events;
        if (IsInterstitialAvailable())
        {
            // A request without a placement of its own falls back to this platform's default id.
            Sdk!.ShowInterstitial(i_Events.PlacementId == AdPlacements.None ? PlatformPlacementId : i_Events.PlacementId);
            return;
        }
        // This path raises none of the holder's callbacks and does not show the ad once it loads;
        // the caller has to ask again.
        Log.Info("{0}-{1}: Interstitial is not available, requesting a new one", Name, nameof(ShowInterstitial));
        LoadInterstitial();
    }

    // SDK callbacks (any thread).

    private void InterstitialAdReadyEvent() =>
        Log.Info("{0}-{1},  Time From Startup: {2} seconds", Name, nameof(InterstitialAdReadyEvent), Time.RealtimeSinceStartup);

    private void InterstitialAdLoadFailedEvent(AdSdkError i_Error) =>
        Log.Info("{0}-{1}: Interstitial failed to load, Code: {2}  Description: {3}", Name, nameof(InterstitialAdLoadFailedEvent), i_Error.Code, i_Error.Description);

    private void InterstitialAdShowSucceededEvent()
    {
        Log.Info("{0}-{1}", Name, nameof(InterstitialAdShowSucceededEvent));
        m_InterstitialEventsDummy?.OnShownSuccess();
    }

    private void InterstitialAdShowFailedEvent(AdSdkError i_Error)
    {
        Log.Info("{0}-{1}: Interstitial failed to show, Code: {2}  Description: {3}", Name, nameof(InterstitialAdShowFailedEvent), i_Error.Code, i_Error.Description);
        m_InterstitialEventsDummy?.OnShownFailed(new IAdNetworkError(i_Error.Code, i_Error.Description));
    }

    private void InterstitialAdOpenedEvent()
    {
        Log.Info("{0}-{1}", Name, nameof(InterstitialAdOpenedEvent));
        // The SDK may call from another thread, so listeners and the audio change are queued
        // together. The holder is read when the queued action runs, not when the SDK raises the
        // event.
        MainThreadDispatcher.Enqueue(() =>
        {
            m_InterstitialEventsDummy?.OnOpened();
            m_AudioMute.Mute();
        });
    }

    private void InterstitialAdClosedEvent()
    {
        Log.Info("{0}-{1}: Time to load a new Interstitial", Name, nameof(InterstitialAdClosedEvent));
        // Requested straight from the callback rather than from the queued action, so loading does
        // not wait for the game thread.
        LoadInterstitial();
        MainThreadDispatcher.Enqueue(() =>
        {
            m_InterstitialEventsDummy?.OnClosed();
            m_AudioMute.Unmute();
        });
    }

    private void InterstitialAdClickedEvent() => Log.Info("{0}-{1}", Name, nameof(InterstitialAdClickedEvent));
    private void InterstitialAdRewardedEvent() => Log.Info("{0}-{1}", Name, nameof(InterstitialAdRewardedEvent));

    // Development simulations.

    public void SimulateShownSuccessAndClose()
    {
        // Raises success in this call, while the close is queued; there is no simulated open, so
        // Unmute runs here without a Mute from this sequence.
        EnsureHolder();
        InterstitialAdShowSucceededEvent();
        InterstitialAdClosedEvent();
    }

    public void SimulateFailedInterstitialLoad()
    {
        EnsureHolder();
        InterstitialAdShowFailedEvent(new AdSdkError(100, "Simulated Editor Error, this is just a test"));
    }

    /// <summary>
    /// Lets a simulation run before any real request. The new holder takes the global listeners as
    /// they are now, so ones added later are not in it; an existing holder is kept with its
    /// caller's callbacks.
    /// </summary>
    private void EnsureHolder()
    {
        if (m_InterstitialEventsDummy != null) return;
        m_InterstitialEventsDummy = new InterstitialEvents();
        m_InterstitialEventsDummy.InjectCallBacks(AdsManager.InterstitialEventsGlobal, false);
    }
}
