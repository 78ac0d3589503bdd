using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// Turns a <see cref="CourseRecipe"/> into a level template. Ramps become baked splines with ribbon meshes; landing
/// ramps and rails go where the ride simulation says the flight comes down; the finished course must be predicted to
/// reach its end flag, or it is rejected. Coins, the key and the in-air prompts then go where the game's own rider
/// flies when the bot rides the course (or where a kept plan from such a ride put them), and the ride must pick up
/// nearly all of them.
/// </summary>
public sealed class CourseBuilder
{
    /// <summary>Height of the course's decks above the scenery ground (the killing floor).</summary>
    public const float Base = 1.5f;
    public const float Spacing = 0.5f;
    public const int Subdivisions = 6;
    /// <summary>Simulated steps stored with each course (60 s at the default physics step).</summary>
    public const int SimulationSteps = 3000;
    private const float SkaterRadius = 0.2f;

    private readonly CourseRecipe m_Recipe;
    private readonly IRideSimulator m_Simulator;
    private readonly CourseLook m_Look;
    private readonly List<Segment> m_Segments = new();
    private readonly List<Item> m_Items = new();
    private readonly List<string> m_Notes = new();
    private Segment? m_Current;
    private float m_FlatStart;
    private Launch? m_Launch;
    private float m_PendingOllieZ = float.NaN;
    private float m_FinishZ = float.NaN;
    private int m_Launches;

    private readonly SimulationSizes m_Tuning;
    private readonly RideBook? m_Rides;

    /// <summary>Share of a course's coins the bot's ride must pick up.</summary>
    public const float CoinShare = 0.95f;

    private readonly Func<RideTrace, float, string?>? m_Accept;

    private CourseBuilder(CourseRecipe i_Recipe, IRideSimulator i_Simulator, RideBook? i_Rides, Func<RideTrace, float, string?>? i_Accept)
    {
        m_Rides = i_Rides;
        m_Accept = i_Accept;
        m_Tuning = i_Simulator.Sizes;
        m_Recipe = i_Recipe;
        m_Simulator = i_Simulator;
        m_Look = CourseLook.For(i_Recipe.Theme);
    }

    /// <summary>Remarks about the course (adjusted placements), for the tool's report.</summary>
    public IReadOnlyList<string> Notes => m_Notes;
    public RideTrace? FinalTrace { get; private set; }
    /// <summary>The ride the pickups were placed from (null when they came from a kept plan or the prediction).</summary>
    public RiddenPath? Ride { get; private set; }
    public PickupPlan? Plan { get; private set; }
    public IReadOnlyList<Item> Items => m_Items;
    public CourseRecipe Recipe => m_Recipe;
    /// <summary>The finished template.</summary>
    public TemplateObject? Level { get; private set; }
    public IReadOnlyList<Segment> Segments => m_Segments;
    /// <summary>Where the finish line crosses the course.</summary>
    public float FinishZ => m_FinishZ;

    public sealed class Segment(string i_Name, Profile i_Profile, float i_Width)
    {
        public string Name = i_Name;
        public Profile Profile = i_Profile;
        public float Width = i_Width;
        public float TopY => Profile.Y;
    }

    /// <summary>Where the rider took off (<see cref="TakeOffZ"/>) and where the next landing may begin (the lip, or a rail's end).</summary>
    private sealed record Launch(float LipZ, float LipY, Segment From)
    {
        public float TakeOffZ { get; init; } = LipZ;
    }

    public enum ItemKind { OllieSpot, Obstacle, Push, NoOllie, Crates, Rail, Pit, LandingSpot, Prompt }

    public sealed record Item(ItemKind Kind, Vector3 Center, Vector3 Size)
    {
        public ObstacleKind Obstacle { get; init; }
        public bool Water { get; init; }
        public int Count { get; init; }
        public PromptType Prompt { get; init; }
        public PromptStop Stop { get; init; }
        /// <summary>Landing spot: where the rider should come down.</summary>
        public Vector3 Target { get; init; }
    }

