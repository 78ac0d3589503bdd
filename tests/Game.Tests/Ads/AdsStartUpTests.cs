/*
 * Checks what the ads need around launch: the order in which components wake, when mediation
 * starts on its own, which ads run with the shipped defaults, and whether the shipped content
 * loads. The start-up test calls StartGame directly instead of StartAds, because StartAds starts
 * mediation by hand and would hide the timeout being measured.
 */
using System.Reflection;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class AdsStartUpTests : AdsTest
{
    /// <summary>
    /// A type without the attribute counts as 0, and an attribute inherited from a base class
    /// counts too.
    /// </summary>
    private static int OrderOf(Type i_Type) => i_Type.GetCustomAttribute<ExecutionOrderAttribute>(true)?.ExecutionOrder ?? 0;

    [Fact]
    public void Facade_wakes_after_the_saved_state_it_writes_and_before_the_managers_that_use_it()
    {
        // The facade reads nothing saved when it wakes, so it may follow the manager root and the saved state.
        Assert.Equal(-80, OrderOf(typeof(AdsManager)));
        int[] order = [OrderOf(typeof(Managers)), OrderOf(typeof(StorageManager)), OrderOf(typeof(AdsManager)),
            OrderOf(typeof(GameManager)), OrderOf(typeof(SoundManager)), OrderOf(typeof(Varnik.Game.Track.PipeManager))];
        // Equal neighbours would pass this comparison, since sorting leaves them in place; the
        // distinct count below rules out such ties.
        Assert.Equal(order.OrderBy(x => x), order);
        Assert.Equal(order.Length, order.Distinct().Count());
    }

    [Fact]
    public void With_the_shipped_defaults_mediation_starts_within_the_timeout_and_only_rewarded_videos_run()
    {
        DesktopAdsSetup_Settings("latency=0,fill=1");
        StartGame();
        Assert.False(Ads.IsInit);

        // The timeout is in seconds and a frame is 1/60 s, so it is multiplied by 60, with two
        // frames of slack.
        Assert.True(Until(() => Ads.IsInit, Ads.RemoteConfigTimeoutSeconds * 60 + 2));
        Frames(60);
        Assert.True(Ads.IsRewardVideoLoaded);
        Assert.False(Ads.IsInterstitialLoaded);
        Assert.Equal(0, Network.AdLog.Count("banner-shown"));
        Assert.Equal(0, Network.AdLog.Lines.Count(l => l == "load interstitial"));
    }

    [Fact]
    public void Launch_interstitial_shows_once_on_the_first_ready_signal()
    {
        SetRemote(r =>
        {
            r.IsInterstitialEnabled.Value = true;
            r.InterstitalSessionStartEnabled.Value = true;
        });
        StartAds();
        Assert.True(Until(() => Storage.TotalInterstitialsWatched == 1, 240));

        // A second ad becomes ready here; the count must stay at 1, as the launch ad is not
        // repeated.
        LoadInterstitial();
        Frames(30);
        Assert.Equal(1, Storage.TotalInterstitialsWatched);
    }

    [Fact]
    public void Shipped_ad_settings_and_promoted_apps_load()
    {
        using var log = Log.Capture();
        var settings = Varnik.Game.DesktopAds.DesktopAdSettings.Load();
        Assert.InRange(settings.FillRate, 0.01f, 1f);
        Assert.Equal("none", settings.Demo);
        Assert.True(Content.TryLoad<CrossPromoContent>(CrossPromoContent.k_ContentPath, out var promo, out string error), error);
        Assert.NotEmpty(promo.PromoTexts);
        Assert.All(promo.Apps, app =>
        {
            Assert.Matches("^[a-z][a-z0-9_]*(\\.[a-z][a-z0-9_]*)+$", app.AndroidAppID);
            Assert.NotNull(PromoClips.PathOf(app.VideoClip));
        });
        // The capture opened before the loads, so any entry at a level other than Info during them
        // fails the test.
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }

    private static void DesktopAdsSetup_Settings(string i_Settings) => Varnik.Game.DesktopAds.DesktopAdsSetup.CommandLineSettings = i_Settings;
}
