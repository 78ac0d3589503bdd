using System.Globalization;

namespace Halfspin.Engine;

/// <summary>
/// The engine's logger: console, optional file in the data folder, and listeners (tests, overlays).
/// Thread-safe. With <see cref="Enabled"/> off nothing is formatted, written or reported.
/// </summary>
public static class Log
{
    private static readonly Lock s_Lock = new();
    /// <summary>
    /// Treated as immutable: adding or removing a listener installs a new array, so Write can loop
    /// over the one it picked up without holding the lock.
    /// </summary>
    private static Action<LogLevel, string>[] s_Listeners = [];
    private static LogFile? s_File;
    private static volatile bool s_Enabled = true;

    public const string FileName = "halfspin.log";

    public static bool Enabled
    {
        get => s_Enabled;
        set => s_Enabled = value;
    }

    /// <summary>Also write lines to the console (on by default).</summary>
    public static bool ConsoleEnabled { get; set; } = true;

    /// <summary>Lines below this level go to the log file only (a player's terminal shows warnings and errors).</summary>
    public static LogLevel ConsoleMinLevel { get; set; } = LogLevel.Info;

    /// <summary>The log file being written, or null when logging to the console only.</summary>
    public static string? FilePath => s_File?.Path;

    /// <summary>
    /// Takes the message literally, so braces in it are not read as placeholders.
    /// </summary>
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Info(string format, params ReadOnlySpan<object?> args)
    {
        // Checked before Format to skip that work when logging is off; Write checks again for
        // direct callers.
        if (s_Enabled) Write(LogLevel.Info, Format(format, args));
    }

    public static void Warning(string format, params ReadOnlySpan<object?> args)
    {
        if (s_Enabled) Write(LogLevel.Warning, Format(format, args));
    }

    public static void Error(string format, params ReadOnlySpan<object?> args)
    {
        if (s_Enabled) Write(LogLevel.Error, Format(format, args));
    }

    public static void Write(LogLevel level, string message)
    {
        if (!s_Enabled)
            return;
        message ??= string.Empty;

        lock (s_Lock)
        {
            if (ConsoleEnabled && level >= ConsoleMinLevel)
                WriteConsole(level, message);
            s_File?.Write(level, message);
        }

        foreach (Action<LogLevel, string> listener in s_Listeners)
        {
            try
            {
                listener(level, message);
            }
            catch (Exception ex)
            {
                // A broken listener must not take the caller down with it.
                Console.Error.WriteLine($"[Error] log listener failed: {ex.Message}");
            }
        }
    }

    /// <summary>Starts writing <see cref="FileName"/> in <paramref name="dir"/>; the previous run's log is kept as halfspin.log.1.</summary>
    public static void OpenFile(string dir)
    {
        ArgumentNullException.ThrowIfNull(dir);
        LogFile? opened = LogFile.TryOpen(Path.Combine(dir, FileName), out string? error);
        // Swaps even when opening failed: the earlier file is closed and s_File becomes null. The
        // warning below comes after the swap, so it cannot go to the old file.
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = opened;
        }
        if (opened is null)
            Warning("Log: cannot write the log file in {0}: {1}", dir, error);
    }

    public static void CloseFile()
    {
        lock (s_Lock)
        {
            s_File?.Dispose();
            s_File = null;
        }
    }

    public static void AddListener(Action<LogLevel, string> listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        lock (s_Lock)
            s_Listeners = [.. s_Listeners, listener];
    }

    public static void RemoveListener(Action<LogLevel, string> listener)
    {
        lock (s_Lock)
        {
            // Finds the first equal delegate, so a listener added twice must be removed twice. An
            // unknown one is ignored.
            int index = Array.IndexOf(s_Listeners, listener);
            if (index < 0)
                return;
            var copy = new List<Action<LogLevel, string>>(s_Listeners);
            copy.RemoveAt(index);
            s_Listeners = [.. copy];
        }
    }

    /// <summary>Collects every line logged until the capture is disposed.</summary>
    public static LogCapture Capture() => new();

    internal static void Reset()
    {
        CloseFile();
        lock (s_Lock)
            s_Listeners = [];
        s_Enabled = true;
        ConsoleEnabled = true;
        ConsoleMinLevel = LogLevel.Info;
    }

    private static string Format(string format, ReadOnlySpan<object?> args)
    {
        try
        {
            // The invariant culture keeps numbers the same on every machine: 1.5 is never written
            // as "1,5".
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            // A bad format, such as "{1}" with a single argument, still logs its raw text instead
            // of throwing into the caller.
            return format + " [malformed log format]";
        }
    }

    private static void WriteConsole(LogLevel level, string message)
    {
        switch (level)
        {
            case LogLevel.Info:
                Console.Out.WriteLine(message);
                break;
            case LogLevel.Warning:
                Console.Error.WriteLine("[Warning] " + message);
                break;
            // Levels other than Info and Warning all print as errors.
            default:
                Console.Error.WriteLine("[Error] " + message);
                break;
        }
    }
}
