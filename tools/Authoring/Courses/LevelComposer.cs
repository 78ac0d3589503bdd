/*
 * Builds the template object tree for one course out of ride segments, placed items and, when
 * there is one, a pickup plan. Build is the way in: it makes the root, the flags and the named
 * groups, sends each item to the helper for its kind, then adds coins and key. The Pipe component
 * comes last, since it refers to objects and lists filled before it. The helpers share the root
 * through m_Root, and nearly all visible parts go through Shape and box volumes through Box. Child
 * order and child counts carry meaning in several groups, so add children there with care.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>Lays out the object tree of one level template from the built ride surfaces and placed items.</summary>
internal sealed class LevelComposer(CourseRecipe i_Recipe, CourseLook i_Look, List<CourseBuilder.Segment> i_Segments,
    List<CourseBuilder.Item> i_Items, float? i_FinishZ)
{
    private const float CoinLift = PickupPlanner.CoinLift;

    private readonly CourseRecipe m_Recipe = i_Recipe;
    private readonly CourseLook m_Look = i_Look;
    /// <summary>
    /// Null until Build assigns it; AddFinishLine and AddKey hang their objects on it, so they can
    /// only run from inside Build.
    /// </summary>
    private TemplateObject m_Root = null!;

    /// <summary>The level's objects; without a plan it has no coins, no in-air prompts and its key at the start.</summary>
    public TemplateObject Build(PickupPlan? i_Plan)
    {
        // A new root on each call means a call with a plan does not inherit objects from an
        // earlier call without one.
        m_Root = new TemplateObject(Title());
        var startY = i_Segments.Count > 0 ? i_Segments[0].Profile.Nodes[0].Position.Y : CourseBuilder.Base;
        var startFlag = m_Root.AddChild("Start Flag").At(new Vector3(0, startY, 0));
        FlagLook(startFlag, startY, checkered: false);
        // Without a finish line the end flag stands where the last segment's profile ends, or at z
        // = 10 when there are no segments.
        float endZ = i_FinishZ ?? (i_Segments.Count > 0 ? i_Segments[^1].Profile.Z : 10f);
        // SurfaceAt gives null over a gap or beyond the last segment; the flag then stands at base
        // height.
        float endY = SurfaceAt(endZ) ?? CourseBuilder.Base;
        var endFlag = m_Root.AddChild("End Flag").At(new Vector3(0, endY, endZ));
        FlagLook(endFlag, endY, checkered: true);

        var course = m_Root.AddChild("Course");
        foreach (var s in i_Segments) AddSegment(course, s);

        // The groups get no position of their own, so item coordinates in course space can be
        // written straight into their children's local positions. Moving a group would shift all
        // it holds. The groups exist even when empty, because Pipe refers to several of them.
        var rails = m_Root.AddChild("Rails");
        var obstacles = m_Root.AddChild("Obstacles");
        var ollies = m_Root.AddChild("Ollie Triggers");
        var pushes = m_Root.AddChild("Push Triggers");
        var landings = m_Root.AddChild("Landing Triggers");
        var noOllies = m_Root.AddChild("No Ollie Triggers");
        var tutorial = m_Root.AddChild("Tutorial");
        var hazards = m_Root.AddChild("Hazards");
        var props = m_Root.AddChild("Props");
        // Must come before the items: the floor takes the first place under Hazards, and AddWater
        // counts on that for its numbering.
        AddKillingFloor(hazards, endZ);

        // Counts in-air prompts only, so the first of them takes the plan's first prompt position,
        // the second the next. The plan's prompts must therefore be in the same order as those
        // items.
        int airPrompt = 0;
        foreach (var item in i_Items)
        {
            switch (item.Kind)
            {
                case CourseBuilder.ItemKind.OllieSpot:
                    Trigger(ollies.AddChild($"Ollie {ollies.Children.Count + 1}"), item, layer: CourseLayers.Ollie);
                    break;
                case CourseBuilder.ItemKind.Push:
                    Trigger(pushes.AddChild($"Push {pushes.Children.Count + 1}"), item, tag: CourseTags.PushIt);
                    break;
                case CourseBuilder.ItemKind.NoOllie:
                    Trigger(noOllies.AddChild($"No Ollie {noOllies.Children.Count + 1}"), item, tag: CourseTags.NoOllie);
                    break;
                case CourseBuilder.ItemKind.LandingSpot:
                    AddLandingSpot(landings, item);
                    break;
                case CourseBuilder.ItemKind.Obstacle:
                    AddObstacle(obstacles, item);
                    break;
                case CourseBuilder.ItemKind.Rail:
                    AddRail(rails, item);
                    break;
                case CourseBuilder.ItemKind.Pit:
                    // A dry pit gets no object here; the killing floor already runs beneath the
                    // whole course.
                    if (item.Water) AddWater(hazards, item);
                    break;
                case CourseBuilder.ItemKind.Crates:
                    AddCrates(props, item);
                    break;
                case CourseBuilder.ItemKind.Prompt:
                    AddPrompt(tutorial, item, item.Count == -1 ? i_Plan?.Prompts.ElementAtOrDefault(airPrompt++) : null);
                    break;
            }
        }
        // With no finish z there is no finish trigger, though the end flag is still placed.
        if (i_FinishZ is float fz) AddFinishLine(fz, endY);

        var lines = m_Root.AddChild("Coin Lines");
        var coins = m_Root.AddChild("Coins");
        var coinRefs = new List<TemplateRef>();
        var lineRefs = new List<TemplateRef>();
        // Without a plan both lists stay empty, and Pipe is given empty lists rather than none.
        if (i_Plan != null) AddCoins(i_Plan, lines, coins, coinRefs, lineRefs);
        var key = AddKey(i_Plan?.Key, startY);

        m_Root.AddComponent("Pipe")
            .Set("ThemeToSelect", m_Recipe.Theme)
            .Set("StartFlag", new TemplateRef(startFlag))
            .Set("EndFlag", new TemplateRef(endFlag))
            .Set("OllieTriggers", new TemplateRef(ollies))
            .Set("PushItTriggers", new TemplateRef(pushes))
            .Set("LandingTriggers", new TemplateRef(landings))
            .Set("NoOllieTriggers", new TemplateRef(noOllies))
            .Set("BatchObject", new TemplateRef(course))
            .Set("CoinsSplines", lineRefs)
            .Set("Coins", coinRefs)
            .Set("Key", new TemplateRef(key))
            .Set("SimulationSteps", CourseBuilder.SimulationSteps);
        return m_Root;
    }

    private string Title() => m_Recipe.Secret ? $"Secret Level {m_Recipe.Number:00}" : $"Level {m_Recipe.Number:00}";

    // ---- ride surfaces ----

    private void AddSegment(TemplateObject i_Course, CourseBuilder.Segment s)
    {
        var o = i_Course.AddChild(s.Name);
        o.Tag = CourseTags.Ground;
        o.Layer = CourseLayers.Ground;
        // A constant curve over 0 to 1 gives the segment one width along its whole length. The
        // bake and WriteTo must get the same curve, or the stored spline would disagree with the
        // mesh.
        var width = AnimationCurve.Constant(0f, 1f, s.Width);
        var bake = SplineBake.Run(s.Profile.Nodes, eSplineType.BezierCubic, CourseBuilder.Subdivisions, CourseBuilder.Spacing, width, s.Name);
        bake.WriteTo(o, width);
        // Filter and collider take the same ribbon, so the surface seen is the surface ridden.
        o.AddComponent("MeshFilter").Set("Mesh", bake.Ribbon);
        o.AddComponent("MeshCollider").Set("Mesh", bake.Ribbon);
        o.AddComponent("RampSolid")
            .Set("TopColor", m_Look.Top).Set("SideColor", m_Look.Side).Set("EdgeColor", m_Look.Edge).Set("GroundHeight", 0f);
    }

    /// <summary>Height of the ride surface at <paramref name="z"/>, or null over a gap.</summary>
    private float? SurfaceAt(float z)
    {
        // The first segment that spans z wins, so where two meet at one z the earlier decides.
        // Nodes must run in ascending z.
        foreach (var s in i_Segments)
        {
            var nodes = s.Profile.Nodes;
            if (z < nodes[0].Position.Z || z > nodes[^1].Position.Z) continue;
            for (int i = 1; i < nodes.Count; i++)
            {
                var a = nodes[i - 1].Position;
                var b = nodes[i].Position;
                // Height is read off the straight line between two nodes, not the baked curve, so
                // it is exact on a flat and approximate on a curved ramp. From (z 10, y 2) to (z
                // 14, y 3), z = 11 gives 2 + 1 × 0.25 = 2.25. The 1e-4 floor prevents a division
                // by zero when two nodes share a z.
                if (z <= b.Z) return a.Y + (b.Y - a.Y) * ((z - a.Z) / MathF.Max(b.Z - a.Z, 1e-4f));
            }
        }
        return null;
    }

    // ---- triggers and hazards ----

    private static TemplateComponent Box(TemplateObject o, Vector3 size, bool trigger, Vector3 center = default)
    {
        // Size is in the object's local units, so the object's scale multiplies it. Centre and
        // trigger flag are written only when they differ from the default; a box without the flag
        // is solid.
        var c = o.AddComponent("BoxCollider").Set("Size", size);
        if (center != Vector3.Zero) c.Set("Center", center);
        if (trigger) c.Set("IsTrigger", true);
        return c;
    }

    /// <summary>
    /// Centres the object on the item with a trigger as large as the item. A null tag or layer
    /// leaves the object's own value untouched.
    /// </summary>
    private static void Trigger(TemplateObject o, CourseBuilder.Item item, string? tag = null, string? layer = null)
    {
        o.Position = item.Center;
        if (tag != null) o.Tag = tag;
        if (layer != null) o.Layer = layer;
        Box(o, item.Size, trigger: true);
    }

    private void AddLandingSpot(TemplateObject i_Group, CourseBuilder.Item item)
    {
        var o = i_Group.AddChild($"Landing Spot {i_Group.Children.Count + 1}");
        Trigger(o, item, tag: CourseTags.LandingSpot, layer: CourseLayers.LandingSpot);
        // Child 0 marks the spot and faces the way the rider travels; child 1 is where braking starts.
        o.AddChild("Spot").At(item.Target - item.Center);
        o.AddChild("Brake").At(item.Target - item.Center - new Vector3(0, 0, 0.3f));
        // Added after Spot and Brake so that those two keep child places 0 and 1.
        Shape(o, "Target", "Cylinder", item.Target - item.Center + new Vector3(0, 0.03f, 0), new Vector3(1.6f, 0.02f, 1.6f), m_Look.Edge);
    }

    private void AddKillingFloor(TemplateObject i_Hazards, float i_EndZ)
    {
        var floor = i_Hazards.AddChild("Killing Floor");
        floor.Layer = CourseLayers.KillingFloor;
        // The floor reaches from 40 m behind the start to 80 m past the end. With the end at z =
        // 200 the length is 320 and the centre z = 120, so it covers -40 to 280. Its top lies at y
        // = 0.
        float length = i_EndZ + 120f;
        floor.Position = new Vector3(0, -0.5f, length / 2 - 40f);
        Box(floor, new Vector3(160f, 1f, length), trigger: false);
    }

    private void AddWater(TemplateObject i_Hazards, CourseBuilder.Item item)
    {
        // No + 1 here, unlike the other groups: the killing floor is already a child, so the first
        // pool finds a count of 1 and becomes Water 1.
        var w = i_Hazards.AddChild($"Water {i_Hazards.Children.Count}");
        w.Tag = CourseTags.Water;
        w.Position = new Vector3(0, 0.45f, item.Center.Z);
        // The trigger fills y = 0 to 0.9 and stops 0.15 m short of the pit at either end, so
        // touching the very edge of the gap does not count as water.
        Box(w, new Vector3(item.Size.X, 0.9f, item.Size.Z - 0.3f), trigger: true);
        Shape(w, "Surface", "Cube", new Vector3(0, 0.36f, 0), new Vector3(item.Size.X, 0.06f, item.Size.Z), m_Look.Water);
        Shape(w, "Pool Floor", "Cube", new Vector3(0, -0.42f, 0), new Vector3(item.Size.X + 0.6f, 0.06f, item.Size.Z + 0.6f), m_Look.Side);
    }

    private void AddObstacle(TemplateObject i_Group, CourseBuilder.Item item)
    {
        var o = i_Group.AddChild($"{item.Obstacle} {i_Group.Children.Count + 1}");
        o.Tag = CourseTags.Obstacle;
        o.Layer = CourseLayers.Obstacle;
        o.Position = item.Center;
        // The collider is the item's full box whatever the kind, and the shapes below are only
        // looks, placed from the box's centre with the ground at -s.Y / 2. A new obstacle kind
        // needs its own case, or it would be solid but invisible.
        Box(o, item.Size, trigger: false);
        var s = item.Size;
        switch (item.Obstacle)
        {
            case ObstacleKind.Bench:
                Shape(o, "Seat", "Cube", new Vector3(0, s.Y / 2 - 0.06f, 0), new Vector3(s.X, 0.12f, s.Z), m_Look.Crate);
                // The legs run from the ground to the underside of the seat: height s.Y - 0.12
                // centred at -0.06 ends at s.Y / 2 - 0.12, where the seat begins.
                Shape(o, "Leg L", "Cube", new Vector3(-s.X / 2 + 0.2f, -0.06f, 0), new Vector3(0.12f, s.Y - 0.12f, s.Z * 0.8f), m_Look.ObstacleTrim);
                Shape(o, "Leg R", "Cube", new Vector3(s.X / 2 - 0.2f, -0.06f, 0), new Vector3(0.12f, s.Y - 0.12f, s.Z * 0.8f), m_Look.ObstacleTrim);
                break;
            case ObstacleKind.Barrier:
                Shape(o, "Board", "Cube", Vector3.Zero, s, m_Look.Obstacle);
                // The stripes sit on the -z face, the one an approaching rider sees.
                for (int i = 0; i < 3; i++)
                    Shape(o, $"Stripe {i + 1}", "Cube", new Vector3(-s.X / 3 + i * s.X / 3, 0, -s.Z / 2 - 0.01f), new Vector3(0.35f, s.Y * 0.9f, 0.02f), m_Look.ObstacleTrim);
                break;
            case ObstacleKind.Planter:
                Shape(o, "Box", "Cube", Vector3.Zero, s, m_Look.ObstacleTrim);
                Shape(o, "Shrub", "Sphere", new Vector3(0, s.Y / 2 + 0.3f, 0), new Vector3(1.3f, 0.9f, 1.3f), m_Look.Obstacle);
                break;
            case ObstacleKind.Cones:
                for (int i = 0; i < 3; i++)
                {
                    // The outer cones stand 0.4 m in from the ends and the third in the middle: a
                    // width of 3 gives x = -1.1, 0 and 1.1.
                    var x = -s.X / 2 + 0.4f + i * (s.X - 0.8f) / 2;
                    Shape(o, $"Cone {i + 1}", "Cylinder", new Vector3(x, 0, 0), new Vector3(0.4f, s.Y / 2, 0.4f), m_Look.Obstacle);
                    Shape(o, $"Band {i + 1}", "Cylinder", new Vector3(x, 0.05f, 0), new Vector3(0.42f, 0.06f, 0.42f), m_Look.ObstacleTrim);
                }
                break;
        }
    }

    private void AddRail(TemplateObject i_Group, CourseBuilder.Item item)
    {
        // A rail adds three children to the group, itself and two posts, hence the division: with
        // one rail present the count is 3 and the next is Rail 2. Another child per rail would
        // break the numbering.
        int k = i_Group.Children.Count / 3 + 1;
        var rail = i_Group.AddChild($"Rail {k}");
        rail.Layer = CourseLayers.Grind;
        rail.Position = item.Center;
        // A rail's length is its local z scale; its forward axis is its direction.
        rail.Scale = new Vector3(1, 1, item.Size.Z);
        // Depth is 1 because the z scale already carries the length; using item.Size.Z here as
        // well would square it.
        Box(rail, new Vector3(item.Size.X, item.Size.Y, 1f), trigger: true);
        Shape(rail, "Bar", "Cube", Vector3.Zero, new Vector3(item.Size.X, item.Size.Y, 1f), CourseLook.RailColor, emission: CourseLook.Dim(CourseLook.RailColor, 0.35f));
        for (int end = 0; end < 2; end++)
        {
            // The posts are siblings of the rail, not children, so its z scale does not stretch
            // them. They stand 0.4 m in from the ends: z ± 3.6 for an 8 m rail.
            var post = i_Group.AddChild($"Rail {k} Post {(end == 0 ? "A" : "B")}");
            float z = item.Center.Z + (end == 0 ? -1 : 1) * (item.Size.Z / 2 - 0.4f);
            post.Position = new Vector3(0, item.Center.Y / 2, z);
            // A cylinder is two units tall at scale 1, so half the rail's height serves as both
            // centre and scale: a rail at y = 3 gets a pole from 0 to 3.
            Shape(post, "Pole", "Cylinder", Vector3.Zero, new Vector3(0.2f, item.Center.Y / 2, 0.2f), CourseLook.PostColor);
        }
    }

    private void AddCrates(TemplateObject i_Group, CourseBuilder.Item item)
    {
        var o = i_Group.AddChild($"Crates {i_Group.Children.Count + 1}");
        o.Position = item.Center;
        var model = o.AddChild("Model");
        var exploded = o.AddChild("Exploded Model");
        // Inactive at first, so the slabs neither show nor collide while the whole crates stand.
        exploded.Active = false;
        // Parallel lists: the resting position at an index belongs to the piece at that index, so
        // always add to both together.
        var pieces = new List<TemplateRef>();
        var rest = new List<Vector3>();
        float size = 0.7f;
        for (int c = 0; c < item.Count; c++)
        {
            // The row is centred on x = 0 at a pitch of 0.75 m. From three crates up, the last
            // leaves its place in the row and goes on top: three crates stand at x = -0.75 and 0,
            // with the third above x = 0.
            var p = new Vector3((c - (item.Count - 1) / 2f) * (size + 0.05f), size / 2, 0);
            if (c == item.Count - 1 && item.Count >= 3) p = new Vector3(0, size * 1.5f, 0);
            Shape(model, $"Crate {c + 1}", "Cube", p, new Vector3(size), m_Look.Crate);
            // Each crate breaks into four slabs.
            for (int s = 0; s < 4; s++)
            {
                var piece = exploded.AddChild($"Piece {c * 4 + s + 1}");
                // The remainder picks left or right and the integer division lower or upper,
                // giving offsets of ±0.175 m. Writing s / 2f would spoil the two rows.
                var at = p + new Vector3((s % 2 - 0.5f) * size / 2, (s / 2 - 0.5f) * size / 2, 0);
                piece.Position = at;
                piece.AddComponent("Rigidbody").Set("IsKinematic", true).Set("Mass", 0.4f);
                Box(piece, new Vector3(size / 2, size / 2, size * 0.9f), trigger: false);
                Shape(piece, "Slab", "Cube", Vector3.Zero, new Vector3(size / 2, size / 2, size * 0.9f), s % 2 == 0 ? m_Look.Crate : m_Look.Side);
                pieces.Add(new TemplateRef(piece));
                rest.Add(at);
            }
        }
        // Raised by half its height so that it starts at the ground. Three crates give a box 2.65
        // m wide and 1.54 m tall, just over the two layers' 1.4 m.
        Box(o, new Vector3(item.Count * (size + 0.05f) + 0.4f, size * 2.2f, size + 0.6f), trigger: true, center: new Vector3(0, size * 1.1f, 0));
        o.AddComponent("BreakableProp")
            .Set("Model", new TemplateRef(model))
            .Set("ExplodedModel", new TemplateRef(exploded))
            .Set("ExplodedModelPieces", pieces)
            .Set("ExplodedModelPiecesPos", rest)
            .Set("ExplosionForceRange", new Vector2(2.5f, 4.5f))
            .Set("ExplosionUpModifierRange", new Vector2(0.4f, 1.2f))
            .Set("HorizontalForce", 1.2f)
            .Set("Torque", 0.6f)
            .Set("ExplosionRadius", 3f);
    }

    private void AddPrompt(TemplateObject i_Group, CourseBuilder.Item item, Vector3? i_InAir)
    {
        var at = item.Center;
        var size = item.Size;
        // A count of -1 marks an in-air prompt, whose own centre and size are not used. If the
        // plan gives no position, no object is made.
        if (item.Count == -1)
        {
            // In the air: a volume on the ridden flight after the launch, placed by the plan.
            if (i_InAir is not Vector3 inAir) return;
            at = inAir;
            size = new Vector3(m_Recipe.Width, 3f, 1.2f);
        }
        var o = i_Group.AddChild($"{item.Prompt} Prompt {i_Group.Children.Count + 1}");
        o.Position = at;
        Box(o, size, trigger: true);
        // Type and stop are stored as the enum members' names, so renaming a member changes what
        // the template holds.
        o.AddComponent("TutorialTrigger")
            .Set("TutorialType", item.Prompt.ToString())
            .Set("DisableInputRightAway", true)
            .Set("TutorialStopType", item.Stop.ToString())
            .Set("TutorialLevel", m_Recipe.Number)
            .Set("Collider", new TemplateRef(o));
    }

    private void AddFinishLine(float z, float y)
    {
        var line = m_Root.AddChild("Finish Line");
        line.Tag = CourseTags.FinishLine;
        // The trigger is 6 m tall and centred 3 m up, so it starts at the surface and also catches
        // a rider crossing in the air. The painted squares undo that lift with their -3.
        line.Position = new Vector3(0, y + 3f, z);
        Box(line, new Vector3(m_Recipe.Width + 2f, 6f, 0.6f), trigger: true);
        int squares = 8;
        float w = m_Recipe.Width / squares;
        for (int i = 0; i < squares; i++)
            for (int r = 0; r < 2; r++)
                Shape(line, $"Check {r * squares + i + 1}", "Cube", new Vector3(-m_Recipe.Width / 2 + w * (i + 0.5f), -3f + 0.02f, (r - 0.5f) * w),
                    new Vector3(w, 0.02f, w), (i + r) % 2 == 0 ? Color.White : Color.FromHex("#222222"));
    }

    private void FlagLook(TemplateObject i_Flag, float i_Y, bool checkered)
    {
        // The poles stand 0.4 m outside the ride surface: x = ±2.65 for a width of 4.5.
        float half = m_Recipe.Width / 2 + 0.4f;
        for (int side = -1; side <= 1; side += 2)
        {
            Shape(i_Flag, side < 0 ? "Pole L" : "Pole R", "Cylinder", new Vector3(side * half, 2f, 0), new Vector3(0.16f, 2f, 0.16f), CourseLook.PostColor);
            Shape(i_Flag, side < 0 ? "Flag L" : "Flag R", "Cube", new Vector3(side * (half - 0.45f), 3.55f, 0), new Vector3(0.8f, 0.5f, 0.04f), m_Look.Flag);
        }
        var banner = checkered ? Color.White : m_Look.Flag;
        Shape(i_Flag, "Banner", "Cube", new Vector3(0, 3.1f, 0), new Vector3(half * 2, 0.5f, 0.08f), banner);
        // Dark half-height tiles alternate between the upper and lower half of the banner, whose
        // own white fills in the other squares.
        if (checkered)
            for (int i = 0; i < 10; i++)
                Shape(i_Flag, $"Check {i + 1}", "Cube", new Vector3(-half + half * 2 / 10 * (i + 0.5f), 3.1f + (i % 2 == 0 ? 0.12f : -0.12f), -0.05f),
                    new Vector3(half * 2 / 10, 0.25f, 0.02f), Color.FromHex("#222222"));
    }

    // ---- pickups ----

    private void AddCoins(PickupPlan i_Plan, TemplateObject i_Lines, TemplateObject i_Coins, List<TemplateRef> coinRefs, List<TemplateRef> lineRefs)
    {
        foreach (var run in i_Plan.Coins)
        {
            var line = i_Lines.AddChild($"Coin Line {i_Lines.Children.Count + 1}");
            var nodes = run.Points.Select(p => new SplineNode(p, Vector3.One)).ToList();
            var bake = SplineBake.Run(nodes, eSplineType.CatmullClark, 10, PickupPlanner.CoinSpacing, null, line.Name);
            bake.WriteTo(line, null);
            // The line is recorded even if none of its coins is kept.
            lineRefs.Add(new TemplateRef(line));
            var points = bake.Points.Distinct().ToList();
            // Kept is read by a point's place in this list after duplicates are dropped, so a
            // change to the bake settings or the order would apply its marks to the wrong coins.
            // Points beyond its end keep their coin: "101" with four points leaves coins at 0, 2
            // and 3.
            for (int i = 0; i < points.Count; i++)
                if (i >= run.Kept.Length || run.Kept[i] == '1') coinRefs.Add(new TemplateRef(AddCoin(i_Coins, points[i])));
        }
    }

    private TemplateObject AddCoin(TemplateObject i_Coins, Vector3 p)
    {
        var coin = i_Coins.AddChild($"Coin {i_Coins.Children.Count + 1}").At(p);
        // The pickup sphere is far wider than the disc, 0.8 m in radius against 0.3, so a near
        // pass also collects.
        coin.AddComponent("SphereCollider").Set("Radius", 0.8f).Set("IsTrigger", true);
        Sparkle(coin, CourseLook.Gold, 14);
        var look = coin.AddChild("Coin Object");
        // The disc stands on edge; spinning about its own z turns it about the vertical.
        var model = Shape(look, "Model", "Cylinder", Vector3.Zero, new Vector3(0.6f, 0.05f, 0.6f), CourseLook.Gold, new Vector3(90, 0, 0),
            CourseLook.Dim(CourseLook.Gold, 0.25f));
        model.AddComponent("TransformRotator").Set("m_RotationsPerMinute", 40f).Set("m_RotationAxis", 2);
        // Particle and collider both refer to the coin itself, which carries those components,
        // while the visible part is a separate child that can be hidden without stopping the
        // burst.
        coin.AddComponent("Coin")
            .Set("CoinParticle", new TemplateRef(coin))
            .Set("Collider", new TemplateRef(coin))
            .Set("CoinObject", new TemplateRef(look))
            .Set("Model", new TemplateRef(model));
        return coin;
    }

    private static void Sparkle(TemplateObject o, Color c, int count)
    {
        // Play on awake is off so that the burst does not go off when the level loads.
        o.AddComponent("ParticleSystem").Set("PlayOnAwake", false);
        o.AddComponent("PickupBurst").Set("Color", c).Set("Count", count);
    }

    private TemplateObject AddKey(Vector3? i_At, float i_StartY)
    {
        // A course that shows no key keeps a hidden one by the start, where the course's key rule looks for it.
        var at = i_At ?? new Vector3(0, i_StartY + 1.5f, 6f);
        var key = m_Root.AddChild("Key").At(at);
        key.AddComponent("SphereCollider").Set("Radius", 0.9f).Set("IsTrigger", true);
        var look = key.AddChild("Key Object");
        var model = look.AddChild("Model");
        // Axis 1, not the coin's 2: this model is not tilted, so its own y is already the
        // vertical.
        model.AddComponent("TransformRotator").Set("m_RotationsPerMinute", 30f).Set("m_RotationAxis", 1);
        var glow = CourseLook.Dim(CourseLook.KeyColor, 0.4f);
        Shape(model, "Bow", "Cylinder", new Vector3(0, 0.28f, 0), new Vector3(0.42f, 0.06f, 0.42f), CourseLook.KeyColor, new Vector3(90, 0, 0), glow);
        Shape(model, "Shaft", "Cube", new Vector3(0, -0.12f, 0), new Vector3(0.09f, 0.6f, 0.09f), CourseLook.KeyColor, emission: glow);
        Shape(model, "Bit 1", "Cube", new Vector3(0.1f, -0.32f, 0), new Vector3(0.16f, 0.07f, 0.07f), CourseLook.KeyColor, emission: glow);
        Shape(model, "Bit 2", "Cube", new Vector3(0.08f, -0.2f, 0), new Vector3(0.12f, 0.07f, 0.07f), CourseLook.KeyColor, emission: glow);
        Sparkle(key, CourseLook.KeyColor, 24);
        key.AddComponent("Key")
            .Set("CoinParticle", new TemplateRef(key))
            .Set("Collider", new TemplateRef(key))
            .Set("CoinObject", new TemplateRef(look));
        return key;
    }

    // ---- looks ----

    private static TemplateObject Shape(TemplateObject i_Parent, string i_Name, string i_Primitive, Vector3 i_Position, Vector3 i_Scale,
        Color i_Color, Vector3 i_Euler = default, Color? emission = null)
    {
        // Adds looks only, without a collider component; what a rider can touch comes from the
        // collider on the owning object. Returning the shape lets a caller attach more, as AddCoin
        // does with its rotator.
        var o = i_Parent.AddChild(i_Name).At(i_Position, i_Euler);
        o.Scale = i_Scale;
        var c = o.AddComponent("PrimitiveShape").Set("Shape", i_Primitive).Set("Color", i_Color);
        if (emission is Color e) c.Set("Emission", e);
        return o;
    }
}