    /// <param name="i_Rides">kept plans and the bot's rides; without it the pickups follow the predicted path</param>
    /// <param name="i_Accept">a last say on the predicted ride (its trace and the finish line's z): a reason refuses the course</param>
    public static (TemplateObject Level, CourseBuilder Builder) Build(CourseRecipe i_Recipe, IRideSimulator i_Simulator, RideBook? i_Rides = null,
        Func<RideTrace, float, string?>? i_Accept = null)
    {
        var b = new CourseBuilder(i_Recipe, i_Simulator, i_Rides, i_Accept);
        foreach (var step in i_Recipe.Steps) b.Apply(step);
        if (b.m_Current != null || float.IsNaN(b.m_FinishZ))
            throw new CourseRejected(i_Recipe.File, "the course must end with Finish()");
        b.Level = b.Finish();
        return (b.Level, b);
    }

    // ---- steps ----

    private void Apply(CourseRecipe.Step i_Step)
    {
        switch (i_Step)
        {
            case CourseRecipe.StartStep s: StartTower(s); break;
            case CourseRecipe.FlatStep f:
                ResolveOllie();
                RequireGround("Flat");
                m_FlatStart = m_Current!.Profile.Z;
                m_Current.Profile.Line(f.Length);
                break;
            case CourseRecipe.KickerStep k: Kicker(k); break;
            case CourseRecipe.StepUpStep u: StepUp(u); break;
            case CourseRecipe.DropInStep d: DropIn(d); break;
            case CourseRecipe.LedgeStep: Ledge(); break;
            case CourseRecipe.LandStep l: Land(l); break;
            case CourseRecipe.RailStep r: Rail(r); break;
            case CourseRecipe.OllieStep o: OllieSpot(o); break;
            case CourseRecipe.PushStep p:
                RequireGround("Push");
                m_Items.Add(Zone(ItemKind.Push, m_FlatStart + p.At, p.Length));
                break;
            case CourseRecipe.CratesStep c:
                RequireGround("Crates");
                m_Items.Add(new Item(ItemKind.Crates, new Vector3(0, m_Current!.TopY, m_FlatStart + c.At), new Vector3(1.6f, 1.6f, 1.2f)) { Count = c.Count });
                break;
            case CourseRecipe.PromptStep p: Prompt(p); break;
            case CourseRecipe.FinishStep: FinishLine(); break;
        }
    }

    private void RequireGround(string i_What)
    {
        if (m_Current == null) throw new CourseRejected(m_Recipe.File, $"{i_What} needs ground under it; a launch must be followed by Land()");
    }

    private void StartTower(CourseRecipe.StartStep s)
    {
        var p = new Profile(-8f, Base + s.Height);
        p.Line(8f);
        // Drop-in: a knuckle wide enough that the rider at full speed stays on it, a straight slope, and a
        // transition to the base deck.
        const float rk = 16f, rt = 10f;
        float rise = Profile.ArcEnd(0, 0, 0, rk, -s.Drop).Rise + Profile.ArcEnd(0, 0, -s.Drop, rt, 0).Rise;
        float line = (s.Height + rise) / MathF.Sin(s.Drop * MathF.PI / 180f);
        if (line < 0f) throw new CourseRejected(m_Recipe.File, $"a start {s.Height:0.0} m high is too low for a {s.Drop:0}° drop-in");
        p.Arc(rk, -s.Drop).Line(line).Arc(rt, 0);
        m_Current = new Segment("Start Ramp", p, m_Recipe.Width);
        m_FlatStart = p.Z;
    }

