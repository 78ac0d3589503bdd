using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Triangle mesh data shared by rendering and physics. Triangles index into the vertex arrays, three per
/// triangle, wound clockwise seen from the front (the left-handed convention). The renderer uploads a mesh
/// when <see cref="Version"/> changes.
/// </summary>
public sealed class Mesh
{
    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = [];
    public int[] Triangles { get; set; } = [];
    /// <summary>Empty until set or computed by <see cref="RecalculateNormals"/>.</summary>
    public Vector3[] Normals { get; set; } = [];
    public Vector2[] UV { get; set; } = [];
    /// <summary>Optional per-vertex colours (empty = white).</summary>
    public Color[] Colors { get; set; } = [];
    public int Version { get; private set; }

    /// <summary>Call after changing the arrays so renderers and colliders rebuild.</summary>
    public void MarkChanged() => Version++;

    /// <summary>Smooth normals: the area-weighted average of the faces around each vertex.</summary>
    public void RecalculateNormals()
    {
        var n = new Vector3[Vertices.Length];
        for (int i = 0; i + 2 < Triangles.Length; i += 3)
        {
            int a = Triangles[i], b = Triangles[i + 1], c = Triangles[i + 2];
            // Clockwise winding in a left-handed world: (b-a)x(c-a) points to the front.
            var face = Vector3.Cross(Vertices[b] - Vertices[a], Vertices[c] - Vertices[a]);
            n[a] += face; n[b] += face; n[c] += face;
        }
        for (int i = 0; i < n.Length; i++) n[i] = VectorMath.Normalized(n[i]) is var v && v == Vector3.Zero ? VectorMath.Up : v;
        Normals = n;
        MarkChanged();
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        if (Vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in Vertices) { min = Vector3.Min(min, v); max = Vector3.Max(max, v); }
        return (min, max);
    }
}
