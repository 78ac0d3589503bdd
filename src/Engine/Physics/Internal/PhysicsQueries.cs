/*
 * Answers ray, sphere-sweep and overlap queries against the collider shapes in the current world's
 * tree. Each query checks its arguments, then calls Prepare, which stores the layer mask and
 * trigger choice in statics that Accepts reads for each candidate, so Prepare must run before the
 * tree is searched. The single-hit casts leave the search to the tree, while RaycastAll and the
 * overlap tests gather candidates by bounds and test each one exactly. These last return a shared
 * list that a later call refills, so a caller must copy what it wants to keep.
 */
using System.Numerics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Halfspin.Engine;

/// <summary>Ray casts, sphere casts and overlap tests over the world's bounding-volume tree. Main thread only.</summary>
internal static class PhysicsQueries
{
    private static int s_Mask;
    private static bool s_HitTriggers;
    /// <summary>
    /// Raised once per collecting query. A collider whose QueryStamp equals it is already in the
    /// results, so duplicates are spotted without a set to fill and clear.
    /// </summary>
    private static int s_Stamp;
    private static readonly List<IDynamicTreeProxy> s_Candidates = new(64);
    private static readonly List<RaycastHit> s_Hits = new(16);
    private static readonly List<Collider> s_Found = new(16);

    /// <summary>
    /// Kept in static fields so a cast creates no delegate; the filters therefore take the query's
    /// settings from s_Mask and s_HitTriggers instead of capturing them.
    /// </summary>
    private static readonly DynamicTree.RayCastFilterPre s_RayPre = static proxy => Accepts(proxy);
    // A ray that starts inside a shape reports it at distance 0: not a hit.
    private static readonly DynamicTree.RayCastFilterPost s_RayPost = static result => result.Lambda > 0f;
    private static readonly DynamicTree.SweepCastFilterPre s_SweepPre = static proxy => Accepts(proxy);
    // A sphere that starts overlapping a shape reports it at distance 0: not a hit.
    private static readonly DynamicTree.SweepCastFilterPost s_SweepPost = static result => result.Lambda > 0f;

