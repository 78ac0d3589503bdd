using System.Text;
using System.Text.Json;
using Halfspin.Engine;

namespace VarnikSDKSlim.DesktopSdk;

/// <summary>
/// Where the desktop's analytics services keep their record: one JSON line per call in
/// analytics/&lt;service&gt;.jsonl under the data folder, written off the game thread. With no data folder (headless
/// runs without one, tests) nothing is written. The files are flushed when the game quits.
/// </summary>
public static class DesktopAnalyticsServices
{
    public const string k_FolderName = "analytics";

    private static AnalyticsFileWriter? s_Writer;
    private static string? s_FolderOverride;
    private static string s_Session = NewSession();
    // Set once the files were flushed at quit: a late event is dropped rather than starting a writer nobody flushes.
    private static bool s_Closed;

    static DesktopAnalyticsServices()
    {
        GlobalState.RegisterReset(static () =>
        {
            Shutdown();
            s_Closed = false;
            s_FolderOverride = null;
            s_Session = NewSession();
        });
    }

    /// <summary>A short id per run, so a reader can tell one run's lines from the next in the same file.</summary>
    public static string Session => s_Session;

    /// <summary>The analytics folder, or null when the game keeps no data folder.</summary>
    public static string? Folder
    {
        get
        {
            if (s_FolderOverride != null) return s_FolderOverride;
            string? prefs = Prefs.FilePath;
            return prefs == null ? null : Path.Combine(Path.GetDirectoryName(prefs)!, k_FolderName);
        }
    }

    /// <summary>Tests: write to this folder whatever the preference store does.</summary>
    internal static void UseFolder(string? i_Folder)
    {
        Shutdown();
        s_FolderOverride = i_Folder;
    }

    /// <summary>The writer, started on first use; null when there is no data folder.</summary>
    public static AnalyticsFileWriter? Writer
    {
        get
        {
            string? folder = Folder;
            if (folder == null || s_Closed) return null;
            if (s_Writer != null && s_Writer.Folder == folder) return s_Writer;
            Shutdown();
            s_Writer = new AnalyticsFileWriter(folder);
            Application.Quitting += ShutdownAtQuit;
            return s_Writer;
        }
    }

    /// <summary>Writes what is queued and closes the files.</summary>
    public static void Shutdown()
    {
        var writer = s_Writer;
        if (writer == null) return;
        s_Writer = null;
        Application.Quitting -= ShutdownAtQuit;
        writer.Dispose();
        if (writer.Dropped > 0 || writer.Failed > 0)
            Log.Warning("DesktopAnalyticsServices: {0} analytics lines dropped (queue full), {1} lost to disk errors, {2} written",
                writer.Dropped, writer.Failed, writer.Written);
    }

    private static void ShutdownAtQuit()
    {
        s_Closed = true;
        Shutdown();
    }

    /// <summary>Appends one record to the service's file: time, run time and session first, then the call's fields.</summary>
    internal static void Record(string i_Service, string i_Call, Action<Utf8JsonWriter>? i_Fields = null)
    {
        var writer = Writer;
        if (writer == null) return;
        // One buffer and writer per thread, reused: an event costs the game thread its one line of text.
        var buffer = s_Buffer ??= new System.Buffers.ArrayBufferWriter<byte>(512);
        buffer.ResetWrittenCount();
        var json = s_Json ??= new Utf8JsonWriter(buffer);
        json.Reset(buffer);
        json.WriteStartObject();
        json.WriteString("time", Clock.UtcNow.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", System.Globalization.CultureInfo.InvariantCulture));
        json.WriteNumber("rt", Math.Round(Time.RealtimeSinceStartupAsDouble, 3));
        json.WriteString("session", s_Session);
        json.WriteString("call", i_Call);
        i_Fields?.Invoke(json);
        json.WriteEndObject();
        json.Flush();
        writer.Append(i_Service + ".jsonl", Encoding.UTF8.GetString(buffer.WrittenSpan));
    }

    [ThreadStatic] private static System.Buffers.ArrayBufferWriter<byte>? s_Buffer;
    [ThreadStatic] private static Utf8JsonWriter? s_Json;

    internal static void WriteMap(Utf8JsonWriter i_Json, string i_Name, IEnumerable<KeyValuePair<string, object>> i_Map)
    {
        i_Json.WriteStartObject(i_Name);
        foreach (var (key, value) in i_Map)
        {
            switch (value)
            {
                case long l: i_Json.WriteNumber(key, l); break;
                case int n: i_Json.WriteNumber(key, n); break;
                case double d when double.IsFinite(d): i_Json.WriteNumber(key, d); break;
                case double d: i_Json.WriteString(key, d.ToString(System.Globalization.CultureInfo.InvariantCulture)); break;
                default: i_Json.WriteString(key, Convert.ToString(value, System.Globalization.CultureInfo.InvariantCulture)); break;
            }
        }
        i_Json.WriteEndObject();
    }

    private static string NewSession() => Guid.NewGuid().ToString("N")[..12];
}
