namespace Halfspin.Engine;

/// <summary>A piece of a mesh small enough for 16-bit indices: which source vertices it uses and its local triangles.</summary>
public sealed class MeshPart(int[] vertexMap, int[] indices)
{
    /// <summary>Source vertex index of each part vertex.</summary>
    public int[] VertexMap { get; } = vertexMap;
    /// <summary>Triangles as part-local vertex indices, in the source winding.</summary>
    public int[] Indices { get; } = indices;
}

/// <summary>
/// Splits a triangle list into parts of at most <c>maxVertices</c> vertices each, keeping whole triangles
/// and their order. A mesh that already fits comes back as one part sharing every vertex.
/// </summary>
public static class MeshSplitter
{
    public static List<MeshPart> Split(int[] triangles, int vertexCount, int maxVertices)
    {
        if (maxVertices < 3) throw new ArgumentOutOfRangeException(nameof(maxVertices));
        var parts = new List<MeshPart>(1);
        int usable = triangles.Length - triangles.Length % 3;
        if (vertexCount <= maxVertices)
        {
            var map = new int[vertexCount];
            for (int i = 0; i < vertexCount; i++) map[i] = i;
            parts.Add(new MeshPart(map, triangles.AsSpan(0, usable).ToArray()));
            return parts;
        }
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t < usable; t += 3)
        {
            int fresh = 0;
            for (int k = 0; k < 3; k++) if (!remap.ContainsKey(triangles[t + k])) fresh++;
            if (vertices.Count + fresh > maxVertices)
            {
                parts.Add(new MeshPart(vertices.ToArray(), indices.ToArray()));
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int v = triangles[t + k];
                if (!remap.TryGetValue(v, out int local))
                {
                    local = vertices.Count;
                    remap[v] = local;
                    vertices.Add(v);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) parts.Add(new MeshPart(vertices.ToArray(), indices.ToArray()));
        return parts;
    }
}
