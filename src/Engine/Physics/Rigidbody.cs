using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Halfspin.Engine;

/// <summary>
/// A body moved by the physics world: gravity, contacts, forces. Colliders on its object and on descendants
/// (without a body of their own in between) ride on it. Body and transform stay in sync both ways: the body's pose
/// is written to the transform after every physics step, and moving the transform moves the body at the next step
/// (or query). With <see cref="Interpolate"/> the transform shows a pose blended between the last two steps from
/// the end of Update until the next frame starts, so drawing and LateUpdate are smooth at any frame rate, while
/// FixedUpdate and Update see the real physics pose.
/// </summary>
public sealed class Rigidbody : Behaviour
{
    private Vector3 m_Velocity;
    private Vector3 m_AngularVelocity;
    private bool m_UseGravity = true;
    private bool m_IsKinematic;
    private float m_Mass = 1f;
    private float m_Drag;
    private float m_AngularDrag = 0.05f;
    private RigidbodyConstraints m_Constraints;
    private bool m_DetectCollisions = true;

    // Registration state, owned by the physics world.
    internal PhysicsWorld? World;
    internal JBody? Body;
    internal readonly List<Collider> Colliders = new(2);
    internal int ListIndex = -1;
    internal int SyncedVersion;

    // Poses at the ends of the last two steps, for interpolated drawing.
    private Vector3 m_PrevPosition, m_CurrPosition;
    private Quaternion m_PrevRotation = Quaternion.Identity, m_CurrRotation = Quaternion.Identity;
    private bool m_ShowingInterpolated;

    private Vector3 m_Force, m_Torque;
    private bool m_HasMoveTarget;
    private Vector3 m_MovePosition;
    private Quaternion m_MoveRotation;
    private bool m_MoveRotates;
    internal Vector3 VelocityBeforeStep;

