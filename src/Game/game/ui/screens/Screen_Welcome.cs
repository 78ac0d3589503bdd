using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.Roulette;

namespace Varnik.Game;

/// <summary>
/// The screen before each attempt: tap to play, the two upgrades, the shop (with a badge counting unlocked items not
/// yet looked at), the daily-missions and prize-wheel buttons (which open their own screens), settings and the gift
/// meter. New players see a welcome figure
/// instead of the shop and upgrades. After every game reset it shows itself again and may hand over at once to the
/// chest board or the rewarded offer.
/// </summary>
public class Screen_Welcome : ScreenSingleton<Screen_Welcome>
{
    public Button? PlayButton;
    public Button? ShopButton;
    public GameObject? ShopNewLabel;
    public Text? ShopNewLabelAmount;
    public GameObject? ShopAndUpgrades;
    public GameObject? GiftProgress;
    public GameObject? SkaterWelcome;
    public Button? SettingsButton;
    public DailyMissionButton? MissionsButton;
    public RouletteButton? WheelButton;
    public WelcomeUpgrades? Upgrades;
    public UpgradeWindow? SpinWindow => Upgrades?.SpinWindow;
    public UpgradeWindow? CoinWindow => Upgrades?.CoinWindow;
    public Text? GiftPercent;
    public Image? GiftImage;

    // The screen and its chest and offer checks wait for the end of the reset: every other screen's reset handler has
    // run by then, so none of them hides a screen these checks just opened.
    private bool m_ChecksPending;
    private GameManagerBase.LevelEvent? m_OnLevelLoaded, m_OnLevelEnded, m_OnLevelStarted;

    private static StorageManager Storage => StorageManager.Instance;
    private static LevelsVariablesEditor Levels => GameConfig.Instance.Levels;

    protected override void OnEnable()
    {
        base.OnEnable();
        GameManagerBase.OnLevelLoaded += m_OnLevelLoaded ??= RunPendingChecks;
        GameManagerBase.OnLevelCompleted += m_OnLevelEnded ??= OfferUpgradeVideos;
        GameManagerBase.OnLevelFailedNoContinue += m_OnLevelEnded;
        // However the level starts (the start control, a developer key), the screen is not over the ride.
        GameManagerBase.OnLevelStarted += m_OnLevelStarted ??= HideForRide;
        if (!Screen_Shop.IsInstanceNull) Screen_Shop.Instance.Closed += OnShopClosed;
    }

    protected override void OnDisable()
    {
        if (m_OnLevelLoaded != null) GameManagerBase.OnLevelLoaded -= m_OnLevelLoaded;
        if (m_OnLevelEnded != null)
        {
            GameManagerBase.OnLevelCompleted -= m_OnLevelEnded;
            GameManagerBase.OnLevelFailedNoContinue -= m_OnLevelEnded;
        }
        if (m_OnLevelStarted != null) GameManagerBase.OnLevelStarted -= m_OnLevelStarted;
        if (!Screen_Shop.IsInstanceNull) Screen_Shop.Instance.Closed -= OnShopClosed;
        base.OnDisable();
    }

    protected override void BindButtons()
    {
        Bind(PlayButton, StartGame);
        Bind(ShopButton, OpenShop);
        Bind(SettingsButton, OpenSettings);
    }

    protected override void Start()
    {
        base.Start();
        Rebuild();
        RunChecks();
        SetGiftProgress();
    }

    /// <summary>
    /// A game reset: the screen shows itself again once the reset is over (so the reset does not stop the animations it
    /// starts), then runs the chest and offer checks.
    /// </summary>
    protected override void ResetScreen()
    {
        Hide();
        m_ChecksPending = true;
    }

    private void Rebuild()
    {
        Parent?.SetActive(false);
        Parent?.SetActive(true);
        SetShopLabel();
        bool veteran = Storage.CurrentLevel >= Levels.LevelToShowShopAndUpgrades;
        ShopAndUpgrades?.SetActive(veteran);
        GiftProgress?.SetActive(veteran);
        SkaterWelcome?.SetActive(!veteran);
        if (Storage.CurrentLevel >= GameConfig.Instance.Roulette.LevelToEnable) RouletteManager.Instance.ShowButton();
        else RouletteManager.Instance.HideButton();
        SetUpgrades(true);
    }

    private void RunPendingChecks()
    {
        if (!m_ChecksPending) return;
        m_ChecksPending = false;
        Rebuild();
        RunChecks();
        SetGiftProgress();
    }

    private static void RunChecks()
    {
        var game = GameManager.Instance;
        if (!game.CheckLootBoxesMenu()) game.CheckOfferMenu();
    }

    public new void Show()
    {
        base.Show();
        SetUpgrades(true);
        SetShopLabel();
        SetGiftProgress();
        GameManager.Instance.CheckOfferMenu();
    }

    public void Hide() => Parent?.SetActive(false);

    /// <summary>The start control: hides the screen and starts the level.</summary>
    public void StartGame()
    {
        HideForRide();
        GameManager.Instance.LevelStarted();
    }

    private void HideForRide()
    {
        Hide();
        if (!RouletteManager.IsInstanceNull) RouletteManager.Instance.HideButton();
    }

    public void SetUpgrades(bool i_ShowRV)
    {
        if (Upgrades == null) return;
        Upgrades.ShowRV = i_ShowRV;
        Upgrades.Refresh();
    }

    private void OfferUpgradeVideos()
    {
        if (Upgrades != null) Upgrades.ShowRV = true;
    }

    /// <summary>The badge counts the unlocked items the player has not looked at in the shop yet.</summary>
    public void SetShopLabel()
    {
        int fresh = Storage.UnlockedItemsNotChecked?.Items.Count ?? 0;
        ShopNewLabel?.SetActive(fresh > 0);
        if (ShopNewLabelAmount != null) ShopNewLabelAmount.Value = fresh.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetGiftProgress()
    {
        float p = Math.Clamp(Screen_Shop.Instance.GetNextGiftProgress(0), 0f, 1f);
        if (GiftImage != null) GiftImage.FillAmount = p;
        if (GiftPercent != null) GiftPercent.Value = MeterText.Percent(p);
    }

    public void OpenShop()
    {
        Screen_Shop.Instance.Open();
        HUDManager.Instance.ShowProgressBar(false);
    }

    public void OpenSettings() => Screen_Settings.Instance.Open();

    private void OnShopClosed()
    {
        SetShopLabel();
        SetUpgrades(true);
        SetGiftProgress();
        HUDManager.Instance.ShowProgressBar(true);
    }
}
