using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// An invisible element that catches the pointer over its rectangle (usually the whole screen, under the
/// HUD's buttons) and reports presses and releases with the pointer position in screen pixels. The release
/// is reported wherever the pointer is by then.
/// </summary>
public sealed class TouchArea : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public event Action<Vector2>? Pressed;
    public event Action<Vector2>? Released;

    public bool IsPressed { get; private set; }

    /// <summary>A touch area stretched over <paramref name="parent"/>.</summary>
    public static TouchArea Create(Transform parent, string name = "TouchArea")
    {
        var rt = RectTransform.Create(name, parent).Stretch();
        return rt.GameObject.AddComponent<TouchArea>();
    }

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnDisable() => IsPressed = false;

    public void OnPointerDown(PointerEventData eventData)
    {
        IsPressed = true;
        Pressed?.Invoke(eventData.Position);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (!IsPressed) return;
        IsPressed = false;
        Released?.Invoke(eventData.Position);
    }
}
