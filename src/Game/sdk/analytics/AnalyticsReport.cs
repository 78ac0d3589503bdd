using System.Globalization;
using System.Text;
using System.Text.Json;
using VarnikSDKSlim.DesktopSdk;

namespace VarnikSDKSlim;

/// <summary>
/// The difficulty curve from the progression record of one data folder: per level the starts, completions,
/// failures (by reason), the median number of starts it took to complete it and the median attempt time.
/// </summary>
public sealed class AnalyticsReport
{
    public sealed class LevelRow
    {
        public string Level = "";
        public int Starts;
        public int Completions;
        public int Failures;
        public readonly SortedDictionary<string, int> FailuresByReason = new(StringComparer.Ordinal);
        public readonly List<int> StartsToComplete = new();
        public readonly List<double> AttemptSeconds = new();
        internal int StartsSinceCompletion;

        public double? MedianStartsToComplete => Median(StartsToComplete.Select(static n => (double)n).ToList());
        public double? MedianAttemptSeconds => Median(AttemptSeconds);
    }

    public readonly List<LevelRow> Levels = new();
    public int Lines;
    public int SkippedLines;
    public readonly List<string> Files = new();

    /// <summary>
    /// Reads the progression files of <paramref name="i_Dir"/> (a data folder, or its analytics folder), the rotated
    /// file first. Returns null with an error when there is nothing to read.
    /// </summary>
    public static AnalyticsReport? Read(string i_Dir, out string? o_Error)
    {
        o_Error = null;
        string folder = Path.Combine(i_Dir, DesktopAnalyticsServices.k_FolderName);
        if (!Directory.Exists(folder)) folder = i_Dir;
        string current = Path.Combine(folder, ProgressionAnalyticsSdk.k_Service + ".jsonl");
        var files = new[] { AnalyticsFileWriter.RotatedPath(current), current }.Where(File.Exists).ToList();
        if (files.Count == 0)
        {
            o_Error = $"no analytics in '{i_Dir}' (looked for {current}); run the game with --data-dir '{i_Dir}' first";
            return null;
        }
        var report = new AnalyticsReport();
        report.Files.AddRange(files);
        var builder = new Builder(report);
        try
        {
            foreach (string file in files)
                foreach (string line in File.ReadLines(file)) builder.Add(line);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            o_Error = $"cannot read the analytics in '{folder}': {e.Message}";
            return null;
        }
        report.Levels.Sort(static (a, b) => CompareLevels(a.Level, b.Level));
        return report;
    }

    /// <summary>Builds a report from lines already read (for tests and tools).</summary>
    public static AnalyticsReport FromLines(IEnumerable<string> i_Lines)
    {
        var report = new AnalyticsReport();
        var builder = new Builder(report);
        foreach (string line in i_Lines) builder.Add(line);
        report.Levels.Sort(static (a, b) => CompareLevels(a.Level, b.Level));
        return report;
    }

    private sealed class Builder(AnalyticsReport i_Report)
    {
        private readonly Dictionary<string, LevelRow> m_Rows = new(StringComparer.Ordinal);
        // The attempt under way in each run: its level and start time.
        private readonly Dictionary<string, (string Level, double Start)> m_Open = new(StringComparer.Ordinal);

        public void Add(string i_Line)
        {
            if (string.IsNullOrWhiteSpace(i_Line)) return;
            i_Report.Lines++;
            try
            {
                using var doc = JsonDocument.Parse(i_Line);
                var root = doc.RootElement;
                if (!Text(root, "call", out string call) || call != "progression") return;
                if (!Text(root, "status", out string status) || !Text(root, "progression01", out string first)) throw new FormatException();
                string session = Text(root, "session", out string s) ? s : "";
                double rt = root.TryGetProperty("rt", out var t) && t.ValueKind == JsonValueKind.Number ? t.GetDouble() : double.NaN;
                switch (status)
                {
                    case "start":
                        var row = Row(first);
                        row.Starts++;
                        row.StartsSinceCompletion++;
                        m_Open[session] = (first, rt);
                        break;
                    case "complete":
                        row = Row(first);
                        row.Completions++;
                        row.StartsToComplete.Add(Math.Max(1, row.StartsSinceCompletion));
                        row.StartsSinceCompletion = 0;
                        End(session, first, rt, row);
                        break;
                    case "fail":
                        // The reason first, then the level.
                        if (!Text(root, "progression02", out string level)) throw new FormatException();
                        row = Row(level);
                        row.Failures++;
                        row.FailuresByReason[first] = row.FailuresByReason.GetValueOrDefault(first) + 1;
                        End(session, level, rt, row);
                        break;
                    default:
                        throw new FormatException();
                }
            }
            catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
            {
                i_Report.SkippedLines++;
            }
        }

