/*
 * Checks the path from tagged text to placed glyphs. RichText.Parse strips the tags and fills a
 * list of runs, each a range of the plain text with a colour and a bold flag; TextLayout then
 * breaks that text into lines and places its glyphs. The first class prints runs as strings to
 * compare them, and the second feeds parsed runs into a layout with an even-width font, so that
 * expected widths can be worked out by hand.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>
    /// Text outside colour tags takes this colour, which prints as #808080 in the expected runs.
    /// </summary>
    private static readonly Color Base = new(0.5f, 0.5f, 0.5f);

    /// <summary>
    /// Each run is cut out of the plain text by its start and length, so a wrong range shows up as
    /// wrong text in the result.
    /// </summary>
    private static string Runs(string source, out string plain)
    {
        var runs = new List<TextRun>();
        plain = RichText.Parse(source, Base, runs);
        // A lambda cannot capture an out parameter, so the text is copied to a local first.
        var p = plain;
        return string.Join(" | ", runs.Select(r => $"{p.Substring(r.Start, r.Length)}:{r.Color.ToHex()}{(r.Bold ? ":b" : "")}"));
    }

    // Source text; text without tags; its runs as "text:colour[:b]".
    [Theory]
    [InlineData("plain", "plain", "plain:#808080")]
    [InlineData("<color=#ff0000>red</color> x", "red x", "red:#FF0000 |  x:#808080")]
    [InlineData("a<color=#00ff00>b<color=#0000ff>c</color>d</color>e", "abcde", "a:#808080 | b:#00FF00 | c:#0000FF | d:#00FF00 | e:#808080")]
    [InlineData("<COLOR=#F00>x</COLOR>", "x", "x:#FF0000")]
    [InlineData("<color=\"#ff000080\">half</color>", "half", "half:#FF000080")]
    [InlineData("<color=yellow>gold</color>", "gold", "gold:#FFFF00")]
    [InlineData("go <b>now</b>!", "go now!", "go :#808080 | now:#808080:b | !:#808080")]
    [InlineData("two<br>lines", "two\nlines", "two\nlines:#808080")]
    [InlineData("a\r\nb", "a\nb", "a\nb:#808080")]
    public void Tags_become_styled_runs(string source, string expectedPlain, string expectedRuns)
    {
        var runs = Runs(source, out var plain);
        Assert.Equal(expectedPlain, plain);
        // In the nested row, the first closing tag returns to the outer green and the second to
        // the base colour, so colours have to be kept as a stack.
        Assert.Equal(expectedRuns, runs);
    }

    // Anything that is not a well-formed known tag shows as written.
    [Theory]
    [InlineData("3 < 5 and 6 > 2")]
    [InlineData("<i>slanted</i>")]
    [InlineData("<color=#zzzzzz>x</color2>")]
    [InlineData("<color=nocolour>x")]
    [InlineData("broken <color=#ff0000")]
    [InlineData("<>")]
    public void Unknown_or_broken_tags_stay_as_text(string source)
    {
        // Only the plain text matters here; it must equal the source character for character.
        Runs(source, out var plain);
        Assert.Equal(source, plain);
    }

    [Fact]
    public void Unclosed_tags_run_to_the_end_and_stray_closers_are_dropped()
    {
        Assert.Equal("x:#808080 | y:#FF0000", Runs("x<color=#ff0000>y", out var plain));
        Assert.Equal("xy", plain);
        // The stray closers vanish without splitting the text: "ab" stays one run, since its style
        // never changes.
        Assert.Equal("ab:#808080", Runs("a</color>b</b>", out plain));
        Assert.Equal("ab", plain);
    }

    [Fact]
    public void Empty_text_has_no_runs()
    {
        Assert.Equal("", Runs("", out var plain));
        Assert.Equal("", plain);
        // A tag pair with nothing inside must not leave a run of length zero behind.
        Assert.Equal("", Runs("<b></b>", out plain));
    }
}

public class TextLayoutTests
{
    // The fallback font gives every glyph 0.55 em, so widths are easy to reason about: 10 chars at size 20 = 110.
    private static readonly Font Even = Font.Fallback();

    /// <summary>
    /// Parses with white as the base colour and lays out at size 20, which makes each glyph 0.55 x
    /// 20 = 11 wide. The default height leaves ample room for the tests that look only at line
    /// breaks.
    /// </summary>
    private static TextLayout Build(string text, float width, bool wrap = true, TextAnchor align = TextAnchor.UpperLeft, float height = 1000f)
    {
        var runs = new List<TextRun>();
        var plain = RichText.Parse(text, Color.White, runs);
        var layout = new TextLayout();
        layout.Build(plain, runs, Even, 20f, 1f, new System.Numerics.Vector2(width, height), wrap, align);
        return layout;
    }

    [Theory]
    [InlineData("hello world", 1000f, 1)]
    [InlineData("hello world", 70f, 2)]       // breaks at the space
    [InlineData("hello big world", 90f, 3)]
    [InlineData("abcdefghij", 33f, 4)]        // one long word breaks between letters (3 per line)
    [InlineData("one\ntwo\n\nfour", 1000f, 4)] // explicit breaks, an empty line kept
    public void Lines_break_at_spaces_letters_and_newlines(string text, float width, int lines)
    {
        var layout = Build(text, width);
        // At width 90, "hello big" needs 9 x 11 = 99 and does not fit, so each of the three words
        // gets its own line.
        Assert.Equal(lines, layout.LineCount);
        // The limit never drops below 11, the width of one glyph, because a line cannot be
        // narrower than a single letter.
        Assert.True(layout.Width <= Math.Max(width, 11f) + 0.01f);
        // Lines are as tall as the font size, with no extra gap between them: three lines give 60.
        Assert.Equal(20f * (lines - 1) + 20f, layout.Height, 3);
    }

    [Fact]
    public void Without_wrap_only_newlines_break()
    {
        // The text needs 28 x 11 = 308 in a box of 20, so it runs far over the edge and still
        // stays on one line.
        var layout = Build("a long line that never wraps", 20f, wrap: false);
        Assert.Equal(1, layout.LineCount);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0f, 0f)]
    [InlineData(TextAnchor.MiddleCenter, 39f, 40f)]
    [InlineData(TextAnchor.LowerRight, 78f, 80f)]
    public void Alignment_offsets_the_line_in_its_box(TextAnchor align, float x, float y)
    {
        // "abcd" is 44 wide and 20 tall in a 122 x 100 box.
        var layout = Build("abcd", 122f, align: align, height: 100f);
        // Centring halves the free width, (122 - 44) / 2 = 39, and right alignment uses all 78 of
        // it. Y counts down from the top of the box, so the lower row gives 100 - 20 = 80.
        Assert.Equal(x, layout.Glyphs[0].X, 3);
        Assert.Equal(y, layout.Glyphs[0].Y, 3);
    }

    [Fact]
    public void Spaces_take_room_but_place_no_glyph_and_colours_follow_the_runs()
    {
        var layout = Build("a <color=#ff0000>b</color>", 1000f);
        Assert.Equal(2, layout.Glyphs.Count);
        // The "a" and the space take 11 each, so "b" starts at 22 although it is only the second
        // glyph.
        Assert.Equal(22f, layout.Glyphs[1].X, 3);
        Assert.Equal(Color.Red, layout.Glyphs[1].Color);
        Assert.Equal(Color.White, layout.Glyphs[0].Color);
    }

    [Fact]
    public void The_shipped_font_has_real_metrics()
    {
        var font = Font.Default;
        Assert.False(font.IsFallback, "content/fonts/Lato-Bold.ttf should load");
        // The fallback font gives both letters the same advance, so this can only hold with real
        // metrics.
        Assert.True(font.Advance('W') > font.Advance('i') * 2f);
        Assert.True(font.Advance(' ') > 0f);
        Assert.NotNull(font.Bold);
    }
}
