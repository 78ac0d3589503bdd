using Rl = Raylib_cs;

namespace Halfspin.App.Tests;

/// <summary>
/// Frames of a real bot ride in the window, checked for the worst faults of the look: nothing passing the camera
/// (a coin, a banner, a trail) may cover half of the view with one colour, and no frame may be nearly blank.
/// </summary>
public class RideScreenshotTests
{
    /// <summary>Most of the view one colour may cover (colours counted in steps of 16 per channel).</summary>
    private const double k_MaxOneColourShare = 0.5;

    [DisplayFact]
    public async Task No_frame_of_a_bot_ride_is_mostly_one_colour()
    {
        var dir = Directory.CreateTempSubdirectory("halfspin-ride-").FullName;
        try
        {
            var png = Path.Combine(dir, "ride.png");
            // Level 6 has it all: ramps, rails, coin arcs over flights, a landing ring, the finish.
            var (code, log) = await AppProcess.RunAsync(
                ["--autoplay", "--levels", "6", "--window", "540x960", "--screenshot", png, "--screenshot-every", "20", "--frames", "1800"],
                TimeSpan.FromMinutes(4));
            Assert.True(code == 0, $"exit {code}: {log}");
            var frames = Directory.GetFiles(dir, "ride_*.png").Order().ToArray();
            Assert.True(frames.Length >= 40, $"only {frames.Length} frames were written");
            foreach (var frame in frames)
            {
                var (share, colour) = LargestColourShare(frame);
                Assert.True(share <= k_MaxOneColourShare,
                    $"{Path.GetFileName(frame)}: one colour ({colour}) covers {share:P0} of the view");
            }
        }
        finally
        {
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>The share of the view the commonest colour covers, sampling every other pixel.</summary>
    internal static unsafe (double Share, string Colour) LargestColourShare(string i_Png)
    {
        var image = Rl.Raylib.LoadImage(i_Png);
        try
        {
            var colors = Rl.Raylib.LoadImageColors(image);
            var counts = new Dictionary<int, int>();
            int total = 0;
            for (int y = 0; y < image.Height; y += 2)
                for (int x = 0; x < image.Width; x += 2)
                {
                    var c = colors[y * image.Width + x];
                    int key = (c.R >> 4) << 8 | (c.G >> 4) << 4 | c.B >> 4;
                    counts[key] = counts.GetValueOrDefault(key) + 1;
                    total++;
                }
            Rl.Raylib.UnloadImageColors(colors);
            var top = counts.MaxBy(kv => kv.Value);
            return ((double)top.Value / Math.Max(1, total), $"#{(top.Key >> 8) * 17:x2}{(top.Key >> 4 & 15) * 17:x2}{(top.Key & 15) * 17:x2}");
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }
}
