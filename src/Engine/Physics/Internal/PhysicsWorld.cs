using System.Numerics;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Halfspin.Engine;

/// <summary>
/// The one physics world: a Jitter2 world plus the bookkeeping that maps its bodies and shapes to our components.
/// It is created with the first body or collider, plugs into the frame loop, and is dropped by
/// <see cref="Runtime.ResetAll"/>. The world steps single-threaded in deterministic solve mode, so the same inputs
/// give the same result bit for bit in every process.
/// </summary>
internal sealed class PhysicsWorld : IFrameSystem, IDisposable
{
    private static PhysicsWorld? s_Current;

    static PhysicsWorld() => Runtime.RegisterEngineReset(DropCurrent);

    internal static PhysicsWorld? Current => s_Current;

    internal static PhysicsWorld Get()
    {
        if (s_Current is { } world) return world;
        world = new PhysicsWorld();
        s_Current = world;
        Runtime.RegisterSystem(world);
        return world;
    }

    private static void DropCurrent()
    {
        var world = s_Current;
        s_Current = null;
        world?.Dispose();
    }

    internal readonly World Jitter;
    internal readonly TriggerTracker Triggers = new();
    internal readonly ContactTracker Contacts = new();
    internal readonly List<Rigidbody> Bodies = new(16);
    internal readonly List<Collider> StaticColliders = new(128);
    private readonly List<Collider> m_Reattach = new(8);
    private readonly List<Collider> m_Scratch = new(16);
    private readonly List<RigidBodyShape> m_ShapeScratch = new(256);
    private readonly List<PhysicsEvent> m_Events = new(64);
    private readonly List<PhysicsEvent> m_NewContacts = new(16);
    private readonly PhysicsEventDispatcher m_Dispatcher = new();
    private readonly Action<Arbiter> m_OnBeginCollide;
    private int m_NextRegistrationId;
    private bool m_Disposed;

    internal int StepIndex { get; private set; }

    /// <summary>True during the sub-step whose overlaps count for the trigger callbacks.</summary>
    internal bool SamplingTriggers { get; private set; }

    private static readonly TimeSpan NeverSleep = TimeSpan.FromDays(10000);

    private PhysicsWorld()
    {
        // Deactivation stays on so static bodies rest; our bodies never sleep (see Register), because a sleeping
        // body stops reporting its trigger overlaps.
        Jitter = new World { SolveMode = SolveMode.Deterministic, Gravity = Jitter2.LinearMath.JVector.Zero };
        // The default narrow-phase filter (TriangleEdgeCollisionFilter) stays: it welds internal mesh edges.
        Jitter.BroadPhaseFilter = new PairFilter(this);
        m_OnBeginCollide = OnBeginCollide;
    }

    public int Order => FrameSystemOrder.Physics;

    public void OnFrame(FramePhase phase)
    {
        switch (phase)
        {
            case FramePhase.FrameStart:
                for (int i = 0; i < Bodies.Count; i++) Bodies[i].RestorePhysicsPose();
                break;
            case FramePhase.PhysicsStep:
                Step(Time.FixedDeltaTime);
                break;
            case FramePhase.AfterUpdate:
                float alpha = Time.FixedInterpolation;
                for (int i = 0; i < Bodies.Count; i++) Bodies[i].ShowInterpolated(alpha);
                break;
        }
    }

    public void Dispose()
    {
        if (m_Disposed) return;
        m_Disposed = true;
        Runtime.UnregisterSystem(this);
        Jitter.Dispose();
    }

    // ---- stepping ----

