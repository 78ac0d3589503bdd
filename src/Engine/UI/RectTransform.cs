using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// The rectangle of a UI element inside its parent's rectangle. Anchors (0..1 of the parent) give the reference
/// points; the pivot (0..1 of this rectangle) is the point that <see cref="AnchoredPosition"/> places relative to
/// the anchors and that scale and rotation turn about. Size is the anchors' span plus <see cref="SizeDelta"/>.
/// </summary>
/// <remarks>
/// The object's <see cref="Transform"/> carries the result: its local position is the pivot in the parent's
/// rectangle space (canvas units), and the canvas root maps canvas units to screen pixels. So a UI object's
/// world position is in pixels from the bottom-left of the screen, local scale and rotation work as for any
/// object, and moving the transform directly (a tween of its position) moves the anchored position with it.
/// </remarks>
public sealed class RectTransform : Component
{
    private Vector2 m_AnchorMin = new(0.5f), m_AnchorMax = new(0.5f), m_Pivot = new(0.5f);
    private Vector2 m_AnchoredPosition, m_SizeDelta = new(100f);
    private Vector2 m_Size = new(100f), m_RefPoint;
    private Vector2 m_LastWritten;
    private bool m_Written;
    private Canvas? m_RootCanvas;

    public Vector2 AnchorMin { get => m_AnchorMin; set { m_AnchorMin = value; RelayoutSubtree(); } }
    public Vector2 AnchorMax { get => m_AnchorMax; set { m_AnchorMax = value; RelayoutSubtree(); } }
    public Vector2 Pivot { get => m_Pivot; set { m_Pivot = value; RelayoutSubtree(); } }
    public Vector2 SizeDelta { get => m_SizeDelta; set { m_SizeDelta = value; RelayoutSubtree(); } }

    /// <summary>The pivot's offset from the anchors' reference point, in canvas units.</summary>
    public Vector2 AnchoredPosition
    {
        get { EnsureLayout(); return m_AnchoredPosition; }
        set { m_Written = false; m_AnchoredPosition = value; RelayoutSubtree(); }
    }

    public Vector3 AnchoredPosition3D
    {
        get { var a = AnchoredPosition; return new Vector3(a.X, a.Y, Transform.LocalPosition.Z); }
        set
        {
            var lp = Transform.LocalPosition;
            if (lp.Z != value.Z) Transform.LocalPosition = new Vector3(lp.X, lp.Y, value.Z);
            AnchoredPosition = new Vector2(value.X, value.Y);
        }
    }

