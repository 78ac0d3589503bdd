using Halfspin.Engine;

namespace VarnikSDKSlim.LootBoxes;

/// <summary>
/// The chest board opened with keys: one key per chest, as many chests per visit as the keys that open the board.
/// The game's manager decides the prizes and how they arrive.
/// </summary>
public abstract class LootBoxesManagerBase : Singleton<LootBoxesManager>
{
    /// <summary>Root of the screen.</summary>
    public GameObject? Parent;
    protected int m_CurrOpen;
    public Button? CloseButton;
    public LootBoxesItem[] Items = [];
    /// <summary>Key icons of the keys held, filled from the end of the list.</summary>
    public GameObject[] TopKeys = [];
    /// <summary>One icon per chest still to open this visit.</summary>
    public GameObject[] BottomKeys = [];
    /// <summary>Where coin fly-ins head: the screen's coin counter.</summary>
    public RectTransform? CoinTarget;
    public Text? CoinText;
    protected bool m_Animating;

    private Action? m_Hide;

    /// <summary>Chests opened this visit.</summary>
    public int CurrOpen => m_CurrOpen;
    public bool IsShown => Parent != null && Parent.ActiveSelf;

    protected static Varnik.Game.LootBoxesVariablesEditor Vars => Varnik.Game.GameConfig.Instance.LootBoxes;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Parent?.SetActive(false);
    }

    protected override void OnEnable()
    {
        if (CloseButton != null) CloseButton.OnClick += m_Hide ??= Hide;
    }

    protected override void OnDisable()
    {
        if (CloseButton != null && m_Hide != null) CloseButton.OnClick -= m_Hide;
    }

    /// <summary>Opens the board: every chest closed, the close button hidden.</summary>
    public virtual void Show()
    {
        Parent?.SetActive(true);
        m_CurrOpen = 0;
        UpdateKeys();
        CloseButton?.GameObject.SetActive(false);
        foreach (var item in Items) item.ResetChest();
        if (CoinText != null) CoinText.Value = StorageManager.Instance.Coins.ToString();
    }

    public virtual void Hide() => Parent?.SetActive(false);

    /// <summary>Opens a chest with the next key; false when this visit's chests are all open (or this one is).</summary>
    public bool OpenChest(LootBoxesItem i_Chest)
    {
        if (m_CurrOpen >= Vars.MaxKeys || i_Chest.IsOpen || !IsShown) return false;
        m_CurrOpen++;
        var prize = GetPrize();
        if (prize == null) return false;
        SetPrizeAnimation(i_Chest, prize);
        RemoveKeysFromStorage();
        UpdateKeys();
        GivePrize(i_Chest, prize);
        if (m_CurrOpen >= Vars.MaxKeys) OnLastChestOpened();
        Varnik.Game.AnalyticsManager.Instance.LootBoxesClaim(PrizeName(prize));
        return true;
    }

    /// <summary>A shop prize by its catalogue name, coins by their amount.</summary>
    private static string PrizeName(LootBoxesPrizeData i_Prize)
    {
        if (i_Prize.Type != eLootBoxesPrizeType.Shop) return i_Prize.Count + " Coins";
        var windows = Varnik.Game.GameConfig.Instance.Shop.Windows;
        return i_Prize.Tab >= 0 && i_Prize.Tab < windows.Length && i_Prize.Item >= 0 && i_Prize.Item < Varnik.Game.ShopCatalogue.ItemCount(windows, i_Prize.Tab)
            ? windows[i_Prize.Tab].Items[i_Prize.Item].Name
            : "Shop " + i_Prize.Tab + "_" + i_Prize.Item;
    }

    /// <summary>One key for the chest just opened, never below none.</summary>
    protected virtual void RemoveKeysFromStorage()
    {
        var storage = StorageManager.Instance;
        storage.KeysCount = Math.Max(0, storage.KeysCount - 1);
    }

    protected virtual LootBoxesPrizeData? GetPrize() => null;

    protected virtual void SetPrizeAnimation(LootBoxesItem i_Chest, LootBoxesPrizeData i_Prize) { }

    protected virtual void GivePrize(LootBoxesItem i_Chest, LootBoxesPrizeData i_Prize) { }

    /// <summary>This visit's last chest is open: the closing buttons follow once its coins have landed.</summary>
    protected virtual void OnLastChestOpened() => StartCoroutine(ShowCloseButton());

    protected virtual System.Collections.IEnumerator ShowCloseButton()
    {
        while (m_Animating) yield return null;
        yield return new WaitForSeconds(Vars.DelayToShowClose);
        CloseButton?.GameObject.SetActive(true);
    }

    /// <summary>Top icons show the keys held, bottom icons the chests left to open.</summary>
    public virtual void UpdateKeys()
    {
        int keys = StorageManager.Instance.KeysCount;
        int top = TopKeys.Length;
        for (int j = 0; j < top; j++) TopKeys[top - 1 - j].SetActive(j < keys);
        for (int j = 0; j < BottomKeys.Length; j++) BottomKeys[j].SetActive(j >= m_CurrOpen);
        Varnik.Game.HUDManager.Instance.UpdateKeys();
    }
}
