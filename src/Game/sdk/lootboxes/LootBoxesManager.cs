using System.Collections;
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;

namespace VarnikSDKSlim.LootBoxes;

/// <summary>
/// The game's chests: coins or, now and then, the next shop item; coin prizes fly to the counter and are credited as
/// they land; after the keys are spent a video opens two more chests that cost no keys.
/// </summary>
public class LootBoxesManager : LootBoxesManagerBase
{
    /// <summary>A coin prize's fly-ins start at this fraction of the prize picture's size.</summary>
    public const float k_FlyInStartScale = 0.75f;

    public GameObject? ButtonsParent;
    public Button? RVButton;
    public GameObject? ChooseChestsText;

    private bool m_UsedRV;
    private bool m_GotSkin;
    // Coin routines running: the closing buttons wait for every chest's coins, not only the last one's.
    private int m_CoinRoutines;
    private Action? m_Video;
    private Coroutine? m_CloseRoutine;

    /// <summary>Fly-ins travelling now.</summary>
    public int CoinsAnimating { get; private set; }
    public bool UsedRV => m_UsedRV;
    public bool IsAnimating => m_Animating;
    public bool IsCloseButtonShown => CloseButton != null && CloseButton.GameObject.ActiveSelf && ButtonsParent is { ActiveSelf: true };

    protected override void OnEnable()
    {
        base.OnEnable();
        if (RVButton != null) RVButton.OnClick += m_Video ??= MoreChestsWithVideo;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (RVButton != null && m_Video != null) RVButton.OnClick -= m_Video;
    }

    public override void Show()
    {
        StopAllCoroutines();
        m_UsedRV = false;
        m_GotSkin = false;
        m_CoinRoutines = 0;
        m_Animating = false;
        CoinsAnimating = 0;
        ButtonsParent?.SetActive(false);
        ChooseChestsText?.SetActive(false);
        base.Show();
    }

    public override void Hide()
    {
        StopAllCoroutines();
        base.Hide();
        Screen_Welcome.Instance.Show();
    }

    protected override void RemoveKeysFromStorage()
    {
        // The two chests of the video cost no keys.
        if (!m_UsedRV) base.RemoveKeysFromStorage();
    }

    /// <summary>Draws the next chest's prize as opening it would.</summary>
    public LootBoxesPrizeData DrawPrize() => GetPrize()!;

    /// <summary>
    /// A shop item with the tuned chance (at most one per visit, and one more after the video) while the shop has
    /// something to give; otherwise one of the coin prizes.
    /// </summary>
    protected override LootBoxesPrizeData? GetPrize()
    {
        var vars = Vars;
        int r = Rng.Range(0, 101);
        var shop = Screen_Shop.Instance;
        if (vars.ProbabilityOfShopItem >= r && !m_GotSkin && shop.GetNextGiftProgress(0) >= 0f)
        {
            shop.GetNextGiftToUnlock(out int tab, out int item, false);
            m_GotSkin = true;
            return new LootBoxesPrizeData { Type = eLootBoxesPrizeType.Shop, Tab = tab, Item = item };
        }
        if (vars.Coins.Length == 0)
        {
            Log.Error("LootBoxesManager-GetPrize(): LootBoxesVariablesEditor.Coins has no prizes; the chest holds no coins");
            return new LootBoxesPrizeData { Type = eLootBoxesPrizeType.Coin, Count = 0, ShowSpriteOnly = false, Sprite = "coin" };
        }
        return vars.Coins[Rng.Range(0, vars.Coins.Length)];
    }

    protected override void SetPrizeAnimation(LootBoxesItem i_Chest, LootBoxesPrizeData i_Prize)
    {
        var picture = i_Prize.Type == eLootBoxesPrizeType.Shop
            ? ShopItemIcons.Get(i_Prize.Tab, i_Prize.Item)
            : ProgressionUi.Icon(i_Prize.Sprite);
        i_Chest.OpenWith(i_Prize, picture, Vars.DefaultData.WinPrizeAnim);
    }

