using System.Text;

namespace Halfspin.Engine;

/// <summary>
/// A stretch of text drawn in one colour and weight. <see cref="Tagged"/> runs carry their own colour from a tag;
/// the others take the label's colour when drawn (<see cref="Color"/> then holds the colour given to the parser).
/// </summary>
public readonly record struct TextRun(int Start, int Length, Color Color, bool Bold, bool Tagged = false);

/// <summary>
/// Reads the rich-text tags labels use: &lt;color=#rrggbb&gt; (or #rgb, #rrggbbaa, or a colour name) … &lt;/color&gt;,
/// &lt;b&gt; … &lt;/b&gt; and &lt;br&gt;. Tags nest. Anything that is not a well-formed known tag stays as written, so
/// a stray "&lt;" in a label shows up instead of swallowing text.
/// </summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> s_Names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = new Color(0, 0.5f, 0),
        ["lime"] = Color.Green, ["blue"] = Color.Blue, ["yellow"] = new Color(1, 1, 0), ["orange"] = new Color(1, 0.65f, 0),
        ["grey"] = Color.Gray, ["gray"] = Color.Gray, ["cyan"] = new Color(0, 1, 1), ["magenta"] = new Color(1, 0, 1),
        ["purple"] = new Color(0.5f, 0, 0.5f),
    };

    [ThreadStatic] private static StringBuilder? t_Builder;
    [ThreadStatic] private static Stack<Color>? t_Colors;

    /// <summary>Strips the tags from <paramref name="source"/> and fills <paramref name="runs"/> with the styled stretches of the result.</summary>
    public static string Parse(string? source, Color baseColor, List<TextRun> runs)
    {
        runs.Clear();
        if (string.IsNullOrEmpty(source)) return "";
        var sb = t_Builder ??= new StringBuilder(64);
        var colors = t_Colors ??= new Stack<Color>(4);
        sb.Clear();
        colors.Clear();
        var color = baseColor;
        int boldDepth = 0;
        int runStart = 0;

        void Flush()
        {
            if (sb.Length > runStart) runs.Add(new TextRun(runStart, sb.Length - runStart, color, boldDepth > 0, colors.Count > 0));
            runStart = sb.Length;
        }

        int i = 0;
        while (i < source.Length)
        {
            char c = source[i];
            if (c == '<')
            {
                int close = source.IndexOf('>', i + 1);
                if (close > i)
                {
                    var tag = source.AsSpan(i + 1, close - i - 1);
                    if (TryTag(tag, out var kind, out var tagColor))
                    {
                        switch (kind)
                        {
                            case TagKind.ColorOpen:
                                Flush(); colors.Push(color); color = tagColor; break;
                            case TagKind.ColorClose:
                                if (colors.Count > 0) { Flush(); color = colors.Pop(); }
                                break;
                            case TagKind.BoldOpen:
                                Flush(); boldDepth++; break;
                            case TagKind.BoldClose:
                                if (boldDepth > 0) { Flush(); boldDepth--; }
                                break;
                            case TagKind.LineBreak:
                                sb.Append('\n'); break;
                        }
                        i = close + 1;
                        continue;
                    }
                }
            }
            if (c == '\r') { i++; continue; }
            sb.Append(c);
            i++;
        }
        Flush();
        return sb.ToString();
    }

    private enum TagKind { ColorOpen, ColorClose, BoldOpen, BoldClose, LineBreak }

    private static bool TryTag(ReadOnlySpan<char> tag, out TagKind kind, out Color color)
    {
        color = default;
        kind = default;
        tag = tag.Trim();
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.BoldOpen; return true; }
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.BoldClose; return true; }
        if (tag.Equals("br", StringComparison.OrdinalIgnoreCase) || tag.Equals("br/", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.LineBreak; return true; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) { kind = TagKind.ColorClose; return true; }
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
        {
            var value = tag[6..].Trim().Trim('"').Trim('\'');
            kind = TagKind.ColorOpen;
            if (value.Length > 0 && value[0] == '#') return Color.TryParseHex(value.ToString(), out color);
            return s_Names.TryGetValue(value.ToString(), out color);
        }
        return false;
    }
}
