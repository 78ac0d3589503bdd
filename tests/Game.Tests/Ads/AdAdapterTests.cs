/*
 * Checks the layer between the ad network and the game: which thread each event arrives on, muting
 * during full-screen ads, banner height, and the order of banner events. The tests start the ads
 * through the shared base class, act on the manager or raise network events directly, then run
 * frames so that queued events are delivered. Some replace private state of the adapters by
 * reflection, so those field names are part of what the tests depend on. A second class follows
 * the banner backdrop through a screen resize.
 */
using System.Reflection;
using Halfspin.Engine;
using Varnik.Game.DesktopAds;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

public sealed class AdAdapterTests : AdsTest
{
    /// <summary>Raises one of the network's events from <paramref name="i_Thread"/>'s side, as an SDK thread would.</summary>
    private static void RaiseFromOtherThread(string i_Event, params object[] i_Args)
    {
        // An event declared without accessors is stored in a private field of the same name, which
        // is how it can be raised from outside its class. There must be a subscriber, or there is
        // no handler to invoke.
        var field = typeof(DesktopAdNetwork).GetField(i_Event, BindingFlags.NonPublic | BindingFlags.Instance)!;
        var handler = (Delegate)field.GetValue(Network)!;
        var thread = new Thread(() => handler.DynamicInvoke(i_Args));
        thread.Start();
        // Waits for the handler to end, so events arrive in the order they are raised and anything
        // done inside the callback is visible on return.
        thread.Join();
    }

    private sealed class Probe
    {
        /// <summary>
        /// Filled from the raising threads as well as the game thread, hence the lock around each
        /// access.
        /// </summary>
        public readonly List<(string Event, int Thread)> Calls = new();
        public void Add(string i_Event) { lock (Calls) Calls.Add((i_Event, Environment.CurrentManagedThreadId)); }
        /// <summary>
        /// Single throws unless the event came exactly once, so this also catches missing and
        /// doubled events.
        /// </summary>
        public int ThreadOf(string i_Event) { lock (Calls) return Calls.Single(c => c.Event == i_Event).Thread; }
        public bool Has(string i_Event) { lock (Calls) return Calls.Exists(c => c.Event == i_Event); }
    }

