/*
 * Presents the daily missions as a view over DailyMissionsManager and StorageManager, which hold
 * the progress, coins, keys and claim flag. Show opens it and listens for new missions;
 * UpdateScreenUI then sets the secret-level panels and hands each mission to its card. The cards
 * pay their own rewards and raise Landed, which brings control back to UpdateCounters. Hide and a
 * game reset settle payouts under way before Parent goes inactive, so close the screen through
 * them and not by switching Parent off.
 */
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The daily missions: three cards, and the secret-level panel that counts the missions done, offers the secret level
/// once all three are, and then shows the time to the next set.
/// </summary>
public class Screen_DailyMissions : Singleton<Screen_DailyMissions>
{
    public GameObject? SecretLevelTargetParent;
    public Text? SecretLevelTargetText;
    public GameObject? SecretLevelCompletedParent;
    public Button? SecretLevelClaimButton;
    public GameObject? SecretLevelClaimedParent;
    public Text? SecretLevelClaimedText;
    public Color SecretLevelClaimedColor = new(1f, 0.78f, 0.2f, 1f);
    public MissionUI? Mission1, Mission2, Mission3;
    public Button? BackButton;
    public Button? DevCreateNewMissionsButton;
    public Button? DevCompleteAllButton;
    public GameObject? Parent;
    /// <summary>The screen's own coin counter and key slots, which the cards' fly-ins head for.</summary>
    public Text? CoinText;
    public ImageToggle[] Keys = [];

    private Action? m_Back, m_ClaimSecret, m_DevNew, m_DevComplete, m_Update, m_Landed;
    private string m_ClaimedPrefix = "";
    /// <summary>
    /// Last countdown value written; int.MinValue matches no real countdown, so the first Update on
    /// a shown screen writes the label.
    /// </summary>
    private int m_ShownSeconds = int.MinValue;

