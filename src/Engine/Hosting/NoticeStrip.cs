/*
 * Shows pending notices in two passes over the same list: the first counts wrapped lines to size
 * the background, the second draws the text on it. Both passes use Wrap with the same width, so
 * the strip fits its text. Draw must run inside the frame, after the scene, to end up on top.
 */
using Raylib_cs;

namespace Halfspin.Engine;

/// <summary>Draws <see cref="Application.Notices"/> over everything, one line each, on a dark strip along the top.</summary>
internal static class NoticeStrip
{
    private const int k_FontSize = 18;
    private const int k_Padding = 8;

    public static void Draw()
    {
        if (Application.Notices.Count == 0) return;
        int width = Raylib.GetScreenWidth();
        int lines = 0;
        foreach (string notice in Application.Notices) lines += Wrap(notice, width).Count;
        // Two lines give 2 * 22 + 16 = 60 pixels.
        int height = lines * (k_FontSize + 4) + 2 * k_Padding;
        Raylib.DrawRectangle(0, 0, width, height, new Raylib_cs.Color(20, 16, 24, 235));
        int y = k_Padding;
        foreach (string notice in Application.Notices)
        {
            foreach (string line in Wrap(notice, width))
            {
                Raylib.DrawText(line, k_Padding, y, k_FontSize, new Raylib_cs.Color(255, 214, 120, 255));
                y += k_FontSize + 4;
            }
        }
    }

    // Word wrap to the window width; notices are rare, so the allocation does not matter.
    private static List<string> Wrap(string text, int width)
    {
        var lines = new List<string>();
        string line = "";
        foreach (string word in text.Split(' '))
        {
            string candidate = line.Length == 0 ? word : line + " " + word;
            // The length check keeps a word wider than the window on its own line, unbroken,
            // without an empty line before it.
            if (line.Length > 0 && Raylib.MeasureText(candidate, k_FontSize) > width - 2 * k_Padding)
            {
                lines.Add(line);
                line = word;
            }
            else line = candidate;
        }
        lines.Add(line);
        return lines;
    }
}
