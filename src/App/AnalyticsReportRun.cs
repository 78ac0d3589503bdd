using Halfspin.Engine;
using VarnikSDKSlim;

namespace Halfspin.App;

/// <summary><c>--analytics-report [DIR]</c>: the difficulty table of a data folder. Reads only; 0 when printed, 1 when there was nothing to read.</summary>
public static class AnalyticsReportRun
{
    public static int Run(string i_Dir)
    {
        string dir = string.IsNullOrWhiteSpace(i_Dir) ? AppPaths.DataDir : i_Dir;
        var report = AnalyticsReport.Read(dir, out string? error);
        if (report == null)
        {
            Console.Error.WriteLine($"Halfspin: {error}");
            return 1;
        }
        Console.Write(report.Format());
        return 0;
    }
}
