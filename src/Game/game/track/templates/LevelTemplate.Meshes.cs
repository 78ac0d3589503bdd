/*
 * Decodes one JSON mesh into an engine Mesh, for the named entries under Meshes as well as meshes
 * written inline in a field. ReadMesh takes flat vertex numbers from V, then triangles from T or,
 * without T, from StripTriangles, and last the optional UV. Indices and UV are checked against the
 * vertex count before they are stored.
 */
using System.Numerics;
using System.Text.Json;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Decoding the meshes a template stores with it.</summary>
public sealed partial class LevelTemplate
{
    private Mesh ReadMesh(JsonElement e, string where, string name)
    {
        if (e.ValueKind != JsonValueKind.Object) throw Fail(where, "expected a mesh object with \"V\"");
        if (!e.TryGetProperty("V", out var v) || v.ValueKind != JsonValueKind.Array) throw Fail(where, "mesh needs a \"V\" array");
        var flat = FloatList(v, where + ".V");
        if (flat.Length % 3 != 0) throw Fail(where + ".V", "vertex numbers must come in threes");
        var vertices = new Vector3[flat.Length / 3];
        for (int i = 0; i < vertices.Length; i++) vertices[i] = new Vector3(flat[3 * i], flat[3 * i + 1], flat[3 * i + 2]);

        int[] triangles;
        if (e.TryGetProperty("T", out var tri))
        {
            if (tri.ValueKind != JsonValueKind.Array) throw Fail(where + ".T", "expected an array of vertex indices");
            triangles = new int[tri.GetArrayLength()];
            int k = 0;
            foreach (var x in tri.EnumerateArray())
            {
                // Indices are held within the vertex array here, so with 4 vertices only 0 to 3
                // pass.
                if (x.ValueKind != JsonValueKind.Number || !x.TryGetInt32(out int idx) || idx < 0 || idx >= vertices.Length)
                    throw Fail($"{where}.T[{k}]", $"expected a vertex index below {vertices.Length}");
                triangles[k++] = idx;
            }
            if (triangles.Length % 3 != 0) throw Fail(where + ".T", "indices must come in threes");
        }
        else
        {
            // A ribbon strip: left/right vertex pairs joined into quads.
            if (vertices.Length < 4 || vertices.Length % 2 != 0) throw Fail(where, "a strip mesh (no \"T\") needs an even number of vertices, at least 4");
            triangles = StripTriangles(vertices.Length / 2);
        }
        // A Name inside the mesh object wins over the name passed in, which is the key under
        // Meshes, or plain Mesh for an inline one.
        var mesh = new Mesh { Name = e.TryGetProperty("Name", out var nm) ? AsString(nm, where + ".Name") : name, Vertices = vertices, Triangles = triangles };
        if (e.TryGetProperty("UV", out var uv))
        {
            var f = FloatList(uv, where + ".UV");
            if (f.Length != vertices.Length * 2) throw Fail(where + ".UV", "needs two numbers per vertex");
            var uvs = new Vector2[vertices.Length];
            for (int i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(f[2 * i], f[2 * i + 1]);
            mesh.UV = uvs;
        }
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>The triangle order of a ribbon of <paramref name="i_Pairs"/> vertex pairs.</summary>
    public static int[] StripTriangles(int i_Pairs)
    {
        // Two triangles for each gap between neighbouring pairs: 3 pairs give 12 indices, while 0
        // or 1 pair gives an empty array instead of a negative length.
        var t = new int[6 * Math.Max(i_Pairs - 1, 0)];
        for (int q = 0; q < i_Pairs - 1; q++)
        {
            int a = 2 * q;
            // For q = 0 this and the next line write 0, 2, 1 and 2, 3, 1; for q = 1 they write 2,
            // 4, 3 and 4, 5, 3. Both halves of a quad wind the same way, so the ribbon faces one
            // side.
            t[6 * q] = a; t[6 * q + 1] = a + 2; t[6 * q + 2] = a + 1;
            t[6 * q + 3] = a + 2; t[6 * q + 4] = a + 3; t[6 * q + 5] = a + 1;
        }
        return t;
    }
}
