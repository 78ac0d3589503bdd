/*
 * Checks which records the game's analytics calls leave with the social, progression and
 * attribution services, and in what form. Most tests start the game through StartWithAnalytics,
 * which waits for the services to be ready, then send events through the game or the
 * AnalyticsManager and read the records back from the scratch folder. Reading shuts the writer
 * down to flush its queue. Values the start has to see, such as the saved level or the attribution
 * key, are set before it.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;
using VarnikSDKSlim.DesktopSdk;

namespace Halfspin.Game.Tests.Services;

public sealed class AnalyticsEventTests : AnalyticsTest
{
    /// <summary>
    /// A row holds a label, the call, the full social text and the progression service's design
    /// event. With level 4 saved, the rows that name a level report 5, except the wheel's, which
    /// reports 4. Design events tied to a level read "Category:LevelId:5"; the others read
    /// "Category:value:None".
    /// </summary>
    public static TheoryData<string, Action, string, string> Families => new()
    {
        { "level started", () => GameManager.Instance.LevelStarted(),
          "LevelStarted: LevelId=5, CurrentScore=0, HighScore=0, CurrentLevel=5, HighScoreLevel=5, CurrentLevelAttempts=0", "LevelStarted:LevelId:5" },
        { "level continued", () => GameManager.Instance.LevelContinue(),
          "LevelContinued: LevelId=5, CurrentScore=0, HighScore=0, CurrentLevel=5, HighScoreLevel=5, MaxContinueAmount=1, CurrContinueAmount=1", "LevelContinued:LevelId:5" },
        { "shop", () => AnalyticsManager.Instance.ItemBoughtShop("Skin 3"), "ItemBoughtShop: LevelId=5, CurrentLevel=5, ItemBoughtShop=Skin 3", "ItemBoughtShop:LevelId:5" },
        { "shop tab", () => AnalyticsManager.Instance.ShopTabSelected(2), "ShopTabSelected: LevelId=5, CurrentLevel=5, ShopTabSelected=2", "ShopTabSelected:LevelId:5" },
        { "shop item", () => AnalyticsManager.Instance.TrySelectShopItem(1, 4), "TrySelectShopItem: LevelId=5, CurrentLevel=5, TrySelectShopItem=1_4", "TrySelectShopItem:LevelId:5" },
        { "upgrade", () => AnalyticsManager.Instance.BuySpinUpgrade(), "BuySpinUpgrade: LevelId=5, CurrentLevel=5, SpinUpgrade=2", "BuySpinUpgrade:LevelId:5" },
        { "tricks", () => AnalyticsManager.Instance.TricksDoneAir(3), "TricksDoneAir: LevelId=5, CurrentLevel=5, TricksAmount=3", "TricksDoneAir:LevelId:5" },
        { "missions", () => AnalyticsManager.Instance.ClaimSecretLevel(), "ClaimSecretLevel: LevelId=5, CurrentLevel=5", "ClaimSecretLevel:LevelId:5" },
        { "wheel", () => AnalyticsManager.Instance.RouletteClaimButton("Key"),
          "RouletteClaimButton: LevelId=4, Prize=Key, CurrentScore=0, HighScore=0, CurrentLevel=4, HighScoreLevel=4, CurrentLevelAttempts=0", "RouletteClaimButton:LevelId:4" },
        { "notification", () => AnalyticsManager.Instance.LogOpenFromNotification("notificationWheel"),
          "LogOpenFromNotification: LogOpenFromNotification=notificationWheel", "LogOpenFromNotification:notificationWheel:None" },
        { "rate us", () => AnalyticsManager.Instance.LogRateUsEvent("Later"), "RateUs: RateUs=Later", "RateUs:Later:None" },
        { "store", () => AnalyticsManager.Instance.LogOpenStoreUrl("com.varnik.halfspin"), "OpenStoreURL: OpenStoreURL=com.varnik.halfspin", "OpenStoreURL:com.varnik.halfspin:None" },
        { "test group", () => AnalyticsManager.Instance.SetDimensionB(), "GameTestGroup: GameTestGroup=b", "GameTestGroup:b:None" },
    };

    [Theory]
    [MemberData(nameof(Families))]
    public void Each_event_goes_to_both_services_with_its_parameters_in_order(string i_Family, Action i_Send, string i_Social, string i_Design)
    {
        _ = i_Family;
        SaveLevel(4);
        StartWithAnalytics();
        // The upgrade row relies on this: its event reports SpinUpgrade=2.
        Storage.SpinUpgrade = 2;

        i_Send();

        // The whole text must match, so a parameter that is renamed, added or moved fails the row.
        Assert.Contains(i_Social, SocialEvents());
        Assert.Contains(i_Design, DesignEvents());
    }

    [Fact]
    public void A_lost_level_reports_its_reason_crash_zone_and_a_progression_failure()
    {
        SaveLevel(4);
        var game = StartWithAnalytics();
        game.LevelStarted();
        // Nothing is ridden here, so the zone is set by hand; the event prints 7f as "7".
        game.Player!.m_CrashZone = 7f;

        game.PlayerCrash();

        // One start and one crash bring all three attempt counters to 1.
        Assert.Contains("LevelFailed: LevelId=5, CurrentScore=0, HighScore=0, CurrentLevel=5, HighScoreLevel=4, GameOverSessionAttempts=1, " +
                        "TotalAttempts=1, CurrentLevelAttempts=1, GameOverReason=Crash, CrashZone=7", SocialEvents());
        // Joins the status and the progression fields in the order they were written. A start has
        // the level first, giving "start 05"; a failure puts the reason first and the level
        // second, giving "fail Crash 05".
        var progression = Records(ProgressionAnalyticsSdk.k_Service).Where(static r => r.GetProperty("call").GetString() == "progression")
            .Select(static r => string.Join(" ", r.EnumerateObject().Where(static p => p.Name.StartsWith("status") || p.Name.StartsWith("progression0"))
                .Select(static p => p.Value.GetString())))
            .ToList();
        Assert.Equal(["start 05", "fail Crash 05"], progression);
    }

    [Fact]
    public void A_secret_level_being_tried_is_labelled_with_a_dash_and_its_number()
    {
        StartWithAnalytics();
        Storage.SecretLevelToTry = 1;

        // The stored 1 is labelled "-2", one higher than its value, while the design event below
        // still carries the ordinary level, 1 in a fresh game.
        Assert.Equal("-2", Analytics.GetLevel());
        Analytics.OpenShop();
        Assert.Contains("OpenShop:LevelId:1", DesignEvents());
    }

    [Fact]
    public void A_user_property_keeps_the_first_value_of_a_run()
    {
        StartWithAnalytics();

        Analytics.SetProperty("Favourite", "first");
        Analytics.SetProperty("Favourite", "second");

        var users = Records(SocialAnalyticsSdk.k_Service).Where(static r => r.GetProperty("call").GetString() == "user").ToList();
        Assert.All(users, u => Assert.Equal("first", u.GetProperty("properties").GetProperty("Favourite").GetString()));
        // Assert.All also passes on an empty list, so this line is what proves that the first call
        // was recorded and the second was not.
        Assert.Single(users);
    }

    [Fact]
    public void The_test_group_set_to_b_is_read_back_after_a_restart()
    {
        StartWithAnalytics();
        Analytics.SetDimensionB();
        Assert.Equal("GameTestB", Analytics.ProgressionSdk.CustomDimension03);

        // The group is set only in the first run, so the "b" read below has to have outlived the
        // restart. The progression dimension spells the same group "GameTestB".
        Relaunch();

        Assert.Equal("b", RemoteSettingsManager.Instance.Config.ABTestVersion.Value);
    }

    [Fact]
    public void The_launch_waits_for_the_remote_services_and_reports_the_config_version_after_the_update()
    {
        StartWithAnalytics();
        // The services are ready by now, yet the launch event is still pending. This read shuts
        // the writer down, but recording goes on: the reads below find events sent after it.
        Assert.DoesNotContain(SocialEvents(), e => e.StartsWith("LogAppLaunchEvent"));

        // 3.1 seconds are 186 frames at 60 a second, enough for the delayed launch event to go
        // out.
        TickSeconds(3.1f);

        var social = SocialEvents();
        Assert.Contains(social, e => e.StartsWith("LogAppLaunchEvent: LogAppLaunchEvent=GameLaunchCount:1 ") &&
                                     e.EndsWith(", GameLaunchCount=1, HighScoreLevel=0, TotalAttempts=0, TotalVideosWatched=0, DateInstalled=2026-03-14 12:00:00, SocialAppIds="));
        Assert.Contains("ConfigVersion: Version=0.1", social);
        Assert.Contains("LogAppLaunchEvent:GameLaunchCount:1", DesignEvents());
        // Single also fails on a second event, so the launch must reach attribution exactly once.
        var attribution = Records(AttributionSdk.k_Service).Single(static r => r.GetProperty("call").GetString() == "event");
        Assert.Equal("""{"GameLaunchCount":"1"}""", attribution.GetProperty("map").GetRawText());
    }

    [Fact]
    public void The_attribution_key_is_never_written_to_a_file_or_the_log()
    {
        const string secret = "dev-key-8c1f0e5a2b";
        // Set before the start, so that the attribution service is given this key when it comes
        // up.
        GameSettings.Instance.General.AttributionId = secret;
        using var log = Log.Capture();
        var game = StartWithAnalytics();
        game.LevelStarted();
        TickSeconds(3.5f);
        // Writes out what is still queued, so the search below covers the complete files.
        DesktopAnalyticsServices.Shutdown();

        // Without this check an empty folder would let the loop below pass without having searched
        // anything.
        Assert.True(Directory.EnumerateFiles(m_Folder).Count() >= 4);
        foreach (string file in Directory.EnumerateFiles(m_Folder, "*", SearchOption.AllDirectories))
            Assert.DoesNotContain(secret, File.ReadAllText(file));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(secret));
        // Shows that a key did reach the service; the record says only that there was one.
        Assert.True(Records(AttributionSdk.k_Service).First().GetProperty("hasKey").GetBoolean());
    }

    [Fact]
    public void Quitting_flushes_the_files_and_an_event_after_it_starts_no_writer()
    {
        StartWithAnalytics();
        Analytics.OpenShop();

        HostBridge.RaiseQuitting();
        // The file is read directly, because Records would flush the queue itself and hide a quit
        // that had not done so.
        Assert.Contains("OpenShop:LevelId:1", File.ReadAllText(Path.Combine(m_Folder, ProgressionAnalyticsSdk.k_Service + ".jsonl")));
        Analytics.ClaimDailyMission();

        // Has to come before DesignEvents, whose read shuts the writer down and would hide one
        // opened by the late event.
        Assert.Null(DesktopAnalyticsServices.Writer);
        Assert.DoesNotContain("ClaimDailyMission:LevelId:1", DesignEvents());
    }

    [Fact]
    public void Without_a_data_folder_nothing_is_written()
    {
        var game = StartWithAnalytics(i_Record: false);
        game.LevelStarted();
        TickSeconds(3.5f);

        Assert.False(Prefs.IsOpen);
        Assert.Null(DesktopAnalyticsServices.Folder);
        Assert.Null(DesktopAnalyticsServices.Writer);
        // The fixture creates the folder but i_Record: false leaves it unused, so any entry in it
        // would be an unwanted write.
        Assert.Empty(Directory.EnumerateFileSystemEntries(m_Folder));
    }

    [Fact]
    public void With_the_social_service_off_only_the_progression_service_hears_events()
    {
        StartWithAnalytics();
        // Switched off only after the start, because StartWithAnalytics waits for the social
        // service to report ready.
        Analytics.AnalyticsServices = eAnalyticsServices.ProgressionAnalytics;

        Analytics.OpenDailyMissions();

        Assert.DoesNotContain(SocialEvents(), e => e.StartsWith("OpenDailyMissions"));
        Assert.Contains("OpenDailyMissions:LevelId:1", DesignEvents());
    }
}