    private void Kicker(CourseRecipe.KickerStep k)
    {
        ResolveOllie();
        RequireGround("Kicker");
        var p = m_Current!.Profile;
        float lip = k.Lip * MathF.PI / 180f;
        float radius = k.Height / (1f - MathF.Cos(lip));
        float face = radius * MathF.Sin(lip);
        m_Items.Add(Zone(ItemKind.NoOllie, p.Z - 1.5f, face + 1.5f));
        p.Arc(radius, k.Lip);
        CloseSegment();
        m_Launch = new Launch(p.Z, p.Y, m_Segments[^1]);
        m_Launches++;
    }

    private void StepUp(CourseRecipe.StepUpStep u)
    {
        ResolveOllie();
        RequireGround("StepUp");
        var p = m_Current!.Profile;
        // The crest is wide enough that a boosted rider stays on it rather than hopping off.
        const float foot = 8f, crest = 24f;
        float arcs = (foot + crest) * (1f - MathF.Cos(u.Angle * MathF.PI / 180f));
        float line = (u.Height - arcs) / MathF.Sin(u.Angle * MathF.PI / 180f);
        if (line < 0f) throw new CourseRejected(m_Recipe.File, $"a step up {u.Height:0.0} m high is too low for a {u.Angle:0}° ramp");
        p.Arc(foot, u.Angle).Line(line).Arc(crest, 0f);
        m_FlatStart = p.Z;
    }

    private void DropIn(CourseRecipe.DropInStep d)
    {
        ResolveOllie();
        RequireGround("DropIn");
        var p = m_Current!.Profile;
        float height = p.Y - Base;
        if (height < 0.5f) throw new CourseRejected(m_Recipe.File, $"a drop-in needs a raised deck to drop from (this one is {height:0.0} m up)");
        // A low deck gets a gentler drop, so the two transitions fit in its height.
        const float rk = 24f, rt = 8f;
        float angle = d.Angle, line;
        while (true)
        {
            float arcs = -(Profile.ArcEnd(0, 0, 0, rk, -angle).Rise + Profile.ArcEnd(0, 0, -angle, rt, 0).Rise);
            line = (height - arcs) / MathF.Sin(angle * MathF.PI / 180f);
            if (line >= 0f || angle < 8f) break;
            angle -= 2f;
        }
        m_Items.Add(Zone(ItemKind.NoOllie, p.Z - 1f, 3f));
        p.Arc(rk, -angle).Line(MathF.Max(line, 0f)).Arc(rt, 0f);
        m_FlatStart = p.Z;
    }

    /// <summary>The rider leaves a raised deck over its edge.</summary>
    private void Ledge()
    {
        ResolveOllie();
        RequireGround("Ledge");
        var p = m_Current!.Profile;
        if (p.Y - Base < 1f) throw new CourseRejected(m_Recipe.File, "a ledge needs a raised deck to leave");
        m_Items.Add(Zone(ItemKind.NoOllie, p.Z - 2f, 2f));
        CloseSegment();
        m_Launch = new Launch(p.Z, p.Y, m_Segments[^1]);
        m_Launches++;
    }

    private void CloseSegment()
    {
        m_Segments.Add(m_Current!);
        m_Current = null;
    }

