/*
 * Checks what a caller of ShowRewardVideo hears back and what is counted as watched, for videos
 * that pay, close early, fail, are unavailable or are rewarded too late. The headless setting
 * picks how a video ends, so no card or button is involved. Tests run extra frames after the
 * expected callbacks so that a late or repeated one would still be caught.
 */
using Varnik.Game.DesktopAds;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class RewardVideoTests : AdsTest
{
    /// <summary>
    /// Stands in for a game screen, recording its callbacks as text in one list so that their order
    /// can be compared too.
    /// </summary>
    private sealed class Screen
    {
        public readonly List<string> Calls = new();
        public void Close(string i_Placement, bool i_Success) => Calls.Add($"close {i_Placement} {i_Success}");
        public void Open(string i_Placement) => Calls.Add("open " + i_Placement);
    }

    [Theory]
    [InlineData(eHeadlessOutcome.Complete, true)]
    [InlineData(eHeadlessOutcome.CloseEarly, false)]
    [InlineData(eHeadlessOutcome.LateReward, true)] // the reward comes 0.03 s after the close: inside the 0.05 s window
    public void Close_callback_reports_whether_the_video_paid(eHeadlessOutcome i_Outcome, bool o_Success)
    {
        StartAds("latency=0,fill=1,seed=7,headless=" + DesktopAdSettings.OutcomeName(i_Outcome));
        var screen = new Screen();

        Ads.ShowRewardVideo(AdPlacements.RV_Upgrade, screen.Close, screen.Open);
        // Two calls are expected, one open and one close; the ten frames after them would reveal a
        // third.
        Assert.True(Until(() => screen.Calls.Count == 2));
        Frames(10);

        Assert.Equal(["open RV_Upgrade", $"close RV_Upgrade {o_Success}"], screen.Calls);
        Assert.Equal(o_Success ? 1 : 0, Storage.TotalVideosWatched);
        Assert.Equal(o_Success ? 1 : 0, Storage.TotalVideosWatchedInDay);
    }

    [Fact]
    public void Video_that_fails_to_show_calls_only_the_fail_callback()
    {
        StartAds("latency=0,fill=1,seed=7,headless=fail");
        var calls = new List<string>();

        // Each callback writes to the same list, so the single fail entry below also proves that
        // success, open and close stayed silent.
        Ads.ShowRewardVideo(_ => calls.Add("success"), AdPlacements.RV_Shop_MoreCoins, _ => calls.Add("open"),
            (_, s) => calls.Add("close"), (p, e) => calls.Add($"fail {p} {e.getCode()}"));
        Assert.True(Until(() => calls.Count > 0));
        Frames(10);

        Assert.Equal(["fail RV_Shop_MoreCoins 520"], calls);
        Assert.Equal(0, Storage.TotalVideosWatched);
    }

    [Fact]
    public void Unavailable_or_switched_off_video_calls_nothing_back()
    {
        StartAds("latency=0,fill=0,seed=7");
        var screen = new Screen();
        Ads.ShowRewardVideo(AdPlacements.RV_TrySkin, screen.Close, screen.Open);
        Frames(10);

        // The first request failed for want of a video; now loads fill but the switch is off, so
        // the second silence has a different cause.
        Remote.IsRewardVideosEnabled.Value = false;
        Network.Settings.FillRate = 1f;
        Frames(4 * 60); // the network retries its load meanwhile
        Ads.ShowRewardVideo(AdPlacements.RV_TrySkin, screen.Close, screen.Open);
        Frames(10);

        Assert.Empty(screen.Calls);
    }

    [Fact]
    public void A_reward_after_the_close_was_reported_never_pays_the_next_video()
    {
        // Both videos close early and earn nothing, so a True in the second close could come only
        // from the stray reward.
        StartAds("latency=0,fill=1,seed=7,headless=close");
        var screen = new Screen();
        Ads.ShowRewardVideo(AdPlacements.RV_Upgrade, screen.Close);
        Assert.True(Until(() => screen.Calls.Count == 1));
        Frames(10);

        // A stray reward long after the close, as from a misbehaving network.
        ExpectLogProblem("reward arrived after the video's close was reported; dropped");
        // An event can be raised only inside its own class, so the test reads the private field of
        // the same name that holds its handlers and invokes them directly.
        var rewarded = typeof(DesktopAdNetwork).GetField(nameof(DesktopAdNetwork.RewardedVideoAdRewardedEvent),
            System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance)!;
        ((Action<string, string, int>)rewarded.GetValue(Network)!)(AdPlacements.RV_Upgrade, DesktopAdNetwork.k_RewardName, 1);
        Frames(10);
        Assert.True(Until(() => Ads.IsRewardVideoLoaded));
        // Shown only after the stray reward has had ten frames to be handled; if it were
        // remembered, this video would report True.
        Ads.ShowRewardVideo(AdPlacements.RV_Upgrade, screen.Close);
        Assert.True(Until(() => screen.Calls.Count == 2));
        Frames(10);

        Assert.Equal(["close RV_Upgrade False", "close RV_Upgrade False"], screen.Calls);
        Assert.Equal(0, Storage.TotalVideosWatched);
    }

    [Fact]
    public void Placement_None_keeps_the_previous_rewarded_placement()
    {
        StartAds();
        var screen = new Screen();
        // No open callback is passed, so each video adds just one entry, its close.
        Ads.ShowRewardVideo(AdPlacements.RV_Roulette_FreeSpin, screen.Close);
        Assert.True(Until(() => screen.Calls.Count == 1));
        Assert.True(Until(() => Ads.IsRewardVideoLoaded));

        Ads.ShowRewardVideo(AdPlacements.None, screen.Close);
        Assert.True(Until(() => screen.Calls.Count == 2));

        // The close names the earlier placement, although None was requested.
        Assert.Equal("close RV_Roulette_FreeSpin True", screen.Calls[1]);
    }
}
