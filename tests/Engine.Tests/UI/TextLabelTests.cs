/*
 * Checks how a text label colours, sizes, wraps and outlines its text. Make builds a label with
 * the fallback font at size 20, where each character of these strings advances 11 units, so widths
 * can be counted by hand. Drawing is observed through the recording painter; layout is read from
 * the label itself after a property changes.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

[Collection("Engine")]
public class TextLabelTests
{
    private static Text Make(string value, Vector2 box)
    {
        // Clears whatever the previous test left in the engine before the label is created.
        Runtime.ResetAll();
        var t = RectTransform.Create("Label", null).Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, box).GameObject.AddComponent<Text>();
        t.Font = Font.Fallback();
        t.FontSize = 20f;
        t.Value = value;
        return t;
    }

    [Fact]
    public void Tagged_colours_fade_with_the_label_and_plain_text_takes_its_colour()
    {
        var t = Make("<color=#ff0000>a</color>b", new Vector2(200, 40));
        t.Color = new Color(0f, 1f, 0f, 0.5f);
        var p = new RecordingPainter();
        t.Populate(p, t.RectTransform.Rect, Color.White);
        Assert.Equal(["a", "b"], p.Calls);
        // The tag replaces red, green and blue but keeps the label's alpha of 0.5.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), p.GlyphColors[0]);
        Assert.Equal(new Color(0f, 1f, 0f, 0.5f), p.GlyphColors[1]);
        p = new RecordingPainter();
        t.Populate(p, t.RectTransform.Rect, new Color(1f, 1f, 1f, 0.5f));
        // The alphas multiply: 0.5 from the label times 0.5 from the tint.
        Assert.Equal(0.25f, p.GlyphColors[0].A, 4);
    }

    [Fact]
    public void Auto_size_shrinks_until_the_text_fits_its_box()
    {
        var t = Make("a label much too long for its box", new Vector2(120, 30));
        // With wrapping on, the text could use more lines instead of having to shrink to the
        // width.
        t.Wrap = false;
        Assert.Equal(20f, t.AppliedFontSize);
        t.AutoSize = true;
        Assert.True(t.AppliedFontSize < 20f);
        // Shrinking stops at the minimum size, so text may still be too wide there.
        Assert.True(t.Layout.Width <= 120.01f || t.AppliedFontSize == t.MinFontSize);
        t.Value = "ok";
        // The size is worked out again from FontSize for the new text, so a label that shrank
        // grows back.
        Assert.Equal(20f, t.AppliedFontSize);
        t.Alignment = TextAnchor.UpperRight;
        // Two characters take 22 units, so right alignment starts the first at 98.
        Assert.Equal(120f - 22f, t.Layout.Glyphs[0].X, 3);
    }

    [Fact]
    public void Resizing_the_rectangle_relays_out_the_text()
    {
        var t = Make("two words", new Vector2(1000, 100));
        Assert.Equal(1, t.Layout.LineCount);
        // The line needs 99 units and no longer fits, but "words" alone takes 55, so it breaks at
        // the space.
        t.RectTransform.SizeDelta = new Vector2(60, 100);
        Assert.Equal(2, t.Layout.LineCount);
        Assert.Equal("two words", t.PlainText);
        // The preferred width is that of the unwrapped line, 9 * 11, whatever the box allows.
        Assert.Equal(99f, t.PreferredWidth, 3);
    }

    [Fact]
    public void An_outline_draws_behind_the_glyphs_and_fades_with_them()
    {
        var t = Make("ab", new Vector2(200, 40));
        t.OutlineColor = Color.Black;
        t.Color = new Color(1f, 1f, 1f, 0.5f);
        var p = new RecordingPainter();
        t.Populate(p, t.RectTransform.Rect, Color.White);
        // Eight outline copies of each glyph first, then the glyphs on top.
        Assert.Equal(18, p.Calls.Count);
        Assert.Equal(["a", "b"], p.Calls[16..]);
        // The outline keeps its own black but takes its alpha from the label.
        Assert.All(p.GlyphColors.Take(16), c => Assert.Equal(new Color(0f, 0f, 0f, 0.5f), c));
        Assert.Equal(new Color(1f, 1f, 1f, 0.5f), p.GlyphColors[17]);
    }
}
