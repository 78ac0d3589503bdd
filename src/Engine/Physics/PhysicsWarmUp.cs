using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Halfspin.Engine;

/// <summary>
/// Runs the collision code once in a scratch world, so that the first contacts of a ride do not stop a frame to
/// compile it: much of it is generic over the shapes that meet and is compiled only when a pair first touches. A
/// sphere, a box and a capsule with a board fall onto a triangle mesh and a static box, slide over the mesh's edges,
/// are queried the ways the engine queries (rays, a sphere sweep, overlaps) and leave while touching. Meant for a
/// start-up worker: the world is its own, stepped single-threaded like the engine's and dropped at the end, and
/// nothing of the engine's physics (its world, settings, layers) is touched, so it can run while the game's world
/// steps on another thread.
/// </summary>
public static class PhysicsWarmUp
{
    private const float k_SubstepSeconds = 0.005f;
    private const int k_Steps = 96;
    private const int k_Pile = 6;
    private const int k_PileSteps = 30;

    /// <summary>Returns how many contacts and query hits it met: none would mean it missed the code it is for.</summary>
    public static int Run()
    {
        using var world = new World { SolveMode = SolveMode.Deterministic, Gravity = new JVector(0f, -9.81f, 0f) };
        world.BroadPhaseFilter = new OverlapEveryPair();
        AddGround(world);
        var block = AddStatic(world, new BoxShape(1f, 1f, 1f), new JVector(2f, 0.5f, 0f));

        var sphere = AddFalling(world, new JVector(-1.5f, 0.55f, 0f), new SphereShape(0.3f));
        var box = AddFalling(world, new JVector(2f, 1.25f, 0.2f), new BoxShape(0.4f, 0.3f, 0.5f));
        var board = new TransformedShape(new BoxShape(0.2f, 0.05f, 0.8f), new JVector(0f, -0.7f, 0f));
        var rider = AddFalling(world, new JVector(0.5f, 1.05f, -1f), new CapsuleShape(0.25f, 0.8f), board);
        // Small boxes that land on the ground and on each other for a few steps: as many contacts at once as a crash
        // makes, which the solver's sorting and the contact tables handle on paths of their own.
        var pile = new List<RigidBody>();
        for (int i = 0; i < k_Pile * k_Pile; i++)
        {
            float x = -3f + (i % k_Pile) * 0.27f;
            pile.Add(AddFalling(world, new JVector(x, 0.05f * (x + 4f) + 0.17f + (i % 3) * 0.04f, -3f + (i / k_Pile) * 0.27f), new BoxShape(0.25f)));
        }
        sphere.Velocity = new JVector(3f, 0f, 0.5f);
        rider.Velocity = new JVector(2f, 0f, 2f);
        box.AngularVelocity = new JVector(0f, 2f, 1f);

        int touching = 0;
        for (int i = 0; i < k_Steps; i++)
        {
            world.Step(k_SubstepSeconds, false);
            touching += CountContacts(sphere) + CountContacts(box) + CountContacts(rider);
            foreach (var body in pile) touching += CountContacts(body);
            if (i == k_PileSteps)
            {
                foreach (var body in pile) world.Remove(body);
                pile.Clear();
            }
        }
        touching += Query(world);

        // Bodies and shapes leave while touching, as a course is taken down and a board comes off.
        rider.RemoveShape(board, MassInertiaUpdateMode.Preserve);
        world.Remove(block);
        world.Remove(sphere);
        world.Step(k_SubstepSeconds, false);

        WarmUpBookkeeping();
        return touching;
    }

    /// <summary>The engine's own handling of first contacts and overlap queries, generic over its structs too.</summary>
    private static void WarmUpBookkeeping()
    {
        var contacts = new ContactTracker();
        long key = TriggerTracker.Key(1, 2);
        contacts.Touch(key, 1, 2, 1);
        contacts.Touch(key, 1, 2, 2);
        var events = new List<PhysicsEvent>(1);
        for (int i = 0; i < 20; i++) events.Add(default);
        contacts.EndStep(3 + ContactTracker.GraceSteps, events);
        PhysicsQueries.PrepareOverlaps();
    }

