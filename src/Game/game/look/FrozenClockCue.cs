using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Look;

/// <summary>
/// The cue a player cannot miss while a prompt has stopped the clock: the edges of the view dim and a hand presses
/// (or, for a prompt that wants the finger lifted, lifts) over a ring that ripples out with each press. It animates
/// on the real clock, since the game clock is stopped. Build it under any UI parent (<see cref="Create"/>); with
/// <see cref="FollowTutorial"/> it shows itself whenever a prompt has stopped the clock.
/// </summary>
public sealed class FrozenClockCue : Behaviour
{
    /// <summary>Seconds of one press.</summary>
    public const float k_PressPeriod = 0.9f;
    private const float k_HandSize = 230f;
    private const float k_EdgeShare = 0.14f;
    private static readonly Color s_Dim = new(0.03f, 0.04f, 0.08f, 1f);

    public GameObject? Parent;
    public RectTransform? Hand;
    public RectTransform? Ripple;
    public Image? RippleImage;
    /// <summary>Show and hide with the tutorial's prompts on its own (off when a screen drives it).</summary>
    public bool FollowTutorial;

    private float m_Phase;
    private bool m_Lift;

    /// <summary>Whether the cue is up.</summary>
    public bool Showing => Parent != null && Parent.ActiveSelf;

    /// <summary>Builds the cue, hidden, stretched over <paramref name="i_Parent"/>.</summary>
    public static FrozenClockCue Create(Transform i_Parent)
    {
        var root = RectTransform.Create("FrozenClockCue", i_Parent).Stretch();
        var cue = root.GameObject.AddComponent<FrozenClockCue>();
        var parent = RectTransform.Create("Parent", root.Transform).Stretch();
        cue.Parent = parent.GameObject;
        Panel(parent.Transform, "Dim", Vector2.Zero, Vector2.One, 0.12f);
        // The frame: the edges darken towards the border, in three soft steps.
        for (int step = 1; step <= 3; step++)
        {
            float e = k_EdgeShare * step / 3f, side = e * 0.6f;
            Panel(parent.Transform, "Top", new Vector2(0f, 1f - e), Vector2.One, 0.13f);
            Panel(parent.Transform, "Bottom", Vector2.Zero, new Vector2(1f, e), 0.13f);
            Panel(parent.Transform, "Left", Vector2.Zero, new Vector2(side, 1f), 0.11f);
            Panel(parent.Transform, "Right", new Vector2(1f - side, 0f), Vector2.One, 0.11f);
        }

        var ripple = Icon(parent.Transform, "Ripple", "ring", k_HandSize * 0.9f);
        cue.Ripple = ripple.RectTransform;
        cue.RippleImage = ripple;
        var hand = Icon(parent.Transform, "Hand", "hand", k_HandSize);
        cue.Hand = hand.RectTransform;
        parent.GameObject.SetActive(false);
        return cue;
    }

    private static void Panel(Transform i_Parent, string i_Name, Vector2 i_Min, Vector2 i_Max, float i_Alpha)
    {
        var rect = RectTransform.Create(i_Name, i_Parent);
        rect.AnchorMin = i_Min;
        rect.AnchorMax = i_Max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = s_Dim.WithAlpha(i_Alpha);
        image.RaycastTarget = false;
    }

    private static Image Icon(Transform i_Parent, string i_Name, string i_Icon, float i_Size)
    {
        var rect = RectTransform.Create(i_Name, i_Parent);
        // Low in the middle, below the rider's board, where the thumb rests.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.2f);
        rect.SizeDelta = new Vector2(i_Size, i_Size);
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = Icons.Get(i_Icon);
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>Puts the cue up: a pressing hand, or with <paramref name="i_Lift"/> a hand that lets go.</summary>
    public void Show(bool i_Lift = false)
    {
        m_Lift = i_Lift;
        if (!Showing) m_Phase = 0f;
        Parent?.SetActive(true);
        Animate(0f);
    }

    public void Hide() => Parent?.SetActive(false);

    protected override void Update()
    {
        if (FollowTutorial) Track();
        if (Showing) Animate(Time.UnscaledDeltaTime);
    }

    private void Track()
    {
        var prompt = TutorialManager.IsInstanceNull ? null : TutorialManager.Instance.ActiveTutorial;
        bool stopped = prompt != null && Time.TimeScale <= 0.001f;
        if (stopped && !Showing) Show(prompt?.TutorialType == eTutorialType.Angle);
        else if (!stopped && Showing) Hide();
    }

    private void Animate(float i_Dt)
    {
        m_Phase = (m_Phase + i_Dt / k_PressPeriod) % 1f;
        float down = CuePress.Depth(m_Phase, m_Lift);
        if (Hand != null)
        {
            Hand.AnchoredPosition = new Vector2(k_HandSize * 0.18f, -k_HandSize * 0.28f - 26f * down);
            float s = 1f - 0.08f * down;
            Hand.Transform.LocalScale = new Vector3(s, s, 1f);
        }
        if (Ripple != null && RippleImage != null)
        {
            float r = CuePress.Ripple(m_Phase, m_Lift);
            float size = 0.5f + 0.9f * r;
            Ripple.Transform.LocalScale = new Vector3(size, size, 1f);
            RippleImage.Color = Color.White.WithAlpha(r > 0f ? 0.9f * (1f - r) : 0f);
        }
    }
}

/// <summary>The motion of the cue's hand over one press, from 0 to 1 of its period.</summary>
public static class CuePress
{
    /// <summary>How far the hand is pressed in (0 up, 1 fully down): down in the first half, up in the second; a lifting hand runs the other way.</summary>
    public static float Depth(float i_Phase, bool i_Lift)
    {
        float p = i_Phase - MathF.Floor(i_Phase);
        float down = p < 0.5f ? Smooth(p / 0.5f) : 1f - Smooth((p - 0.5f) / 0.5f);
        return i_Lift ? 1f - down : down;
    }

    /// <summary>The ring's growth (0 to 1) after the moment of contact, or 0 before it; it ripples when the finger lands (or leaves).</summary>
    public static float Ripple(float i_Phase, bool i_Lift)
    {
        float p = i_Phase - MathF.Floor(i_Phase);
        float start = i_Lift ? 0.5f : 0.35f;
        float t = (p - start) / 0.5f;
        if (t < 0f) t += 2f;
        return t is > 0f and < 1f ? t : 0f;
    }

    private static float Smooth(float t) => t * t * (3f - 2f * t);
}
