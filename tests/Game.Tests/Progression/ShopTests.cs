/*
 * Checks the shop from its first start through buying, video unlocks, selecting, paging, gifts and
 * item pictures. Most tests start the game, put coins or items into Storage, open the shop and
 * call its methods, then compare Storage with what the shop shows. Ownership, the saved selection
 * and the items in use are separate records, and many checks are about one changing while another
 * stays. A purchase is recorded at once and its animation only follows, so frames are run only
 * where the end of an animation matters.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

public sealed class ShopTests : ProgressionTest
{
    [Fact]
    public void A_fresh_start_owns_the_free_items_with_item_0_of_every_tab_active_and_selected()
    {
        Start();
        // Two free skins and one free item in each of the other three tabs make five keys.
        Assert.Equal(["0_0", "0_1", "1_0", "2_0", "3_0"], Bought);
        Assert.Equal(Bought, Storage.UnlockedItems!.Items);
        Assert.All(Storage.ActiveItemPerTab!.Selections, s => Assert.Equal([0], s.Selections));
        Assert.Equal([0, 0, 0, 0], Storage.SelectedItemPerTab!.Selections);
    }

    [Fact]
    public void The_random_buy_with_too_few_coins_does_nothing_and_loses_nothing()
    {
        Start();
        // One coin short of the price of 2000. The method is called directly, past the unusable
        // button, so it has to refuse by itself.
        Storage.Coins = 1999;
        Shop.Open();
        var before = Bought.ToList();
        Assert.False(Shop.IsBuyButtonUsable);

        Shop.BuyRandomItem();

        Assert.Equal(1999, Storage.Coins);
        Assert.Equal(before, Bought);
        Assert.False(Shop.IsPicking);
    }

    [Fact]
    public void The_random_buy_takes_the_fixed_sum_for_an_item_not_owned_then_shows_it()
    {
        Start();
        Storage.Coins = 2000;
        Shop.Open();
        Assert.True(Shop.IsBuyButtonUsable);

        Shop.BuyRandomItem();

        // Payment and ownership are settled before the pick animation starts. The animation only
        // leads the eye to an item that is already owned.
        Assert.Equal(0, Storage.Coins);
        var won = Bought.Single(k => k.StartsWith("0_") && k != "0_0" && k != "0_1");
        Assert.Contains(won, Storage.UnlockedItemsNotChecked!.Items);
        Assert.True(Shop.IsPicking);
        Assert.True(Shop.BuyRandomItemRaycastBlocker!.ActiveSelf);
        // Two seconds are enough for the pick to end and release the blocker that holds back input
        // while it runs.
        Frames(120);
        Assert.False(Shop.IsPicking);
        Assert.False(Shop.BuyRandomItemRaycastBlocker.ActiveSelf);
        Assert.Equal(won, "0_" + Shop.SelectedButton);
        // Skins are not worn by buying them.
        Assert.Equal([0], Storage.ActiveItemPerTab!.Selections[0].Selections);
    }

    [Fact]
    public void The_random_pick_never_returns_an_owned_item_and_finds_the_last_one_for_sure()
    {
        Start();
        Rng.Seed(7);
        var windows = GameConfig.Instance.Shop.Windows;
        var seen = new HashSet<int>();
        for (int i = 0; i < 300; i++)
        {
            int item = ShopCatalogue.RandomItemNotOwned(windows, Storage.BoughtItems, 0);
            Assert.DoesNotContain("0_" + item, Bought);
            seen.Add(item);
        }
        // Skins 0 and 1 are free and therefore left out. All five others turn up in 300 draws, so
        // no item is out of reach.
        Assert.Equal([2, 3, 4, 5, 6], seen.Order());

        // Buys skins 2 to 5 and leaves only 6, which each of the 50 draws must then return.
        for (int i = 2; i < 6; i++) Storage.BuyItem(0, i);
        for (int i = 0; i < 50; i++) Assert.Equal(6, ShopCatalogue.RandomItemNotOwned(windows, Storage.BoughtItems, 0));
    }

    [Fact]
    public void A_tab_with_every_item_owned_refuses_to_sell()
    {
        Start();
        OwnTab(1);
        // More than the price, so a refusal can only come from the full tab and not from a lack of
        // coins.
        Storage.Coins = 5000;
        Shop.Open();
        Shop.TabClicked(1);
        int owned = Bought.Count;

        Shop.BuyRandomItem();
        Shop.UnlockWithVideo();

        Assert.False(Shop.GetSpecificGiftProgress(1));
        Assert.False(Shop.BuyButton!.GameObject.ActiveSelf);
        Assert.False(Shop.UnlockRVButton!.GameObject.ActiveSelf);
        Assert.Equal(5000, Storage.Coins);
        Assert.Equal(owned, Bought.Count);
        Assert.Empty(Videos.Placements);
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 1)]
    public void A_video_unlock_grants_an_item_only_when_watched_to_the_end(bool i_Watched, int o_NewItems)
    {
        Start();
        Shop.Open();
        Shop.TabClicked(2);
        // Keeps the video open, so the test decides after the request whether it was watched to
        // the end.
        Videos.Outcome = null;
        int owned = Bought.Count;

        Shop.UnlockWithVideo();
        Videos.Close(i_Watched);

        Assert.Equal(["RV_Shop_UnlockRandomItem"], Videos.Placements);
        Assert.Equal(owned + o_NewItems, Bought.Count);
        Assert.Equal(0, Storage.Coins);
        // A trick won joins the tricks in use.
        Assert.Equal(1 + o_NewItems, Storage.ActiveItemPerTab!.Selections[2].Selections.Count);
    }

    [Fact]
    public void The_more_coins_video_flies_its_coins_in_and_credits_them_as_they_land()
    {
        Start();
        Shop.Open();
        Shop.MoreCoinsWithVideo();
        Assert.Equal(["RV_Shop_MoreCoins"], Videos.Placements);
        // Right after the video the sum is not yet complete, because coins count only as they
        // land. Four seconds later all 2500 have arrived.
        Assert.True(Storage.Coins < 2500);
        Frames(240);
        Assert.Equal(2500, Storage.Coins);
        Assert.Equal("2500", Shop.TopCoinsText!.Value);
    }

    [Fact]
    public void Closing_the_shop_lands_every_coin_in_the_air_at_once()
    {
        Start();
        Shop.Open();
        Shop.MoreCoinsWithVideo();
        // Two frames are too few for all the coins to land, so closing has to credit those still
        // in the air or they would be lost.
        Frames(2);

        Shop.Close();

        Assert.Equal(2500, Storage.Coins);
        Assert.False(MultipleCoinAnimatorManager.Instance.IsAnimating);
    }

    [Theory]
    [InlineData(eGameState.Idle, 1)]
    [InlineData(eGameState.Finished, 0)]
    public void Wearing_a_skin_rebuilds_the_rider_at_once_unless_the_level_is_finished(eGameState i_State, int o_WornModel)
    {
        var game = Start();
        var body = game.Player!.Character;
        Shop.Open();
        // Set after the shop is open, so the state is in force when the button is pressed. The
        // skin is saved in both cases; only the visible model differs, staying at model 0 when the
        // level is finished.
        game.GameState = i_State;

        Shop.ShopButtons[1].ButtonPressed();

        Assert.Equal([1], Storage.ActiveItemPerTab!.Selections[0].Selections);
        Assert.Equal(1, Storage.SelectedItemPerTab!.Selections[0]);
        Assert.Same(body.AvailableCharacters[o_WornModel], body.CurrCharacter);
    }

    [Fact]
    public void Selecting_a_locked_item_shows_a_mystery_and_keeps_the_saved_selection()
    {
        Start();
        Shop.Open();

        // Skin 4 is not owned, so the press changes only the preview: a black icon and a hidden
        // name.
        Shop.ShopButtons[4].ButtonPressed();

        Assert.Equal("Mystery", Shop.SelectedName!.Value);
        Assert.True(Shop.SelectedIconMissing!.ActiveSelf);
        Assert.Equal(Color.Black, Shop.SelectedIcon!.Color);
        Assert.Equal(0, Storage.SelectedItemPerTab!.Selections[0]);
        Assert.Equal([0], Storage.ActiveItemPerTab!.Selections[0].Selections);
    }

    [Fact]
    public void A_tab_of_seven_items_has_two_pages_and_the_second_shows_five_coming_soon_slots()
    {
        ExpectLogProblem("Final ID > ShopVars");
        Start();
        Shop.Open();
        // PageCount is the index of the last page, so two pages give 1.
        Assert.Equal(1, Shop.PageCount);
        Assert.False(Shop.LeftArrow!.GameObject.ActiveSelf);

        Shop.RightArrow!.Click();

        Assert.Equal(1, Shop.CurrentPage);
        Assert.False(Shop.RightArrow.GameObject.ActiveSelf);
        Assert.False(Shop.ShopButtons[0].ComingSoon!.ActiveSelf);
        // A page has six slots. The second page holds skin 6 in slot 0, and the other five have no
        // item behind them.
        Assert.All(Shop.ShopButtons[1..], b => Assert.True(b.ComingSoon!.ActiveSelf));
        // Slot 3 here would be item 6 + 3 = 9 in a tab of seven. The press is reported in the log,
        // as expected above, and the saved selection stays at 0.
        Shop.ShopButtons[3].ButtonPressed();
        Assert.Equal(0, Storage.SelectedItemPerTab!.Selections[0]);
    }

    [Fact]
    public void Pressing_an_owned_trick_leaves_the_tricks_in_use_alone()
    {
        Start();
        // Added through storage and not won in the shop, so the trick is owned without being in
        // use.
        Storage.UnlockItem(2, 1);
        Storage.BuyItem(2, 1);
        Shop.Open();
        Shop.TabClicked(2);

        Shop.ShopButtons[1].ButtonPressed();

        Assert.Equal([0], Storage.ActiveItemPerTab!.Selections[2].Selections);
        Assert.Equal(1, Storage.SelectedItemPerTab!.Selections[2]);
    }

    [Fact]
    public void Gifts_come_from_the_tab_with_fewest_unlocked_and_the_progress_ends_when_all_is_owned()
    {
        Start();
        Shop.GetNextGiftToUnlock(out int tab, out int item, false);
        // The tabs have 2, 1, 1 and 1 items unlocked. Tabs 1 to 3 tie, the result is the first of
        // them, and its first locked item is 1.
        Assert.Equal((1, 1), (tab, item));

        Storage.GiftProgress = 2;
        // The argument shifts the stored progress: 2 of 3 levels gives two thirds, and with -1 it
        // is 1 of 3.
        Assert.Equal(2f / 3f, Shop.GetNextGiftProgress(0), 5);
        Assert.Equal(1f / 3f, Shop.GetNextGiftProgress(-1), 5);

        for (int t = 0; t < 4; t++) OwnTab(t);
        // The value -1 means that no gift is left, which keeps it apart from a progress of 0.
        Assert.Equal(-1f, Shop.GetNextGiftProgress(0));
    }

    [Fact]
    public void A_stale_key_from_an_older_catalogue_does_not_end_the_gifts()
    {
        Start();
        for (int t = 1; t < 4; t++) OwnTab(t);
        // Skins 0 to 5 are owned and skin 6 is not. Key 0_99 brings the number of keys to seven,
        // the size of the tab, so merely counting them would wrongly call the tab complete.
        for (int i = 0; i < 6; i++) Storage.BuyItem(0, i);
        Storage.BuyItem(0, 99);
        Shop.RefreshCopies();
        Storage.GiftProgress = 1;

        Assert.Equal(1f / 3f, Shop.GetNextGiftProgress(0), 5);
    }

    [Fact]
    public void Granting_a_gift_trick_twice_keeps_it_in_use()
    {
        Start();
        Shop.UnlockGift(3, 1);
        // A repeated grant must neither take the trick out of use nor list it a second time.
        Shop.UnlockGift(3, 1);

        Assert.Equal([0, 1], Storage.ActiveItemPerTab!.Selections[3].Selections);
        Assert.Single(Bought, "3_1");
    }

    [Fact]
    public void Item_pictures_are_painted_once_from_the_models_and_kept()
    {
        Start();
        var first = ShopItemIcons.Get(0, 3);
        Assert.NotNull(first);
        Assert.StartsWith("Item 0_3", first!.Name);
        Assert.Same(first, ShopItemIcons.Get(0, 3));
        // A picture, not a flat square: both empty and painted pixels, in more than one colour.
        var pixels = first.Texture.Pixels;
        int painted = 0;
        var colours = new HashSet<int>();
        // Each pixel takes four bytes, with the opacity last. Nearly opaque pixels are counted,
        // and their three colour bytes are packed into one number so that the set can tell colours
        // apart.
        for (int i = 0; i < pixels.Length; i += 4)
        {
            if (pixels[i + 3] < 250) continue;
            painted++;
            colours.Add(pixels[i] << 16 | pixels[i + 1] << 8 | pixels[i + 2]);
        }
        // The figure must cover between a twentieth and three quarters of the picture, which rules
        // out both an empty one and a filled square.
        Assert.InRange(painted, pixels.Length / 4 / 20, pixels.Length / 4 * 3 / 4);
        Assert.True(colours.Count > 20);
        Assert.NotEqual(ShopItemIcons.Get(0, 4)!.Texture.Pixels, pixels);
    }
}

/// <summary>Regressions of the shop's random pick.</summary>
public sealed class ShopPickRegressionTests : ProgressionTest
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pick_cut_short_by_closing_or_a_reset_keeps_the_item_and_leaves_the_shop_usable(bool i_Close)
    {
        var game = Start();
        // Pays for two picks at 2000 each. The second one proves that the shop still works after
        // the first was cut short.
        Storage.Coins = 4000;
        Shop.Open();
        Shop.BuyRandomItem();
        Assert.True(Shop.IsPicking);

        if (i_Close) Shop.Close();
        else game.ResetGame();
        Frames(2);

        Assert.False(Shop.IsPicking);
        Assert.False(Shop.BuyRandomItemRaycastBlocker!.ActiveSelf);
        // Two free skins and the one just paid for. The purchase survives although its animation
        // did not finish.
        Assert.Equal(3, Bought.Count(k => k.StartsWith("0_")));
        Shop.Open();
        Shop.BuyRandomItem();
        Assert.Equal(0, Storage.Coins);
        Assert.Equal(4, Bought.Count(k => k.StartsWith("0_")));
    }
}

/// <summary>Item pictures of figures built on a skeleton, as the animated rider is.</summary>
public sealed class SkeletonPictureTests : ProgressionTest
{
    [Fact]
    public void A_skeleton_figure_is_pictured_in_the_tricks_pose_and_left_as_it_was()
    {
        Start();
        var root = new GameObject("Reference");
        var character = new GameObject("Character");
        character.Transform.SetParent(root.Transform, false);
        var skeleton = SkeletonBuilder.Build(character.Transform, new BodyProportions(), _ => Material.Lit(Color.Red));
        var arm = skeleton.Bone(HumanBone.RightUpperArm);
        var before = arm.LocalRotation;
        var picture = new ModelPicture(64);

        // A trick of -1 paints the plain standing pose. The return value is computed before the
        // using declaration disposes the scope, so the picture shows the pose and the figure is
        // restored only afterwards.
        byte[] Paint(int i_Trick)
        {
            using var pose = new PoseScope([character.Transform]);
            pose.Stand(character.Transform, null);
            if (i_Trick >= 0) pose.Trick(character.Transform, null, false, i_Trick);
            return picture.Paint("x", root.Transform, [character.Transform], VectorMath.Euler(16f, 160f, 0f)).Pixels;
        }

        var standing = Paint(-1);
        var grinding = Paint(0);

        Assert.NotEqual(standing, grinding);
        // Two pictures could also differ with one of them blank, so the trick's picture must
        // contain something.
        Assert.Contains(grinding, b => b != 0);
        // The arm is back at its rotation from before both pictures, so posing leaves no trace on
        // the model.
        Assert.Equal(before, arm.LocalRotation);
    }
}

/// <summary>Shop edges: a lone locked slot, and a saved selection past the end of its tab.</summary>
public sealed class ShopEdgeTests : ProgressionTest
{
    [Fact]
    public void A_page_with_one_locked_slot_skips_the_pick_and_reopens_at_once()
    {
        Start();
        // With the two free skins this makes 0 to 4 owned. Slot 5 is the only locked one on the
        // first page of six, so there is nothing to choose between and one frame is enough.
        for (int i = 2; i < 5; i++)
        {
            Storage.UnlockItem(0, i);
            Storage.BuyItem(0, i);
        }
        Storage.Coins = 2000;
        Shop.Open();

        Shop.BuyRandomItem();
        Frames(1);

        Assert.False(Shop.IsPicking);
        Assert.False(Shop.BuyRandomItemRaycastBlocker!.ActiveSelf);
        Assert.Equal(6, Bought.Count(k => k.StartsWith("0_")));
    }

    [Fact]
    public void A_saved_selection_past_the_end_of_its_tab_is_reported_and_left_as_it_is()
    {
        ExpectLogProblem("Final ID > ShopVars");
        Start();
        // Tab 1 has three items, 0 to 2, so 9 points past its end. Opening the tab must still work
        // and must not overwrite the saved value.
        Storage.SetSelectedItemPerTab(1, 9);
        Shop.Open();

        Shop.TabClicked(1);

        Assert.Equal(9, Storage.SelectedItemPerTab!.Selections[1]);
        Assert.Equal(1, Shop.SelectedTab);
    }
}
