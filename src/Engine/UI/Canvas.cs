using System.Numerics;

namespace Halfspin.Engine;

public enum CanvasScaleMode
{
    /// <summary>The whole reference area fits on screen: scale by the tighter of width and height.</summary>
    Expand,
    /// <summary>The reference area covers the screen: scale by the looser of width and height.</summary>
    Shrink,
    /// <summary>Blend between matching width (0) and height (1) by <see cref="Canvas.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,
}

/// <summary>
/// The root of a UI tree, drawn over the 3D scene. Elements are laid out in reference-resolution units
/// (1080 × 1920 portrait by default) and the canvas scales them to the screen. Canvases draw in ascending
/// <see cref="SortOrder"/>, and the topmost takes the pointer first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int m_LastScreenVersion = -1;
    private float m_AppliedScale = -1f;

    public static readonly Vector2 DefaultReferenceResolution = new(1080f, 1920f);

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;
    public CanvasScaleMode ScaleMode { get; set; } = CanvasScaleMode.Expand;
    /// <summary>0 matches the width, 1 the height (only with <see cref="CanvasScaleMode.MatchWidthOrHeight"/>).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>A canvas with no canvas above it; nested canvases act as ordinary elements.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    public RectTransform RectTransform => GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>A new root canvas object.</summary>
    public static Canvas Create(string name = "Canvas", int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<RectTransform>();
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    protected internal override void Awake()
    {
        UiSystem.Install();
        if (GetComponent<RectTransform>() == null) GameObject.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        UiRegistry.Canvases.Add(this);
        m_LastScreenVersion = -1;
        RectTransform.RelayoutSubtree();
    }

    protected internal override void OnDisable() => UiRegistry.Canvases.Remove(this);

    public static float ComputeScale(Vector2 screen, Vector2 reference, CanvasScaleMode mode, float match)
    {
        if (reference.X <= 0f || reference.Y <= 0f) return 1f;
        float sx = screen.X / reference.X, sy = screen.Y / reference.Y;
        return mode switch
        {
            CanvasScaleMode.Expand => MathF.Min(sx, sy),
            CanvasScaleMode.Shrink => MathF.Max(sx, sy),
            // Blend in log space so halfway between 0.5× and 2× is 1×.
            _ => MathF.Pow(2f, Mathf.Lerp(MathF.Log2(sx), MathF.Log2(sy), Mathf.Clamp01(match))),
        };
    }

    /// <summary>Fits the root rectangle to the screen.</summary>
    internal void ApplyScreen(RectTransform rt)
    {
        float scale = ComputeScale(new Vector2(Screen.Width, Screen.Height), ReferenceResolution, ScaleMode, MatchWidthOrHeight);
        if (!(scale > 0f)) scale = 1f;
        ScaleFactor = scale;
        rt.SetCanvasSize(new Vector2(Screen.Width / scale, Screen.Height / scale));
        var t = Transform;
        var center = new Vector3(Screen.Width * 0.5f, Screen.Height * 0.5f, 0f);
        if (t.LocalPosition != center) t.LocalPosition = center;
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalScale != s) t.LocalScale = s;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Re-lays out the tree when the screen changed since the last frame.</summary>
    internal void RefreshIfScreenChanged()
    {
        float scale = ComputeScale(new Vector2(Screen.Width, Screen.Height), ReferenceResolution, ScaleMode, MatchWidthOrHeight);
        if (m_LastScreenVersion == Screen.Version && scale == m_AppliedScale) return;
        m_LastScreenVersion = Screen.Version;
        m_AppliedScale = scale;
        RectTransform.RelayoutSubtree();
    }
}
