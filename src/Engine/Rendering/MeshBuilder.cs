using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Collects vertices and triangles for procedural meshes. <see cref="AddTriangle"/> orders each triangle so
/// its front (clockwise, left-handed) faces the way its vertex normals point, so shape code never has to think
/// about winding.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> m_Vertices = new();
    private readonly List<Vector3> m_Normals = new();
    private readonly List<Vector2> m_UV = new();
    private readonly List<Color> m_Colors = new();
    private readonly List<int> m_Triangles = new();
    private bool m_HasColors;

    public int VertexCount => m_Vertices.Count;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        m_Vertices.Add(position);
        m_Normals.Add(normal);
        m_UV.Add(uv);
        m_Colors.Add(Color.White);
        return m_Vertices.Count - 1;
    }

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        int i = AddVertex(position, normal, uv);
        m_Colors[i] = color;
        m_HasColors = true;
        return i;
    }

    public void AddTriangle(int a, int b, int c)
    {
        var face = Vector3.Cross(m_Vertices[b] - m_Vertices[a], m_Vertices[c] - m_Vertices[a]);
        var normal = m_Normals[a] + m_Normals[b] + m_Normals[c];
        if (Vector3.Dot(face, normal) < 0f) (b, c) = (c, b);
        m_Triangles.Add(a);
        m_Triangles.Add(b);
        m_Triangles.Add(c);
    }

    /// <summary>Two triangles over the quad a-b-c-d (corners in order around its edge).</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh
        {
            Name = name,
            Vertices = m_Vertices.ToArray(),
            Normals = m_Normals.ToArray(),
            UV = m_UV.ToArray(),
            Triangles = m_Triangles.ToArray(),
            Colors = m_HasColors ? m_Colors.ToArray() : [],
        };
        mesh.MarkChanged();
        return mesh;
    }
}
