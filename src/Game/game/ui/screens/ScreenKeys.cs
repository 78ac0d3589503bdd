using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// A screen's keyboard answers: Enter presses the first of <see cref="Confirm"/> that shows and can be pressed,
/// Escape the first such of <see cref="Back"/>. Only the open screen drawn on top answers (see <see cref="MenuKeys"/>).
/// </summary>
public class ScreenKeys : Behaviour
{
    public GameObject? Parent;
    public int SortOrder;
    public Button?[] Confirm = [];
    public Button?[] Back = [];

    public bool IsOpen => Parent != null && Parent.ActiveInHierarchy;

    // The screens that answer keys, kept as they enable and disable, so the keyboard never searches the scene.
    private static readonly List<ScreenKeys> s_Enabled = new();

    static ScreenKeys() => GlobalState.RegisterReset(static () => s_Enabled.Clear());

    public static IReadOnlyList<ScreenKeys> Answering => s_Enabled;

    protected override void OnEnable() => s_Enabled.Add(this);

    protected override void OnDisable() => s_Enabled.Remove(this);

    public static ScreenKeys Add(GameObject i_Screen, GameObject? i_Parent, int i_SortOrder, Button?[] i_Confirm, Button?[] i_Back)
    {
        var keys = i_Screen.AddComponent<ScreenKeys>();
        keys.Parent = i_Parent;
        keys.SortOrder = i_SortOrder;
        keys.Confirm = i_Confirm;
        keys.Back = i_Back;
        return keys;
    }

    public static Button? FirstPressable(Button?[] i_Buttons)
    {
        foreach (var b in i_Buttons)
            if (b != null && b.GameObject.ActiveInHierarchy && b.IsInteractable()) return b;
        return null;
    }
}

/// <summary>
/// The keyboard between levels: Enter confirms and Escape goes back on the topmost open screen;
/// Tab moves a highlight over that screen's buttons and Enter then presses the highlighted one.
/// </summary>
public class MenuKeys : Behaviour
{
    private readonly List<Button> m_Buttons = new();
    private ScreenKeys? m_Focused;
    private int m_Focus = -1;

    /// <summary>The button Tab has moved to on the top screen, if any.</summary>
    public Button? Focused => m_Focus >= 0 && m_Focus < m_Buttons.Count ? m_Buttons[m_Focus] : null;

    public RectTransform? Highlight;

    protected override void Update()
    {
        var top = TopScreen();
        if (top != m_Focused)
        {
            m_Focused = top;
            m_Focus = -1;
        }
        if (top == null)
        {
            ShowHighlight(null);
            return;
        }
        if (Input.GetKeyDown(KeyCode.Tab)) MoveFocus(top, Input.GetKey(KeyCode.LeftShift) ? -1 : 1);
        var focused = Focused;
        if (focused != null && (!focused.GameObject.ActiveInHierarchy || !focused.IsInteractable())) m_Focus = -1;
        if (Input.GetKeyDown(KeyCode.Return))
            (Focused ?? ScreenKeys.FirstPressable(top.Confirm))?.Click();
        else if (Input.GetKeyDown(KeyCode.Escape))
            ScreenKeys.FirstPressable(top.Back)?.Click();
        ShowHighlight(Focused);
    }

    private static ScreenKeys? TopScreen()
    {
        ScreenKeys? top = null;
        // By index: a foreach over the read-only list would box its enumerator on every frame.
        var screens = ScreenKeys.Answering;
        for (int i = 0; i < screens.Count; i++)
        {
            var s = screens[i];
            if (s.IsOpen && (top == null || s.SortOrder >= top.SortOrder)) top = s;
        }
        return top;
    }

    private void MoveFocus(ScreenKeys i_Screen, int i_Step)
    {
        m_Buttons.Clear();
        if (i_Screen.Parent == null) return;
        foreach (var b in i_Screen.Parent.GetComponentsInChildren<Button>())
            if (b.GameObject.ActiveInHierarchy && b.IsInteractable() && !IsFullScreen(b))
                m_Buttons.Add(b);
        if (m_Buttons.Count == 0)
        {
            m_Focus = -1;
            return;
        }
        // Top to bottom, then left to right, as a reader goes over the screen.
        m_Buttons.Sort(static (a, b) =>
        {
            var pa = a.Transform.Position;
            var pb = b.Transform.Position;
            if (MathF.Abs(pa.Y - pb.Y) > 20f) return pb.Y.CompareTo(pa.Y);
            return pa.X.CompareTo(pb.X);
        });
        m_Focus = m_Focus < 0 ? (i_Step > 0 ? 0 : m_Buttons.Count - 1) : (m_Focus + i_Step + m_Buttons.Count) % m_Buttons.Count;
    }

    // A full-screen tap area is reached by Enter, not by Tab.
    private static bool IsFullScreen(Button i_Button)
    {
        var rt = i_Button.GetComponent<RectTransform>();
        if (rt == null) return true;
        var r = rt.GetScreenRect();
        return r.Width >= Screen.Width * 0.95f && r.Height >= Screen.Height * 0.95f;
    }

    /// <summary>A frame around the highlighted button, on a canvas of its own above the screens.</summary>
    private void ShowHighlight(Button? i_Button)
    {
        if (Highlight == null) return;
        var rt = i_Button?.GetComponent<RectTransform>();
        Highlight.GameObject.SetActive(rt != null);
        if (rt == null) return;
        var r = rt.GetScreenRect();
        float scale = MathF.Max(Highlight.Transform.Parent?.LossyScale.X ?? 1f, 1e-4f);
        Highlight.Position = new System.Numerics.Vector3(r.Center, 0f);
        Highlight.SizeDelta = r.Size / scale + new System.Numerics.Vector2(28f);
    }
}
