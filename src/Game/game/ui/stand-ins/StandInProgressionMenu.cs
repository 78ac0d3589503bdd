/*
 * Builds the progression menu in code and keeps it in step with the game state. Build creates the
 * canvas, a Parent object that holds the whole visible menu, and the controls under it, then
 * stores the references the other methods use. Game events and the shop's Closed event trigger
 * refreshes of the upgrade windows and the unseen-item badge. Update polls the game state each
 * frame, switches Parent on while it is Idle and off otherwise, and watches for the chest board
 * closing.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.LootBoxes;
using VarnikSDKSlim.Roulette;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY: what the welcome screen will hold of the progression, until it is built: the two upgrade windows and
/// the shop, daily-missions and prize-wheel buttons while the level waits to start, and the chest board instead when
/// enough keys are held.
/// </summary>
public class StandInProgressionMenu : Behaviour
{
    public const int k_SortOrder = 20;

    public GameObject? Parent;
    public Button? ShopButton;
    public WelcomeUpgrades? Upgrades;
    /// <summary>Count of items unlocked and not yet seen in the shop.</summary>
    public GameObject? ShopNewBadge;
    public Text? ShopNewCount;

    private Action? m_OpenShop;
    private Action? m_ShopClosed;

    public static StandInProgressionMenu Build()
    {
        var canvas = Canvas.Create("StandIn Progression", k_SortOrder);
        // The component sits on the canvas object, outside the Parent it switches on and off, so
        // hiding the menu does not deactivate the object whose Update has to show it again.
        var menu = canvas.GameObject.AddComponent<StandInProgressionMenu>();
        var parent = RectTransform.Create("Parent", canvas.Transform).Stretch();
        menu.Parent = parent.GameObject;
        var root = parent.Transform;
        menu.ShopButton = Button(root, "ShopButton", "SHOP", new Vector2(1f, 0f), new Vector2(-170f, 620f), new Vector2(260f, 130f),
            Accent, out var caption, 60f);
        caption.Color = TextDark;
        var badge = Panel(menu.ShopButton.Transform, "NewBadge", new Vector2(1f, 1f), new Vector2(-8f, -8f), new Vector2(64f, 64f),
            new Color(0.95f, 0.25f, 0.25f), 32f);
        menu.ShopNewCount = Label(badge.Transform, "Count", "", 40f, Center, Vector2.Zero, new Vector2(60f, 56f));
        menu.ShopNewBadge = badge.GameObject;
        DailyMissionsScreenBuilder.BuildButton(root, new Vector2(1f, 0f), new Vector2(-170f, 800f));
        var wheelButton = RouletteScreenBuilder.BuildButton(root, new Vector2(0f, 0f), new Vector2(170f, 620f));
        // The wheel's manager is looked up in the scene and given the button built here; when none
        // is found, the button stays unassigned.
        if (Scene.FindFirstObjectByType<RouletteManager>() is { } wheel) wheel.Button = wheelButton;
        var spin = UpgradeWindowBuilder.Build(root, "SpinWindow", "SPIN", "SPIN", "arrow", Bottom, new Vector2(-240f, 330f));
        var coin = UpgradeWindowBuilder.Build(root, "CoinWindow", "COIN", "COINS", "coin", Bottom, new Vector2(240f, 330f));
        var upgrades = parent.GameObject.AddComponent<WelcomeUpgrades>();
        upgrades.SpinWindow = spin;
        upgrades.CoinWindow = coin;
        menu.Upgrades = upgrades;
        // Both components must get the same two window instances, since each works on the windows
        // assigned to it.
        var highlight = parent.GameObject.AddComponent<UpgradeHighlightController>();
        highlight.SpinWindow = spin;
        highlight.CoinWindow = coin;
        return menu;
    }

    protected override void OnEnable()
    {
        // The delegate is created on the first enable and reused later, so OnDisable can remove
        // the very one that was added.
        if (ShopButton != null) ShopButton.OnClick += m_OpenShop ??= OpenShop;
        Screen_Shop.Instance.Closed += m_ShopClosed ??= OnShopClosed;
        GameManagerBase.OnGameReset += OnGameReset;
        GameManagerBase.OnLevelCompleted += OnLevelEnded;
        GameManagerBase.OnLevelFailedNoContinue += OnLevelEnded;
    }

    protected override void OnDisable()
    {
        if (ShopButton != null && m_OpenShop != null) ShopButton.OnClick -= m_OpenShop;
        // Testing for the shop first keeps a disable during teardown from reaching for an instance
        // that is already gone.
        if (!Screen_Shop.IsInstanceNull && m_ShopClosed != null) Screen_Shop.Instance.Closed -= m_ShopClosed;
        GameManagerBase.OnGameReset -= OnGameReset;
        GameManagerBase.OnLevelCompleted -= OnLevelEnded;
        GameManagerBase.OnLevelFailedNoContinue -= OnLevelEnded;
    }

    /// <summary>
    /// Runs the reset path once by hand, so the first level opens with the same menu state as every
    /// level after a reset.
    /// </summary>
    protected override void Start() => OnGameReset();

    private void OnGameReset()
    {
        if (Upgrades != null) Upgrades.ShowRV = true;
        ShowMenu();
        var wheel = RouletteManager.Instance;
        // The threshold is inclusive: with LevelToEnable at 5, level 4 hides the wheel button and
        // level 5 shows it.
        if (StorageManager.Instance.CurrentLevel >= GameConfig.Instance.Roulette.LevelToEnable) wheel.ShowButton();
        else wheel.HideButton();
        GameManager.Instance.CheckLootBoxesMenu();
    }

    /// <summary>
    /// Sets only the flag; the menu itself is shown or hidden by Update as the game state changes.
    /// </summary>
    private void OnLevelEnded()
    {
        if (Upgrades != null) Upgrades.ShowRV = true;
    }

    private void ShowMenu()
    {
        Parent?.SetActive(true);
        Refresh();
    }

    private void Refresh()
    {
        Upgrades?.Refresh();
        // A missing list counts as zero, which hides the badge; the text is still written, as "0".
        int fresh = StorageManager.Instance.UnlockedItemsNotChecked?.Items.Count ?? 0;
        ShopNewBadge?.SetActive(fresh > 0);
        if (ShopNewCount != null) ShopNewCount.Value = fresh.ToString();
    }

    public void OpenShop() => Screen_Shop.Instance.Open();

    private void OnShopClosed() => Refresh();

    /// <summary>
    /// The board's state on the previous frame, kept so that Update can tell the moment it closes.
    /// </summary>
    private bool m_BoardWasShown;

    // The menu is there only while the level waits to start.
    protected override void Update()
    {
        // A chest may have held a shop item or coins: the counts are read again when the board closes.
        bool board = !LootBoxesManager.IsInstanceNull && LootBoxesManager.Instance.IsShown;
        // True for one frame per closing: shown last frame and not shown now. The stored state is
        // overwritten right after the test, so swapping these two lines would stop the refresh.
        if (m_BoardWasShown && !board) Refresh();
        m_BoardWasShown = board;
        bool idle = GameManager.Instance.GameState == eGameState.Idle;
        // Comparing with the current active state limits the switch and the refresh to frames
        // where idleness changes, instead of rebuilding the counts every frame.
        if (Parent != null && Parent.ActiveSelf != idle)
        {
            Parent.SetActive(idle);
            if (idle) Refresh();
        }
    }
}
