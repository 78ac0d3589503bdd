using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Halfspin.Engine;

/// <summary>
/// Base of every collider shape. A collider takes part in physics while it is enabled on an active object: it rides
/// on the nearest <see cref="Rigidbody"/> on its own object or an ancestor, or stands still as a static collider when
/// there is none. Its physics layer is its object's <see cref="GameObject.Layer"/>, its tag the object's tag.
/// A trigger (<see cref="IsTrigger"/>) reports overlaps instead of colliding; see <see cref="TriggerTracker"/> for the
/// exact rules of trigger callbacks, including what turning a collider off while it overlaps does.
/// </summary>
public abstract class Collider : Behaviour
{
    private bool m_IsTrigger;
    private PhysicsMaterial? m_Material;

    // Registration state, owned by the physics world.
    internal PhysicsWorld? World;
    /// <summary>Unique per registration: a collider that is turned off and on again counts as a new one.</summary>
    internal int RegistrationId;
    internal JBody? Body;
    internal Rigidbody? Attached;
    internal ColliderShape? Shape;
    internal int SyncedVersion;
    internal Vector3 BuiltScale;
    internal int ListIndex = -1;
    internal int QueryStamp;

    private protected Collider() { }

    /// <summary>
    /// Reports overlaps through the trigger callbacks instead of colliding. A collider turned off while it overlaps
    /// (disabled, deactivated, destroyed) sends no OnTriggerExit to either side (rules on <see cref="TriggerTracker"/>).
    /// </summary>
    public bool IsTrigger
    {
        get => m_IsTrigger;
        set
        {
            if (m_IsTrigger == value) return;
            m_IsTrigger = value;
            World?.Reregister(this);
        }
    }

    /// <summary>Friction and bounciness; null means <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? Material
    {
        get => m_Material;
        set => m_Material = value;
    }

    internal PhysicsMaterial EffectiveMaterial => m_Material ?? PhysicsMaterial.Default;

    /// <summary>The body this collider rides on, or null for a static collider (or one that is turned off).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            // Reparenting is picked up when the world syncs; catch up first if this collider was moved.
            if (World != null && Physics.AutoSyncTransforms && Transform.ChangeVersion != SyncedVersion) World.SyncTransforms();
            return World != null ? Attached : null;
        }
    }

    /// <summary>The world-space box around the collider.</summary>
    public abstract Bounds Bounds { get; }

    /// <summary>The point of the collider nearest <paramref name="position"/> (the position itself when inside).</summary>
    public abstract Vector3 ClosestPoint(Vector3 position);

    protected internal sealed override void OnEnable() => PhysicsWorld.Get().Register(this);

    protected internal sealed override void OnDisable() => World?.Unregister(this);

    /// <summary>Call after changing the shape's size or offset so the physics shape follows.</summary>
    private protected void GeometryChanged() => World?.RebuildShape(this);

    // ---- shape description for the physics world ----

    internal virtual bool IsMesh => false;

    /// <summary>The primitive's offset from the collider's transform, in its local (unscaled) frame.</summary>
    internal abstract Vector3 LocalCenter { get; }

    /// <summary>Turns the primitive's own axis (Y for capsules) onto the collider's axis.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>The Jitter2 primitive for this collider at the given absolute world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 absScale);

    internal abstract DebugShape Describe();

    internal static Vector3 Abs(Vector3 v) => Vector3.Abs(v);

    /// <summary>Keeps shapes away from zero size, which Jitter2 refuses.</summary>
    internal static float Positive(float v) => float.IsFinite(v) ? MathF.Max(MathF.Abs(v), 1e-4f) : 1e-4f;

    /// <summary>World position of the primitive's centre and its world rotation.</summary>
    internal void WorldPrimitivePose(out Vector3 center, out Quaternion rotation)
    {
        var t = Transform;
        var rot = t.Rotation;
        center = t.Position + Vector3.Transform(LocalCenter * t.LossyScale, rot);
        rotation = rot * PrimitiveRotation;
    }
}
