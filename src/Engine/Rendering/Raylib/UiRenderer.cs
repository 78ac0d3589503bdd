namespace Halfspin.Engine;

/// <summary>Draws every enabled canvas over the scene: canvases by sort order, elements parent first, siblings in order.</summary>
internal sealed class UiRenderer
{
    private readonly RaylibUiPainter m_Painter = new();

    public void Render()
    {
        UiSystem.RefreshLayout();
        var canvases = UiRegistry.SortedCanvases();
        for (int i = 0; i < canvases.Count; i++) DrawNode(canvases[i].Transform, null, 1f);
    }

    private void DrawNode(Transform t, RectTransform? parentRect, float alpha)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return;
        // Lay out on the way down, so elements moved between parents or resized indirectly draw where they belong.
        var rect = go.GetComponent<RectTransform>();
        rect?.LayoutSelf(parentRect);
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup { IsActiveAndEnabled: true } g)
                alpha = g.IgnoreParentGroups ? g.Alpha : alpha * g.Alpha;
        if (alpha <= 0.001f) return;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Graphic { IsActiveAndEnabled: true } graphic) continue;
            var rt = graphic.RectTransform;
            var tint = graphic.TintSource is { } button ? button.CurrentTint : Color.White;
            tint.A *= alpha;
            m_Painter.BeginElement(t.LocalToWorldMatrix);
            graphic.Populate(m_Painter, rt.LocalRect, tint);
            m_Painter.EndElement();
        }
        for (int i = 0; i < t.ChildCount; i++) DrawNode(t.GetChild(i), rect, alpha);
    }
}
