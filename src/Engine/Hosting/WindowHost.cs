using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>
/// Runs the game in a desktop window: resizable, F11 toggles fullscreen, F3 outlines the colliders, F2 shows the frame
/// rate, 60 fps with vsync (or uncapped). Each frame it reads
/// the window size into <see cref="Screen"/>, ticks the engine (which draws at its render phase) and shows
/// the frame. Closing the window or <see cref="HostBridge.RequestQuit"/> ends the loop in order: quit event,
/// then the device and the window close.
/// </summary>
public static class WindowHost
{
    /// <summary>Measured frames of the last run (for benchmarks).</summary>
    public static int FramesRun { get; private set; }
    public static double SecondsRun { get; private set; }

    /// <summary>Opens the window, calls <paramref name="loadScene"/>, runs the loop; returns the process exit code.</summary>
    public static int Run(WindowOptions options, Action? loadScene = null, Action<int>? afterFrame = null)
    {
        if (!DisplayCheck.CanOpenWindow(out string displayProblem))
        {
            Console.Error.WriteLine(displayProblem);
            return 2;
        }
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (options.Msaa) flags |= Rl.ConfigFlags.Msaa4xHint;
        if (options.VSync) flags |= Rl.ConfigFlags.VSyncHint;
        SetConfigFlags(flags);
        SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        InitWindow(Math.Max(64, options.Width), Math.Max(64, options.Height), options.Title);
        if (!IsWindowReady())
        {
            Log.Error("Could not open a window (is there a display? try --headless, or run under xvfb-run)");
            return 1;
        }
        SetExitKey(Rl.KeyboardKey.Null);
        SetTargetFPS(options.TargetFps);
        SetWindowMinSize(180, 320);
        if (options.Fullscreen) ToggleFullscreenKeepingSize();

        Runtime.RegisterEngineReset(static () => Runtime.RegisterSystem(RenderSystem.Instance));
        Runtime.RegisterSystem(RenderSystem.Instance);
        var device = GraphicsDevice.Open();
        Input.Device = new RaylibInputDevice();
        if (options.Audio) OpenAudio();
        Screen.SetSize(GetScreenWidth(), GetScreenHeight());

        int exit = 0;
        try
        {
            loadScene?.Invoke();
            exit = Loop(options, afterFrame);
        }
        finally
        {
            HostBridge.RaiseQuitting();
            device.Close();
            Input.Device = null;
            Audio.Backend = new SilentAudioBackend();
            CloseWindow();
        }
        return exit;
    }

    private static int Loop(WindowOptions options, Action<int>? afterFrame)
    {
        int frames = options.Frames > 0 ? options.Frames : (options.ScreenshotPath != null ? 30 : 0);
        float fixedDt = 1f / (options.TargetFps > 0 ? options.TargetFps : 60);
        bool focused = IsWindowFocused(), minimized = false;
        bool showStats = options.ShowFrameStats;
        FrameStats.Clear();
        FrameStats.KeepsRecord = options.RecordFrameTimes;
        long lastTicks = System.Diagnostics.Stopwatch.GetTimestamp();
        int appliedRate = options.TargetFps;
        var clock = System.Diagnostics.Stopwatch.StartNew();
        int exit = 0;
        FramesRun = 0;
        for (int frame = 1; ; frame++)
        {
            if (WindowShouldClose() || HostBridge.QuitRequested) break;
            if (IsKeyPressed(Rl.KeyboardKey.F11)) ToggleFullscreenKeepingSize();
            if (IsKeyPressed(Rl.KeyboardKey.F3)) Physics.DebugDraw = !Physics.DebugDraw;
            if (IsKeyPressed(Rl.KeyboardKey.F2)) showStats = !showStats;
            Screen.SetSize(GetScreenWidth(), GetScreenHeight());
            TrackFocus(ref focused, ref minimized);
            // The game may ask for its own frame rate; an uncapped run (benchmarks) stays uncapped.
            if (options.TargetFps > 0 && Application.TargetFrameRate > 0 && Application.TargetFrameRate != appliedRate)
            {
                appliedRate = Application.TargetFrameRate;
                SetTargetFPS(appliedRate);
            }

            float dt = options.FixedFrameTime || options.ScreenshotPath != null || frame == 1 ? fixedDt : GetFrameTime();
            BeginDrawing();
            Runtime.Tick(dt);
            NoticeStrip.Draw();
            if (showStats) FrameStatsOverlay.Draw();
            bool last = frames > 0 && frame >= frames;
            if (last && options.ScreenshotPath != null && !Screenshot.Save(options.ScreenshotPath)) exit = 1;
            else if (options.ScreenshotEvery > 0 && frame % options.ScreenshotEvery == 0 && options.ScreenshotPath != null)
                Screenshot.Save(Screenshot.Numbered(options.ScreenshotPath, frame));
            EndDrawing();
            long now = System.Diagnostics.Stopwatch.GetTimestamp();
            FrameStats.AddFrame((float)((now - lastTicks) * 1000.0 / System.Diagnostics.Stopwatch.Frequency));
            lastTicks = now;
            FramesRun = frame;
            afterFrame?.Invoke(frame);
            if (last) break;
        }
        SecondsRun = clock.Elapsed.TotalSeconds;
        return exit;
    }

    private static void TrackFocus(ref bool focused, ref bool minimized)
    {
        bool f = IsWindowFocused();
        if (f != focused) { focused = f; HostBridge.RaiseFocus(f); }
        bool m = IsWindowMinimized();
        if (m != minimized) { minimized = m; HostBridge.RaisePause(m); }
    }

    private static int s_WindowedWidth, s_WindowedHeight;

    /// <summary>Fullscreen at the monitor's size, and back to the old window size.</summary>
    private static void ToggleFullscreenKeepingSize()
    {
        if (!IsWindowFullscreen())
        {
            s_WindowedWidth = GetScreenWidth();
            s_WindowedHeight = GetScreenHeight();
            int m = GetCurrentMonitor();
            SetWindowSize(GetMonitorWidth(m), GetMonitorHeight(m));
            ToggleFullscreen();
        }
        else
        {
            ToggleFullscreen();
            if (s_WindowedWidth > 0) SetWindowSize(s_WindowedWidth, s_WindowedHeight);
        }
    }

    private static void OpenAudio()
    {
        var backend = RaylibAudioBackend.TryOpen();
        if (backend == null)
        {
            Log.Warning("No audio device; sound stays silent");
            return;
        }
        Audio.Backend = backend;
    }
}

/// <summary>Writes what was drawn this frame to a PNG.</summary>
public static class Screenshot
{
    /// <summary>"shots/run.png" for frame 120 is "shots/run_00120.png".</summary>
    public static string Numbered(string i_Path, int i_Frame)
    {
        string ext = Path.GetExtension(i_Path);
        return Path.Combine(Path.GetDirectoryName(i_Path) ?? "", $"{Path.GetFileNameWithoutExtension(i_Path)}_{i_Frame:00000}{(ext.Length > 0 ? ext : ".png")}");
    }

    /// <summary>Call after the frame was drawn and before it is shown. Returns false (with a message) on failure.</summary>
    public static bool Save(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rl.Rlgl.DrawRenderBatchActive();
            var image = LoadImageFromScreen();
            bool ok = ExportImage(image, full);
            UnloadImage(image);
            if (!ok) Log.Error($"Could not write screenshot '{full}'");
            else Log.Info($"Screenshot written to {full}");
            return ok;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Could not write screenshot '{path}': {e.Message}");
            return false;
        }
    }
}
