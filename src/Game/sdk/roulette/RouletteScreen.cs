using Halfspin.Engine;

namespace VarnikSDKSlim.Roulette;

/// <summary>
/// The game's wheel screen: after the payout it offers one more spin for a video (once per visit) and, a moment
/// later, the way out; the key slots show the keys held.
/// </summary>
public class RouletteScreen : RouletteScreenBase
{
    public const string k_FreeSpinPlacement = "RV_Roulette_FreeSpin";

    public Button? CloseButton;
    public Button? FreeSpinButton;
    private bool m_HasShownFreeSpins;
    private bool m_VideoOpen;
    public ImageToggle[] Keys = [];
    /// <summary>A key was won during this visit.</summary>
    public bool ReceivedKey;

    private Action? m_Close, m_FreeSpin;

    public bool HasShownFreeSpins => m_HasShownFreeSpins;
    public bool IsCloseButtonShown => CloseButton != null && CloseButton.GameObject.ActiveInHierarchy;
    public bool IsFreeSpinOffered => FreeSpinButton != null && FreeSpinButton.GameObject.ActiveInHierarchy;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (CloseButton != null) CloseButton.OnClick += m_Close ??= Close;
        if (FreeSpinButton != null) FreeSpinButton.OnClick += m_FreeSpin ??= FreeSpin;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (CloseButton != null && m_Close != null) CloseButton.OnClick -= m_Close;
        if (FreeSpinButton != null && m_FreeSpin != null) FreeSpinButton.OnClick -= m_FreeSpin;
    }

    public override void Show()
    {
        ResetStates();
        UpdateKeys();
        m_HasShownFreeSpins = false;
        m_VideoOpen = false;
        ReceivedKey = false;
        CloseButton?.GameObject.SetActive(false);
        FreeSpinButton?.GameObject.SetActive(false);
    }

    public override void Hide()
    {
        if (IsShown) FinishPayout();
        base.Hide();
    }

    private void UpdateKeys()
    {
        int keys = StorageManager.Instance.KeysCount;
        for (int i = 0; i < Keys.Length; i++) Keys[i].Set(i < keys);
    }

    protected override void OnKeyWon()
    {
        ReceivedKey = true;
        base.OnKeyWon();
        UpdateKeys();
    }

    protected override void EndAnimation()
    {
        FreeSpinButton?.GameObject.SetActive(!m_HasShownFreeSpins);
        Tweens.DelayedCall(Varnik.Game.GameConfig.Instance.HUD.DelayToShowCloseButtons, () => CloseButton?.GameObject.SetActive(true)).SetId(this);
        if (FreeSpinButton?.Transform.Parent is { } parent && !m_HasShownFreeSpins) Pulse(parent);
    }

    /// <summary>One more spin for a video watched to the end; a video closed early changes nothing.</summary>
    public void FreeSpin()
    {
        if (m_HasShownFreeSpins || m_VideoOpen || m_Spinning || !IsShown) return;
        m_VideoOpen = true;
        Varnik.Game.RewardedVideos.Show(k_FreeSpinPlacement, success =>
        {
            m_VideoOpen = false;
            if (!success || m_HasShownFreeSpins || !IsShown) return;
            m_HasShownFreeSpins = true;
            CloseButton?.GameObject.SetActive(false);
            FreeSpinButton?.GameObject.SetActive(false);
            ResetStates();
        });
    }

    /// <summary>The wheel button comes back in its cooldown look; the screen goes a moment later.</summary>
    public void Close()
    {
        if (!IsCloseButtonShown) return;
        CloseButton?.GameObject.SetActive(false);
        var manager = RouletteManager.Instance;
        manager.ShowButton();
        Tweens.DelayedCall(Data.DelayToHideScreen, () =>
        {
            manager.HideScreen();
            if (StorageManager.Instance.KeysCount <= 2) Varnik.Game.Screen_Welcome.Instance.Show();
            // Keys held from before the visit open the chest board too, or the player would be left with no screen.
            else if (!ReceivedKey) Varnik.Game.GameManager.Instance.CheckLootBoxesMenu();
        }).SetId(this);
    }
}