    [Fact]
    public void Show_results_and_banner_events_run_inside_the_callback_open_close_and_rewards_on_the_game_thread()
    {
        SetRemote(r =>
        {
            r.IsInterstitialEnabled.Value = true;
            r.IsBannerEnabled.Value = true;
        });
        StartAds();
        // The test's own thread runs the frames, which makes it the game thread.
        int game = Environment.CurrentManagedThreadId;
        var probe = new Probe();
        Assert.True(LoadInterstitial());
        // Holders prepared with the probe, without letting the network finish a real show.
        var interstitial = new InterstitialEvents { PlacementId = "P" };
        interstitial.ShownEvent += _ => probe.Add("shown");
        interstitial.ShownFailEvent += (_, _) => probe.Add("shown-fail");
        interstitial.OpenEvent += _ => probe.Add("open");
        interstitial.CloseEvent += _ => probe.Add("close");
        SetHolder<MediationInterstitial>("m_InterstitialEventsDummy", interstitial);
        var rewarded = new RewardVideoEvents { PlacementId = "R" };
        rewarded.OpenEvent += _ => probe.Add("rv-open");
        rewarded.SuccessEvent += _ => probe.Add("rv-success");
        rewarded.CloseEvent += (_, _) => probe.Add("rv-close");
        rewarded.FailEvent += (_, _) => probe.Add("rv-fail");
        SetHolder<MediationRewardVideo>("m_RewardVideoEventsDummy", rewarded);
        // No real show takes place, so the adapter is told that a video is open before the
        // rewarded events are raised.
        SetField<MediationRewardVideo>("m_IsVideoOpen", true);

        RaiseFromOtherThread(nameof(DesktopAdNetwork.InterstitialAdShowSucceededEvent));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.InterstitialAdShowFailedEvent), new AdSdkError(1, "x"));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.InterstitialAdOpenedEvent));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.InterstitialAdClosedEvent));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.RewardedVideoAdOpenedEvent));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.RewardedVideoAdRewardedEvent), "R", "Reward", 1);
        RaiseFromOtherThread(nameof(DesktopAdNetwork.RewardedVideoAdShowFailedEvent), new AdSdkError(2, "y"));
        RaiseFromOtherThread(nameof(DesktopAdNetwork.RewardedVideoAdClosedEvent));
        // Must be checked before any frame runs, since afterwards direct and queued events could
        // no longer be told apart by whether they arrived.
        Assert.True(probe.Has("shown") && probe.Has("shown-fail"), "raised inside the callback, before any frame");
        Assert.False(probe.Has("open") || probe.Has("close") || probe.Has("rv-open") || probe.Has("rv-close"), "dispatched ones wait for a frame");
        // Gives the queued events frames in which to be delivered.
        Frames(10);

        Assert.NotEqual(game, probe.ThreadOf("shown"));
        Assert.NotEqual(game, probe.ThreadOf("shown-fail"));
        foreach (string e in new[] { "open", "close", "rv-open", "rv-success", "rv-fail", "rv-close" })
            Assert.Equal(game, probe.ThreadOf(e));
    }

    [Fact]
    public void Audio_is_muted_while_a_full_screen_ad_is_open_and_restored_exactly()
    {
        StartAds();
        var clip = AudioClip.FromSamples("tone", new float[4410], 44100);
        AudioSource Source(string i_Name, bool i_Play, bool i_Muted)
        {
            var source = new GameObject(i_Name).AddComponent<AudioSource>();
            source.Clip = clip;
            source.Loop = true;
            source.PlayOnAwake = false;
            // One frame passes with PlayOnAwake off, so a source plays only when the test asks for
            // it.
            Runtime.Tick(k_Frame);
            if (i_Play) source.Play();
            source.Mute = i_Muted;
            return source;
        }
        // Three cases: playing and audible, playing but already muted, and not playing.
        var music = Source("Music", true, false);
        var mutedByPlayer = Source("Sfx", true, true);
        var silent = Source("Idle", false, false);
        var mute = new AdAudioMute();

        mute.Mute();
        Assert.True(music.Mute);
        // A source that is not playing is left alone.
        Assert.False(silent.Mute);
        int muted = mute.MutedCount; // the music and whatever else the game plays
        mute.Mute(); // a second open changes nothing
        Assert.Equal(muted, mute.MutedCount);
        mute.Unmute();

        Assert.False(music.Mute);
        // A source muted before the ad opened must stay muted; only those muted for the ad are
        // given back.
        Assert.True(mutedByPlayer.Mute);
        Assert.False(silent.Mute);
        mute.Unmute(); // nothing was muted since: no change, no line
    }

    /// <summary>
    /// With d = dpi / 160, a screen up to 400 * d pixels high gets 32 * d, up to 720 * d gets 50 *
    /// d, and a taller one 90 * d. At 480 dpi, d is 3: 1200 is still in the first band for 96, and
    /// 2200 is past 2160 for 270. The pairs 400/401 and 720/721 show that each limit belongs to the
    /// lower band.
    /// </summary>
    [Theory]
    [InlineData(480f, 1920, 150)] // d = 3: 1200 < 1920 <= 2160
    [InlineData(480f, 2200, 270)]
    [InlineData(480f, 1200, 96)]
    [InlineData(160f, 721, 90)]
    [InlineData(160f, 720, 50)]
    [InlineData(160f, 401, 50)]
    [InlineData(160f, 400, 32)]
    [InlineData(240f, 960, 75)]
    [InlineData(320f, 1280, 100)]
    public void Banner_height_follows_the_density_bands(float i_Dpi, int i_ScreenHeight, int o_Pixels) =>
        Assert.Equal(o_Pixels, BannerBgPanel.BannerHeightPixels(i_Dpi, i_ScreenHeight));

    [Fact]
    public void Banner_shows_once_loaded_twice_for_two_requests_and_a_hide_makes_the_next_request_load_again()
    {
        SetRemote(r => r.IsBannerEnabled.Value = true);
        StartAds();
        int shown = 0, hidden = 0;
        AdsManager.BannerEventsGlobal.ShownEvent += _ => shown++;
        AdsManager.BannerEventsGlobal.HiddenEvent += _ => hidden++;
        // Taken after the start, so loads made while starting up are left out of the differences
        // below.
        int loadsBefore = Network.AdLog.Lines.Count(l => l == "load banner");

        Ads.ShowBanner(null, AdPlacements.None);
        Ads.ShowBanner(null, AdPlacements.None);
        Frames(3);
        // Each request reports its own shown event, though both use the banner that was already
        // loaded.
        Assert.Equal(2, shown);
        Assert.Equal(0, Network.AdLog.Lines.Count(l => l == "load banner") - loadsBefore);

        Ads.HideBanner();
        // Hiding reports at once, before a frame runs.
        Assert.Equal(1, hidden);
        Ads.ShowBanner(null, AdPlacements.None);
        Frames(3);
        // Showing again after a hide costs exactly one new load.
        Assert.Equal(1, Network.AdLog.Lines.Count(l => l == "load banner") - loadsBefore);
    }

    [Fact]
    public void Banner_that_fails_to_load_reports_failed_destroyed_and_hidden_in_that_order()
    {
        SetRemote(r => r.IsBannerEnabled.Value = true);
        // The settings make banner loads fail, with no latency and a fixed seed so that the run
        // repeats.
        StartAds("latency=0,fill=1,seed=7,fail-load=banner");
        var order = new List<string>();
        Frames(5);
        Ads.ShowBanner(_ => order.Add("shown"), AdPlacements.None, _ => order.Add("hidden"), (_, _) => order.Add("failed"), _ => order.Add("destroyed"));
        // Hidden comes last in the expected order, so waiting for it means the others have had
        // their chance.
        Assert.True(Until(() => order.Contains("hidden")));

        // The request is reported as shown first, even though the load then fails.
        Assert.Equal(["shown", "failed", "destroyed", "hidden"], order);
    }

    private static void SetHolder<T>(string i_Field, object i_Holder) where T : class => SetField<T>(i_Field, i_Holder);

    private static void SetField<T>(string i_Field, object i_Value) where T : class
    {
        // The true argument includes inactive objects in the search.
        var adapter = Ads.GetComponentInChildren<T>(true)!;
        // The name must match a private instance field of T; if that field is renamed, the lookup
        // gives null and the test fails here.
        typeof(T).GetField(i_Field, BindingFlags.NonPublic | BindingFlags.Instance)!.SetValue(adapter, i_Value);
    }
}

