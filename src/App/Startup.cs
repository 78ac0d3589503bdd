using Halfspin.App.Demo;
using Halfspin.Engine;

namespace Halfspin.App;

/// <summary>Turns the parsed options into a run: platform set-up, the scene, and the window or headless loop.</summary>
public static class Startup
{
    public const int DefaultHeadlessFrames = 600;

    public static int Run(AppOptions options)
    {
        if (options.FrameLogPath != null)
        {
            try
            {
                FrameLog.Open(options.FrameLogPath);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Console.Error.WriteLine($"Halfspin: cannot write the frame log '{options.FrameLogPath}': {e.Message}");
                return 2;
            }
        }
        try
        {
            return RunOptions(options);
        }
        finally
        {
            FrameLog.Close();
        }
    }

    private static int RunOptions(AppOptions options)
    {
        if (options.Level != null && !Varnik.Game.Track.LevelViewer.TryParse(options.Level, out _, out _, out string levelError))
        {
            Console.Error.WriteLine($"Halfspin: {levelError}");
            return 2;
        }
        if (options.AnalyticsReport != null) return AnalyticsReportRun.Run(options.AnalyticsReport);
        if (!ApplyPlatform(options)) return 2;
        Varnik.Game.Notifications.LocalNotificationManager.SetLaunchedFromNotification(options.Notification);
        if (!options.Demo && !CheckConfiguration(options)) return 2;
        CodeWarmUp.Start();
        if (options.Autoplay) return AutoplayRun.Run(options);
        if (options.Headless)
        {
            LoadScene(options);
            int frames = options.Frames > 0 ? options.Frames : DefaultHeadlessFrames;
            HeadlessHost.RunUntil(() => HostBridge.QuitRequested, frames);
            HostBridge.RaiseQuitting();
            return 0;
        }
        int code = WindowHost.Run(Window(options), () => LoadScene(options));
        ReportFrameTimes(options);
        return code;
    }

    /// <summary>How the window opens and runs for these options.</summary>
    internal static WindowOptions Window(AppOptions options) => new()
    {
        Width = options.WindowWidth,
        Height = options.WindowHeight,
        Fullscreen = options.Fullscreen,
        Frames = options.Frames,
        ScreenshotPath = options.ScreenshotPath,
        ScreenshotEvery = options.ScreenshotEvery,
        TargetFps = options.Uncapped ? 0 : 60,
        VSync = !options.Uncapped,
        Msaa = options.Msaa,
        ShowFrameStats = options.ShowFrameStats,
        RecordFrameTimes = options.Uncapped,
        Audio = !options.Mute,
    };

    /// <summary>An uncapped run ends with its frame times on standard error.</summary>
    internal static void ReportFrameTimes(AppOptions options)
    {
        if (options.Uncapped) Console.Error.WriteLine("Halfspin: " + FrameStats.Summary());
    }

    /// <summary>
    /// Seed, data folder, saved preferences and the log file. Windowed runs keep their data in the player's data
    /// folder; headless runs (bots, CI) only touch disk when given a folder (--data-dir or HALFSPIN_DATA_DIR),
    /// so they never write into a player's saves; nor does the bot, which picks levels in the saved state. An unusable
    /// folder given on the command line is an error.
    /// </summary>
    private static bool ApplyPlatform(AppOptions options)
    {
        if (options.Seed is { } seed) Rng.Seed(seed);
        // A player's terminal stays quiet; the log file in the data folder keeps every line.
        if (!options.Headless && !options.Autoplay && !options.Verbose) Log.ConsoleMinLevel = LogLevel.Warning;
        foreach (string value in options.RemoteValues) VarnikSDKSlim.RemoteOverrides.TryAdd(value);
        Varnik.Game.DesktopAds.DesktopAdsSetup.CommandLineSettings = options.Ads;
        // The bot in a window is never held up by an ad waiting for a player.
        Varnik.Game.DesktopAds.DesktopAdsSetup.ShowOnScreen = !options.Headless && !options.Autoplay;
        VarnikSDKSlim.VideoClipPlayer.PlaysVideo = !options.Headless;
        Physics.DebugDraw = options.DebugPhysics;
        if (options.DataDir != null) AppPaths.SetDataDir(options.DataDir);
        bool persist = !options.Headless && !options.Autoplay || options.DataDir != null ||
                       !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(AppPaths.DataDirVariable));
        if (!persist) return true;
        string dir;
        try
        {
            dir = AppPaths.EnsureDataDir();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Console.Error.WriteLine($"Halfspin: cannot use data folder '{AppPaths.DataDir}': {e.Message}");
            if (options.DataDir != null) return false;
            return true; // the default folder is unusable: play on with preferences in memory
        }
        s_FolderLock = DataFolderLock.TryAcquire(dir, out string? lockError);
        if (s_FolderLock is null)
        {
            Console.Error.WriteLine($"Halfspin: {lockError}");
            return false;
        }
        Log.OpenFile(dir);
        Prefs.Open(dir);
        if (Prefs.OpenError is { } prefsError)
        {
            // Never play on over saves that exist but cannot be read: a later save would replace them.
            if (options.Headless || options.Autoplay)
            {
                Console.Error.WriteLine($"Halfspin: progress cannot be saved: {prefsError}");
                return false;
            }
            Application.SetNotice("prefs", $"Progress is not being saved: {prefsError}");
        }
        return true;
    }

    // Held for the life of the process; the operating system frees it on exit.
    private static DataFolderLock? s_FolderLock;

    /// <summary>
    /// Reads the tuning and build settings up front. A broken file is an error that names the file and the field:
    /// headless runs stop (exit 2) before any level is played on the built-in defaults; a window shows the problem.
    /// </summary>
    private static bool CheckConfiguration(AppOptions options)
    {
        _ = Varnik.Game.GameConfig.Instance;
        _ = VarnikSDKSlim.GameSettings.Instance;
        var problems = VarnikSDKSlim.ConfigurationProblems.All;
        if (problems.Count == 0) return true;
        if (options.Headless || options.Autoplay)
        {
            foreach (string problem in problems) Console.Error.WriteLine($"Halfspin: {problem}");
            return false;
        }
        Application.SetNotice("config", "The game's settings could not be used: " + string.Join("; ", problems));
        return true;
    }

    internal static void LoadScene(AppOptions options)
    {
        if (options.Demo && options.DemoName == "characters") CharacterDemo.Load();
        else if (options.Demo && options.DemoName == "riders") RiderLineupDemo.Load();
        else if (options.Demo && options.DemoName == "crash") RiderCrashDemo.Load();
        else if (options.Demo) DemoScene.Load();
        else if (options.Level != null && Varnik.Game.Track.LevelViewer.TryParse(options.Level, out bool secret, out int number, out _))
            Varnik.Game.Track.LevelViewer.Load(secret, number);
        else Scene.Load(Varnik.Game.GameScene.Name, Varnik.Game.GameScene.Build);
        if (options.Open != null && !options.Demo && options.Level == null) Varnik.Game.ProgressionPreview.Attach(options.Open);
        if (options.Hud != null && !options.Demo && options.Level == null) Varnik.Game.HudPreview.Attach(options.Hud);
    }
}
