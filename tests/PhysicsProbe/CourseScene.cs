/*
 * Describes a downhill course by formula and turns it into engine objects. The constructor only
 * computes data: meshes, trigger boxes, coin positions and the rider's start. Build then creates
 * the colliders and the rider from that data, and KeepRiding sends the rider back for another lap.
 * No random numbers are used, so every instance describes the same course.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.PhysicsProbe;

/// <summary>
/// A course-sized physics scene: a 20,000-triangle downhill trough in several meshes, one rider (a sphere with its
/// rotation locked and a ground trigger under it), 50 trigger volumes over the course and 30 coin triggers.
/// Shared by the determinism probe, the tests and the physics benchmark.
/// </summary>
public sealed class CourseScene
{
    /// <summary>
    /// 1001 rows leave 1000 gaps, and 10 segments of two triangles each give 20,000 triangles. Rows
    /// - 1 must stay divisible by MeshCount, or the integer division in the constructor drops the
    /// last rows.
    /// </summary>
    public const int Rows = 1001;
    public const int SectionSegments = 10;
    public const float RowLength = 0.5f;
    public const float Width = 8f;
    public const int MeshCount = 5;
    public const int TriggerCount = 50;
    public const int CoinCount = 30;
    public const float StartSpeed = 12f;

    /// <summary>
    /// The slope along z is -0.08 + 0.05 cos(z / 30), between -0.13 and -0.03, so the waves never
    /// turn the course uphill.
    /// </summary>
    public static Vector3 Centre(int row)
    {
        float z = row * RowLength;
        return new Vector3(6f * MathF.Sin(z / 40f), -0.08f * z + 1.5f * MathF.Sin(z / 30f), z);
    }

    public static Vector3 Forward(int row) => Vector3.Normalize(Centre(row + 1) - Centre(row));

    /// <summary>
    /// The forward direction turned a quarter in the horizontal plane: straight ahead (+Z) gives
    /// +X. With Y at 0 the cross-section never banks.
    /// </summary>
    public static Vector3 Across(int row)
    {
        var f = Forward(row);
        return Vector3.Normalize(new Vector3(f.Z, 0f, -f.X));
    }

    /// <summary>
    /// Builds a new array on every read, so the constructor keeps one copy for all meshes. Its
    /// edges lie at 4 to each side and 0.08 * 16 = 1.28 up.
    /// </summary>
    public static Vector2[] Section => RibbonMesh.Trough(Width, SectionSegments, 0.08f);

    public readonly List<Mesh> Meshes = new();
    public readonly List<(Vector3 Center, Vector3 Size)> Triggers = new();
    public readonly List<Vector3> Coins = new();
    public Vector3 RiderStart;
    public Vector3 RiderStartVelocity;
    public const float RiderRadius = 0.3f;

    public GameObject? Rider { get; private set; }
    public Rigidbody? RiderBody { get; private set; }
    /// <summary>
    /// Counts entries into coins only; the zones get no EnterCounter.
    /// </summary>
    public int TriggerEnters { get; private set; }

    public CourseScene()
    {
        var section = Section;
        int rowsPerMesh = (Rows - 1) / MeshCount;
        // Neighbouring meshes share their border row, 0 to 200 and then 200 to 400, so no gap
        // opens between them.
        for (int m = 0; m < MeshCount; m++)
            Meshes.Add(RibbonMesh.Build($"course{m}", m * rowsPerMesh, (m + 1) * rowsPerMesh, Centre, Across, section));
        for (int i = 0; i < TriggerCount; i++)
        {
            // The last zone lies at row 10 + 49 * 19 = 941, still on the course; raising the count
            // or the spacing can push zones past row 1000.
            int row = 10 + i * 19;
            Triggers.Add((Centre(row) + new Vector3(0f, 1f, 0f), new Vector3(6f, 2f, 3f)));
        }
        for (int i = 0; i < CoinCount; i++)
        {
            int row = 15 + i * 31;
            Coins.Add(Centre(row) + new Vector3(0f, 0.6f, 0f));
        }
        // Leaves the bottom of the sphere 0.02 above the centre line, so the rider doesn't start
        // inside the mesh.
        RiderStart = Centre(4) + new Vector3(0f, RiderRadius + 0.02f, 0f);
        RiderStartVelocity = Forward(4) * StartSpeed;
    }

    /// <summary>Creates the scene's objects in the engine (after <see cref="Runtime.ResetAll"/>).</summary>
    public void Build()
    {
        // The layer numbers are repeated as literals on the objects below and must change together
        // with these.
        Layers.Define(8, "Ground");
        Layers.Define(9, "Player");
        // Minimum picks the lower friction of the two surfaces, so the rider slides without
        // friction although the course has no material of its own.
        var frictionless = new PhysicsMaterial { Friction = 0f, FrictionCombine = PhysicsMaterialCombine.Minimum };
        foreach (var mesh in Meshes)
        {
            var go = new GameObject(mesh.Name) { Layer = 8, Tag = "Ground" };
            go.AddComponent<MeshCollider>().Mesh = mesh;
        }
        for (int i = 0; i < Triggers.Count; i++)
        {
            var go = new GameObject("zone" + i) { Tag = "PushIt" };
            go.Transform.Position = Triggers[i].Center;
            var box = go.AddComponent<BoxCollider>();
            box.Size = Triggers[i].Size;
            box.IsTrigger = true;
        }
        for (int i = 0; i < Coins.Count; i++)
        {
            var go = new GameObject("coin" + i);
            go.Transform.Position = Coins[i];
            var sphere = go.AddComponent<SphereCollider>();
            sphere.Radius = 0.5f;
            sphere.IsTrigger = true;
            go.AddComponent<EnterCounter>().Scene = this;
        }

        Rider = new GameObject("rider") { Layer = 9 };
        Rider.Transform.Position = RiderStart;
        var body = Rider.AddComponent<Rigidbody>();
        // Also keeps the ground check below the sphere, since as a child it would turn with the
        // body.
        body.Constraints = RigidbodyConstraints.FreezeRotation;
        body.Drag = 0f;
        body.AngularDrag = 0f;
        var sphereCollider = Rider.AddComponent<SphereCollider>();
        sphereCollider.Radius = RiderRadius;
        sphereCollider.Material = frictionless;
        var ground = new GameObject("ground check") { Layer = 9 };
        ground.Transform.SetParent(Rider.Transform, false);
        // Centred on the lowest point of the sphere; at a height of 0.2 the box reaches 0.1 below
        // it.
        ground.Transform.LocalPosition = new Vector3(0f, -RiderRadius, 0f);
        var check = ground.AddComponent<BoxCollider>();
        check.Size = new Vector3(0.5f, 0.2f, 0.8f);
        check.IsTrigger = true;
        body.Velocity = RiderStartVelocity;
        RiderBody = body;
    }

    /// <summary>Puts the rider back at the start when it reaches the end of the course.</summary>
    public void KeepRiding()
    {
        // Does nothing before Build. The limit is row 961, z = 480.5, which turns the rider back
        // before the mesh ends at z = 500.
        if (RiderBody == null || RiderBody.Position.Z < Centre(Rows - 40).Z) return;
        RiderBody.Position = RiderStart;
        RiderBody.Velocity = RiderStartVelocity;
    }

    /// <summary>
    /// Nested so that it can use the private setter of TriggerEnters. The count carries on over
    /// laps, as KeepRiding doesn't reset it.
    /// </summary>
    private sealed class EnterCounter : Behaviour
    {
        public CourseScene? Scene;
        protected override void OnTriggerEnter(Collider other) { if (Scene != null) Scene.TriggerEnters++; }
    }
}