    /// <summary>A gently sloped, slightly wavy mesh of 8x8 quads of a metre, as a course's ground is made.</summary>
    private static void AddGround(World i_World)
    {
        const int k_Quads = 8;
        var vertices = new Vector3[(k_Quads + 1) * (k_Quads + 1)];
        for (int z = 0; z <= k_Quads; z++)
            for (int x = 0; x <= k_Quads; x++)
                vertices[z * (k_Quads + 1) + x] = new Vector3(x - 4f, x * 0.05f + (z % 2) * 0.03f, z - 4f);
        var indices = new List<int>(k_Quads * k_Quads * 6);
        for (int z = 0; z < k_Quads; z++)
            for (int x = 0; x < k_Quads; x++)
            {
                int a = z * (k_Quads + 1) + x, b = a + 1, c = a + k_Quads + 1, d = c + 1;
                indices.AddRange([a, c, b, b, c, d]);
            }
        var mesh = TriangleMesh.Create<Vector3>(vertices, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), true);
        var body = CreateStatic(i_World, JVector.Zero);
        var triangles = new List<RigidBodyShape>(mesh.Indices.Length);
        for (int i = 0; i < mesh.Indices.Length; i++) triangles.Add(new TriangleShape(mesh, i));
        body.AddShapes(triangles, MassInertiaUpdateMode.Preserve);
    }

    private static RigidBody AddStatic(World i_World, RigidBodyShape i_Shape, JVector i_Position)
    {
        var body = CreateStatic(i_World, i_Position);
        body.AddShape(new TransformedShape(i_Shape, JVector.Zero, JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        return body;
    }

    private static RigidBody CreateStatic(World i_World, JVector i_Position)
    {
        var body = i_World.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Position = i_Position;
        i_World.ForceSleepIsland(body.Island);
        return body;
    }

    private static RigidBody AddFalling(World i_World, JVector i_Position, RigidBodyShape i_Shape, params RigidBodyShape[] i_More)
    {
        var body = i_World.CreateRigidBody();
        body.Position = i_Position;
        body.Orientation = JQuaternion.CreateFromMatrix(JMatrix.CreateRotationZ(0.3f));
        body.Damping = (0f, 0f);
        body.AddShape(new TransformedShape(i_Shape, new JVector(0f, 0.05f, 0f), JMatrix.Identity), MassInertiaUpdateMode.Preserve);
        foreach (var shape in i_More) body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.SetMassInertia(JSymmetricMatrix.Identity, 1f, false);
        body.BeginCollide += static arbiter =>
        {
            ref var data = ref arbiter.Handle.Data;
            data.Friction = 0.4f;
            data.Restitution = 0f;
        };
        return body;
    }

    private static int CountContacts(RigidBody i_Body)
    {
        int count = 0;
        foreach (var arbiter in i_Body.Contacts)
            if ((arbiter.Handle.Data.UsageMask & ContactData.MaskContactAll) != 0) count++;
        return count;
    }

    private static int Query(World i_World)
    {
        var tree = i_World.DynamicTree;
        var down = new JVector(0f, -1f, 0f);
        var from = new JVector(0.3f, 3f, 0.3f);
        int hits = 0;
        if (tree.RayCast(from, down, static _ => true, static r => r.Lambda > 0f, out _, out _, out _)) hits++;
        if (tree.RayCast(from, down, 10f, static _ => true, static r => r.Lambda > 0f, out _, out _, out _)) hits++;
        if (tree.SweepCastSphere(0.2f, from, down, static _ => true, static r => r.Lambda > 0f, out _, out _, out _, out _, out _)) hits++;
        if (tree.SweepCastSphere(0.2f, from, down, 10f, static _ => true, static r => r.Lambda > 0f, out _, out _, out _, out _, out _)) hits++;

        var candidates = new List<IDynamicTreeProxy>();
        tree.Query(candidates, from, down);
        foreach (var proxy in candidates)
            if (proxy is RigidBodyShape shape && shape.RayCast(from, down, out _, out _)) hits++;

        candidates.Clear();
        tree.Query(candidates, new JBoundingBox(new JVector(-3f, -1f, -3f), new JVector(3f, 2f, 3f)));
        var sphere = new SupportPrimitives.Sphere(0.5f);
        var box = new SupportPrimitives.Box(new JVector(0.5f, 0.5f, 0.5f));
        foreach (var proxy in candidates)
        {
            if (proxy is not RigidBodyShape shape) continue;
            ref var data = ref shape.RigidBody.Data;
            var position = data.Position - new JVector(0f, 0.5f, 0f);
            if (NarrowPhase.Overlap(sphere, shape, data.Orientation, position)) hits++;
            if (NarrowPhase.Overlap(box, shape, data.Orientation, position)) hits++;
        }
        return hits;
    }

    /// <summary>Lets every pair through after testing it for overlap, as the engine tests a trigger's pairs.</summary>
    private sealed class OverlapEveryPair : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy i_ProxyA, IDynamicTreeProxy i_ProxyB)
        {
            if (i_ProxyA is RigidBodyShape a && i_ProxyB is RigidBodyShape b)
            {
                ref var da = ref a.RigidBody.Data;
                ref var db = ref b.RigidBody.Data;
                _ = NarrowPhase.Overlap(a, b, da.Orientation, db.Orientation, da.Position, db.Position);
            }
            return true;
        }
    }
}