    /// <summary>Lower-left corner relative to the lower-left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => AnchoredPosition - m_SizeDelta * m_Pivot;
        set
        {
            EnsureLayout();
            var delta = value - OffsetMin;
            m_SizeDelta -= delta;
            m_AnchoredPosition += delta * (Vector2.One - m_Pivot);
            m_Written = false;
            RelayoutSubtree();
        }
    }

    /// <summary>Upper-right corner relative to the upper-right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => AnchoredPosition + m_SizeDelta * (Vector2.One - m_Pivot);
        set
        {
            EnsureLayout();
            var delta = value - OffsetMax;
            m_SizeDelta += delta;
            m_AnchoredPosition += delta * m_Pivot;
            m_Written = false;
            RelayoutSubtree();
        }
    }

    /// <summary>This rectangle in its own space (canvas units, origin at the pivot, before scale and rotation).</summary>
    public Rect Rect
    {
        get
        {
            EnsureLayout();
            return LocalRect;
        }
    }

    internal Rect LocalRect => new(-m_Size.X * m_Pivot.X, -m_Size.Y * m_Pivot.Y, m_Size.X, m_Size.Y);
    internal Vector2 LaidOutSize => m_Size;

    /// <summary>The pivot's world position: pixels from the bottom-left of the screen.</summary>
    public Vector3 Position
    {
        get { EnsureLayout(); return Transform.Position; }
        set { EnsureLayout(); Transform.Position = value; EnsureLayout(); }
    }

    /// <summary>The four corners in screen pixels: bottom-left, top-left, top-right, bottom-right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("needs room for 4 corners", nameof(corners));
        EnsureLayout();
        var r = LocalRect;
        var m = Transform.LocalToWorldMatrix;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>The screen-pixel rectangle that bounds this element (bottom-left origin).</summary>
    public Rect GetWorldRect() => GetScreenRect();

    public Rect GetScreenRect()
    {
        Span<Vector3> c = stackalloc Vector3[4];
        GetWorldCorners(c);
        float x0 = MathF.Min(MathF.Min(c[0].X, c[1].X), MathF.Min(c[2].X, c[3].X));
        float x1 = MathF.Max(MathF.Max(c[0].X, c[1].X), MathF.Max(c[2].X, c[3].X));
        float y0 = MathF.Min(MathF.Min(c[0].Y, c[1].Y), MathF.Min(c[2].Y, c[3].Y));
        float y1 = MathF.Max(MathF.Max(c[0].Y, c[1].Y), MathF.Max(c[2].Y, c[3].Y));
        return Rect.MinMaxRect(x0, y0, x1, y1);
    }

    /// <summary>The same rectangle in canvas units (reference-resolution space, bottom-left of the canvas at 0).</summary>
    public Rect GetCanvasRect()
    {
        var screen = GetScreenRect();
        var canvas = RootCanvas;
        float s = canvas != null && canvas.ScaleFactor > 0f ? canvas.ScaleFactor : 1f;
        return new Rect(screen.X / s, screen.Y / s, screen.Width / s, screen.Height / s);
    }

    /// <summary>True when a screen point (pixels, bottom-left origin) lies inside this rectangle, rotation and scale included.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        EnsureLayout();
        if (!Matrix4x4.Invert(Transform.LocalToWorldMatrix, out var inv)) return false;
        var local = Vector3.Transform(new Vector3(screen, 0f), inv);
        return LocalRect.Contains(new Vector2(local.X, local.Y));
    }

    /// <summary>The canvas this element is drawn on.</summary>
    public Canvas? RootCanvas
    {
        get
        {
            if (m_RootCanvas != null && !m_RootCanvas.IsDestroyed && Transform.IsChildOf(m_RootCanvas.Transform)) return m_RootCanvas;
            m_RootCanvas = null;
            for (var t = Transform; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is { } c) m_RootCanvas = c;
            return m_RootCanvas;
        }
    }

    // ---- helpers for building screens in code ----

    /// <summary>Stretches over the whole parent rectangle.</summary>
    public RectTransform Stretch()
    {
        m_AnchorMin = Vector2.Zero;
        m_AnchorMax = Vector2.One;
        m_SizeDelta = Vector2.Zero;
        m_AnchoredPosition = Vector2.Zero;
        m_Written = false;
        RelayoutSubtree();
        return this;
    }

    /// <summary>Anchors, pivot, position and size in one call.</summary>
    public RectTransform Set(Vector2 anchor, Vector2 pivot, Vector2 anchoredPosition, Vector2 size)
    {
        m_AnchorMin = m_AnchorMax = anchor;
        m_Pivot = pivot;
        m_AnchoredPosition = anchoredPosition;
        m_SizeDelta = size;
        m_Written = false;
        RelayoutSubtree();
        return this;
    }

    /// <summary>A new UI object under <paramref name="parent"/> (its transform keeps local values).</summary>
    public static RectTransform Create(string name, Transform? parent)
    {
        var go = new GameObject(name);
        if (parent != null) go.Transform.SetParent(parent, worldPositionStays: false);
        return go.AddComponent<RectTransform>();
    }

    // ---- layout ----

    /// <summary>Brings this element up to date with its parents (walks up; cheap for UI depths).</summary>
    internal void EnsureLayout()
    {
        var parentTransform = Transform.Parent;
        var parent = parentTransform?.GameObject.GetComponent<RectTransform>();
        if (parent != null) parent.EnsureLayout();
        LayoutSelf(parent);
    }

    /// <summary>Lays out this element and everything under it.</summary>
    internal void RelayoutSubtree()
    {
        if (IsDestroyed) return;
        EnsureLayout();
        LayoutChildren(Transform);
    }

    private static void LayoutChildren(Transform t)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var child = t.GetChild(i);
            var rt = child.GameObject.GetComponent<RectTransform>();
            if (rt != null) rt.LayoutSelf(t.GameObject.GetComponent<RectTransform>());
            LayoutChildren(child);
        }
    }

    /// <summary>Computes size and pivot position from the parent's laid-out rectangle and writes the local position.</summary>
    internal void LayoutSelf(RectTransform? parent)
    {
        var canvas = GameObject.GetComponent<Canvas>();
        if (canvas != null && canvas.IsRootCanvas)
        {
            canvas.ApplyScreen(this);
            return;
        }
        Vector2 parentSize = Vector2.Zero, parentPivot = Vector2.Zero;
        if (parent != null)
        {
            parentSize = parent.m_Size;
            parentPivot = parent.m_Pivot;
        }
        var parentMin = -parentPivot * parentSize;
        var a0 = parentMin + m_AnchorMin * parentSize;
        var a1 = parentMin + m_AnchorMax * parentSize;
        m_Size = a1 - a0 + m_SizeDelta;
        m_RefPoint = a0 + (a1 - a0) * m_Pivot;
        SyncFromTransform();
        WriteLocal(m_RefPoint + m_AnchoredPosition);
    }

    /// <summary>Used by the canvas root: the whole screen in canvas units.</summary>
    internal void SetCanvasSize(Vector2 size)
    {
        m_AnchorMin = m_AnchorMax = Vector2.Zero;
        m_Pivot = new Vector2(0.5f);
        m_SizeDelta = size;
        m_Size = size;
        m_AnchoredPosition = Vector2.Zero;
        m_Written = false;
    }

    private void WriteLocal(Vector2 target)
    {
        var lp = Transform.LocalPosition;
        if (lp.X != target.X || lp.Y != target.Y) Transform.LocalPosition = new Vector3(target.X, target.Y, lp.Z);
        m_LastWritten = target;
        m_Written = true;
    }

    /// <summary>
    /// Adopts a move of the transform made behind the layout's back (a position tween, SetParent keeping the world
    /// position), measured from the current reference point.
    /// </summary>
    private void SyncFromTransform()
    {
        if (!m_Written) return;
        var lp = Transform.LocalPosition;
        if (lp.X == m_LastWritten.X && lp.Y == m_LastWritten.Y) return;
        m_AnchoredPosition = new Vector2(lp.X, lp.Y) - m_RefPoint;
        m_LastWritten = new Vector2(lp.X, lp.Y);
    }
}
