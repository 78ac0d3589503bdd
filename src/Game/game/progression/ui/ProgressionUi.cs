using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Small builders the shop, upgrade and chest screens lay themselves out with: panels, labels, buttons and
/// pictures in canvas units (1080 × 1920 portrait). One look for all of them, so the screens read as one family.
/// </summary>
public static class ProgressionUi
{
    public static readonly Color Backdrop = new(0.07f, 0.09f, 0.16f, 1f);
    public static readonly Color Card = new(0.16f, 0.2f, 0.32f, 1f);
    public static readonly Color CardOwned = new(0.22f, 0.42f, 0.62f, 1f);
    public static readonly Color Accent = new(1f, 0.78f, 0.2f, 1f);
    public static readonly Color Green = new(0.25f, 0.75f, 0.35f, 1f);
    public static readonly Color Violet = new(0.55f, 0.35f, 0.9f, 1f);
    public static readonly Color Grey = new(0.35f, 0.37f, 0.42f, 1f);
    public static readonly Color TextDark = new(0.1f, 0.1f, 0.14f, 1f);
    public static readonly Color Shadow = new(0f, 0f, 0f, 0.55f);

    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);

    /// <summary>A root canvas for one screen, above the HUD.</summary>
    public static Canvas ScreenCanvas(Transform i_Parent, string i_Name, int i_SortOrder)
    {
        var canvas = Canvas.Create(i_Name, i_SortOrder);
        canvas.Transform.SetParent(i_Parent, false);
        return canvas;
    }

    public static RectTransform Node(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
        => RectTransform.Create(i_Name, i_Parent).Set(i_Anchor, Center, i_Position, i_Size);

    /// <summary>A rounded solid rectangle.</summary>
    public static Image Panel(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size,
        Color i_Color, float i_Radius = 24f)
    {
        var image = Node(i_Parent, i_Name, i_Anchor, i_Position, i_Size).GameObject.AddComponent<Image>();
        image.Color = i_Color;
        image.CornerRadius = i_Radius;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A full-rectangle panel that catches every press under it.</summary>
    public static Image Blocker(Transform i_Parent, string i_Name, Color i_Color)
    {
        var rt = RectTransform.Create(i_Name, i_Parent).Stretch();
        var image = rt.GameObject.AddComponent<Image>();
        image.Color = i_Color;
        image.RaycastTarget = true;
        return image;
    }

    public static Text Label(Transform i_Parent, string i_Name, string i_Value, float i_FontSize, Vector2 i_Anchor,
        Vector2 i_Position, Vector2 i_Size, Color? i_Color = null, TextAnchor i_Alignment = TextAnchor.MiddleCenter)
    {
        var text = Node(i_Parent, i_Name, i_Anchor, i_Position, i_Size).GameObject.AddComponent<Text>();
        text.Value = i_Value;
        text.FontSize = i_FontSize;
        text.MinFontSize = i_FontSize * 0.5f;
        text.AutoSize = true;
        text.Alignment = i_Alignment;
        text.Color = i_Color ?? Color.White;
        text.ShadowColor = Shadow;
        return text;
    }

    /// <summary>A rounded button with a centred caption.</summary>
    public static Button Button(Transform i_Parent, string i_Name, string i_Caption, Vector2 i_Anchor, Vector2 i_Position,
        Vector2 i_Size, Color i_Color, out Text o_Caption, float i_FontSize = 52f)
    {
        var image = Panel(i_Parent, i_Name, i_Anchor, i_Position, i_Size, i_Color, MathF.Min(i_Size.Y * 0.3f, 36f));
        image.RaycastTarget = true;
        var button = UIClickSound.Add(image.GameObject.AddComponent<Button>());
        o_Caption = Label(image.Transform, "Caption", i_Caption, i_FontSize, Center, Vector2.Zero, i_Size - new Vector2(24f, 8f));
        return button;
    }

    /// <summary>A picture kept in proportion inside its rectangle.</summary>
    public static Image Picture(Transform i_Parent, string i_Name, Sprite? i_Sprite, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size)
    {
        var image = Node(i_Parent, i_Name, i_Anchor, i_Position, i_Size).GameObject.AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// The coin counter of a screen's top bar: a rounded pill with a coin at its left and the amount beside it.
    /// <paramref name="o_Icon"/> is where flying coins land.
    /// </summary>
    public static Text CoinPill(Transform i_Parent, string i_TextName, Vector2 i_Position, float i_Width, out Image o_Pill, out Image o_Icon)
    {
        o_Pill = Panel(i_Parent, "Coins", Top, i_Position, new Vector2(i_Width, 110f), Card, 55f);
        o_Icon = Picture(o_Pill.Transform, "CoinIcon", Icon("coin"), new Vector2(0f, 0.5f), new Vector2(60f, 0f), new Vector2(84f, 84f));
        return Label(o_Pill.Transform, i_TextName, "0", 58f, Center, new Vector2(40f, 0f), new Vector2(i_Width - 110f, 90f));
    }

    /// <summary>
    /// The key counter of a screen's top bar, beside the coin pill: three key slots in a pill, each a dimmed key that
    /// the bright one covers when the key is held. Returns the slots' toggles; <paramref name="o_Slots"/> are where
    /// flying keys land.
    /// </summary>
    public static ImageToggle[] KeyBar(Transform i_Parent, out RectTransform[] o_Slots)
    {
        var bar = Panel(i_Parent, "Keys", Top, new Vector2(330f, -120f), new Vector2(320f, 110f), Card, 55f);
        var keys = new ImageToggle[3];
        o_Slots = new RectTransform[keys.Length];
        for (int k = 0; k < keys.Length; k++)
        {
            var slot = Node(bar.Transform, "KeySlot" + k, Center, new Vector2((k - 1) * 90f, 0f), new Vector2(80f, 80f));
            var toggle = slot.GameObject.AddComponent<ImageToggle>();
            toggle.OffImage = Picture(slot.Transform, "Off", Icon("key"), Center, Vector2.Zero, new Vector2(80f, 80f));
            toggle.OffImage.Color = new Color(0f, 0f, 0f, 0.35f);
            toggle.OnImage = Picture(slot.Transform, "On", Icon("key"), Center, Vector2.Zero, new Vector2(80f, 80f));
            keys[k] = toggle;
            o_Slots[k] = slot;
        }
        return keys;
    }

    /// <summary>An icon of the engine's icon set by name, or nothing when the set has no such icon.</summary>
    public static Sprite? Icon(string i_Name) => Icons.TryGet(i_Name, out var sprite) ? sprite : null;
}
