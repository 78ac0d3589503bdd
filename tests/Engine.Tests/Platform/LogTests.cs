/*
 * Tests the static Log through its two outputs, captured entries and a file in a temporary folder.
 * A test opens the file, logs, and then reads it back through FileLines, which closes it first.
 * Captured entries hold only level and message, while file lines carry a prefix, so those are
 * compared by their endings.
 */
namespace Halfspin.Engine.Tests.Platform;

public sealed class LogTests : EngineTest
{
    private readonly TempDir m_Dir = new();

    public LogTests()
    {
        Log.ConsoleEnabled = false;
    }

    public override void Dispose()
    {
        m_Dir.Dispose();
        base.Dispose();
    }

    /// <summary>
    /// Closing comes first so that the lines are all on disk and the file can be read. Call it
    /// after the last message, as later ones would no longer reach this file.
    /// </summary>
    private string[] FileLines()
    {
        Log.CloseFile();
        return File.ReadAllLines(m_Dir.File(Log.FileName));
    }

    [Fact]
    public void Lines_go_to_listeners_and_the_file_formatted_invariantly()
    {
        using LogCapture capture = Log.Capture();
        Log.OpenFile(m_Dir.Path);

        Log.Info("GameManager_LevelStarted() {0}", 3);
        Log.Warning("{0}-{1}(): {2}", "AdsManager", "Show", 1.5f);
        // Without arguments the text is not treated as a format, so its braces survive.
        Log.Error("plain {braces} stay");
        // A malformed format must not throw from a logging call; the raw text is kept with a
        // marker and the argument is left out.
        Log.Info("bad {format", 1);

        Assert.Equal(
            [
                new LogEntry(LogLevel.Info, "GameManager_LevelStarted() 3"),
                new LogEntry(LogLevel.Warning, "AdsManager-Show(): 1.5"),
                new LogEntry(LogLevel.Error, "plain {braces} stay"),
                new LogEntry(LogLevel.Info, "bad {format [malformed log format]"),
            ],
            capture.Entries);
        string[] lines = FileLines();
        Assert.Equal(4, lines.Length);
        Assert.EndsWith(" [Info] GameManager_LevelStarted() 3", lines[0]);
        Assert.EndsWith(" [Warning] AdsManager-Show(): 1.5", lines[1]);
        Assert.EndsWith(" [Error] plain {braces} stay", lines[2]);
    }

    [Fact]
    public void Disabled_logging_writes_nothing_anywhere()
    {
        using LogCapture capture = Log.Capture();
        Log.OpenFile(m_Dir.Path);
        // Switched off only after the file is opened, so that there is an empty file for FileLines
        // to read.
        Log.Enabled = false;

        Log.Info("a");
        Log.Warning("b {0}", 1);
        Log.Error("c");
        Log.Write(LogLevel.Error, "d");

        Assert.Empty(capture.Entries);
        Assert.Empty(FileLines());
    }

    [Fact]
    public void The_previous_runs_log_is_kept_once()
    {
        File.WriteAllText(m_Dir.File(Log.FileName), "older run\n");
        File.WriteAllText(m_Dir.File(Log.FileName + ".1"), "oldest run\n");

        // Opening moves the existing log to ".1", replacing the one there, so "oldest run" is gone
        // and the new file starts empty.
        Log.OpenFile(m_Dir.Path);
        Log.Info("this run");

        Assert.Equal(["older run"], File.ReadAllLines(m_Dir.File(Log.FileName + ".1")));
        Assert.Single(FileLines(), l => l.EndsWith("this run", StringComparison.Ordinal));
    }

    [Fact]
    public void Lines_from_many_threads_are_never_torn()
    {
        Log.OpenFile(m_Dir.Path);

        Parallel.For(0, 8, t =>
        {
            for (int i = 0; i < 200; i++)
                Log.Info("thread {0} line {1} end", t, i);
        });

        string[] lines = FileLines();
        // 8 threads times 200 messages. Lines run together would lower the count, and mixed ones
        // would miss the pattern.
        Assert.Equal(1600, lines.Length);
        Assert.All(lines, l => Assert.Matches(@"\[Info\] thread \d line \d+ end$", l));
    }
}
