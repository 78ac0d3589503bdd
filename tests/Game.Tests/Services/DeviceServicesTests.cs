/*
 * Covers haptic pulses and the notifications scheduled when the game quits. The haptic tests
 * install a recording backend and compare the pulses that reach it. The notification tests first
 * check the computed delays and the schedule as plain values, then take the schedule file through
 * a quit and a restart. That last test depends on its order: folder and launch channel are set
 * before a start, the schedule's data before the quit.
 */
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Notifications;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Services;

public sealed class HapticTests : GameTest
{
    private sealed class RecordingHaptics : IHapticBackend
    {
        public readonly List<eHapticType> Pulses = new();
        public void Play(eHapticType i_Type, bool i_DefaultToRegularVibrate, bool i_AllowVibrationOnLegacyDevices) => Pulses.Add(i_Type);
    }

    [Theory]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    [InlineData(false, true, false)]
    [InlineData(false, false, false)]
    public void A_pulse_plays_only_with_the_build_switch_and_the_players_vibration_setting_on(bool i_BuildSwitch, bool i_Vibration, bool i_Plays)
    {
        var haptics = new RecordingHaptics();
        HapticManager.Backend = haptics;
        StartGame();
        // Both switches are set after the start and still decide the outcome, so they are not
        // fixed at start-up.
        Managers.Instance.IsHapticEnabled = i_BuildSwitch;
        Storage.IsVibrationOn = i_Vibration;

        // Three routes lead to the backend: the static pulse, the rider's landing, which gives
        // MediumImpact, and the manager's numbered call, where 4 gives LightImpact. The call with
        // 7 must add nothing even when both switches are on.
        HapticManager.Pulse(eHapticType.HeavyImpact);
        Varnik.Game.Rider.RiderFeedback.LandingHaptic();
        Managers.Instance.HapticManager!.Haptic(4, false, false);
        Managers.Instance.HapticManager!.Haptic(7, false, false); // no such pulse

        Assert.Equal(i_Plays ? [eHapticType.HeavyImpact, eHapticType.MediumImpact, eHapticType.LightImpact] : [], haptics.Pulses);
    }

    [Fact]
    public void Without_a_manager_root_nothing_plays_and_no_root_is_made()
    {
        var haptics = new RecordingHaptics();
        HapticManager.Backend = haptics;

        HapticManager.Pulse(eHapticType.LightImpact);

        Assert.Empty(haptics.Pulses);
        // The game is not started in this test, so a root found here could only have been made by
        // the pulse.
        Assert.True(Managers.IsInstanceNull);
    }
}

public sealed class NotificationTests : AnalyticsTest
{
    private static readonly DateTime k_Quit = new(2026, 3, 14, 20, 0, 0);

    /// <summary>
    /// With MinMinutes at 0 only the general 30-second minimum applies to the wheel, so the 125
    /// seconds used below pass through unchanged.
    /// </summary>
    private static LocalNotificationData Data(params int[] i_Minutes) => new()
    {
        Title = "Halfspin", Description = "Come back", DailyMissionSubtitle = "New missions",
        NotificationMinutes = i_Minutes.ToList(),
        Wheel = new LocalNotificationData.WheelData { Description = "Wheel ready", MinMinutes = 0 },
    };

    /// <summary>
    /// The result is the time left in whole seconds, raised to the larger of 30 and MinMinutes *
    /// 60: 10 seconds with 5 minutes gives 300. A time of zero or less comes back as it is, meaning
    /// no notification, unless ShowNotificationAlways is set; then the same minimum applies, so -90
    /// with 2 minutes gives 120.
    /// </summary>
    [Theory]
    [InlineData(3600.4f, false, 0, 3600)]
    [InlineData(10f, false, 0, 30)]      // never sooner than 30 s
    [InlineData(10f, false, 5, 300)]     // at least the minimum minutes
    [InlineData(0f, false, 5, 0)]        // free: none
    [InlineData(-90f, false, 5, -90)]
    [InlineData(-90f, true, 0, 30)]      // always shown
    [InlineData(-90f, true, 2, 120)]
    public void Seconds_to_the_wheel_notification(float i_UntilUnlock, bool i_Always, int i_MinMinutes, int i_Seconds)
    {
        var wheel = new LocalNotificationData.WheelData { ShowNotificationAlways = i_Always, MinMinutes = i_MinMinutes };
        Assert.Equal(i_Seconds, NotificationSchedule.GetSecToWheel(i_UntilUnlock, wheel));
    }

