using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The half-spin counter that hovers next to the rider on screen: current and target count, a tick when the
/// goal is met, popping in, out and on every change.
/// </summary>
[ExecutionOrder(eExecutionOrder.SpinCounter)]
public class SpinCounter : Behaviour
{
    private const float k_InDuration = 0.25f;
    private const float k_OutDuration = 0.2f;
    private const float k_PopDuration = 0.25f;

    public RectTransform CounterRect = null!;
    public Text SpinAmountText = null!;
    public Text SpinTargetText = null!;
    public GameObject? CompletedIcon;
    public bool IsOpen;
    public int SpinCount = 1;

    /// <summary>The rider the counter follows; the game manager's when not set.</summary>
    public Player? Player;

    protected override void Awake() => Hide();

    protected override void OnEnable() => GameManagerBase.OnGameReset += Hide;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= Hide;

    protected override void LateUpdate() => UpdatePos();

    /// <summary>Anchors the counter to the rider's place on screen, offset by the HUD's counter position.</summary>
    public void UpdatePos()
    {
        var player = Player ?? GameManager.Instance.Player;
        var camera = Camera.Main;
        if (player == null || camera == null) return;
        var viewport = camera.WorldToViewportPoint(player.Transform.Position);
        var anchor = new Vector2(viewport.X, viewport.Y);
        CounterRect.AnchorMin = anchor;
        CounterRect.AnchorMax = anchor;
        CounterRect.AnchoredPosition = GameConfig.Instance.HUD.SpinCounterPos;
    }

    public void SetSpin(int i_CurrSpin, int i_TargetSpin)
    {
        SpinCount = i_CurrSpin;
        if (IsOpen) PlayTextPop();
        else Open();
        if (i_CurrSpin == i_TargetSpin) CompletedIcon?.SetActive(true);
        SpinAmountText.Value = i_CurrSpin.ToString();
        SpinTargetText.Value = i_TargetSpin.ToString();
    }

    public void AddSpin()
    {
        if (IsOpen)
        {
            PlayTextPop();
            SpinCount++;
        }
        else
        {
            SpinCount = 1;
            Open();
        }
        SpinAmountText.Value = SpinCount.ToString();
    }

    public void PlayAnimateOut()
    {
        if (!IsOpen) return;
        IsOpen = false;
        Tweens.Kill(Transform);
        Transform.DOScale(0f, k_OutDuration).SetEase(Ease.InBack).SetTarget(Transform);
    }

    /// <summary>Closed at once: scale 0, count 1, no tick.</summary>
    public void Hide()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        SpinCount = 1;
        IsOpen = false;
        CompletedIcon?.SetActive(false);
    }

    private void Open()
    {
        IsOpen = true;
        Tweens.Kill(Transform);
        Transform.LocalScale = Vector3.Zero;
        Transform.DOScale(1f, k_InDuration).SetEase(Ease.OutBack).SetTarget(Transform);
    }

    private void PlayTextPop()
    {
        Tweens.Kill(Transform, complete: true);
        Transform.LocalScale = Vector3.One;
        Transform.DOPunchScale(new Vector3(0.25f, 0.25f, 0f), k_PopDuration).SetTarget(Transform);
    }
}
