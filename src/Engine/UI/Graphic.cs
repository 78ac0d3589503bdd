namespace Halfspin.Engine;

/// <summary>
/// Base of visible UI elements. <see cref="Color"/> tints the element; <see cref="RaycastTarget"/> makes it
/// catch the pointer (the event then goes to the nearest handler on it or above it).
/// </summary>
public abstract class Graphic : Behaviour
{
    private RectTransform? m_Rect;

    public Color Color { get; set; } = Color.White;
    public virtual bool RaycastTarget { get; set; } = true;

    /// <summary>Set by a button that tints this graphic for its pressed and disabled looks.</summary>
    internal Button? TintSource { get; set; }

    public RectTransform RectTransform
    {
        get
        {
            if (m_Rect == null || m_Rect.IsDestroyed) m_Rect = GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();
            return m_Rect;
        }
    }

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>
    /// Emits the element's drawing. <paramref name="tint"/> is the multiplier from buttons and fade groups,
    /// to be applied on top of the element's own colours.
    /// </summary>
    protected internal abstract void Populate(UiPainter painter, Rect rect, Color tint);
}
