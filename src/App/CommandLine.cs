using System.Globalization;
using System.Text;

namespace Halfspin.App;

/// <summary>What the command line asked for.</summary>
public sealed class AppOptions
{
    public bool Help { get; set; }
    public bool Headless { get; set; }
    /// <summary>Frames to run before quitting (0 = until the window closes; headless default 60).</summary>
    public int Frames { get; set; }
    public string? DataDir { get; set; }
    public int? Seed { get; set; }
    public int WindowWidth { get; set; } = 540;
    public int WindowHeight { get; set; } = 960;
    public bool Fullscreen { get; set; }
    public string? ScreenshotPath { get; set; }
    public bool Demo { get; set; }
    /// <summary>Which demo: null for the rendering demo, "characters" for the character demo, "riders" for the riders, "crash" for a crash on the saved level.</summary>
    public string? DemoName { get; set; }
    public bool DebugPhysics { get; set; }
    /// <summary>A window without sound: no audio device is opened.</summary>
    public bool Mute { get; set; }
    /// <summary>A course to look at on its own ("7", or "s2" for a secret level).</summary>
    public string? Level { get; set; }
    /// <summary>The bot plays levels one after another and prints a line for each.</summary>
    public bool Autoplay { get; set; }
    public Varnik.Game.Autoplay.LevelRange? Levels { get; set; }
    public Varnik.Game.Autoplay.LevelRange? SecretLevels { get; set; }
    /// <summary>A window prints every log line on the terminal, not only warnings and errors.</summary>
    public bool Verbose { get; set; }
    /// <summary>Where to write one line per frame: its time and the sections that took it.</summary>
    public string? FrameLogPath { get; set; }
    /// <summary>Steps that open progression screens to look at them ("coins=5000,shop:2").</summary>
    public List<(string Name, int Value)>? Open { get; set; }
    /// <summary>Print the analytics table of this data folder ("" for the player's own) and exit.</summary>
    public string? AnalyticsReport { get; set; }
    /// <summary>No frame cap and no vsync; a frame-time summary is printed at the end.</summary>
    public bool Uncapped { get; set; }
    public bool ShowFrameStats { get; set; }
    public bool Msaa { get; set; }
    public int ScreenshotEvery { get; set; }
    /// <summary>The game was opened from a notification of this channel.</summary>
    public string? Notification { get; set; }
    /// <summary>Remote values for this run, "KEY=VALUE" each.</summary>
    public List<string> RemoteValues { get; } = new();
    /// <summary>Desktop ad network settings for this run, "key=value,...".</summary>
    public string? Ads { get; set; }
    /// <summary>Steps that put the HUD in a state to look at it ("spin:3,trick:2").</summary>
    public List<(string Name, int Value)>? Hud { get; set; }
}

/// <summary>
/// One command-line option: its name, the name of its value (null for a switch), its help line, and how it
/// sets the options (returning an error message for a bad value).
/// </summary>
public sealed record OptionEntry(string Name, string? ValueName, string Help, Func<AppOptions, string?, string?> Apply);

