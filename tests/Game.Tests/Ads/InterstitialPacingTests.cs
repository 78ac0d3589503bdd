/*
 * Checks the rules that decide whether a requested interstitial is shown: the remote switch, the
 * lowest level, the two cooldowns, the level-complete counter and the block after a failed level.
 * Most tests store remote values first, then start the ads and load an interstitial, so that a
 * refusal comes from the rule under test and not from a missing ad.
 * Storage.TotalInterstitialsWatched tells whether one was shown.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class InterstitialPacingTests : AdsTest
{
    private static void Request() => Ads.InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased);

    /// <summary>
    /// In the rows, -1 seconds since an ad means it was never shown. A cooldown of 60 with 20
    /// seconds passed leaves 40 and refuses, while exactly 60 passed allows the ad; likewise level
    /// 3 satisfies a minimum of 3.
    /// </summary>
    [Theory]
    // switch, min level, level, RV cooldown, s since RV, inter cooldown, s since inter, shown, line
    [InlineData(true, 0, 0, 0, -1, 0, -1, true, // first session: no stamps at all
        "RewardVideoCoolDownTimeCounter: never IsInterstitialCoolDownSatisfied: True InterstitialCoolDownTimeCounter: never")]
    [InlineData(false, 0, 0, 0, -1, 0, -1, false, "(): IsInterstitialRemotelyEnabled is disabled")]
    [InlineData(true, 3, 2, 0, -1, 0, -1, false, "Not allowed to show interstitial CurrentLevel: 2 < InterstitialMinLevel: 3")]
    [InlineData(true, 3, 3, 0, -1, 0, -1, true, "")]
    [InlineData(true, 0, 0, 60, 20, 0, -1, false, "RV cooldown not met, cooldown left: 40 seconds.")]
    [InlineData(true, 0, 0, 60, 20, 0, -1, false, "RewardVideoCoolDownTimeCounter: 40 ")]
    [InlineData(true, 0, 0, 60, 60, 0, -1, true, "")]
    [InlineData(true, 0, 0, 0, 5, 30, 10, false, "Interstitial cooldown not met, cooldown left: 20 seconds.")]
    [InlineData(true, 0, 0, 0, 5, 30, 30, true, "")]
    [InlineData(true, 0, 0, -5, 1, -1, 1, true, "")] // zero or less means no cooldown
    public void Time_based_request_follows_the_switch_the_lowest_level_and_both_cooldowns(bool i_Enabled, int i_MinLevel, int i_Level,
        int i_RvCooldown, int i_SinceRv, int i_InterCooldown, int i_SinceInter, bool o_Shown, string o_Line)
    {
        SetRemote(r =>
        {
            r.IsInterstitialEnabled.Value = true; // loaded first, switched below
            r.InterstitialMinLevel.Value = i_MinLevel;
            r.RewardVideoCoolDown.Value = i_RvCooldown;
            r.InterstitialCoolDown.Value = i_InterCooldown;
        });
        SaveLevel(i_Level);
        StartAds();
        Assert.True(LoadInterstitial());
        // Negative values write no stamp, which keeps the state of a first session; the others
        // place the last ad that many seconds in the past.
        if (i_SinceRv >= 0) Storage.LastRewardVideoTimeStamp = Clock.Now.AddSeconds(-i_SinceRv);
        if (i_SinceInter >= 0) Storage.LastInterstitialTimeStamp = Clock.Now.AddSeconds(-i_SinceInter);
        Remote.IsInterstitialEnabled.Value = i_Enabled;

        // Capturing starts after the load, so the expected line must come from the request itself.
        using var log = Log.Capture();
        Request();
        Frames(3);

        Assert.Equal(o_Shown ? 1 : 0, Storage.TotalInterstitialsWatched);
        // An empty expected line means the row checks only the count; on failure the captured
        // entries become the message.
        if (o_Line.Length > 0) Assert.True(log.Contains(LogLevel.Info, o_Line), string.Join("\n", log.Entries));
    }

    [Fact]
    public void A_shown_interstitial_starts_the_cooldown_and_reloads()
    {
        SetRemote(r =>
        {
            r.IsInterstitialEnabled.Value = true;
            r.InterstitialCoolDown.Value = 30;
        });
        StartAds();
        Assert.True(LoadInterstitial());
        Request();
        Assert.True(Until(() => Storage.TotalInterstitialsWatched == 1));
        Assert.Contains("show interstitial interstitial_android", Network.AdLog.Lines); // placement None: the network's own
        Assert.True(Until(() => Ads.IsInterstitialLoaded), "a closed interstitial loads the next one");

        // 29 of the 30 seconds are not enough even though an ad is loaded; one more second reaches
        // the cooldown, and reaching it suffices.
        Clock.Advance(TimeSpan.FromSeconds(29));
        Request();
        Frames(3);
        Assert.Equal(1, Storage.TotalInterstitialsWatched);

        Clock.Advance(TimeSpan.FromSeconds(1));
        Request();
        Frames(3);
        Assert.Equal(2, Storage.TotalInterstitialsWatched);
        // The daily count rises together with the total.
        Assert.Equal(2, Storage.TotalInterstitialViewedInDay);
    }

    [Fact]
    public void Counter_rule_owes_an_unloaded_ad_to_the_next_request_without_moving_the_counter()
    {
        SetRemote(r =>
        {
            r.IsInterstitialEnabled.Value = true;
            r.InterstitialLevelCompleteCounter.Value = 2;
        });
        // With fill=0 no load succeeds, so the counter can come due while there is nothing to
        // show.
        StartAds("latency=0,fill=0,seed=7");
        var handler = Ads.InterstitialHandler;
        var completed = InterstitialHandler.InterstitialType.LevelCompleted;

        // The target is 2: the first completion moves the counter to 1, and the second reaches the
        // target, resets it to 0 and, with no ad loaded, leaves one pending.
        handler.TryShowInterstitial(completed);
        Assert.Equal(1, handler.InterstitialLevelCompleteCounter);
        handler.TryShowInterstitial(completed);
        Assert.True(handler.IsInterstitialPendingToShow);
        Assert.Equal(0, handler.InterstitialLevelCompleteCounter);

        Network.Settings.FillRate = 1f;
        Assert.True(LoadInterstitial());
        // This request pays the pending ad. The counter stays at 0 instead of going to 1, so the
        // completion that settles the debt does not count towards the next ad.
        handler.TryShowInterstitial(completed);
        Frames(3);
        Assert.Equal(1, Storage.TotalInterstitialsWatched);
        Assert.False(handler.IsInterstitialPendingToShow);
        Assert.Equal(0, handler.InterstitialLevelCompleteCounter);
    }

    [Fact]
    public void After_a_failure_with_an_interstitial_further_failures_show_none_until_a_level_is_completed()
    {
        SetRemote(r => r.IsInterstitialEnabled.Value = true);
        StartAds();
        var levelEnd = LevelEndInterstitials.Instance;

        Assert.True(LoadInterstitial());
        levelEnd.TryShowInterstitial(false);
        Assert.True(Until(() => Storage.TotalInterstitialsWatched == 1));
        // Another ad is loaded before the second failure, so the unchanged count proves that the
        // rule held it back.
        Assert.True(LoadInterstitial());
        levelEnd.TryShowInterstitial(false);
        Frames(3);
        Assert.Equal(1, Storage.TotalInterstitialsWatched);

        // The completed level shows the ad still waiting from above and lifts the block, so the
        // next failure may show one again.
        levelEnd.TryShowInterstitial(true);
        Assert.True(Until(() => Storage.TotalInterstitialsWatched == 2));
        Assert.True(LoadInterstitial());
        levelEnd.TryShowInterstitial(false);
        Assert.True(Until(() => Storage.TotalInterstitialsWatched == 3));
    }

    [Fact]
    public void Interstitial_that_is_not_ready_requests_a_load_and_calls_nothing_back()
    {
        SetRemote(r => r.IsInterstitialEnabled.Value = true);
        StartAds("latency=0,fill=0,seed=7");
        int callbacks = 0;
        using var log = Log.Capture();

        // All four callbacks raise the same counter, so zero proves that none of them ran.
        Ads.ShowInterstitial(_ => callbacks++, AdPlacements.None, _ => callbacks++, _ => callbacks++, (_, _) => callbacks++);
        Frames(5);

        Assert.Equal(0, callbacks);
        Assert.True(log.Contains(LogLevel.Info, "ShowInterstitial: Interstitial is not available, requesting a new one"));
        Assert.Contains("load interstitial", Network.AdLog.Lines);
    }
}