    protected override void GivePrize(LootBoxesItem i_Chest, LootBoxesPrizeData i_Prize)
    {
        if (i_Prize.Type == eLootBoxesPrizeType.Shop)
        {
            var bought = StorageManager.Instance.BoughtItems;
            if (bought == null || !bought.Items.Contains(ItemsList.ItemKey(i_Prize.Tab, i_Prize.Item)))
                Screen_Shop.Instance.UnlockGift(i_Prize.Tab, i_Prize.Item);
            return;
        }
        StartCoroutine(CoinRoutine(i_Chest, i_Prize.Count));
    }

    private IEnumerator CoinRoutine(LootBoxesItem i_Chest, int i_Coins)
    {
        m_CoinRoutines++;
        m_Animating = true;
        var data = Vars.DefaultData;
        yield return new WaitForSeconds(data.DelayStartAnimateCoins);
        int chunk = (int)MathF.Ceiling(i_Coins / (float)Math.Max(1, data.CoinsAnimAmount));
        int left = i_Coins, mine = 0;
        while (left > 0)
        {
            int carried = Math.Min(chunk, left);
            left -= carried;
            mine++;
            CoinsAnimating++;
            FlyCoins(i_Chest, carried, () => { mine--; CoinsAnimating--; OnCoinLanded(); });
            if (left > 0) yield return new WaitForSeconds(data.CoinsAnimDelay);
        }
        while (mine > 0) yield return null;
        m_CoinRoutines--;
        m_Animating = m_CoinRoutines > 0;
    }

    private void FlyCoins(LootBoxesItem i_Chest, int i_Coins, Action i_Landed)
    {
        var parent = i_Chest.OpenObject?.Transform;
        var from = i_Chest.PrizeImage?.RectTransform;
        if (parent == null || from == null || CoinTarget == null)
        {
            StorageManager.Instance.Coins += i_Coins;
            i_Landed();
            return;
        }
        var picture = ProgressionUi.Picture(parent, "CoinFlyIn", ProgressionUi.Icon("coin"), ProgressionUi.Center,
            Vector2.Zero, Vector2.One);
        var go = picture.GameObject;
        go.Transform.SetSiblingIndex(1);
        var rect = picture.RectTransform;
        rect.Position = from.Position;
        rect.SizeDelta = from.Rect.Size * k_FlyInStartScale;
        var coin = go.AddComponent<FlyInCoin>();
        coin.Rect = rect;
        var data = Vars.DefaultData;
        coin.Animate(FlyInCoin.ShownSize(CoinTarget), CoinTarget.Position, i_Coins, data.CoinsAnimDuration, data.CoinsAnimEase, i_Landed);
    }

    private void OnCoinLanded()
    {
        if (CoinText != null) CoinText.Value = StorageManager.Instance.Coins.ToString();
        HUDManager.Instance.UpdateCoins();
    }

    protected override void OnLastChestOpened() => m_CloseRoutine = StartCoroutine(ShowCloseButton());

    protected override IEnumerator ShowCloseButton()
    {
        while (m_Animating) yield return null;
        yield return new WaitForSeconds(Vars.DelayToShowClose);
        ButtonsParent?.SetActive(true);
        RVButton?.GameObject.SetActive(!m_UsedRV);
        if (m_UsedRV)
        {
            CloseButton?.GameObject.SetActive(true);
            ChooseChestsText?.SetActive(false);
            yield break;
        }
        // The video is offered first; the way out comes a moment later.
        CloseButton?.GameObject.SetActive(false);
        yield return new WaitForSecondsRealtime(GameConfig.Instance.HUD.DelayToShowCloseButtons);
        CloseButton?.GameObject.SetActive(true);
    }

    /// <summary>Two more chests for a video, once per visit; they cost no keys.</summary>
    public void MoreChestsWithVideo()
    {
        if (m_UsedRV) return;
        RewardedVideos.Show(RewardedVideos.k_LootboxMoreKeys, success =>
        {
            if (!success || m_UsedRV || !IsShown) return;
            m_UsedRV = true;
            m_GotSkin = false;
            m_CurrOpen -= 2;
            StopCoroutine(m_CloseRoutine);
            UpdateKeys();
            ChooseChestsText?.SetActive(true);
            RVButton?.GameObject.SetActive(false);
            ButtonsParent?.SetActive(false);
        });
    }
}
