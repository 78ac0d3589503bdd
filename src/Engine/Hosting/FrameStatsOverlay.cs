using System.Globalization;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>The F2 readout in the window's bottom-left corner: frame rate, frame time, draw calls and triangles.</summary>
internal static class FrameStatsOverlay
{
    public static void Draw()
    {
        string text = string.Create(CultureInfo.InvariantCulture,
            $"{FrameStats.SmoothedFps:0} fps  {FrameStats.SmoothedMs:0.0} ms\n{FrameStats.DrawCalls} draws  {FrameStats.Triangles / 1000f:0.0}k tris");
        int y = GetScreenHeight() - 52;
        DrawRectangle(6, y - 6, 200, 50, new Rl.Color { R = 0, G = 0, B = 0, A = 150 });
        DrawText(text, 12, y, 18, new Rl.Color { R = 255, G = 255, B = 255, A = 255 });
    }
}
