using BenchmarkDotNet.Attributes;
using VarnikSDKSlim.DesktopSdk;

namespace Halfspin.Bench.Platform;

/// <summary>
/// What one analytics event costs the game thread: building its JSON line and queueing it for the worker. The
/// disk is the worker's; a full queue makes the append a counted drop, which is cheaper still.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsBenchmarks
{
    private readonly SocialAnalyticsSdk m_Social = new();
    private readonly Dictionary<string, object> m_Params = new()
    {
        ["LevelId"] = "12", ["CurrentScore"] = 340L, ["HighScore"] = 900L, ["CurrentLevel"] = 12L, ["HighScoreLevel"] = 12L,
        ["CurrentLevelAttempts"] = 3L,
    };
    private string m_Folder = "";

    [GlobalSetup]
    public void Setup()
    {
        m_Folder = Directory.CreateTempSubdirectory("halfspin-bench-analytics-").FullName;
        DesktopAnalyticsServices.UseFolder(m_Folder);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        DesktopAnalyticsServices.UseFolder(null);
        Directory.Delete(m_Folder, true);
    }

    [Benchmark]
    public void LevelEventOnTheGameThread() => m_Social.LogAppEvent("LevelStarted", m_Params);
}
