/*
 * Checks that start-up repairs the shop's saved records. Each test starts the game, changes the
 * stored record or the catalogue, and calls Relaunch so that the records are read again. The
 * results are then read from Storage, which must agree with the purchases and with the number of
 * tabs.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

/// <summary>Shop records that come back damaged or from an older catalogue are mended at start-up.</summary>
public sealed class ShopRecordMendTests : ProgressionTest
{
    [Fact]
    public void An_unlocked_list_rebuilt_after_damage_holds_every_item_bought()
    {
        ExpectLogProblem("is damaged and reads as no record");
        Start();
        // Neither item is free, so a rebuild from the free items alone would miss both keys, "0_4"
        // and "2_2".
        Storage.UnlockItem(0, 4);
        Storage.BuyItem(0, 4);
        Storage.UnlockItem(2, 2);
        Storage.BuyItem(2, 2);
        // The JSON breaks off inside the list, so it cannot be parsed.
        Prefs.SetString(StorageManager.k_UnlockedItems, "{\"Items\": [\"0_0\",");

        Relaunch();

        var unlocked = Storage.UnlockedItems!.Items;
        Assert.All(Storage.BoughtItems!.Items, key => Assert.Contains(key, unlocked));
        Assert.Contains("0_4", unlocked);
        Assert.Contains("2_2", unlocked);
        // The damaged text is not thrown away but kept under the same key with a suffix.
        Assert.True(Prefs.HasKey(StorageManager.k_UnlockedItems + SavedRecordStore.k_DamagedSuffix));
    }

    [Fact]
    public void A_catalogue_with_a_new_tab_grows_the_per_tab_records_and_the_new_tab_works()
    {
        var config = Config();
        var threeTabs = config.Shop.Windows[..3];
        config.Shop.Windows = threeTabs;
        Start(config);
        Storage.SetSelectedItemPerTab(1, 0);
        Assert.Equal(3, Storage.ActiveItemPerTab!.Selections.Count);

        // A content update brings a fourth tab.
        GameConfig.Instance.Shop.Windows = Config().Shop.Windows;
        // The records on disk still cover three tabs at this point, while the catalogue already
        // has four.
        Relaunch();
        RewardedVideos.Source = Videos;

        Assert.Equal(4, Storage.ActiveItemPerTab!.Selections.Count);
        // The added tab begins like one on a fresh start, with item 0 in use.
        Assert.Equal([0], Storage.ActiveItemPerTab.Selections[3].Selections);
        Assert.Equal(4, Storage.SelectedItemPerTab!.Selections.Count);
        Storage.UnlockItem(3, 1);
        Storage.BuyItem(3, 1);
        Shop.Open();
        Shop.TabClicked(3);
        // Slot 1 is the item just bought, so pressing it must reach the saved selection at index
        // 3, which did not exist before the relaunch.
        Shop.ShopButtons[1].ButtonPressed();
        Assert.Equal(1, Storage.SelectedItemPerTab!.Selections[3]);
    }
}
