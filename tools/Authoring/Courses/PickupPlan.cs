using System.Globalization;
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// Where a course's coins, key and in-air prompts go, worked out from a ride of it. Positions lie on the course's
/// centre line (x = 0) and are rounded to millimetres, so a plan read back from its file gives the same template as
/// the ride it was made from.
/// </summary>
public sealed record PickupPlan(string Course, List<PickupPlan.CoinRun> Coins, Vector3? Key, List<Vector3> Prompts)
{
    /// <summary>The designer's attempt the ridden layout came from (0 for courses written piece by piece).</summary>
    public int Design { get; init; }
    /// <summary>The capacity the designer aimed at on that attempt.</summary>
    public int Target { get; init; }

    /// <summary>The spline a row of coins follows, and which of its evenly spaced coins are placed ('1') or left out ('0').</summary>
    public sealed record CoinRun(Vector3[] Points, string Kept);

    public static PickupPlan Empty(string i_Course) => new(i_Course, [], null, []);

    public static Vector3 OnLine(Vector3 i_Point) => new(0f, Millimetres(i_Point.Y), Millimetres(i_Point.Z));

    // Through the file's own text form, so a plan read back holds the very same numbers.
    private static float Millimetres(float i_Value) =>
        float.Parse(i_Value.ToString("0.###", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    /// <summary>A short stable name for a course's shape: the plan made from a ride fits only the course ridden.</summary>
    public static string Fingerprint(string i_TemplateText) =>
        Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(i_TemplateText)))[..16].ToLowerInvariant();

    // ---- file form: {"Course": "…", "Coins": [{"At": [z, y, …], "Kept": "1101"}], "Key": [z, y], "Prompts": [[z, y]]} ----

    public string ToJson()
    {
        var inv = CultureInfo.InvariantCulture;
        string Pair(Vector3 p) => string.Format(inv, "{0:0.###}, {1:0.###}", p.Z, p.Y);
        var sb = new StringBuilder();
        sb.Append("{\n  \"Course\": \"").Append(Course).Append("\",\n");
        if (Design != 0 || Target != 0) sb.Append("  \"Design\": [").Append(Design.ToString(inv)).Append(", ").Append(Target.ToString(inv)).Append("],\n");
        sb.Append("  \"Coins\": [");
        for (int i = 0; i < Coins.Count; i++)
        {
            sb.Append(i == 0 ? "\n" : ",\n").Append("    {\"At\": [").Append(string.Join(", ", Coins[i].Points.Select(Pair)))
                .Append("], \"Kept\": \"").Append(Coins[i].Kept).Append("\"}");
        }
        sb.Append(Coins.Count > 0 ? "\n  ],\n" : "],\n");
        sb.Append("  \"Key\": ").Append(Key is Vector3 k ? "[" + Pair(k) + "]" : "null").Append(",\n");
        sb.Append("  \"Prompts\": [").Append(string.Join(", ", Prompts.Select(p => "[" + Pair(p) + "]"))).Append("]\n}\n");
        return sb.ToString();
    }

    /// <summary>Reads a plan file; a damaged one gives null and the reason, so the course is ridden again.</summary>
    public static PickupPlan? FromJson(string i_Text, out string o_Error)
    {
        o_Error = "";
        try
        {
            using var doc = JsonDocument.Parse(i_Text);
            var root = doc.RootElement;
            string course = root.GetProperty("Course").GetString() ?? throw new FormatException("no \"Course\"");
            var coins = new List<CoinRun>();
            foreach (var run in root.GetProperty("Coins").EnumerateArray())
            {
                var at = Points(run.GetProperty("At"));
                string kept = run.GetProperty("Kept").GetString() ?? "";
                if (at.Length < 2 || kept.Any(c => c is not ('0' or '1'))) throw new FormatException("a coin run needs two points and a 0/1 mask");
                coins.Add(new CoinRun(at, kept));
            }
            var keyJson = root.GetProperty("Key");
            Vector3? key = keyJson.ValueKind == JsonValueKind.Null ? null : Points(keyJson).Single();
            var prompts = root.GetProperty("Prompts").EnumerateArray().Select(p => Points(p).Single()).ToList();
            int design = 0, target = 0;
            if (root.TryGetProperty("Design", out var d))
            {
                design = d[0].GetInt32();
                target = d[1].GetInt32();
            }
            return new PickupPlan(course, coins, key, prompts) { Design = design, Target = target };
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException or KeyNotFoundException)
        {
            o_Error = e.Message;
            return null;
        }
    }

    private static Vector3[] Points(JsonElement i_Numbers)
    {
        var n = i_Numbers.EnumerateArray().Select(e => e.GetSingle()).ToArray();
        if (n.Length % 2 != 0) throw new FormatException("positions come as z, y pairs");
        return Enumerable.Range(0, n.Length / 2).Select(i => new Vector3(0f, n[2 * i + 1], n[2 * i])).ToArray();
    }
}

