/*
 * Drives the shop's tabs, pages and buttons from the catalogue in GameConfig and the player's
 * records in StorageManager. Open and TabClicked lead to OpenTab, which reloads the item lists,
 * shows page 0 and restores the saved selection; ShowPage and RefreshSlots then redraw the
 * buttons. The open tab, page and selected item are shared with the selecting and buying methods
 * of the class, which act on whatever these fields hold. After a grant, RefreshCopies must run
 * before anything is redrawn, because slots and bottom buttons read the loaded lists.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The shop: skins, boards and tricks by tab in pages of six, bought at random for a fixed sum, unlocked by video
/// or given as gifts, and worn. It also answers the catalogue questions other screens ask (next gift, gift
/// progress) and grants and wears items for them.
/// </summary>
public partial class Screen_Shop : ScreenSingleton<Screen_Shop>
{
    /// <summary>Where the item buttons start their slide when a tab is clicked.</summary>
    public static readonly Vector2 k_ChoicesSlideFrom = new(-347f, 0f);

    public Text? TopCoinsText;
    public Button? CloseButton;
    public ShopTab[] Tabs = [];
    /// <summary>One panel per tab; only the open tab's shows.</summary>
    public GameObject[] Windows = [];
    public ShopButton[] ShopButtons = [];
    public Text? Title;
    public Text? SelectedName;
    public Image? SelectedIcon;
    public GameObject? SelectedIconMissing;
    public RectTransform? ChoicesParent;
    public Button? LeftArrow;
    public Button? RightArrow;
    public Text? PageText;
    public Button? MoreCoinRVButton;
    public Text? MoreCoinRVText;
    public Button? BuyButton;
    public Text? BuyButtonCost;
    public Button? UnlockRVButton;
    public GameObject? BuyRandomItemRaycastBlocker;
    public RectTransform? CoinAnimParent;
    public RectTransform? CoinAnimStart;
    public RectTransform? CoinAnimEnd;

    /// <summary>Runs when the player closes the shop, so the screen below can refresh its counts.</summary>
    public event Action? Closed;

    private int m_SelectedTab;
    /// <summary>
    /// Index of the item within its tab's catalogue, not of the slot on the page: slot 2 of page 1
    /// is item 8 with six to a page. BuyItem grants the item this and m_SelectedTab name.
    /// </summary>
    private int m_SelectedButton;
    /// <summary>
    /// Holds the index of the last page, not the number of pages: at 2, pages 0 to 2 exist and the
    /// first reads "1/3".
    /// </summary>
    private int m_PageCount;
    private int m_CurrPage;
    /// <summary>
    /// Both lists are what RefreshCopies last loaded; Has and the gift questions read them instead
    /// of asking the storage.
    /// </summary>
    private ItemsList m_UnlockedItems = new();
    private ItemsList m_BoughtItems = new();
    private readonly Color m_DisableColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public int SelectedTab => m_SelectedTab;
    public int SelectedButton => m_SelectedButton;
    public int CurrentPage => m_CurrPage;
    public int PageCount => m_PageCount;

    private static ShopVariablesEditor Vars => GameConfig.Instance.Shop;
    private static ShopWindow[] Catalogue => GameConfig.Instance.Shop.Windows;
    private static StorageManager Storage => StorageManager.Instance;

    protected override void Start()
    {
        base.Start();
        if (MoreCoinRVText != null) MoreCoinRVText.Value = "+" + Vars.CoinsToGiveWithRV;
    }

    protected override void BindButtons()
    {
        Bind(CloseButton, Close);
        Bind(BuyButton, BuyRandomItem);
        Bind(MoreCoinRVButton, MoreCoinsWithVideo);
        Bind(UnlockRVButton, UnlockWithVideo);
        for (int t = 0; t < Tabs.Length; t++)
        {
            // A copy per pass, because a lambda captures the variable itself: with t, each tab
            // would pass Tabs.Length, the loop's final value.
            int tab = t;
            Bind(Tabs[t].Button, () => TabClicked(tab));
        }
        // The page is read at the press, not at binding, and ShowPage clamps it, so stepping past
        // either end stays on that end.
        Bind(LeftArrow, () => ShowPage(m_CurrPage - 1));
        Bind(RightArrow, () => ShowPage(m_CurrPage + 1));
    }

    /// <summary>Creates the shop records the saved state is missing, then loads the copies.</summary>
    public void SetStorageRefs()
    {
        // Runs before the reload so the lists come from the records just created.
        Storage.CreateMissingShopRecords(Catalogue);
        RefreshCopies();
    }

    /// <summary>Reloads the unlocked and owned copies from the saved state.</summary>
    public void RefreshCopies()
    {
        // A missing record becomes an empty list, so item lookups and counts work without a null
        // test.
        m_UnlockedItems = Storage.UnlockedItems ?? new ItemsList();
        m_BoughtItems = Storage.BoughtItems ?? new ItemsList();
    }

    public void Open()
    {
        // Also runs on a shop already open, after a random pick or an unlock by video. It returns
        // to page 0, so those callers show the won item's page and select it afterwards.
        BuyRandomItemRaycastBlocker?.SetActive(false);
        Show();
        RefreshCoins();
        RefreshTabMarks();
        // The inner Max keeps the upper bound at 0 when the catalogue is empty, where Length - 1
        // would be -1.
        OpenTab(Mathf.Clamp(m_SelectedTab, 0, Math.Max(0, Catalogue.Length - 1)));
        AnalyticsManager.Instance.OpenShop();
        if (ChoicesParent != null) ChoicesParent.AnchoredPosition = Vector2.Zero;
    }

    public void Close()
    {
        // Stops only the highlight show, since a random item is granted and paid for before it
        // starts. Coins in flight are completed next, and Closed comes last so that its listeners
        // read the settled state.
        StopPicking();
        if (!MultipleCoinAnimatorManager.IsInstanceNull) MultipleCoinAnimatorManager.Instance.CompleteAnim();
        Parent?.SetActive(false);
        ClearTabMarks(m_SelectedTab);
        Closed?.Invoke();
    }

    protected override void ResetScreen() => Reset();

    /// <summary>Hides the screen (a game reset).</summary>
    public void Reset()
    {
        // Unlike Close, a reset raises no Closed event and keeps the open tab's "new" marks.
        StopPicking();
        Parent?.SetActive(false);
    }

    public void RefreshCoins()
    {
        if (TopCoinsText != null) TopCoinsText.Value = Storage.Coins.ToString();
        RefreshBottomButtons();
    }

    // ---- tabs and pages ----

    private void RefreshTabMarks()
    {
        // All labels go off first, so a tab whose last mark was cleared stays dark; keys that do
        // not parse or name a tab out of range are skipped.
        foreach (var tab in Tabs) tab.NewLabel?.SetActive(false);
        var notChecked = Storage.UnlockedItemsNotChecked;
        if (notChecked == null) return;
        foreach (var key in notChecked.Items)
            if (Rider.ShopItemKey.TryParse(key, out int tab, out _) && tab >= 0 && tab < Tabs.Length)
                Tabs[tab].NewLabel?.SetActive(true);
    }

    /// <summary>The open tab's items are seen: their "new" marks go.</summary>
    private void ClearTabMarks(int i_Tab)
    {
        var notChecked = Storage.UnlockedItemsNotChecked;
        if (notChecked == null) return;
        notChecked.Items.RemoveAll(key => Rider.ShopItemKey.TryParse(key, out int tab, out _) && tab == i_Tab);
        Storage.UnlockedItemsNotChecked = notChecked;
    }

    public void TabClicked(int i_Tab)
    {
        if (i_Tab < 0 || i_Tab >= Catalogue.Length) return;
        // Must precede OpenTab, which overwrites m_SelectedTab: going from tab 0 to tab 2 clears
        // the marks of 0, while those of 2 stay until the player leaves it or closes the shop.
        ClearTabMarks(m_SelectedTab);
        RefreshTabMarks();
        OpenTab(i_Tab);
        AnalyticsManager.Instance.ShopTabSelected(i_Tab);
        // A slide still running from an earlier click would move the same position as the new one,
        // so it is ended first.
        Tweens.Kill(TweenIds.ShopChoices);
        if (ChoicesParent == null) return;
        var hud = GameConfig.Instance.HUD;
        ChoicesParent.AnchoredPosition = k_ChoicesSlideFrom;
        ChoicesParent.DOAnchorPos(Vector2.Zero, hud.ShopButtonsAnimDuration).SetEase(hud.ShopButtonsAnimEase)
            .SetId(TweenIds.ShopChoices).SetUpdate(true);
    }

    private void OpenTab(int i_Tab)
    {
        m_SelectedTab = i_Tab;
        RefreshCopies();
        for (int i = 0; i < Windows.Length; i++) Windows[i].SetActive(i == i_Tab);
        for (int i = 0; i < Tabs.Length; i++)
        {
            // The open tab is lit, its name dark on the light face.
            if (Tabs[i].Background != null) Tabs[i].Background!.Color = i == i_Tab ? ProgressionUi.Accent : ProgressionUi.Card;
            if (Tabs[i].Caption != null) Tabs[i].Caption!.Color = i == i_Tab ? ProgressionUi.TextDark : Color.White;
            if (Tabs[i].Caption != null) Tabs[i].Caption!.ShadowColor = i == i_Tab ? null : ProgressionUi.Shadow;
        }
        var windows = Catalogue;
        if (Title != null) Title.Value = i_Tab < windows.Length ? windows[i_Tab].Title ?? "" : "";
        // Must be set before ShowPage, which clamps to it; a value left from a longer tab would
        // allow pages this one lacks.
        m_PageCount = ShopCatalogue.LastPage(ShopCatalogue.ItemCount(windows, i_Tab));
        ShowPage(0);
        // Needs the page set, as the slot is worked out from it. A saved item 8 shows in the
        // preview while page 0 has no slot to highlight. For an owned skin or board this also
        // rebuilds the rider, unless the level is finished.
        SelectShopItem(SavedSelection(i_Tab), true);
        RefreshBottomButtons();
    }

    public void ShowPage(int i_Page)
    {
        m_CurrPage = Mathf.Clamp(i_Page, 0, m_PageCount);
        LeftArrow?.GameObject.SetActive(m_CurrPage > 0);
        RightArrow?.GameObject.SetActive(m_CurrPage < m_PageCount);
        if (PageText != null) PageText.Value = m_PageCount > 0 ? (m_CurrPage + 1) + "/" + (m_PageCount + 1) : "";
        RefreshSlots();
    }

    private void RefreshSlots()
    {
        int tab = m_SelectedTab;
        var windows = Catalogue;
        int count = ShopCatalogue.ItemCount(windows, tab);
        int selected = SavedSelection(tab);
        var notChecked = Storage.UnlockedItemsNotChecked;
        for (int s = 0; s < ShopButtons.Length; s++)
        {
            var button = ShopButtons[s];
            int item = m_CurrPage * ShopCatalogue.k_PageSize + s;
            // Marks the saved selection, not m_SelectedButton. An item pressed but not owned is
            // highlighted by SelectShopItem alone, so that highlight is lost at the next redraw.
            button.SetSelected(item == selected);
            if (item >= count)
            {
                // Slots past the tab's last item take the empty look with item 0's icon, or no
                // icon when the tab has no items.
                button.SetButton(count > 0 ? ShopItemIcons.Get(tab, 0) : null, true, false, false, false, false);
                continue;
            }
            button.SetButton(ShopItemIcons.Get(tab, item), false,
                !ShopCatalogue.Has(m_UnlockedItems, tab, item),
                ShopCatalogue.Has(notChecked, tab, item),
                ShopCatalogue.Has(m_BoughtItems, tab, item),
                IsInUse(tab, item));
        }
    }

    private static int SavedSelection(int i_Tab)
    {
        var selections = Storage.SelectedItemPerTab?.Selections;
        // Falls back to item 0 when the record is missing or has no entry for the tab.
        return selections != null && i_Tab >= 0 && i_Tab < selections.Count ? selections[i_Tab] : 0;
    }

    /// <summary>The item is the worn skin or board, or one of the tricks in use.</summary>
    public static bool IsInUse(int i_Tab, int i_Item)
    {
        var active = Storage.ActiveItemPerTab?.Selections;
        if (active == null || i_Tab < 0 || i_Tab >= active.Count) return false;
        var list = active[i_Tab].Selections;
        // Tabs 0 and 1 hold one worn item, read from the first entry; later tabs hold a set, where
        // any entry counts.
        return i_Tab <= 1 ? list.Count > 0 && list[0] == i_Item : list.Contains(i_Item);
    }

    private void RefreshBottomButtons()
    {
        int cost = Vars.UnlockRandomCost;
        // With nothing left to give in the tab, both buttons are hidden. Otherwise the video
        // button stays usable whatever the coins, and only the buy button depends on them.
        if (!GetSpecificGiftProgress(m_SelectedTab))
        {
            BuyButton?.GameObject.SetActive(false);
            UnlockRVButton?.GameObject.SetActive(false);
            return;
        }
        BuyButton?.GameObject.SetActive(true);
        UnlockRVButton?.GameObject.SetActive(true);
        // Having exactly the cost is enough, matching the test in BuyRandomItem: at a cost of 100,
        // 100 coins enable the button and 99 do not.
        bool affordable = Storage.Coins >= cost;
        SetBuyButtonUsable(affordable);
        if (BuyButtonCost != null) BuyButtonCost.Value = cost.ToString();
    }

    public bool IsBuyButtonUsable => BuyButton != null && BuyButton.GameObject.ActiveSelf && BuyButton.Interactable;

    private void SetBuyButtonUsable(bool i_Usable)
    {
        if (BuyButton == null) return;
        BuyButton.Interactable = i_Usable;
        var color = i_Usable ? Color.White : m_DisableColor;
        foreach (var graphic in BuyButton.GameObject.GetComponentsInChildren<Graphic>(true))
            if (graphic is Text or Image { Sprite: not null }) graphic.Color = color;
        // The button's own face keeps its colour but takes the same dimming.
        BuyButton.DisabledTint = m_DisableColor;
    }
}
