using System.Globalization;
using Halfspin.Engine;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// Every request and outcome of our desktop ad network, one line each: appended to ads.log in the data folder
/// when the run keeps its data on disk, and always kept in memory for the run. Safe from any thread.
/// </summary>
public sealed class DesktopAdLog
{
    public const string k_FileName = "ads.log";

    private readonly object m_Lock = new();
    private readonly List<string> m_Lines = new();
    private readonly string? m_Path;

    /// <param name="i_Folder">Folder of the log file; null keeps the lines in memory only.</param>
    public DesktopAdLog(string? i_Folder)
    {
        if (i_Folder != null) m_Path = Path.Combine(i_Folder, k_FileName);
    }

    public string? FilePath => m_Path;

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
            if (m_Path == null) return;
            try
            {
                File.AppendAllText(m_Path, Clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + line + "\n");
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warning("DesktopAdLog: cannot write {0}: {1}", m_Path, e.Message);
            }
        }
    }
}
