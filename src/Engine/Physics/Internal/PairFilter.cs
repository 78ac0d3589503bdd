using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>
/// Jitter2's broad-phase filter: applies the layer matrix and each body's collision switch, and turns pairs with a
/// trigger into overlap reports (exact test, no contact). Runs inside the world step.
/// </summary>
internal sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        var a = sa.Owner;
        var b = sb.Owner;
        var ra = a.Attached;
        var rb = b.Attached;
        // Static shapes that overlap (a zone over the course) stay paired in the tree forever; they never interact.
        if (ra == null && rb == null) return false;
        if (Physics.IgnoresCollision(a.GameObject.Layer, b.GameObject.Layer)) return false;
        if ((ra != null && !ra.DetectCollisions) || (rb != null && !rb.DetectCollisions)) return false;
        if (!a.IsTrigger && !b.IsTrigger) return true;
        if (!world.SamplingTriggers) return false;

        long key = TriggerTracker.Key(a.RegistrationId, b.RegistrationId);
        var triggers = world.Triggers;
        if (triggers.SeenThisStep(key)) return false; // e.g. another triangle of the same mesh
        var shapeA = (RigidBodyShape)proxyA;
        var shapeB = (RigidBodyShape)proxyB;
        ref var da = ref shapeA.RigidBody.Data;
        ref var db = ref shapeB.RigidBody.Data;
        if (NarrowPhase.Overlap(shapeA, shapeB, da.Orientation, db.Orientation, da.Position, db.Position))
            triggers.Report(key, a, b);
        return false;
    }
}