/// <summary>
/// Works a <see cref="PickupPlan"/> out of a ride: coin arcs along the flights the rider flew, rows on long flats,
/// none where the chase camera passed, the key over the chosen jump's top, and the in-air prompts where doing what
/// they say works (an angle prompt where the rider let go square).
/// </summary>
public static class PickupPlanner
{
    public const float CoinLift = 0.7f;
    public const float CoinSpacing = 2.1f;
    /// <summary>A coin nearer than this to where the camera went would fill the screen: it is left out.</summary>
    public const float CameraClearance = 1f;
    private const int k_ArcPoints = 6;

    public static PickupPlan Plan(string i_Course, CourseRecipe i_Recipe, RiddenPath i_Ride, RideTrace i_Predicted,
        IReadOnlyList<CourseBuilder.Item> i_Items, float i_FinishZ, float i_StartY, bool i_Coins = true)
    {
        var flights = i_Ride.Flights().Where(f => f.Steps >= 20 && f.Landed && i_Ride.Positions[f.End].Z < i_FinishZ).ToList();
        var coins = new List<PickupPlan.CoinRun>();
        if (i_Coins)
        {
            var runs = new List<Vector3[]>();
            foreach (var f in flights)
            {
                int a = f.Start + 3, b = Math.Min(f.End, i_Ride.Count) - 4;
                if (b - a < 8) continue;
                runs.Add(Enumerable.Range(0, k_ArcPoints)
                    .Select(k => PickupPlan.OnLine(i_Ride.Positions[a + (b - a) * k / (k_ArcPoints - 1)] + new Vector3(0, CoinLift, 0))).ToArray());
            }
            if (i_Recipe.FlatCoins)
                runs.AddRange(FlatRows(i_Predicted, i_Items, i_FinishZ).Where(r => RollsUnder(i_Ride, r)).Select(r => r.Select(PickupPlan.OnLine).ToArray()));
            foreach (var run in runs)
            {
                var kept = CoinPoints(run).Select(p => i_Ride.Camera.Count == 0 || i_Ride.CameraDistance(p) >= CameraClearance ? '1' : '0');
                coins.Add(new PickupPlan.CoinRun(run, new string(kept.ToArray())));
            }
        }

        Vector3? key = null;
        if (i_Recipe.KeyJump > 0)
        {
            if (i_Recipe.KeyJump > flights.Count)
                throw new CourseRejected(i_Recipe.File, $"the key is on jump {i_Recipe.KeyJump}, but the ride has {flights.Count} jumps");
            var f = flights[i_Recipe.KeyJump - 1];
            key = PickupPlan.OnLine(i_Ride.Positions[i_Ride.Apex(f)] + new Vector3(0, CoinLift + 0.2f, 0));
        }

        var prompts = new List<Vector3>();
        foreach (var item in i_Items.Where(i => i.Kind == CourseBuilder.ItemKind.Prompt && i.Count == -1))
        {
            if (i_Ride.FlightAfter(item.Center.Z - 0.5f) is not RideTrace.Flight f)
                throw new CourseRejected(i_Recipe.File, $"the {item.Prompt} prompt after z {item.Center.Z:0.0} has no flight to go on");
            prompts.Add(PickupPlan.OnLine(PromptPlace(i_Ride, f, item.Prompt)));
        }
        return new PickupPlan(i_Course, coins, key, prompts);
    }

    /// <summary>Centre of an in-air prompt's volume (1.2 m along the course), so the rider enters it at the right step.</summary>
    private static Vector3 PromptPlace(RiddenPath i_Ride, RideTrace.Flight f, PromptType i_Type)
    {
        var lift = new Vector3(0, 0.6f, 0);
        switch (i_Type)
        {
            case PromptType.Angle:
                // Where the rider let go square: a player who holds from the take-off has the board straight here.
                int release = i_Ride.LastRelease(f);
                if (release >= 0) return i_Ride.Positions[release] + lift + new Vector3(0, 0, 0.7f);
                return i_Ride.Positions[f.Start + (int)(f.Steps * 0.7f)] + lift;
            case PromptType.Objective:
                return i_Ride.Positions[i_Ride.Apex(f)] + lift;
            default:
                return i_Ride.Positions[f.Start + (int)(f.Steps * 0.3f)] + lift;
        }
    }

    /// <summary>The rider rolls on the ground all along a row (a longer flight than predicted may still be coming down).</summary>
    private static bool RollsUnder(RiddenPath i_Ride, Vector3[] i_Row)
    {
        float from = i_Row[0].Z - 1f, to = i_Row[^1].Z + 1f, y = i_Row[0].Y - CoinLift;
        bool seen = false;
        for (int i = 0; i < i_Ride.Count; i++)
        {
            var p = i_Ride.Positions[i];
            if (p.Z < from || p.Z > to) continue;
            seen = true;
            if (!i_Ride.Grounded[i] || MathF.Abs(p.Y - y) > 0.1f) return false;
        }
        return seen;
    }

    /// <summary>The evenly spaced coins along a run's spline, as the course places them.</summary>
    public static IReadOnlyList<Vector3> CoinPoints(Vector3[] i_Run)
    {
        var nodes = i_Run.Select(p => new SplineNode(p, Vector3.One)).ToList();
        return SplineBake.Run(nodes, eSplineType.CatmullClark, 10, CoinSpacing, null, "Coin Run").Points.Distinct().ToList();
    }

