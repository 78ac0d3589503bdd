using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The half-spin counter that hovers next to the rider on screen: current and target count, a tick when the
/// goal is met, popping in, out and on every change through its three scale animators.
/// </summary>
[ExecutionOrder(eExecutionOrder.SpinCounter)]
public class SpinCounter : Behaviour
{
    private const float k_InDuration = 0.25f;
    private const float k_OutDuration = 0.2f;
    private const float k_PopDuration = 0.25f;

    public RectTransform CounterRect = null!;
    /// <summary>Grows the counter in from nothing, shrinks it away, and punches it on a new count.</summary>
    public Scaler? InScaler, OutScaler, PopScaler;
    public Text SpinAmountText = null!;
    public Text SpinTargetText = null!;
    public GameObject? CompletedIcon;
    public bool IsOpen;
    public int SpinCount = 1;

    /// <summary>The rider the counter follows; the game manager's when not set.</summary>
    public Player? Player;

    protected override void Awake() => Hide();

    /// <summary>Builds the counter on a canvas of its own: a rounded plate with "current/target" and a star at the goal.</summary>
    public static SpinCounter Create()
    {
        using var batch = Scene.BeginBatch(); // wakes once its parts are in place
        var canvas = Canvas.Create("SpinCounter Canvas", sortOrder: 5);
        var rect = RectTransform.Create("SpinCounter", canvas.Transform)
            .Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(230f, 110f));
        var plate = rect.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.08f, 0.1f, 0.16f, 0.72f);
        plate.CornerRadius = 36f;
        plate.RaycastTarget = false;

        // The count ends at the plate's middle, the target starts just after it.
        var amount = Label(rect.Transform, "SpinAmount", new Vector2(-52f, 0f), new Vector2(100f, 100f), 70f, TextAnchor.MiddleRight,
            Color.White);
        var target = Label(rect.Transform, "SpinTarget", new Vector2(50f, -6f), new Vector2(92f, 100f), 46f, TextAnchor.MiddleLeft,
            new Color(1f, 0.85f, 0.3f));

        var icon = RectTransform.Create("Completed", rect.Transform)
            .Set(new Vector2(1f, 1f), new Vector2(0.5f, 0.5f), new Vector2(-6f, -6f), new Vector2(64f, 64f));
        var star = icon.GameObject.AddComponent<Image>();
        star.Sprite = Icons.Get("star");
        star.RaycastTarget = false;

        // Closed until the first count; the animators remember this as the scale a reset returns to.
        rect.Transform.LocalScale = s_Closed;
        var counter = rect.GameObject.AddComponent<SpinCounter>();
        counter.CounterRect = rect;
        counter.InScaler = AddScaler(rect.GameObject, s_Closed, Vector3.One, k_InDuration, Ease.OutBack, 1);
        counter.OutScaler = AddScaler(rect.GameObject, null, s_Closed, k_OutDuration, Ease.InBack, 1);
        counter.PopScaler = AddScaler(rect.GameObject, Vector3.One, new Vector3(1.25f, 1.25f, 1f), k_PopDuration * 0.5f, Ease.OutQuad, 2);
        counter.SpinAmountText = amount;
        counter.SpinTargetText = target;
        counter.CompletedIcon = icon.GameObject;
        return counter;
    }

    /// <summary>Depth stays 1 so the counter keeps drawing while it scales.</summary>
    private static readonly Vector3 s_Closed = new(0f, 0f, 1f);

    private static Scaler AddScaler(GameObject i_Go, Vector3? i_From, Vector3 i_To, float i_Duration, Ease i_Ease, int i_Loops)
    {
        var scaler = i_Go.AddComponent<Scaler>();
        scaler.SetInitialScaleStart = i_From.HasValue;
        scaler.InitialScale = i_From ?? Vector3.One;
        scaler.FinalScale = i_To;
        scaler.Duration = i_Duration;
        scaler.Ease = i_Ease;
        scaler.LoopCount = i_Loops;
        scaler.LoopType = LoopType.Yoyo;
        return scaler;
    }

    private static Text Label(Transform i_Parent, string i_Name, Vector2 i_Position, Vector2 i_Size, float i_FontSize,
        TextAnchor i_Alignment, Color i_Color)
    {
        var rect = RectTransform.Create(i_Name, i_Parent).Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), i_Position, i_Size);
        var text = rect.GameObject.AddComponent<Text>();
        text.FontSize = i_FontSize;
        text.Alignment = i_Alignment;
        text.Color = i_Color;
        text.ShadowColor = new Color(0f, 0f, 0f, 0.5f);
        return text;
    }

    protected override void OnEnable() => GameManagerBase.OnGameReset += Hide;

    protected override void OnDisable() => GameManagerBase.OnGameReset -= Hide;

    protected override void LateUpdate() => UpdatePos();

    /// <summary>Anchors the counter to the rider's place on screen, offset by the HUD's counter position.</summary>
    public void UpdatePos()
    {
        var player = Player ?? (GameManager.IsInstanceNull ? null : GameManager.Instance.Player);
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
        SpinTargetText.Value = "/" + i_TargetSpin;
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
        OutScaler?.StartAnimation();
    }

    /// <summary>Closed at once: scale 0, count 1, no tick.</summary>
    public void Hide()
    {
        Tweens.Kill(Transform);
        Transform.LocalScale = s_Closed;
        SpinCount = 1;
        IsOpen = false;
        CompletedIcon?.SetActive(false);
    }

    private void Open()
    {
        IsOpen = true;
        InScaler?.StartAnimation();
    }

    /// <summary>A punch from full size: a still-running grow-in jumps to its end first.</summary>
    private void PlayTextPop() => PopScaler?.StartAnimation();
}