    public bool IsShown => Parent != null && Parent.ActiveSelf;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Parent?.SetActive(false);
        // The label's colour tag takes the colour's red, green and blue alone.
        m_ClaimedPrefix = "NEW DAILY MISSIONS IN <color=" + SecretLevelClaimedColor.WithAlpha(1f).ToHex() + ">";
    }

    protected override void OnEnable()
    {
        // The lambda is kept in a field because OnDisable can remove it only by passing the same
        // delegate again.
        if (BackButton != null) BackButton.OnClick += m_Back ??= () => Hide(true);
        if (SecretLevelClaimButton != null) SecretLevelClaimButton.OnClick += m_ClaimSecret ??= ClaimSecretLevel;
        if (DevCreateNewMissionsButton != null) DevCreateNewMissionsButton.OnClick += m_DevNew ??= DevNewMissions;
        if (DevCompleteAllButton != null) DevCompleteAllButton.OnClick += m_DevComplete ??= DevCompleteAll;
        m_Landed ??= UpdateCounters;
        foreach (var card in Cards()) if (card != null) card.Landed += m_Landed;
        GameManagerBase.OnGameReset += OnGameReset;
    }

    protected override void OnDisable()
    {
        if (BackButton != null && m_Back != null) BackButton.OnClick -= m_Back;
        if (SecretLevelClaimButton != null && m_ClaimSecret != null) SecretLevelClaimButton.OnClick -= m_ClaimSecret;
        if (DevCreateNewMissionsButton != null && m_DevNew != null) DevCreateNewMissionsButton.OnClick -= m_DevNew;
        if (DevCompleteAllButton != null && m_DevComplete != null) DevCompleteAllButton.OnClick -= m_DevComplete;
        foreach (var card in Cards()) if (card != null && m_Landed != null) card.Landed -= m_Landed;
        GameManagerBase.OnGameReset -= OnGameReset;
        // Show makes this subscription, not OnEnable. The event is static and would keep calling a
        // disabled screen; removing a handler that Hide already took off does nothing.
        if (m_Update != null) DailyMissionsManager.OnNewMissions -= m_Update;
    }

    /// <summary>Opens the screen over the welcome screen.</summary>
    public void Show()
    {
        // A second call while open would subscribe UpdateScreenUI twice, and one removal in Hide
        // would leave the other behind.
        if (IsShown) return;
        DailyMissionsManager.OnNewMissions += m_Update ??= UpdateScreenUI;
        Screen_Welcome.Instance.Hide();
        Parent?.SetActive(true);
        UpdateScreenUI();
        var debug = GameConfig.Instance.Debug;
        bool dev = debug.DebugDailyMissions && debug.DebugMode;
        DevCreateNewMissionsButton?.GameObject.SetActive(dev);
        DevCompleteAllButton?.GameObject.SetActive(dev);
    }

    /// <summary>Closes the screen; a claim still flying is paid at once. Enough keys open the chest board.</summary>
    public void Hide(bool i_OpenWelcomScreen)
    {
        if (m_Update != null) DailyMissionsManager.OnNewMissions -= m_Update;
        // FinishPayout credits coins and keys that have not left yet, so it must run before
        // CheckLootBoxesMenu below, which then sees the full key count.
        foreach (var card in Cards()) card?.FinishPayout();
        if (i_OpenWelcomScreen) Screen_Welcome.Instance.Show();
        Parent?.SetActive(false);
        GameManager.Instance.CheckLootBoxesMenu();
    }

    private void OnGameReset()
    {
        // ClaimSecretLevel hides the screen before it resets the game, so a reset raised from
        // there ends here. Otherwise this closes like Hide, but opens neither the welcome screen
        // nor the chest board.
        if (!IsShown) return;
        foreach (var card in Cards()) card?.FinishPayout();
        if (m_Update != null) DailyMissionsManager.OnNewMissions -= m_Update;
        Parent?.SetActive(false);
    }

    /// <summary>The secret level earned by finishing all three missions: played next, once per set.</summary>
    public void ClaimSecretLevel()
    {
        var missions = DailyMissionsManager.Instance;
        var storage = StorageManager.Instance;
        if (!missions.AllMissionsCompleted || storage.MissionSecretLevelClaimed) return;
        // The flag is set before the badge and panels are redrawn, since UpdateScreenUI reads it,
        // and it makes a second press return at the test above.
        storage.MissionSecretLevelClaimed = true;
        DailyMissionsManager.RefreshBadge();
        PipeManager.Instance.SetSecretLevel();
        UpdateScreenUI();
        Hide(false);
        GameManager.Instance.ResetGame();
        AnalyticsManager.Instance.ClaimSecretLevel();
    }

    public void UpdateScreenUI()
    {
        var missions = DailyMissionsManager.Instance;
        int done = MissionRules.CompletedCount(missions.Missions);
        bool all = done == missions.Missions.Count;
        bool claimed = StorageManager.Instance.MissionSecretLevelClaimed;
        // With two of three done the target panel shows "2/3"; with three done and no claim the
        // claim panel replaces it; after the claim the countdown panel shows.
        SecretLevelTargetParent?.SetActive(!all);
        SecretLevelCompletedParent?.SetActive(all && !claimed);
        SecretLevelClaimedParent?.SetActive(claimed);
        if (SecretLevelTargetText != null) SecretLevelTargetText.Value = done + "/3";
        var cards = Cards();
        // Cards and missions pair by position, and the shorter of the two lists ends the loop.
        // SetMission also makes a card's claim button pressable again.
        for (int i = 0; i < cards.Length && i < missions.Missions.Count; i++) cards[i]?.SetMission(missions.Missions[i]);
        UpdateCounters();
    }

    private void UpdateCounters()
    {
        var storage = StorageManager.Instance;
        if (CoinText != null) CoinText.Value = storage.Coins.ToString();
        // Slots fill from the left: a KeysCount of 2 lights slots 0 and 1, and keys beyond the
        // last slot are not drawn.
        for (int i = 0; i < Keys.Length; i++) Keys[i].Set(i < storage.KeysCount);
    }

    protected override void Update()
    {
        if (!IsShown || SecretLevelClaimedText == null) return;
        int seconds = DailyMissionsManager.Instance.SecondsUntilNewMissions;
        // Update runs each frame, but the label text is rebuilt only when the whole second
        // changes.
        if (seconds == m_ShownSeconds) return;
        m_ShownSeconds = seconds;
        SecretLevelClaimedText.Value = m_ClaimedPrefix + GetTime(seconds) + "</color>";
    }

    public static string GetTime(int i_Seconds) => TextTime.Format(i_Seconds);

    private void DevNewMissions()
    {
        DailyMissionsManager.Instance.OnNewMissionsCall();
        UpdateScreenUI();
    }

    private void DevCompleteAll()
    {
        DailyMissionsManager.Instance.CompleteAll();
        UpdateScreenUI();
    }

    /// <summary>
    /// The order is the mission index used by UpdateScreenUI. Unassigned cards stay in the array as
    /// null to keep that order, so callers must test each entry.
    /// </summary>
    private MissionUI?[] Cards() => [Mission1, Mission2, Mission3];
}
