/*
 * Plays levels to their different outcomes and checks which screens open, what they pay and how
 * they lead back to the idle game. Start saves the level, tunes the test config, launches the game
 * and installs m_Videos as the source of rewarded videos. Tests then call LevelStarted, followed
 * by LevelFinish or Crash, let time pass with Seconds, and compare OpenScreens with the expected
 * names. Buttons are clicked in code, and Storage shows what was granted. The last tests cover the
 * percentage texts and keyboard control of the top screen.
 */
using System.Numerics;
using Halfspin.Engine;
using Halfspin.Game.Tests.Progression;
using Varnik.Game;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.UI;

/// <summary>The screens around a level: which one each outcome opens, their videos, the gift unlock, resets and reloads.</summary>
public sealed class FlowScreensTests : GameTest
{
    private const float k_Frame = 1f / 60f;
    /// <summary>
    /// Stands in for real videos. Outcome decides how the next one ends: false closes it without a
    /// reward, null keeps it open until Close is called. Placements lists the requests made.
    /// </summary>
    private readonly TestVideos m_Videos = new();

    /// <summary>
    /// Adds two frames to the converted time, so that a delay of exactly this length has run out
    /// despite rounding: 4 s becomes 242 ticks.
    /// </summary>
    private static void Seconds(float i_Seconds)
    {
        for (int i = 0, n = (int)(i_Seconds * 60f) + 2; i < n; i++) Runtime.Tick(k_Frame);
    }

    /// <summary>
    /// The order matters: the level is saved and the config finished before the launch, and the
    /// video source is installed after it. The relaunch test has to install the source again for
    /// the same reason.
    /// </summary>
    private GameManager Start(int i_Level, Action<GameConfig>? i_Tune = null)
    {
        SaveLevel(i_Level);
        var config = TestConfig.Create();
        // No chest board or offer gets in the way unless a test asks for one.
        config.Levels.LevelToStartShowingOffers = 1000;
        // A gift every four levels, a video adds one.
        config.Levels.LevelsUntilNextGift = new AnimationCurve(new Keyframe(0, 4));
        config.Levels.LevelsAddedForNextGift = new AnimationCurve(new Keyframe(0, 1));
        // Runs after the defaults above, so a test can override them, as the offer test does with
        // the offer level.
        i_Tune?.Invoke(config);
        var game = StartGame(config);
        RewardedVideos.Source = m_Videos;
        return game;
    }

    /// <summary>The names of the flow screens open now.</summary>
    private static string OpenScreens()
    {
        // Screens are asked in a fixed order, so a result such as "complete,world" does not depend
        // on which one opened first.
        var open = new List<string>();
        if (Screen_Welcome.Instance.IsOpen) open.Add("welcome");
        if (Screen_GameOver.Instance.IsOpen) open.Add("gameover");
        if (Screen_SkipLevel.Instance.IsOpen) open.Add("skiplevel");
        if (Screen_LevelCompleted.Instance.IsOpen) open.Add("complete");
        if (Screen_Unlock.Instance.IsOpen) open.Add("unlock");
        if (Screen_World.Instance.IsOpen) open.Add("world");
        if (Screen_RVOffser.Instance.IsOpen) open.Add("offer");
        if (Screen_Settings.Instance.IsOpen) open.Add("settings");
        return string.Join(",", open);
    }

    /// <summary>
    /// A missing button counts as not shown, and so does one whose screen or other parent is
    /// inactive.
    /// </summary>
    private static bool Shows(Button? i_Button) => i_Button != null && i_Button.GameObject.ActiveInHierarchy;

