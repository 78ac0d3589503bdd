/*
 * Starts the built game as a child process in demo mode, waits for it to exit, then loads the PNG
 * it wrote and judges it by counting colours. ReadPng turns the file into a managed pixel array,
 * row by row from the top, and DistinctColours counts shades in a rectangle of it. The checks are
 * thresholds, not a comparison with a stored image, so small changes in the rendering pass.
 */
using System.Diagnostics;
using Rl = Raylib_cs;

namespace Halfspin.App.Tests;

/// <summary>Runs the game's demo in a real window and checks the picture it writes.</summary>
public class RenderSmokeTests
{
    [DisplayFact]
    public async Task Demo_screenshot_shows_a_shaded_scene_and_inked_text()
    {
        var dir = Path.Combine(Path.GetTempPath(), "halfspin-render-" + Guid.NewGuid().ToString("N"));
        var png = Path.Combine(dir, "demo.png");
        try
        {
            var app = Path.Combine(AppContext.BaseDirectory, "Halfspin.dll");
            Assert.True(File.Exists(app), $"the game should be built next to the tests ({app})");
            var psi = AppProcess.StartInfo(["--demo", "--window", "540x960", "--frames", "20", "--screenshot", png]);
            using var p = Process.Start(psi)!;
            // Both pipes are drained while the game runs; a child that fills an unread pipe would
            // block and not reach its exit.
            var stderr = p.StandardError.ReadToEndAsync();
            var stdout = p.StandardOutput.ReadToEndAsync();
            using var timeout = new CancellationTokenSource(TimeSpan.FromMinutes(2));
            await p.WaitForExitAsync(timeout.Token);
            string log = await stdout + await stderr;
            Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {log}");
            Assert.True(File.Exists(png), "no screenshot was written");

            var pixels = ReadPng(png, out int w, out int h);
            Assert.Equal((540, 960), (w, h));
            Assert.True(DistinctColours(pixels, 0, w, 0, h, w) > 200, "the picture is (nearly) uniform");
            // The title band near the top: white letters over the blue sky.
            int ink = 0, sky = 0;
            // The band is 340 by 70, or 23800 pixels, and a pixel that is neither near white nor
            // clearly blue counts for neither total.
            for (int y = 40; y < 110; y++)
                for (int x = 100; x < 440; x++)
                {
                    var c = pixels[y * w + x];
                    if (c.R > 235 && c.G > 235 && c.B > 235) ink++;
                    else if (c.B > c.R + 40) sky++;
                }
            Assert.True(ink > 1500, $"the title has too little ink ({ink} white pixels)");
            Assert.True(sky > 1500, $"the sky should show around the title ({sky} blue pixels)");
            // Lit, fogged 3D in the middle: many shades, not one flat colour.
            Assert.True(DistinctColours(pixels, 0, w, 380, 620, w) > 100, "the 3D view looks flat");
        }
        finally
        {
            // A game that fails before writing leaves no folder; the DirectoryNotFoundException
            // from that is an IOException, so it does not hide the real failure.
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Samples every other pixel in both directions; x1 and y1 are exclusive.
    /// </summary>
    private static int DistinctColours(Rl.Color[] px, int x0, int x1, int y0, int y1, int w)
    {
        var set = new HashSet<int>();
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var c = px[y * w + x];
                // Keeps the top 6 bits of each channel, so shades less than 4 apart may count as
                // one: (255, 128, 7) packs to 63, 32 and 1.
                set.Add((c.R >> 2) << 12 | (c.G >> 2) << 6 | c.B >> 2);
            }
        return set.Count;
    }

    /// <summary>
    /// Copies the native colours into a managed array, so both native buffers can be released
    /// before the caller reads a pixel.
    /// </summary>
    private static unsafe Rl.Color[] ReadPng(string path, out int width, out int height)
    {
        // raylib decodes images on the CPU without a window.
        var image = Rl.Raylib.LoadImage(path);
        try
        {
            width = image.Width;
            height = image.Height;
            var colors = Rl.Raylib.LoadImageColors(image);
            var result = new Rl.Color[width * height];
            for (int i = 0; i < result.Length; i++) result[i] = colors[i];
            Rl.Raylib.UnloadImageColors(colors);
            return result;
        }
        finally
        {
            Rl.Raylib.UnloadImage(image);
        }
    }
}
