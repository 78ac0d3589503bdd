using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;
using static Varnik.Game.ProgressionUi;

namespace Varnik.Game;

/// <summary>
/// Builds the screens around a level in code, each on its own canvas above the HUD and below the shop: the welcome
/// screen, game over, skip level, the rewarded offer, settings, the level-complete screen, the gift unlock and the
/// new world; then the menu manager that wakes them and the keyboard that answers them.
/// </summary>
public static partial class FlowScreensBuilder
{
    public const int k_WelcomeSortOrder = 20;
    public const int k_EndOfLevelSortOrder = 22;
    public const int k_PopUpSortOrder = 24;
    public const int k_TopSortOrder = 26;
    public const int k_KeysHighlightSortOrder = 40;

    public static readonly Color Dim = new(0.03f, 0.04f, 0.08f, 0.72f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Builds every flow screen under <paramref name="i_Screens"/>.</summary>
    public static void Build(GameObject i_Screens)
    {
        var menu = Child(i_Screens, "MenuManager").AddComponent<MenuManager>();
        var built = new List<GameObject>
        {
            BuildWelcome(i_Screens).GameObject,
            BuildGameOver(i_Screens).GameObject,
            BuildSkipLevel(i_Screens).GameObject,
            BuildLevelCompleted(i_Screens).GameObject,
            BuildOffer(i_Screens).GameObject,
            BuildSettings(i_Screens).GameObject,
            BuildUnlock(i_Screens).GameObject,
            BuildWorld(i_Screens).GameObject,
        };
        menu.Screens = built.ToArray();
        BuildKeys(i_Screens);
    }

    /// <summary>
    /// Connects the flow screens with the screens other builders lay out: the wheel's manager gets the welcome
    /// screen's wheel button, and the shop and the chest board answer the keyboard.
    /// </summary>
    public static void Connect(Screen_Shop i_Shop, VarnikSDKSlim.LootBoxes.LootBoxesManager i_Board)
    {
        if (Scene.FindFirstObjectByType<VarnikSDKSlim.Roulette.RouletteManager>() is { } wheel)
            wheel.Button = Scene.FindFirstObjectByType<Screen_Welcome>()?.WheelButton;
        ScreenKeys.Add(i_Shop.GameObject, i_Shop.Parent, ShopScreenBuilder.k_SortOrder, [i_Shop.CloseButton], [i_Shop.CloseButton]);
        var chests = i_Board.Items.Select(c => c.OpenButton).Append(i_Board.CloseButton).ToArray();
        ScreenKeys.Add(i_Board.GameObject, i_Board.Parent, LootBoxesScreenBuilder.k_SortOrder, chests, [i_Board.CloseButton]);
    }

    private static void BuildKeys(GameObject i_Screens)
    {
        var keys = Child(i_Screens, "MenuKeys").AddComponent<MenuKeys>();
        var canvas = ScreenCanvas(keys.Transform, "KeysCanvas", k_KeysHighlightSortOrder);
        // A frame of four bars around the button, so its face stays readable.
        var frame = Node(canvas.Transform, "Highlight", Center, Vector2.Zero, new Vector2(100f));
        var color = new Color(1f, 0.85f, 0.3f, 0.95f);
        Bar(frame.Transform, "Top", new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, 10f), color);
        Bar(frame.Transform, "Bottom", new Vector2(0f, 0f), new Vector2(1f, 0f), new Vector2(0f, 10f), color);
        Bar(frame.Transform, "Left", new Vector2(0f, 0f), new Vector2(0f, 1f), new Vector2(10f, 0f), color);
        Bar(frame.Transform, "Right", new Vector2(1f, 0f), new Vector2(1f, 1f), new Vector2(10f, 0f), color);
        keys.Highlight = frame;
        frame.GameObject.SetActive(false);
    }

    private static void Bar(Transform i_Parent, string i_Name, Vector2 i_AnchorMin, Vector2 i_AnchorMax, Vector2 i_Size, Color i_Color)
    {
        var bar = Panel(i_Parent, i_Name, Center, Vector2.Zero, i_Size, i_Color, 4f);
        var rt = bar.RectTransform;
        rt.AnchorMin = i_AnchorMin;
        rt.AnchorMax = i_AnchorMax;
        rt.Pivot = new Vector2(0.5f);
        rt.AnchoredPosition = Vector2.Zero;
        rt.SizeDelta = i_Size;
    }

