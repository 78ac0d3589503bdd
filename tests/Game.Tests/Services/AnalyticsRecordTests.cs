/*
 * Tests the analytics file writer and the progression report directly, without starting the game.
 * The writer tests queue lines, dispose the writer so that the lines are on disk, and then read
 * the files. The report tests feed hand-made records to FromLines, or point Read at a folder that
 * holds none.
 */
using VarnikSDKSlim;
using VarnikSDKSlim.DesktopSdk;

namespace Halfspin.Game.Tests.Services;

public sealed class AnalyticsRecordTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("halfspin-analytics-files-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [Fact]
    public void A_full_queue_drops_and_counts_instead_of_waiting_and_the_queued_lines_reach_the_disk()
    {
        var writer = new AnalyticsFileWriter(m_Folder, i_Capacity: 8);
        // With the worker held nothing drains the queue, so the number of accepted lines depends
        // on the capacity of 8 and not on the speed of the disk.
        writer.HoldWorker();
        int accepted = 0;
        for (int i = 0; i < 20_000; i++)
            if (writer.Append("progression.jsonl", $$"""{"n":{{i}}}""")) accepted++;

        Assert.Equal(20_000 - accepted, writer.Dropped);
        Assert.InRange(accepted, 8, 9); // the queue, plus at most the one line the held worker had taken
        // The worker has to run again before Dispose, after which every accepted line is expected
        // in the file.
        writer.ReleaseWorker();
        writer.Dispose();

        var lines = File.ReadAllLines(Path.Combine(m_Folder, "progression.jsonl"));
        Assert.Equal(accepted, lines.Length);
        Assert.Equal(accepted, writer.Written);
        // A full queue refuses the newest lines and keeps the oldest, so the first line sent is
        // still the first in the file. Once disposed, the writer refuses a line by returning
        // false.
        Assert.Equal("""{"n":0}""", lines[0]);
        Assert.False(writer.Append("progression.jsonl", "late"));
    }

    [Fact]
    public void A_file_past_the_size_cap_is_rotated_and_both_stay_under_it()
    {
        var writer = new AnalyticsFileWriter(m_Folder, i_RotateBytes: 1000);
        // A line is about 50 bytes, so 100 of them come to some five times the cap and the file
        // rotates repeatedly. The number is padded to three digits so that ordinal text order
        // equals the order of writing, which the last check relies on.
        for (int i = 0; i < 100; i++) writer.Append("social.jsonl", $$"""{"line":{{i:000}},"pad":"{{new string('x', 30)}}"}""");
        writer.Dispose();

        string current = Path.Combine(m_Folder, "social.jsonl");
        string rotated = Path.Combine(m_Folder, "social.1.jsonl");
        Assert.InRange(new FileInfo(current).Length, 1, 1000);
        Assert.InRange(new FileInfo(rotated).Length, 1, 1000);
        Assert.StartsWith("{\"line\":099,", File.ReadAllLines(current)[^1]);
        var both = File.ReadAllLines(rotated).Concat(File.ReadAllLines(current)).ToList();
        Assert.Equal(both.OrderBy(static l => l, StringComparer.Ordinal), both); // the rotated file holds the older lines
    }

    [Fact]
    public void The_report_counts_starts_completions_failures_by_reason_and_takes_medians_per_level()
    {
        // Both sessions begin at time 0, so starts and ends have to be paired within a session.
        // Level 01 runs 0 to 12, 14 to 20 and 22 to 40 in session a, and 0 to 30 in b. With four
        // attempts the median is the mean of the middle two, (12 + 18) / 2 = 15.
        string[] lines =
        [
            Line("a", 0, "start", "01"), Line("a", 12, "fail", "Crash", "01"),
            Line("a", 14, "start", "01"), Line("a", 20, "fail", "Goal", "01"),
            Line("a", 22, "start", "01"), Line("a", 40, "complete", "01"),
            Line("a", 42, "start", "02"), Line("a", 52, "complete", "02"),
            """{"call":"design","event":"LevelStarted:LevelId:10"}""",
            "not json",
            Line("b", 0, "start", "01"), Line("b", 30, "complete", "01"),
            Line("b", 31, "start", "10"),
        ];

        var report = AnalyticsReport.FromLines(lines);

        Assert.Equal(["01", "02", "10"], report.Levels.Select(static r => r.Level));
        var first = report.Levels[0];
        Assert.Equal((4, 2, 2), (first.Starts, first.Completions, first.Failures));
        Assert.Equal(new Dictionary<string, int> { ["Crash"] = 1, ["Goal"] = 1 }, first.FailuresByReason);
        Assert.Equal(2, first.MedianStartsToComplete); // 3 starts in run a, 1 in run b
        Assert.Equal(15, first.MedianAttemptSeconds); // 6, 12, 18, 30
        Assert.Null(report.Levels[2].MedianAttemptSeconds); // started, never ended
        // Only "not json" counts as skipped. The design line parses but is no progression record,
        // so it adds nothing to the 6 starts, though it names level 10.
        Assert.Equal(1, report.SkippedLines);
        string table = report.Format();
        Assert.Contains("Crash 1, Goal 1", table);
        Assert.Contains("3 levels, 6 starts, 3 completions, 2 failures; 1 unreadable lines skipped", table);
    }

    [Fact]
    public void The_report_of_a_folder_without_analytics_says_where_it_looked()
    {
        // A missing file gives null and a message naming it, not an exception.
        Assert.Null(AnalyticsReport.Read(m_Folder, out string? error));
        Assert.Contains("progression.jsonl", error);
    }

    /// <summary>
    /// Builds one progression record. The second field is left out when null: a start or completion
    /// has the level in progression01, while a failure has the reason there and the level in
    /// progression02.
    /// </summary>
    private static string Line(string i_Session, double i_Rt, string i_Status, string i_First, string? i_Second = null) =>
        $$"""{"rt":{{i_Rt}},"session":"{{i_Session}}","call":"progression","status":"{{i_Status}}","progression01":"{{i_First}}"{{(i_Second == null ? "" : $",\"progression02\":\"{i_Second}\"")}}}""";
}
