/*
 * Checks which colliders the ray, sphere and box queries report, in what order and at what
 * distance. xUnit creates a new instance for each test and each data row, so the constructor
 * rebuilds the scene every time and a test may move or disable the wall freely. Mask turns the
 * layer names in the data rows into a bit mask, and Names turns the expected collider names into a
 * sorted array. No test advances time: the queries must see the scene as it stands at the call.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

/// <summary>
/// Ray casts, sphere casts and overlaps against a small fixed scene:
/// ground mesh (layer Ground) at y = 0, a trigger zone spanning z 2..4, a wall (layer Obstacle) spanning
/// z 4.75..5.25 and a coin sphere (layer Coin) at z 8, all centred on x = 0 around y = 1.
/// </summary>
[Collection("Engine")]
public class QueryTests
{
    /// <summary>
    /// These are layer indices, not masks. The zone gets no layer argument and stays on layer 0, so
    /// masks built from these three names leave it out.
    /// </summary>
    private const int Ground = 8, Obstacle = 9, Coin = 10;
    /// <summary>
    /// Kept because one test moves this wall and switches it off and on.
    /// </summary>
    private readonly BoxCollider m_Wall;

    public QueryTests()
    {
        Kit.Reset();
        Layers.Define(Ground, "Ground");
        Layers.Define(Obstacle, "Obstacle");
        Layers.Define(Coin, "Coin");
        Kit.Ground("ground", Vector3.Zero, 20f, 8, Ground);
        Kit.Box("zone", new Vector3(0f, 1f, 3f), new Vector3(4f, 4f, 2f), trigger: true);
        m_Wall = Kit.Box("wall", new Vector3(0f, 1f, 5f), new Vector3(4f, 4f, 0.5f), Obstacle);
        Kit.Sphere("coin", new Vector3(0f, 1f, 8f), 0.5f, Coin);
    }

    /// <summary>
    /// A star selects all layers; otherwise the names are separated by commas without spaces, since
    /// the parts are not trimmed.
    /// </summary>
    private static int Mask(string names) => names == "*" ? Layers.AllLayers : Layers.GetMask(names.Split(','));

    /// <summary>
    /// The rows pair each hit with a near miss. From z = 0 the wall's front face is 4.75 away, so a
    /// limit of 4 finds nothing; from y = 5 the ground is found without a limit but not at 4.9.
    /// From z = 12 looking back, the coin's far side at 8.5 gives 3.5.
    /// </summary>
    [Theory]
    // origin, direction, max distance, layers, trigger rule, expected collider (or none), expected distance
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity, "*", QueryTriggerInteraction.UseGlobal, "zone", 2f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity, "*", QueryTriggerInteraction.Ignore, "wall", 4.75f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity, "Obstacle", QueryTriggerInteraction.Collide, "wall", 4.75f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity, "Coin", QueryTriggerInteraction.Collide, "coin", 7.5f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, 4f, "Obstacle", QueryTriggerInteraction.Collide, null, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 0f, 1f, float.PositiveInfinity, "Ground", QueryTriggerInteraction.Collide, null, 0f)]
    [InlineData(1f, 5f, 1f, 0f, -1f, 0f, float.PositiveInfinity, "Ground", QueryTriggerInteraction.Collide, "ground", 5f)]
    [InlineData(1f, 5f, 1f, 0f, -3f, 0f, float.PositiveInfinity, "Ground", QueryTriggerInteraction.Collide, "ground", 5f)]
    [InlineData(1f, 5f, 1f, 0f, -1f, 0f, 4.9f, "Ground", QueryTriggerInteraction.Collide, null, 0f)]
    [InlineData(1f, 5f, 1f, 0f, -1f, 0f, float.PositiveInfinity, "Obstacle,Coin", QueryTriggerInteraction.Collide, null, 0f)]
    [InlineData(1f, -1f, 1f, 0f, 1f, 0f, float.PositiveInfinity, "Ground", QueryTriggerInteraction.Collide, null, 0f)] // back face
    [InlineData(0f, 1f, 5f, 0f, 0f, 1f, float.PositiveInfinity, "Obstacle", QueryTriggerInteraction.Collide, null, 0f)] // starts inside
    [InlineData(0f, 1f, 12f, 0f, 0f, -1f, float.PositiveInfinity, "*", QueryTriggerInteraction.Collide, "coin", 3.5f)] // nearest of three
    [InlineData(0f, 1f, 0f, 0f, 0f, 0f, float.PositiveInfinity, "*", QueryTriggerInteraction.Collide, null, 0f)] // no direction
    public void Raycast_finds_the_nearest_accepted_collider(float ox, float oy, float oz, float dx, float dy, float dz, float max,
        string layers, QueryTriggerInteraction triggers, string? expected, float distance)
    {
        var origin = new Vector3(ox, oy, oz);
        // The direction need not have unit length: the row with (0, -3, 0) must still report 5, so
        // distance is in world units and not in multiples of the direction.
        bool found = Engine.Physics.Raycast(origin, new Vector3(dx, dy, dz), out var hit, max, Mask(layers), triggers);

        Assert.Equal(expected != null, found);
        // The overload without hit details must agree with the full one, on misses too.
        Assert.Equal(found, Engine.Physics.Raycast(origin, new Vector3(dx, dy, dz), max, Mask(layers), triggers));
        // On a miss there is no collider to read, so the checks below apply to hits alone.
        if (expected == null) return;
        Assert.Equal(expected, hit.Collider!.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(origin + Vector3.Normalize(new Vector3(dx, dy, dz)) * distance, hit.Point, new VectorComparer(1e-3f));
        // Only the sign matters here, so the direction is used without normalizing it.
        Assert.True(Vector3.Dot(hit.Normal, new Vector3(dx, dy, dz)) < 0f, "the normal faces the caster");
        Assert.Equal(1f, hit.Normal.Length(), 3);
    }

    [Fact]
    public void The_global_switch_decides_for_queries_that_ask_it()
    {
        // The calls below that pass no trigger rule follow this switch. The ray then passes
        // through the zone to the wall, and the sphere in the zone's middle finds nothing until
        // Collide is asked for explicitly.
        Engine.Physics.QueriesHitTriggers = false;
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.Collider!.Name);
        Assert.Empty(Engine.Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.5f));
        Assert.Single(Engine.Physics.OverlapSphere(new Vector3(0f, 1f, 3f), 0.5f, Layers.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void RaycastAll_lists_each_collider_once_nearest_first()
    {
        var hits = Engine.Physics.RaycastAll(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 20f);
        Assert.Equal(["zone", "wall", "coin"], hits.Select(h => h.Collider!.Name));
        // Entry faces, not centres, set the order: the zone starts at z = 2, the wall at 4.75 and
        // the coin at 8 - 0.5 = 7.5. Rounding makes an exact list comparison possible.
        Assert.Equal([2f, 4.75f, 7.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // Every triangle of the ground under a slanted ray is one collider.
        var down = Engine.Physics.RaycastAll(new Vector3(0.3f, 4f, 0.2f), new Vector3(0.01f, -1f, 0f), 10f, Layers.GetMask("Ground"));
        Assert.Equal("ground", Assert.Single(down).Collider!.Name);

        // Three colliders lie on this ray but the buffer holds two, so the count stops at two and
        // the coin, the farthest, is left out.
        var some = new RaycastHit[2];
        Assert.Equal(2, Engine.Physics.RaycastNonAlloc(new Vector3(0f, 1f, 0f), Vector3.UnitZ, some, 20f));
        Assert.Equal("wall", some[1].Collider!.Name);
    }

    [Fact]
    public void SphereCast_reports_where_the_sphere_touches_and_skips_what_it_starts_in()
    {
        Assert.True(Engine.Physics.SphereCast(new Vector3(1f, 5f, 1f), 0.5f, Vector3.UnitY * -1f, out var hit, 100f, Layers.GetMask("Ground")));
        Assert.Equal("ground", hit.Collider!.Name);
        // Distance is how far the sphere's centre travels, 5 - 0.5 = 4.5, while the hit point lies
        // on the touched surface at y = 0.
        Assert.Equal(4.5f, hit.Distance, 3);
        Assert.Equal(0f, hit.Point.Y, 3);
        Assert.Equal(Vector3.UnitY, hit.Normal, new VectorComparer(1e-3f));

        // Grazing the wall's top edge: a ray at that height misses, the sphere hits.
        var over = new Vector3(0f, 3.2f, 0f);
        Assert.False(Engine.Physics.Raycast(over, Vector3.UnitZ, 20f, Layers.GetMask("Obstacle")));
        Assert.True(Engine.Physics.SphereCast(over, 0.5f, Vector3.UnitZ, out hit, 20f, Layers.GetMask("Obstacle")));
        Assert.Equal("wall", hit.Collider!.Name);
        // The edge at z = 4.75 lies 0.2 below the centre's path, so first touch comes √(0.5² -
        // 0.2²) ≈ 0.458 before it, at about 4.29. Meeting the flat front face would give 4.25.
        Assert.InRange(hit.Distance, 4.25f, 4.75f);

        // Starting overlapping the ground finds nothing below it.
        Assert.False(Engine.Physics.SphereCast(new Vector3(1f, 0.3f, 1f), 0.5f, -Vector3.UnitY, out _, 100f, Layers.GetMask("Ground")));
        // Too short to reach.
        Assert.False(Engine.Physics.SphereCast(new Vector3(1f, 5f, 1f), 0.5f, -Vector3.UnitY, 4f, Layers.GetMask("Ground")));
    }

    /// <summary>
    /// Rows sit just inside and just outside a surface. At z = 4.3 with radius 0.5 the sphere spans
    /// 3.8 to 4.8 and touches both the zone, which ends at 4, and the wall, which starts at 4.75.
    /// The coin ends at 8.5: a sphere from 8.4 touches it, one from 8.6 does not.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 3f, 0.5f, "*", QueryTriggerInteraction.Collide, "zone")]
    [InlineData(0f, 1f, 3f, 0.5f, "*", QueryTriggerInteraction.Ignore, "")]
    [InlineData(0f, 1f, 4.3f, 0.5f, "*", QueryTriggerInteraction.Collide, "zone,wall")]
    [InlineData(0f, 1f, 4.3f, 0.5f, "Obstacle", QueryTriggerInteraction.Collide, "wall")]
    [InlineData(1f, 0.1f, 1f, 0.2f, "*", QueryTriggerInteraction.Collide, "ground")]
    [InlineData(1f, 0.3f, 1f, 0.2f, "*", QueryTriggerInteraction.Collide, "")]
    [InlineData(0f, 1f, 8.9f, 0.5f, "Coin", QueryTriggerInteraction.Collide, "coin")]
    [InlineData(0f, 1f, 9.1f, 0.5f, "Coin", QueryTriggerInteraction.Collide, "")]
    public void OverlapSphere_returns_every_touching_collider_once(float x, float y, float z, float radius, string layers,
        QueryTriggerInteraction triggers, string expected)
    {
        var found = Engine.Physics.OverlapSphere(new Vector3(x, y, z), radius, Mask(layers), triggers);
        // Both sides are sorted, so the test does not depend on the order in which overlaps are
        // returned.
        Assert.Equal(Names(expected), found.Select(c => c.Name).Order());

        // Four slots are more than any row needs, so the count is not cut short and must equal the
        // array's length.
        var buffer = new Collider[4];
        Assert.Equal(found.Length, Engine.Physics.OverlapSphereNonAlloc(new Vector3(x, y, z), radius, buffer, Mask(layers), triggers));
    }

    [Theory]
    // A thin bar along z from 2.7 to 5.1 reaches the wall; turned a quarter about y it lies across and does not.
    [InlineData(0f, "wall")]
    [InlineData(90f, "")]
    [InlineData(30f, "wall")]
    public void OverlapBox_turns_the_box_by_its_orientation(float yaw, string expected)
    {
        // The vector holds half extents. At 30° the bar reaches 1.2 × cos 30° + 0.1 × sin 30° ≈
        // 1.09 along z, to about 4.99, still past the wall's face at 4.75; at 90° it ends at 4.0.
        var found = Engine.Physics.OverlapBox(new Vector3(0f, 1f, 3.9f), new Vector3(0.1f, 0.1f, 1.2f), VectorMath.Euler(0f, yaw, 0f),
            Layers.GetMask("Obstacle"));
        Assert.Equal(Names(expected), found.Select(c => c.Name));
    }

    [Fact]
    public void OverlapBox_without_orientation_is_axis_aligned_and_sees_triggers_by_default()
    {
        // The box spans z 3.9 to 4.9, which overlaps the zone's last 0.1 and the wall's first
        // 0.15.
        Assert.Equal(["wall", "zone"], Engine.Physics.OverlapBox(new Vector3(0f, 1f, 4.4f), new Vector3(0.5f)).Select(c => c.Name).Order());
        // Two colliders touch the box, but the count is limited to the buffer's single slot.
        var buffer = new Collider[1];
        Assert.Equal(1, Engine.Physics.OverlapBoxNonAlloc(new Vector3(0f, 1f, 4.4f), new Vector3(0.5f), buffer));
    }

    [Fact]
    public void Queries_see_colliders_moved_turned_off_or_renamed_layers_at_once()
    {
        // No step or explicit sync follows the move. The front face is now at 10 - 0.25 = 9.75.
        m_Wall.Transform.Position = new Vector3(0f, 1f, 10f);
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit, 100f, Layers.GetMask("Obstacle")));
        Assert.Equal(9.75f, hit.Distance, 3);

        m_Wall.Enabled = false;
        Assert.False(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, Layers.GetMask("Obstacle")));
        m_Wall.Enabled = true;
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, Layers.GetMask("Obstacle")));

        // Names resolve at each use: a layer renamed later is found under its new name.
        Layers.Define(Obstacle, "Wall");
        // An unknown name adds no bit, so the old name gives an empty mask. The wall keeps layer
        // index 9 and is found through the new name.
        Assert.Equal(0, Layers.GetMask("Obstacle"));
        Assert.True(Engine.Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 100f, Layers.GetMask("Wall")));
    }

    [Fact]
    public void Queries_without_any_collider_find_nothing()
    {
        // Drops the scene that the constructor has just built.
        Kit.Reset();
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Empty(Engine.Physics.OverlapSphere(Vector3.Zero, 10f));
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
    }

    /// <summary>
    /// Splitting an empty string yields one empty entry, which would stand for a collider without a
    /// name, so the empty list is handled first.
    /// </summary>
    private static string[] Names(string list) => list.Length == 0 ? [] : list.Split(',').Order().ToArray();
}

/// <summary>
/// Treats vectors as equal when their distance is at most the tolerance, for use in xUnit
/// assertions.
/// </summary>
internal sealed class VectorComparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearness does not allow useful
    /// buckets, so all get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
