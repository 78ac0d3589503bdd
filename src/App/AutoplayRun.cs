using Halfspin.Engine;
using Varnik.Game.Autoplay;

namespace Halfspin.App;

/// <summary>
/// <c>--autoplay</c>: the game's scene with the bot playing the levels asked for, headless or in the window.
/// The exit code is 0 when every level was completed, 1 when one was not, 2 for a bad request.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Frames a whole headless run may take (an hour of play at 60 frames a second).</summary>
    private const int k_MaxFrames = 60 * 60 * 60;

    public static int Run(AppOptions options)
    {
        // The report owns standard output; the game's own log lines go to standard error.
        var report = Console.Out;
        Console.SetOut(Console.Error);
        AutoplayRunner? runner = null;
        string? error = null;
        void Load()
        {
            Startup.LoadScene(options);
            if (!AutoplaySession.TryPlan(options.Levels, options.SecretLevels, out var plan, out error))
            {
                HostBridge.RequestQuit();
                return;
            }
            runner = AutoplaySession.Start(plan, report);
            if (options.Seed is { } seed) runner.Seed = seed;
        }

        if (options.Headless)
        {
            // Cooldowns and daily timers follow the bot's frames, as they follow a player's play.
            var start = Clock.Now;
            Clock.Set(() => start + TimeSpan.FromSeconds(Time.RealtimeSinceStartup));
            Load();
            if (runner != null)
                HeadlessHost.RunUntil(() => runner.IsDone || HostBridge.QuitRequested, options.Frames > 0 ? options.Frames : k_MaxFrames);
            HostBridge.RaiseQuitting();
        }
        else
        {
            var window = Startup.Window(options);
            int code = WindowHost.Run(window, () =>
            {
                Load();
                if (runner != null) runner.Finished += HostBridge.RequestQuit;
            });
            Startup.ReportFrameTimes(options);
            if (code != 0) return code;
        }

        if (!string.IsNullOrEmpty(error))
        {
            Console.Error.WriteLine($"Halfspin: {error}");
            return 2;
        }
        if (runner == null || !runner.IsDone) return 1;
        return runner.Report!.Failed == 0 ? 0 : 1;
    }
}