    /// <summary>Draw a pose blended between physics steps (see the class summary). On by default.</summary>
    public bool Interpolate { get; set; } = true;

    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToNumerics() : m_Velocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            if (m_IsKinematic) return; // kinematic bodies move only when moved
            m_Velocity = value;
            if (Body != null) Body.Velocity = value.ToJ();
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToNumerics() : m_AngularVelocity;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            if (m_IsKinematic) return;
            m_AngularVelocity = value;
            if (Body != null) Body.AngularVelocity = value.ToJ();
        }
    }

    public bool UseGravity
    {
        get => m_UseGravity;
        set
        {
            m_UseGravity = value;
        }
    }

    /// <summary>
    /// A kinematic body is not moved by gravity, forces or contacts, and its velocity stays zero: it moves only when
    /// its transform, <see cref="Position"/> or <see cref="MovePosition"/> moves it, and then pushes dynamic bodies.
    /// </summary>
    public bool IsKinematic
    {
        get => m_IsKinematic;
        set
        {
            if (m_IsKinematic == value) return;
            m_IsKinematic = value;
            m_HasMoveTarget = false;
            if (value) { m_Velocity = Vector3.Zero; m_AngularVelocity = Vector3.Zero; }
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            if (value)
            {
                Body.Velocity = JVector.Zero;
                Body.AngularVelocity = JVector.Zero;
            }
        }
    }

    /// <summary>Kilograms; values below 1e-7 are raised to it.</summary>
    public float Mass
    {
        get => m_Mass;
        set
        {
            m_Mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            RecomputeMass();
        }
    }

    /// <summary>Linear damping per second: the velocity is scaled by 1 − Drag × dt as time passes (per sub-step).</summary>
    public float Drag
    {
        get => m_Drag;
        set => m_Drag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>Angular damping per second, like <see cref="Drag"/>.</summary>
    public float AngularDrag
    {
        get => m_AngularDrag;
        set => m_AngularDrag = float.IsFinite(value) ? MathF.Max(0f, value) : 0f;
    }

    /// <summary>World axes the body may not move along or turn about (rotation locked: the code sets it).</summary>
    public RigidbodyConstraints Constraints
    {
        get => m_Constraints;
        set
        {
            m_Constraints = value;
            if (Body != null) Body.AllowedMotion = ToMotionAxes(value);
        }
    }

    /// <summary>When false the body's colliders neither collide nor trigger; queries still see them.</summary>
    public bool DetectCollisions
    {
        get => m_DetectCollisions;
        set => m_DetectCollisions = value;
    }

    /// <summary>The body's position in the physics world. Setting it teleports: the drawn pose jumps too.</summary>
    public Vector3 Position
    {
        get => Body != null ? Body.Position.ToNumerics() : Transform.Position;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z)) return;
            if (Body != null)
            {
                Body.Position = value.ToJ();
                m_PrevPosition = m_CurrPosition = value;
                m_ShowingInterpolated = false;
            }
            Transform.Position = value;
            MarkTransformSynced();
        }
    }

    /// <summary>The body's rotation in the physics world. Setting it teleports, like <see cref="Position"/>.</summary>
    public Quaternion Rotation
    {
        get => Body != null ? Body.Orientation.ToNumerics() : Transform.Rotation;
        set
        {
            if (!float.IsFinite(value.X) || !float.IsFinite(value.Y) || !float.IsFinite(value.Z) || !float.IsFinite(value.W)) return;
            value = SafeNormalize(value);
            if (Body != null)
            {
                Body.Orientation = value.ToJ();
                m_PrevRotation = m_CurrRotation = value;
                m_ShowingInterpolated = false;
            }
            Transform.Rotation = value;
            MarkTransformSynced();
        }
    }

    /// <summary>The point forces and explosions push on: the body's origin.</summary>
    public Vector3 WorldCenterOfMass => Position;

    /// <summary>
    /// Moves the body to <paramref name="position"/>. A kinematic body travels there during the next step, pushing
    /// what is in the way; a dynamic body is placed there at once. Either way the drawn motion stays smooth.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!float.IsFinite(position.X) || !float.IsFinite(position.Y) || !float.IsFinite(position.Z)) return;
        if (Body == null) { Transform.Position = position; return; }
        if (m_IsKinematic)
        {
            if (!m_HasMoveTarget) { m_MoveRotation = Body.Orientation.ToNumerics(); m_MoveRotates = false; }
            m_HasMoveTarget = true;
            m_MovePosition = position;
            return;
        }
        Body.Position = position.ToJ();
        Transform.Position = position;
        MarkTransformSynced();
    }

    /// <summary>Turns the body to <paramref name="rotation"/>, like <see cref="MovePosition"/>.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!float.IsFinite(rotation.X) || !float.IsFinite(rotation.Y) || !float.IsFinite(rotation.Z) || !float.IsFinite(rotation.W)) return;
        rotation = SafeNormalize(rotation);
        if (Body == null) { Transform.Rotation = rotation; return; }
        if (m_IsKinematic)
        {
            if (!m_HasMoveTarget) m_MovePosition = Body.Position.ToNumerics();
            m_HasMoveTarget = true;
            m_MoveRotation = rotation;
            m_MoveRotates = true;
            return;
        }
        Body.Orientation = rotation.ToJ();
        Transform.Rotation = rotation;
        MarkTransformSynced();
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force.X) || !float.IsFinite(force.Y) || !float.IsFinite(force.Z)) return;
        if (m_IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: m_Force += force; break;
            case ForceMode.Acceleration: m_Force += force * m_Mass; break;
            case ForceMode.Impulse: Velocity += force / m_Mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
    }

    /// <summary>Adds a force at a world point: the force plus the torque it makes about the body's origin.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(torque.X) || !float.IsFinite(torque.Y) || !float.IsFinite(torque.Z)) return;
        if (m_IsKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: m_Torque += torque; break;
            case ForceMode.Acceleration: m_Torque += ApplyInertia(torque); break;
            case ForceMode.Impulse: AngularVelocity += ApplyInverseInertia(torque); break;
            case ForceMode.VelocityChange: AngularVelocity += torque; break;
        }
    }

    /// <summary>
    /// The radial push of an explosion at <paramref name="center"/>. The push points from the centre to the body's
    /// origin, with the centre lowered by <paramref name="upwardsModifier"/> for the direction only (so a positive
    /// value throws things upwards). Its strength falls off linearly from <paramref name="force"/> at the centre to
    /// nothing at <paramref name="radius"/>; a body farther away than that is not pushed. A radius of 0 pushes
    /// with full strength at any distance.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 center, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!float.IsFinite(force) || !float.IsFinite(radius) || !float.IsFinite(upwardsModifier)) return;
        var push = ExplosionPush(force, center, radius, upwardsModifier, WorldCenterOfMass);
        if (push != Vector3.Zero) AddForce(push, mode);
    }

    internal static Vector3 ExplosionPush(float force, Vector3 center, float radius, float upwardsModifier, Vector3 bodyPosition)
    {
        float distance = Vector3.Distance(bodyPosition, center);
        if (radius > 0f && distance > radius) return Vector3.Zero;
        var direction = bodyPosition - (center - new Vector3(0f, upwardsModifier, 0f));
        float length = direction.Length();
        if (length < 1e-6f) return Vector3.Zero;
        float falloff = radius > 0f ? 1f - distance / radius : 1f;
        return direction / length * (force * falloff);
    }

    protected internal sealed override void OnEnable() => PhysicsWorld.Get().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    // ---- physics world side ----

    internal static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    internal void OnRegistered(JBody body)
    {
        Body = body;
        var t = Transform;
        var pos = t.Position;
        var rot = SafeNormalize(t.Rotation);
        body.Tag = this;
        body.Damping = (0f, 0f); // drag is ours, per second
        body.Position = pos.ToJ();
        body.Orientation = rot.ToJ();
        body.MotionType = m_IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Gravity is ours (see BeginSubstep): Jitter2 would leave it out of a body's first step.
        body.AffectedByGravity = false;
        body.AllowedMotion = ToMotionAxes(m_Constraints);
        if (!m_IsKinematic)
        {
            body.Velocity = m_Velocity.ToJ();
            body.AngularVelocity = m_AngularVelocity.ToJ();
        }
        m_PrevPosition = m_CurrPosition = pos;
        m_PrevRotation = m_CurrRotation = rot;
        m_ShowingInterpolated = false;
        m_HasMoveTarget = false;
        m_Force = m_Torque = Vector3.Zero;
        SyncedVersion = t.ChangeVersion;
        RecomputeMass();
    }

    internal void OnUnregistered()
    {
        if (Body != null)
        {
            m_Velocity = Body.Velocity.ToNumerics();
            m_AngularVelocity = Body.AngularVelocity.ToNumerics();
        }
        if (m_ShowingInterpolated && Transform.ChangeVersion == SyncedVersion)
            Transform.SetPositionAndRotation(m_CurrPosition, m_CurrRotation);
        m_ShowingInterpolated = false;
        Body = null;
        World = null;
        ListIndex = -1;
        m_Force = m_Torque = Vector3.Zero;
        m_HasMoveTarget = false;
    }

    /// <summary>Mass from the solid colliders' shapes, scaled to <see cref="Mass"/>.</summary>
    internal void RecomputeMass()
    {
        if (Body == null) return;
        var inertia = JSymmetricMatrix.Zero;
        float total = 0f;
        foreach (var c in Colliders)
        {
            if (c.IsTrigger || c.Shape == null) continue;
            c.Shape.CalculateMassInertia(out var i, out _, out float m);
            if (!(m > 0f) || !float.IsFinite(m)) continue;
            inertia = JSymmetricMatrix.Add(inertia, i);
            total += m;
        }
        inertia = total > 0f
            ? JSymmetricMatrix.Multiply(inertia, m_Mass / total)
            : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, m_Mass);
        if (inertia.Determinant() <= 0f || !float.IsFinite(inertia.Determinant()))
            inertia = JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, m_Mass);
        Body.SetMassInertia(inertia, m_Mass, false);
    }

    internal Collider? FindCollider(ulong shapeId)
    {
        foreach (var c in Colliders)
            if (c.Shape != null && c.Shape.ShapeId == shapeId) return c;
        return null;
    }

    /// <summary>Records that the transform (and the colliders riding on it) show what the physics world knows.</summary>
    internal void MarkTransformSynced()
    {
        SyncedVersion = Transform.ChangeVersion;
        foreach (var c in Colliders) c.SyncedVersion = c.Transform.ChangeVersion;
    }

    /// <summary>Moves the body where the transform was moved since the physics world last wrote it.</summary>
    internal void PullFromTransform()
    {
        var t = Transform;
        if (Body == null || t.ChangeVersion == SyncedVersion) return;
        var pos = t.Position;
        var rot = SafeNormalize(t.Rotation);
        if (Body.Position.ToNumerics() != pos) Body.Position = pos.ToJ();
        if (Body.Orientation.ToNumerics() != rot) Body.Orientation = rot.ToJ();
        // A moved transform is a move, not a teleport: the drawn pose blends from the last step into it.
        m_CurrPosition = pos;
        m_CurrRotation = rot;
        m_ShowingInterpolated = false;
        SyncedVersion = t.ChangeVersion;
    }

    /// <summary>Once per physics step, before its sub-steps: a kinematic body's move becomes a velocity.</summary>
    internal void BeginStep(float dt)
    {
        var body = Body!;
        if (m_IsKinematic && m_HasMoveTarget)
        {
            body.Velocity = ((m_MovePosition - body.Position.ToNumerics()) / dt).ToJ();
            if (m_MoveRotates)
            {
                var delta = SafeNormalize(m_MoveRotation * Quaternion.Inverse(body.Orientation.ToNumerics()));
                if (delta.W < 0f) delta = -delta;
                float angle = 2f * MathF.Acos(Math.Clamp(delta.W, -1f, 1f));
                var axis = new Vector3(delta.X, delta.Y, delta.Z);
                float s = axis.Length();
                body.AngularVelocity = s > 1e-7f ? (axis / s * (angle / dt)).ToJ() : JVector.Zero;
            }
        }
        VelocityBeforeStep = body.Velocity.ToNumerics();
    }

    /// <summary>Before each sub-step of length <paramref name="h"/>: gravity, this step's forces and drag.</summary>
    internal void BeginSubstep(float h, Vector3 gravity)
    {
        if (m_IsKinematic) return;
        var body = Body!;
        var v = body.Velocity.ToNumerics();
        var w = body.AngularVelocity.ToNumerics();
        bool changed = false;
        if (m_UseGravity) { v += gravity * h; changed = true; }
        if (m_Force != Vector3.Zero) { v += m_Force * (h / m_Mass); changed = true; }
        if (m_Torque != Vector3.Zero) { w += ApplyInverseInertia(m_Torque) * h; changed = true; }
        if (m_Drag > 0f) { v *= MathF.Max(0f, 1f - m_Drag * h); changed = true; }
        if (m_AngularDrag > 0f) { w *= MathF.Max(0f, 1f - m_AngularDrag * h); changed = true; }
        if (!changed) return;
        body.Velocity = v.ToJ();
        body.AngularVelocity = w.ToJ();
    }

    internal void FinishStep()
    {
        var body = Body!;
        m_Force = m_Torque = Vector3.Zero;
        if (m_HasMoveTarget)
        {
            body.Velocity = JVector.Zero;
            body.AngularVelocity = JVector.Zero;
            m_HasMoveTarget = false;
        }
        var pos = body.Position.ToNumerics();
        var rot = body.Orientation.ToNumerics();
        m_PrevPosition = m_CurrPosition;
        m_PrevRotation = m_CurrRotation;
        m_CurrPosition = pos;
        m_CurrRotation = rot;
        WritePose(pos, rot);
        m_ShowingInterpolated = false;
    }

    /// <summary>After Update: show the pose between the last two steps (the frame's share of the next step).</summary>
    internal void ShowInterpolated(float alpha)
    {
        if (!Interpolate || Body == null) return;
        if (Transform.ChangeVersion != SyncedVersion) return; // moved by code this frame: it wins
        if (m_PrevPosition == m_CurrPosition && m_PrevRotation == m_CurrRotation) return;
        var pos = Vector3.Lerp(m_PrevPosition, m_CurrPosition, alpha);
        var rot = Quaternion.Slerp(m_PrevRotation, m_CurrRotation, alpha);
        WritePose(pos, rot);
        m_ShowingInterpolated = true;
    }

    /// <summary>At the start of a frame: put the real physics pose back for FixedUpdate and Update.</summary>
    internal void RestorePhysicsPose()
    {
        if (!m_ShowingInterpolated) return;
        m_ShowingInterpolated = false;
        if (Transform.ChangeVersion != SyncedVersion) return;
        WritePose(m_CurrPosition, m_CurrRotation);
    }

    private void WritePose(Vector3 pos, Quaternion rot)
    {
        var t = Transform;
        if (t.ChangeVersion == SyncedVersion && t.Position == pos && t.Rotation == rot) return;
        t.SetPositionAndRotation(pos, rot);
        MarkTransformSynced();
    }

    private Vector3 ApplyInverseInertia(Vector3 v)
    {
        if (Body == null) return v / m_Mass;
        var inv = Body.Data.InverseInertiaWorld;
        return JVector.Transform(v.ToJ(), inv).ToNumerics();
    }

    private Vector3 ApplyInertia(Vector3 v)
    {
        if (Body == null) return v * m_Mass;
        var inv = Body.Data.InverseInertiaWorld;
        return JSymmetricMatrix.Inverse(inv, out var inertia) ? JVector.Transform(v.ToJ(), inertia).ToNumerics() : v * m_Mass;
    }

    internal static Quaternion SafeNormalize(Quaternion q)
    {
        float len = q.Length();
        return len > 1e-12f && float.IsFinite(len) ? Quaternion.Multiply(q, 1f / len) : Quaternion.Identity;
    }
}
