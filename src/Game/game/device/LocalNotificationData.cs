namespace Varnik.Game;

/// <summary>Texts and timing of the local notifications scheduled when the game quits.</summary>
public class LocalNotificationData
{
    public class WheelData
    {
        public string Description = "";
        public bool ShowNotificationAlways;
        public int MinMinutes;
    }

    public int RequestAuthorizationLevel;
    public string Title = "";
    /// <summary>Body of the reminders.</summary>
    public string Description = "";
    public string Subtitle = "";
    /// <summary>Minutes after quitting of the reminders, one notification each.</summary>
    public List<int> NotificationMinutes = new();
    public WheelData Wheel = new();
    public string DailyMissionSubtitle = "";
}
