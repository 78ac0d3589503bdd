using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The HUD's look in one place and the small builders its parts are made with: rounded panels, punchy outlined
/// captions in Lato, icons. Canvas units of the 1080 × 1920 portrait canvas.
/// </summary>
public static class HudParts
{
    public static readonly Color PanelColor = new(0.07f, 0.09f, 0.17f, 0.62f);
    public static readonly Color Ink = new(0.05f, 0.06f, 0.13f, 0.9f);
    public static readonly Color Accent = new(1f, 0.84f, 0.2f);
    public static readonly Color Crash = new(0.9f, 0.22f, 0.3f, 0.94f);
    public static readonly Color Splash = new(0.16f, 0.5f, 0.9f, 0.94f);
    public static readonly Color GoalGreen = new(0.2f, 0.72f, 0.36f, 0.92f);
    public static readonly Color Skin = new(1f, 0.86f, 0.72f);
    public static readonly Color EmptySlot = new(0.05f, 0.06f, 0.13f, 0.4f);

    public static readonly Vector2 Center = new(0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);

    /// <summary>A rectangle at an anchor, pivot at its middle.</summary>
    public static RectTransform Node(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size) =>
        RectTransform.Create(i_Name, i_Parent).Set(i_Anchor, Center, i_Position, i_Size);

    /// <summary>A rectangle stretched over its parent.</summary>
    public static RectTransform Fill(Transform i_Parent, string i_Name) => RectTransform.Create(i_Name, i_Parent).Stretch();

    /// <summary>A rounded panel; the pointer passes through it.</summary>
    public static Image Panel(Transform i_Parent, string i_Name, Vector2 i_Anchor, Vector2 i_Position, Vector2 i_Size,
        Color? i_Color = null, float? i_Radius = null)
    {
        var image = Node(i_Parent, i_Name, i_Anchor, i_Position, i_Size).GameObject.AddComponent<Image>();
        image.Color = i_Color ?? PanelColor;
        image.CornerRadius = i_Radius ?? i_Size.Y * 0.5f;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>An icon of the engine's set (or a sprite), kept in proportion; the pointer passes through it.</summary>
    public static Image Icon(Transform i_Parent, string i_Name, Sprite i_Sprite, Vector2 i_Anchor, Vector2 i_Position, float i_Size,
        Color? i_Tint = null)
    {
        var image = Node(i_Parent, i_Name, i_Anchor, i_Position, new Vector2(i_Size)).GameObject.AddComponent<Image>();
        image.Sprite = i_Sprite;
        image.PreserveAspect = true;
        image.Color = i_Tint ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>
    /// A caption: white Lato with a dark outline and a soft drop shadow so it reads over the bright sky; the black
    /// weight where it needs punch. It shrinks to fit its box rather than spill out of it.
    /// </summary>
    public static Text Label(Transform i_Parent, string i_Name, string i_Value, float i_FontSize, Vector2 i_Anchor, Vector2 i_Position,
        Vector2 i_Box, bool i_Black = true, TextAnchor i_Alignment = TextAnchor.MiddleCenter, Color? i_Color = null)
    {
        var text = Node(i_Parent, i_Name, i_Anchor, i_Position, i_Box).GameObject.AddComponent<Text>();
        var font = Font.Default;
        text.Font = i_Black && font.Bold != null ? font.Bold : font;
        text.Value = i_Value;
        text.FontSize = i_FontSize;
        text.MinFontSize = i_FontSize * 0.5f;
        text.AutoSize = true;
        text.Wrap = false;
        text.LineSpacing = 1f;
        text.Alignment = i_Alignment;
        text.Color = i_Color ?? Color.White;
        text.OutlineColor = Ink;
        text.OutlineWidth = MathF.Max(2f, i_FontSize * 0.06f);
        text.ShadowColor = new Color(0f, 0f, 0f, 0.3f);
        text.ShadowOffset = new Vector2(0f, -i_FontSize * 0.08f);
        return text;
    }

    /// <summary>A uniform UI scale; depth stays 1 so the element keeps drawing.</summary>
    public static Vector3 Flat(float i_Scale) => new(i_Scale, i_Scale, 1f);
}
