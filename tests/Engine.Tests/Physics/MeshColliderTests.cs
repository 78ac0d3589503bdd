/*
 * Checks how a mesh collider copes with bad indices, with moved or edited geometry and with a body
 * above it in the hierarchy. The tests build colliders from Quad and read the resulting surface
 * back through HeightUnder, which casts a ray straight down. Engine state is static, so the
 * constructor resets it before each test, and the shared xUnit collection keeps these tests from
 * running in parallel with others that use it.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Physics;

[Collection("Engine")]
public class MeshColliderTests
{
    public MeshColliderTests() => Kit.Reset();

    /// <summary>
    /// The winding makes both triangles face up, so a ray from above meets front faces. They split
    /// along x + z = 0: the first covers the negative side, the second the positive side.
    /// </summary>
    private static Mesh Quad(float y) => new()
    {
        Name = "quad",
        Vertices = [new(-1f, y, -1f), new(-1f, y, 1f), new(1f, y, -1f), new(1f, y, 1f)],
        Triangles = [0, 1, 2, 2, 1, 3],
    };

    /// <summary>
    /// The ray starts at y = 10, so a surface must lie below that to be found. Null means that
    /// nothing was hit.
    /// </summary>
    private static float? HeightUnder(float x, float z)
    {
        if (!Engine.Physics.Raycast(new Vector3(x, 10f, z), -Vector3.UnitY, out var hit)) return null;
        return hit.Point.Y;
    }

    [Fact]
    public void A_damaged_mesh_keeps_its_good_triangles_and_says_what_was_wrong()
    {
        using var log = Log.Capture();
        var mesh = Quad(0f);
        mesh.Triangles = [0, 1, 2, 2, 1, 9, 3]; // second triangle points past the vertices, one index left over
        new GameObject("broken").AddComponent<MeshCollider>().Mesh = mesh;

        Assert.Equal(0f, HeightUnder(-0.5f, -0.5f)); // first triangle
        Assert.Null(HeightUnder(0.6f, 0.6f)); // the dropped one
        Assert.True(log.Contains(LogLevel.Error, "index outside its 4 vertices"));
        Assert.True(log.Contains(LogLevel.Error, "not a multiple of 3"));

        // Nothing usable at all: no shape, no crash.
        var empty = new GameObject("empty").AddComponent<MeshCollider>();
        // Three indices pass the multiple-of-3 check, but 5 and 7 lie past the single vertex. The
        // total of three errors after two steps also shows that they are not logged again on each
        // step.
        empty.Mesh = new Mesh { Name = "nothing", Vertices = [Vector3.Zero], Triangles = [0, 5, 7] };
        Kit.Steps(2);
        Assert.Equal(3, log.Count(LogLevel.Error));
    }

    [Fact]
    public void A_mesh_collider_follows_its_object_and_its_changed_mesh()
    {
        var mesh = Quad(0f);
        var collider = new GameObject("ground").AddComponent<MeshCollider>();
        collider.Mesh = mesh;
        Assert.Equal(0f, HeightUnder(0.2f, 0.3f));

        collider.Transform.Position = new Vector3(0f, 2f, 0f);
        Assert.Equal(2f, HeightUnder(0.2f, 0.3f)!.Value, 4);

        // Unscaled, the quad ends at x = 1, so a hit at x = 2.5 needs the scale to reach the
        // collision shape.
        collider.Transform.LocalScale = new Vector3(3f, 1f, 3f);
        Assert.Equal(2f, HeightUnder(2.5f, 0f)!.Value, 4);

        // The collider still holds this same mesh object, so MarkChanged announces the edit. Local
        // height 1 plus the object's y of 2 gives 3.
        mesh.Vertices = [new(-1f, 1f, -1f), new(-1f, 1f, 1f), new(1f, 1f, -1f), new(1f, 1f, 1f)];
        mesh.MarkChanged();
        Assert.Equal(3f, HeightUnder(0.2f, 0.3f)!.Value, 4);

        // The same mesh on a second collider shares its built triangles and stands on its own.
        var twin = new GameObject("twin").AddComponent<MeshCollider>();
        twin.Transform.Position = new Vector3(10f, 0f, 0f);
        twin.Mesh = mesh;
        Assert.Equal(1f, HeightUnder(10.2f, 0.3f)!.Value, 4);
        Assert.Null(twin.AttachedRigidbody);
    }

    [Fact]
    public void A_mesh_collider_under_a_body_stays_static()
    {
        var rider = new GameObject("rider");
        var body = rider.AddComponent<Rigidbody>();
        body.UseGravity = true;
        var child = new GameObject("mesh");
        child.Transform.SetParent(rider.Transform);
        var collider = child.AddComponent<MeshCollider>();
        collider.Mesh = Quad(0f);

        // Ten steps make 0.2 s, a fall of about 9.81 × 0.2² / 2 = 0.196 m.
        Kit.Steps(10);

        // It does not ride on the body, but it stands wherever its transform is.
        Assert.Null(collider.AttachedRigidbody);
        Assert.True(body.Position.Y < -0.1f);
        Assert.Equal(rider.Transform.Position.Y, HeightUnder(0.2f, 0.3f)!.Value, 3);
    }
}
