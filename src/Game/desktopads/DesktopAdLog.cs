using System.Globalization;
using Halfspin.Engine;
using VarnikSDKSlim.DesktopSdk;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// Every request and outcome of our desktop ad network, one line each: appended to ads.log in the data folder
/// when the run keeps its data on disk, and always kept in memory for the run. Safe from any thread.
/// </summary>
public sealed class DesktopAdLog : IDisposable
{
    public const string k_FileName = "ads.log";

    private readonly object m_Lock = new();
    private readonly List<string> m_Lines = new();
    // Keeps ads.log open on its own thread: a request costs the calling thread (often the game's) no disk access.
    private readonly AnalyticsFileWriter? m_File;
    private bool m_Disposed;

    /// <param name="i_Folder">Folder of the log file; null keeps the lines in memory only.</param>
    public DesktopAdLog(string? i_Folder)
    {
        if (i_Folder == null) return;
        // One log for every run on this device, never rotated.
        m_File = new AnalyticsFileWriter(i_Folder, i_RotateBytes: long.MaxValue);
        Application.Quitting += Dispose;
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (m_Lock) return [.. m_Lines]; }
    }

    /// <summary>Lines that start with <paramref name="i_Event"/> (the event word of each line).</summary>
    public int Count(string i_Event)
    {
        lock (m_Lock) return m_Lines.Count(l => l.StartsWith(i_Event + " ", StringComparison.Ordinal) || l == i_Event);
    }

    public void Write(string i_Event, string i_Details = "")
    {
        string line = i_Details.Length > 0 ? i_Event + " " + i_Details : i_Event;
        lock (m_Lock)
        {
            m_Lines.Add(line);
            m_File?.Append(k_FileName, Clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line);
        }
    }

    /// <summary>Writes what is queued and closes the file; later lines are kept in memory only.</summary>
    public void Dispose()
    {
        if (m_File == null || m_Disposed) return;
        m_Disposed = true;
        Application.Quitting -= Dispose;
        m_File.Dispose();
        if (m_File.Dropped > 0 || m_File.Failed > 0)
            Log.Warning("DesktopAdLog: {0} lines of {1} dropped (queue full), {2} lost to disk errors",
                m_File.Dropped, Path.Combine(m_File.Folder, k_FileName), m_File.Failed);
    }
}
