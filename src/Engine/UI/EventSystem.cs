using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Routes the pointer to the UI once a frame, right after input is latched. A press goes to the topmost
/// element that catches the pointer (the last drawn: higher canvas sort order, later sibling, child over
/// parent), skipping subtrees whose <see cref="CanvasGroup"/> lets the pointer through; the event is handled
/// by the nearest handler on that element or above it. The element that took the press gets the release, and a
/// click when the release is over it too.
/// </summary>
public static class EventSystem
{
    private static readonly PointerEventData s_Event = new();
    private static GameObject? s_PressTarget;
    private static readonly List<IPointerDownHandler> s_Down = new(2);
    private static readonly List<IPointerUpHandler> s_Up = new(2);
    private static readonly List<IPointerClickHandler> s_Click = new(2);

    static EventSystem() => Runtime.RegisterEngineReset(static () => s_PressTarget = null);

    /// <summary>The element whose handler took the current press, if any.</summary>
    public static GameObject? PressTarget => s_PressTarget;

    /// <summary>True when the pointer is over an element that catches it.</summary>
    public static bool IsPointerOverUI() => Raycast(Input.MousePosition) != null;

    /// <summary>The topmost element under a screen point (pixels, bottom-left origin) that catches the pointer.</summary>
    public static GameObject? Raycast(Vector2 screenPoint)
    {
        var canvases = UiRegistry.SortedCanvases();
        for (int i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = Hit(canvases[i].Transform, screenPoint);
            if (hit != null) return hit;
        }
        return null;
    }

    private static GameObject? Hit(Transform t, Vector2 p)
    {
        var go = t.GameObject;
        if (!go.ActiveSelf) return null;
        var group = go.GetComponent<CanvasGroup>();
        if (group != null && group.IsActiveAndEnabled && !group.BlocksRaycasts) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
        {
            var hit = Hit(t.GetChild(i), p);
            if (hit != null) return hit;
        }
        if (!CatchesPointer(go)) return null;
        var rt = go.GetComponent<RectTransform>();
        return rt != null && rt.ContainsScreenPoint(p) ? go : null;
    }

    private static bool CatchesPointer(GameObject go)
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c is Graphic g && g.IsActiveAndEnabled && g.RaycastTarget) return true;
            if (c is TouchArea a && a.IsActiveAndEnabled) return true;
        }
        return false;
    }

    /// <summary>The nearest object from <paramref name="start"/> upwards with an enabled handler of type T.</summary>
    private static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour { IsActiveAndEnabled: true }) return t.GameObject;
            if (t.GameObject.GetComponent<Canvas>() != null) break;
        }
        return null;
    }

    private static void Collect<T>(GameObject go, List<T> into) where T : class
    {
        into.Clear();
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i] is Behaviour { IsActiveAndEnabled: true }) into.Add(h);
    }

    internal static void Process()
    {
        if (UiRegistry.Canvases.Count == 0 && s_PressTarget == null) return;
        var pos = Input.MousePosition;
        s_Event.Position = pos;
        if (Input.GetMouseButtonDown(0)) PointerDown(pos);
        if (Input.GetMouseButtonUp(0)) PointerUp(pos);
    }

    private static void PointerDown(Vector2 pos)
    {
        var hit = Raycast(pos);
        s_Event.PressPosition = pos;
        s_Event.Target = hit;
        var down = FindHandler<IPointerDownHandler>(hit);
        s_PressTarget = down ?? FindHandler<IPointerClickHandler>(hit);
        if (down == null) return;
        Collect(down, s_Down);
        foreach (var h in s_Down) Deliver(h, static (x, e) => x.OnPointerDown(e));
        s_Down.Clear();
    }

    private static void PointerUp(Vector2 pos)
    {
        var press = s_PressTarget;
        s_PressTarget = null;
        if (press == null || press.IsDestroyed) return;
        s_Event.Target = press;
        Collect(press, s_Up);
        foreach (var h in s_Up) Deliver(h, static (x, e) => x.OnPointerUp(e));
        s_Up.Clear();
        var clickHere = FindHandler<IPointerClickHandler>(Raycast(pos));
        if (clickHere != press || !press.ActiveInHierarchy) return;
        Collect(press, s_Click);
        foreach (var h in s_Click) Deliver(h, static (x, e) => x.OnPointerClick(e));
        s_Click.Clear();
    }

    private static void Deliver<T>(T handler, Action<T, PointerEventData> call)
    {
        try { call(handler, s_Event); }
        catch (Exception e) when (!Safe.Rethrow) { Runtime.ReportException(handler, e); }
    }
}