    /// <summary>Short rows on long stretches of flat ground, clear of ollie spots and obstacles.</summary>
    private static IEnumerable<Vector3[]> FlatRows(RideTrace t, IReadOnlyList<CourseBuilder.Item> i_Items, float i_FinishZ)
    {
        float lastEnd = 6f;
        for (int i = 0; i < t.Count; i++)
        {
            var p = t.Positions[i];
            if (!t.Grounded[i] || p.Z < lastEnd || MathF.Abs(p.Y - CourseBuilder.Base - 0.2f) > 0.05f) continue;
            float z0 = p.Z, z1 = z0 + 7f;
            if (z1 > i_FinishZ - 2f) yield break;
            bool clear = i_Items.All(it => it.Kind is CourseBuilder.ItemKind.Pit or CourseBuilder.ItemKind.Prompt
                || it.Center.Z + it.Size.Z / 2 < z0 - 2f || it.Center.Z - it.Size.Z / 2 > z1 + 6f);
            int j = t.IndexAtZ(z1);
            if (!clear || j < 0 || Enumerable.Range(i, j - i).Any(k => !t.Grounded[k] || MathF.Abs(t.Positions[k].Y - p.Y) > 0.05f)) continue;
            lastEnd = z1 + 14f;
            yield return [p + new Vector3(0, CoinLift, 0), t.Positions[j] + new Vector3(0, CoinLift, 0)];
        }
    }

    /// <summary>
    /// On the teaching levels a prompted ollie must come down well before the next obstacle, so the next prompt
    /// (which shows only on the ground) finds the rider rolling.
    /// </summary>
    public static void CheckLessons(CourseRecipe i_Recipe, RiddenPath i_Ride, IReadOnlyList<CourseBuilder.Item> i_Items)
    {
        const float k_Room = 3f;
        if (i_Recipe.Secret || i_Recipe.Number > 3) return;
        var obstacles = i_Items.Where(i => i.Kind == CourseBuilder.ItemKind.Obstacle).OrderBy(i => i.Center.Z).ToList();
        foreach (var prompt in i_Items.Where(i => i.Kind == CourseBuilder.ItemKind.Prompt && i.Prompt == PromptType.Ollie))
        {
            if (i_Ride.FlightAfter(prompt.Center.Z - 1f) is not RideTrace.Flight f) continue;
            float landed = i_Ride.Positions[Math.Min(f.End, i_Ride.Count - 1)].Z;
            var lesson = obstacles.FirstOrDefault(o => o.Center.Z > prompt.Center.Z);
            var next = obstacles.FirstOrDefault(o => lesson != null && o.Center.Z > lesson.Center.Z);
            if (next == null) continue;
            float front = next.Center.Z - next.Size.Z / 2;
            if (landed > front - k_Room)
                throw new CourseRejected(i_Recipe.File, $"the ollie taught at z {prompt.Center.Z:0.0} lands at z {landed:0.0}, under {k_Room:0} m before the next obstacle at z {front:0.0}");
        }
    }
}

/// <summary>
/// The plans made from rides, kept beside the tool (one small file per course), so a template comes out the same
/// whenever its course is unchanged; a course whose shape changed is ridden again.
/// </summary>
public sealed class RideBook(string i_Folder, bool i_RideAlways, bool i_Write)
{
    public static string DefaultFolder => Path.GetFullPath(Path.Combine(Content.Root, "..", "tools", "Authoring", "Rides"));

    public bool RideAlways { get; } = i_RideAlways;
    /// <summary>Run after each ride, which leaves the engine reset: the tool sets up its own state again.</summary>
    public Action AfterRide { get; init; } = static () => { };
    public List<string> Notes { get; } = new();

    private string FileOf(string i_Course) => Path.Combine(i_Folder, i_Course + ".json");

    public PickupPlan? Recorded(string i_Course, string i_Fingerprint)
    {
        if (RideAlways || !File.Exists(FileOf(i_Course))) return null;
        var plan = PickupPlan.FromJson(File.ReadAllText(FileOf(i_Course)), out string error);
        if (plan == null) Notes.Add($"{i_Course}: the kept ride does not read ({error}); riding again");
        return plan != null && plan.Course == i_Fingerprint ? plan : null;
    }

    /// <summary>The designer's attempt the kept ride was made on, to try first.</summary>
    public (int Attempt, int Target)? DesignOf(string i_Course)
    {
        if (!File.Exists(FileOf(i_Course))) return null;
        return PickupPlan.FromJson(File.ReadAllText(FileOf(i_Course)), out _) is { Target: > 0 } plan ? (plan.Design, plan.Target) : null;
    }

    public void Keep(string i_Course, PickupPlan i_Plan)
    {
        if (!i_Write) return;
        Directory.CreateDirectory(i_Folder);
        File.WriteAllText(FileOf(i_Course), i_Plan.ToJson());
    }
}
