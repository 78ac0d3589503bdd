/*
 * Builds the widgets of an ad card: each factory creates a RectTransform under the given parent,
 * adds its graphic and leaves the layout to the caller. Button composes Panel and Label, and Place
 * sets anchors, pivot, position and size in one call on the graphic that came back.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.DesktopAds;

/// <summary>Small builders for the house ads' UI: panels, labels and buttons in canvas units.</summary>
internal static class AdUi
{
    public static readonly Color k_Card = new(0.11f, 0.13f, 0.19f);
    public static readonly Color k_Accent = new(1f, 0.55f, 0.12f);
    public static readonly Color k_Muted = new(0.72f, 0.76f, 0.84f);

    public static Image Panel(Transform i_Parent, string i_Name, Color i_Color, float i_Corner = 0f)
    {
        var image = RectTransform.Create(i_Name, i_Parent).GameObject.AddComponent<Image>();
        image.Color = i_Color;
        image.CornerRadius = i_Corner;
        return image;
    }

    public static Text Label(Transform i_Parent, string i_Name, float i_Size, Color i_Color, TextAnchor i_Alignment = TextAnchor.MiddleCenter)
    {
        var text = RectTransform.Create(i_Name, i_Parent).GameObject.AddComponent<Text>();
        text.FontSize = i_Size;
        text.Color = i_Color;
        text.Alignment = i_Alignment;
        text.Wrap = true;
        // Markup in a label's text is interpreted, so literal tags in a caption would not print as
        // typed.
        text.RichText = true;
        return text;
    }

    public static (Button Button, Text Label) Button(Transform i_Parent, string i_Name, string i_Text, Color i_Color, float i_TextSize, float i_Corner)
    {
        var image = Panel(i_Parent, i_Name, i_Color, i_Corner);
        var button = image.GameObject.AddComponent<Button>();
        var label = Label(image.Transform, "Label", i_TextSize, Color.White);
        // The caption fills its panel, so sizing the panel later resizes the caption too and only
        // the panel needs placing.
        label.RectTransform.Stretch();
        label.Value = i_Text;
        return (button, label);
    }

    public static RectTransform Place(this Graphic i_Graphic, Vector2 i_Anchor, Vector2 i_Pivot, Vector2 i_Position, Vector2 i_Size) =>
        i_Graphic.RectTransform.Set(i_Anchor, i_Pivot, i_Position, i_Size);
}