    [Fact]
    public void Reminders_come_in_list_order_then_the_wheel_when_due_then_the_daily_missions()
    {
        // The list is not sorted by due time: the wheel, due after 125 seconds, still comes third,
        // behind reminders due after 60 and 1440 minutes.
        var list = NotificationSchedule.Build(Data(60, 1440), k_Quit, 125f, 3600);

        Assert.Equal(["notificationTolvane_60", "notificationTolvane_1440", "notificationWheel", "notificationDailyMission"], list.Select(static n => n.Channel.Id));
        Assert.Equal([k_Quit.AddMinutes(60), k_Quit.AddDays(1), k_Quit.AddSeconds(125), k_Quit.AddHours(1)], list.Select(static n => n.Due));
        // A reminder's channel carries its minutes in id, name and description; the wheel's
        // channel repeats its id in the other two.
        Assert.Equal(new NotificationChannel("notificationTolvane_60", "Default Tolvane Channel 60", "Generic Tolvane notifications 60", 3), list[0].Channel);
        Assert.Equal(new NotificationChannel("notificationWheel", "Default Tolvane Channel notificationWheel", "Generic Tolvane notifications notificationWheel", 3), list[2].Channel);
        Assert.Equal(["Come back", "Come back", "Wheel ready", "New missions"], list.Select(static n => n.Body));
        Assert.All(list, n => Assert.Equal("Halfspin", n.Title));
    }

    [Fact]
    public void With_no_reminders_and_a_free_wheel_only_the_daily_missions_are_scheduled()
    {
        var list = NotificationSchedule.Build(Data(), k_Quit, 0f, 600);
        Assert.Equal(["notificationDailyMission"], list.Select(static n => n.Channel.Id));
    }

    [Fact]
    public void The_schedule_is_written_on_quit_and_cleared_on_the_next_start_which_reports_the_opening_notification()
    {
        DesktopNotificationService.UseFolder(m_Folder);
        StartWithAnalytics();
        var data = Data(60, 1440);
        // 30 minutes outweigh the 900 seconds set below, so the minimum decides when the wheel is
        // due.
        data.Wheel.MinMinutes = 30;
        GameConfig.Instance.LocalNotificationData = data;
        LocalNotificationManager.WheelSecondsUntilUnlock = static () => 900f;
        // Moving the clock between start and quit tells the two bases apart: the wheel's time
        // counts from the quit, the missions' from their draw an hour earlier.
        Clock.Advance(TimeSpan.FromHours(1));
        Runtime.Tick(1f / 60f);
        HostBridge.RaiseQuitting();

        string path = Path.Combine(m_Folder, DesktopNotificationService.k_FileName);
        var written = DesktopNotificationService.Read(path)!;
        Assert.Equal(["notificationTolvane_60", "notificationTolvane_1440", "notificationWheel", "notificationDailyMission"],
            written.Select(static n => n.Channel.Id));
        Assert.Equal(k_Now.AddHours(1).AddMinutes(30), written[2].Due); // 15 minutes to go, but at least 30
        // The missions drawn at the start, an hour ago, are due one period after their draw.
        Assert.Equal(k_Now.AddHours(GameConfig.Instance.DailyMissions.HoursUntilNextDailyMissions), written[3].Due);

        // Plays the end of the process. The schedule file is what links the two runs; the clock,
        // the folder and the launch channel are set again before the second start.
        Runtime.ResetAll();
        Clock.Freeze(k_Now);
        DesktopNotificationService.UseFolder(m_Folder);
        LocalNotificationManager.SetLaunchedFromNotification("notificationWheel");
        StartWithAnalytics();

        Assert.False(File.Exists(path));
        Assert.Contains("LogOpenFromNotification: LogOpenFromNotification=notificationWheel", SocialEvents());
        // The channel is used up once it has been reported.
        Assert.Null(LocalNotificationManager.LaunchChannel);
    }

    /// <summary>
    /// The wheel and daily mission channels match by their full names. A reminder channel needs a
    /// number of minutes after its prefix: 1440 is accepted, while nothing or -5 is not.
    /// </summary>
    [Theory]
    [InlineData("notificationWheel", true)]
    [InlineData("notificationDailyMission", true)]
    [InlineData("notificationTolvane_1440", true)]
    [InlineData("notificationTolvane_", false)]
    [InlineData("notificationTolvane_-5", false)]
    [InlineData("../prefs.json", false)]
    public void Only_the_games_own_channels_can_open_it(string i_Channel, bool i_Known) =>
        Assert.Equal(i_Known, LocalNotificationManager.IsKnownChannel(i_Channel));
}
