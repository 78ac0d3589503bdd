/*
 * Checks buying spin and coin upgrades: what a level costs, what it changes, and what the two
 * windows show. A test starts the game, sets coins, saved levels or video readiness, and calls
 * Refresh where the windows must take up values written straight to Storage. It then presses a
 * button or lets frames pass, and reads the result from Storage and from the windows. At level 0 a
 * spin level costs 250 coins and a coin level 300, and most coin amounts here are chosen around
 * those two prices.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

public sealed class UpgradeTests : ProgressionTest
{
    private WelcomeUpgrades? m_Upgrades;
    /// <summary>
    /// Looked up on first use and then kept, so a test must call Start before it touches a window.
    /// xUnit makes a new instance for each test case, so the cached windows don't carry over to the
    /// next one.
    /// </summary>
    private WelcomeUpgrades Upgrades => m_Upgrades ??= Screen_Welcome.Instance.Upgrades!;
    private UpgradeWindow SpinWindow => Upgrades.SpinWindow!;

    /// <summary>The game with the welcome screen's upgrade windows showing from the first level.</summary>
    private GameManager Start()
    {
        var config = Config();
        // Without this the windows could stay hidden at the first level, and the tests would have
        // nothing to press.
        config.Levels.LevelToShowShopAndUpgrades = 0;
        return Start(config);
    }
    private UpgradeWindow CoinWindow => Upgrades.CoinWindow!;

    [Theory]
    [InlineData(0, 250, 360f, 300, 1f)]   // 250.5 rounds to the even neighbour
    [InlineData(1, 400, 400f, 452, 1.5f)] // 451.5 rounds up to the even 452
    [InlineData(25, 4000, 700f, 4200, 3f)] // past the curves' end they hold their last value
    public void Costs_and_effects_follow_the_curves_at_the_saved_level(int i_Level, int o_SpinCost, float o_Speed, int o_CoinCost, float o_Multiplier)
    {
        var game = Start();
        // The levels are written straight to Storage, with no purchase, so the speed and
        // multiplier below must come from the saved level when they are read.
        Storage.SpinUpgrade = i_Level;
        Storage.CoinUpgrade = i_Level;

        Assert.Equal(o_SpinCost, UpgradeRules.SpinCost(i_Level));
        Assert.Equal(o_CoinCost, UpgradeRules.CoinCost(i_Level));
        // What the rider and the coin formula read.
        Assert.Equal(o_Speed, GameConfig.Instance.Player.AirborneRotationSpeed);
        // A combo of 10 makes the multiplier visible in whole coins: 1.5 gives 15 and 3 gives 30.
        Assert.Equal((int)MathF.Round(10 * o_Multiplier, MidpointRounding.ToEven), game.CoinsToAddFromCombo(10, 0));
        Upgrades.Refresh();
        // Saved levels count from zero and the label from one, so saved level 25 reads "LEVEL 26".
        Assert.Equal("LEVEL " + (i_Level + 1), SpinWindow.LevelText!.Value);
    }

    [Fact]
    public void Exactly_the_cost_buys_the_level_leaves_no_coins_and_greys_the_other_window()
    {
        Start();
        // With no video to offer, coins alone decide whether a window is grey.
        Videos.IsReady = false;
        // 300 is exactly the coin price and also covers the spin price of 250, so the spin window
        // starts out affordable and turns grey only because the purchase leaves 0.
        Storage.Coins = 300;
        Upgrades.Refresh();
        Assert.False(SpinWindow.IsGreyedOut);

        CoinWindow.UpgradeButtonDown();

        Assert.Equal(0, Storage.Coins);
        Assert.Equal(1, Storage.CoinUpgrade);
        Assert.Equal("LEVEL 2", CoinWindow.LevelText!.Value);
        Assert.Equal("452", CoinWindow.CostText!.Value);
        Assert.Equal(1, CoinWindow.Particles!.PlayCount);
        Assert.Equal("COIN UPGRADED!", CoinWindow.UpgradeMessage!.Value);
        Assert.True(SpinWindow.IsGreyedOut);
        // A purchase paid in coins must not ask for a video.
        Assert.Empty(Videos.Placements);
    }

    [Fact]
    public void A_second_upgrade_message_ends_the_first_instead_of_leaving_it_on_screen()
    {
        Start();
        Videos.IsReady = false;
        // Enough for both purchases: 250 for the spin level leaves 750, and 300 for the coin level
        // leaves 450.
        Storage.Coins = 1000;
        Upgrades.Refresh();
        SpinWindow.UpgradeButtonDown();
        // Only a few frames, so that the second purchase comes while the first message is still
        // up.
        Frames(10);

        CoinWindow.UpgradeButtonDown();
        Assert.False(SpinWindow.UpgradeMessageParent!.GameObject.ActiveSelf);
        // Long enough for the second message to run out too; the first must not come back in the
        // meantime.
        Frames(240);

        Assert.False(SpinWindow.UpgradeMessageParent.GameObject.ActiveSelf);
        Assert.False(CoinWindow.UpgradeMessageParent!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Too_few_coins_without_a_video_ready_does_nothing_and_stays_grey()
    {
        Start();
        Videos.IsReady = false;
        // One coin short of the spin price of 250.
        Storage.Coins = 249;
        Upgrades.Refresh();

        SpinWindow.UpgradeButtonDown();

        Assert.Equal(249, Storage.Coins);
        Assert.Equal(0, Storage.SpinUpgrade);
        Assert.True(SpinWindow.IsGreyedOut);
        Assert.False(SpinWindow.IsVideoBadgeShown);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void Too_few_coins_with_a_video_ready_pays_by_video_only_when_watched(bool i_Watched, int o_Level)
    {
        Start();
        Storage.Coins = 100;
        // With no outcome set, the video stays open until Close is called below, which lets the
        // test check that the level isn't granted early.
        Videos.Outcome = null;
        Upgrades.Refresh();
        Assert.True(SpinWindow.IsVideoBadgeShown);
        Assert.False(SpinWindow.IsGreyedOut);

        SpinWindow.UpgradeButtonDown();
        Assert.Equal(0, Storage.SpinUpgrade);
        Videos.Close(i_Watched);

        Assert.Equal(["RV_Upgrade"], Videos.Placements);
        Assert.Equal(o_Level, Storage.SpinUpgrade);
        // The coins stay at 100 in both cases: a watched video replaces the price and isn't a part
        // payment.
        Assert.Equal(100, Storage.Coins);
        Assert.Equal("LEVEL " + (o_Level + 1), SpinWindow.LevelText!.Value);
        // The particles stay still here even when the level is gained, while a purchase with coins
        // plays them once.
        Assert.Equal(0, SpinWindow.Particles!.PlayCount);
    }

    [Fact]
    public void The_badge_follows_the_video_becoming_ready()
    {
        Start();
        Videos.IsReady = false;
        Storage.Coins = 0;
        Upgrades.Refresh();
        Assert.True(SpinWindow.IsGreyedOut);

        Videos.IsReady = true;
        // Refresh is not called again, so the window has to notice the ready video by itself
        // within these frames.
        Frames(40);

        Assert.True(SpinWindow.IsVideoBadgeShown);
        Assert.False(SpinWindow.IsGreyedOut);
    }

    [Fact]
    public void A_spin_level_bought_between_attempts_speeds_up_the_next_attempts_spin()
    {
        var game = Start();
        Storage.Coins = 250;
        Upgrades.Refresh();
        SpinWindow.UpgradeButtonDown();

        game.LevelStarted();
        Frames(90);

        // 400 is the speed at saved level 1, so the started level runs with the level just bought
        // and not with the 360 of level 0.
        Assert.Equal(400f, GameConfig.Instance.Player.AirborneRotationSpeed);
    }

    [Fact]
    public void The_windows_pulse_in_turn_while_waiting_and_stop_when_a_level_starts()
    {
        var game = Start();
        Storage.Coins = 10000;
        Upgrades.Refresh();
        var spin = SpinWindow;
        var vars = GameConfig.Instance.Upgrades;
        int pulses = 0;
        // Time for a highlight of each window plus one second, counted at 60 frames a second.
        for (int i = 0; i < (int)((vars.FixedHighlightTime * 2 + 1) * 60); i++)
        {
            Frames(1);
            // Bit 1 records a pulse of the spin window and bit 2 one of the coin window, so 3
            // means that both have pulsed at some point.
            if (SpinWindow.IsPulsing) pulses |= 1;
            if (CoinWindow.IsPulsing) pulses |= 2;
        }
        Assert.Equal(3, pulses);

        game.LevelStarted();
        // Longer than a turn of both windows, so a pulse cycle that went on after the start would
        // have had time to come round again.
        Frames((int)(vars.FixedHighlightTime * 3 * 60));
        Assert.False(SpinWindow.IsPulsing || CoinWindow.IsPulsing);
    }

    [Theory]
    [InlineData(250, true)] // the exact price buys it, so it pulses
    [InlineData(249, false)]
    public void Without_a_video_a_window_pulses_only_when_the_coins_pay_for_it(int i_Coins, bool o_Pulses)
    {
        Start();
        Videos.IsReady = false;
        Storage.Coins = i_Coins;
        Upgrades.Refresh();
        // Price and video state are set by hand and Highlight is called directly, so the result
        // doesn't depend on whose turn it is to pulse.
        SpinWindow.SetWindow("LEVEL 1", 250, i_ShowRV: false);

        SpinWindow.Highlight();

        Assert.Equal(o_Pulses, SpinWindow.IsPulsing);
    }

    [Fact]
    public void The_game_over_spin_window_buys_a_level_and_shows_the_next_price()
    {
        Start();
        var holder = new GameObject("GameOverUpgrade");
        var window = UpgradeWindowBuilder.Build(holder.Transform, "SpinWindow", "SPIN", "SPIN", "arrow", ProgressionUi.Center,
            System.Numerics.Vector2.Zero);
        // The holder is inactive while the component is added, so that SpinWindow and the coins
        // are in place before it becomes active.
        holder.SetActive(false);
        holder.AddComponent<GameOverSpinUpgrade>().SpinWindow = window;
        Storage.Coins = 300;
        holder.SetActive(true);
        Frames(1);

        window.UpgradeButton!.Click();

        Assert.Equal(1, Storage.SpinUpgrade);
        // 300 less the price of 250; the window must then show 400, the price at level 1.
        Assert.Equal(50, Storage.Coins);
        Assert.Equal("LEVEL 2", window.LevelText!.Value);
        Assert.Equal("400", window.CostText!.Value);
    }
}