    private void Land(CourseRecipe.LandStep l)
    {
        if (m_Launch == null || m_Current != null) throw new CourseRejected(m_Recipe.File, "Land() must follow a Kicker() or a Rail()");
        var flight = SimulateFlight(m_Launch.TakeOffZ - 1.5f, "landing");

        // Landing ramp: deck, knuckle, straight slope, transition back to the base.
        float deckY = Base + l.Deck;
        float slope = l.Slope;
        const float rk = 5f, rt = 8f;
        float arcs;
        float line;
        while (true)
        {
            arcs = -(Profile.ArcEnd(0, 0, 0, rk, -slope).Rise + Profile.ArcEnd(0, 0, -slope, rt, 0).Rise);
            line = (l.Deck - arcs) / MathF.Sin(slope * MathF.PI / 180f);
            if (line >= 0f || slope < 6f) break;
            slope -= 2f;
        }
        line = MathF.Max(line, 0f);
        const float deck = 2.5f;
        float s = slope * MathF.PI / 180f;
        // The sweet spot: a third of the way down the straight part (or the knuckle's end on a short ramp).
        float knuckleZ = rk * MathF.Sin(s);
        float knuckleDrop = rk * (1f - MathF.Cos(s));
        float along = line > 0.5f ? line * 0.35f : 0f;
        float targetZ = deck + knuckleZ + along * MathF.Cos(s);
        float targetY = deckY - knuckleDrop - along * MathF.Sin(s);

        var (trace, f) = flight;
        var down = trace.DescendThrough(f, targetY + SkaterRadius, m_Launch.LipZ);
        if (down == null)
            throw new CourseRejected(m_Recipe.File, $"the flight from z {m_Launch.LipZ:0.0} never comes down to the landing height {targetY:0.00}");
        float z0 = down.Value.Z - targetZ;
        float minStart = m_Launch.LipZ + 0.6f;
        if (z0 < minStart)
        {
            m_Notes.Add($"landing at z {z0:0.0} moved out to the lip at {minStart:0.0} (short flight)");
            z0 = minStart;
        }

        // The simulation steps in 20 ms; a steep drop can step past a thin surface. Check that the predicted flight
        // really comes down on the new ramp, nudging it along a little until it does.
        float[] nudges = [0f, 0.15f, -0.15f, 0.3f, -0.3f, 0.5f, -0.5f, 0.8f];
        foreach (float nudge in nudges)
        {
            float at = MathF.Max(z0 + nudge, minStart);
            int mark = m_Items.Count;
            PlaceLanding(l, at, deckY, deck, rk, slope, line, rt, targetZ, targetY, down.Value.Y);
            if (LandsOn(m_Current!, m_Launch.TakeOffZ))
            {
                if (nudge != 0f) m_Notes.Add($"landing {m_Launches} nudged by {nudge:+0.00;-0.00} m so the predicted flight lands on it");
                m_Launch = null;
                return;
            }
            m_Items.RemoveRange(mark, m_Items.Count - mark);
            m_Current = null;
        }
        throw new CourseRejected(m_Recipe.File, $"the predicted flight from z {m_Launch.LipZ:0.0} does not land on the landing ramp placed at z {z0:0.0}");
    }

    private void PlaceLanding(CourseRecipe.LandStep l, float z0, float deckY, float deck, float rk, float slope, float line, float rt,
        float targetZ, float targetY, float flightY)
    {
        float gapStart = m_Launch!.LipZ, gapEnd = z0;
        if (gapEnd - gapStart > 0.5f)
            m_Items.Add(new Item(ItemKind.Pit, new Vector3(0, 0, (gapStart + gapEnd) / 2), new Vector3(m_Recipe.Width + 2f, 0.9f, gapEnd - gapStart)) { Water = l.Water });

        var p = new Profile(z0, deckY);
        p.Line(deck).Arc(rk, -slope).Line(line).Arc(rt, 0);
        m_Current = new Segment($"Landing {m_Launches}", p, l.Width > 0f ? l.Width : m_Recipe.Width + 0.5f);
        m_FlatStart = p.Z;
        if (l.Spot)
        {
            var target = new Vector3(0, targetY, z0 + targetZ);
            float top = flightY + 3f;
            m_Items.Add(new Item(ItemKind.LandingSpot, new Vector3(0, (targetY + top) / 2, target.Z), new Vector3(m_Recipe.Width, top - targetY, 1.2f)) { Target = target });
        }
    }

