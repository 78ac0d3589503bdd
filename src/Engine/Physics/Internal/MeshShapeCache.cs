/*
 * Turns a mesh and a scale into a Jitter2 triangle mesh and remembers the result. Get returns the
 * stored entry while the mesh version and the exact scale match; otherwise Build scales the
 * vertices, drops unusable triangles and creates a new one. A null result means the mesh gives no
 * collision shape, and the reasons found on the way are logged against the owning collider.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>
/// Course meshes are large: their Jitter2 triangle meshes (with the edge adjacency the edge filter needs) are built
/// once per mesh version and scale, and reused when the same course is loaded again.
/// </summary>
internal static class MeshShapeCache
{
    private sealed class Entry(int version, Vector3 scale, TriangleMesh? triangles)
    {
        public readonly int Version = version;
        public readonly Vector3 Scale = scale;
        public readonly TriangleMesh? Triangles = triangles;
    }

    /// <summary>
    /// The table holds its keys weakly, so caching does not keep a mesh alive. There is one entry
    /// per mesh, and a new scale or version replaces it.
    /// </summary>
    private static readonly ConditionalWeakTable<Mesh, Entry> s_Cache = new();

    internal static TriangleMesh? Get(Mesh mesh, Vector3 scale, Collider owner)
    {
        if (s_Cache.TryGetValue(mesh, out var e) && e.Version == mesh.Version && e.Scale == scale) return e.Triangles;
        var triangles = Build(mesh, scale, owner);
        // Null is stored too, so a mesh that failed is not rebuilt and logged again until its
        // version or scale changes.
        s_Cache.AddOrUpdate(mesh, new Entry(mesh.Version, scale, triangles));
        return triangles;
    }

    private static TriangleMesh? Build(Mesh mesh, Vector3 scale, Collider owner)
    {
        var vertices = mesh.Vertices;
        var source = mesh.Triangles;
        if (source.Length % 3 != 0)
            Report(owner, mesh, $"has {source.Length} triangle indices, not a multiple of 3; the last {source.Length % 3} are ignored");

        var scaled = new Vector3[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] * scale;
            // A non-finite vertex becomes zero instead of being removed, because removal would
            // shift the indices of the vertices after it.
            scaled[i] = float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z) ? v : Vector3.Zero;
        }

        var indices = new List<int>(source.Length);
        int skipped = 0;
        // Requiring i + 2 to be in range ignores an incomplete last triangle: 8 indices give 2
        // triangles.
        for (int i = 0; i + 2 < source.Length; i += 3)
        {
            int a = source[i], b = source[i + 1], c = source[i + 2];
            // The cast to uint turns a negative index into a huge one, so a single comparison
            // covers both ends of the range.
            if ((uint)a >= (uint)vertices.Length || (uint)b >= (uint)vertices.Length || (uint)c >= (uint)vertices.Length)
            {
                skipped++;
                continue;
            }
            indices.Add(a);
            indices.Add(b);
            indices.Add(c);
        }
        if (skipped > 0) Report(owner, mesh, $"has {skipped} triangles with an index outside its {vertices.Length} vertices; they are left out");
        if (indices.Count == 0) return null;

        try
        {
            return TriangleMesh.Create<Vector3>(scaled, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(indices), true);
        }
        catch (Exception ex) when (ex is ArgumentException or InvalidOperationException or IndexOutOfRangeException)
        {
            Report(owner, mesh, $"could not be turned into a collision mesh ({ex.Message}); the collider has no shape");
            return null;
        }
    }

    private static void Report(Collider owner, Mesh mesh, string what) =>
        Log.Error($"MeshCollider on '{owner.GameObject.Name}': mesh '{mesh.Name}' {what}.");
}
