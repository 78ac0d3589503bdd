/*
 * Collects log lines by registering a listener with Log on construction and removing it on
 * Dispose, after which the gathered entries stay readable. The listener and the queries lock the
 * same list, so lines may arrive from other threads.
 */
namespace Halfspin.Engine;

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>Records log lines while alive; for tests and diagnostics overlays.</summary>
public sealed class LogCapture : IDisposable
{
    private readonly List<LogEntry> m_Entries = [];
    private readonly Action<LogLevel, string> m_Listener;

    internal LogCapture()
    {
        m_Listener = OnLine;
        Log.AddListener(m_Listener);
    }

    public IReadOnlyList<LogEntry> Entries
    {
        // Returns a copy, so callers can enumerate it while new lines are being added.
        get
        {
            lock (m_Entries)
                return [.. m_Entries];
        }
    }

    public bool Contains(LogLevel level, string text)
    {
        lock (m_Entries)
            return m_Entries.Exists(e => e.Level == level && e.Message.Contains(text, StringComparison.Ordinal));
    }

    public int Count(LogLevel level)
    {
        lock (m_Entries)
            return m_Entries.Count(e => e.Level == level);
    }

    public void Dispose() => Log.RemoveListener(m_Listener);

    private void OnLine(LogLevel level, string message)
    {
        lock (m_Entries)
            m_Entries.Add(new LogEntry(level, message));
    }
}