/// <summary>
/// Parses the command line against <see cref="Options"/>. To add an option, add a line to the table (and a
/// property to <see cref="AppOptions"/>); usage text follows from the table.
/// </summary>
public static class CommandLine
{
    public static readonly List<OptionEntry> Options =
    [
        new("--help", null, "show this help and exit", (o, _) => { o.Help = true; return null; }),
        new("--headless", null, "run without a window, audio device or drawing", (o, _) => { o.Headless = true; return null; }),
        new("--frames", "N", "run N frames, then quit", (o, v) => Int(v, "--frames", 1, out var n) ?? Set(() => o.Frames = n)),
        new("--data-dir", "DIR", "keep saved data in DIR", (o, v) => string.IsNullOrWhiteSpace(v) ? "--data-dir needs a folder" : Set(() => o.DataDir = v)),
        new("--seed", "N", "seed the game's random numbers with N", (o, v) => Int(v, "--seed", int.MinValue, out var n) ?? Set(() => o.Seed = n)),
        new("--window", "WxH", "window size in pixels (default 540x960)", (o, v) => Size(o, v)),
        new("--fullscreen", null, "start fullscreen (F11 toggles)", (o, _) => { o.Fullscreen = true; return null; }),
        new("--screenshot", "PATH", "write a PNG of the last frame to PATH and quit (with --frames N: frame N, default 30)",
            (o, v) => string.IsNullOrWhiteSpace(v) ? "--screenshot needs a file path" : Set(() => o.ScreenshotPath = v)),
        new("--demo", "[characters|riders|crash]", "show the rendering demo scene, the character demo, the line-up of riders or a crash", (o, v) => Demo(o, v)),
        new("--autoplay", null, "let the bot play levels one after another, one line each", (o, _) => { o.Autoplay = true; return null; }),
        new("--levels", "A-B", "levels for --autoplay, numbered as the HUD shows them (default all)",
            (o, v) => Range(v, "--levels", r => o.Levels = r)),
        new("--secret", "A-B", "secret levels for --autoplay, by their place in the list from 1",
            (o, v) => Range(v, "--secret", r => o.SecretLevels = r)),
        new("--frame-log", "FILE", "write one line per frame to FILE: its time, the frame's sections, allocations (see scripts/frame-times.sh)",
            (o, v) => string.IsNullOrWhiteSpace(v) ? "--frame-log needs a file path" : Set(() => o.FrameLogPath = v)),
        new("--verbose", null, "in a window, print every log line on the terminal (the log file always has them)",
            (o, _) => { o.Verbose = true; return null; }),
        new("--mute", null, "play without sound (no audio device is opened)", (o, _) => { o.Mute = true; return null; }),
        new("--debug-physics", null, "outline colliders and triggers (F3 toggles)", (o, _) => { o.DebugPhysics = true; return null; }),
        new("--open", "STEPS", "open screens to look at: " + Varnik.Game.ProgressionPreview.k_Steps,
            (o, v) => Varnik.Game.ProgressionPreview.TryParse(v ?? "", out var steps, out var e) ? Set(() => o.Open = steps) : "--open: " + e),
        new("--uncapped", null, "run as fast as the machine can (no frame cap, no vsync) and print a frame-time summary at the end",
            (o, _) => { o.Uncapped = true; return null; }),
        new("--fps", null, "show the frame rate, frame time, draw calls and triangles (F2 toggles)", (o, _) => { o.ShowFrameStats = true; return null; }),
        new("--msaa", null, "smooth edges with 4x multisampling (costs much of the frame rate under software GL)", (o, _) => { o.Msaa = true; return null; }),
        new("--screenshot-every", "N", "with --screenshot PATH: also write PATH_<frame>.png every N frames",
            (o, v) => Int(v, "--screenshot-every", 1, out var n) ?? Set(() => o.ScreenshotEvery = n)),
        new("--hud", "STEPS", "put the HUD in a state to look at: idle, level:N, spin:N, trick[:N], coins:N, landing:N, coin, key, keys:N, crash:N, hint:N, arms",
            (o, v) => Varnik.Game.HudPreview.TryParse(v ?? "", out var steps, out var e) ? Set(() => o.Hud = steps) : "--hud: " + e),
        new("--level", "N", "fly along course N (sN: secret level N) without playing it",
            (o, v) => string.IsNullOrWhiteSpace(v) ? "--level needs a level number" : Set(() => o.Level = v)),
        new("--analytics-report", "[DIR]", "print per level the starts, completions, failures and median attempts and time recorded in DIR (default: the data folder), then exit",
            (o, v) => Set(() => o.AnalyticsReport = v ?? "")),
        new("--notification", "CHANNEL", "start as if opened from a notification of CHANNEL (notificationWheel, notificationDailyMission, notificationTolvane_MINUTES)",
            (o, v) => v != null && Varnik.Game.Notifications.LocalNotificationManager.IsKnownChannel(v) ? Set(() => o.Notification = v)
                : $"--notification expects a channel the game schedules on (notificationWheel, notificationDailyMission or notificationTolvane_ and minutes), not '{v}'"),
        new("--remote", "KEY=VALUE", "set a remote value for this run, as if fetched (repeatable)",
            (o, v) => VarnikSDKSlim.RemoteOverrides.Validate(v) ?? Set(() => o.RemoteValues.Add(v!))),
        new("--ads", "K=V,...", "desktop ads: fill, latency, retry, video, close (seconds), fail-load, fail-show, headless, seed",
            (o, v) => new Varnik.Game.DesktopAds.DesktopAdSettings().TryApply(v) ?? Set(() => o.Ads = v)),
    ];

