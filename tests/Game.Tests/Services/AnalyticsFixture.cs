using System.Text.Json;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;
using VarnikSDKSlim.DesktopSdk;

namespace Halfspin.Game.Tests.Services;

/// <summary>
/// Runs the game with its analytics written to a scratch folder and reads the records back: the social service's
/// app events (category and ordered parameters) and the progression service's events.
/// </summary>
public abstract class AnalyticsTest : GameTest
{
    protected readonly string m_Folder = Directory.CreateTempSubdirectory("halfspin-analytics-").FullName;

    protected static AnalyticsManager Analytics => AnalyticsManager.Instance;

    /// <summary>Starts the game and waits until every analytics service has reported ready.</summary>
    protected GameManager StartWithAnalytics(bool i_Record = true)
    {
        if (i_Record) DesktopAnalyticsServices.UseFolder(m_Folder);
        var game = StartGame();
        TickUntil(() => Analytics.IsSocialAnalyticsInitialized && Analytics.IsRemoteServicesInitialized, "the analytics services");
        return game;
    }

    /// <summary>Writes what is queued and reads one service's records.</summary>
    protected List<JsonElement> Records(string i_Service)
    {
        DesktopAnalyticsServices.Shutdown();
        string path = Path.Combine(m_Folder, i_Service + ".jsonl");
        if (!File.Exists(path)) return new();
        return File.ReadAllLines(path).Select(static l => JsonDocument.Parse(l).RootElement.Clone()).ToList();
    }

    /// <summary>The social app events as "Category: key=value, …", parameters in the order sent.</summary>
    protected List<string> SocialEvents() =>
        Records(SocialAnalyticsSdk.k_Service)
            .Where(static r => r.GetProperty("call").GetString() == "event")
            .Select(static r => r.GetProperty("event").GetString() + ": " +
                                string.Join(", ", r.GetProperty("params").EnumerateObject().Select(static p => p.Name + "=" + Text(p.Value))))
            .ToList();

    protected List<string> DesignEvents() =>
        Records(ProgressionAnalyticsSdk.k_Service)
            .Where(static r => r.GetProperty("call").GetString() == "design")
            .Select(static r => r.GetProperty("event").GetString()!)
            .ToList();

    private static string Text(JsonElement i_Value) =>
        i_Value.ValueKind == JsonValueKind.String ? i_Value.GetString()! : i_Value.GetRawText();

    protected static void TickSeconds(float i_Seconds)
    {
        for (int i = 0; i < (int)MathF.Round(i_Seconds * 60f); i++) Runtime.Tick(1f / 60f);
    }

    /// <summary>Runs frames while waiting in real time for work done on other threads.</summary>
    protected static void TickUntil(Func<bool> i_Done, string i_What)
    {
        var deadline = DateTime.UtcNow.AddSeconds(20);
        while (!i_Done())
        {
            Assert.True(DateTime.UtcNow < deadline, "gave up waiting for " + i_What);
            Runtime.Tick(1f / 60f);
            Thread.Sleep(1);
        }
    }

    public override void Dispose()
    {
        base.Dispose();
        try
        {
            Directory.Delete(m_Folder, true);
        }
        catch (IOException)
        {
            // a scratch folder left behind is harmless
        }
    }
}