        private void End(string i_Session, string i_Level, double i_Rt, LevelRow i_Row)
        {
            if (!m_Open.Remove(i_Session, out var open) || open.Level != i_Level) return;
            double seconds = i_Rt - open.Start;
            if (double.IsFinite(seconds) && seconds >= 0) i_Row.AttemptSeconds.Add(seconds);
        }

        private LevelRow Row(string i_Level)
        {
            if (m_Rows.TryGetValue(i_Level, out var row)) return row;
            row = new LevelRow { Level = i_Level };
            m_Rows[i_Level] = row;
            i_Report.Levels.Add(row);
            return row;
        }

        private static bool Text(JsonElement i_Root, string i_Name, out string o_Value)
        {
            o_Value = i_Root.TryGetProperty(i_Name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString()! : "";
            return o_Value.Length > 0;
        }
    }

    /// <summary>The table as text, one line per level.</summary>
    public string Format()
    {
        var text = new StringBuilder();
        text.AppendLine("level  starts  completed  failed  failed by reason        median starts to complete  median attempt");
        foreach (var row in Levels)
        {
            string reasons = row.FailuresByReason.Count == 0 ? "-" : string.Join(", ", row.FailuresByReason.Select(static r => $"{r.Key} {r.Value}"));
            text.Append(row.Level.PadLeft(5)).Append("  ")
                .Append(Number(row.Starts, 6)).Append("  ")
                .Append(Number(row.Completions, 9)).Append("  ")
                .Append(Number(row.Failures, 6)).Append("  ")
                .Append(reasons.PadRight(22)).Append("  ")
                .Append((row.MedianStartsToComplete is { } m ? m.ToString("0.#", CultureInfo.InvariantCulture) : "-").PadLeft(25)).Append("  ")
                .Append((row.MedianAttemptSeconds is { } s ? s.ToString("0.0", CultureInfo.InvariantCulture) + " s" : "-").PadLeft(14))
                .AppendLine();
        }
        text.Append(CultureInfo.InvariantCulture, $"{Levels.Count} levels, {Levels.Sum(static r => r.Starts)} starts, {Levels.Sum(static r => r.Completions)} completions, {Levels.Sum(static r => r.Failures)} failures");
        if (SkippedLines > 0) text.Append(CultureInfo.InvariantCulture, $"; {SkippedLines} unreadable lines skipped");
        text.AppendLine();
        return text.ToString();
    }

    private static string Number(int i_Value, int i_Width) => i_Value.ToString(CultureInfo.InvariantCulture).PadLeft(i_Width);

    internal static double? Median(List<double> i_Values)
    {
        if (i_Values.Count == 0) return null;
        var sorted = i_Values.OrderBy(static v => v).ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2.0;
    }

    /// <summary>Numbered levels in order; anything else (a secret level's label) after them, by text.</summary>
    private static int CompareLevels(string a, string b)
    {
        bool aNumber = int.TryParse(a, NumberStyles.None, CultureInfo.InvariantCulture, out int x);
        bool bNumber = int.TryParse(b, NumberStyles.None, CultureInfo.InvariantCulture, out int y);
        if (aNumber && bNumber) return x.CompareTo(y);
        if (aNumber != bNumber) return aNumber ? -1 : 1;
        return string.CompareOrdinal(a, b);
    }
}
