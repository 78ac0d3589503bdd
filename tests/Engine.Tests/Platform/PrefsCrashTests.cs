/*
 * Runs a separate probe process that saves prefs and prints each finished frame number, kills it,
 * and then opens the same folder here to check the result. Three rounds share one folder, each
 * continuing after the last saved frame, so data from earlier rounds must survive later kills too.
 * Prefs is reset before the next probe starts, so what is checked comes from disk.
 */
using System.Diagnostics;
using System.Globalization;

namespace Halfspin.Engine.Tests.Platform;

/// <summary>
/// Kills a process that is saving prefs every frame at a random moment and checks that every frame it
/// reported as finished is still there.
/// </summary>
public sealed class PrefsCrashTests : EngineTest
{
    private readonly TempDir m_Dir = new();

    public override void Dispose()
    {
        m_Dir.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Killing_the_process_mid_save_loses_no_finished_frame()
    {
        int next = 0;
        // The fixed seed repeats the same frame counts, from 20 to 59, on each run; where in a
        // save the kill lands still varies.
        var random = new Random(7);
        for (int round = 0; round < 3; round++)
        {
            int lastReported = RunProbeAndKill(next, framesBeforeKill: 20 + random.Next(40));

            Prefs.Reset();
            using LogCapture log = Log.Capture();
            Prefs.Open(m_Dir.Path);

            Assert.Equal(0, log.Count(LogLevel.Warning));
            // May be higher than reported, because the kill can fall between saving a frame and
            // printing its number.
            Assert.True(Prefs.GetInt("last", -1) >= lastReported);
            for (int i = 0; i <= lastReported; i++)
                Assert.Equal(i, Prefs.GetInt("k" + i.ToString(CultureInfo.InvariantCulture), -1));
            int last = Prefs.GetInt("last");
            // Ratio and label must belong to the same frame as "last", which shows that the file
            // holds one whole save and not a mix of two.
            Assert.Equal(last / 7f, Prefs.GetFloat("ratio"));
            Assert.Equal("frame " + last.ToString(CultureInfo.InvariantCulture), Prefs.GetString("label"));

            next = last + 1;
            Prefs.Reset();
        }
    }

    /// <summary>Starts the probe, waits for some finished frames, kills it; returns the last frame it reported.</summary>
    private int RunProbeAndKill(int first, int framesBeforeKill)
    {
        var start = new ProcessStartInfo
        {
            FileName = DotnetHost(),
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "PrefsCrashProbe.dll"));
        start.ArgumentList.Add(m_Dir.Path);
        start.ArgumentList.Add(first.ToString(CultureInfo.InvariantCulture));

        using Process probe = Process.Start(start)!;
        // Stands for "nothing reported yet": -1 in the first round, or the previous round's last
        // frame later on.
        int lastReported = first - 1;
        try
        {
            for (int seen = 0; seen < framesBeforeKill; seen++)
            {
                string? line = probe.StandardOutput.ReadLine();
                if (line is null)
                    Assert.Fail("probe ended early: " + probe.StandardError.ReadToEnd());
                lastReported = int.Parse(line, CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            // In a finally block so that a failed read or parse leaves no probe running.
            probe.Kill(); // SIGKILL on Unix: no handlers, no flush
            probe.WaitForExit();
        }
        // Frames it finished while being killed count too.
        while (probe.StandardOutput.ReadLine() is string line)
            lastReported = int.Parse(line, CultureInfo.InvariantCulture);
        // Numbers rise by one per line, so 20 lines starting from 0 must reach at least 19.
        Assert.True(lastReported >= first + framesBeforeKill - 1);
        return lastReported;
    }

    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
            return host;
        string? self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
            return self;
        return "dotnet";
    }
}
