/*
 * Gates the game's requests for interstitials. TryShowInterstitial checks the remote switch and
 * lowest level, then takes one of two paths: time-based requests depend on both cooldowns, while
 * level-based ones count down and show an ad when the count reaches zero. If that ad cannot be
 * shown, a pending flag shared by both level kinds makes later level requests try for it before
 * any counting. The settings come from the remote config, the times and level from storage, and
 * the showing is done by AdsManager.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Decides whether an interstitial may be shown now: the remote switch, the lowest level, the cooldowns since the
/// last rewarded video and the last interstitial, and for the level-based kinds a countdown of requests with a
/// pending ad owed to the next request. Counters and the pending flag live only for this run.
/// </summary>
public sealed class InterstitialHandler
{
    public enum InterstitialType
    {
        LevelFailed = 0,
        LevelCompleted = 1,
        TimeBased = 2,
    }

    private const string k_Tag = "AdsManager-InterstitialHandler.";

    private readonly AdsManager m_Ads;
    /// <summary>
    /// -1 means not loaded: the property then fetches the remote count on its next read, so a
    /// changed remote value takes effect only at such a reload.
    /// </summary>
    private int m_InterstitialLevelFailedCounter = -1;
    private int m_InterstitialLevelCompleteCounter = -1;
    /// <summary>
    /// While set, level requests of either kind go to the owed ad and neither countdown moves.
    /// </summary>
    private bool m_IsInterstitialPendingToShow;

    internal InterstitialHandler(AdsManager i_Ads) => m_Ads = i_Ads;

    private static RemoteConfig Remote => RemoteSettingsManager.Instance.Config;
    private static StorageManager Storage => StorageManager.Instance;

    /// <summary>Countdown of failed-level requests; a negative value reloads the remote count on read.</summary>
    public int InterstitialLevelFailedCounter
    {
        // Reading has a side effect: it stores the remote count when the field is negative. A
        // stored 0 is returned as it is.
        get
        {
            if (m_InterstitialLevelFailedCounter < 0) m_InterstitialLevelFailedCounter = Remote.InterstitialLevelFailedCounter.Value;
            return m_InterstitialLevelFailedCounter;
        }
    }

    /// <summary>Countdown of completed-level requests; a negative value reloads the remote count on read.</summary>
    public int InterstitialLevelCompleteCounter
    {
        get
        {
            if (m_InterstitialLevelCompleteCounter < 0) m_InterstitialLevelCompleteCounter = Remote.InterstitialLevelCompleteCounter.Value;
            return m_InterstitialLevelCompleteCounter;
        }
    }

    public bool IsInterstitialPendingToShow => m_IsInterstitialPendingToShow;

    /// <summary>
    /// Used for log text only. It goes negative once the cooldown has passed: 30 configured and 45
    /// elapsed gives -15.
    /// </summary>
    private static int RewardVideoCoolDownLeft => Remote.RewardVideoCoolDown.Value - Storage.TimeFromLastRewardVideo;
    /// <summary>
    /// A configured value of zero or less turns the cooldown off, and an elapsed time equal to the
    /// setting already satisfies it.
    /// </summary>
    private static bool IsRewardVideoCoolDownSatisfied =>
        Remote.RewardVideoCoolDown.Value <= 0 || Storage.TimeFromLastRewardVideo >= Remote.RewardVideoCoolDown.Value;

    private static int InterstitialCoolDownLeft => Remote.InterstitialCoolDown.Value - Storage.TimeFromLastInterstitial;

    /// <summary>
    /// A cooldown counter as the log shows it: "never" before the first ad of its kind, whose stamp is the unset one
    /// and would otherwise read as a count of minus the seconds since 1970.
    /// </summary>
    private static string CoolDownLeftText(DateTime i_LastShown, int i_Left) =>
        i_LastShown <= StorageManagerBase.k_EpochDateTime ? "never" : i_Left.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static string RewardVideoCoolDownLeftText => CoolDownLeftText(Storage.LastRewardVideoTimeStamp, RewardVideoCoolDownLeft);
    private static string InterstitialCoolDownLeftText => CoolDownLeftText(Storage.LastInterstitialTimeStamp, InterstitialCoolDownLeft);
    /// <summary>
    /// Enforced for time-based requests only; for the level kinds it appears in the log but does
    /// not hold an ad back.
    /// </summary>
    private static bool IsInterstitialCoolDownSatisfied =>
        Remote.InterstitialCoolDown.Value <= 0 || Storage.TimeFromLastInterstitial >= Remote.InterstitialCoolDown.Value;

    /// <summary>The only way the game asks for an interstitial.</summary>
    public void TryShowInterstitial(InterstitialType i_Type)
    {
        var remote = Remote;
        // Logged ahead of the checks, so refused requests leave a record of the values too.
        Log.Info(k_Tag + "TryShowInterstitial" + "() " + string.Format("Type- {0}: ", i_Type) +
                 string.Format("IsInterstitialRemotelyEnabled: {0} InterstitialMinLevel: {1} ", remote.IsInterstitialEnabled.Value, remote.InterstitialMinLevel.Value) +
                 string.Format("IsRewardVideoCoolDownSatisfied: {0} RewardVideoCoolDownTimeCounter: {1} ", IsRewardVideoCoolDownSatisfied, RewardVideoCoolDownLeftText) +
                 string.Format("IsInterstitialCoolDownSatisfied: {0} InterstitialCoolDownTimeCounter: {1}", IsInterstitialCoolDownSatisfied, InterstitialCoolDownLeftText));

        if (!remote.IsInterstitialEnabled.Value)
        {
            Log.Info(k_Tag + "TryShowInterstitial" + "(): IsInterstitialRemotelyEnabled is disabled");
            return;
        }
        int level = Storage.CurrentLevel;
        // A level equal to the minimum passes. Requests below it return before the countdown, so
        // early levels do not use it up.
        if (level < remote.InterstitialMinLevel.Value)
        {
            Log.Info("{0}-{1}.{2}(): Not allowed to show interstitial CurrentLevel: {3} < InterstitialMinLevel: {4}",
                "AdsManager", "InterstitialHandler", "TryShowInterstitial", level, remote.InterstitialMinLevel.Value);
            return;
        }
        // The time-based path neither reads nor changes the counters and the pending flag, so an
        // ad shown there does not settle an owed one.
        if (i_Type == InterstitialType.TimeBased) tryShowInterstitialTimedBased();
        else tryShowInterstitial(i_Type);
    }

    private void tryShowInterstitialTimedBased()
    {
        // A refusal here leaves nothing owed; the next time-based request simply checks again.
        if (!IsRewardVideoCoolDownSatisfied)
        {
            Log.Info("{0}-{1}.{2}: Not allowed to show an Interstitial due to RV cooldown not met, cooldown left: {3} seconds.",
                "AdsManager", "InterstitialHandler", nameof(tryShowInterstitialTimedBased), RewardVideoCoolDownLeft);
            return;
        }
        if (!IsInterstitialCoolDownSatisfied)
        {
            Log.Info("{0}-{1}.{2}: Not allowed to show an Interstitial due to Interstitial cooldown not met, cooldown left: {3} seconds.",
                "AdsManager", "InterstitialHandler", nameof(tryShowInterstitialTimedBased), InterstitialCoolDownLeft);
            return;
        }
        // No availability test: a network with nothing ready logs and starts a load.
        m_Ads.ShowInterstitial(null, AdPlacements.None);
    }

    private void tryShowInterstitial(InterstitialType i_Type)
    {
        // Tested before the remote count, so an owed ad can be shown by a request whose own kind
        // is switched off. The request ends here even when the owed ad still cannot be shown.
        if (m_IsInterstitialPendingToShow)
        {
            showPendingInterstitial();
            return;
        }
        var remote = Remote;
        bool failed = i_Type == InterstitialType.LevelFailed;
        int remoteCounter = failed ? remote.InterstitialLevelFailedCounter.Value : remote.InterstitialLevelCompleteCounter.Value;
        // Zero or less turns off this kind alone; the other keeps its own count.
        if (remoteCounter <= 0)
        {
            Log.Info("AdsManager." + nameof(tryShowInterstitial) + "(): IsInterstitialRemotelyEnabled is disabled or IsInterstitialRemoteCounterPositive is false");
            return;
        }

        // With a remote count of 3, an unloaded counter reads 3 and stores 2, the second request
        // stores 1, and the third reaches 0 and goes on to show. A remote count of 1 gets there on
        // the first request.
        int counter = (failed ? InterstitialLevelFailedCounter : InterstitialLevelCompleteCounter) - 1;
        SetCounter(failed, counter);
        Log.Info("{0}-{1}.{2}(): SessionAttempts: {3} InterstitialGameOverCounter: {4} InterstitialLevelCompleteCounter: {5} CurrentCounter: {6} PendingInterstitial: {7}",
            "AdsManager", "InterstitialHandler", nameof(tryShowInterstitial), Storage.GameOverSessionAttempts,
            remote.InterstitialLevelFailedCounter.Value, remote.InterstitialLevelCompleteCounter.Value, counter, m_IsInterstitialPendingToShow);
        if (counter != 0) return;

        // The countdown is spent but a rewarded video was too recent, so the ad is owed instead of
        // lost, and the counter is set to reload.
        if (!IsRewardVideoCoolDownSatisfied)
        {
            Log.Info("tryShowInterstitial: Not allowed to show an Ad due to RV cooldown not met");
            SetCounter(failed, -1);
            m_IsInterstitialPendingToShow = true;
        }
        else if (m_Ads.IsInterstitialLoaded)
        {
            m_Ads.ShowInterstitial(null, AdPlacements.None);
            SetCounter(failed, -1);
        }
        else
        {
            // Nothing is loaded, so the ad becomes owed and the next level request of either kind
            // tries for it.
            m_IsInterstitialPendingToShow = true;
        }
    }

    /// <summary>The owed interstitial: needs the rewarded-video cooldown and a loaded ad, not the interstitial cooldown.</summary>
    private void showPendingInterstitial()
    {
        if (!m_IsInterstitialPendingToShow) return;
        int attempts = Storage.GameOverSessionAttempts;
        // Both refusals leave the flag set, so the ad stays owed until a later level request finds
        // the cooldown over and an ad loaded.
        if (!IsRewardVideoCoolDownSatisfied)
        {
            Log.Info("{0}.{1}(): SessionAttempts: {2} Not allowed to show 'Pending Interstitial' since RV cooldown isn't met",
                "AdsManager", nameof(showPendingInterstitial), attempts);
            return;
        }
        if (!m_Ads.IsInterstitialLoaded)
        {
            Log.Info("{0}.{1}(): SessionAttempts: {2} Trying to show 'Pending Interstitial' but interstitial is not available",
                "AdsManager", nameof(showPendingInterstitial), attempts);
            return;
        }
        Log.Info("{0}.{1}(): SessionAttempts: {2} Showing Pending Interstitial...", "AdsManager", nameof(showPendingInterstitial), attempts);
        m_Ads.ShowInterstitial(null, AdPlacements.None);
        // Cleared as soon as the show call returns, without waiting for a callback; counting
        // resumes with the next level request.
        m_IsInterstitialPendingToShow = false;
    }

    /// <summary>
    /// Each kind has its own counter; passing -1 makes the matching property reload the remote
    /// count.
    /// </summary>
    private void SetCounter(bool i_Failed, int i_Value)
    {
        if (i_Failed) m_InterstitialLevelFailedCounter = i_Value;
        else m_InterstitialLevelCompleteCounter = i_Value;
    }
}