    /// <summary>The options, or an error message naming what was wrong.</summary>
    public static (AppOptions? Options, string? Error) Parse(IReadOnlyList<string> args)
    {
        var options = new AppOptions();
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            string? inline = null;
            int eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 2)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            var option = Options.Find(s => s.Name == arg);
            if (option == null) return (null, $"unknown option '{args[i]}'");
            string? value = null;
            if (option.ValueName != null)
            {
                bool optional = option.ValueName.StartsWith('[');
                if (inline != null) value = inline;
                else if (optional && (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))) value = null;
                else if (i + 1 < args.Count) value = args[++i];
                else return (null, $"{option.Name} needs a value ({option.ValueName})");
            }
            else if (inline != null) return (null, $"{option.Name} takes no value");
            var error = option.Apply(options, value);
            if (error != null) return (null, error);
        }
        if (options.Headless && options.ScreenshotPath != null) return (null, "--screenshot needs a window; drop --headless");
        if (!options.Autoplay && (options.Levels != null || options.SecretLevels != null))
            return (null, "--levels and --secret choose what --autoplay plays; add --autoplay");
        return (options, null);
    }

    public static string Usage()
    {
        var sb = new StringBuilder();
        sb.AppendLine("Usage: Halfspin [options]");
        sb.AppendLine();
        sb.AppendLine("Options:");
        // For a switch, ValueName?.Length + 1 is null and ?? turns it into 0; otherwise the 1 is
        // the space before the value name. The longest entry is --screenshot PATH at 12 + 1 + 4 =
        // 17, so the left column is padded to 19.
        int width = Options.Max(o => o.Name.Length + (o.ValueName?.Length + 1 ?? 0));
        foreach (var o in Options)
        {
            var left = o.ValueName == null ? o.Name : $"{o.Name} {o.ValueName}";
            sb.Append("  ").Append(left.PadRight(width + 2)).AppendLine(o.Help);
        }
        return sb.ToString();
    }

    private static string? Demo(AppOptions o, string? name)
    {
        if (name is not (null or "characters" or "riders" or "crash"))
            return $"--demo knows 'characters', 'riders' and 'crash' (or nothing for the rendering demo), not '{name}'";
        o.Demo = true;
        o.DemoName = name;
        return null;
    }

    /// <summary>
    /// Wraps an assignment so that it yields null, meaning success. In Int(...) ?? Set(...) it runs
    /// only when Int found no error, so a bad number is not stored.
    /// </summary>
    private static string? Set(Action apply)
    {
        apply();
        return null;
    }

    /// <summary>
    /// Calls set only if the range parsed; otherwise puts the option name before the parser's
    /// message, because two options share this method.
    /// </summary>
    private static string? Range(string? v, string name, Action<Varnik.Game.Autoplay.LevelRange> set)
    {
        if (!Varnik.Game.Autoplay.LevelRange.TryParse(v, out var range, out var error)) return $"{name}: {error}";
        set(range);
        return null;
    }

    private static string? Int(string? v, string name, int min, out int value)
    {
        // Null, non-numeric and overflowing text all fail TryParse. A min of int.MinValue stands
        // for no lower limit, so the message then leaves the minimum out.
        if (!int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out value) || value < min)
            return min > int.MinValue ? $"{name} expects a whole number of at least {min}, not '{v}'" : $"{name} expects a whole number, not '{v}'";
        return null;
    }

    private static string? Size(AppOptions o, string? v)
    {
        // Null becomes an empty string, which splits into one part and falls through to the error.
        // NumberStyles.None accepts digits only, so signs and spaces, as in 540 x 960, are
        // refused.
        var parts = (v ?? "").Split('x', 'X');
        if (parts.Length == 2 &&
            int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int w) &&
            int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out int h) &&
            w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
        {
            o.WindowWidth = w;
            o.WindowHeight = h;
            return null;
        }
        return $"--window expects WIDTHxHEIGHT in pixels (64 to 16384 each), like 540x960, not '{v}'";
    }
}