    /// <summary>Whether the predicted flight after <paramref name="i_TakeOffZ"/> comes down on <paramref name="i_Segment"/> and rides on.</summary>
    private bool LandsOn(Segment i_Segment, float i_TakeOffZ)
    {
        var trace = m_Simulator.Simulate(Compose(null));
        var f = trace.FlightAfter(i_TakeOffZ - 1.5f);
        if (f is not RideTrace.Flight flight || !flight.Landed) return false;
        var at = trace.Positions[flight.End];
        if (at.Z < i_Segment.Profile.StartZ - 0.2f || at.Z > i_Segment.Profile.Z + 0.5f) return false;
        // Still riding a few steps later, on top of the ramp rather than through it.
        for (int i = flight.End; i < Math.Min(flight.End + 10, trace.Count); i++)
            if (!trace.Grounded[i] || trace.Positions[i].Y < Base) return false;
        return true;
    }

    private void Rail(CourseRecipe.RailStep r)
    {
        if (m_Launch == null || m_Current != null) throw new CourseRejected(m_Recipe.File, "Rail() must follow a Kicker(), a Ledge() or a Rail()");
        var (trace, f) = SimulateFlight(m_Launch.TakeOffZ - 1.5f, "rail");
        // The simulation locks on when the sphere it casts from 2 m above the rider comes within DistanceToGrind of
        // the rail, checked once a physics step: put the rail top where one falling step meets that window.
        var sim = m_Tuning;
        float reach = 2f - sim.GrindCastSize - sim.DistanceToGrind * 0.5f;
        float wanted = Base + r.Top;
        int best = -1;
        for (int i = trace.Apex(f) + 1; i < Math.Min(f.End, trace.Count); i++)
        {
            // A second rail in a row goes where the fall off the first one is fast enough.
            if (trace.VerticalSpeed(i) > -4.5f || trace.Positions[i].Z < m_Launch.LipZ + 1f) continue;
            float top = trace.Positions[i].Y + reach;
            if (top < Base + 0.6f) break;
            if (best < 0 || MathF.Abs(top - wanted) < MathF.Abs(trace.Positions[best].Y + reach - wanted)) best = i;
        }
        if (best < 0 || MathF.Abs(trace.Positions[best].Y + reach - wanted) > 0.6f)
            throw new CourseRejected(m_Recipe.File, $"the flight from z {m_Launch.LipZ:0.0} does not fall fast enough onto a rail {r.Top:0.0} m up");
        float railTop = trace.Positions[best].Y + reach;
        float lockZ = trace.Positions[best].Z;
        // The rider in play locks on higher up, a little earlier along the rail, so it starts well before the lock.
        float start = lockZ - 2.5f;
        float end = start + r.Length;
        const float thickness = 0.12f;
        m_Items.Add(new Item(ItemKind.Rail, new Vector3(0, railTop - thickness / 2, (start + end) / 2), new Vector3(thickness, thickness, r.Length)));
        if (end - m_Launch.LipZ > 0.5f)
            m_Items.Add(new Item(ItemKind.Pit, new Vector3(0, 0, (m_Launch.LipZ + end) / 2), new Vector3(m_Recipe.Width + 2f, 0.9f, end - m_Launch.LipZ)));
        // The next landing is measured from the rail's end.
        m_Launch = m_Launch with { LipZ = end, LipY = railTop };
    }

    private void OllieSpot(CourseRecipe.OllieStep o)
    {
        RequireGround("Ollie");
        ResolveOllie();
        float z = m_FlatStart + o.At;
        if (z > m_Current!.Profile.Z - 2f) throw new CourseRejected(m_Recipe.File, $"ollie spot at z {z:0.0} is past the end of its flat");
        float y = m_Current.TopY;
        m_Items.Add(new Item(ItemKind.OllieSpot, new Vector3(0, y + 1.25f, z + 0.5f), new Vector3(m_Recipe.Width, 2.5f, 1f)));
        if (o.Obstacle != ObstacleKind.None)
        {
            var size = CourseLook.ObstacleSize(o.Obstacle);
            m_Items.Add(new Item(ItemKind.Obstacle, new Vector3(0, y + size.Y / 2, z + 4.5f), size) { Obstacle = o.Obstacle });
        }
        m_PendingOllieZ = z;
    }

