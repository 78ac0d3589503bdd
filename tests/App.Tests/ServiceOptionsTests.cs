/*
 * Feeds argument lists to CommandLine.Parse and checks the pair it returns, options and error, for
 * the analytics report folder and the notification channel.
 */
using Halfspin.App;

namespace Halfspin.App.Tests;

public class ServiceOptionsTests
{
    [Theory]
    [InlineData("--analytics-report", "")]
    [InlineData("--analytics-report /tmp/hs", "/tmp/hs")]
    [InlineData("--analytics-report --headless", "")]
    [InlineData("--analytics-report=/tmp/a", "/tmp/a")]
    public void The_report_folder_is_optional(string i_Line, string i_Folder)
    {
        // A bare switch yields an empty folder, not null, and a following word that starts with
        // dashes is not taken as the folder.
        var (o, error) = CommandLine.Parse(i_Line.Split(' '));
        Assert.Null(error);
        Assert.Equal(i_Folder, o!.AnalyticsReport);
    }

    [Theory]
    [InlineData("notificationDailyMission", null)]
    [InlineData("notificationTolvane_2880", null)]
    [InlineData("somethingElse", "--notification expects a channel the game schedules on")]
    public void A_notification_start_names_one_of_the_games_channels(string i_Channel, string? i_Error)
    {
        var (o, error) = CommandLine.Parse(["--notification", i_Channel]);
        // Contains needs only part of the message to match.
        if (i_Error == null) Assert.Equal(i_Channel, o!.Notification);
        else Assert.Contains(i_Error, error);
    }
}
