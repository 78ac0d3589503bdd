/*
 * Plays through daily missions from saved set to paid reward. Most tests write a set and its date
 * into Prefs with SaveSet, call Start so that the manager loads them, report progress through
 * RiderFeedback.AddToMissions, and claim on the missions screen. Time moves only as a test
 * advances Clock or runs Frames, which lets rewards be caught in flight and the six-hour period be
 * checked to the second. The rules at stake are that a reward is paid once and whole, and that a
 * set lasts one period whatever the device clock does.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

public sealed class DailyMissionTests : ProgressionTest
{
    /// <summary>
    /// Both properties look up Instance at every use, so after Relaunch they give the current
    /// objects and not the ones from before.
    /// </summary>
    private static DailyMissionsManager Missions => DailyMissionsManager.Instance;
    private static Screen_DailyMissions Screen => Screen_DailyMissions.Instance;

    /// <summary>
    /// Each Vector2 holds the low and high end of a draw. The ranges are narrow and start at 1 or
    /// more, so a drawn mission has a positive amount and reward.
    /// </summary>
    public static GameConfig MissionConfig()
    {
        var config = Config();
        var m = config.DailyMissions;
        m.Spins = m.SpinsOnLevel = m.Tricks = m.TricksOnLevel = new Vector2(5, 10);
        m.PerformTrick = m.WinWithSkin = new Vector2(2, 3);
        m.CollectCoins = m.CollectCoinsOnLevel = new Vector2(40, 60);
        m.CoinReward = new Vector2(100, 105);
        m.KeyReward = new Vector2(1, 2);
        return config;
    }

    /// <summary>
    /// The default reward of 105 coins is the balance that the claim tests expect, since their
    /// players start with none.
    /// </summary>
    private static MissionData Mission(eMissionType i_Type, int i_Amount, string i_Details = "", eMissionReward i_Reward = eMissionReward.Coin,
        int i_RewardAmount = 105) =>
        new(i_Type, i_Reward) { MissionAmount = i_Amount, MissionDetails = i_Details, MissionRewardAmount = i_RewardAmount };

    /// <summary>Saves a set drawn at <paramref name="i_DrawnAt"/> for the next start to load.</summary>
    private static void SaveSet(string i_DrawnAt, params MissionData[] i_Set)
    {
        // Call this before Start, because the set is read while the game starts. Exactly the first
        // three missions are used; fewer would throw.
        Prefs.SetString(StorageManager.k_Mission1, JsonRecords.Serialize(i_Set[0]));
        Prefs.SetString(StorageManager.k_Mission2, JsonRecords.Serialize(i_Set[1]));
        Prefs.SetString(StorageManager.k_Mission3, JsonRecords.Serialize(i_Set[2]));
        Prefs.SetString(StorageManager.k_MissionDate, i_DrawnAt);
    }

    /// <summary>
    /// Uses the storage's own format, so a stamp can be both loaded as a date and compared with
    /// Storage.MissionDate as text.
    /// </summary>
    private static string Stamp(DateTime i_Time) => StorageManagerBase.FormatTimeStamp(i_Time);

    /// <summary>
    /// Occupants for slots 2 and 3. Their kinds are not among those the claim tests report, so only
    /// slot 1 makes progress there.
    /// </summary>
    private static readonly MissionData[] k_Fillers =
    [
        Mission(eMissionType.UnlockNewWorld, 1),
        Mission(eMissionType.PerformXTricks, 50),
    ];

    /// <summary>
    /// The two largest units that matter are shown. 3725 s is 1 h 2 min 5 s and loses its seconds;
    /// below an hour the seconds appear only under 11 minutes, so 660 gives "11m" and 659 gives
    /// "10m:59s". 90000 s is 25 hours and reads as one.
    /// </summary>
    [Theory]
    [InlineData("TextTime", 3725, "01h:02m")]
    [InlineData("TextTime", 660, "11m")]
    [InlineData("TextTime", 659, "10m:59s")]
    [InlineData("TextTime", 125, "02m:05s")]
    [InlineData("TextTime", 60, "01m:00s")]
    [InlineData("TextTime", 7, "7s")]
    [InlineData("TextTime", 90000, "01h:00m")] // whole days dropped
    public void Countdowns_read_hours_minutes_then_seconds(string i_Rule, int i_Seconds, string i_Text) =>
        Assert.Equal(i_Text, i_Rule == "TextTime" ? TextTime.Format(i_Seconds) : "");

    // Reports are (type, amount, details); the last column is the progress the mission shows after them.
    [Theory]
    [InlineData(eMissionType.PerformXSpins, "", "0:5:,0:7:", 12)]
    [InlineData(eMissionType.PerformXSpins_OnLevel, "", "1:5:,1:3:", 5)]
    [InlineData(eMissionType.CollectXCoinsOnLevel, "", "8:30:,8:30:", 30)]
    [InlineData(eMissionType.CollectXCoins, "", "7:30:,7:30:,8:99:", 60)]
    [InlineData(eMissionType.PerformTrickX_YTimes, "2_1", "4:1:2_1,4:1:2_1,4:1:3_1,4:1:2_0", 2)] // grinds (tab 3) match nothing
    [InlineData(eMissionType.WinWithXSkin_YTimes, "0_2", "9:1:0_2,9:1:1_2,9:1:0_0", 1)]
    [InlineData(eMissionType.UnlockNewSkin, "", "5:1:,6:1:", 1)]
    [InlineData(eMissionType.PerformXTricks_OnLevel, "", "3:4:,2:9:,3:0:", 4)]
    public void Each_kind_counts_only_the_reports_it_names(eMissionType i_Type, string i_Details, string i_Reports, int i_Progress)
    {
        // The target of 1000 lies far above any total reported here, so the mission under test
        // cannot finish and its progress is the plain count.
        SaveSet(Stamp(k_Now), Mission(i_Type, 1000, i_Details), Mission(eMissionType.UnlockNewWorld, 1), Mission(eMissionType.UnlockNewTrick, 1));
        Start(MissionConfig());
        // Plain kinds add up while the on-level kinds keep the best single report: 5 then 7 spins
        // give 12, but 5 then 3 on a level stay at 5, and 30 coins twice on a level stay at 30.
        // Kinds with details count a report only when the details match exactly, so of four trick
        // reports just the two with 2_1 count.
        foreach (var report in i_Reports.Split(','))
        {
            var parts = report.Split(':');
            var type = (eMissionType)int.Parse(parts[0]);
            // The "or" belongs to the pattern, so this reads: world or trick, and not the kind
            // under test. Such reports are left out because they would move the missions in slots
            // 2 and 3.
            if (type is eMissionType.UnlockNewWorld or eMissionType.UnlockNewTrick && i_Type != type) continue;
            RiderFeedback.AddToMissions(type, int.Parse(parts[1]), parts[2]);
        }

        Assert.Equal(i_Progress, Missions.Mission1.MissionCompleted);
        Assert.Equal(i_Progress, Storage.Mission1!.MissionCompleted); // stored at once
        Assert.Equal(0, Missions.Mission2.MissionCompleted);
    }

    [Fact]
    public void A_fresh_set_has_three_kinds_and_a_restart_in_its_period_loads_the_same_set()
    {
        Start(MissionConfig());
        var types = Missions.Missions.Select(static m => m.MissionType).ToArray();
        Assert.Equal(3, types.Distinct().Count());
        Assert.All(Missions.Missions, static m => Assert.True(m.MissionAmount >= 1 && m.MissionRewardAmount >= 1));

        // Five of the six hours pass, so the same set must come back in the same order with 3600
        // seconds left.
        Clock.Advance(TimeSpan.FromHours(5));
        Relaunch();
        Assert.Equal(types, Missions.Missions.Select(static m => m.MissionType));
        Assert.Equal(3600, Missions.SecondsUntilNewMissions);
    }

    [Fact]
    public void A_claim_pays_once_with_its_coins_flying_in_and_a_screen_closed_mid_flight_pays_the_rest_at_once()
    {
        SaveSet(Stamp(k_Now), Mission(eMissionType.CollectXCoins, 10), k_Fillers[0], k_Fillers[1]);
        Start(MissionConfig());
        RiderFeedback.AddToMissions(eMissionType.CollectXCoins, 10);
        Assert.Equal(1, Missions.GetRewardsToClaimAmount());
        Screen.Show();
        var card = Screen.Mission1!;
        Assert.True(card.ClaimParent!.ActiveSelf);

        // Two clicks and a direct call, all before a frame runs: the later ones must not start a
        // second payment.
        card.ClaimButton!.Click();
        card.ClaimButton.Click();
        card.Claim();
        Frames(20);
        Assert.True(card.CoinsAnimating > 0);
        // Caught mid-flight, the balance may hold some coins but not yet all 105.
        int landed = Storage.Coins;
        Assert.InRange(landed, 0, 104);
        // Hiding pays what is still in the air within the call itself, as no frame runs before the
        // balance is checked.
        Screen.Hide(true);

        Assert.Equal(105, Storage.Coins);
        Assert.Equal(0, Missions.GetRewardsToClaimAmount());
        // Gives leftover fly-ins time to land; one that still paid after the screen closed would
        // push the balance past 105.
        Frames(120);
        Assert.Equal(105, Storage.Coins);
        Assert.True(Storage.Mission1!.MissionRewardClaimed);
        Screen.Show();
        Assert.True(card.CompletedParent!.ActiveSelf);
        // The claimed state also holds after the screen is opened again, so this claim adds
        // nothing.
        card.Claim();
        Frames(120);
        Assert.Equal(105, Storage.Coins);
    }

    [Fact]
    public void Quitting_with_a_claim_in_the_air_pays_it_whole_before_the_save()
    {
        SaveSet(Stamp(k_Now), Mission(eMissionType.CollectXCoins, 10), k_Fillers[0], k_Fillers[1]);
        Start(MissionConfig());
        RiderFeedback.AddToMissions(eMissionType.CollectXCoins, 10);
        Screen.Show();
        Screen.Mission1!.Claim();
        Frames(20);
        Assert.True(Storage.Coins < 105);

        // No frame runs after the quit signal, so the rest of the reward has to be paid inside its
        // handler.
        HostBridge.RaiseQuitting();
        Assert.Equal(105, Storage.Coins);
    }

    [Fact]
    public void A_key_reward_goes_to_the_key_count_and_its_slots()
    {
        SaveSet(Stamp(k_Now), Mission(eMissionType.UnlockNewSkin, 1, "", eMissionReward.Key, 2), k_Fillers[0], k_Fillers[1]);
        Start(MissionConfig());
        RiderFeedback.AddToMissions(eMissionType.UnlockNewSkin, 1);
        Screen.Show();
        Screen.Mission1!.Claim();
        // Long enough for both keys to land; only then are the slots and the animation count
        // final.
        Frames(90);

        Assert.Equal(2, Storage.KeysCount);
        // There are three slots and they fill from the first, so two keys leave the last one
        // empty.
        Assert.Equal([true, true, false], Screen.Keys.Select(static k => k.State));
        Assert.Equal(0, Screen.Mission1.KeysAnimating);
    }

    [Fact]
    public void A_set_is_replaced_when_its_period_runs_out_and_the_open_screen_switches_to_it()
    {
        var game = Start(MissionConfig());
        // Set by hand so that the change of set has something to clear.
        Storage.MissionSecretLevelClaimed = true;
        var first = Missions.Mission1;
        int raised = 0;
        DailyMissionsManager.OnNewMissions += () => raised++;
        Screen.Show();

        // One second short of the period the very same mission object must still be there; the
        // next second replaces it.
        Clock.Advance(TimeSpan.FromHours(6) - TimeSpan.FromSeconds(1));
        Frames(1);
        Assert.Same(first, Missions.Mission1);
        Assert.Equal(1, Missions.SecondsUntilNewMissions);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Frames(2);

        Assert.NotSame(first, Missions.Mission1);
        // Two frames ran after the period ended, so a change that repeated on each frame would
        // show here.
        Assert.Equal(1, raised);
        Assert.Same(Missions.Mission1, Screen.Mission1!.Mission);
        Assert.False(Storage.MissionSecretLevelClaimed);
        // The new period counts from the moment of the change, which is the old date plus six
        // hours.
        Assert.Equal(Stamp(k_Now.AddHours(6)), Storage.MissionDate);
        Assert.Equal(6 * 3600, Missions.SecondsUntilNewMissions);
        Assert.Equal(eGameState.Idle, game.GameState);
    }

    [Fact]
    public void All_three_done_offer_the_secret_level_once_and_a_lost_one_is_tried_again_until_it_is_completed()
    {
        var game = Start(MissionConfig());
        Screen.Show();
        Assert.False(Screen.SecretLevelCompletedParent!.ActiveSelf);
        Assert.Equal("0/3", Screen.SecretLevelTargetText!.Value);
        Missions.CompleteAll();
        Screen.UpdateScreenUI();
        // Three mission rewards and the secret level make four.
        Assert.Equal(4, Missions.GetRewardsToClaimAmount());
        Assert.True(Screen.SecretLevelCompletedParent.ActiveSelf);

        Screen.SecretLevelClaimButton!.Click();
        Assert.True(Storage.ShouldPlaySecretLevel);
        Assert.True(PipeManager.Instance.PlayingSecretLevel);
        Assert.False(Screen.IsShown);
        Assert.Equal(-1, Missions.GetRewardsToClaimAmount()); // rewards unclaimed: neither count nor check mark
        Assert.False(DailyMissionButton.Instance.ToClaimParent!.ActiveSelf);
        Assert.False(DailyMissionButton.Instance.ToClaimComplete!.ActiveSelf);
        // Claimed a second time although the button has already done it; the screen must simply
        // show the claimed state afterwards.
        Screen.ClaimSecretLevel();
        Screen.Show();
        Assert.True(Screen.SecretLevelClaimedParent!.ActiveSelf);
        Frames(1);
        Assert.Equal("NEW DAILY MISSIONS IN <color=#FFC733>06h:00m</color>", Screen.SecretLevelClaimedText!.Value);
        Screen.Hide(true);

        // Noted before playing, because a win moves on to the next secret level and a loss must
        // not.
        int secret = Storage.CurrSecretLevel;
        game.LevelStarted();
        // The loss leaves ShouldPlaySecretLevel set, so closing the game over screen leads back to
        // the secret level. Only the win with 999 spins, once its screen is tapped away, clears
        // the flag.
        game.LevelFinish(0, 0); // too few spins: lost
        Frames(150);
        Screen_GameOver.Instance.CloseButton!.Click(); // retry
        Assert.True(Storage.ShouldPlaySecretLevel);
        game.LevelStarted();
        game.LevelFinish(0, 999);
        Frames(150);
        Screen_LevelCompleted.Instance.TapToContinue!.Click();
        Assert.False(Storage.ShouldPlaySecretLevel);
        Assert.Equal(secret + 1, Storage.CurrSecretLevel);
        Assert.False(PipeManager.Instance.PlayingSecretLevel);
    }

    [Fact]
    public void An_unreadable_date_keeps_the_set_and_restarts_its_period()
    {
        // Announced before Start, since the problem is logged while the saved set loads.
        ExpectLogProblem("cannot be read");
        SaveSet("the fourteenth of never", Mission(eMissionType.CollectXCoins, 10), k_Fillers[0], k_Fillers[1]);
        Start(MissionConfig());

        Assert.Equal(eMissionType.CollectXCoins, Missions.Mission1.MissionType);
        // With no usable date the present time takes its place: the set stays, and a full period
        // starts and is saved.
        Assert.Equal(6 * 3600, Missions.SecondsUntilNewMissions);
        Assert.Equal(Stamp(k_Now), Storage.MissionDate);
    }

    [Fact]
    public void A_clock_set_back_waits_one_period_at_most_and_a_year_forward_draws_one_new_set_and_pays_nothing()
    {
        // Drawn "a year from now": the player had set the clock forward, then back.
        SaveSet(Stamp(k_Now.AddYears(1)), Mission(eMissionType.CollectXCoins, 10), k_Fillers[0], k_Fillers[1]);
        Start(MissionConfig());
        Assert.Equal(eMissionType.CollectXCoins, Missions.Mission1.MissionType);
        // Counted from the saved date the wait would be over a year; it is held to one period.
        Assert.Equal(6 * 3600, Missions.SecondsUntilNewMissions);
        RiderFeedback.AddToMissions(eMissionType.CollectXCoins, 10);
        Screen.Show();
        Screen.Mission1!.Claim();
        Frames(120);
        Assert.Equal(105, Storage.Coins);

        int raised = 0;
        DailyMissionsManager.OnNewMissions += () => raised++;
        // A year spans 1460 periods of six hours, yet the set is drawn and announced once, not
        // once for each missed period.
        Clock.Advance(TimeSpan.FromDays(365));
        Frames(3);
        Assert.Equal(1, raised);
        // The card now shows a newly drawn mission without progress, so claiming it leaves the
        // balance at 105.
        Screen.Mission1.Claim();
        Frames(60);
        Assert.Equal(105, Storage.Coins);
        Assert.InRange(Missions.SecondsUntilNewMissions, 6 * 3600 - 1, 6 * 3600);
    }

    [Fact]
    public void A_damaged_saved_mission_draws_a_new_set()
    {
        ExpectLogProblems();
        SaveSet(Stamp(k_Now), Mission(eMissionType.CollectXCoins, 10), k_Fillers[0], k_Fillers[1]);
        // Written after SaveSet, which would otherwise overwrite it with a sound mission. One
        // unreadable slot is enough to bring a full set of three different kinds, stored again.
        Prefs.SetString(StorageManager.k_Mission2, "{ not json");
        Start(MissionConfig());

        Assert.Equal(3, Missions.Missions.Select(static m => m.MissionType).Distinct().Count());
        Assert.NotNull(Storage.Mission2);
    }
}
