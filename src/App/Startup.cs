using Halfspin.App.Demo;
using Halfspin.Engine;

namespace Halfspin.App;

/// <summary>Turns the parsed options into a run: platform set-up, the scene, and the window or headless loop.</summary>
public static class Startup
{
    public const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions options)
    {
        if (!ApplyPlatform(options)) return 2;
        if (options.Headless)
        {
            LoadScene(options);
            int frames = options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
            HeadlessHost.RunUntil(() => HostBridge.QuitRequested, frames);
            HostBridge.RaiseQuitting();
            return 0;
        }
        var window = new WindowOptions
        {
            Width = options.WindowWidth,
            Height = options.WindowHeight,
            Fullscreen = options.Fullscreen,
            Frames = options.Frames,
            ScreenshotPath = options.ScreenshotPath,
        };
        return WindowHost.Run(window, () => LoadScene(options));
    }

    /// <summary>
    /// Seed and data folder. The platform layer (saved data, logging, content) takes these over when it lands;
    /// this is the one place that hands them on.
    /// </summary>
    private static bool ApplyPlatform(AppOptions options)
    {
        if (options.Seed is { } seed) Rng.Seed(seed);
        if (options.DataDir != null)
        {
            try
            {
                Directory.CreateDirectory(options.DataDir);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Halfspin: cannot use data folder '{options.DataDir}': {e.Message}");
                return false;
            }
        }
        return true;
    }

    private static void LoadScene(AppOptions options)
    {
        if (options.Demo) DemoScene.Load();
        else Scene.Load(Varnik.Game.GameScene.Name, Varnik.Game.GameScene.Build);
    }
}
