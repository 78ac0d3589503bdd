using System.Collections;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

// Selecting, wearing, granting and buying items.
public partial class Screen_Shop
{
    /// <summary>Set while the random-pick animation runs; the shop takes no other purchase meanwhile.</summary>
    public bool IsPicking { get; private set; }

    /// <summary>
    /// Shows an item in the preview and, when it is owned, saves it as the tab's selection. A pressed slot passes its
    /// place on the page; a restored selection passes the item itself.
    /// </summary>
    public void SelectShopItem(int i_Index, bool i_Restored)
    {
        int tab = m_SelectedTab;
        var windows = Catalogue;
        int count = ShopCatalogue.ItemCount(windows, tab);
        int item = i_Restored ? i_Index : m_CurrPage * ShopCatalogue.k_PageSize + i_Index;
        if (item < 0 || item >= count)
        {
            Log.Error("Final ID > ShopVars");
            return;
        }
        foreach (var button in ShopButtons) button.SetSelected(false);
        int slot = item - m_CurrPage * ShopCatalogue.k_PageSize;
        if (slot >= 0 && slot < ShopButtons.Length) ShopButtons[slot].SetSelected(true);
        m_SelectedButton = item;

        var shopItem = windows[tab].Items[item];
        bool unlocked = ShopCatalogue.Has(m_UnlockedItems, tab, item);
        if (SelectedIcon != null)
        {
            SelectedIcon.Sprite = ShopItemIcons.Get(tab, item);
            SelectedIcon.Enabled = unlocked;
            SelectedIcon.Color = unlocked ? Color.White : Color.Black;
        }
        SelectedIconMissing?.SetActive(!unlocked);
        if (SelectedName != null) SelectedName.Value = unlocked ? shopItem.Name ?? "" : "Mystery";

        if (!ShopCatalogue.Has(m_BoughtItems, tab, item)) return;
        Storage.SetSelectedItemPerTab(tab, item);
        if (tab <= 1 && GameManager.Instance.GameState != eGameState.Finished) ResetRider();
        RefreshSlots();
    }

    /// <summary>A slot was pressed: wear an owned skin or board, then select the item.</summary>
    public void SelectShopItem(ShopButton i_Button)
    {
        if (IsPicking) return;
        int item = m_CurrPage * ShopCatalogue.k_PageSize + i_Button.Slot;
        Wear(m_SelectedTab, item);
        SelectShopItem(i_Button.Slot, false);
        AnalyticsManager.Instance.TrySelectShopItem(m_SelectedTab, item);
    }

    /// <summary>Wears an owned item given to the player (a gift) and selects it.</summary>
    public void SelectShopItem(int i_Tab, int i_Item)
    {
        if (i_Tab < 0 || i_Tab >= Catalogue.Length) return;
        m_SelectedTab = i_Tab;
        RefreshCopies();
        Wear(i_Tab, i_Item);
        m_CurrPage = Mathf.Clamp(i_Item / ShopCatalogue.k_PageSize, 0, ShopCatalogue.LastPage(ShopCatalogue.ItemCount(Catalogue, i_Tab)));
        SelectShopItem(i_Item, true);
    }

    /// <summary>Skins and boards are worn one at a time; pressing an owned trick leaves the tricks in use alone.</summary>
    private void Wear(int i_Tab, int i_Item)
    {
        if (i_Tab > 1 || !ShopCatalogue.Has(m_BoughtItems, i_Tab, i_Item)) return;
        var active = Storage.ActiveItemPerTab?.Selections;
        if (active == null || i_Tab >= active.Count) return;
        var list = active[i_Tab].Selections;
        if (list.Count == 1 && list[0] == i_Item) return;
        Storage.SetActiveItemPerTab(i_Tab, i_Item, false);
        ResetRider();
    }

