/*
 * Turns the stored shop selection into what the rider shows and can perform. Reset calls
 * UpdateSkins first, then switches the chosen models on and wires them up, and later calls
 * ResetAvailableTricks to rebuild the two lists that SetAirAnimation and Grind draw from. Both
 * read the worn items first and then let the RVGift item replace or extend them. Stored selections
 * are item indices within a tab, while models, tricks and names go by item ID, so ItemId and
 * ItemWithId convert between the two.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>Which character and board the shop selection shows, and which grab and grind tricks the rider may pick.</summary>
public partial class CharacterBehaviour
{
    // ---- skins ----

    public void UpdateSkins()
    {
        var windows = GameConfig.Instance.Shop.Windows;
        var active = StorageManager.Instance.ActiveItemPerTab;
        if (AvailableCharacters.Length > 0)
            CurrCharacter = AvailableCharacters[ClampedId(windows, 0, FirstActive(active, 0), AvailableCharacters.Length)];
        if (AvailableSkates.Length > 0)
            CurrSkate = AvailableSkates[ClampedId(windows, 1, FirstActive(active, 1), AvailableSkates.Length)];

        // Runs after the worn choice so that the gift wins for its own tab; a key that does not
        // parse leaves the worn choice standing.
        if (!ShopItemKey.TryParse(StorageManager.Instance.RVGift, out int tab, out int item)) return;
        if (tab == 0 && AvailableCharacters.Length > 0)
            CurrCharacter = AvailableCharacters[ClampedId(windows, 0, item, AvailableCharacters.Length)];
        else if (tab == 1 && AvailableSkates.Length > 0)
            CurrSkate = AvailableSkates[ClampedId(windows, 1, item, AvailableSkates.Length)];
    }

    private static int FirstActive(ActiveItemPerTab? i_Active, int i_Tab)
    {
        if (i_Active == null || i_Tab >= i_Active.Selections.Count) return 0;
        var list = i_Active.Selections[i_Tab].Selections;
        // Only the first selection counts, since one character and one board are shown at a time;
        // an empty list falls back to item 0.
        return list.Count > 0 ? list[0] : 0;
    }

    /// <summary>
    /// The item's ID serves as the index into the model array. With 5 models, ID 9 gives 4 and a
    /// missing item (-1) gives 0, so i_Count must be at least 1.
    /// </summary>
    private static int ClampedId(ShopWindow[] i_Windows, int i_Tab, int i_Item, int i_Count)
    {
        int id = ItemId(i_Windows, i_Tab, i_Item);
        return Mathf.Clamp(id < 0 ? 0 : id, 0, i_Count - 1);
    }

    /// <summary>The ID of an item of a shop window, or -1 when the window or the item does not exist.</summary>
    private static int ItemId(ShopWindow[] i_Windows, int i_Tab, int i_Item)
    {
        if (i_Tab < 0 || i_Tab >= i_Windows.Length) return -1;
        var items = i_Windows[i_Tab].Items;
        return items == null || i_Item < 0 || i_Item >= items.Length ? -1 : items[i_Item].ID;
    }

    /// <summary>Item index of the first item of a window with this ID, or -1.</summary>
    private static int ItemWithId(ShopWindow[] i_Windows, int i_Tab, int i_Id)
    {
        if (i_Tab < 0 || i_Tab >= i_Windows.Length || i_Windows[i_Tab].Items == null) return -1;
        var items = i_Windows[i_Tab].Items;
        for (int i = 0; i < items.Length; i++)
            if (items[i].ID == i_Id) return i;
        return -1;
    }

    // ---- tricks ----

    /// <summary>The grab and grind lists from the worn tricks of shop tabs 2 and 3, plus a trick on trial.</summary>
    public void ResetAvailableTricks()
    {
        // The lists are reused across resets, so without clearing them each reset would append the
        // worn tricks again.
        m_AvailableGrabTricks.Clear();
        m_AvailableGrindTricks.Clear();
        var windows = GameConfig.Instance.Shop.Windows;
        var active = StorageManager.Instance.ActiveItemPerTab;
        FillTricks(m_AvailableGrabTricks, windows, active, 2);
        FillTricks(m_AvailableGrindTricks, windows, active, 3);

        if (!ShopItemKey.TryParse(StorageManager.Instance.RVGift, out int tab, out int item)) return;
        var list = tab == 2 ? m_AvailableGrabTricks : tab == 3 ? m_AvailableGrindTricks : null;
        if (list == null) return;
        int id = ItemId(windows, tab, item);
        // A gift that is already worn is not added twice.
        if (id >= 0 && !list.Contains(id)) list.Add(id);
    }

    private static void FillTricks(List<int> i_Into, ShopWindow[] i_Windows, ActiveItemPerTab? i_Active, int i_Tab)
    {
        if (i_Active == null || i_Tab >= i_Active.Selections.Count) return;
        foreach (int item in i_Active.Selections[i_Tab].Selections)
        {
            int id = ItemId(i_Windows, i_Tab, item);
            // Unknown items are dropped here, whereas a skin falls back to model 0.
            if (id >= 0) i_Into.Add(id);
        }
    }

    public void AddCombo(string i_ComboName)
    {
        // CurrCombo rests at -1 on the ground, so the first trick makes it 0 and is shown as 1.
        CurrCombo++;
        RiderFeedback.ShowComboMessage(i_ComboName, CurrCombo + 1);
    }

    private void StartTrick(string[]? i_Names, int i_Id, int i_Tab)
    {
        string name = TrickName(i_Names, i_Id);
        LastTrickName = name;
        AddCombo(name);
        int item = ItemWithId(GameConfig.Instance.Shop.Windows, i_Tab, i_Id);
        // Missions are keyed by tab and item index, not by ID: item 4 of the grab tab gives "2_4".
        if (item >= 0) RiderFeedback.AddToMissions(eMissionType.PerformTrickX_YTimes, 1, i_Tab + "_" + item);
    }

    private static string TrickName(string[]? i_Names, int i_Id)
    {
        if (i_Names == null || i_Id < 0 || i_Id >= i_Names.Length)
        {
            Log.Warning("CharacterBehaviour: no trick name for id " + i_Id);
            return "";
        }
        return i_Names[i_Id].Replace("<>", "\n");
    }

}
