/*
 * Compares the engine's physics layer with a bare Jitter2 world given the same course content, to
 * show what the layer itself adds. Each benchmark has its own setup, which takes its content from
 * a CourseScene and then runs 200 steps through the measured path, so the rider is already under
 * way. Both sides advance the same simulated time per call and keep the rider on the course, so a
 * long run never turns into stepping an empty scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halfspin.Engine;
using Halfspin.PhysicsProbe;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Halfspin.Bench;

/// <summary>
/// One physics step of a course-sized scene (a 20,000-triangle course in five meshes, one rider, 50 trigger zones,
/// 30 coins): through our layer (sync, sub-stepped world step, trigger and contact tracking, callbacks) against the
/// same content stepped in a bare Jitter2 world over the same time with the same sub-steps, whose only addition is a
/// filter that keeps the trigger shapes from colliding.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PhysicsStepBenchmarks
{
    private const float Step = 0.02f;
    private CourseScene m_Scene = null!;
    private PhysicsWorld m_World = null!;
    private World m_Bare = null!;
    private Jitter2.Dynamics.RigidBody m_BareRider = null!;

    /// <summary>Sub-steps per physics step (the engine's default is 4).</summary>
    [Params(1, Varnik.Game.GameScene.PhysicsSubsteps, 4)]
    public int Substeps { get; set; }

    [GlobalSetup(Target = nameof(OurLayer))]
    public void SetupOurs()
    {
        Runtime.ResetAll();
        // Set after the reset and before the scene is built, so the scene runs with this case's
        // count.
        Engine.Physics.SubstepCount = Substeps;
        m_Scene = new CourseScene();
        m_Scene.Build();
        m_World = PhysicsWorld.Current!;
        for (int i = 0; i < 200; i++) StepOurs();
    }

    [GlobalSetup(Target = nameof(BareJitter))]
    public void SetupBare()
    {
        // Only the scene's data is read here; Build is not called, as the bodies are made by hand
        // below.
        var scene = new CourseScene();
        m_Bare = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = new SkipSensors() };
        foreach (var mesh in scene.Meshes)
        {
            var body = StaticBody(Vector3.Zero);
            var triangles = TriangleMesh.Create<Vector3>(mesh.Vertices, mesh.Triangles, true);
            var shapes = new List<RigidBodyShape>();
            // Jitter2 collides triangles as separate shapes, so each triangle of the mesh gets its
            // own.
            for (int i = 0; i < triangles.Indices.Length; i++) shapes.Add(new TriangleShape(triangles, i));
            body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
        }
        foreach (var (center, size) in scene.Triggers)
            StaticBody(center).AddShape(new SensorBox(size.ToJitter()), MassInertiaUpdateMode.Preserve);
        foreach (var coin in scene.Coins)
            StaticBody(coin).AddShape(new SensorSphere(0.5f), MassInertiaUpdateMode.Preserve);

        m_BareRider = m_Bare.CreateRigidBody();
        m_BareRider.AddShape(new SphereShape(CourseScene.RiderRadius), MassInertiaUpdateMode.Preserve);
        m_BareRider.AddShape(new TransformedShape(new SensorBox(new JVector(0.5f, 0.2f, 0.8f)), new JVector(0f, -CourseScene.RiderRadius, 0f)),
            MassInertiaUpdateMode.Preserve);
        // The shapes were added with Preserve, which leaves the mass alone, so it is set
        // explicitly here.
        m_BareRider.SetMassInertia(1f);
        m_BareRider.Friction = 0f;
        m_BareRider.Damping = (0f, 0f);
        // The rider slides without turning.
        m_BareRider.AllowedMotion = MotionAxes.Linear;
        // Keeps the rider from falling asleep, which would make the steps look far cheaper than
        // real riding.
        m_BareRider.DeactivationTime = TimeSpan.FromDays(10000);
        m_BareRider.Position = scene.RiderStart.ToJitter();
        m_BareRider.Velocity = scene.RiderStartVelocity.ToJitter();
        // Must be set before the warm-up loop, because BareJitter reads the start position and
        // velocity from it when it sends the rider back.
        m_Scene = scene;
        for (int i = 0; i < 200; i++) BareJitter();
    }

    private Jitter2.Dynamics.RigidBody StaticBody(Vector3 position)
    {
        var body = m_Bare.CreateRigidBody();
        body.MotionType = MotionType.Static;
        body.Friction = 0f;
        body.Position = position.ToJitter();
        m_Bare.ForceSleepIsland(body.Island);
        return body;
    }

    [Benchmark]
    public void OurLayer() => StepOurs();

    private void StepOurs()
    {
        // Steps the world directly instead of ticking the engine, so rendering, scripts and the
        // rest of a frame are not counted.
        m_World.Step(Step);
        m_Scene.KeepRiding();
    }

    [Benchmark(Baseline = true)]
    public void BareJitter()
    {
        // Splits the same 0.02 s into equal parts: with 4 sub-steps each is 0.005 s. The false
        // turns off multithreading.
        for (int i = 0; i < Substeps; i++) m_Bare.Step(Step / Substeps, false);
        // Once the rider passes the row 40 short of the end, it goes back to the start at its
        // starting velocity.
        if (m_BareRider.Position.Z < CourseScene.Centre(CourseScene.Rows - 40).Z) return;
        m_BareRider.Position = m_Scene.RiderStart.ToJitter();
        m_BareRider.Velocity = m_Scene.RiderStartVelocity.ToJitter();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Runtime.ResetAll();
        // Null when only OurLayer was set up, since that setup creates no bare world.
        m_Bare?.Dispose();
    }

    /// <summary>
    /// Marks shapes that should report overlaps without colliding; it has no members because the
    /// filter checks only the type.
    /// </summary>
    private interface ISensor;
    private sealed class SensorBox(JVector size) : BoxShape(size), ISensor;
    private sealed class SensorSphere(float radius) : SphereShape(radius), ISensor;

    private sealed class SkipSensors : IBroadPhaseFilter
    {
        /// <summary>
        /// Looks at each proxy's own type: a coin's SensorSphere against the rider's SphereShape
        /// gives false, so that pair is dropped before narrow-phase work.
        /// </summary>
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB) => proxyA is not ISensor && proxyB is not ISensor;
    }
}

internal static class BenchVectors
{
    public static JVector ToJitter(this Vector3 v) => new(v.X, v.Y, v.Z);
}
