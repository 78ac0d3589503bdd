using System.Globalization;

namespace Varnik.Game.Notifications;

/// <summary>A notification channel: its id, name, description and importance.</summary>
public readonly record struct NotificationChannel(string Id, string Name, string Description, int Importance);

/// <summary>One scheduled notification.</summary>
public readonly record struct ScheduledNotification(NotificationChannel Channel, string Title, string Body, DateTime Due);

/// <summary>
/// What is scheduled when the game quits: a reminder per delay of <see cref="LocalNotificationData.NotificationMinutes"/>,
/// the prize wheel when it is (or is shown as) coming free, and the next daily missions, always.
/// </summary>
public static class NotificationSchedule
{
    /// <summary>The platform's default importance.</summary>
    public const int k_DefaultImportance = 3;
    /// <summary>A wheel notification never fires sooner than this after quitting.</summary>
    public const int k_MinWheelSeconds = 30;

    /// <summary>A channel named after <paramref name="i_Suffix"/>: a reminder's delay, or the channel's own id.</summary>
    public static NotificationChannel Channel(string i_Id, string i_Suffix) =>
        new(i_Id, "Default Tolvane Channel " + i_Suffix, "Generic Tolvane notifications " + i_Suffix, k_DefaultImportance);

    /// <summary>
    /// Seconds until the wheel notification: with the wheel still locked (or always shown) at least
    /// <see cref="LocalNotificationData.WheelData.MinMinutes"/> and never under 30 s; a free wheel gives 0 or less.
    /// </summary>
    public static int GetSecToWheel(float i_SecondsUntilUnlock, LocalNotificationData.WheelData i_Wheel)
    {
        int r = (int)MathF.Round(i_SecondsUntilUnlock, MidpointRounding.ToEven);
        if (r > 0 || i_Wheel.ShowNotificationAlways) return Math.Max(Math.Max(r, i_Wheel.MinMinutes * 60), k_MinWheelSeconds);
        return r;
    }

    public static List<ScheduledNotification> Build(LocalNotificationData i_Data, DateTime i_Now, float i_WheelSecondsUntilUnlock,
        int i_SecondsUntilNewMissions)
    {
        var list = new List<ScheduledNotification>();
        foreach (int minutes in i_Data.NotificationMinutes)
        {
            string m = minutes.ToString(CultureInfo.InvariantCulture);
            var channel = Channel(LocalNotificationManager.k_ChannelId + m, m);
            list.Add(new ScheduledNotification(channel, i_Data.Title, i_Data.Description, i_Now.AddMinutes(minutes)));
        }
        int toWheel = GetSecToWheel(i_WheelSecondsUntilUnlock, i_Data.Wheel);
        if (toWheel > 0)
            list.Add(new ScheduledNotification(Channel(LocalNotificationManager.k_ChannelWheelId, LocalNotificationManager.k_ChannelWheelId), i_Data.Title, i_Data.Wheel.Description,
                i_Now.AddSeconds(toWheel)));
        list.Add(new ScheduledNotification(Channel(LocalNotificationManager.k_ChannelDailyMissionId, LocalNotificationManager.k_ChannelDailyMissionId), i_Data.Title, i_Data.DailyMissionSubtitle,
            i_Now.AddSeconds(i_SecondsUntilNewMissions)));
        return list;
    }
}
