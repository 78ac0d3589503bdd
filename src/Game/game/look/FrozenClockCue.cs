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
        Panel(parent.Transform, "Dim", Vector2.Zero, Vector2.One, 0.12f, null);
        // The frame: each edge darkens smoothly towards the border, a ramp the texture filter blends without bands.
        Panel(parent.Transform, "Top", new Vector2(0f, 1f - k_EdgeShare), Vector2.One, k_EdgeAlpha, EdgeRamp(eEdge.Top));
        Panel(parent.Transform, "Bottom", Vector2.Zero, new Vector2(1f, k_EdgeShare), k_EdgeAlpha, EdgeRamp(eEdge.Bottom));
        Panel(parent.Transform, "Left", Vector2.Zero, new Vector2(k_SideShare, 1f), k_EdgeAlpha, EdgeRamp(eEdge.Left));
        Panel(parent.Transform, "Right", new Vector2(1f - k_SideShare, 0f), Vector2.One, k_EdgeAlpha, EdgeRamp(eEdge.Right));

        var ripple = Icon(parent.Transform, "Ripple", "ring", k_HandSize * 0.9f);
        cue.Ripple = ripple.RectTransform;
        cue.RippleImage = ripple;
        var hand = Icon(parent.Transform, "Hand", "hand", k_HandSize);
        cue.Hand = hand.RectTransform;
        parent.GameObject.SetActive(false);
        return cue;
    }

    private enum eEdge { Top, Bottom, Left, Right }

    private const float k_SideShare = k_EdgeShare * 0.6f;
    /// <summary>How dark the very border gets on top of the overall dim.</summary>
    private const float k_EdgeAlpha = 0.36f;
    private const int k_RampLength = 64;
    private static readonly Sprite?[] s_Ramps = new Sprite?[4];

    /// <summary>A white strip whose alpha falls from 1 at the border to 0 inside, eased at both ends.</summary>
    private static Sprite EdgeRamp(eEdge i_Edge)
    {
        if (s_Ramps[(int)i_Edge] is { } made) return made;
        bool vertical = i_Edge is eEdge.Top or eEdge.Bottom;
        int w = vertical ? 2 : k_RampLength, h = vertical ? k_RampLength : 2;
        var texture = new Texture("ClockCueEdge" + i_Edge, w, h) { Mipmaps = false };
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // Distance from the border, 0 at the border's texel and 1 at the inner end (rows run top down).
                float t = i_Edge switch
                {
                    eEdge.Top => y,
                    eEdge.Bottom => h - 1 - y,
                    eEdge.Left => x,
                    _ => w - 1 - x,
                } / (float)(k_RampLength - 1);
                float a = 1f - t * t * (3f - 2f * t);
                texture.SetPixel(x, y, Color.White.WithAlpha(a * a));
            }
        texture.MarkChanged();
        return s_Ramps[(int)i_Edge] = Sprite.Create(texture.Name, texture);
    }

    private static void Panel(Transform i_Parent, string i_Name, Vector2 i_Min, Vector2 i_Max, float i_Alpha, Sprite? i_Sprite)
    {
        var rect = RectTransform.Create(i_Name, i_Parent);
        rect.AnchorMin = i_Min;
        rect.AnchorMax = i_Max;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        var image = rect.GameObject.AddComponent<Image>();
        image.Sprite = i_Sprite;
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
