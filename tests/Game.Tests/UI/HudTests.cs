/*
 * Plays the in-level HUD as a game would and reads back what it shows: texts, active flags,
 * tweens, alphas and positions. Tests usually begin with Playing, which saves a level, starts a
 * game on it and runs one second, then call HUDManager directly and step the runtime with Frames.
 * The HUD, the saved game, the pools, the clock scale and the haptic backend are reached through
 * statics, so setup has to come before the call under test. Waits are counted in frames of one
 * sixtieth of a second, so a duration in seconds becomes a frame count by multiplying by 60.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.UI;

/// <summary>The in-level HUD: the spin goal, captions, hints, the celebration hands, key fly-ins and the touch area.</summary>
public class HudTests : GameTest
{
    private const float k_Frame = 1f / 60f;

    /// <summary>
    /// Looked up on each access rather than kept in a field, so a test reads the HUD of the game it
    /// has just started.
    /// </summary>
    private static HUDManager Hud => HUDManager.Instance;

    private static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    /// <summary>The game on level <paramref name="i_Level"/> (whose target is that many half spins), started.</summary>
    private static GameManager Playing(int i_Level, Action<GameConfig>? i_Tune = null)
    {
        // The level is saved and the config tuned before StartGame, so the game comes up with both
        // in place. LevelStarted then begins the attempt, and 60 frames put one second between the
        // start and the first check.
        SaveLevel(i_Level);
        var config = TestConfig.Create();
        i_Tune?.Invoke(config);
        var game = StartGame(config);
        game.LevelStarted();
        Frames(60);
        return game;
    }

    [Fact]
    public void The_spin_goal_counts_up_pops_once_when_reached_and_hides_on_minus_one()
    {
        Playing(6);
        Assert.True(Hud.SpinParent!.ActiveSelf);
        Assert.Equal("0/6", Hud.SpinAmount!.Value);
        Assert.False(Hud.SpinCompleted!.ActiveSelf);

        // Below the goal the figure changes and the icon animates, but the counter itself must not
        // tween: the pop belongs to the goal alone.
        Hud.SetSpin(3);
        Assert.Equal("3/6", Hud.SpinAmount.Value);
        Assert.True(Hud.SpinAnimator!.IsPlaying);
        Assert.True(Hud.SpinIconScaler!.IsPlaying);
        Assert.False(Hud.SpinCompleted.ActiveSelf);
        Assert.False(Tweens.IsTweening(Hud.SpinParent.Transform));
        Frames(60);

        Hud.SetSpin(6);
        Assert.True(Hud.SpinCompleted.ActiveSelf);
        Assert.True(Tweens.IsTweening(Hud.SpinParent.Transform));
        float peak = 0f;
        // The pop grows and shrinks back to 1, so the end scale alone would not show it. Sampling
        // after each frame catches the peak, compared to two decimals because a frame may fall
        // just beside the exact top.
        for (int i = 0; i < 60; i++)
        {
            Frames(1);
            peak = MathF.Max(peak, Hud.SpinParent.Transform.LocalScale.X);
        }
        Assert.Equal(GameConfig.Instance.HUD.GoalCompletedPopSize, peak, 2);
        Assert.Equal(1f, Hud.SpinParent.Transform.LocalScale.X, 3);

        // Above the goal: no "Play", no second pop.
        Hud.SetSpin(7);
        Assert.Equal("7/6", Hud.SpinAmount.Value);
        Assert.False(Hud.SpinAnimator.IsPlaying);
        Assert.False(Tweens.IsTweening(Hud.SpinParent.Transform));

        // Minus one is a signal to hide the counter, not a figure to print.
        Hud.SetSpin(-1);
        Assert.False(Hud.SpinParent.ActiveSelf);

        // A new attempt pops again.
        GameManager.Instance.ResetGame();
        Assert.False(Hud.SpinCompleted.ActiveSelf);
        GameManager.Instance.LevelStarted();
        Hud.SetSpin(6);
        Assert.True(Hud.SpinCompleted.ActiveSelf);
    }

    [Fact]
    public void A_level_without_a_target_never_shows_the_spin_goal()
    {
        // Level 0 has a target of 0. The count of two free left arms at the end also shows that
        // SetSpin(2) sent no celebration pair out.
        Playing(0);
        Assert.False(Hud.SpinParent!.ActiveSelf);
        Hud.SetSpin(2);
        Assert.False(Hud.SpinParent.ActiveSelf);
        Assert.Equal(2, Hud.RockAndRollLeft.Count);
    }

    /// <summary>
    /// Stands in for the device and keeps the pulse types in call order; the two vibration flags
    /// are ignored.
    /// </summary>
    private sealed class RecordingHaptics : IHapticBackend
    {
        public readonly List<eHapticType> Pulses = new();
        public void Play(eHapticType i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices) => Pulses.Add(i_Type);
    }

    /// <summary>
    /// The pulse depends on comparing spins with the target: 5 of 6 is light, 6 of 6 heavy, 7 of 6
    /// silent. With target 0, a spin of 0 already equals the goal, so it is heavy although the
    /// counter stays hidden.
    /// </summary>
    [Theory]
    [InlineData(6, 0, eHapticType.LightImpact)]
    [InlineData(6, 5, eHapticType.LightImpact)]
    [InlineData(6, 6, eHapticType.HeavyImpact)]
    [InlineData(6, 7, null)]
    [InlineData(0, 0, eHapticType.HeavyImpact)]
    public void Each_half_spin_pulses_light_below_the_goal_and_heavy_on_it(int i_Level, int i_Spins, eHapticType? i_Pulse)
    {
        Playing(i_Level);
        var haptics = new RecordingHaptics();
        // Installed after Playing, so pulses from starting the level cannot enter the list.
        HapticManager.Backend = haptics;
        Hud.SetSpin(i_Spins);
        // The hide signal follows in each case and has no entry in the expected list, so a pulse
        // on -1 would fail the test.
        Hud.SetSpin(-1);
        Assert.Equal(i_Pulse is { } p ? [p] : [], haptics.Pulses);
    }

    /// <summary>
    /// In turns the figure is half spins divided by two and the goal is dropped: 3 gives "1.5", and
    /// 4 gives "2" without a decimal.
    /// </summary>
    [Theory]
    [InlineData(3, 6, false, "3/6")]
    [InlineData(3, 6, true, "1.5")]
    [InlineData(4, 6, true, "2")]
    [InlineData(0, 6, true, "0")]
    public void The_spin_figure_reads_as_half_spins_or_whole_turns(int i_Spins, int i_Target, bool i_Turns, string i_Text) =>
        Assert.Equal(i_Text, HUDManager.SpinText(i_Spins, i_Target, i_Turns));

    [Theory]
    [InlineData(eCrashMessages.BadLanding, "CrashBadLanding")]
    [InlineData(eCrashMessages.MidTrick, "CrashMidTrick")]
    [InlineData(eCrashMessages.Obstacle, "CrashObstacle")]
    [InlineData(eCrashMessages.Water, "CrashWater")]
    public void Each_crash_shows_its_own_caption_until_the_reset(eCrashMessages i_Crash, string i_Caption)
    {
        Playing(1);
        Hud.ShowCrashMessage(i_Crash);
        // 99 names no crash, so this call must neither throw nor replace the caption already up.
        Hud.ShowCrashMessage((eCrashMessages)99);
        GameObject?[] captions = [Hud.CrashBadLanding, Hud.CrashMidTrick, Hud.CrashObstacle, Hud.CrashWater];
        Assert.Equal([i_Caption], captions.Where(c => c!.ActiveSelf).Select(c => c!.Name));
        var shown = captions.Single(c => c!.ActiveSelf)!;
        Frames(60);
        Assert.Equal(1f, shown.Transform.LocalScale.X, 3);
        // Five more seconds pass to show that a crash caption has no timeout; only the reset takes
        // it down.
        Frames(300);
        Assert.True(shown.ActiveSelf);
        GameManager.Instance.ResetGame();
        Assert.False(shown.ActiveSelf);
    }

    [Fact]
    public void Trick_and_coin_captions_replace_each_other_and_go_away_by_themselves()
    {
        Playing(1);
        // A count of 0 leaves the text bare, while 2 appends " x2" after the last line of the
        // caption.
        Hud.ShowComboMessage("Ollie!", 0);
        Assert.Equal("Ollie!", Hud.ComboMessage!.Value);
        Hud.ShowComboMessage("INDY\nGRAB", 2);
        Assert.Equal("INDY\nGRAB x2", Hud.ComboMessage.Value);
        // The test does not fix which colour is used; it accepts a configured one or white.
        Assert.Contains(Hud.ComboMessage.Color, GameConfig.Instance.HUD.TrickMessageColors.Append(Color.White));
        Frames(10);
        Hud.ShowComboCoinText(25);
        Assert.False(Hud.ComboMessageParent!.ActiveSelf);
        Assert.True(Hud.ComboCoinParent!.ActiveSelf);
        Assert.Equal("25", Hud.ComboCoinMessage!.Value);
        Hud.ShowComboMessage("Ollie!", 0);
        Assert.False(Hud.ComboCoinParent.ActiveSelf);
        var vars = GameConfig.Instance.HUD;
        // Ease in, idle and ease out add up to the caption's life. With an ease of 0.25 s and an
        // idle of 0.5 s that is 1 s, so 60 frames, plus 5 spare ones for rounding down and the
        // closing step.
        Frames((int)((2f * vars.LandingMessageEaseDuration + vars.LandingMessageIdleDuration) * 60f) + 5);
        Assert.False(Hud.ComboMessageParent.ActiveSelf);
    }

    [Fact]
    public void A_hint_fades_in_on_real_time_and_hiding_fades_every_visible_hint_on_the_game_clock()
    {
        Playing(1);
        float fade = GameConfig.Instance.Tutorial.TutorialFadeDuration;
        int fadeFrames = (int)(fade * 60f) + 3;
        // With the scale at 0 the game clock stands still while Runtime.Tick goes on, so a fade
        // that still completes must run on real time.
        Time.TimeScale = 0f;
        Hud.ShowTutorial(eTutorialType.Ollie);
        Hud.ShowTutorial(eTutorialType.Angle);
        // 42 names no hint, so it must leave the four hints as they are. Ollie lights Tutorial2
        // and Angle Tutorial4, and showing the second does not remove the first.
        Hud.ShowTutorial((eTutorialType)42);
        Frames(fadeFrames);
        Assert.Equal(1f, Hud.Tutorial2!.Alpha);
        Assert.Equal(1f, Hud.Tutorial4!.Alpha);
        Assert.Equal(0f, Hud.Tutorial1!.Alpha);
        Assert.Equal(0f, Hud.Tutorial3!.Alpha);

        Hud.HideTutorial();
        Frames(fadeFrames);
        // The game clock is stopped: the hints wait.
        Assert.Equal(1f, Hud.Tutorial2.Alpha);
        Time.TimeScale = 1f;
        Frames(fadeFrames);
        Assert.Equal(0f, Hud.Tutorial2.Alpha);
        Assert.Equal(0f, Hud.Tutorial4.Alpha);
        Assert.Null(Hud.ShownTutorial);
    }

    /// <summary>
    /// The cue and the hint's own hand exclude each other. Both stop types that end in a standstill
    /// bring the cue; slow motion keeps the clock running and so keeps the hand.
    /// </summary>
    [Theory]
    [InlineData(eTutorialType.Ollie, eTutorialStopType.CompleteStop, true)]
    [InlineData(eTutorialType.Rotation, eTutorialStopType.LerpToCompleteStop, true)]
    [InlineData(eTutorialType.Rotation, eTutorialStopType.SlowMotion, false)]
    public void A_prompt_that_stops_the_clock_shows_the_clock_cue_in_place_of_the_hints_own_hand(eTutorialType i_Type,
        eTutorialStopType i_Stop, bool i_Cue)
    {
        Playing(1);
        var prompt = new GameObject("Prompt").AddComponent<TutorialTrigger>();
        prompt.TutorialType = i_Type;
        prompt.TutorialStopType = i_Stop;
        TutorialManager.Instance.ShowTutorial(prompt);
        Assert.Equal(i_Type, Hud.ShownTutorial);
        Assert.Equal(i_Cue, Hud.ClockCue!.Showing);
        Assert.Equal(!i_Cue, Hud.HintMotions[(int)i_Type]!.ActiveSelf);
        TutorialManager.Instance.ClearTutorial();
        Assert.False(Hud.ClockCue.Showing);
    }

    [Fact]
    public void Two_arm_pairs_slide_in_once_each_and_come_back_free_after_their_delay()
    {
        Playing(0);
        // A copy is needed because the live list empties as arms go out, and the arms are checked
        // again after they return.
        var left = Hud.RockAndRollLeft.ToArray();
        // Three calls meet two pairs: the third finds both lists empty and must pass without an
        // error.
        Hud.AnimateRockAnRoll();
        Hud.AnimateRockAnRoll();
        Hud.AnimateRockAnRoll();
        Assert.Empty(Hud.RockAndRollLeft);
        Assert.Empty(Hud.RockAndRollRight);
        Assert.All(left, arm => Assert.True(arm.IsPlaying));
        Frames((int)(2f * left[0].Duration * 60f) + 5);
        Assert.Equal(2, Hud.RockAndRollLeft.Count);
        Assert.Equal(2, Hud.RockAndRollRight.Count);
        Assert.All(left, arm => Assert.Equal(arm.InitialPosition.X, arm.Rect.AnchoredPosition.X, 1));

        // A reset brings every pair back at once.
        Hud.AnimateRockAnRoll();
        // No frame runs between the call and the reset, so the pair cannot have come back by
        // finishing its slide.
        GameManager.Instance.ResetGame();
        Assert.Equal(2, Hud.RockAndRollLeft.Count);
        Assert.Equal(2, Hud.RockAndRollRight.Count);
    }

    /// <summary>
    /// The slot index is the number of keys held, capped at the last slot: 0 keys aim at slot 0, 2
    /// at slot 2, and 5 also at slot 2.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    [InlineData(5, 2)]
    public void A_key_flies_to_the_slot_it_fills_and_credits_nothing(int i_Keys, int i_Slot)
    {
        Playing(1);
        Storage.KeysCount = i_Keys;
        Hud.UpdateKeys();
        int coins = Storage.Coins;
        Hud.AnimateKey(Vector3.Zero);
        var key = PoolManager.Instance.ActiveObjects[ePoolType.KeyUI].List.Single();
        var last = Vector3.Zero;
        for (int i = 0; i < 80; i++)
        {
            // Read before the tick and only while the key is active, so the value kept is where it
            // stood before going back to the pool.
            if (key.ActiveSelf) last = key.Transform.Position;
            Frames(1);
        }
        Assert.Equal(Hud.Keys[i_Slot].GetComponent<RectTransform>()!.Position.X, last.X, 0);
        Assert.Equal(i_Keys, Storage.KeysCount);
        Assert.Equal(coins, Storage.Coins);
        for (int i = 0; i < Hud.Keys.Length; i++) Assert.Equal(i < i_Keys, Hud.Keys[i].State);
    }

    [Fact]
    public void The_third_key_flashes_the_full_set_then_the_fly_in_goes_back_to_its_pool()
    {
        Playing(1);
        Storage.KeysCount = 2;
        Hud.AnimateKey(Vector3.Zero);
        // The key takes off with two saved and the third is stored during the flight. The test
        // never calls UpdateKeys, so the lit slots must come from the game's own redraw.
        Storage.KeysCount = 3;
        Frames(50);
        Assert.True(Hud.KeySparkle!.IsPlaying);
        Assert.All(Hud.Keys, k => Assert.True(k.State));
        // Two further seconds let the flash end; it has to leave the normal key sprite on the
        // slots and the pool with nothing out.
        Frames(120);
        Assert.Equal(0, PoolManager.Instance.ActiveCount(ePoolType.KeyUI));
        Assert.All(Hud.Keys, k => Assert.Same(Hud.KeySprite, k.OnImage!.Sprite));
    }

    [Fact]
    public void A_press_on_the_touch_area_reaches_the_input_manager_in_the_same_frame()
    {
        var game = Playing(1);
        var seen = new List<string>();
        InputManagerBase.OnMouseDown += _ => seen.Add("down " + Time.FrameCount);
        InputManagerBase.OnMouseUp += _ => seen.Add("up " + Time.FrameCount);
        InputInjector.PointerDown(new Vector2(270f, 300f));
        Runtime.Tick(k_Frame);
        // Read after the tick, so it equals the number the handler noted only if the press was
        // delivered within that same frame. The release must follow exactly one frame later.
        int pressed = Time.FrameCount;
        Assert.Equal(eMouseState.Down, InputManager.Instance.MouseState);
        InputInjector.PointerUp();
        Runtime.Tick(k_Frame);
        Assert.Equal(["down " + pressed, "up " + (pressed + 1)], seen);
        Assert.Equal(eMouseState.Up, InputManager.Instance.MouseState);
        Assert.Equal(eGameState.Playing, game.GameState);
    }

    [Fact]
    public void The_level_label_changes_with_the_course_not_at_the_finish()
    {
        // The label is the saved level plus one. Finishing raises the saved level from 3 to 4, yet
        // "LEVEL 4" stays until the reset loads the next course and shows "LEVEL 5".
        var game = Playing(3);
        Assert.Equal("LEVEL 4", Hud.CurrLevelText!.Value);
        game.LevelFinish(0, 3);
        Assert.Equal(4, Storage.CurrentLevel);
        Assert.Equal("LEVEL 4", Hud.CurrLevelText.Value);
        game.ResetGame();
        Assert.Equal("LEVEL 5", Hud.CurrLevelText.Value);
    }

    [Fact]
    public void The_counters_redraw_from_the_saved_game_and_the_top_bar_shows_and_hides()
    {
        Playing(1);
        Storage.Coins = 1234;
        Hud.UpdateCoins();
        Assert.Equal("1234", Hud.CoinsText!.Value);
        Hud.ShowProgressBar(false);
        Assert.False(Hud.ProgressBar!.ActiveSelf);
        Hud.ShowProgressBar(true);
        Assert.True(Hud.ProgressBar.ActiveSelf);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(720, 1280)]
    [InlineData(1280, 720)]
    [InlineData(900, 1000)]
    public void The_top_bar_stays_on_screen_without_overlaps_at_any_window_size(int i_Width, int i_Height)
    {
        Playing(6);
        Screen.SetSize(i_Width, i_Height);
        // One frame has to run after the resize so the layout is measured at the new size.
        Frames(1);
        var bar = Hud.ProgressBar!.Transform;
        // Order matters below: index 0 is the level at the left, index 2 the coin counter at the
        // right, index 3 the spin goal, visible because level 6 has a target.
        Rect[] rects =
        [
            bar.GetChild(0).GameObject.GetComponent<RectTransform>()!.GetScreenRect(),
            bar.GetChild(1).GameObject.GetComponent<RectTransform>()!.GetScreenRect(),
            bar.GetChild(2).GameObject.GetComponent<RectTransform>()!.GetScreenRect(),
            Hud.SpinParent!.GetComponent<RectTransform>()!.GetScreenRect(),
        ];
        foreach (var r in rects)
        {
            Assert.InRange(r.XMin, 0f, i_Width);
            Assert.InRange(r.XMax, 0f, i_Width);
            Assert.InRange(r.YMax, 0f, i_Height);
        }
        // Starting j at i + 1 compares each pair once and no rectangle with itself: six pairs for
        // four rectangles.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(rects[i].Overlaps(rects[j]), $"{i} overlaps {j} at {i_Width}x{i_Height}: {rects[i]} {rects[j]}");
        // The coin counter hugs the right edge and the level the left, whatever the width.
        Assert.True(i_Width - rects[2].XMax < rects[2].Width * 0.25f);
        // The gap is measured against the element's own width: a label 200 wide must start before
        // x = 50.
        Assert.True(rects[0].XMin < rects[0].Width * 0.25f);
    }
}
