using Halfspin.Engine;
using Varnik.Game;

namespace VarnikSDKSlim;

/// <summary>
/// This game's saved state: coins, upgrades, keys, gift progress, shop records, daily missions and secret-level
/// state. Records are parsed on every read and written on every write; callers that need one several times
/// in a step keep their own copy.
/// </summary>
public class StorageManager : StorageManagerBase
{
    public const string k_PlayerName = "PlayerName";
    public const string k_Coins = "Coins";
    public const string k_SpinUpgrade = "SpinUpgrade";
    public const string k_CoinUpgrade = "CoinUpgrade";
    public const string k_KeysCount = "KeysCount";
    public const string k_GiftProgress = "GiftProgress";
    public const string k_RVGift = "RVGift";
    public const string k_LastOfferShown = "LastOfferShown";
    public const string k_UnlockedItems = "UnlockedItems";
    public const string k_UnlockedItemsNotChecked = "UnlockedItemsNotChecked";
    public const string k_BoughtItems = "BoughtItems";
    public const string k_SelectedItemPerTab = "SelectedItemPerTab";
    public const string k_ActiveItemPerTab = "ActiveItemPerTab";
    public const string k_MissionDate = "MissionDate";
    public const string k_MissionSecretLevelClaimed = "MissionSecretLevelClaimed";
    public const string k_CurrSecretLevel = "CurrSecretLevel";
    public const string k_ShouldPlaySecretLevel = "ShouldPlaySecretLevel";
    public const string k_SecretLevelToTry = "SecretLevelToTry";
    public const string k_Mission1 = "Mission1";
    public const string k_Mission2 = "Mission2";
    public const string k_Mission3 = "Mission3";

    public string PlayerName
    {
        get => Prefs.GetString(k_PlayerName, "You");
        set => Prefs.SetString(k_PlayerName, value);
    }

    public int Coins
    {
        get => Prefs.GetInt(k_Coins, 0);
        set => Prefs.SetInt(k_Coins, value);
    }

    public int SpinUpgrade
    {
        get => Prefs.GetInt(k_SpinUpgrade, 0);
        set => Prefs.SetInt(k_SpinUpgrade, value);
    }

    public int CoinUpgrade
    {
        get => Prefs.GetInt(k_CoinUpgrade, 0);
        set => Prefs.SetInt(k_CoinUpgrade, value);
    }

    public int KeysCount
    {
        get => Prefs.GetInt(k_KeysCount, 0);
        set => Prefs.SetInt(k_KeysCount, value);
    }

    public int GiftProgress
    {
        get => Prefs.GetInt(k_GiftProgress, 0);
        set => Prefs.SetInt(k_GiftProgress, value);
    }

    /// <summary>Item key lent by the rewarded-video offer until the next completed level; empty when none.</summary>
    public string RVGift
    {
        get => Prefs.GetString(k_RVGift, "");
        set => Prefs.SetString(k_RVGift, value);
    }

    /// <summary>Saved level at which the offer screen was last opened; 0 when never.</summary>
    public int LastOfferShown
    {
        get => Prefs.GetInt(k_LastOfferShown, 0);
        set => Prefs.SetInt(k_LastOfferShown, value);
    }

    public ItemsList? UnlockedItems
    {
        get => SavedRecordStore.Read<ItemsList>(k_UnlockedItems);
        set => SavedRecordStore.Write(k_UnlockedItems, value);
    }

    public ItemsList? UnlockedItemsNotChecked
    {
        get => SavedRecordStore.Read<ItemsList>(k_UnlockedItemsNotChecked);
        set => SavedRecordStore.Write(k_UnlockedItemsNotChecked, value);
    }

    public ItemsList? BoughtItems
    {
        get => SavedRecordStore.Read<ItemsList>(k_BoughtItems);
        set => SavedRecordStore.Write(k_BoughtItems, value);
    }

    public ItemsSelected? SelectedItemPerTab
    {
        get => SavedRecordStore.Read<ItemsSelected>(k_SelectedItemPerTab);
        set => SavedRecordStore.Write(k_SelectedItemPerTab, value);
    }

    public ActiveItemPerTab? ActiveItemPerTab
    {
        get => SavedRecordStore.Read<ActiveItemPerTab>(k_ActiveItemPerTab);
        set => SavedRecordStore.Write(k_ActiveItemPerTab, value);
    }

    public string MissionDate
    {
        get => Prefs.GetString(k_MissionDate, "");
        set => Prefs.SetString(k_MissionDate, value);
    }

    public bool MissionSecretLevelClaimed
    {
        get => Prefs.GetInt(k_MissionSecretLevelClaimed, 0) == 1;
        set => Prefs.SetInt(k_MissionSecretLevelClaimed, value ? 1 : 0);
    }

    /// <summary>Index of the next secret level in the secret-level sequence.</summary>
    public int CurrSecretLevel
    {
        get => Prefs.GetInt(k_CurrSecretLevel, 0);
        set => Prefs.SetInt(k_CurrSecretLevel, value);
    }

    /// <summary>The next level to load is the secret level earned from the daily missions.</summary>
    public bool ShouldPlaySecretLevel
    {
        get => Prefs.GetInt(k_ShouldPlaySecretLevel, 0) == 1;
        set => Prefs.SetInt(k_ShouldPlaySecretLevel, value ? 1 : 0);
    }

