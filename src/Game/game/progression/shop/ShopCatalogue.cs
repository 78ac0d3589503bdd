using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The catalogue rules over the saved records: which item the next gift will be, a random item of a tab not yet
/// owned, and how far the gift progress has come. Pure reads; the shop screen does the writing.
/// </summary>
public static class ShopCatalogue
{
    /// <summary>Items a shop page holds.</summary>
    public const int k_PageSize = 6;

    /// <summary>Steps the random walk over a tab may take before it gives up.</summary>
    public const int k_MaxSteps = 100;

    public static int ItemCount(ShopWindow[] i_Windows, int i_Tab) =>
        i_Tab >= 0 && i_Tab < i_Windows.Length ? i_Windows[i_Tab].Items?.Length ?? 0 : 0;

    public static int TotalItems(ShopWindow[] i_Windows)
    {
        int total = 0;
        for (int tab = 0; tab < i_Windows.Length; tab++) total += ItemCount(i_Windows, tab);
        return total;
    }

    /// <summary>Index of the last page of a tab (0 for a tab of up to six items).</summary>
    public static int LastPage(int i_ItemCount) => Math.Max(0, (i_ItemCount - 1) / k_PageSize);

    public static bool Has(ItemsList? i_List, int i_Tab, int i_Item) =>
        i_List != null && i_List.Items.Contains(ItemsList.ItemKey(i_Tab, i_Item));

    /// <summary>True while the tab has an item not owned.</summary>
    public static bool TabHasItemToGive(ShopWindow[] i_Windows, ItemsList? i_Bought, int i_Tab) =>
        CountValidInTab(i_Windows, i_Bought, i_Tab) < ItemCount(i_Windows, i_Tab);

    /// <summary>
    /// A random item of the tab not owned: start anywhere and step on (wrapping) past owned items. With every item
    /// owned the walk ends on an owned one after <see cref="k_MaxSteps"/> steps and says so in the log.
    /// </summary>
    public static int RandomItemNotOwned(ShopWindow[] i_Windows, ItemsList? i_Bought, int i_Tab)
    {
        int count = ItemCount(i_Windows, i_Tab);
        if (count == 0) return 0;
        int item = Rng.Range(0, count);
        int steps = 0;
        while (Has(i_Bought, i_Tab, item) && steps < k_MaxSteps)
        {
            item = (item + 1) % count;
            steps++;
        }
        if (steps > 50) LogWalkFailure(i_Windows, i_Bought, i_Tab);
        return item;
    }

    /// <summary>
    /// The item the next gift will be. Tab: the tab with the fewest unlocked items (earliest on a tie), or with
    /// <paramref name="i_Random"/> the last tab with room visited from a random start. Item: the first not unlocked,
    /// from 0 or from a random start. Every tab full gives tab 0; every item unlocked gives item 0.
    /// </summary>
    public static (int Tab, int Item) NextGift(ShopWindow[] i_Windows, ItemsList? i_Unlocked, bool i_Random)
    {
        int tabs = i_Windows.Length;
        if (tabs == 0) return (0, 0);
        int start = i_Random ? Rng.Range(0, tabs) : 0;
        int chosen = 0, fewest = 100000000;
        bool any = false;
        for (int n = 0; n < tabs; n++)
        {
            int tab = (start + n) % tabs;
            int unlocked = CountValidInTab(i_Windows, i_Unlocked, tab);
            if (unlocked >= ItemCount(i_Windows, tab)) continue;
            if (i_Random) { chosen = tab; any = true; }
            else if (unlocked < fewest) { fewest = unlocked; chosen = tab; any = true; }
        }
        if (!any) chosen = 0;

        int count = ItemCount(i_Windows, chosen);
        if (count == 0) return (chosen, 0);
        int first = i_Random ? Rng.Range(0, count) : 0;
        for (int n = 0; n < count; n++)
        {
            int item = (first + n) % count;
            if (!Has(i_Unlocked, chosen, item)) return (chosen, item);
        }
        return (chosen, 0);
    }

    /// <summary>
    /// Gift progress as a fraction of the levels needed (<paramref name="i_Offset"/> levels added), or -1 when every
    /// item is owned.
    /// </summary>
    public static float GiftProgress(ShopWindow[] i_Windows, ItemsList? i_Bought, int i_SavedProgress, int i_Offset)
    {
        int owned = 0;
        for (int tab = 0; tab < i_Windows.Length; tab++) owned += CountValidInTab(i_Windows, i_Bought, tab);
        if (owned >= TotalItems(i_Windows)) return -1f;
        int needed = LevelsUntilNextGift(owned);
        return needed <= 0 ? 1f : (i_Offset + i_SavedProgress) / (float)needed;
    }

    public static int LevelsUntilNextGift(int i_Owned) => RoundLevels(GameConfig.Instance.Levels.LevelsUntilNextGift.Evaluate(i_Owned));

    public static int LevelsAddedForNextGift(int i_Owned) => RoundLevels(GameConfig.Instance.Levels.LevelsAddedForNextGift.Evaluate(i_Owned));

    private static int RoundLevels(float i_Value) => float.IsFinite(i_Value) ? (int)MathF.Round(i_Value, MidpointRounding.ToEven) : 0;

    /// <summary>
    /// Items of the tab named in the list. Only keys naming a real item count: a stale key from an older catalogue
    /// must not fill a tab, nor end the gifts.
    /// </summary>
    private static int CountValidInTab(ShopWindow[] i_Windows, ItemsList? i_List, int i_Tab)
    {
        if (i_List == null) return 0;
        int count = ItemCount(i_Windows, i_Tab), n = 0;
        for (int item = 0; item < count; item++)
            if (Has(i_List, i_Tab, item)) n++;
        return n;
    }

    private static void LogWalkFailure(ShopWindow[] i_Windows, ItemsList? i_Bought, int i_Tab)
    {
        Log.Error("Something went wrong");
        int count = ItemCount(i_Windows, i_Tab);
        for (int item = 0; item < count; item++)
            if (Has(i_Bought, i_Tab, item)) Log.Error(item.ToString());
        if (i_Bought == null) return;
        foreach (var key in i_Bought.Items)
            if (ShopItemKey.TryParse(key, out int tab, out int item) && tab == i_Tab) Log.Error(tab + "      " + item);
    }
}
