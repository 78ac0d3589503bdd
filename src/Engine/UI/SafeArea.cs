using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Keeps its rectangle inside the screen's safe area (away from notches and system bars). Put it on a
/// full-screen child of the canvas and place the screen's content under it.
/// </summary>
public sealed class SafeArea : Behaviour
{
    private int m_AppliedVersion = -1;

    protected internal override void Awake()
    {
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        UiSystem.Install();
        UiRegistry.SafeAreas.Add(this);
        m_AppliedVersion = -1;
        Apply();
    }

    protected internal override void OnDisable() => UiRegistry.SafeAreas.Remove(this);

    internal void Apply()
    {
        if (m_AppliedVersion == Screen.Version) return;
        m_AppliedVersion = Screen.Version;
        var safe = Screen.SafeArea;
        var rt = GetComponent<RectTransform>()!;
        float w = Screen.Width, h = Screen.Height;
        rt.AnchorMin = new Vector2(safe.XMin / w, safe.YMin / h);
        rt.AnchorMax = new Vector2(safe.XMax / w, safe.YMax / h);
        rt.SizeDelta = Vector2.Zero;
        rt.AnchoredPosition = Vector2.Zero;
    }
}
