using System.Globalization;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Notifications;

/// <summary>
/// Schedules the local notifications when the game quits (reminders, the prize wheel, the next daily missions) and
/// cancels them once the game runs again and its remote services are ready; a start from a notification is then
/// reported to analytics.
/// </summary>
public class LocalNotificationManager : Behaviour
{
    public const string k_ChannelId = "notificationTolvane_";
    public const string k_ChannelWheelId = "notificationWheel";
    public const string k_ChannelDailyMissionId = "notificationDailyMission";

    private static string? s_LaunchChannel;

    /// <summary>
    /// Seconds until the prize wheel is free again, from the wheel; while no wheel reports it, the wheel counts as
    /// free (so it is notified only when always shown).
    /// </summary>
    public static Func<float>? WheelSecondsUntilUnlock;

    /// <summary>Seconds until the next daily missions, from the missions manager; by default from the saved mission date.</summary>
    public static Func<int>? MissionSecondsUntilNew;

    static LocalNotificationManager()
    {
        GlobalState.RegisterReset(static () =>
        {
            s_LaunchChannel = null;
            WheelSecondsUntilUnlock = null;
            MissionSecondsUntilNew = null;
        });
    }

    /// <summary>The channel of the notification that opened the game (the platform's last notification intent), or null.</summary>
    public static string? LaunchChannel => s_LaunchChannel;

    /// <summary>The host reports that the game was opened from a notification of <paramref name="i_ChannelId"/>.</summary>
    public static void SetLaunchedFromNotification(string? i_ChannelId) => s_LaunchChannel = i_ChannelId;

    /// <summary>Channel ids the game schedules on: a reminder's (the prefix and its minutes), the wheel's, the missions'.</summary>
    public static bool IsKnownChannel(string i_ChannelId) =>
        i_ChannelId is k_ChannelWheelId or k_ChannelDailyMissionId ||
        i_ChannelId.StartsWith(k_ChannelId, StringComparison.Ordinal) && i_ChannelId.Length > k_ChannelId.Length &&
        int.TryParse(i_ChannelId.AsSpan(k_ChannelId.Length), NumberStyles.None, CultureInfo.InvariantCulture, out _);

    protected override void Start()
    {
        base.Start();
        AnalyticsManagerBase.OnServicesInitializedEvent += OnServicesInitialized;
    }

    protected override void OnDestroy()
    {
        AnalyticsManagerBase.OnServicesInitializedEvent -= OnServicesInitialized;
        base.OnDestroy();
    }

    private void OnServicesInitialized()
    {
        if (s_LaunchChannel is { } channel)
        {
            s_LaunchChannel = null; // the intent is reported once per launch
            AnalyticsManager.Instance.LogOpenFromNotification(channel);
        }
        int cancelled = DesktopNotificationService.CancelAll();
        if (cancelled > 0) Log.Info("LocalNotificationManager: cancelled {0} scheduled notifications", cancelled);
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        DesktopNotificationService.CancelAll();
        var now = Clock.Now;
        float wheel = WheelSecondsUntilUnlock?.Invoke() ?? 0f;
        int missions = MissionSecondsUntilNew?.Invoke() ?? SecondsUntilMissionsFromSavedDate(now);
        var schedule = NotificationSchedule.Build(GameConfig.Instance.LocalNotificationData, now, wheel, missions);
        if (DesktopNotificationService.Schedule(schedule, now))
            Log.Info("LocalNotificationManager: scheduled {0} notifications in {1}", schedule.Count, DesktopNotificationService.FilePath);
    }

    /// <summary>Whole seconds from now to the saved mission date plus the missions' period; 0 with no missions drawn yet.</summary>
    private static int SecondsUntilMissionsFromSavedDate(DateTime i_Now)
    {
        string saved = StorageManager.Instance.MissionDate;
        if (string.IsNullOrEmpty(saved)) return 0;
        var drawn = StorageManagerBase.ParseTimeStamp(saved);
        if (drawn == DateTime.MinValue) return 0;
        var due = drawn.AddHours(GameConfig.Instance.DailyMissions.HoursUntilNextDailyMissions);
        return (int)Math.Clamp(Math.Truncate((due - i_Now).TotalSeconds), int.MinValue, int.MaxValue);
    }
}