    private static bool Accepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape s) return false;
        var c = s.Owner;
        if (c.IsTrigger && !s_HitTriggers) return false;
        int layer = c.GameObject.Layer;
        // The unsigned compare rejects negative layers as well as too large ones. It has to come
        // first because C# uses only the low five bits of an int's shift count: layer 33 would
        // otherwise test bit 1.
        return (uint)layer < Layers.Count && (s_Mask & (1 << layer)) != 0;
    }

    private static PhysicsWorld? Prepare(int layerMask, bool hitTriggers)
    {
        var world = PhysicsWorld.Current;
        if (world == null) return null;
        // Colliders moved by code since the last sync would otherwise be tested at their old
        // place.
        if (Physics.AutoSyncTransforms) world.SyncTransforms();
        s_Mask = layerMask;
        s_HitTriggers = hitTriggers;
        return world;
    }

    private static bool Direction(Vector3 direction, float maxDistance, out Vector3 unit)
    {
        unit = default;
        // Written as a negated compare so that NaN fails too. Zero and positive infinity pass;
        // infinity means no limit.
        if (!(maxDistance >= 0f)) return false;
        float len = direction.Length();
        // Rejects a near-zero or NaN length, and one that overflowed to infinity. A direction of
        // (0, 0, 5) becomes (0, 0, 1), which lets the casts use lambda directly as a distance.
        if (!(len > 1e-12f) || !float.IsFinite(len)) return false;
        unit = direction / len;
        return true;
    }

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers, out RaycastHit hit)
    {
        hit = default;
        if (!Finite(origin) || !Direction(direction, maxDistance, out var dir)) return false;
        var world = Prepare(layerMask, hitTriggers);
        if (world == null) return false;
        var tree = world.Jitter.DynamicTree;
        // An infinite range goes to the overload without a limit, so infinity never enters the
        // tree's arithmetic as a length.
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.RayCast(origin.ToJ(), dir.ToJ(), s_RayPre, s_RayPost, out var proxy, out var normal, out float lambda)
            : tree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance, s_RayPre, s_RayPost, out proxy, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        hit = new RaycastHit
        {
            Point = origin + dir * lambda, Normal = SafeUnit(normal.ToNumerics()), Distance = lambda, Collider = shape.Owner,
        };
        return true;
    }

    internal static List<RaycastHit> RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers)
    {
        s_Hits.Clear();
        if (!Finite(origin) || !Direction(direction, maxDistance, out var dir)) return s_Hits;
        var world = Prepare(layerMask, hitTriggers);
        if (world == null) return s_Hits;
        s_Candidates.Clear();
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        // This query takes no maximum distance, so candidates beyond the range come back too and
        // are dropped by the lambda test below.
        world.Jitter.DynamicTree.Query(s_Candidates, jo, jd);
        int stamp = ++s_Stamp;
        foreach (var proxy in s_Candidates)
        {
            if (!Accepts(proxy) || proxy is not Shape shape) continue;
            if (!shape.RayCast(jo, jd, out var normal, out float lambda) || !(lambda > 0f) || lambda > maxDistance) continue;
            var c = ((IColliderShape)proxy).Owner;
            var hit = new RaycastHit { Point = origin + dir * lambda, Normal = SafeUnit(normal.ToNumerics()), Distance = lambda, Collider = c };
            // A mesh collider has one shape per triangle, so the same collider can turn up several
            // times; the result holds one hit per collider.
            if (c.QueryStamp == stamp)
            {
                // Another triangle of a mesh already hit: keep the nearer one.
                // A plain loop: a lambda here allocated a closure per candidate.
                for (int i = 0; i < s_Hits.Count; i++)
                {
                    if (s_Hits[i].Collider != c) continue;
                    if (s_Hits[i].Distance > lambda) s_Hits[i] = hit;
                    break;
                }
                continue;
            }
            c.QueryStamp = stamp;
            s_Hits.Add(hit);
        }
        s_Candidates.Clear();
        // Nearest first. List.Sort is not stable, so hits at equal distance have no promised
        // order.
        s_Hits.Sort(static (a, b) => a.Distance.CompareTo(b.Distance));
        return s_Hits;
    }

    internal static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int layerMask, bool hitTriggers,
        out RaycastHit hit)
    {
        hit = default;
        if (!Finite(origin) || !(radius > 0f) || !float.IsFinite(radius) || !Direction(direction, maxDistance, out var dir)) return false;
        var world = Prepare(layerMask, hitTriggers);
        if (world == null) return false;
        var tree = world.Jitter.DynamicTree;
        var jo = origin.ToJ();
        var jd = dir.ToJ();
        bool found = float.IsPositiveInfinity(maxDistance)
            ? tree.SweepCastSphere(radius, jo, jd, s_SweepPre, s_SweepPost, out var proxy, out _, out var pointB, out var normal, out float lambda)
            : tree.SweepCastSphere(radius, jo, jd, maxDistance, s_SweepPre, s_SweepPost, out proxy, out _, out pointB, out normal, out lambda);
        if (!found || proxy is not IColliderShape shape) return false;
        // Jitter2's normal points from the sphere into the hit shape; ours faces the caster.
        hit = new RaycastHit { Point = pointB.ToNumerics(), Normal = -SafeUnit(normal.ToNumerics()), Distance = lambda, Collider = shape.Owner };
        return true;
    }

    internal static List<Collider> OverlapSphere(Vector3 center, float radius, int layerMask, bool hitTriggers)
    {
        s_Found.Clear();
        // Unlike SphereCast, a radius of zero is accepted here and works as a point test.
        if (!Finite(center) || !(radius >= 0f) || !float.IsFinite(radius)) return s_Found;
        var world = Prepare(layerMask, hitTriggers);
        if (world == null) return s_Found;
        var box = new JBoundingBox((center - new Vector3(radius)).ToJ(), (center + new Vector3(radius)).ToJ());
        // Keeps a zero radius from giving the exact test a shape with no size.
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, 1e-6f));
        CollectOverlaps(world, box, center, Quaternion.Identity, ref sphere);
        return s_Found;
    }

    internal static List<Collider> OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask, bool hitTriggers)
    {
        s_Found.Clear();
        if (!Finite(center) || !Finite(halfExtents)) return s_Found;
        var world = Prepare(layerMask, hitTriggers);
        if (world == null) return s_Found;
        // Negative half extents count as positive, and a flat side gets a tiny thickness.
        var e = Vector3.Max(Vector3.Abs(halfExtents), new Vector3(1e-6f));
        orientation = Rigidbody.SafeNormalize(orientation);
        var m = Matrix4x4.CreateFromQuaternion(orientation);
        // Half size of the world-aligned box around the turned one: each world axis sums the
        // absolute shares of the three local axes. Half extents (2, 1, 1) turned 90 degrees about
        // Z give a reach of (1, 2, 1).
        var reach = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        var box = new JBoundingBox((center - reach).ToJ(), (center + reach).ToJ());
        var support = new SupportPrimitives.Box(e.ToJ());
        CollectOverlaps(world, box, center, orientation, ref support);
        return s_Found;
    }

    /// <summary>
    /// Compiles the overlap tests for the query shapes (generic, so compiled only when first asked for otherwise);
    /// safe on any thread, as it runs nothing.
    /// </summary>
    internal static void PrepareOverlaps()
    {
        // Found by name through reflection, so an overload of CollectOverlaps or making it public
        // would break this lookup. A new query shape type needs its own PrepareMethod line.
        var collect = typeof(PhysicsQueries).GetMethod(nameof(CollectOverlaps), BindingFlags.NonPublic | BindingFlags.Static)!;
        RuntimeHelpers.PrepareMethod(collect.MethodHandle, [typeof(SupportPrimitives.Sphere).TypeHandle]);
        RuntimeHelpers.PrepareMethod(collect.MethodHandle, [typeof(SupportPrimitives.Box).TypeHandle]);
    }

    /// <summary>Exact overlap of a query shape at (center, orientation) with every accepted shape in the box.</summary>
    private static void CollectOverlaps<T>(PhysicsWorld world, JBoundingBox box, Vector3 center, Quaternion orientation, ref T query)
        where T : ISupportMappable
    {
        // Only the candidates are reset here; the callers empty s_Found before their early
        // returns.
        s_Candidates.Clear();
        world.Jitter.DynamicTree.Query(s_Candidates, box);
        int stamp = ++s_Stamp;
        var inverse = Quaternion.Inverse(orientation);
        foreach (var proxy in s_Candidates)
        {
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var c = ((IColliderShape)proxy).Owner;
            // Skips the remaining triangles of a mesh that is already found.
            if (c.QueryStamp == stamp) continue;
            ref var data = ref shape.RigidBody.Data;
            // The query shape sits at the origin of its own frame; bring the candidate into that frame.
            var position = Vector3.Transform(data.Position.ToNumerics() - center, inverse).ToJ();
            // With the query at (10, 0, 0) unrotated and a body at (12, 0, 0), the candidate sits
            // at (2, 0, 0) with its own rotation.
            var rotation = (inverse * data.Orientation.ToNumerics()).ToJ();
            if (!NarrowPhase.Overlap(query, shape, rotation, position)) continue;
            // Stamped only after a real overlap, so a triangle that misses doesn't hide the
            // collider's other triangles.
            c.QueryStamp = stamp;
            s_Found.Add(c);
        }
        // Drops the references, so the static list doesn't keep removed shapes alive between
        // queries.
        s_Candidates.Clear();
    }

    /// <summary>
    /// Gives zero, not NaN, for a vector too short to have a direction, so a hit's Normal can be
    /// zero.
    /// </summary>
    private static Vector3 SafeUnit(Vector3 v)
    {
        float len = v.Length();
        return len > 1e-12f ? v / len : Vector3.Zero;
    }
}
