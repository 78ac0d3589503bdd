/*
 * Keeps one rewarded video loaded and pays for it only when it runs to its end. LoadRewarded is
 * entered from Init, from its own retry after a no-fill and from the close of a show, so the cycle
 * needs no caller. A show spends the ready flag, then the presenter's completed and closed
 * callbacks decide the reward. Listeners are called on the worker's thread.
 */
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>Rewarded videos: kept loaded by the network itself, paid only when they run to their end.</summary>
public sealed partial class DesktopAdNetwork
{
    public const string k_RewardName = "Reward";

    private void LoadRewarded()
    {
        lock (m_Lock)
        {
            // Makes overlapping calls harmless: at most one load runs, and none while a video is
            // waiting.
            if (!m_Started || m_RewardedReady || m_RewardedLoading) return;
            m_RewardedLoading = true;
        }
        Load("rewarded", filled =>
        {
            lock (m_Lock)
            {
                m_RewardedLoading = false;
                m_RewardedReady = filled;
            }
            RewardedVideoAvailabilityChangedEvent?.Invoke(filled);
            // Repeats until a load fills. With the default 3 s retry and 1.5 s latency, the next
            // result comes about 4.5 s after a no-fill.
            if (!filled) m_Worker.Post(LoadRewarded, m_Settings.RetryDelay);
        });
    }

    public bool IsRewardedVideoAvailable()
    {
        lock (m_Lock) return m_RewardedReady;
    }

    /// <summary>Game thread.</summary>
    public void ShowRewardedVideo(string i_Placement)
    {
        AdLog.Write("show", "rewarded " + i_Placement);
        AdSdkError? failure = null;
        lock (m_Lock)
        {
            if (!m_RewardedReady) failure = NotReady;
            else if (m_ShowingFullScreen) failure = new AdSdkError(520, "Another ad is showing");
            else if (DesktopAdSettings.Covers(m_Settings.ForceShowFailure, "rewarded")) failure = ForcedShowFailure;
            else if (!m_Presenter.CanShowFullScreen) failure = new AdSdkError(520, "The ad could not be shown");
            else
            {
                // Claimed under the same lock as the checks, so two shows cannot both take the one
                // loaded video.
                m_RewardedReady = false;
                m_ShowingFullScreen = true;
            }
        }
        if (failure is { } error)
        {
            FailRewardedShow(error);
            return;
        }

        var ad = NextHouseAd();
        // The late reward applies only with the instant presenter; any other pays on completion
        // whatever the setting.
        bool late = m_Settings.HeadlessOutcome == eHeadlessOutcome.LateReward && m_Presenter is InstantHouseAds;
        // Shared by both callbacks: the close reads what completion set, so completion must be
        // reported first.
        bool completed = false;
        OnWorker(() =>
        {
            RewardedVideoAvailabilityChangedEvent?.Invoke(false);
            RewardedVideoAdOpenedEvent?.Invoke();
            RewardedVideoAdStartedEvent?.Invoke();
        });
        AdLog.Write("shown", "rewarded \"" + ad.Title + "\"");
        m_Presenter.ShowRewarded(ad, m_Settings.VideoLength,
            () =>
            {
                completed = true;
                AdLog.Write("completed", "rewarded " + i_Placement);
                OnWorker(() => RewardedVideoAdEndedEvent?.Invoke());
                // Queued ahead of Closed, giving the usual order Ended, Rewarded, Closed.
                if (!late) OnWorker(() => RewardedVideoAdRewardedEvent?.Invoke(i_Placement, k_RewardName, 1));
            },
            () =>
            {
                AdLog.Write("closed", "rewarded " + i_Placement + (completed ? " rewarded" : " not-rewarded"));
                lock (m_Lock) m_ShowingFullScreen = false;
                OnWorker(() => RewardedVideoAdClosedEvent?.Invoke());
                // Here the order is Closed, then Rewarded 0.03 s later; a video closed early still
                // pays nothing.
                if (late && completed)
                    OnWorker(() => RewardedVideoAdRewardedEvent?.Invoke(i_Placement, k_RewardName, 1), k_LateRewardDelay);
                LoadRewarded();
            });
    }

    private void FailRewardedShow(AdSdkError i_Error)
    {
        AdLog.Write("show-failed", "rewarded " + i_Error.Code + " " + i_Error.Description);
        OnWorker(() => RewardedVideoAdShowFailedEvent?.Invoke(i_Error));
    }
}
