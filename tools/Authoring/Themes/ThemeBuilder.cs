/*
 * Turns a theme index into a tree of template objects. Build makes a fresh builder whose theme
 * method lays the ground first, then walks along z placing props; each prop method adds a numbered
 * parent object and fills it with parts in local coordinates through Shape and Glow. The random
 * generator and the serial counter belong to the builder and are consumed in call order, so
 * adding, removing or reordering one draw shifts the scenery that follows it in that theme. Other
 * themes keep their layout, since each has its own seed.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Themes;

/// <summary>
/// The scenery of each theme: ground, sky-line props and a few moving decorations either side of the corridor the
/// courses run along (x = 0, z from -40 to about 400). Placement is seeded, so the output is the same every time.
/// </summary>
public sealed class ThemeBuilder
{
    /// <summary>
    /// Valid indices run from 0 to Count - 1. Build does not read this constant, so a new theme
    /// needs both a larger Count and its own switch arm; without the arm it would come out as Neon.
    /// </summary>
    public const int Count = 4;
    /// <summary>
    /// Sets the width of the coloured strip in Ground. The theme methods place props by literal x
    /// values instead, so widening the strip means checking those as well, for example the suburb
    /// lamps at 9.6.
    /// </summary>
    private const float CorridorHalfWidth = 9f;
    /// <summary>
    /// Placement loops start at or just after StartZ and stop before EndZ. The two also centre the
    /// ground: (-50 + 420) / 2 = 185.
    /// </summary>
    private const float StartZ = -50f;
    private const float EndZ = 420f;

    private readonly Random m_Random;
    private readonly TemplateObject m_Root;
    /// <summary>
    /// Shared by the different kinds of prop, so the numbers of one kind have gaps: the suburb
    /// begins House 1, Tree 2, Fence 3, House 4.
    /// </summary>
    private int m_Serial;

    private ThemeBuilder(int i_Theme, string i_Name)
    {
        // Seeds run from 1000 to 1003, one per theme, which keeps the themes from repeating each
        // other's sequence.
        m_Random = new Random(1000 + i_Theme);
        m_Root = new TemplateObject(i_Name);
    }

    public static string FileName(int i_Theme) => $"theme_{i_Theme}";

    /// <summary>
    /// Each call starts a new builder, so the draws and serial numbers restart and the same index
    /// gives the same tree. An index outside 0 to 2, negatives included, yields Neon.
    /// </summary>
    public static TemplateObject Build(int i_Theme) => i_Theme switch
    {
        0 => new ThemeBuilder(0, "Theme 0 Suburb").Suburb(),
        1 => new ThemeBuilder(1, "Theme 1 Downtown").Downtown(),
        2 => new ThemeBuilder(2, "Theme 2 Harbour").Harbour(),
        _ => new ThemeBuilder(3, "Theme 3 Neon").Neon(),
    };

    // ---- themes ----

    private TemplateObject Suburb()
    {
        Ground("#7fb069", "#b7a88a");
        var props = m_Root.AddChild("Props");
        // The step of 22 to 30 is drawn after both sides are placed. It must stay above the
        // 20-unit fence built below, or fences of neighbouring plots would overlap.
        for (float z = StartZ; z < EndZ; z += 22f + R(0, 8))
            foreach (int side in Sides())
            {
                float x = side * R(16, 24);
                House(props, new Vector3(x, 0, z + R(-3, 3)), side, Pick("#f2e8cf", "#e9c46a", "#a8dadc", "#f4a261", "#e5e5e5"), Pick("#bc4749", "#6d597a", "#386641", "#5e503f"));
                Tree(props, new Vector3(side * R(11, 13.5f), 0, z + R(6, 12)), "#8d6346", Pick("#4f772d", "#588157", "#90a955"));
                Fence(props, new Vector3(side * 10.5f, 0, z), 20f, "#f8f9fa");
            }
        for (float z = StartZ; z < EndZ; z += 30f)
            foreach (int side in Sides()) Lamp(props, new Vector3(side * 9.6f, 0, z + 12f), "#ffe8a3");
        // Larger background trees, set at 30 or more from the centre so that they stand behind the
        // houses, which are centred at 24 at most.
        for (int i = 0; i < 12; i++)
            Tree(props, new Vector3(Side() * R(30, 55), 0, R(StartZ, EndZ)), "#7f5539", Pick("#3a5a40", "#4f772d", "#6a994e"), 1.6f);
        Windmill(props, new Vector3(-42, 0, 160), "#f1faee", "#e63946");
        return m_Root;
    }

    private TemplateObject Downtown()
    {
        Ground("#6c757d", "#495057");
        var props = m_Root.AddChild("Props");
        // Steps of 16 to 22 against a building depth of at most 13 leave a gap of 3 or more
        // between neighbours on one side.
        for (float z = StartZ; z < EndZ; z += 16f + R(0, 6))
            foreach (int side in Sides())
            {
                float h = R(12, 42);
                // Arguments are evaluated left to right, so the draws run x, width, depth, colour,
                // after the height above. Swapping them changes the whole street.
                Building(props, new Vector3(side * R(18, 24), 0, z), new Vector3(R(9, 13), h, R(9, 13)),
                    Pick("#adb5bd", "#8d99ae", "#6d6875", "#b5838d", "#415a77", "#778da9"), "#ffd166");
            }
        for (float z = StartZ; z < EndZ; z += 20f)
            foreach (int side in Sides()) StreetLamp(props, new Vector3(side * 10f, 0, z + 5f), side, "#f8f9fa");
        for (int i = 0; i < 8; i++)
            Billboard(props, new Vector3(Side() * 13f, 0, R(0, EndZ - 20)), Pick("#ef476f", "#06d6a0", "#118ab2", "#ffd166"));
        // These fans are not tied to any building: y is the rotor height, and RoofFan runs a mast
        // from there down to the ground.
        for (int i = 0; i < 6; i++)
            RoofFan(props, new Vector3(Side() * R(30, 40), R(18, 26), R(StartZ, EndZ)));
        return m_Root;
    }

    private TemplateObject Harbour()
    {
        Ground("#dcc18e", "#c9a86a");
        var props = m_Root.AddChild("Props");
        // Covers x from -110 to -30 and is as long as the ground field. The boats below, at x from
        // -90 to -40, must stay inside that band.
        var sea = Shape(props, "Sea", "Cube", new Vector3(-70, -0.05f, (StartZ + EndZ) / 2), new Vector3(80, 0.1f, EndZ - StartZ + 200), "#2a9d8f");
        // Index 0 puts the MeshFilter ahead of the PrimitiveShape that Shape has already added.
        // The panner's MeshHolder then refers to this same object.
        sea.Components.Insert(0, new TemplateComponent("MeshFilter"));
        sea.AddComponent("UVPanner").Set("AnimationSpeed", 0.05f).Set("UVPanDirection", new Vector2(1, 0.3f)).Set("UVScale", new Vector2(8, 8))
            .Set("MeshHolder", new TemplateRef(sea));
        for (float z = StartZ; z < EndZ; z += 14f + R(0, 10))
        {
            Palm(props, new Vector3(-R(11, 15), 0, z), "#a98467", "#2d6a4f");
            Palm(props, new Vector3(R(11, 16), 0, z + R(2, 6)), "#a98467", "#40916c");
        }
        // Pools stand at z = -30, 15, 60 and so on. The umbrella is 8 further along, clear of the
        // pool's half depth of 2.5.
        for (float z = StartZ + 20; z < EndZ; z += 45f)
        {
            Pool(props, new Vector3(R(18, 26), 0, z), "#48cae4", "#ffffff");
            Umbrella(props, new Vector3(R(13, 16), 0, z + 8f), Pick("#e63946", "#ffb703", "#fb8500", "#8ecae6"));
        }
        // At x = -20 the towers fit between the palms, which reach -15, and the edge of the sea at
        // -30.
        for (float z = StartZ + 35; z < EndZ; z += 70f) Tower(props, new Vector3(-20f, 0, z), "#f1faee", "#e63946");
        for (int i = 0; i < 5; i++) Boat(props, new Vector3(-R(40, 90), 0, R(StartZ, EndZ)), Pick("#ffffff", "#ffb703", "#e63946"));
        FerrisWheel(props, new Vector3(40, 0, 220), "#f1faee", "#ff006e");
        return m_Root;
    }

    private TemplateObject Neon()
    {
        Ground("#10002b", "#240046");
        var props = m_Root.AddChild("Props");
        // Each bar is 40 long and centred 30 out, so it covers 10 to 50 on its side and leaves the
        // corridor dark.
        for (float z = StartZ; z < EndZ; z += 10f)
            foreach (int side in Sides())
                Glow(props, "Grid", "Cube", new Vector3(side * 30f, 0.02f, z), new Vector3(40f, 0.04f, 0.12f), "#7b2cbf");
        for (float z = StartZ; z < EndZ; z += 18f + R(0, 8))
            foreach (int side in Sides())
            {
                string c = Pick("#ff2bd6", "#00f5d4", "#4cc9f0", "#f72585", "#b8f2e6");
                float h = R(4, 16);
                // The pillar carries its size in its own scale, so the parts below are given in
                // fractions of it. For h = 10 the band sits 4.8 above the pillar's centre, at y =
                // 9.8, and is 0.3 tall.
                var pillar = Shape(props, "Pillar", "Cube", new Vector3(side * R(13, 22), h / 2, z), new Vector3(1.2f, h, 1.2f), "#1b1b2f");
                Glow(pillar, "Band", "Cube", new Vector3(0, 0.48f, 0), new Vector3(1.1f, 0.03f, 1.1f), c);
                Glow(pillar, "Edge", "Cube", new Vector3(0.5f, 0, 0.5f), new Vector3(0.08f, 1f, 0.08f), c);
            }
        for (float z = StartZ + 10; z < EndZ; z += 40f)
        {
            // The ring hangs across the corridor: with its centre at 14 and a radius of 9, the
            // lowest bead centre is at 5. Beads lie in the local XY plane, so turning about z
            // spins the ring without tilting it.
            var ring = m_Root.AddChild($"Ring {++m_Serial}").At(new Vector3(0, 14f, z));
            ring.AddComponent("SimpleRotatorV2").Set("Speed", 1f).Set("RotationVector", new Vector3(0, 0, 25f));
            for (int i = 0; i < 12; i++)
            {
                // Beads sit 30 degrees apart. An even count lets the two colours alternate all the
                // way round, the last bead next to the first included.
                float a = i * MathF.PI * 2 / 12;
                Glow(ring, "Bead", "Sphere", new Vector3(MathF.Cos(a) * 9f, MathF.Sin(a) * 9f, 0), new Vector3(0.7f), i % 2 == 0 ? "#ff2bd6" : "#00f5d4");
            }
        }
        for (int i = 0; i < 8; i++)
        {
            // The centre is only 0.35 of the side above ground, less than half a side, so the
            // lower part is buried and a tilted corner shows as a peak. For s = 10 at least 1.5
            // units are hidden.
            float s = R(8, 16);
            Shape(props, "Pyramid", "Cube", new Vector3(Side() * R(35, 70), s * 0.35f, R(StartZ, EndZ)), new Vector3(s, s, s), "#3c096c", new Vector3(45, 45, 0));
        }
        return m_Root;
    }

    // ---- props ----

    private void Ground(string i_Color, string i_Path)
    {
        var g = m_Root.AddChild("Ground");
        // Extends 100 past StartZ and EndZ at each end. Its top lies exactly at y = 0, the level
        // props stand on.
        Shape(g, "Field", "Cube", new Vector3(0, -0.05f, (StartZ + EndZ) / 2), new Vector3(260, 0.1f, EndZ - StartZ + 200), i_Color);
        // Raised 0.01 above the field so that the two surfaces do not share a plane and flicker.
        Shape(g, "Strip", "Cube", new Vector3(0, -0.04f, (StartZ + EndZ) / 2), new Vector3(CorridorHalfWidth * 2, 0.1f, EndZ - StartZ + 100), i_Path);
    }

    private void House(TemplateObject p, Vector3 at, int side, string wall, string roof)
    {
        // The quarter turn lays the width w along z and the depth d across the corridor, mirrored
        // between the two sides.
        var h = p.AddChild($"House {++m_Serial}").At(at, new Vector3(0, side < 0 ? 90 : -90, 0));
        float w = R(7, 10), d = R(6, 8), hh = R(3.5f, 6);
        Shape(h, "Walls", "Cube", new Vector3(0, hh / 2, 0), new Vector3(w, hh, d), wall);
        // A square bar turned 45 degrees about x makes the gable, its lower half hidden in the
        // walls. With d = 8 its side is 5.76 and its diagonal about 8.15, just enough to overhang
        // the walls.
        Shape(h, "Roof", "Cube", new Vector3(0, hh, 0), new Vector3(w * 1.05f, d * 0.72f, d * 0.72f), roof, new Vector3(45, 0, 0));
        // The 0.02 offset is less than half the thickness of 0.05, so the panel stands out from
        // the wall while its back stays embedded. The windows do the same.
        Shape(h, "Door", "Cube", new Vector3(0, 1f, -d / 2 - 0.02f), new Vector3(1f, 2f, 0.05f), "#6f4e37");
        for (int i = -1; i <= 1; i += 2)
            Shape(h, "Window", "Cube", new Vector3(i * w / 4, hh * 0.6f, -d / 2 - 0.02f), new Vector3(1.2f, 1f, 0.05f), "#cde7f0");
    }

    private void Tree(TemplateObject p, Vector3 at, string trunk, string leaves, float scale = 1f)
    {
        var t = p.AddChild($"Tree {++m_Serial}").At(at);
        float h = R(2, 3) * scale;
        // Centre and Y scale are both half the height, because the cylinder is taken to be 2 units
        // tall at scale 1. The other posts and masts follow the same rule.
        Shape(t, "Trunk", "Cylinder", new Vector3(0, h / 2, 0), new Vector3(0.35f * scale, h / 2, 0.35f * scale), trunk);
        Shape(t, "Crown", "Sphere", new Vector3(0, h + 1.1f * scale, 0), new Vector3(2.6f, 2.4f, 2.6f) * scale, leaves);
    }

    private void Fence(TemplateObject p, Vector3 at, float length, string color)
    {
        var f = p.AddChild($"Fence {++m_Serial}").At(at);
        Shape(f, "Rail", "Cube", new Vector3(0, 0.8f, length / 2), new Vector3(0.08f, 0.1f, length), color);
        // The end is included, so a length of 20 gives nine pickets, at 0, 2.5 and on to 20. The
        // length should be a multiple of 2.5 for the last one to meet the end of the rail.
        for (float z = 0; z <= length; z += 2.5f)
            Shape(f, "Picket", "Cube", new Vector3(0, 0.5f, z), new Vector3(0.1f, 1f, 0.12f), color);
    }

    private void Lamp(TemplateObject p, Vector3 at, string light)
    {
        var l = p.AddChild($"Lamp {++m_Serial}").At(at);
        Shape(l, "Post", "Cylinder", new Vector3(0, 2f, 0), new Vector3(0.12f, 2f, 0.12f), "#343a40");
        Glow(l, "Bulb", "Sphere", new Vector3(0, 4.1f, 0), new Vector3(0.45f), light);
    }

    private void Windmill(TemplateObject p, Vector3 at, string body, string sails)
    {
        var w = p.AddChild($"Windmill {++m_Serial}").At(at, new Vector3(0, 90, 0));
        Shape(w, "Tower", "Cylinder", new Vector3(0, 6f, 0), new Vector3(3f, 6f, 3f), body);
        // The rotator goes on the hub so that the sails turn and the tower does not. At z = -1.8
        // the hub clears the tower's radius of 1.5.
        var hub = w.AddChild("Hub").At(new Vector3(0, 11f, -1.8f));
        hub.AddComponent("TransformRotator").Set("m_RotationsPerMinute", 8f).Set("m_RotationAxis", 2);
        // Position and Euler angle must use the same quarter turn, or a sail would lie across its
        // arm. Each sail runs from 0.2 to 6.2 out from the hub.
        for (int i = 0; i < 4; i++)
            Shape(hub, "Sail", "Cube", Vector3.Transform(new Vector3(0, 3.2f, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, i * MathF.PI / 2)),
                new Vector3(1.2f, 6f, 0.1f), sails, new Vector3(0, 0, i * 90));
    }

    private void Building(TemplateObject p, Vector3 at, Vector3 size, string wall, string windows)
    {
        var b = p.AddChild($"Building {++m_Serial}").At(at);
        Shape(b, "Block", "Cube", new Vector3(0, size.Y / 2, 0), size, wall);
        // Windows go on the side wall facing x = 0, which is +x for a building at negative x, and
        // sit just proud of it.
        float face = at.X < 0 ? size.X / 2 + 0.03f : -size.X / 2 - 0.03f;
        // Rows stop 1 below the top so none pokes through the roof. A height of 12 gives three
        // rows, at 3, 6.5 and 10.
        for (float y = 3f; y < size.Y - 1f; y += 3.5f)
            Glow(b, "Windows", "Cube", new Vector3(face, y, 0), new Vector3(0.05f, 1.1f, size.Z * 0.8f), windows, 0.35f);
        Shape(b, "Roof", "Cube", new Vector3(0, size.Y + 0.2f, 0), new Vector3(size.X * 0.9f, 0.4f, size.Z * 0.9f), "#343a40");
    }

    private void StreetLamp(TemplateObject p, Vector3 at, int side, string light)
    {
        var l = p.AddChild($"Street Lamp {++m_Serial}").At(at);
        Shape(l, "Post", "Cylinder", new Vector3(0, 3f, 0), new Vector3(0.15f, 3f, 0.15f), "#212529");
        // Multiplying by -side points the arm at the corridor. A lamp at x = 10 gets an arm
        // reaching in to 8.4, over the strip.
        Shape(l, "Arm", "Cube", new Vector3(-side * 0.8f, 5.9f, 0), new Vector3(1.6f, 0.12f, 0.12f), "#212529");
        Glow(l, "Light", "Cube", new Vector3(-side * 1.5f, 5.8f, 0), new Vector3(0.6f, 0.12f, 0.35f), light);
    }

    private void Billboard(TemplateObject p, Vector3 at, string face)
    {
        var b = p.AddChild($"Billboard {++m_Serial}").At(at, new Vector3(0, at.X < 0 ? 60 : -60, 0));
        Shape(b, "Leg", "Cylinder", new Vector3(0, 2.5f, 0), new Vector3(0.3f, 2.5f, 0.3f), "#495057");
        Glow(b, "Face", "Cube", new Vector3(0, 6.5f, 0), new Vector3(7f, 3f, 0.2f), face, 0.5f);
    }

    private void RoofFan(TemplateObject p, Vector3 at)
    {
        var f = p.AddChild($"Fan {++m_Serial}").At(at);
        // The object's origin is the rotor, so the mast goes down from it by the full height at.Y
        // and reaches y = 0.
        Shape(f, "Mast", "Cylinder", new Vector3(0, -at.Y / 2, 0), new Vector3(0.3f, at.Y / 2, 0.3f), "#6c757d");
        var rotor = f.AddChild("Rotor");
        rotor.AddComponent("TransformRotator").Set("m_RotationsPerMinute", 20f).Set("m_RotationAxis", 1);
        for (int i = 0; i < 3; i++)
            Shape(rotor, "Blade", "Cube", Vector3.Transform(new Vector3(1.5f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, i * MathF.PI * 2 / 3)),
                new Vector3(3f, 0.08f, 0.5f), "#dee2e6", new Vector3(0, -i * 120, 0));
    }

    private void Palm(TemplateObject p, Vector3 at, string trunk, string leaves)
    {
        // Yaw and a lean of up to 8 degrees turn the whole palm, crown included; both are drawn
        // before the height.
        var t = p.AddChild($"Palm {++m_Serial}").At(at, new Vector3(0, R(0, 360), R(-8, 8)));
        float h = R(4, 6.5f);
        Shape(t, "Trunk", "Cylinder", new Vector3(0, h / 2, 0), new Vector3(0.3f, h / 2, 0.3f), trunk);
        for (int i = 0; i < 5; i++)
        {
            // Kept in degrees for the Euler angle and converted to radians only for the
            // quaternion. A frond is 2.8 long and centred 1.3 out, so its inner end reaches just
            // past the trunk axis and leaves no gap.
            float a = i * 72;
            var dir = Vector3.Transform(new Vector3(1.3f, 0, 0), Quaternion.CreateFromAxisAngle(Vector3.UnitY, a * MathF.PI / 180));
            Shape(t, "Frond", "Cube", new Vector3(0, h, 0) + dir, new Vector3(2.8f, 0.08f, 0.6f), leaves, new Vector3(0, -a, -18));
        }
        Shape(t, "Nuts", "Sphere", new Vector3(0, h - 0.2f, 0), new Vector3(0.6f), "#6f4518");
    }

    private void Pool(TemplateObject p, Vector3 at, string water, string rim)
    {
        var pool = p.AddChild($"Pool {++m_Serial}").At(at);
        Shape(pool, "Rim", "Cube", new Vector3(0, 0.15f, 0), new Vector3(8f, 0.3f, 5f), rim);
        // The rim is a solid block with its top at 0.3, so the water has to lie over it, topping
        // out at 0.33. Being 0.8 smaller each way, it leaves a visible border of 0.4.
        var w = Shape(pool, "Water", "Cube", new Vector3(0, 0.31f, 0), new Vector3(7.2f, 0.04f, 4.2f), water);
        w.Components.Insert(0, new TemplateComponent("MeshFilter"));
        w.AddComponent("UVPanner").Set("AnimationSpeed", 0.1f).Set("UVPanDirection", new Vector2(0.4f, 1f)).Set("MeshHolder", new TemplateRef(w));
    }

    private void Umbrella(TemplateObject p, Vector3 at, string color)
    {
        var u = p.AddChild($"Umbrella {++m_Serial}").At(at);
        Shape(u, "Pole", "Cylinder", new Vector3(0, 1.2f, 0), new Vector3(0.08f, 1.2f, 0.08f), "#ffffff");
        Shape(u, "Canopy", "Sphere", new Vector3(0, 2.4f, 0), new Vector3(3f, 0.6f, 3f), color);
    }

    private void Tower(TemplateObject p, Vector3 at, string body, string trim)
    {
        var t = p.AddChild($"Lifeguard Tower {++m_Serial}").At(at);
        // The parity of i picks the x side and i < 2 the z side, which gives the four corners. The
        // legs end at 3, where the cabin's floor begins.
        for (int i = 0; i < 4; i++)
            Shape(t, "Leg", "Cylinder", new Vector3(i % 2 == 0 ? -1 : 1, 1.5f, i < 2 ? -1 : 1), new Vector3(0.15f, 1.5f, 0.15f), body);
        Shape(t, "Cabin", "Cube", new Vector3(0, 3.8f, 0), new Vector3(2.6f, 1.6f, 2.6f), body);
        Shape(t, "Roof", "Cube", new Vector3(0, 4.8f, 0), new Vector3(3f, 0.3f, 3f), trim);
    }

    private void Boat(TemplateObject p, Vector3 at, string hull)
    {
        var b = p.AddChild($"Boat {++m_Serial}").At(at, new Vector3(0, R(0, 360), 0));
        Shape(b, "Hull", "Cube", new Vector3(0, 0.4f, 0), new Vector3(2.5f, 0.8f, 7f), hull);
        Shape(b, "Mast", "Cylinder", new Vector3(0, 4f, 0), new Vector3(0.12f, 3.5f, 0.12f), "#d4a373");
        Shape(b, "Sail", "Cube", new Vector3(0, 4.5f, 1f), new Vector3(0.05f, 5f, 2.5f), "#ffffff");
    }

    private void FerrisWheel(TemplateObject p, Vector3 at, string frame, string cabins)
    {
        var w = p.AddChild($"Ferris Wheel {++m_Serial}").At(at, new Vector3(0, 90, 0));
        // The legs lean towards each other: feet about 4.5 from the middle, tops about 1.5, just
        // below the wheel's axle at 14.
        Shape(w, "Leg A", "Cube", new Vector3(-3, 7f, 0), new Vector3(0.5f, 14f, 0.5f), frame, new Vector3(0, 0, -12));
        Shape(w, "Leg B", "Cube", new Vector3(3, 7f, 0), new Vector3(0.5f, 14f, 0.5f), frame, new Vector3(0, 0, 12));
        // Only this child rotates, and it is set 0.6 in front of the legs. With a radius of 10 the
        // lowest cabin centre passes 4 above the ground.
        var wheel = w.AddChild("Wheel").At(new Vector3(0, 14f, -0.6f));
        wheel.AddComponent("TransformRotator").Set("m_RotationsPerMinute", 2f).Set("m_RotationAxis", 2).Set("m_IsCounterClockWise", true);
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.PI * 2 / 12;
            var rim = new Vector3(MathF.Cos(a) * 10f, MathF.Sin(a) * 10f, 0);
            // A spoke is long in y, so it needs the rim angle minus 90 degrees. For i = 3 the rim
            // point is straight up, at (0, 10, 0), and the rotation is 0.
            Shape(wheel, "Spoke", "Cube", rim / 2, new Vector3(0.15f, 10f, 0.15f), frame, new Vector3(0, 0, i * 30 - 90));
            Glow(wheel, "Cabin", "Cube", rim, new Vector3(1.4f, 1.4f, 1.4f), i % 2 == 0 ? cabins : "#ffbe0b", 0.3f);
        }
    }

    // ---- helpers ----

    private TemplateObject Shape(TemplateObject i_Parent, string i_Name, string i_Primitive, Vector3 i_Position, Vector3 i_Scale, string i_Color,
        Vector3 i_Euler = default)
    {
        // Every visible part passes through here, so renaming duplicates at this point covers
        // repeated calls with one name, such as the pickets of a fence.
        var o = i_Parent.AddChild(UniqueChildName(i_Parent, i_Name)).At(i_Position, i_Euler);
        o.Scale = i_Scale;
        o.AddComponent("PrimitiveShape").Set("Shape", i_Primitive).Set("Color", Color.FromHex(i_Color));
        return o;
    }

    private TemplateObject Glow(TemplateObject i_Parent, string i_Name, string i_Primitive, Vector3 i_Position, Vector3 i_Scale, string i_Color,
        float i_Strength = 0.8f)
    {
        var o = Shape(i_Parent, i_Name, i_Primitive, i_Position, i_Scale, i_Color);
        var c = Color.FromHex(i_Color);
        // The lookup relies on Shape having just added the PrimitiveShape. Strength scales the
        // three colour channels alike, so the glow keeps the hue of the surface.
        o.FindComponent("PrimitiveShape")!.Set("Emission", new Color(c.R * i_Strength, c.G * i_Strength, c.B * i_Strength));
        return o;
    }

    /// <summary>Repeated parts of one prop are numbered: a template names objects by path, so siblings must differ.</summary>
    private static string UniqueChildName(TemplateObject i_Parent, string i_Name)
    {
        // The first part keeps the bare name and later ones count from 2: Window, Window 2. The
        // search takes the lowest free number.
        if (!i_Parent.Children.Exists(c => c.Name == i_Name)) return i_Name;
        int n = 2;
        while (i_Parent.Children.Exists(c => c.Name == $"{i_Name} {n}")) n++;
        return $"{i_Name} {n}";
    }

    /// <summary>
    /// Takes exactly one draw, even if a equals b. The result starts at a and can reach b, since
    /// the cast to float may round up to 1.
    /// </summary>
    private float R(float a, float b) => a + (float)m_Random.NextDouble() * (b - a);
    private int Side() => m_Random.Next(2) == 0 ? -1 : 1;
    /// <summary>
    /// The order matters: the side at negative x is placed first and takes its random draws first.
    /// </summary>
    private static int[] Sides() => [-1, 1];
    /// <summary>
    /// Needs at least one option; an empty list fails on the index. Changing the number of options
    /// can change which one a given draw selects.
    /// </summary>
    private string Pick(params string[] i_Options) => i_Options[m_Random.Next(i_Options.Length)];
}
