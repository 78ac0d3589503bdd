using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// One upgrade's panel: level, cost, a grey look when it cannot be bought, a video badge when a video would pay for
/// it, and the "UPGRADED!" pop. The screen owns the counter and binds its upgrade to <see cref="UpgradeAction"/>;
/// the window knows only its cost.
/// </summary>
public class UpgradeWindow : Behaviour
{
    /// <summary>Seconds between badge refreshes, so the badge follows the video's availability.</summary>
    public const float k_BadgeRefreshInterval = 0.5f;

    public Text? LevelText;
    public Text? CostText;
    public GameObject? Desaturated;
    public GameObject? RV_BG;
    public Text? UpgradeMessage;
    public Transform? UpgradeMessageParent;
    public string UpgradeName = "";
    public UpgradeBurst? Particles;
    public Button? UpgradeButton;
    /// <summary>The frame the highlight sweeps across; its width is held at the tuned size.</summary>
    public RectTransform? HighlightRect;
    /// <summary>The node the highlight swells.</summary>
    public Transform? PulseTarget;

    /// <summary>The screen's upgrade; the argument is true when a video paid for it.</summary>
    public event Action<bool>? UpgradeAction;

    private bool m_ShowRV;
    private bool m_UsedCoins;
    private int m_Cost;
    private bool m_IsNotEnoughCoins;
    private Sequence m_Pulse;
    private Action? m_Click;

    public int Cost => m_Cost;
    public bool IsNotEnoughCoins => m_IsNotEnoughCoins;
    public bool IsVideoBadgeShown => RV_BG != null && RV_BG.ActiveSelf;
    public bool IsGreyedOut => Desaturated != null && Desaturated.ActiveSelf;

    private static UpgradesVariablesEditor Vars => GameConfig.Instance.Upgrades;
    private static HUDVariablesEditor HudVars => GameConfig.Instance.HUD;

    protected override void OnEnable()
    {
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        if (UpgradeButton != null) UpgradeButton.OnClick += m_Click ??= UpgradeButtonDown;
        InvokeRepeating(RefreshBadges, k_BadgeRefreshInterval, k_BadgeRefreshInterval);
        StopUpgradeMessage();
    }

    protected override void OnDisable()
    {
        GameManagerBase.OnLevelStarted -= OnLevelStarted;
        if (UpgradeButton != null && m_Click != null) UpgradeButton.OnClick -= m_Click;
        CancelInvoke(RefreshBadges);
    }

    public void SetWindow(string i_Level, int i_Cost, bool i_ShowRV)
    {
        m_ShowRV = i_ShowRV;
        if (LevelText != null) LevelText.Value = i_Level;
        m_Cost = i_Cost;
        if (CostText != null) CostText.Value = i_Cost.ToString();
        m_IsNotEnoughCoins = StorageManager.Instance.Coins < i_Cost;
        RefreshBadges();
    }

    /// <summary>Pays with coins when there are enough, else with a video when one is offered; otherwise nothing.</summary>
    public void UpgradeButtonDown()
    {
        m_UsedCoins = false;
        var storage = StorageManager.Instance;
        if (storage.Coins >= m_Cost)
        {
            m_UsedCoins = true;
            storage.Coins -= m_Cost;
            HUDManager.Instance.UpdateCoins();
            Particles?.Play();
            Upgrade();
            return;
        }
        // The video is offered only when one is ready to play.
        if (!m_ShowRV || !RewardedVideos.IsReady) return;
        RewardedVideos.Show(RewardedVideos.k_Upgrade, OnVideoClosed);
    }

    private void OnVideoClosed(bool i_Success)
    {
        if (i_Success) Upgrade();
    }

    private void Upgrade()
    {
        UpgradeAction?.Invoke(m_ShowRV && !m_UsedCoins);
        ShowUpgradeMessage(UpgradeName + " UPGRADED!");
        HapticManager.Pulse(eHapticType.LightImpact);
    }

    /// <summary>Pulses when the upgrade could be had now: enough coins (the exact price is enough), or a video.</summary>
    public void Highlight()
    {
        if (StorageManager.Instance.Coins < m_Cost && !m_ShowRV) return;
        PlayPulse();
    }

