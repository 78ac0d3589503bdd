/*
 * Checks the ad log's two outputs, the file in a given folder and the in-memory Lines, using a
 * temporary folder that is deleted after each test.
 */
using Varnik.Game.DesktopAds;

namespace Halfspin.Game.Tests.Ads;

public sealed class DesktopAdLogTests : IDisposable
{
    private readonly string m_Folder = Directory.CreateTempSubdirectory("halfspin-ads-log-").FullName;

    public void Dispose() => Directory.Delete(m_Folder, true);

    [Fact]
    public void Every_line_reaches_ads_log_after_the_earlier_runs_lines_in_order_with_its_time()
    {
        string path = Path.Combine(m_Folder, DesktopAdLog.k_FileName);
        // Existing content shows that the log appends instead of overwriting.
        File.WriteAllText(path, "earlier run\n");

        var log = new DesktopAdLog(m_Folder);
        for (int i = 0; i < 50; i++) log.Write("load", "interstitial " + i);
        log.Write("start");
        // Disposed before the file is read, so that the lines written so far have reached it.
        log.Dispose();

        var lines = File.ReadAllLines(path);
        Assert.Equal(52, lines.Length);
        Assert.Equal("earlier run", lines[0]);
        for (int i = 0; i < 50; i++) Assert.EndsWith(" load interstitial " + i, lines[i + 1]);
        Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} start$", lines[51]);
        // Memory holds this run's 50 loads and one start, without the earlier run's line or the
        // time prefix.
        Assert.Equal(51, log.Lines.Count);
    }

    [Fact]
    public void Without_a_folder_the_lines_stay_in_memory_only()
    {
        var log = new DesktopAdLog(null);
        log.Write("consent", "given");
        log.Dispose();

        Assert.Equal(["consent given"], log.Lines);
        Assert.Empty(Directory.GetFiles(m_Folder));
    }
}
