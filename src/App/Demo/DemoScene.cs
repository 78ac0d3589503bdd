/*
 * Builds the demo scene in code and defines the behaviours that move objects in it. Load hands
 * Build to Scene.Load; Build makes the world first and the UI after it, while BuildWorld can be
 * called alone for the 3D part. Shape places the coloured primitives and RampMesh computes the
 * ramp's geometry. Once the scene runs, Spinner and Orbiter change their own transforms in Update,
 * scaled by the frame time. SkyAndFog writes the shared RenderSettings and also serves the rider
 * line-up.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.App.Demo;

/// <summary>
/// A small scene that exercises the render path: lit primitives and a vertex-coloured ramp receding into fog
/// under a gradient sky, an additive spark fountain, a trail, and a UI with text, icons and buttons.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Load() => Scene.Load(Name, Build);

    /// <summary>The 3D part only (the benchmark draws it without UI as well).</summary>
    public static void BuildWorld()
    {
        SkyAndFog(new Color(0.33f, 0.58f, 0.95f), new Color(0.86f, 0.91f, 0.98f), 10f, 48f, new Color(0.45f, 0.5f, 0.6f));

        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClipPlane = 200f;
        cam.Transform.Position = new Vector3(0f, 3.4f, -7.5f);
        cam.Transform.LookAt(new Vector3(0f, 1.2f, 4f));

        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = VectorMath.Euler(50f, -35f, 0f);
        sun.Color = new Color(1f, 0.96f, 0.88f);

        var ground = Primitives.Create(PrimitiveType.Plane, "Ground", new Color(0.42f, 0.62f, 0.38f));
        ground.Transform.LocalScale = new Vector3(8f, 1f, 10f);
        ground.Transform.Position = new Vector3(0f, 0f, 30f);

        var ramp = new GameObject("Ramp");
        ramp.AddComponent<MeshFilter>().Mesh = RampMesh();
        ramp.AddComponent<MeshRenderer>().SharedMaterial = Material.Lit(Color.White, "Ramp");
        // The ramp's middle line has height 0, so the ramp is lifted 1 cm off the ground plane at
        // y = 0; at equal height the two surfaces would flicker through each other.
        ramp.Transform.Position = new Vector3(0f, 0.01f, 2f);

        Shape(PrimitiveType.Cube, new Vector3(-2.6f, 0.8f, 1.5f), new Color(1f, 0.55f, 0.15f), 1.2f).AddComponent<Spinner>();
        Shape(PrimitiveType.Sphere, new Vector3(2.6f, 0.8f, 1.5f), new Color(0.25f, 0.55f, 1f), 1.4f);
        Shape(PrimitiveType.Cylinder, new Vector3(-3.4f, 1f, 6f), new Color(0.6f, 0.35f, 0.85f), 1f);
        // AddComponent returns the new Spinner, so its default speed is replaced on the spot: 60
        // degrees a second about Z only.
        Shape(PrimitiveType.Capsule, new Vector3(3.4f, 1f, 6f), new Color(0.92f, 0.3f, 0.35f), 1f).AddComponent<Spinner>().Speed = new Vector3(0f, 0f, 60f);
        var glow = Shape(PrimitiveType.Sphere, new Vector3(0f, 2.6f, 9f), new Color(1f, 0.85f, 0.3f), 1f);
        glow.GetComponent<MeshRenderer>()!.Material.EmissionColor = new Color(0.9f, 0.6f, 0.1f);
        var sign = Shape(PrimitiveType.Quad, new Vector3(0f, 2.2f, 14f), new Color(0.95f, 0.95f, 0.95f), 3f);
        sign.Name = "Billboard";

        // Pillars marching into the fog.
        for (int i = 0; i < 8; i++)
        {
            // Depths run from 8 to 50. The camera stands at z = -7.5, so the pair at z = 38 is
            // about 45.5 m away, just inside the fog's 48 m end, while the pairs at 44 and 50 lie
            // past it and take the full fog colour.
            float z = 8f + i * 6f;
            // Replaces the uniform scale Shape has just set. The centre is at 1.5, half of the
            // height 3, so the pillar's foot meets the ground.
            Shape(PrimitiveType.Cube, new Vector3(-5.5f, 1.5f, z), new Color(0.85f, 0.85f, 0.9f), 1f).Transform.LocalScale = new Vector3(0.8f, 3f, 0.8f);
            Shape(PrimitiveType.Cube, new Vector3(5.5f, 1.5f, z), new Color(0.85f, 0.85f, 0.9f), 1f).Transform.LocalScale = new Vector3(0.8f, 3f, 0.8f);
        }

        var fountain = new GameObject("Sparks").AddComponent<ParticleSystem>();
        fountain.Transform.Position = new Vector3(0f, 0.3f, 4.5f);
        fountain.Transform.Rotation = VectorMath.Euler(-90f, 0f, 0f);
        fountain.Shape = ParticleShape.Cone;
        fountain.ShapeAngle = 18f;
        fountain.ShapeRadius = 0.15f;
        // 120 sparks a second, each living about 1.1 s, keep roughly 132 in the air, besides the
        // burst of 40 added at time 0.
        fountain.EmissionRate = 120f;
        fountain.StartLifetime = 1.1f;
        fountain.StartSpeed = 7f;
        fountain.StartSize = 0.16f;
        fountain.StartVariance = 0.35f;
        fountain.GravityModifier = 0.9f;
        fountain.SimulationSpace = ParticleSimulationSpace.World;
        fountain.StartColor = new Color(1f, 0.85f, 0.3f);
        // Key times are shares of a spark's life, from 0 to 1. The alpha stays high until 0.6 and
        // reaches 0 at the end, so sparks fade out instead of vanishing.
        fountain.ColorOverLifetime = new Gradient(
            [new GradientColorKey(new Color(1f, 0.95f, 0.5f), 0f), new GradientColorKey(new Color(1f, 0.45f, 0.08f), 0.45f), new GradientColorKey(new Color(0.75f, 0.12f, 0.05f), 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.9f, 0.6f), new GradientAlphaKey(0f, 1f)]);
        var glowFx = new GameObject("Glow").AddComponent<ParticleSystem>();
        glowFx.Transform.Position = new Vector3(0f, 2.6f, 9f);
        glowFx.Shape = ParticleShape.Sphere;
        glowFx.ShapeRadius = 0.6f;
        glowFx.EmissionRate = 8f;
        glowFx.StartLifetime = 1.5f;
        glowFx.StartSpeed = 0.3f;
        glowFx.StartSize = 1.1f;
        glowFx.Additive = true;
        glowFx.StartColor = new Color(0.6f, 0.35f, 0.05f, 0.5f);
        // Only alpha is keyed: each puff starts invisible, is strongest at 0.3 of its 1.5 s life
        // (0.45 s) and fades out again, so none pops in or out.
        glowFx.ColorOverLifetime = new Gradient([], [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(1f, 0.3f), new GradientAlphaKey(0f, 1f)]);
        fountain.AddBurst(0f, 40);

        // This position lasts only until the first Orbiter update, which sets an absolute position
        // on its circle.
        var runner = Shape(PrimitiveType.Sphere, new Vector3(0f, 0.5f, 3f), new Color(1f, 1f, 1f), 0.35f);
        runner.Name = "Runner";
        runner.AddComponent<Orbiter>();
        var trail = runner.AddComponent<TrailRenderer>();
        // At the Orbiter's 160 degrees a second, 0.9 s of trail covers 144 degrees, or about 4 m
        // of its circle, so the tail never meets the head.
        trail.Time = 0.9f;
        trail.StartWidth = 0.3f;
        trail.EndWidth = 0f;
        trail.MinVertexDistance = 0.05f;
        trail.Color = new Color(0.3f, 0.95f, 1f, 0.9f);
        trail.EndColor = new Color(0.2f, 0.3f, 1f, 0f);
    }

    /// <summary>
    /// A demo's sky and air: a gradient sky whose bottom colour the linear fog takes (from <paramref name="fogStart"/>
    /// to <paramref name="fogEnd"/> metres), so the ground runs into the sky without an edge, and the ambient light.
    /// </summary>
    internal static void SkyAndFog(Color skyTop, Color skyBottom, float fogStart, float fogEnd, Color ambient)
    {
        RenderSettings.Skybox = Material.Sky(skyTop, skyBottom);
        RenderSettings.Fog = true;
        // Read back from the sky material, so the skybox must be set first; fog and horizon then
        // share one colour.
        RenderSettings.FogColor = RenderSettings.Skybox.GetColor("_BottomColor");
        RenderSettings.FogStart = fogStart;
        RenderSettings.FogEnd = fogEnd;
        RenderSettings.AmbientLight = ambient;
    }

    private static void Build()
    {
        BuildWorld();
        DemoUi.Build();
    }

    /// <summary>
    /// Makes an unnamed primitive with the same scale on all axes; callers set a name or another
    /// scale on the returned object where they need one.
    /// </summary>
    private static GameObject Shape(PrimitiveType type, Vector3 position, Color color, float size)
    {
        var go = Primitives.Create(type, null, color);
        go.Transform.Position = position;
        go.Transform.LocalScale = new Vector3(size);
        return go;
    }

    /// <summary>A curved quarter-pipe with colours painted per vertex and no normals (the renderer computes them).</summary>
    private static Mesh RampMesh()
    {
        const int across = 12, along = 24;
        const float width = 3.2f, length = 10f, height = 1.6f;
        var vertices = new List<Vector3>();
        var colors = new List<Color>();
        var triangles = new List<int>();
        // Both loops include their upper bound, because 24 by 12 cells need 25 rows of 13
        // vertices, 325 in all.
        for (int z = 0; z <= along; z++)
            for (int x = 0; x <= across; x++)
            {
                float u = (float)x / across, v = (float)z / along;
                // Runs from -1 at the left edge to 1 at the right. Squared below, it gives a
                // trough: height 0 in the middle and 1.6 at both edges. As it also multiplies
                // width, the ramp spans -3.2 to 3.2, twice the constant.
                float side = (u - 0.5f) * 2f;
                float y = height * side * side;
                vertices.Add(new Vector3(side * width, y, v * length));
                // Integer division groups vertices into patches of 3 columns by 2 rows that
                // alternate like a chessboard: x = 0, z = 0 gives 0 (light), x = 3, z = 0 gives 1
                // (dark), x = 3, z = 2 gives 2 (light).
                bool stripe = (z / 2 + (x / 3)) % 2 == 0;
                colors.Add(stripe ? new Color(0.93f, 0.93f, 0.95f) : new Color(0.75f, 0.8f, 0.9f));
            }
        int stride = across + 1;
        for (int z = 0; z < along; z++)
            for (int x = 0; x < across; x++)
            {
                // Corners of one cell, counted round it. With a stride of 13, the cell z = 1, x =
                // 2 has a = 15, b = 16, c = 29, d = 28. This relies on vertices having been added
                // row by row.
                int a = z * stride + x, b = a + 1, c = a + stride + 1, d = a + stride;
                // Clockwise seen from above (+Y), the way surfaces face in our world.
                triangles.AddRange([a, d, c, a, c, b]);
            }
        var mesh = new Mesh { Name = "Ramp", Vertices = vertices.ToArray(), Colors = colors.ToArray(), Triangles = triangles.ToArray() };
        mesh.MarkChanged();
        return mesh;
    }
}

/// <summary>Turns its object at a steady rate.</summary>
public sealed class Spinner : Behaviour
{
    /// <summary>
    /// Degrees a second about each axis; multiplied by the frame time, the turn does not depend on
    /// the frame rate.
    /// </summary>
    public Vector3 Speed { get; set; } = new(20f, 45f, 0f);
    protected override void Update() => Transform.Rotate(Speed * Time.DeltaTime);
}

/// <summary>Runs its object round a circle, to draw a trail.</summary>
public sealed class Orbiter : Behaviour
{
    /// <summary>
    /// In degrees, growing without being wrapped; sine and cosine repeat by themselves.
    /// </summary>
    private float m_Angle;
    public Vector3 Center { get; set; } = new(0f, 0.5f, 4.5f);
    public float Radius { get; set; } = 1.6f;
    public float DegreesPerSecond { get; set; } = 160f;

    protected override void Update()
    {
        m_Angle += DegreesPerSecond * Time.DeltaTime;
        float a = m_Angle * Mathf.Deg2Rad;
        // The doubled angle makes the height rise and dip twice per lap, 0.25 m either way, while
        // a lap takes 360 / 160 = 2.25 s. At 45 degrees the default offset is about (1.13, 0.25,
        // 1.13).
        Transform.Position = Center + new Vector3(MathF.Cos(a) * Radius, 0.25f * MathF.Sin(a * 2f), MathF.Sin(a) * Radius);
    }
}
