/*
 * Checks the coin arithmetic and the two menus that can take the place of the welcome screen: the
 * rewarded offer and the loot boxes. Each case adjusts a test configuration before StartGame,
 * since start-up reads and even corrects it, and sets the saved values after it. The menu check is
 * then called directly and the active flags show which screen won.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim.LootBoxes;

namespace Halfspin.Game.Tests;

/// <summary>Combo coins, the rewarded offer's timing and the loot-box check.</summary>
public sealed class RewardRulesTests : GameTest
{
    /// <summary>
    /// The result is amount × coin value × level multiplier × combo multiplier, rounded once at the
    /// end: 3 × 5 × 1.2 × 2 = 36.
    /// </summary>
    [Theory]
    [InlineData(3, 1, 1f, 1.5f, 4)]      // 4.5 rounds to the even 4
    [InlineData(5, 1, 1f, 1.5f, 8)]      // 7.5 rounds to the even 8
    [InlineData(7, 1, 1f, 1.5f, 10)]     // 10.5 rounds to 10
    [InlineData(3, 5, 1.2f, 2f, 36)]
    [InlineData(5, 5, 0.1f, 1f, 2)]      // 0.1f × 25 is exactly 2.5 in single precision (2.5000000372 in double)
    [InlineData(0, 5, 2f, 3f, 0)]
    public void Combo_coins_multiply_in_single_precision_and_round_half_to_even(int i_Amount, int i_CoinValue, float i_PerLevel, float i_PerCombo, int o_Coins)
    {
        var config = TestConfig.Create();
        config.GamePlay.CoinValue = i_CoinValue;
        // The last keys sit at upgrade level 2 and combo 3, the very values used below, so the
        // curves return the multipliers exactly and no interpolation blurs the rounding cases.
        config.Upgrades.CoinMultiplierPerLevel = new AnimationCurve(new Keyframe(0, 1), new Keyframe(2, i_PerLevel));
        config.GamePlay.CoinMultiplierPerCombo = new AnimationCurve(new Keyframe(0, 1), new Keyframe(3, i_PerCombo));
        var manager = StartGame(config);
        Storage.CoinUpgrade = 2;

        Assert.Equal(o_Coins, manager.CoinsToAddFromCombo(i_Amount, 3));
    }

    /// <summary>
    /// Coins are banked as they are earned: 100 + 3 + 4 = 107. The video then pays the 7 caught
    /// coins again, giving 114, without raising the caught count itself.
    /// </summary>
    [Fact]
    public void Combo_coins_go_to_the_saved_balance_and_the_video_pays_them_once_more()
    {
        var manager = StartGame();
        Storage.Coins = 100;

        manager.AddCoinsFromCombo(3, 0);
        manager.AddCoinsFromCombo(4, 0);
        manager.AddRVDuplicatedCoins();

        Assert.Equal(7, manager.CoinsCatched);
        Assert.Equal(114, Storage.Coins);
    }

    /// <summary>
    /// An even interval goes up by one, so 4 becomes 5 and 0 becomes 1; an odd one stays.
    /// </summary>
    [Theory]
    [InlineData(4, 5)]
    [InlineData(5, 5)]
    [InlineData(0, 1)]
    public void Offer_interval_is_made_odd_at_start_up(int i_Authored, int o_Used)
    {
        var config = TestConfig.Create();
        config.Levels.OfferEveryXLevels = i_Authored;

        StartGame(config);

        Assert.Equal(o_Used, GameConfig.Instance.Levels.OfferEveryXLevels);
    }

    /// <summary>
    /// A last shown level of 0 means no offer yet, and then only the first-offer rule counts: level
    /// 5 stays closed although it is 5 levels from 0. Later offers go by distance, so 9 - 4 = 5
    /// opens and 8 - 4 = 4 does not.
    /// </summary>
    [Theory]
    [InlineData(4, 0, true)]     // first offer: level + 1 = LevelToStartShowingOffers (5)
    [InlineData(3, 0, false)]
    [InlineData(5, 0, false)]
    [InlineData(9, 4, true)]     // interval 4 is played as 5
    [InlineData(8, 4, false)]
    [InlineData(4, 4, false)]    // the same level never offers twice
    [InlineData(3, 9, false)]    // a lower level after the developer keys
    public void Offer_opens_on_its_first_level_then_every_interval(int i_Level, int i_LastShown, bool o_Opens)
    {
        var config = TestConfig.Create();
        config.Levels.LevelToStartShowingOffers = 5;
        config.Levels.OfferEveryXLevels = 4;
        SaveLevel(i_Level);
        var manager = StartGame(config);
        // The welcome screen ran its own check at start; this case starts from a closed offer.
        Screen_RVOffser.Instance.Parent!.SetActive(false);
        // Written after the start, because the check made during start-up could have changed it.
        Storage.LastOfferShown = i_LastShown;
        Screen_Welcome.Instance.Show();

        manager.CheckOfferMenu();

        Assert.Equal(o_Opens, Screen_RVOffser.Instance.Parent!.ActiveSelf);
        // Opening the offer records the current level, which is what stops it from opening twice;
        // a refused check leaves the record alone.
        Assert.Equal(o_Opens ? i_Level : i_LastShown, Storage.LastOfferShown);
        Assert.Equal(!o_Opens, Screen_Welcome.Instance.Parent!.ActiveSelf);
    }

    /// <summary>
    /// Reaching the maximum is enough and going past it works too; a maximum of 0 opens with no
    /// keys at all.
    /// </summary>
    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(2, 3, false)]
    [InlineData(0, 0, true)]
    public void Enough_keys_open_the_loot_boxes_instead_of_the_welcome_screen(int i_Keys, int i_MaxKeys, bool o_Opens)
    {
        var config = TestConfig.Create();
        config.LootBoxes.MaxKeys = i_MaxKeys;
        var manager = StartGame(config);
        Storage.KeysCount = i_Keys;
        Screen_Welcome.Instance.Show();

        // The return value tells the caller whether the loot boxes took over, and it must agree
        // with both screens.
        Assert.Equal(o_Opens, manager.CheckLootBoxesMenu());
        Assert.Equal(o_Opens, LootBoxesManager.Instance.Parent!.ActiveSelf);
        Assert.Equal(!o_Opens, Screen_Welcome.Instance.Parent!.ActiveSelf);
    }
}