public sealed class BannerBackdropTests : GameTest
{
    [Fact]
    public void Backdrop_follows_a_screen_resize_while_the_banner_shows_and_hides_with_it()
    {
        StartGame();
        var canvas = Canvas.Create("Ads", 50);
        var image = RectTransform.Create("Backdrop", canvas.Transform).GameObject.AddComponent<Image>();
        var panel = image.GameObject.AddComponent<BannerBgPanel>();
        panel.BannerBgPanelImage = image;
        panel.m_PanelRect = image.RectTransform;
        panel.m_AdsCanvas = canvas;
        Runtime.Tick(1f / 60f);
        // The rectangle is sized in canvas units, so it is multiplied by the scale factor to
        // compare with screen pixels.
        float Pixels() => image.RectTransform.SizeDelta.Y * canvas.ScaleFactor;

        AdsManager.BannerEventsGlobal.OnShown();
        Assert.True(image.Enabled);
        // At 160 dpi the density is 1, so the height bands apply to the screen height directly.
        // Half a pixel is allowed for the conversion through the scale factor.
        Assert.Equal(BannerBgPanel.BannerHeightPixels(160f, Screen.Height), Pixels(), 0.5f);
        Assert.True(panel.GetHeight() > 0f);

        Screen.SetSize(Screen.Width, 700);
        Runtime.Tick(1f / 60f);
        Runtime.Tick(1f / 60f);
        // 700 lies between 400 and 720, so the height is 50 pixels, even if the canvas scale
        // changed with the screen.
        Assert.Equal(50f, Pixels(), 0.5f);

        AdsManager.BannerEventsGlobal.OnHidden();
        Assert.False(image.Enabled);
        // A hidden banner takes up no space, so layout that asks for its height gets 0.
        Assert.Equal(0f, panel.GetHeight());
    }
}