    /// <summary>Secret level offered through the rewarded-video offer; -1 when none.</summary>
    public int SecretLevelToTry
    {
        get => Prefs.GetInt(k_SecretLevelToTry, -1);
        set => Prefs.SetInt(k_SecretLevelToTry, value);
    }

    public MissionData? Mission1
    {
        get => SavedRecordStore.Read<MissionData>(k_Mission1);
        set => SavedRecordStore.Write(k_Mission1, value);
    }

    public MissionData? Mission2
    {
        get => SavedRecordStore.Read<MissionData>(k_Mission2);
        set => SavedRecordStore.Write(k_Mission2, value);
    }

    public MissionData? Mission3
    {
        get => SavedRecordStore.Read<MissionData>(k_Mission3);
        set => SavedRecordStore.Write(k_Mission3, value);
    }

    // Record operations. The shop creates the records at start-up; a missing item list is started empty.

    public void BuyItem(int i_Tab, int i_Item)
    {
        var bought = BoughtItems ?? new ItemsList();
        AddOnce(bought, ItemsList.ItemKey(i_Tab, i_Item));
        BoughtItems = bought;
    }

    public void UnlockItem(int i_Tab, int i_Button)
    {
        var unlocked = UnlockedItems ?? new ItemsList();
        var notChecked = UnlockedItemsNotChecked ?? new ItemsList();
        string key = ItemsList.ItemKey(i_Tab, i_Button);
        AddOnce(unlocked, key);
        AddOnce(notChecked, key);
        UnlockedItems = unlocked;
        UnlockedItemsNotChecked = notChecked;
    }

    public void SetItemChecked(int i_Tab, int i_Button)
    {
        var notChecked = UnlockedItemsNotChecked;
        if (notChecked == null) return;
        notChecked.Items.Remove(ItemsList.ItemKey(i_Tab, i_Button));
        UnlockedItemsNotChecked = notChecked;
    }

    public void SetSelectedItemPerTab(int i_Tab, int i_Value)
    {
        var selected = SelectedItemPerTab;
        if (!HasTab(selected?.Selections.Count, i_Tab, k_SelectedItemPerTab)) return;
        selected!.Selections[i_Tab] = i_Value;
        SelectedItemPerTab = selected;
    }

    public void SetActiveItemPerTab(int i_Tab, int i_Value, bool i_Toggle)
    {
        var active = ActiveItemPerTab;
        if (!HasTab(active?.Selections.Count, i_Tab, k_ActiveItemPerTab)) return;
        var tab = active!.Selections[i_Tab];
        if (i_Toggle) tab.Toggle(i_Value);
        else tab.Set(i_Value);
        ActiveItemPerTab = active;
    }

    /// <summary>
    /// Creates the shop records that are missing: every tab with item 0 active and selected, empty bought and
    /// not-yet-seen lists, and, when nothing was ever unlocked, every free item (cost below 1) unlocked and owned.
    /// A catalogue with more tabs than the saved per-tab records grows them (a new tab starts at item 0), and an
    /// unlocked list made afresh (first start, or after damage) holds every item already owned.
    /// </summary>
    public void CreateMissingShopRecords(ShopWindow[] i_Windows)
    {
        int tabs = i_Windows.Length;
        var active = ActiveItemPerTab;
        if (active == null) ActiveItemPerTab = new ActiveItemPerTab(tabs);
        else if (active.Selections.Count < tabs)
        {
            while (active.Selections.Count < tabs) active.Selections.Add(new ItemsSelected());
            ActiveItemPerTab = active;
        }
        var selected = SelectedItemPerTab;
        if (selected == null) SelectedItemPerTab = new ItemsSelected(tabs);
        else if (selected.Selections.Count < tabs)
        {
            while (selected.Selections.Count < tabs) selected.Selections.Add(0);
            SelectedItemPerTab = selected;
        }
        if (BoughtItems == null) BoughtItems = new ItemsList();
        if (UnlockedItemsNotChecked == null) UnlockedItemsNotChecked = new ItemsList();
        if (UnlockedItems != null) return;

        var unlocked = new ItemsList();
        var bought = BoughtItems ?? new ItemsList();
        for (int tab = 0; tab < tabs; tab++)
        {
            var items = i_Windows[tab].Items ?? [];
            for (int item = 0; item < items.Length; item++)
            {
                if (items[item].Cost >= 1) continue;
                string key = ItemsList.ItemKey(tab, item);
                AddOnce(unlocked, key);
                AddOnce(bought, key);
            }
        }
        // An item bought is an item unlocked.
        foreach (var key in bought.Items) AddOnce(unlocked, key);
        UnlockedItems = unlocked;
        BoughtItems = bought;
    }

    private static void AddOnce(ItemsList i_List, string i_Key)
    {
        if (!i_List.Items.Contains(i_Key)) i_List.Items.Add(i_Key);
    }

    /// <summary>A missing record or a tab outside it is a caller's mistake: logged, nothing written.</summary>
    private static bool HasTab(int? i_TabCount, int i_Tab, string i_Key)
    {
        if (i_TabCount == null)
        {
            Log.Error("StorageManager: \"" + i_Key + "\" has no record yet; tab " + i_Tab + " left unchanged");
            return false;
        }
        if (i_Tab >= 0 && i_Tab < i_TabCount) return true;
        Log.Error("StorageManager: tab " + i_Tab + " is outside the " + i_TabCount + " tabs of \"" + i_Key + "\"");
        return false;
    }
}
