/*
 * Tests the chest board that opens at start when the player has three keys. Keys are put into
 * Prefs before Start; the tests then tap chests through their buttons, or call DrawPrize directly
 * to measure the odds. The rules they hold fast are one key per chest, three chests per visit plus
 * two for a watched video, and at most one shop item per visit. Coins reach the balance over many
 * frames, so payment tests run frames before they check it.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;

namespace Halfspin.Game.Tests.Progression;

public sealed class LootBoxTests : ProgressionTest
{
    private static LootBoxesManager Board => LootBoxesManager.Instance;

    /// <summary>
    /// The count has to be saved first, because the start decides from it whether the board opens.
    /// </summary>
    private GameManager StartWithKeys(int i_Keys)
    {
        Prefs.SetInt(StorageManager.k_KeysCount, i_Keys);
        return Start();
    }

    private static void Tap(LootBoxesItem i_Chest) => i_Chest.OpenButton!.Click();

    [Fact]
    public void Enough_keys_open_the_board_instead_of_the_welcome_screen()
    {
        StartWithKeys(3);
        Assert.True(Board.IsShown);
        Assert.All(Board.Items, c => Assert.False(c.IsOpen));
    }

    [Fact]
    public void Each_chest_spends_exactly_one_key_even_when_tapped_fast_and_a_fourth_does_nothing()
    {
        StartWithKeys(3);
        var keys = new List<int>();
        for (int c = 0; c < 4; c++)
        {
            // Only the first of the five taps may count. The keys go 3, 2, 1, 0, and the fourth
            // chest finds none left and stays shut.
            for (int tap = 0; tap < 5; tap++) Tap(Board.Items[c]);
            keys.Add(Storage.KeysCount);
        }

        Assert.Equal([2, 1, 0, 0], keys);
        Assert.Equal(3, Board.Items.Count(c => c.IsOpen));
        Assert.Equal(3, Board.CurrOpen);
    }

    [Fact]
    public void The_video_opens_two_more_chests_for_no_keys_and_is_granted_once()
    {
        // A fourth key is kept over on purpose: it shows that the video's chests leave the
        // remaining key alone.
        StartWithKeys(4);
        for (int c = 0; c < 3; c++) Tap(Board.Items[c]);
        Assert.Equal(1, Storage.KeysCount);
        // Lets the opening animations run out, as the video button is checked only after them.
        Frames(60 * 4);
        Assert.True(Board.RVButton!.GameObject.ActiveSelf);

        Board.MoreChestsWithVideo();
        // Asking again must neither play another video nor grant two more chests. Of the four
        // chests tapped next only two open, which makes 3 + 2 = 5.
        Board.MoreChestsWithVideo();
        for (int c = 3; c < 7; c++) Tap(Board.Items[c]);

        Assert.Equal(["RV_Lootbox_MoreKeys"], Videos.Placements);
        Assert.Equal(5, Board.Items.Count(c => c.IsOpen));
        Assert.Equal(1, Storage.KeysCount);
    }

    [Fact]
    public void A_video_closed_early_opens_no_more_chests()
    {
        StartWithKeys(3);
        for (int c = 0; c < 3; c++) Tap(Board.Items[c]);
        // Has to be set before the video is requested, for it decides how that video ends.
        Videos.Outcome = false;

        Board.MoreChestsWithVideo();
        Tap(Board.Items[5]);

        Assert.False(Board.UsedRV);
        Assert.Equal(3, Board.Items.Count(c => c.IsOpen));
    }

    [Fact]
    public void Prizes_follow_the_odds_and_at_most_one_shop_item_is_drawn_per_visit()
    {
        StartWithKeys(3);
        Rng.Seed(12345);
        const int k_Visits = 4000;
        int shop = 0;
        var coins = new Dictionary<int, int>();
        for (int v = 0; v < k_Visits; v++)
        {
            // Showing the board starts a new visit, which allows a shop item again.
            Board.Show();
            var first = Board.DrawPrize();
            var second = Board.DrawPrize();
            Assert.False(first.Type == eLootBoxesPrizeType.Shop && second.Type == eLootBoxesPrizeType.Shop);
            // Only the first draw is counted. The second depends on it through the limit of one
            // shop item, and would pull the measured share down.
            if (first.Type == eLootBoxesPrizeType.Shop) shop++;
            else coins[first.Count] = coins.GetValueOrDefault(first.Count) + 1;
        }
        // 34 chances in 101 with the default threshold of 33; the coin prizes share the rest evenly.
        Assert.InRange(shop / (double)k_Visits, 34.0 / 101 - 0.025, 34.0 / 101 + 0.025);
        Assert.Equal([25, 50, 100], coins.Keys.Order());
        // The share is taken among coin prizes alone, so each of the three amounts should come
        // near one third.
        foreach (int n in coins.Values) Assert.InRange(n / (double)(k_Visits - shop), 1.0 / 3 - 0.04, 1.0 / 3 + 0.04);
    }

    [Fact]
    public void With_everything_owned_every_chest_holds_coins()
    {
        StartWithKeys(3);
        // With all four tabs owned there is no shop item left to give, so every draw falls back to
        // coins.
        for (int t = 0; t < 4; t++) OwnTab(t);
        Rng.Seed(3);
        for (int v = 0; v < 200; v++)
        {
            Board.Show();
            Assert.Equal(eLootBoxesPrizeType.Coin, Board.DrawPrize().Type);
        }
    }

    [Fact]
    public void A_shop_prize_grants_the_next_gift_when_its_chest_opens()
    {
        var config = Config();
        // The default of 33 gives 34 chances in 101, so a threshold of 100 covers all 101 and the
        // first prize is certain to be a shop item. The second chest still holds coins because of
        // the limit per visit.
        config.LootBoxes.ProbabilityOfShopItem = 100;
        Prefs.SetInt(StorageManager.k_KeysCount, 3);
        Start(config);
        int owned = Bought.Count;

        Tap(Board.Items[0]);
        Tap(Board.Items[1]);

        Assert.Equal(eLootBoxesPrizeType.Shop, Board.Items[0].Prize!.Type);
        Assert.Equal("1_1", ItemsList.ItemKey(Board.Items[0].Prize!.Tab, Board.Items[0].Prize!.Item));
        Assert.Equal(eLootBoxesPrizeType.Coin, Board.Items[1].Prize!.Type);
        Assert.Equal(owned + 1, Bought.Count);
        Assert.Contains("1_1", Bought);
    }

    [Fact]
    public void A_coin_prize_flies_in_chunks_and_the_closing_buttons_wait_for_the_last_coin()
    {
        var config = Config();
        // Below the lowest possible draw, so no shop item can come up. With one coin prize of 25
        // configured, three chests must pay 75.
        config.LootBoxes.ProbabilityOfShopItem = -1;
        config.LootBoxes.Coins = [new() { Sprite = "coin", Count = 25, ShowSpriteOnly = false }];
        Prefs.SetInt(StorageManager.k_KeysCount, 3);
        Start(config);

        for (int c = 0; c < 3; c++) Tap(Board.Items[c]);
        var balances = new HashSet<int>();
        bool closeWhileFlying = false;
        for (int f = 0; f < 60 * 6; f++)
        {
            // One frame at a time, so that each balance on the way and any closing button shown
            // too early are noticed.
            Frames(1);
            balances.Add(Storage.Coins);
            if (Board.IsAnimating && (Board.ButtonsParent!.ActiveSelf || Board.CloseButton!.GameObject.ActiveSelf)) closeWhileFlying = true;
        }

        Assert.False(closeWhileFlying);
        Assert.Equal(75, Storage.Coins);
        // Nine fly-ins per chest (eight of 3, one of 1): the balance rose in many small steps.
        Assert.True(balances.Count >= 10, string.Join(",", balances.Order()));
        Assert.True(Board.IsCloseButtonShown);
        Assert.Equal("75", Board.CoinText!.Value);
    }
}