    // ---- shared pieces ----

    /// <summary>A screen object with its "Parent" child (the visuals) on a canvas of its own.</summary>
    private static T Screen<T>(GameObject i_Screens, string i_Name, int i_SortOrder, out Transform o_Root) where T : ScreenSingleton<T>, new()
    {
        var screen = Child(i_Screens, i_Name).AddComponent<T>();
        var canvas = ScreenCanvas(screen.Transform, i_Name + "Canvas", i_SortOrder);
        var parent = RectTransform.Create("Parent", canvas.Transform).Stretch();
        screen.Parent = parent.GameObject;
        o_Root = parent.Transform;
        return screen;
    }

    /// <summary>A full-screen button that shows nothing: a tap anywhere.</summary>
    private static Button TapArea(Transform i_Parent, string i_Name)
    {
        var image = Blocker(i_Parent, i_Name, Clear);
        return UIClickSound.Add(image.GameObject.AddComponent<Button>());
    }

    /// <summary>A button with a video icon before its caption: it asks for a rewarded video.</summary>
    private static Button VideoButton(Transform i_Parent, string i_Name, string i_Caption, Vector2 i_Anchor, Vector2 i_Position,
        Vector2 i_Size, out Text o_Caption, float i_FontSize = 52f)
    {
        var button = Button(i_Parent, i_Name, i_Caption, i_Anchor, i_Position, i_Size, Violet, out o_Caption, i_FontSize);
        Picture(button.Transform, "VideoIcon", Icon("video"), new Vector2(0f, 0.5f), new Vector2(58f, 0f), new Vector2(70f, 70f));
        o_Caption.RectTransform.AnchoredPosition = new Vector2(34f, 0f);
        o_Caption.RectTransform.SizeDelta = i_Size - new Vector2(110f, 8f);
        return button;
    }

    /// <summary>A horizontal meter: track, fill from the left, and a percentage on top.</summary>
    private static (Image Fill, Text Percent) Meter(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position,
        Vector2 i_Size, Color i_Color)
    {
        var track = Panel(i_Parent, i_Name, i_Anchor, i_Position, i_Size, new Color(0f, 0f, 0f, 0.45f), i_Size.Y * 0.5f);
        var fill = Panel(track.Transform, "Fill", Center, Vector2.Zero, i_Size - new Vector2(12f), i_Color, (i_Size.Y - 12f) * 0.5f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0f;
        var percent = Label(track.Transform, "Percent", "0%", i_Size.Y * 0.62f, Center, Vector2.Zero, i_Size - new Vector2(20f, 6f));
        return (fill, percent);
    }

    /// <summary>Slow light rays: a ring that turns behind a prize, shown while the prize is within reach.</summary>
    private static RVRaysRotator Rays(Transform i_Parent, string i_Name, Vector2 i_Size)
    {
        var rays = Picture(i_Parent, i_Name, Icon("ring"), Center, Vector2.Zero, i_Size);
        rays.Color = new Color(1f, 0.9f, 0.4f, 0.9f);
        rays.Transform.SetAsFirstSibling();
        var rotator = rays.GameObject.AddComponent<RVRaysRotator>();
        rotator.RotationVector = new Vector3(0f, 0f, 40f);
        rays.GameObject.SetActive(false);
        return rotator;
    }

    /// <summary>A slow pulse for a button that asks to be pressed.</summary>
    private static Scaler Pulse(Transform i_Target, float i_Scale = 1.07f)
    {
        var scaler = i_Target.GameObject.AddComponent<Scaler>();
        scaler.FinalScale = new Vector3(i_Scale, i_Scale, 1f);
        scaler.Duration = 0.6f;
        scaler.LoopCount = -1;
        scaler.LoopType = LoopType.Yoyo;
        scaler.Ease = Ease.InOutSine;
        scaler.PlayOnEnable = true;
        return scaler;
    }

    private static GameObject Child(GameObject i_Parent, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.Transform.SetParent(i_Parent.Transform, false);
        return go;
    }
}
