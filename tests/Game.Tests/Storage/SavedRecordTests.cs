/*
 * Checks how the shop and mission records behave when they are written through the storage
 * manager, read back from Prefs, or found damaged there. The shop tests start from
 * WithShopRecords, so the records exist before anything is unlocked, bought or selected. The JSON
 * and damage tests also use Prefs directly by key, which ties them to the exact key names and
 * stored text. Tests that feed in damaged input announce the expected log problems first, then
 * look at the logged errors and at the side keys ending in _Damaged.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Storage;

public sealed class SavedRecordTests : GameTest
{
    /// <summary>
    /// The test config has two tabs, and its free items 0_0, 0_2 and 1_1 are already in the
    /// unlocked and bought lists. Tests therefore use other items, such as 0_3 and 2_5, to see
    /// their own effect.
    /// </summary>
    private static StorageManager WithShopRecords()
    {
        var storage = Storage;
        storage.CreateMissingShopRecords(TestConfig.Create().Shop.Windows);
        return storage;
    }

    [Fact]
    public void Unlocking_twice_keeps_one_key_and_checking_clears_only_the_new_mark()
    {
        var storage = WithShopRecords();

        storage.UnlockItem(0, 3);
        storage.UnlockItem(0, 3);
        // Single with an expected value counts just the entries equal to 0_3, so the free items in
        // the list do not disturb it. The not-checked list is compared whole, which also shows
        // that the free items are not marked as new.
        Assert.Single(storage.UnlockedItems!.Items, "0_3");
        Assert.Equal(["0_3"], storage.UnlockedItemsNotChecked!.Items);

        storage.SetItemChecked(0, 3);
        Assert.Contains("0_3", storage.UnlockedItems!.Items);
        Assert.Empty(storage.UnlockedItemsNotChecked!.Items);
    }

    [Fact]
    public void Buying_twice_owns_the_item_once()
    {
        var storage = WithShopRecords();

        // Tab 2 lies beyond the two tabs of the test config and the item is still recorded: the
        // bought list holds tab_item keys and is not indexed by tab.
        storage.BuyItem(2, 5);
        storage.BuyItem(2, 5);

        Assert.Single(storage.BoughtItems!.Items, "2_5");
    }

    /// <summary>
    /// With toggle, a missing item is added at the end and a present one is removed. Without it,
    /// the item takes the first place and the rest stay, so 4 turns [0, 2] into [4, 2]; an empty
    /// list simply gains it.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0 }, 4, true, new[] { 0, 4 })]
    [InlineData(new[] { 0, 4 }, 4, true, new[] { 0 })]
    [InlineData(new[] { 0, 2 }, 4, false, new[] { 4, 2 })]
    [InlineData(new int[0], 4, false, new[] { 4 })]
    public void Active_items_of_a_tab_toggle_or_set_the_first(int[] i_Active, int i_Item, bool i_Toggle, int[] o_Active)
    {
        var storage = WithShopRecords();
        var active = storage.ActiveItemPerTab!;
        active.Selections[1].Selections = [.. i_Active];
        // Assigning the record back stores the edit, so the call below starts from i_Active.
        storage.ActiveItemPerTab = active;

        storage.SetActiveItemPerTab(1, i_Item, i_Toggle);

        Assert.Equal(o_Active, storage.ActiveItemPerTab!.Selections[1].Selections);
        Assert.Equal([0], storage.ActiveItemPerTab.Selections[0].Selections);
    }

    [Fact]
    public void Tab_outside_the_record_is_logged_and_changes_nothing()
    {
        ExpectLogProblems(); // fed damaged input on purpose
        var storage = WithShopRecords();
        // Comparing the raw stored text shows any change to the record, not just one in the tab
        // that was asked for.
        string active = Prefs.GetString("ActiveItemPerTab");
        using var log = Log.Capture();

        // Tab 1 is the last valid index, so 7 is stored there. Tabs 5 and -1 miss the record at
        // either end and log one error each, which makes the count of 2; the selection list does
        // not grow to fit.
        storage.SetSelectedItemPerTab(1, 7);
        storage.SetSelectedItemPerTab(5, 7);
        storage.SetActiveItemPerTab(-1, 2, true);

        Assert.Equal([0, 7], storage.SelectedItemPerTab!.Selections);
        Assert.Equal(active, Prefs.GetString("ActiveItemPerTab"));
        Assert.Equal(2, log.Count(LogLevel.Error));
    }

    [Fact]
    public void Records_are_stored_as_json_with_their_fields_in_order_and_enums_as_numbers()
    {
        var storage = Storage;
        storage.UnlockedItems = new ItemsList { Items = ["0_3", "2_5"] };
        storage.SelectedItemPerTab = new ItemsSelected(3);
        storage.ActiveItemPerTab = new ActiveItemPerTab(2);
        storage.Mission2 = new MissionData(eMissionType.PerformTrickX_YTimes, eMissionReward.Key) { MissionDetails = "2_5", MissionAmount = 3 };

        // The literals pin the stored format: renaming a field breaks them, and renumbering an
        // enum would change the meaning of numbers already saved.
        Assert.Equal("""{"Items":["0_3","2_5"]}""", Prefs.GetString("UnlockedItems"));
        Assert.Equal("""{"Selections":[0,0,0]}""", Prefs.GetString("SelectedItemPerTab"));
        Assert.Equal("""{"Selections":[{"Selections":[0]},{"Selections":[0]}]}""", Prefs.GetString("ActiveItemPerTab"));
        Assert.Equal("""{"MissionType":4,"MissionDetails":"2_5","MissionAmount":3,"MissionCompleted":0,"MissionReward":1,"MissionRewardAmount":1,"MissionRewardClaimed":false}""",
            Prefs.GetString("Mission2"));

        var mission = storage.Mission2!;
        Assert.Equal(eMissionType.PerformTrickX_YTimes, mission.MissionType);
        Assert.False(mission.MissionIsCompleted);
        // Completion is worked out from the counts, 3 done of 3 wanted, and is not a stored field,
        // which is why the JSON above does not contain it.
        mission.MissionCompleted = 3;
        Assert.True(mission.MissionIsCompleted);
    }

    [Fact]
    public void Absent_or_empty_records_read_as_none_without_complaint()
    {
        using var log = Log.Capture();
        Prefs.SetString("Mission3", "");

        Assert.Null(Storage.UnlockedItems);
        Assert.Null(Storage.Mission3);
        Assert.Equal(0, log.Count(LogLevel.Error));
    }

    /// <summary>
    /// The rows cover text cut short, text that is not JSON, a null list, a null entry, an array in
    /// place of an object and a word in place of an enum number. Text that parses can thus still
    /// count as damaged.
    /// </summary>
    [Theory]
    [InlineData("UnlockedItems", "{\"Items\":[\"0_1\"")]
    [InlineData("BoughtItems", "not json at all")]
    [InlineData("UnlockedItemsNotChecked", "{\"Items\":null}")]
    [InlineData("ActiveItemPerTab", "{\"Selections\":[null]}")]
    [InlineData("SelectedItemPerTab", "[0,1]")]
    [InlineData("Mission1", "{\"MissionType\":\"spins\"}")]
    public void Damaged_record_reads_as_none_names_its_key_and_keeps_its_text_aside(string i_Key, string i_Text)
    {
        ExpectLogProblems(); // fed damaged input on purpose
        var storage = Storage;
        Prefs.SetString(i_Key, i_Text);
        using var log = Log.Capture();

        // Reading the property is what detects the damage and moves the text, so it has to come
        // before the checks on the log and the keys.
        object? record = i_Key switch
        {
            "UnlockedItems" => storage.UnlockedItems,
            "BoughtItems" => storage.BoughtItems,
            "UnlockedItemsNotChecked" => storage.UnlockedItemsNotChecked,
            "ActiveItemPerTab" => storage.ActiveItemPerTab,
            "SelectedItemPerTab" => storage.SelectedItemPerTab,
            _ => storage.Mission1,
        };

        Assert.Null(record);
        var error = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("\"" + i_Key + "\"", error.Message);
        Assert.Equal(i_Text, Prefs.GetString(i_Key + "_Damaged"));
        Assert.False(Prefs.HasKey(i_Key));
    }

    [Fact]
    public void Damage_found_again_later_is_kept_under_a_new_side_key_and_the_shop_starts_over()
    {
        ExpectLogProblems(); // fed damaged input on purpose
        var storage = Storage;
        Prefs.SetString("UnlockedItems", "{broken");
        Assert.Null(storage.UnlockedItems);
        // The first read removed the damaged key, so this one finds nothing stored. The next
        // damage then gets the side key _Damaged2, and the text kept first is not overwritten.
        Assert.Null(storage.UnlockedItems);
        Prefs.SetString("UnlockedItems", "{broken again");
        Assert.Null(storage.UnlockedItems);

        Assert.Equal("{broken", Prefs.GetString("UnlockedItems_Damaged"));
        Assert.Equal("{broken again", Prefs.GetString("UnlockedItems_Damaged2"));

        storage.CreateMissingShopRecords(TestConfig.Create().Shop.Windows);
        Assert.Equal(["0_0", "0_2", "1_1"], storage.UnlockedItems!.Items);
    }

    [Fact]
    public void Damaged_records_do_not_stop_the_game_from_starting()
    {
        ExpectLogProblems(); // fed damaged input on purpose
        Prefs.SetString("ActiveItemPerTab", "{oops");
        // This is valid JSON but an array, where the record must be an object.
        Prefs.SetString("BoughtItems", "[]");

        var manager = StartGame();

        Assert.Equal(eGameState.Idle, manager.GameState);
        Assert.Equal(2, Storage.ActiveItemPerTab!.Selections.Count);
        Assert.Equal("{oops", Prefs.GetString("ActiveItemPerTab_Damaged"));
    }
}