    // Level i of the test config asks for i half spins; a theme lasts 10 levels.
    [Theory]
    [InlineData("completed", 3, "complete", 4)]
    [InlineData("goal missed", 3, "gameover", 3)]
    [InlineData("crashed", 3, "skiplevel", 3)]
    [InlineData("skipped by video", 3, "welcome", 4)]
    [InlineData("secret level", 3, "complete", 3)]
    [InlineData("theme change", 9, "complete,world", 10)]
    public void Each_outcome_opens_its_screen(string i_Outcome, int i_Level, string o_Screen, int o_LevelAfter)
    {
        var game = Start(i_Level);
        if (i_Outcome == "secret level")
        {
            // The flag takes effect when an attempt is set up, hence the reset right after it.
            Storage.ShouldPlaySecretLevel = true;
            game.ResetGame();
        }
        // Read before the level ends, so the checks below can tell a gift step of one from none.
        int gifts = Storage.GiftProgress;
        Assert.Equal("welcome", OpenScreens());
        game.LevelStarted();
        Assert.Equal("", OpenScreens());

        switch (i_Outcome)
        {
            case "goal missed":
            case "skipped by video":
                // One half spin short of the goal: level 3 asks for 3 and gets 2.
                game.LevelFinish(0, i_Level - 1);
                // The retry is there at once after a missed goal.
                Assert.True(Shows(Screen_GameOver.Instance.CloseButton));
                if (i_Outcome == "skipped by video") Screen_GameOver.Instance.RVButton!.Click();
                break;
            case "crashed":
                game.Player!.Crash(Vector3.Zero, eCrashMessages.Obstacle);
                // A crash opens nothing at first; the skip screen waits for the respawn time, and
                // its close button comes later still.
                Assert.Equal("", OpenScreens());
                Seconds(GameConfig.Instance.GamePlay.TimeToRespawn);
                Assert.Equal("skiplevel", OpenScreens());
                Assert.False(Shows(Screen_SkipLevel.Instance.CloseButton));
                break;
            default:
                // 99 half spins exceed the goals of the levels used here, so this counts as a
                // completed level.
                game.LevelFinish(0, 99);
                break;
        }
        // Leaves time for the meters to run and the delayed buttons to appear; the checks below
        // rely on both.
        Seconds(4f);

        Assert.Equal(o_Screen, OpenScreens());
        Assert.Equal(o_LevelAfter, Storage.CurrentLevel);
        switch (o_Screen)
        {
            case "complete":
                Assert.True(Shows(Screen_LevelCompleted.Instance.TapToContinue));
                if (i_Outcome == "secret level")
                {
                    // A completed secret level clears its flags and moves neither meter.
                    Assert.False(Storage.ShouldPlaySecretLevel);
                    Assert.Equal(-1, Storage.SecretLevelToTry);
                    Assert.Equal(gifts, Storage.GiftProgress);
                    Assert.Equal("30%", Screen_LevelCompleted.Instance.NextWorldText!.Value);
                }
                else
                {
                    Assert.Equal(gifts + 1, Storage.GiftProgress);
                    // Finishing level 3 makes 4 of the theme's 10 levels, so 40%. A secret level
                    // stays at 30%, and finishing level 9 fills the meter.
                    Assert.Equal("40%", Screen_LevelCompleted.Instance.NextWorldText!.Value);
                }
                break;
            case "complete,world":
                Assert.Equal("100%", Screen_LevelCompleted.Instance.NextWorldText!.Value);
                // The world screen lies over the completed screen, and its one click must close
                // both and return to idle.
                Screen_World.Instance.ContinueButton!.Click();
                Assert.Equal(eGameState.Idle, game.GameState);
                Assert.Equal("welcome", OpenScreens());
                break;
            case "skiplevel":
            case "gameover":
                // Both failures lead to the same retry; they differ only in which screen holds the
                // button.
                var retry = o_Screen == "gameover" ? Screen_GameOver.Instance.CloseButton : Screen_SkipLevel.Instance.CloseButton;
                Assert.True(Shows(retry));
                retry!.Click();
                Assert.Equal(eGameState.Idle, game.GameState);
                Assert.Equal("welcome", OpenScreens());
                break;
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_skip_by_video_advances_the_level_once_and_a_video_closed_early_changes_nothing(bool i_GameOver)
    {
        var game = Start(3);
        game.LevelStarted();
        // Each screen is reached by its own failure: a missed goal opens game over at once, a
        // crash opens the skip screen after the respawn time.
        if (i_GameOver) game.LevelFinish(0, 0);
        else
        {
            game.Player!.Crash(Vector3.Zero, eCrashMessages.Obstacle);
            Seconds(GameConfig.Instance.GamePlay.TimeToRespawn);
        }
        var skip = i_GameOver ? Screen_GameOver.Instance.RVButton! : Screen_SkipLevel.Instance.RVButton!;

        // A video closed early must leave the level and the open screen as they were, so the skip
        // can be tried again.
        m_Videos.Outcome = false;
        skip.Click();
        Assert.Equal(3, Storage.CurrentLevel);
        Assert.Equal(i_GameOver ? "gameover" : "skiplevel", OpenScreens());

        // A second press while the video plays asks for nothing more; the reward comes once.
        m_Videos.Outcome = null;
        skip.Click();
        skip.Click();
        // One request from the video closed early and one from the two clicks; the second click is
        // ignored while a video is open.
        Assert.Equal(2, m_Videos.Placements.Count);
        m_Videos.Close(true);
        Assert.Equal(4, Storage.CurrentLevel);
        Assert.Equal("welcome", OpenScreens());
        Assert.Equal(i_GameOver ? Screen_GameOver.k_SkipPlacement : Screen_SkipLevel.k_SkipPlacement, m_Videos.Placements[^1]);
    }

    [Fact]
    public void The_coin_video_pays_the_coins_caught_times_the_multiplier_less_one_once()
    {
        var game = Start(3);
        game.LevelStarted();
        // With a multiplier of 2, the video adds 30 × (2 − 1) = 30 coins on top.
        game.CoinsCatched = 30;
        game.LevelFinish(0, 3);
        Seconds(4f);
        // Read after the screen has settled, so the difference below is the video's payment alone.
        int before = Storage.Coins;
        var screen = Screen_LevelCompleted.Instance;
        Assert.True(Shows(screen.DoubleCoinsRVButton));
        Assert.Equal("x2", screen.DoubleCoinsText!.Value);

        screen.DoubleCoinsRVButton!.Click();
        // Calls the handler directly as well, so the guard against a second video cannot rest on
        // the button alone.
        screen.DoubleCoinsWithVideo();
        Seconds(3f);
        screen.TapToContinue!.Click();

        Assert.Equal(before + 30, Storage.Coins);
        Assert.Single(m_Videos.Placements);
        Assert.Equal(eGameState.Idle, game.GameState);
    }

    [Fact]
    public void A_full_gift_meter_opens_the_unlock_which_grants_the_item_the_shop_predicted()
    {
        var game = Start(3);
        var shop = Screen_Shop.Instance;
        // One step short of full, so the single level finished below fills the meter.
        Storage.GiftProgress = shop.GetLevelsUntilNextGift() - 1;
        // Only asks which item comes next; the check on BoughtItems shows that the call does not
        // grant it.
        shop.GetNextGiftToUnlock(out int tab, out int item, false);
        string key = tab + "_" + item;
        Assert.DoesNotContain(key, Storage.BoughtItems!.Items);
        game.LevelStarted();
        game.LevelFinish(0, 3);
        Seconds(2f);
        Assert.Equal("complete,unlock", OpenScreens());
        // The meter is emptied when the unlock opens, before the player claims or declines.
        Assert.Equal(0, Storage.GiftProgress);

        Screen_Unlock.Instance.ClaimButton!.Click();
        Seconds(1f);
        Assert.Contains(key, Storage.BoughtItems!.Items);
        Assert.Equal((tab, item), (Screen_Unlock.Instance.Tab, Screen_Unlock.Instance.Button));
        Assert.True(Screen_Unlock.Instance.IsItemShown);
        Assert.Equal(tab > 1 ? "TRICK UNLOCKED!" : "ITEM UNLOCKED!", Screen_Unlock.Instance.Title!.Value);
        // The continue button is pressed only after the configured delay that follows a claim.
        Seconds(GameConfig.Instance.Shop.UnlockGiftBoughtDelay);
        Screen_Unlock.Instance.ContinueButton!.Click();
        // Then the world meter runs, and the continue tap comes.
        Seconds(3f);
        Assert.Equal("complete", OpenScreens());
        Assert.Equal("40%", Screen_LevelCompleted.Instance.NextWorldText!.Value);
        Assert.True(Shows(Screen_LevelCompleted.Instance.TapToContinue));
    }

    [Fact]
    public void Declining_the_gift_leaves_the_item_locked_and_the_meter_at_zero()
    {
        var game = Start(3);
        var shop = Screen_Shop.Instance;
        Storage.GiftProgress = shop.GetLevelsUntilNextGift() - 1;
        shop.GetNextGiftToUnlock(out int tab, out int item, false);
        game.LevelStarted();
        game.LevelFinish(0, 3);
        Seconds(2f);
        // The way to decline is held back until the gift animation is over, hence the wait before
        // the click.
        Assert.False(Shows(Screen_Unlock.Instance.NoThanksButton));
        Seconds(GameConfig.Instance.LevelComplete.GiftAnimDuration + 1f);
        Screen_Unlock.Instance.NoThanksButton!.Click();
        Assert.DoesNotContain(tab + "_" + item, Storage.BoughtItems!.Items);
        // Declining does not give the progress back: the item stays locked and the meter starts
        // again from zero.
        Assert.Equal(0, Storage.GiftProgress);
        Assert.Equal("complete", OpenScreens());
    }

    [Fact]
    public void Screens_are_hidden_after_a_reset_and_after_reloads_and_their_buttons_answer_once()
    {
        var game = Start(3);
        game.LevelStarted();
        game.LevelFinish(0, 0);
        // Two more screens are opened over game over, so the reset has three to close.
        Screen_Settings.Instance.Open();
        Screen_World.Instance.Open();
        game.ResetGame();
        Assert.Equal("welcome", OpenScreens());

        // Handlers that piled up over launches would make one click ask for several videos; three
        // relaunches would expose that in the count at the end.
        for (int i = 0; i < 3; i++) Relaunch();
        RewardedVideos.Source = m_Videos;
        Assert.Equal("welcome", OpenScreens());
        // The earlier reference belongs to the game before the relaunches, so the current instance
        // is fetched again.
        game = GameManager.Instance;
        game.LevelStarted();
        game.LevelFinish(0, 0);
        m_Videos.Outcome = false;
        Screen_GameOver.Instance.RVButton!.Click();
        Assert.Single(m_Videos.Placements);
    }

    // The offer's first showing is at level index 4 (its number 5); odd levels offer a secret level.
    [Theory]
    [InlineData(4, true, true)]
    [InlineData(4, false, true)]
    [InlineData(5, true, false)]
    [InlineData(5, false, false)]
    public void The_offer_gives_a_tried_item_or_a_secret_level_only_for_a_watched_video(int i_Level, bool i_Watched, bool o_Skin)
    {
        // Offers go by the level number as shown, one above the saved index: saved level 4 is
        // number 5.
        var game = Start(i_Level, c => c.Levels.LevelToStartShowingOffers = i_Level + 1);
        var offer = Screen_RVOffser.Instance;
        Assert.Equal("offer", OpenScreens());
        Assert.Equal(o_Skin, offer.IsSkinOffer);
        Assert.False(Shows(offer.CloseButton));
        Seconds(GameConfig.Instance.HUD.DelayToShowCloseButtons);
        Assert.True(Shows(offer.CloseButton));

        m_Videos.Outcome = i_Watched;
        offer.RVButton!.Click();

        // Single also fails if the click asked for more than one video.
        Assert.Equal(o_Skin ? Screen_RVOffser.k_TrySkinPlacement : Screen_RVOffser.k_TrySecretLevelPlacement, m_Videos.Placements.Single());
        if (!i_Watched)
        {
            Assert.Equal("offer", OpenScreens());
            Assert.Equal(("", -1), (Storage.RVGift, Storage.SecretLevelToTry));
            // An offer turned down leaves neither a gift nor a secret level behind, and closing it
            // leads to the welcome screen.
            offer.CloseButton!.Click();
            Assert.Equal("welcome", OpenScreens());
            return;
        }
        // The game resets into the next attempt with the gift or the secret level; the offer does not come back.
        Assert.Equal("welcome", OpenScreens());
        if (o_Skin)
        {
            var (tab, item) = offer.OfferedItem;
            Assert.Equal(tab + "_" + item, Storage.RVGift);
            // A tried item lasts for one attempt: finishing the level clears the gift.
            game.LevelStarted();
            game.LevelFinish(0, 99);
            Assert.Equal("", Storage.RVGift);
        }
        else Assert.InRange(Storage.SecretLevelToTry, 0, GameConfig.Instance.Levels.SecretLevelsData.Length - 1);
    }

    /// <summary>
    /// 0.125 gives 12.5 and goes down to 12, 0.375 gives 37.5 and goes up to 38. Both fractions are
    /// exact in binary, so they are true ties.
    /// </summary>
    [Theory]
    [InlineData(0.125f, "12%")]
    [InlineData(0.375f, "38%")]
    [InlineData(1f, "100%")]
    [InlineData(0f, "0%")]
    public void Meters_round_halves_to_even(float i_Value, string o_Text) => Assert.Equal(o_Text, MeterText.Percent(i_Value));

    /// <summary>
    /// The share of one gift that a video adds: 2 of 3 levels is 66.7, shown as 67. Zero levels per
    /// gift must give 0 instead of dividing by zero.
    /// </summary>
    [Theory]
    [InlineData(1, 3, "33")]
    [InlineData(1, 4, "25")]
    [InlineData(2, 3, "67")]
    [InlineData(1, 8, "12")]   // 12.5: halves to even
    [InlineData(3, 8, "38")]   // 37.5
    [InlineData(1, 0, "0")]
    public void The_gift_video_amount_is_a_whole_percentage_rounded_as_the_meters_are(int i_Added, int i_PerGift, string o_Text) =>
        Assert.Equal(o_Text, Screen_LevelCompleted.GiftVideoPercent(i_Added, i_PerGift));

    [Fact]
    public void The_keyboard_answers_the_top_screen_enter_plays_and_escape_retries()
    {
        var game = Start(3);
        InputInjector.KeyPress(KeyCode.Return);
        // The key press is only answered when the game ticks, so a few frames must pass before the
        // state is checked.
        Seconds(0.1f);
        Assert.Equal(eGameState.Playing, game.GameState);
        game.LevelFinish(0, 0);
        Screen_Settings.Instance.Open();
        // The settings screen is on top: Escape closes it first, then retries the level.
        InputInjector.KeyPress(KeyCode.Escape);
        Seconds(0.1f);
        // Closing the settings brings the welcome screen back beside game over, and the next
        // Escape still reaches the retry.
        Assert.Equal("welcome,gameover", OpenScreens());
        InputInjector.KeyPress(KeyCode.Escape);
        Seconds(0.1f);
        Assert.Equal(eGameState.Idle, game.GameState);
        Assert.Equal("welcome", OpenScreens());
    }

    [Fact]
    public void Tab_moves_over_the_top_screens_buttons_from_the_top_and_enter_presses_the_one_it_is_on()
    {
        Start(3);
        Screen_Settings.Instance.Open();
        // Read beforehand, because the test checks that the setting flips, whatever it was at the
        // start.
        bool muted = SoundManager.Instance.IsSFXMuted;
        InputInjector.KeyPress(KeyCode.Tab);
        Seconds(0.1f);
        var keys = Scene.FindFirstObjectByType<MenuKeys>()!;
        // Nothing is focused before the first Tab, which lands on the topmost button.
        Assert.Same(Screen_Settings.Instance.SFXButton, keys.Focused);
        Assert.True(keys.Highlight!.GameObject.ActiveSelf);
        InputInjector.KeyPress(KeyCode.Return);
        Seconds(0.1f);
        Assert.Equal(!muted, SoundManager.Instance.IsSFXMuted);
        // Enter went to the focused button, so the settings stay open and no level starts.
        Assert.Equal("settings", OpenScreens());
        InputInjector.KeyPress(KeyCode.Tab);
        Seconds(0.1f);
        // Pressing a button keeps the focus in place, so the next Tab moves on from it instead of
        // starting again at the top.
        Assert.Same(Screen_Settings.Instance.MusicButton, keys.Focused);
    }
}