    /// <summary>An ollie's flight must come down on this flat: stretch it to the predicted landing and a bit more.</summary>
    private void ResolveOllie()
    {
        if (float.IsNaN(m_PendingOllieZ) || m_Current == null) return;
        float z = m_PendingOllieZ;
        m_PendingOllieZ = float.NaN;
        var (trace, f) = SimulateFlight(z - 0.5f, "ollie");
        float y = m_Current.TopY;
        float landZ = f.Landed ? trace.Positions[f.End].Z
            : trace.DescendThrough(f, y + SkaterRadius)?.Z ?? throw new CourseRejected(m_Recipe.File, $"the ollie at z {z:0.0} never comes down");
        float need = landZ + 6f - m_Current.Profile.Z;
        if (need > 0f)
        {
            m_Current.Profile.Line(need);
            m_Notes.Add($"flat after the ollie at z {z:0.0} stretched by {need:0.0} m to its landing");
        }
    }

    private void Prompt(CourseRecipe.PromptStep p)
    {
        if (m_Recipe.Secret) return;
        if (p.Type == PromptType.Ollie)
        {
            var spot = m_Items.LastOrDefault(i => i.Kind == ItemKind.OllieSpot)
                ?? throw new CourseRejected(m_Recipe.File, "an Ollie prompt needs an Ollie() spot before it");
            m_Items.Add(new Item(ItemKind.Prompt, new Vector3(0, spot.Center.Y, spot.Center.Z - 1.2f), new Vector3(m_Recipe.Width, 2.5f, 0.8f)) { Prompt = p.Type, Stop = p.Stop });
            return;
        }
        // In the air: resolved once the final path is known, on the latest launch.
        m_Items.Add(new Item(ItemKind.Prompt, new Vector3(0, 0, m_Launch?.LipZ ?? m_Segments.LastOrDefault()?.Profile.Z ?? 0), Vector3.Zero) { Prompt = p.Type, Stop = p.Stop, Count = -1 });
    }

    private void FinishLine()
    {
        ResolveOllie();
        RequireGround("Finish");
        var p = m_Current!.Profile;
        p.Line(10f);
        m_FinishZ = p.Z;
        // Run-out and a bank to roll the rider to a stop after the line.
        p.Line(30f).Arc(12f, 22f);
        CloseSegment();
    }

    // ---- simulation ----

    private (RideTrace Trace, RideTrace.Flight Flight) SimulateFlight(float i_FromZ, string i_For)
    {
        var trace = m_Simulator.Simulate(Compose(null));
        Dump(trace, i_For);
        var flight = trace.FlightAfter(i_FromZ)
            ?? throw new CourseRejected(m_Recipe.File, $"the predicted ride never takes off after z {i_FromZ:0.0} (placing the {i_For}); it ends at z {trace.Positions[^1].Z:0.0}");
        return (trace, flight);
    }

    /// <summary>When set, every ride simulation used for a placement is written there as CSV (step, z, y, grounded, speed).</summary>
    public static string? TraceFolder { get; set; }
    private static int s_Traces;

    private void Dump(RideTrace t, string i_For)
    {
        if (TraceFolder == null) return;
        Directory.CreateDirectory(TraceFolder);
        using var w = new StreamWriter(Path.Combine(TraceFolder, $"{m_Recipe.File}_{++s_Traces:000}_{i_For}.csv"));
        w.WriteLine("step,z,y,grounded,speed");
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        for (int i = 0; i < t.Count; i++)
            w.WriteLine(string.Format(inv, "{0},{1:0.000},{2:0.000},{3},{4:0.00}", i, t.Positions[i].Z, t.Positions[i].Y, t.Grounded[i] ? 1 : 0, t.Speeds[i]));
    }

