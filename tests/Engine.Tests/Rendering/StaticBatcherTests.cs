/*
 * Checks StaticBatcher.Combine by what it hands back. Each test resets the runtime, makes cubes
 * with the Cube helper, passes their renderers and a parent transform to Combine, and then reads
 * the mesh and material of the returned objects. Several checks rely on parts being written to the
 * merged mesh in the order they were passed.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Rendering;

/// <summary>Merging still meshes at load: colours baked, originals switched off, limits and cells respected.</summary>
[Collection("Engine")]
public class StaticBatcherTests
{
    private static MeshRenderer Cube(Vector3 i_At, Color i_Color, Color? i_Emission = null)
    {
        var go = Primitives.Create(PrimitiveType.Cube, "Cube", i_Color);
        go.Transform.Position = i_At;
        var r = go.GetComponent<MeshRenderer>()!;
        // Set only when given, so other cubes keep the material as it was created and can be
        // grouped apart from glowing ones.
        if (i_Emission is { } e) r.SharedMaterial.EmissionColor = e;
        return r;
    }

    [Fact]
    public void Cubes_of_different_colours_merge_into_one_mesh_with_their_colours_baked_in()
    {
        Runtime.ResetAll();
        var red = Cube(new Vector3(0, 0, 0), Color.Red);
        var blue = Cube(new Vector3(3, 0, 0), Color.Blue);
        var parent = new GameObject("Batches").Transform;
        var made = StaticBatcher.Combine([red, blue], parent);
        var only = Assert.Single(made);
        Assert.False(red.Enabled);
        Assert.False(blue.Enabled);
        var mesh = only.GetComponent<MeshFilter>()!.Mesh!;
        int cubeVertices = Primitives.Mesh(PrimitiveType.Cube).Vertices.Length;
        Assert.Equal(2 * cubeVertices, mesh.Vertices.Length);
        // Red was passed first and blue last, so the first and last vertices show whether each
        // part kept its own colour.
        Assert.Equal(Color.Red, mesh.Colors[0]);
        Assert.Equal(Color.Blue, mesh.Colors[^1]);
        // In world space: the second cube's vertices sit around x = 3.
        Assert.InRange(mesh.Vertices[^1].X, 2.4f, 3.6f);
        // The colours now sit in the vertices, so a tinted material would colour the parts a
        // second time.
        Assert.Equal(Color.White, only.GetComponent<MeshRenderer>()!.SharedMaterial.Color);
    }

    [Fact]
    public void Glowing_transparent_and_far_apart_parts_are_kept_apart()
    {
        Runtime.ResetAll();
        var plain = new[] { Cube(Vector3.Zero, Color.Red), Cube(Vector3.One, Color.Red) };
        var glowing = new[] { Cube(Vector3.Zero, Color.Red, Color.Yellow), Cube(Vector3.One, Color.Red, Color.Yellow) };
        var far = new[] { Cube(new Vector3(0, 0, 100), Color.Red), Cube(new Vector3(1, 0, 101), Color.Red) };
        var glass = Cube(new Vector3(0.5f, 0, 0), new Color(1, 1, 1, 0.5f));
        var made = StaticBatcher.Combine(plain.Concat(glowing).Concat(far).Append(glass), new GameObject("B").Transform, 40f);
        // One mesh each for the plain, glowing and far pairs. The far pair lies 100 units off,
        // beyond the cell size of 40, and the glass cube joins none.
        Assert.Equal(3, made.Count);
        Assert.True(glass.Enabled, "see-through meshes are drawn on their own, back to front");
        Assert.Contains(made, m => m.GetComponent<MeshRenderer>()!.SharedMaterial.EmissionColor == Color.Yellow);
    }

    [Fact]
    public void A_group_over_the_vertex_limit_is_cut_into_several_meshes_of_whole_parts()
    {
        Runtime.ResetAll();
        int perCube = Primitives.Mesh(PrimitiveType.Cube).Vertices.Length;
        var cubes = Enumerable.Range(0, 5).Select(i => Cube(new Vector3(i, 0, 0), Color.Red)).ToArray();
        // The cubes stand within 4 units, inside one cell, so only the vertex limit splits them:
        // two, two and one.
        var made = StaticBatcher.Combine(cubes, new GameObject("B").Transform, 40f, i_MaxVertices: perCube * 2);
        Assert.Equal(3, made.Count);
        Assert.All(made, m => Assert.True(m.GetComponent<MeshFilter>()!.Mesh!.Vertices.Length <= perCube * 2));
        // The total shows that no cube was dropped or merged twice at the cuts.
        Assert.Equal(5 * perCube, made.Sum(m => m.GetComponent<MeshFilter>()!.Mesh!.Vertices.Length));
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_outward()
    {
        Runtime.ResetAll();
        var a = Cube(Vector3.Zero, Color.Red);
        var b = Cube(new Vector3(2, 0, 0), Color.Red);
        // A negative scale on one axis reverses the winding of the triangles, so the merge has to
        // turn them back.
        b.Transform.LocalScale = new Vector3(-1, 1, 1);
        var mesh = StaticBatcher.Combine([a, b], new GameObject("B").Transform)[0].GetComponent<MeshFilter>()!.Mesh!;
        // Both cubes have equally many triangles and the mirrored one was passed second, so the
        // second half of the indices is its own.
        int half = mesh.Triangles.Length / 2;
        for (int t = half; t < mesh.Triangles.Length; t += 3)
        {
            var v0 = mesh.Vertices[mesh.Triangles[t]];
            var face = Vector3.Cross(mesh.Vertices[mesh.Triangles[t + 1]] - v0, mesh.Vertices[mesh.Triangles[t + 2]] - v0);
            // The cross product follows the winding order; a positive dot product means it points
            // the same way as the stored normal.
            Assert.True(Vector3.Dot(face, mesh.Normals[mesh.Triangles[t]]) > 0f, "a face turned inside out");
        }
    }
}
