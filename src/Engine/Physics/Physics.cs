using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// World-wide physics settings and queries. Queries see every enabled collider on an active object; transforms
/// moved by code are brought into the physics world first (<see cref="AutoSyncTransforms"/>). Rays and sphere casts
/// do not report colliders they start inside (or, for a sphere, overlapping), nor mesh triangles seen from behind.
/// Layer masks are bit masks of layer numbers: resolve names with <see cref="Layers.NameToLayer"/> or
/// <see cref="Layers.GetMask"/> at each use.
/// </summary>
public static class Physics
{
    private static readonly uint[] s_IgnoredLayers = new uint[Layers.Count];

    static Physics() => Runtime.RegisterEngineReset(Reset);

    public static Vector3 Gravity { get; set; } = DefaultGravity;

    private static Vector3 DefaultGravity => new(0f, -9.81f, 0f);

    /// <summary>Whether queries with <see cref="QueryTriggerInteraction.UseGlobal"/> report triggers.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    /// <summary>Bring moved transforms into the physics world before each query (on by default).</summary>
    public static bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Draw every collider (triggers in green) over the scene. The renderer reads this switch.</summary>
    public static bool DebugDraw { get; set; }

    private static int s_SubstepCount = DefaultSubsteps;
    private const int DefaultSubsteps = 4;

    /// <summary>
    /// Each physics step (<see cref="Time.FixedDeltaTime"/>) is simulated in this many equal sub-steps (1 to 16,
    /// default 4). Jitter2 finds contacts once per sub-step and lets bodies sink up to a centimetre before pushing
    /// them out; at 20 m/s over a curved ramp a whole 20 ms step lets the rider sink several centimetres, four
    /// 5 ms sub-steps keep it within one. Callbacks still come once per step.
    /// </summary>
    public static int SubstepCount
    {
        get => s_SubstepCount;
        set => s_SubstepCount = Math.Clamp(value, 1, 16);
    }

    private static void Reset()
    {
        Gravity = DefaultGravity;
        QueriesHitTriggers = true;
        AutoSyncTransforms = true;
        DebugDraw = false;
        s_SubstepCount = DefaultSubsteps;
        Array.Clear(s_IgnoredLayers);
    }

    // ---- layer collision matrix ----

    /// <summary>Stops (or restores) contacts and trigger reports between two layers. Queries are not affected.</summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true)
    {
        if ((uint)layerA >= Layers.Count || (uint)layerB >= Layers.Count) return;
        if (ignore)
        {
            s_IgnoredLayers[layerA] |= 1u << layerB;
            s_IgnoredLayers[layerB] |= 1u << layerA;
        }
        else
        {
            s_IgnoredLayers[layerA] &= ~(1u << layerB);
            s_IgnoredLayers[layerB] &= ~(1u << layerA);
        }
    }

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) => IgnoresCollision(layerA, layerB);

    internal static bool IgnoresCollision(int layerA, int layerB) =>
        (uint)layerA < Layers.Count && (uint)layerB < Layers.Count && (s_IgnoredLayers[layerA] & (1u << layerB)) != 0;

    /// <summary>Brings transforms moved by code into the physics world now.</summary>
    public static void SyncTransforms() => PhysicsWorld.Current?.SyncTransforms();

    // ---- ray casts ----

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), out _);

    /// <summary>The nearest hit along the ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.Raycast(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), out hit);

    /// <summary>Every collider the ray hits (its nearest hit each), nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers));
        return hits.Count == 0 ? [] : hits.ToArray();
    }

    /// <summary>Like <see cref="RaycastAll"/> into <paramref name="results"/>, nearest first; returns how many were stored.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var hits = PhysicsQueries.RaycastAll(origin, direction, maxDistance, layerMask, HitsTriggers(queryTriggers));
        int n = Math.Min(hits.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = hits[i];
        return n;
    }

    // ---- sphere casts ----

    /// <summary>
    /// Sweeps a sphere from <paramref name="origin"/> along <paramref name="direction"/>; the hit's point is where it
    /// touches the surface and its distance how far the centre travelled.
    /// </summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hit,
        float maxDistance = float.PositiveInfinity, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), out hit);

    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        PhysicsQueries.SphereCast(origin, radius, direction, maxDistance, layerMask, HitsTriggers(queryTriggers), out _);

    // ---- overlaps ----

    /// <summary>Every collider touching the sphere, each once.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = PhysicsQueries.OverlapSphere(center, radius, layerMask, HitsTriggers(queryTriggers));
        return found.Count == 0 ? [] : found.ToArray();
    }

    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        CopyTo(PhysicsQueries.OverlapSphere(center, radius, layerMask, HitsTriggers(queryTriggers)), results);

    /// <summary>Every collider touching the axis-aligned box, each once.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Every collider touching the box turned by <paramref name="orientation"/>, each once.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation, int layerMask = Layers.AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var found = PhysicsQueries.OverlapBox(center, halfExtents, orientation, layerMask, HitsTriggers(queryTriggers));
        return found.Count == 0 ? [] : found.ToArray();
    }

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results) =>
        OverlapBoxNonAlloc(center, halfExtents, results, Quaternion.Identity);

    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = Layers.AllLayers, QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal) =>
        CopyTo(PhysicsQueries.OverlapBox(center, halfExtents, orientation, layerMask, HitsTriggers(queryTriggers)), results);

    private static bool HitsTriggers(QueryTriggerInteraction q) => q switch
    {
        QueryTriggerInteraction.Ignore => false,
        QueryTriggerInteraction.Collide => true,
        _ => QueriesHitTriggers,
    };

    private static int CopyTo(List<Collider> found, Collider[] results)
    {
        int n = Math.Min(found.Count, results.Length);
        for (int i = 0; i < n; i++) results[i] = found[i];
        return n;
    }
}
