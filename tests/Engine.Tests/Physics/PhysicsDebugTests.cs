/*
 * Checks what the physics world reports about its shapes without simulating a step. The first test
 * fills a list through PhysicsDebug.Collect and compares kind, size, pose and colour with the
 * colliders it built, then changes two objects and collects again. The second asks colliders
 * directly for their bounds and closest points, with expected values worked out from plain
 * geometry. Both rely on the constructor's reset, since the shape counts assume an otherwise empty
 * world.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

[Collection("Engine")]
public class PhysicsDebugTests
{
    public PhysicsDebugTests() => Kit.Reset();

    [Fact]
    public void Collect_describes_every_collider_in_world_space_with_its_kind()
    {
        var zone = Kit.Box("zone", new Vector3(1f, 2f, 3f), new Vector3(2f, 4f, 6f), trigger: true);
        // Half of size 2 is 1, doubled by the scale to 2 on x; y and z stay at 2 and 3.
        zone.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var ball = Kit.Ball("ball", new Vector3(0f, 5f, 0f), 0.5f);
        var capsuleObject = new GameObject("pillar");
        capsuleObject.Transform.Position = new Vector3(-3f, 1f, 0f);
        var capsule = capsuleObject.AddComponent<CapsuleCollider>();
        capsule.Height = 3f;
        capsule.Radius = 0.25f;
        capsule.Direction = 0;
        var ground = Kit.Ground("ground", Vector3.Zero, 10f, 2);
        var shapes = new List<DebugShape>();

        PhysicsDebug.Collect(shapes);

        Assert.Equal(4, shapes.Count);
        var box = shapes.Single(s => s.Collider == zone);
        Assert.Equal(DebugShapeKind.Box, box.Kind);
        Assert.True(box.IsTrigger);
        Assert.Equal(PhysicsDebug.TriggerColor, box.Color);
        Assert.Equal(new Vector3(2f, 2f, 3f), box.HalfExtents); // scaled on x
        Assert.Equal(new Vector3(1f, 2f, 3f), box.Center);

        var sphere = shapes.Single(s => s.Collider!.Name == "ball");
        Assert.Equal((DebugShapeKind.Sphere, 0.5f), (sphere.Kind, sphere.Radius));
        Assert.Equal(PhysicsDebug.DynamicColor, sphere.Color);
        // The colour of the ball was already checked as dynamic above; this change shows up in the
        // second Collect below.
        ball.IsKinematic = true;

        var pillar = shapes.Single(s => s.Collider == capsule);
        Assert.Equal((DebugShapeKind.Capsule, 3f), (pillar.Kind, pillar.Height));
        // A debug capsule stands along its own y axis, and its rotation carries that axis to the
        // collider's direction. Direction 0 means x, so UnitY must land on UnitX.
        Assert.Equal(Vector3.UnitX, Vector3.Transform(Vector3.UnitY, pillar.Rotation), new VectorComparer(1e-5f));
        Assert.Equal(PhysicsDebug.StaticColor, pillar.Color);

        var mesh = shapes.Single(s => s.Collider == ground);
        Assert.Same(ground.Mesh, mesh.Mesh);
        Assert.Equal(DebugShapeKind.Mesh, mesh.Kind);

        // A disabled collider drops out of the collection, leaving three of the four. The list is
        // cleared first so that the count covers the second pass alone.
        capsule.Enabled = false;
        shapes.Clear();
        PhysicsDebug.Collect(shapes);
        Assert.Equal(3, shapes.Count);
        Assert.Equal(PhysicsDebug.KinematicColor, shapes.Single(s => s.Collider!.Name == "ball").Color);
        // Collect works while the DebugDraw switch is off.
        Assert.False(Engine.Physics.DebugDraw);
    }

    [Fact]
    public void Bounds_and_closest_points_follow_the_shapes()
    {
        var box = Kit.Box("box", new Vector3(0f, 1f, 0f), new Vector3(2f));
        box.Transform.Rotation = VectorMath.Euler(0f, 45f, 0f);
        // A square with half side 1 turned by 45° reaches cos 45° + sin 45° = √2 along x and z.
        float reach = MathF.Sqrt(2f);
        Assert.Equal(new Vector3(reach, 1f, reach), box.Bounds.Extents, new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(0f, 2f, 0f), box.ClosestPoint(new Vector3(0f, 5f, 0f)), new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(0.2f, 1f, 0f), box.ClosestPoint(new Vector3(0.2f, 1f, 0f)), new VectorComparer(1e-5f)); // inside

        var sphere = Kit.Sphere("sphere", new Vector3(5f, 0f, 0f), 1f);
        // A sphere stays round under uneven scale and takes the largest axis: radius 1 × 3 gives
        // extents of 3 on all axes.
        sphere.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        Assert.Equal(new Vector3(3f), sphere.Bounds.Extents);
        Assert.Equal(new Vector3(5f, 0f, 3f), sphere.ClosestPoint(new Vector3(5f, 0f, 10f)), new VectorComparer(1e-4f));

        var capsule = new GameObject("capsule").AddComponent<CapsuleCollider>();
        // Height includes both caps, so the half height is 2 and the straight part ends at y =
        // ±1.5. A point at y = 1 therefore lands on the side, 0.5 from the axis.
        capsule.Height = 4f;
        capsule.Radius = 0.5f;
        Assert.Equal(new Vector3(0.5f, 2f, 0.5f), capsule.Bounds.Extents);
        Assert.Equal(new Vector3(0.5f, 1f, 0f), capsule.ClosestPoint(new Vector3(3f, 1f, 0f)), new VectorComparer(1e-4f));
        Assert.Equal(new Vector3(0f, 2f, 0f), capsule.ClosestPoint(new Vector3(0f, 7f, 0f)), new VectorComparer(1e-4f)); // over the cap
    }
}
