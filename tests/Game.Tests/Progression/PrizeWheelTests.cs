/*
 * Drives the prize wheel through the running game and checks its angle arithmetic, its payout and
 * its cooldown. A test starts the game with WheelConfig, shows the screen, calls SpinToTheEnd and
 * then reads the screen, Storage and the wheel's timer. Two kinds of time are in play: Frames runs
 * the animations, while Clock.Advance moves the date that the cooldown is measured against. Random
 * draws come from Rng, which is seeded where a result has to repeat. Wheel and Screen are looked
 * up on each use, so they are valid only after Start.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;
using VarnikSDKSlim.Roulette;

namespace Halfspin.Game.Tests.Progression;

public sealed class PrizeWheelTests : ProgressionTest
{
    private static RouletteManager Wheel => RouletteManager.Instance;
    private static RouletteScreen Screen => Wheel.Screen!;

    /// <summary>
    /// Builds on the shared Config and shortens the animations, so a spin with its payout fits in
    /// the 600 frames SpinToTheEnd allows. The cooldown curve gives 900 seconds at level 0 and 1800
    /// from level 7 on, and the tests below rely on both numbers.
    /// </summary>
    private static GameConfig WheelConfig()
    {
        var config = Config();
        var wheel = config.Roulette;
        wheel.UnlockSecondsPerLevel = new AnimationCurve(new Keyframe(0, 900), new Keyframe(7, 1800), new Keyframe(20, 1800));
        var data = wheel.RouletteDefaultData;
        data.SpinTime = 0.5f;
        data.SpinCountRange = new Vector2(3, 6);
        data.SpinDelayToShowReward = 0.1f;
        data.RewardFadeInDuration = 0.1f;
        data.CoinsAnimDuration = 0.1f;
        data.CoinsAnimDelay = 0.02f;
        // Slots 1 and 5 satisfy i % 4 == 1 and hold a key; the other six hold (i + 1) * 10 coins,
        // so slot 0 pays 10 and slot 7 pays 80. Different sums let a wrong payout show up in the
        // coin count.
        data.PrizesAvailable = Enumerable.Range(0, 8).Select(static i => i % 4 == 1
            ? new RoulettePrizeData { Name = "Key", Type = eRoulettePrizeType.Key, Sprite = "key", RewardSprite = "key" }
            : new RoulettePrizeData { Name = "Coins" + (i + 1) * 10, Type = eRoulettePrizeType.Coin, Count = (i + 1) * 10, ShowSpriteOnly = false, Sprite = "coin", RewardSprite = "coin" })
            .ToArray();
        return config;
    }

    /// <summary>Spins and runs until the payout is over.</summary>
    private static void SpinToTheEnd()
    {
        // There are two ways out of the wait. A first spin ends when the free spin is offered;
        // after the free spin has been used, it ends when the wheel is still, no coin is in flight
        // and the reward is showing. The limit of 600 frames is ten seconds, and running into it
        // raises no failure here, so the caller's own checks have to catch it.
        Screen.Spin();
        for (int i = 0; i < 600 && !Screen.IsFreeSpinOffered && !(Screen.HasShownFreeSpins && !Screen.IsSpinning && Screen.CoinsAnimating == 0 && Screen.RewardScreen!.ActiveSelf); i++)
            Frames(1);
        Frames(2);
    }

    /// <summary>
    /// The angle is the slot's share of the circle minus the whole turns. For 8 slots, slot 3 and 4
    /// turns that is 45 * 3 - 360 * 4 = -1305, which normalizes back to 135. With no extra turns
    /// the angle is simply the slot's own, 60 * 5 = 300.
    /// </summary>
    [Theory]
    [InlineData(8, 3, 4, -1305f)]
    [InlineData(8, 0, 3, -1080f)]
    [InlineData(6, 5, 0, 300f)]
    public void The_target_turns_whole_extra_turns_and_rests_on_the_slot(int i_Slots, int i_Slot, int i_Turns, float i_Angle)
    {
        Assert.Equal(i_Angle, RouletteWheelMath.TargetAngle(i_Slots, i_Slot, i_Turns));
        Assert.Equal(360f / i_Slots * i_Slot, RouletteWheelMath.Normalize(i_Angle), 3);
    }

    [Fact]
    public void Extra_turns_stay_below_the_upper_bound_and_equal_bounds_give_that_value()
    {
        // The bounds lose their fractions, so 3.9 and 6.2 act as 3 and 6 with 6 left out. With 300
        // draws, each of the three possible values turns up.
        Rng.Seed(7);
        var turns = Enumerable.Range(0, 300).Select(static _ => RouletteWheelMath.ExtraTurns(new Vector2(3.9f, 6.2f))).ToHashSet();
        Assert.Equal([3, 4, 5], turns.Order());
        Assert.Equal(4, RouletteWheelMath.ExtraTurns(new Vector2(4, 4)));
    }

    [Fact]
    public void Over_many_seeded_spins_the_wheel_stops_with_the_prize_drawn_under_the_pointer_and_pays_that_prize()
    {
        Start(WheelConfig());
        var prizes = GameConfig.Instance.Roulette.RouletteDefaultData.PrizesAvailable;
        var won = new HashSet<int>();
        for (int seed = 1; seed <= 24; seed++)
        {
            // A seed per round makes a failing spin repeatable. The hour is longer than the
            // longest cooldown of 1800 seconds, so the wheel is free again in each round.
            Rng.Seed(seed);
            Clock.Advance(TimeSpan.FromHours(1));
            // Read before the spin, because the payout is checked as a difference from these
            // totals.
            int coins = Storage.Coins, keys = Storage.KeysCount;
            Screen.Show();
            SpinToTheEnd();
            int k = Screen.PrizeReceivedIndex;
            won.Add(k);
            // The slot highest on screen is the one under the pointer at the top.
            var centre = Screen.WheelParent!.Position;
            int top = Enumerable.Range(0, Screen.Prizes.Count).MaxBy(i => Screen.Prizes[i].Root!.Position.Y - centre.Y);
            Assert.Equal(k, top);
            // The same prize checked from the angle: with 8 slots, prize 3 has to leave the wheel
            // at 45 * 3 = 135 degrees.
            Assert.Equal(360f / prizes.Length * k, RouletteWheelMath.Normalize(Screen.WheelAngle), 2);
            // A coin prize must leave the keys alone and a key prize the coins, so both totals are
            // checked whichever prize was drawn.
            Assert.Equal(prizes[k].Type == eRoulettePrizeType.Coin ? coins + prizes[k].Count : coins, Storage.Coins);
            Assert.Equal(prizes[k].Type == eRoulettePrizeType.Key ? keys + 1 : keys, Storage.KeysCount);
            // Keys would add up over the rounds, and three of them bring the chest board into
            // play, so each round starts from none.
            Storage.KeysCount = 0;
        }
        Assert.True(won.Count >= 6, "spins should reach most slots");
    }

    [Fact]
    public void The_cooldown_runs_from_the_claim_for_the_level_reached_and_a_first_launch_is_free()
    {
        // Level 7 sits exactly on the curve's second key, which gives the 1800 seconds expected
        // below.
        SaveLevel(7);
        Start(WheelConfig());
        Assert.True(Wheel.IsAvailable);
        Screen.Show();
        SpinToTheEnd();
        Assert.Equal(1800f, Wheel.SecondsUntilUnlock, 1);
        Assert.Equal(StorageManagerBase.FormatTimeStamp(Clock.Now.AddSeconds(1800)), Prefs.GetString(RouletteManagerBase.k_DateToUnlockPrefs, ""));

        // The limit is inclusive: one second short is still locked, and the full 1800 seconds
        // unlock.
        Clock.Advance(TimeSpan.FromSeconds(1799));
        Assert.False(Wheel.IsAvailable);
        Clock.Advance(TimeSpan.FromSeconds(1));
        Assert.True(Wheel.IsAvailable);
    }

    [Fact]
    public void The_button_waits_for_the_level_that_enables_the_wheel()
    {
        SaveLevel(0);
        var game = Start(WheelConfig());
        Assert.False(Wheel.Button!.GameObject.ActiveSelf);
        Storage.CurrentLevel = 1;
        // The button's visibility is checked after a reset, which is when the new level takes
        // effect on it.
        game.ResetGame();
        Assert.True(Wheel.Button.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_button_shows_the_countdown_while_locked_and_comes_back_free_at_zero()
    {
        SaveLevel(7);
        Start(WheelConfig());
        var button = Wheel.Button!;
        Assert.True(button.GameObject.ActiveSelf);
        Assert.True(button.Active!.GameObject.ActiveSelf);
        // Starts the cooldown without a spin. The frame after it, like those after each clock
        // change below, lets the button catch up with the timer.
        Wheel.ResetTimer();
        Frames(1);
        Assert.False(button.Active.GameObject.ActiveSelf);
        Assert.Equal("30m", button.CountdownText!.m_Text!.Value);
        // Leaves 659 seconds, which is 10 * 60 + 59 and reads as "10m:59s".
        Clock.Advance(TimeSpan.FromSeconds(1800 - 659));
        Frames(1);
        Assert.Equal("10m:59s", button.CountdownText.m_Text.Value);
        Clock.Advance(TimeSpan.FromSeconds(659));
        Frames(1);
        Assert.True(button.Active.GameObject.ActiveSelf);
    }

    [Fact]
    public void One_more_spin_needs_a_video_watched_to_the_end_and_is_given_once_per_visit()
    {
        Start(WheelConfig());
        Screen.Show();
        SpinToTheEnd();
        Assert.True(Screen.IsFreeSpinOffered);
        // A video closed early gives nothing: the offer stays open for another try and the spin
        // button stays hidden.
        Videos.Outcome = false;
        Screen.FreeSpinButton!.Click();
        Assert.False(Screen.HasShownFreeSpins);
        Assert.True(Screen.IsFreeSpinOffered);
        Assert.False(Screen.SpinButtonParent!.ActiveSelf);

        Videos.Outcome = true;
        Screen.FreeSpin();
        Assert.True(Screen.SpinButtonParent.ActiveSelf);
        // The second call comes after the reward was granted and must not ask for another video.
        // That is why two placements are expected at the end for three calls: the failed one and
        // the rewarded one.
        Screen.FreeSpin();
        SpinToTheEnd();
        Assert.False(Screen.IsFreeSpinOffered);
        Assert.Equal(["RV_Roulette_FreeSpin", "RV_Roulette_FreeSpin"], Videos.Placements);
    }

    [Fact]
    public void Closing_with_three_keys_opens_the_chest_board_instead_of_the_welcome_screen()
    {
        Start(WheelConfig());
        Screen.Show();
        SpinToTheEnd();
        // Set after the spin, so the count is exactly three when the screen closes, whichever
        // prize was drawn.
        Storage.KeysCount = 3;
        Frames(90);
        Screen.CloseButton!.Click();
        // The wheel's button is back at once, while the screen itself is given half a second to go
        // away.
        Assert.True(Wheel.Button!.GameObject.ActiveSelf);
        Frames(30);
        Assert.False(Screen.IsShown);
        Assert.True(VarnikSDKSlim.LootBoxes.LootBoxesManager.Instance.IsShown);
    }

    [Theory]
    [InlineData("2027-03-14 12:00:00", 900f)]  // a clock set back a year: one cooldown, not a year
    [InlineData("not a date", 0f)]             // unreadable: free
    public void A_saved_date_never_locks_the_wheel_for_longer_than_one_cooldown(string i_Saved, float i_MaxSeconds)
    {
        // The problem has to be announced and the date stored before Start, because start-up is
        // what reads the date.
        if (i_Saved == "not a date") ExpectLogProblem("cannot be read");
        Prefs.SetString(RouletteManagerBase.k_DateToUnlockPrefs, i_Saved);
        Start(WheelConfig());
        // The lower bound of -1 accepts a wheel that is already free, whose remaining time may be
        // zero or just under it.
        Assert.InRange(Wheel.SecondsUntilUnlock, -1f, i_MaxSeconds);
    }

    [Fact]
    public void A_clock_that_jumps_a_year_forward_frees_the_wheel_and_a_claim_starts_one_cooldown()
    {
        Start(WheelConfig());
        Wheel.ResetTimer();
        Assert.False(Wheel.IsAvailable);
        Clock.Advance(TimeSpan.FromDays(365));
        Frames(1);
        Assert.True(Wheel.IsAvailable);
        // A year covers thousands of 900-second cooldowns, yet the claim pays a single prize, and
        // the next wait is again 900 seconds, the level 0 value.
        int coins = Storage.Coins, keys = Storage.KeysCount;
        Screen.Show();
        SpinToTheEnd();
        var prize = GameConfig.Instance.Roulette.RouletteDefaultData.PrizesAvailable[Screen.PrizeReceivedIndex];
        Assert.Equal(coins + (prize.Type == eRoulettePrizeType.Coin ? prize.Count : 0), Storage.Coins);
        Assert.Equal(keys + (prize.Type == eRoulettePrizeType.Key ? 1 : 0), Storage.KeysCount);
        Assert.Equal(900f, Wheel.SecondsUntilUnlock, 1);
    }
}