    internal void Step(float dt)
    {
        if (!(dt > 0f) || m_Disposed) return;
        SyncTransforms();
        StepIndex++;
        m_Events.Clear();
        m_NewContacts.Clear();
        var gravity = Physics.Gravity;
        int substeps = Physics.SubstepCount;
        float h = dt / substeps;
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].BeginStep(dt);
        Triggers.BeginStep(StepIndex);
        for (int s = 0; s < substeps; s++)
        {
            // Overlaps are sampled once per step, in its last sub-step (as near the end of the step as Jitter2 tests).
            SamplingTriggers = s == substeps - 1;
            for (int i = 0; i < Bodies.Count; i++) Bodies[i].BeginSubstep(h, gravity);
            Jitter.Step(h, false);
            Contacts.Collect(this, StepIndex, m_NewContacts);
        }
        SamplingTriggers = false;
        for (int i = 0; i < Bodies.Count; i++) Bodies[i].FinishStep();

        Triggers.EndStep(m_Events);
        Contacts.EndStep(StepIndex, m_NewContacts);
        m_Events.AddRange(m_NewContacts);
        m_NewContacts.Clear();
        m_Dispatcher.Dispatch(m_Events);
        m_Events.Clear();
    }

    /// <summary>
    /// Brings the physics world up to date with the transforms: bodies and static colliders moved by code,
    /// colliders moved on their body, reparented or rescaled. Runs before every step and every query.
    /// </summary>
    internal void SyncTransforms()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            rb.PullFromTransform();
            var colliders = rb.Colliders;
            bool massChanged = false;
            for (int j = 0; j < colliders.Count; j++)
            {
                var c = colliders[j];
                if (c.Transform.ChangeVersion == c.SyncedVersion) continue;
                massChanged |= SyncAttached(rb, c);
            }
            if (massChanged) rb.RecomputeMass();
        }
        for (int i = 0; i < StaticColliders.Count; i++)
        {
            var c = StaticColliders[i];
            if (c.Transform.ChangeVersion != c.SyncedVersion) SyncStatic(c);
            else if (c is MeshCollider { Mesh: { } mesh } mc && mesh.Version != mc.BuiltMeshVersion) RebuildShape(c);
        }
        if (m_Reattach.Count > 0) ProcessReattach();
    }

    /// <summary>Returns true when the collider's offset on the body changed.</summary>
    private bool SyncAttached(Rigidbody rb, Collider c)
    {
        c.SyncedVersion = c.Transform.ChangeVersion;
        if (FindRigidbody(c) != rb) { m_Reattach.Add(c); return false; }
        var scale = Vector3.Abs(c.Transform.LossyScale);
        if (scale != c.BuiltScale) { RebuildShape(c); return false; }
        LocalPose(c, rb.Transform, out var pos, out var rot);
        var shape = c.Shape!;
        var jpos = pos.ToJ();
        var jrot = rot.ToJMatrix();
        if (shape.Translation == jpos && shape.Transformation == jrot) return false;
        shape.Translation = jpos;
        shape.Transformation = jrot;
        return true;
    }

    private void SyncStatic(Collider c)
    {
        c.SyncedVersion = c.Transform.ChangeVersion;
        if (!c.IsMesh && FindRigidbody(c) != null) { m_Reattach.Add(c); return; }
        var scale = Vector3.Abs(c.Transform.LossyScale);
        if (scale != c.BuiltScale || (c is MeshCollider { Mesh: { } mesh } mc && mesh.Version != mc.BuiltMeshVersion))
        {
            RebuildShape(c);
            return;
        }
        if (c.Body == null) return;
        var pos = c.Transform.Position.ToJ();
        var rot = Rigidbody.SafeNormalize(c.Transform.Rotation).ToJ();
        if (c.Body.Position != pos) c.Body.Position = pos;
        if (c.Body.Orientation != rot) c.Body.Orientation = rot;
    }

    private void ProcessReattach()
    {
        m_Scratch.Clear();
        m_Scratch.AddRange(m_Reattach);
        m_Reattach.Clear();
        foreach (var c in m_Scratch)
        {
            if (c.World == this) Unregister(c);
            if (c.IsActiveAndEnabled && !c.IsDestroyed) Register(c);
        }
        m_Scratch.Clear();
    }

    // ---- registration ----

    internal void Register(Rigidbody rb)
    {
        if (rb.World == this || m_Disposed) return;
        rb.World = this;
        var body = Jitter.CreateRigidBody();
        body.DeactivationTime = NeverSleep;
        rb.ListIndex = Bodies.Count;
        Bodies.Add(rb);
        rb.OnRegistered(body);
        body.BeginCollide += m_OnBeginCollide;

        // Colliders below that stood alone (or rode a body further up) now ride on this one.
        m_Scratch.Clear();
        rb.GameObject.GetComponentsInChildren(m_Scratch);
        foreach (var c in m_Scratch)
        {
            if (c.World != this || c.IsMesh || c.Attached == rb) continue;
            if (FindRigidbody(c) != rb) continue;
            Unregister(c);
            Register(c);
        }
        m_Scratch.Clear();
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.World != this) return;
        var body = rb.Body!;
        // Its colliders fall back to standing alone (or to a body further up) once the dust settles:
        // the object may be on its way out, in which case they are turned off too.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Unregister(c);
            m_Reattach.Add(c);
        }
        body.BeginCollide -= m_OnBeginCollide;
        RemoveAt(Bodies, rb.ListIndex, static (b, i) => b.ListIndex = i);
        rb.OnUnregistered();
        Jitter.Remove(body);
    }

    internal void Register(Collider c)
    {
        if (c.World == this || m_Disposed) return;
        c.World = this;
        c.RegistrationId = ++m_NextRegistrationId;
        c.SyncedVersion = c.Transform.ChangeVersion;
        var rb = c.IsMesh ? null : FindRigidbody(c);
        c.Attached = rb;
        if (rb != null)
        {
            c.ListIndex = rb.Colliders.Count;
            rb.Colliders.Add(c);
            c.Body = rb.Body;
            BuildShape(c);
            rb.RecomputeMass();
        }
        else
        {
            c.ListIndex = StaticColliders.Count;
            StaticColliders.Add(c);
            BuildShape(c);
        }
    }

    internal void Unregister(Collider c)
    {
        if (c.World != this) return;
        Triggers.Forget(c);
        Contacts.Forget(c);
        RemoveShapes(c);
        var rb = c.Attached;
        if (rb != null)
        {
            RemoveAt(rb.Colliders, c.ListIndex, static (x, i) => x.ListIndex = i);
            rb.RecomputeMass();
        }
        else
        {
            RemoveAt(StaticColliders, c.ListIndex, static (x, i) => x.ListIndex = i);
        }
        c.World = null;
        c.Attached = null;
        c.Body = null;
        c.Shape = null;
        c.RegistrationId = 0;
        c.ListIndex = -1;
    }

    /// <summary>Turning a trigger into a solid collider (or back) is a new registration.</summary>
    internal void Reregister(Collider c)
    {
        if (c.World != this) return;
        Unregister(c);
        Register(c);
    }

    /// <summary>Replaces the collider's shapes after a change of size, offset, scale or mesh; its overlaps stay.</summary>
    internal void RebuildShape(Collider c)
    {
        if (c.World != this) return;
        RemoveShapes(c);
        c.SyncedVersion = c.Transform.ChangeVersion;
        BuildShape(c);
        c.Attached?.RecomputeMass();
    }

    private void BuildShape(Collider c)
    {
        var scale = Vector3.Abs(c.Transform.LossyScale);
        c.BuiltScale = scale;
        if (c is MeshCollider mc)
        {
            BuildMesh(mc, scale);
            return;
        }
        var rb = c.Attached;
        RigidBodyShape primitive = c.CreatePrimitive(scale);
        Vector3 pos;
        Quaternion rot;
        if (rb != null)
        {
            LocalPose(c, rb.Transform, out pos, out rot);
        }
        else
        {
            pos = c.LocalCenter * c.Transform.LossyScale;
            rot = c.PrimitiveRotation;
        }
        var shape = new ColliderShape(c, primitive, pos.ToJ(), rot.ToJMatrix());
        c.Shape = shape;
        if (rb != null)
        {
            rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            return;
        }
        var body = CreateStaticBody(c);
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        c.Body = body;
    }

    private void BuildMesh(MeshCollider c, Vector3 scale)
    {
        var mesh = c.Mesh;
        c.BuiltMeshVersion = mesh?.Version ?? -1;
        if (mesh == null) return;
        var triangles = MeshShapeCache.Get(mesh, scale, c);
        if (triangles == null || triangles.Indices.Length == 0) return;
        var body = CreateStaticBody(c);
        m_ShapeScratch.Clear();
        for (int i = 0; i < triangles.Indices.Length; i++) m_ShapeScratch.Add(new ColliderTriangle(c, triangles, i));
        body.AddShapes(m_ShapeScratch, MassInertiaUpdateMode.Preserve);
        m_ShapeScratch.Clear();
        c.Body = body;
    }

    private JBody CreateStaticBody(Collider c)
    {
        var body = Jitter.CreateRigidBody();
        body.Tag = c;
        body.MotionType = MotionType.Static;
        body.Position = c.Transform.Position.ToJ();
        body.Orientation = Rigidbody.SafeNormalize(c.Transform.Rotation).ToJ();
        // Asleep before its shapes go in, so they enter the tree inactive and never pair with each other.
        Jitter.ForceSleepIsland(body.Island);
        return body;
    }

    private void RemoveShapes(Collider c)
    {
        if (c.Attached != null)
        {
            if (c.Shape != null && c.Attached.Body != null) c.Attached.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        else if (c.Body != null)
        {
            Jitter.Remove(c.Body);
            c.Body = null;
        }
        c.Shape = null;
    }

    /// <summary>The collider's primitive pose relative to the body's transform.</summary>
    private static void LocalPose(Collider c, Transform body, out Vector3 position, out Quaternion rotation)
    {
        c.WorldPrimitivePose(out var center, out var worldRot);
        var inv = Quaternion.Inverse(Rigidbody.SafeNormalize(body.Rotation));
        position = Vector3.Transform(center - body.Position, inv);
        rotation = Rigidbody.SafeNormalize(inv * worldRot);
    }

    /// <summary>The nearest body on the collider's object or an ancestor that is in this world.</summary>
    internal Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
                if (components[i] is Rigidbody { World: var w } rb && w == this) return rb;
        }
        return null;
    }

    private static void RemoveAt<T>(List<T> list, int index, Action<T, int> setIndex)
    {
        int last = list.Count - 1;
        if ((uint)index > (uint)last) return;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
    }

    // ---- contacts ----

    /// <summary>Collider of a body's shape: a static body has one collider, a dynamic one looks it up by shape.</summary>
    internal static Collider? ColliderOf(JBody body, ulong shapeId) => body.Tag switch
    {
        Collider c => c,
        Rigidbody rb => rb.FindCollider(shapeId),
        _ => null,
    };

    /// <summary>New contacts take their friction and bounciness from the two colliders' materials.</summary>
    private void OnBeginCollide(Arbiter arbiter)
    {
        ref var data = ref arbiter.Handle.Data;
        var a = ColliderOf(arbiter.Body1, data.Key.Key1);
        var b = ColliderOf(arbiter.Body2, data.Key.Key2);
        if (a == null || b == null) return;
        var ma = a.EffectiveMaterial;
        var mb = b.EffectiveMaterial;
        data.Friction = PhysicsMaterial.Combine(ma.Friction, ma.FrictionCombine, mb.Friction, mb.FrictionCombine);
        data.Restitution = PhysicsMaterial.Combine(ma.Bounciness, ma.BounceCombine, mb.Bounciness, mb.BounceCombine);
    }
}