    private TemplateObject Finish()
    {
        var bare = Compose(null);
        var trace = m_Simulator.Simulate(bare);
        FinalTrace = trace;
        CheckReachesEnd(trace);
        if (m_Accept?.Invoke(trace, m_FinishZ) is string refused) throw new CourseRejected(m_Recipe.File, refused);
        string fingerprint = PickupPlan.Fingerprint(TemplateWriter.Write(bare));
        float startY = m_Segments[0].Profile.Nodes[0].Position.Y;
        PickupPlan FromRide(RiddenPath i_Ride, bool i_Coins = true) =>
            PickupPlanner.Plan(fingerprint, m_Recipe, i_Ride, trace, m_Items, m_FinishZ, startY, i_Coins);

        if (m_Rides == null)
        {
            Plan = FromRide(RiddenPath.FromPrediction(trace));
            return Compose(Plan);
        }
        Plan = m_Rides.Recorded(m_Recipe.File, fingerprint);
        if (Plan != null) return Compose(Plan);

        // The first ride has the in-air prompts where the prediction flies, so the tutorial lets the bot spin as a
        // player would; everything is then placed on that ride, and a second ride must pick it up.
        var ride = RideBot(Compose(FromRide(RiddenPath.FromPrediction(trace), i_Coins: false)), "without its pickups");
        PickupPlanner.CheckLessons(m_Recipe, ride, m_Items);
        Ride = ride;
        Plan = FromRide(ride);
        var level = Compose(Plan);
        var check = RideBot(level, "with its pickups");
        if (!check.Pickups.Meets(CoinShare))
            throw new CourseRejected(m_Recipe.File, $"the bot's ride picks up too little: {check.Line}; missed at z "
                + string.Join(", ", check.MissedCoins.Select(c => $"{c.Z:0.0} (y {c.Y:0.0})")));
        Plan = Plan with { Design = m_Recipe.DesignAttempt, Target = m_Recipe.DesignTarget };
        m_Rides.Keep(m_Recipe.File, Plan);
        return level;
    }

    private RiddenPath RideBot(TemplateObject i_Level, string i_What)
    {
        RiddenPath ride;
        try
        {
            ride = BotRide.Ride(m_Recipe, i_Level);
        }
        finally
        {
            m_Rides!.AfterRide();
        }
        if (!ride.Completed) throw new CourseRejected(m_Recipe.File, $"the bot does not complete the course {i_What}: {ride.Line}");
        return ride;
    }

    private void CheckReachesEnd(RideTrace t)
    {
        float endZ = m_FinishZ;
        for (int i = 0; i < t.Count; i++)
        {
            var p = t.Positions[i];
            if (p.Y < Base - 0.5f && p.Z < endZ)
                throw new CourseRejected(m_Recipe.File, $"the predicted path falls off the course at z {p.Z:0.0} (height {p.Y:0.00}) before the end flag at z {endZ:0.0}");
            if (p.Z >= endZ) return;
        }
        throw new CourseRejected(m_Recipe.File, $"the predicted path does not reach the end flag at z {endZ:0.0}; it stops at z {t.Positions[^1].Z:0.0}");
    }

    // ---- the template ----

    private Item Zone(ItemKind i_Kind, float i_Z, float i_Length)
    {
        float y = m_Current?.TopY ?? Base;
        return new Item(i_Kind, new Vector3(0, y + 1.25f, i_Z + i_Length / 2), new Vector3(m_Recipe.Width, 2.5f, i_Length));
    }

    private TemplateObject Compose(PickupPlan? i_Plan)
    {
        var segments = new List<Segment>(m_Segments);
        if (m_Current != null) segments.Add(m_Current);
        var compose = new LevelComposer(m_Recipe, m_Look, segments, m_Items, float.IsNaN(m_FinishZ) ? null : m_FinishZ);
        return compose.Build(i_Plan);
    }
}

/// <summary>A course description that cannot become a template, with the reason.</summary>
public sealed class CourseRejected(string i_File, string i_Reason) : Exception($"{i_File}: course rejected: {i_Reason}")
{
    public string File { get; } = i_File;
    public string Reason { get; } = i_Reason;
}