    /// <summary>Rebuilds the rider so it shows what it wears now; not while a finished level is still on screen.</summary>
    private static void ResetRider()
    {
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Finished) return;
        game.Player?.Reset();
    }

    /// <summary>Grants the item named by the open tab and the selected item. No coins change here.</summary>
    public void BuyItem(bool i_Paid)
    {
        int tab = m_SelectedTab, item = m_SelectedButton;
        if (item < 0 || item >= ShopCatalogue.ItemCount(Catalogue, tab))
        {
            Log.Error("Final ID > ShopVars");
            return;
        }
        Storage.UnlockItem(tab, item);
        Storage.BuyItem(tab, item);
        RefreshCopies();
        HUDManager.Instance.UpdateCoins();
        Rider.RiderFeedback.AddToMissions(tab <= 1 ? eMissionType.UnlockNewSkin : eMissionType.UnlockNewTrick, 1);
        if (tab >= 2)
        {
            // A newly owned trick joins the tricks in use.
            if (!IsInUse(tab, item)) Storage.SetActiveItemPerTab(tab, item, true);
            ResetRider();
        }
    }

    /// <summary>Grants a gift (a chest prize).</summary>
    public void UnlockGift(int i_Tab, int i_Item)
    {
        RefreshCopies();
        m_SelectedTab = i_Tab;
        m_SelectedButton = i_Item;
        BuyItem(false);
    }

    /// <summary>Pays the fixed sum for a random item of the open tab not yet owned.</summary>
    public void BuyRandomItem()
    {
        int cost = Vars.UnlockRandomCost;
        if (IsPicking || Storage.Coins < cost || !GetSpecificGiftProgress(m_SelectedTab)) return;
        m_SelectedButton = GetSpecificGiftToUnlock(m_SelectedTab);
        if (m_SelectedButton >= 0 && m_SelectedButton < ShopCatalogue.ItemCount(Catalogue, m_SelectedTab))
            AnalyticsManager.Instance.ItemBoughtShop(Catalogue[m_SelectedTab].Items[m_SelectedButton].Name);
        BuyItem(false);
        Storage.Coins -= cost;
        RefreshCoins();
        StartCoroutine(RandomPick(m_SelectedButton));
    }

    /// <summary>Ends a random pick cut short: the item was granted when it was bought, only the show stops.</summary>
    private void StopPicking()
    {
        StopAllCoroutines();
        IsPicking = false;
        BuyRandomItemRaycastBlocker?.SetActive(false);
        foreach (var button in ShopButtons) button.SelectRandom(false);
    }

    /// <summary>The highlight hops between the page's locked slots, slowing down, and stops on the item won.</summary>
    private IEnumerator RandomPick(int i_Chosen)
    {
        IsPicking = true;
        BuyRandomItemRaycastBlocker?.SetActive(true);
        var locked = new List<ShopButton>(ShopButtons.Length);
        foreach (var button in ShopButtons)
            if (button.IsLocked) locked.Add(button);
        if (locked.Count >= 2)
        {
            var vars = Vars;
            int last = Rng.Range(0, locked.Count), j = 0;
            for (int n = 0; n < vars.NumberOfRandomUntilUnlock; n++)
            {
                int r = Rng.Range(0, locked.Count);
                if (r == last) r = (r + 1) % locked.Count;
                locked[r].SelectRandom(true);
                if (j > 0) locked[last].SelectRandom(false);
                j++;
                last = r;
                yield return new WaitForSeconds(vars.RandomUnlockDurationCurve.Evaluate(j));
            }
            int chosenSlot = i_Chosen - m_CurrPage * ShopCatalogue.k_PageSize;
            bool onPage = chosenSlot >= 0 && chosenSlot < ShopButtons.Length;
            if (!onPage || ShopButtons[chosenSlot] != locked[last])
            {
                locked[last].SelectRandom(false);
                // An item won on another page: the highlight stays on the last slot it reached.
                (onPage ? ShopButtons[chosenSlot] : locked[last]).SelectRandom(true);
                yield return new WaitForSeconds(vars.RandomUnlockDurationCurve.Evaluate(j));
            }
        }
        IsPicking = false;
        Open();
        // The item won is shown in the preview.
        if (i_Chosen / ShopCatalogue.k_PageSize != m_CurrPage) ShowPage(i_Chosen / ShopCatalogue.k_PageSize);
        SelectShopItem(i_Chosen, true);
    }

    /// <summary>A video grants a random item of the open tab; no coins change and no pick animation runs.</summary>
    public void UnlockWithVideo()
    {
        if (IsPicking || !GetSpecificGiftProgress(m_SelectedTab)) return;
        int tab = m_SelectedTab;
        RewardedVideos.Show(RewardedVideos.k_ShopUnlockRandomItem, success =>
        {
            if (!success || !GetSpecificGiftProgress(tab)) return;
            m_SelectedTab = tab;
            m_SelectedButton = GetSpecificGiftToUnlock(tab);
            BuyItem(false);
            int item = m_SelectedButton;
            if (!IsOpen) return;
            Open();
            ShowPage(item / ShopCatalogue.k_PageSize);
            SelectShopItem(item, true);
        });
    }

    /// <summary>A video gives coins, flown to the coin counter and credited as each lands.</summary>
    public void MoreCoinsWithVideo()
    {
        if (IsPicking) return;
        RewardedVideos.Show(RewardedVideos.k_ShopMoreCoins, success =>
        {
            if (!success) return;
            RefreshCoins();
            FlyCoins(Vars.CoinsToGiveWithRV);
        });
    }

    /// <summary>The coins fly from the video button to the coin counter, each image crediting its share as it lands.</summary>
    private void FlyCoins(int i_Coins)
    {
        if (CoinAnimParent == null || CoinAnimStart == null || CoinAnimEnd == null)
        {
            Storage.Coins += i_Coins;
            RefreshCoins();
            return;
        }
        var hud = GameConfig.Instance.HUD;
        MultipleCoinAnimatorManager.Instance.StartAnimation(i_Coins, Math.Max(1, hud.MultipleCoinAmount), hud.MultipleCoinStartDelay,
            hud.MultiplieCoinDelayBetweenCoins, CoinAnimParent.Transform, CoinAnimStart, CoinAnimEnd, RefreshCoins);
    }

    /// <summary>Developer action: every item unlocked and marked new, none owned.</summary>
    public void TestUnlockEverything()
    {
        var windows = Catalogue;
        for (int tab = 0; tab < windows.Length; tab++)
            for (int item = 0; item < ShopCatalogue.ItemCount(windows, tab); item++)
                Storage.UnlockItem(tab, item);
        RefreshCopies();
    }

    // ---- catalogue questions other screens ask ----

    public float GetNextGiftProgress(int i_Offset)
    {
        RefreshCopies();
        return ShopCatalogue.GiftProgress(Catalogue, m_BoughtItems, Storage.GiftProgress, i_Offset);
    }

    public int GetLevelsUntilNextGift()
    {
        RefreshCopies();
        return ShopCatalogue.LevelsUntilNextGift(m_BoughtItems.Items.Count);
    }

    public int LevelsToAddForNextGift()
    {
        RefreshCopies();
        return ShopCatalogue.LevelsAddedForNextGift(m_BoughtItems.Items.Count);
    }

    public void GetNextGiftToUnlock(out int o_Tab, out int o_Item, bool i_Random)
    {
        RefreshCopies();
        (o_Tab, o_Item) = ShopCatalogue.NextGift(Catalogue, m_UnlockedItems, i_Random);
    }

    public bool GetSpecificGiftProgress(int i_Tab) => ShopCatalogue.TabHasItemToGive(Catalogue, m_BoughtItems, i_Tab);

    public int GetSpecificGiftToUnlock(int i_Tab) => ShopCatalogue.RandomItemNotOwned(Catalogue, m_BoughtItems, i_Tab);
}
