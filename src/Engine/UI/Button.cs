namespace Halfspin.Engine;

/// <summary>
/// A pressable element. <see cref="OnPress"/> fires when the pointer goes down on it, <see cref="OnRelease"/>
/// when that press ends (anywhere) and <see cref="OnClick"/> when it ends over the button. A button that is
/// not interactable (itself or through a <see cref="CanvasGroup"/>) still catches the pointer but does nothing,
/// and its graphic takes <see cref="DisabledTint"/>.
/// </summary>
public class Button : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    private Graphic? m_Target;

    public bool Interactable { get; set; } = true;
    public Color NormalTint { get; set; } = Color.White;
    public Color PressedTint { get; set; } = new(0.8f, 0.8f, 0.8f);
    public Color DisabledTint { get; set; } = new(0.6f, 0.6f, 0.6f, 0.7f);

    public event Action? OnClick;
    public event Action? OnPress;
    public event Action? OnRelease;

    public bool IsPressed { get; private set; }

    /// <summary>The graphic that shows the button's state (the one on the same object by default).</summary>
    public Graphic? TargetGraphic
    {
        get => m_Target;
        set
        {
            if (m_Target != null && m_Target.TintSource == this) m_Target.TintSource = null;
            m_Target = value;
            if (m_Target != null && IsActiveAndEnabled) m_Target.TintSource = this;
        }
    }

    /// <summary>Interactable itself and not switched off by a fade group around it.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    /// <summary>The tint its graphic is drawn with now.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledTint : IsPressed ? PressedTint : NormalTint;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
        m_Target ??= GetComponent<Graphic>();
    }

    protected internal override void OnEnable()
    {
        if (m_Target != null) m_Target.TintSource = this;
    }

    protected internal override void OnDisable()
    {
        IsPressed = false;
        if (m_Target != null && m_Target.TintSource == this) m_Target.TintSource = null;
    }

    /// <summary>Simulates a full click from code (does nothing when not interactable).</summary>
    public void Click()
    {
        if (IsInteractable()) OnClick?.Invoke();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable()) return;
        IsPressed = true;
        OnPress?.Invoke();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed) return;
        IsPressed = false;
        OnRelease?.Invoke();
    }

    public virtual void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) OnClick?.Invoke();
    }

    /// <summary>Drops every listener (screens re-add theirs when they open).</summary>
    public void RemoveAllListeners()
    {
        OnClick = null;
        OnPress = null;
        OnRelease = null;
    }
}
