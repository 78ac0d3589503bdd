using System.Globalization;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Notifications;

/// <summary>
/// The desktop's notification service: the schedule is a file in the data folder (notifications.json), written
/// whole (through a temporary file, so a reader never sees half of it) and deleted when cancelled. With no data
/// folder nothing is scheduled.
/// </summary>
public static class DesktopNotificationService
{
    public const string k_FileName = "notifications.json";

    private static string? s_FolderOverride;

    static DesktopNotificationService()
    {
        GlobalState.RegisterReset(static () => s_FolderOverride = null);
    }

    /// <summary>Tests: keep the schedule in this folder whatever the preference store does.</summary>
    internal static void UseFolder(string? i_Folder) => s_FolderOverride = i_Folder;

    /// <summary>The schedule file, or null when the game keeps no data folder.</summary>
    public static string? FilePath
    {
        get
        {
            string? folder = s_FolderOverride ?? (Prefs.FilePath is { } prefs ? Path.GetDirectoryName(prefs) : null);
            return folder == null ? null : Path.Combine(folder, k_FileName);
        }
    }

    /// <summary>Cancels every scheduled notification; returns how many there were.</summary>
    public static int CancelAll()
    {
        string? path = FilePath;
        if (path == null || !File.Exists(path)) return 0;
        int count = Read(path)?.Count ?? 0;
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DesktopNotificationService: cannot cancel the scheduled notifications in {0}: {1}", path, e.Message);
        }
        return count;
    }

    /// <summary>Replaces the schedule with <paramref name="i_Notifications"/>.</summary>
    public static bool Schedule(IReadOnlyList<ScheduledNotification> i_Notifications, DateTime i_Now)
    {
        string? path = FilePath;
        if (path == null) return false;
        string temp = path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
            {
                json.WriteStartObject();
                json.WriteString("scheduled", Stamp(i_Now));
                json.WriteStartArray("notifications");
                foreach (var n in i_Notifications)
                {
                    json.WriteStartObject();
                    json.WriteString("channelId", n.Channel.Id);
                    json.WriteString("channelName", n.Channel.Name);
                    json.WriteString("channelDescription", n.Channel.Description);
                    json.WriteNumber("importance", n.Channel.Importance);
                    json.WriteString("title", n.Title);
                    json.WriteString("body", n.Body);
                    json.WriteString("due", Stamp(n.Due));
                    json.WriteEndObject();
                }
                json.WriteEndArray();
                json.WriteEndObject();
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("DesktopNotificationService: cannot schedule notifications in {0}: {1}", path, e.Message);
            return false;
        }
    }

    /// <summary>The scheduled notifications in the file, or null when it is missing or unreadable.</summary>
    public static List<ScheduledNotification>? Read(string i_Path)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(i_Path));
            var list = new List<ScheduledNotification>();
            foreach (var n in doc.RootElement.GetProperty("notifications").EnumerateArray())
            {
                var channel = new NotificationChannel(n.GetProperty("channelId").GetString()!, n.GetProperty("channelName").GetString()!,
                    n.GetProperty("channelDescription").GetString()!, n.GetProperty("importance").GetInt32());
                list.Add(new ScheduledNotification(channel, n.GetProperty("title").GetString()!, n.GetProperty("body").GetString()!,
                    DateTime.ParseExact(n.GetProperty("due").GetString()!, k_StampFormat, CultureInfo.InvariantCulture)));
            }
            return list;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or KeyNotFoundException
                                      or InvalidOperationException or FormatException)
        {
            return null;
        }
    }

    private const string k_StampFormat = "yyyy-MM-ddTHH:mm:ss";
    private static string Stamp(DateTime i_Time) => i_Time.ToString(k_StampFormat, CultureInfo.InvariantCulture);
}
