using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The rewarded-video offer between levels: try a skin or trick until the next completed level (on even levels,
/// while the shop has a gift left to give), or play a secret level.
/// </summary>
public class Screen_RVOffser : ScreenSingleton<Screen_RVOffser>
{
    public const string k_TrySkinPlacement = "RV_TrySkin";
    public const string k_TrySecretLevelPlacement = "RV_TrySecretLevel";

    public GameObject? SecretLevelParent;
    public GameObject? TrySkinParent;
    public Image? TrySkinIcon;
    public Text? TrySkinNameText;
    public Text? TryNewskinTypeText;
    public Button? RVButton;
    public Button? CloseButton;

    private bool m_IsSkinOpened;
    private int m_SkinTab;
    private int m_SkinButton;
    private bool m_WaitingForVideo;
    private GameManagerBase.LevelEvent? m_OnLevelCompleted;

    public bool IsSkinOffer => m_IsSkinOpened;
    public (int Tab, int Item) OfferedItem => (m_SkinTab, m_SkinButton);

    private static StorageManager Storage => StorageManager.Instance;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelCompleted += m_OnLevelCompleted ??= ClearTriedItem;
    }

    protected override void OnDisable()
    {
        if (m_OnLevelCompleted != null) GameManagerBase.OnLevelCompleted -= m_OnLevelCompleted;
        base.OnDisable();
    }

    protected override void BindButtons()
    {
        Bind(RVButton, WatchVideo);
        Bind(CloseButton, CloseScreen);
    }

    /// <summary>Records this level as the last offer's, hides the welcome screen and shows the offer.</summary>
    public void Open()
    {
        int level = Storage.CurrentLevel;
        Storage.LastOfferShown = level;
        Screen_Welcome.Instance.Hide();
        Show();
        m_WaitingForVideo = false;
        var shop = Screen_Shop.Instance;
        m_IsSkinOpened = level % 2 == 0 && shop.GetNextGiftProgress(0) >= 0f;
        SecretLevelParent?.SetActive(!m_IsSkinOpened);
        TrySkinParent?.SetActive(m_IsSkinOpened);
        if (m_IsSkinOpened)
        {
            shop.GetNextGiftToUnlock(out m_SkinTab, out m_SkinButton, true);
            var item = CatalogueItem(m_SkinTab, m_SkinButton);
            if (TrySkinIcon != null) TrySkinIcon.Sprite = ShopItemIcons.Get(m_SkinTab, m_SkinButton);
            if (TrySkinNameText != null) TrySkinNameText.Value = item?.Name ?? "";
            if (TryNewskinTypeText != null) TryNewskinTypeText.Value = m_SkinTab <= 1 ? "SKIN!" : "TRICK!";
        }
        ShowLater(CloseButton?.GameObject, CloseButtonDelay);
    }

    public void WatchVideo()
    {
        if (m_WaitingForVideo) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(m_IsSkinOpened ? k_TrySkinPlacement : k_TrySecretLevelPlacement, OnVideoClosed);
    }

    private void OnVideoClosed(bool i_Success)
    {
        m_WaitingForVideo = false;
        if (!i_Success || !IsOpen) return;
        if (m_IsSkinOpened)
        {
            Storage.RVGift = m_SkinTab + "_" + m_SkinButton;
        }
        else
        {
            int secrets = GameConfig.Instance.Levels.SecretLevelsData.Length;
            // Without secret levels there is nothing to try: the offer only closes.
            if (secrets == 0)
            {
                CloseScreen();
                return;
            }
            Storage.SecretLevelToTry = Rng.Range(0, secrets);
        }
        GameManager.Instance.ResetGame();
    }

    public void CloseScreen()
    {
        Parent?.SetActive(false);
        Screen_Welcome.Instance.Show();
    }

    /// <summary>The catalogue entry at a tab and index, or null when there is none.</summary>
    public static ShopItem? CatalogueItem(int i_Tab, int i_Item)
    {
        var windows = GameConfig.Instance.Shop.Windows;
        if (i_Tab < 0 || i_Tab >= windows.Length || windows[i_Tab].Items is not { } items || i_Item < 0 || i_Item >= items.Length)
            return null;
        return items[i_Item];
    }

    /// <summary>A tried item lasts until the next completed level.</summary>
    private static void ClearTriedItem() => Storage.RVGift = "";
}
