/*
 * Turns plain text plus its style runs into positioned glyphs. Build first has BreakLines cut the
 * text into index ranges with measured widths, then walks those ranges to align each line and
 * place its characters. Both passes expect the runs in text order, because they only step forward
 * through them. The results live in lists that the next Build clears and refills, so a caller
 * holding Glyphs sees them change.
 */
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Order matters: Build reads the value as a 3×3 grid, column = value % 3 and row = value / 3.
/// MiddleRight is 5, giving column 2 and row 1.
/// </summary>
public enum TextAnchor { UpperLeft, UpperCenter, UpperRight, MiddleLeft, MiddleCenter, MiddleRight, LowerLeft, LowerCenter, LowerRight }

/// <summary>A glyph placed by <see cref="TextLayout"/>: X from the box's left edge, Y from its top edge down to the line's top.</summary>
public struct PlacedGlyph
{
    public int Codepoint;
    public float X, Y;
    public Color Color;
    public bool Bold;
    /// <summary>Coloured by a tag (otherwise drawn in the label's colour).</summary>
    public bool Tagged;
}

/// <summary>
/// Breaks styled text into lines and places its glyphs in a box: explicit line breaks always, word wrap
/// at spaces when asked (a word longer than the line breaks between letters), then aligns each line.
/// Lines are <c>size × lineSpacing</c> apart. Reuses its lists, so relaying out allocates nothing.
/// </summary>
public sealed class TextLayout
{
    private readonly struct Line(int start, int end, float width)
    {
        /// <summary>
        /// End is exclusive. A newline, or the space a line was wrapped at, sits at End and so is
        /// never placed.
        /// </summary>
        public readonly int Start = start, End = end;
        public readonly float Width = width;
    }

    private readonly List<Line> m_Lines = new(4);

    public List<PlacedGlyph> Glyphs { get; } = new(32);
    public int LineCount => m_Lines.Count;
    /// <summary>Width of the widest line.</summary>
    public float Width { get; private set; }
    /// <summary>Height of all lines.</summary>
    public float Height { get; private set; }

    public void Build(string text, List<TextRun> runs, Font font, float size, float lineSpacing, Vector2 box, bool wrap, TextAnchor alignment)
    {
        Glyphs.Clear();
        m_Lines.Clear();
        Width = Height = 0f;
        // A size of zero or less leaves no lines, no glyphs and zero extents.
        if (size <= 0f) return;
        BreakLines(text, runs, font, size, box.X, wrap);
        float lineHeight = size * lineSpacing;
        // The last line adds only its own size, not the spacing: three lines at size 10 and
        // spacing 1.1 give 11 × 2 + 10 = 32.
        Height = m_Lines.Count == 0 ? 0f : lineHeight * (m_Lines.Count - 1) + size;

        int column = (int)alignment % 3, row = (int)alignment / 3;
        float top = row switch { 0 => 0f, 1 => (box.Y - Height) * 0.5f, _ => box.Y - Height };
        int runIndex = 0;
        for (int l = 0; l < m_Lines.Count; l++)
        {
            var line = m_Lines[l];
            Width = MathF.Max(Width, line.Width);
            // Goes negative when the line is wider than the box, so centred text spills over both
            // sides. The left column never reads box.X, which lets Text.PreferredWidth pass
            // float.MaxValue.
            float x = column switch { 0 => 0f, 1 => (box.X - line.Width) * 0.5f, _ => box.X - line.Width };
            float y = top + l * lineHeight;
            for (int i = line.Start; i < line.End; i++)
            {
                while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
                var run = runs.Count > 0 ? runs[runIndex] : new TextRun(0, text.Length, Color.White, false);
                char c = text[i];
                float adv = AdvanceOf(font, c, run.Bold) * size;
                if (c != ' ' && c != '\t')
                    Glyphs.Add(new PlacedGlyph { Codepoint = c, X = x, Y = y, Color = run.Color, Bold = run.Bold, Tagged = run.Tagged });
                x += adv;
            }
        }
    }

    /// <summary>
    /// Falls back to the regular font when there is no bold one, the same choice Text.Populate
    /// makes, so measured widths match the glyphs drawn.
    /// </summary>
    private static float AdvanceOf(Font font, char c, bool bold) => (bold && font.Bold != null ? font.Bold : font).Advance(c);

    private void BreakLines(string text, List<TextRun> runs, Font font, float size, float maxWidth, bool wrap)
    {
        int runIndex = 0;
        int start = 0;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\n')
            {
                m_Lines.Add(new Line(start, i, TrimmedWidth(text, runs, font, size, start, i)));
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }
            while (runIndex < runs.Count - 1 && i >= runs[runIndex].Start + runs[runIndex].Length) runIndex++;
            bool bold = runs.Count > 0 && runs[runIndex].Bold;
            float adv = AdvanceOf(font, c, bold) * size;
            // A space never starts a wrap itself; it may hang past the edge. It only records where
            // the line could end and the width before it.
            if (c == ' ')
            {
                lastSpace = i;
                widthAtSpace = width;
            }
            else if (wrap && width + adv > maxWidth + 0.01f && i > start)
            {
                // With advances of 10 and a maxWidth of 50, "aa bbb" overflows at the last b (60):
                // the line "aa" closes with width 20, and the new one restarts at 20 for "bb"
                // before this b is added below. Without a space on the line, the break falls just
                // before the current character; the i > start test keeps at least one character
                // per line.
                if (lastSpace >= start)
                {
                    m_Lines.Add(new Line(start, lastSpace, widthAtSpace));
                    start = lastSpace + 1;
                    width = MeasureRange(text, runs, font, size, start, i);
                }
                else
                {
                    m_Lines.Add(new Line(start, i, width));
                    start = i;
                    width = 0f;
                }
                lastSpace = -1;
            }
            width += adv;
        }
        // Empty text still yields one empty line, and a trailing newline yields a final empty one,
        // so "a\n" counts as two lines.
        if (start <= text.Length && (text.Length == 0 || start < text.Length || text[^1] == '\n'))
            m_Lines.Add(new Line(start, text.Length, TrimmedWidth(text, runs, font, size, start, text.Length)));
    }

    private static float MeasureRange(string text, List<TextRun> runs, Font font, float size, int from, int to)
    {
        float w = 0f;
        for (int i = from; i < to; i++) w += AdvanceOf(font, text[i], BoldAt(runs, i)) * size;
        return w;
    }

    private static float TrimmedWidth(string text, List<TextRun> runs, Font font, float size, int from, int to)
    {
        while (to > from && text[to - 1] == ' ') to--;
        return MeasureRange(text, runs, font, size, from, to);
    }

    /// <summary>
    /// Searches from the first run because MeasureRange goes back over earlier characters; an index
    /// outside the runs counts as regular.
    /// </summary>
    private static bool BoldAt(List<TextRun> runs, int index)
    {
        for (int r = 0; r < runs.Count; r++)
            if (index >= runs[r].Start && index < runs[r].Start + runs[r].Length) return runs[r].Bold;
        return false;
    }
}