    /// <summary>Puts the pulse back to its first pose.</summary>
    public void ResetHighlight()
    {
        m_Pulse.Kill();
        if (PulseTarget != null) PulseTarget.LocalScale = Vector3.One;
        if (HighlightRect != null) HighlightRect.GameObject.SetActive(false);
    }

    public bool IsPulsing => m_Pulse.IsActive;

    private void PlayPulse()
    {
        ResetHighlight();
        // The tuned speed plays the pulse faster or slower, as an animation's playback speed would.
        float speed = Vars.HighlightSpeed > 0f ? Vars.HighlightSpeed : 1f;
        float half = 0.25f / speed;
        var seq = Tweens.Sequence().SetUpdate(true);
        if (PulseTarget != null)
        {
            seq.Append(PulseTarget.DOScale(1.08f, half).SetEase(Ease.OutQuad));
            seq.Append(PulseTarget.DOScale(1f, half).SetEase(Ease.InOutQuad));
        }
        if (HighlightRect != null && HighlightRect.Transform.Parent?.GameObject.GetComponent<RectTransform>() is { } frame)
        {
            // A bright bar swept across the window.
            float width = frame.Rect.Width;
            HighlightRect.GameObject.SetActive(true);
            HighlightRect.AnchoredPosition = new Vector2(-width * 0.5f, 0f);
            seq.Insert(0f, HighlightRect.DOAnchorPos(new Vector2(width * 0.5f, 0f), half * 2f).SetEase(Ease.InOutSine));
        }
        seq.OnComplete(ResetHighlight);
        m_Pulse = seq;
    }

    public void ShowUpgradeMessage(string i_Text)
    {
        if (UpgradeMessage == null || UpgradeMessageParent == null) return;
        // Messages still showing end now (the other window's too), so none is left standing half-grown.
        Tweens.Kill(TweenIds.ComboMessage, complete: true);
        var hud = HudVars;
        UpgradeMessage.Value = i_Text;
        if (hud.TrickMessageColors is { Length: > 0 } colors) UpgradeMessage.Color = colors[Rng.Range(0, colors.Length)];
        float angle = Rng.Range(-hud.TrickMessageMaxRotation, hud.TrickMessageMaxRotation);
        UpgradeMessage.Transform.LocalRotation = VectorMath.Euler(0f, 0f, angle);

        var parent = UpgradeMessageParent;
        parent.GameObject.SetActive(true);
        parent.LocalScale = Vector3.Zero;
        float ease = hud.LandingMessageEaseDuration;
        parent.DOScale(1f, ease).SetEase(hud.LandingMessageEaseIn).SetId(TweenIds.ComboMessage).SetUpdate(true);
        parent.DOScale(0f, ease).SetEase(hud.LandingMessageEaseOut).SetDelay(ease + hud.LandingMessageIdleDuration)
            .SetId(TweenIds.ComboMessage).SetUpdate(true).OnComplete(HideMessage);
    }

    private void HideMessage() => UpgradeMessageParent?.GameObject.SetActive(false);

    public void OnLevelStarted() => StopUpgradeMessage();

    private void StopUpgradeMessage()
    {
        if (UpgradeMessageParent == null) return;
        Tweens.Kill(TweenIds.ComboMessage);
        UpgradeMessageParent.LocalScale = Vector3.Zero;
        UpgradeMessageParent.GameObject.SetActive(false);
    }

    private void RefreshBadges()
    {
        bool videoReady = RewardedVideos.IsReady;
        RV_BG?.SetActive(m_IsNotEnoughCoins && m_ShowRV && videoReady);
        Desaturated?.SetActive(m_IsNotEnoughCoins && (!m_ShowRV || !videoReady));
    }

    protected override void Update()
    {
        if (HighlightRect == null) return;
        float size = Vars.HighlightSize;
        var current = HighlightRect.SizeDelta;
        if (current.X != size) HighlightRect.SizeDelta = new Vector2(size, current.Y);
    }
}
