/*
 * Checks the built-in primitive meshes, the splitter that keeps parts within 16-bit indices, and
 * computed normals. Winding is tested with the cross product (b - a) x (c - a), which points out
 * of the front face for clockwise triangles in this left-handed space. The closed shapes compare
 * it with an outward direction, taken from the origin or from OutwardFromAxis, and the flat ones
 * with a fixed axis. The splitter tests map part indices back through VertexMap to recover the
 * source triangles.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Rendering;

public class MeshAndPrimitiveTests
{
    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Cylinder)]
    [InlineData(PrimitiveType.Capsule)]
    public void Closed_primitives_face_outwards(PrimitiveType type)
    {
        var mesh = Primitives.Mesh(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        // An empty mesh would pass the loop without testing anything, so the length is checked
        // first.
        Assert.True(t.Length > 0 && t.Length % 3 == 0);
        for (int i = 0; i < t.Length; i += 3)
        {
            var a = v[t[i]]; var b = v[t[i + 1]]; var c = v[t[i + 2]];
            var face = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable normal, so it is skipped.
            if (face.LengthSquared() < 1e-12f) continue;
            var centroid = (a + b + c) / 3f;
            // Outward: the clockwise-front normal points away from the shape's axis.
            var outward = type == PrimitiveType.Cube || type == PrimitiveType.Sphere ? centroid : OutwardFromAxis(centroid, type);
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} faces inwards");
        }
    }

    /// <summary>
    /// Gives a rough outward direction for a point on a cylinder or capsule; only the sign of its
    /// dot product with the face matters, so it is not normalized.
    /// </summary>
    private static Vector3 OutwardFromAxis(Vector3 p, PrimitiveType type)
    {
        // Both shapes are 2 tall. The cylinder's axis segment spans that height, while the
        // capsule's stops at 0.5 to leave room for hemispheres of radius 0.5: a point at y = 0.8
        // is measured from (0, 0.5, 0).
        float half = type == PrimitiveType.Cylinder ? 1f : 0.5f;
        // Caps (cylinder) or hemispheres (capsule) face away from the nearest point of the axis segment.
        var axisPoint = new Vector3(0, Math.Clamp(p.Y, -half, half), 0);
        // On a cap the nearest axis point has the same height, so the difference would lie flat in
        // the cap and its dot product with the cap normal would be 0.
        if (type == PrimitiveType.Cylinder && MathF.Abs(p.Y) > 0.999f) return new Vector3(0, p.Y, 0);
        return p - axisPoint;
    }

    [Theory]
    [InlineData(PrimitiveType.Cube, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Sphere, 1f, 1f, 1f)]
    [InlineData(PrimitiveType.Cylinder, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Capsule, 1f, 2f, 1f)]
    [InlineData(PrimitiveType.Plane, 10f, 0f, 10f)]
    [InlineData(PrimitiveType.Quad, 1f, 1f, 0f)]
    public void Primitives_have_the_usual_sizes(PrimitiveType type, float x, float y, float z)
    {
        var (min, max) = Primitives.Mesh(type).Bounds();
        var size = max - min;
        Assert.Equal(x, size.X, 3);
        Assert.Equal(y, size.Y, 3);
        Assert.Equal(z, size.Z, 3);
        Assert.True(Vector3.Distance((min + max) * 0.5f, Vector3.Zero) < 1e-4f, "centred on the origin");
    }

    [Theory]
    [InlineData(PrimitiveType.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveType.Quad, 0f, 0f, -1f)]
    public void Flat_primitives_face_their_documented_way(PrimitiveType type, float nx, float ny, float nz)
    {
        var mesh = Primitives.Mesh(type);
        var v = mesh.Vertices;
        var t = mesh.Triangles;
        var expected = new Vector3(nx, ny, nz);
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Normalize(Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]));
            // A dot product above 0.999 allows a tilt of about 2.5 degrees.
            Assert.True(Vector3.Dot(face, expected) > 0.999f);
        }
        Assert.All(mesh.Normals, n => Assert.True(Vector3.Dot(n, expected) > 0.999f));
    }

    [Fact]
    public void Create_builds_a_drawable_object_with_its_own_colour()
    {
        Runtime.ResetAll();
        var go = Primitives.Create(PrimitiveType.Sphere, "Ball", Color.Red);
        Assert.Equal("Ball", go.Name);
        // Primitives of one type share a mesh instance, so changing its vertices would affect the
        // other objects that use it.
        Assert.Same(Primitives.Mesh(PrimitiveType.Sphere), go.GetComponent<MeshFilter>()!.Mesh);
        Assert.Equal(Color.Red, go.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
        Assert.Null(go.GetComponent<Collider>());
    }

    [Fact]
    public void A_mesh_that_fits_stays_one_part()
    {
        var parts = MeshSplitter.Split([0, 1, 2, 2, 1, 3], 4, 65535);
        var part = Assert.Single(parts);
        // VertexMap turns a part's local index into the source vertex index; here the two are
        // equal.
        Assert.Equal([0, 1, 2, 3], part.VertexMap);
        Assert.Equal([0, 1, 2, 2, 1, 3], part.Indices);
    }

    [Fact]
    public void A_mesh_over_the_16_bit_limit_splits_into_parts_that_keep_every_triangle()
    {
        // A strip of 40,000 quads: 80,002 vertices, 80,000 triangles.
        const int quads = 40_000;
        int vertexCount = (quads + 1) * 2;
        var tris = new List<int>();
        for (int q = 0; q < quads; q++)
        {
            // Neighbouring quads share an edge: quad 0 uses vertices 0 to 3 and quad 1 uses 2 to
            // 5. A vertex on a split may therefore appear in two parts.
            int a = q * 2, b = a + 1, c = a + 2, d = a + 3;
            tris.AddRange([a, b, c, c, b, d]);
        }
        var triangles = tris.ToArray();
        var parts = MeshSplitter.Split(triangles, vertexCount, 65535);
        Assert.True(parts.Count >= 2);
        var rebuilt = new List<int>();
        foreach (var part in parts)
        {
            Assert.True(part.VertexMap.Length <= 65535);
            Assert.All(part.Indices, i => Assert.InRange(i, 0, part.VertexMap.Length - 1));
            foreach (int i in part.Indices) rebuilt.Add(part.VertexMap[i]);
        }
        // Comparing the lists in order also proves that triangle order and winding survive the
        // split, not just the set of triangles.
        Assert.Equal(triangles, rebuilt);
    }

    [Fact]
    public void Missing_normals_are_computed_facing_the_front()
    {
        // One clockwise-from-above quad: its normals point up.
        var vertices = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 1), new Vector3(1, 0, 0) };
        // For the first triangle, (0, 0, 1) x (1, 0, 1) = (0, 1, 0); the second gives the same
        // direction, so shared corners also point straight up.
        var normals = GpuMeshCache.ComputeNormals(vertices, [0, 1, 2, 0, 2, 3]);
        Assert.All(normals, n => Assert.True(Vector3.Distance(n, Vector3.UnitY) < 1e-5f));
    }
}
