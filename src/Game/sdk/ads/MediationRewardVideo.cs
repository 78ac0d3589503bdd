/*
 * Plays rewarded videos and tells the requester whether the reward was earned. ShowRewardVideo
 * stores the holder and opens a window in which a reward counts; the SDK's reward marks success,
 * and the delayed close reports that result and shuts the window. A failed show shuts it at once.
 * The handlers log on the SDK's thread and queue the rest, so the flags, listeners and audio are
 * handled in queue order on the game thread. Initialize has to run first to subscribe to the SDK.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Rewarded videos over the ad-mediation SDK. Every event of a video moves to the game thread; the close is
/// reported 0.05 s after the SDK's, so a reward the SDK sends just after its close still counts.
/// </summary>
public class MediationRewardVideo : Behaviour, IRewardVideo
{
    /// <summary>Seconds the close waits on the game thread for a late reward.</summary>
    public const float k_CloseDelay = 0.05f;

    /// <summary>Used only by simulations inside the authoring tool.</summary>
    public bool IsRewardVideoAvailableEditor = true;

    private RewardVideoEvents? m_RewardVideoEventsDummy;
    /// <summary>
    /// Whether the current video has earned its reward; cleared when a show starts and again when
    /// its close is reported.
    /// </summary>
    private bool m_IsRVSuccess;
    /// <summary>A video was shown and its close has not been reported yet; a reward outside this window is dropped.</summary>
    private bool m_IsVideoOpen;
    private readonly AdAudioMute m_AudioMute = new();
    private IAdMediationSdk? m_Sdk;

    private IAdMediationSdk? Sdk => m_Sdk ??= GetComponentInParent<MediationNetwork>()?.ActiveSdk;

    public void Initialize()
    {
        var sdk = Sdk;
        if (sdk == null) return;
        sdk.RewardedVideoAdOpenedEvent += RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent += RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent += RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent += RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent += RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent += RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent += RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdClickedEvent += RewardedVideoAdClickedEvent;
    }

    protected override void OnDestroy()
    {
        // Uses the SDK that Initialize cached instead of looking it up again while the object is
        // being torn down.
        var sdk = m_Sdk;
        if (sdk == null) return;
        sdk.RewardedVideoAdOpenedEvent -= RewardedVideoAdOpenedEvent;
        sdk.RewardedVideoAdClosedEvent -= RewardedVideoAdClosedEvent;
        sdk.RewardedVideoAvailabilityChangedEvent -= RewardedVideoAvailabilityChangedEvent;
        sdk.RewardedVideoAdStartedEvent -= RewardedVideoAdStartedEvent;
        sdk.RewardedVideoAdEndedEvent -= RewardedVideoAdEndedEvent;
        sdk.RewardedVideoAdRewardedEvent -= RewardedVideoAdRewardedEvent;
        sdk.RewardedVideoAdShowFailedEvent -= RewardedVideoAdShowFailedEvent;
        sdk.RewardedVideoAdClickedEvent -= RewardedVideoAdClickedEvent;
    }

    public bool IsRewardVideoAvailable() => Sdk?.IsRewardedVideoAvailable() ?? false;

    public void ShowRewardVideo(RewardVideoEvents i_Events)
    {
        // An unavailable video leaves the previous holder and flags untouched and raises no
        // callback, so a close still pending for an earlier video reports correctly.
        if (!IsRewardVideoAvailable())
        {
            Log.Info("{0}-{1}: RewardVideo is not available", Name, nameof(ShowRewardVideo));
            return;
        }
        m_RewardVideoEventsDummy = i_Events;
        // State is reset before the SDK call, so an event raised during that call already finds
        // the new holder and an open window.
        m_IsRVSuccess = false;
        m_IsVideoOpen = true;
        // The placement id goes through as given, with no platform default put in for None.
        Sdk!.ShowRewardedVideo(i_Events.PlacementId);
    }

    // SDK callbacks (any thread).

    private void RewardedVideoAdOpenedEvent()
    {
        Log.Info("{0}-{1}: Reward Video Opened", Name, nameof(RewardedVideoAdOpenedEvent));
        MainThreadDispatcher.Enqueue(() =>
        {
            m_AudioMute.Mute();
            m_RewardVideoEventsDummy?.OnOpened();
        });
    }

    private void RewardedVideoAdRewardedEvent(string i_Placement, string i_RewardName, int i_Amount)
    {
        Log.Info("{0}-{1}: Reward Video Finished with reward, Placement = {2} Name = {3} Amount = {4}",
            Name, nameof(RewardedVideoAdRewardedEvent), i_Placement, i_RewardName, i_Amount);
        MainThreadDispatcher.Enqueue(() =>
        {
            // Tested when the queued action runs. If the SDK closes at 10.00 s, a reward at 10.02
            // s runs before the close due at 10.05 s, giving OnSuccess and then OnClosed(true); a
            // reward at 10.10 s is dropped here.
            if (!m_IsVideoOpen)
            {
                Log.Warning("{0}-{1}: reward arrived after the video's close was reported; dropped", Name, nameof(RewardedVideoAdRewardedEvent));
                return;
            }
            m_IsRVSuccess = true;
            m_RewardVideoEventsDummy?.OnSuccess();
        });
    }

    private void RewardedVideoAdClosedEvent()
    {
        Log.Info("{0}-{1}: Reward Video Closed", Name, nameof(RewardedVideoAdClosedEvent));
        MainThreadDispatcher.Enqueue(() =>
        {
            Log.Info(Name + "-" + nameof(RewardedVideoAdClosedEvent) + "-MainThreadDispatcher: Reward Video Closed. Success: " + m_IsRVSuccess);
            // Copied and cleared before the listeners run, so a listener that starts another video
            // from OnClosed does not have the new video's flags overwritten afterwards.
            bool success = m_IsRVSuccess;
            m_IsRVSuccess = false;
            m_IsVideoOpen = false;
            m_RewardVideoEventsDummy?.OnClosed(success);
            m_AudioMute.Unmute();
        }, k_CloseDelay);
    }

    private void RewardedVideoAdShowFailedEvent(AdSdkError i_Error)
    {
        Log.Info("{0}-{1}: Reward Video Show Failed, Code: {2}  Description: {3}", Name, nameof(RewardedVideoAdShowFailedEvent), i_Error.Code, i_Error.Description);
        MainThreadDispatcher.Enqueue(() =>
        {
            // Runs without the close delay, and this handler raises OnFailed but not OnClosed.
            // Audio is restored here too, in case the video had opened before it failed.
            m_IsVideoOpen = false;
            m_RewardVideoEventsDummy?.OnFailed(new IAdNetworkError(i_Error.Code, i_Error.Description));
            m_AudioMute.Unmute();
        });
    }

    private void RewardedVideoAvailabilityChangedEvent(bool i_Available) =>
        Log.Info("{0}-{1}: Value = {2}", Name, nameof(RewardedVideoAvailabilityChangedEvent), i_Available);

    private void RewardedVideoAdStartedEvent() => Log.Info("{0}-{1}", Name, nameof(RewardedVideoAdStartedEvent));
    private void RewardedVideoAdEndedEvent() => Log.Info("{0}-{1}", Name, nameof(RewardedVideoAdEndedEvent));
    private void RewardedVideoAdClickedEvent() => Log.Info("{0}-{1}", Name, nameof(RewardedVideoAdClickedEvent));

    // Development simulations.

    public void SimulateShownSuccessAndClose()
    {
        EnsureHolder();
        // No real show has opened the window, so without this the simulated reward would be
        // dropped.
        m_IsVideoOpen = true;
        RewardedVideoAdRewardedEvent(m_RewardVideoEventsDummy!.PlacementId, "Simulated", 1);
        // The reward is queued without a delay and the close with one, so listeners get OnSuccess
        // first and then OnClosed(true).
        RewardedVideoAdClosedEvent();
    }

    public void SimulateFailedRewardVideoLoad()
    {
        EnsureHolder();
        RewardedVideoAdShowFailedEvent(new AdSdkError(100, "Simulated Editor Error, this is just a test"));
    }

    /// <summary>
    /// Gives simulations a holder when no video has been requested yet. It copies the current
    /// global listeners and keeps the default placement; a holder from an earlier request is reused
    /// as it stands.
    /// </summary>
    private void EnsureHolder()
    {
        if (m_RewardVideoEventsDummy != null) return;
        m_RewardVideoEventsDummy = new RewardVideoEvents();
        m_RewardVideoEventsDummy.InjectCallBacks(AdsManager.RewardVideoEventsGlobal, false);
    }
}
