using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// Merges meshes that never move into a few large ones at load time, so a view costs a handful of draw calls
/// instead of hundreds. Renderers are grouped by ground cell (so distant cells can still be culled) and by what
/// their material adds on top of its colour (emission, draw queue); each material's colour is baked into the
/// vertex colours, and a group is cut into meshes of at most <see cref="MaxVertices"/> vertices (16-bit indices).
/// The merged renderers are switched off; their objects, colliders and logic stay as they were.
/// </summary>
public static class StaticBatcher
{
    /// <summary>Most vertices in one merged mesh.</summary>
    public const int MaxVertices = 65535;

    private readonly record struct GroupKey(int CellX, int CellZ, Color Emission, int Queue);

    /// <summary>
    /// Merges the enabled, opaque renderers among <paramref name="i_Renderers"/> into objects under
    /// <paramref name="i_Parent"/>, one per group of a cell <paramref name="i_CellSize"/> metres wide. Returns the merged objects.
    /// The caller picks the renderers that show: they may sit under a hidden holder that is shown later.
    /// </summary>
    /// <param name="i_Shade">Optional brightness of each vertex from its world position and normal (baked shading such as darker feet); 1 leaves it.</param>
    public static List<GameObject> Combine(IEnumerable<MeshRenderer> i_Renderers, Transform i_Parent, float i_CellSize = 40f, int i_MaxVertices = MaxVertices,
        Func<Vector3, Vector3, float>? i_Shade = null)
    {
        if (i_MaxVertices < 3) throw new ArgumentOutOfRangeException(nameof(i_MaxVertices));
        float cell = MathF.Max(i_CellSize, 1f);
        var groups = new Dictionary<GroupKey, List<MeshRenderer>>();
        foreach (var r in i_Renderers)
        {
            if (!r.Enabled || r.FadeBelowDistance > 0f) continue;
            var material = r.SharedMaterial;
            if (material.IsTransparent) continue;
            var mesh = r.Filter?.Mesh;
            if (mesh == null || mesh.Vertices.Length == 0 || mesh.Triangles.Length < 3) continue;
            var centre = r.Transform.Position;
            var key = new GroupKey((int)MathF.Floor(centre.X / cell), (int)MathF.Floor(centre.Z / cell), material.EmissionColor, material.RenderQueue);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<MeshRenderer>();
            list.Add(r);
        }

        var made = new List<GameObject>();
        foreach (var (key, list) in groups)
        {
            if (list.Count < 2) continue;
            var material = new Material($"Batch {key.CellX},{key.CellZ}") { EmissionColor = key.Emission, RenderQueue = key.Queue };
            var builder = new Builder(i_MaxVertices, i_Shade);
            foreach (var r in list)
            {
                if (!builder.Add(r.Filter!.Mesh!, r.Transform.LocalToWorldMatrix, r.SharedMaterial.Color)) continue;
                r.Enabled = false;
            }
            foreach (var mesh in builder.Finish($"Batch {key.CellX},{key.CellZ}"))
            {
                var go = new GameObject(mesh.Name);
                go.Transform.SetParent(i_Parent, false);
                go.Transform.Position = Vector3.Zero;
                go.Transform.Rotation = Quaternion.Identity;
                go.Transform.LocalScale = Vector3.One;
                go.AddComponent<MeshFilter>().Mesh = mesh;
                go.AddComponent<MeshRenderer>().SharedMaterial = material;
                made.Add(go);
            }
        }
        return made;
    }

    /// <summary>Appends meshes in world space, starting a new mesh whenever the next one would pass the vertex limit.</summary>
    private sealed class Builder(int i_MaxVertices, Func<Vector3, Vector3, float>? i_Shade)
    {
        private readonly List<Mesh> m_Done = new();
        private readonly List<Vector3> m_Vertices = new();
        private readonly List<Vector3> m_Normals = new();
        private readonly List<Color> m_Colors = new();
        private readonly List<int> m_Triangles = new();

        /// <summary>False when the mesh alone is over the limit (it is left to draw on its own).</summary>
        public bool Add(Mesh i_Mesh, Matrix4x4 i_World, Color i_Tint)
        {
            int n = i_Mesh.Vertices.Length;
            if (n > i_MaxVertices) return false;
            if (m_Vertices.Count + n > i_MaxVertices) Flush();
            int start = m_Vertices.Count;
            var normals = i_Mesh.Normals;
            var colors = i_Mesh.Colors;
            Matrix4x4.Invert(i_World, out var inverse);
            var normalMatrix = Matrix4x4.Transpose(inverse);
            // A mirroring transform turns the faces inside out; flip the winding back.
            bool mirrored = i_World.GetDeterminant() < 0f;
            for (int i = 0; i < n; i++)
            {
                var position = Vector3.Transform(i_Mesh.Vertices[i], i_World);
                var normal = normals.Length == n ? Vector3.TransformNormal(normals[i], normalMatrix) : VectorMath.Up;
                normal = normal.LengthSquared() > 1e-12f ? Vector3.Normalize(normal) : VectorMath.Up;
                var color = colors.Length == n ? colors[i] * i_Tint : i_Tint;
                if (i_Shade != null)
                {
                    float k = i_Shade(position, normal);
                    color = new Color(color.R * k, color.G * k, color.B * k, color.A);
                }
                m_Vertices.Add(position);
                m_Normals.Add(normal);
                m_Colors.Add(color);
            }
            var tris = i_Mesh.Triangles;
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                m_Triangles.Add(start + tris[t]);
                m_Triangles.Add(start + (mirrored ? tris[t + 2] : tris[t + 1]));
                m_Triangles.Add(start + (mirrored ? tris[t + 1] : tris[t + 2]));
            }
            return true;
        }

        public List<Mesh> Finish(string i_Name)
        {
            Flush();
            for (int i = 0; i < m_Done.Count; i++) m_Done[i].Name = m_Done.Count > 1 ? $"{i_Name} ({i + 1})" : i_Name;
            return m_Done;
        }

        private void Flush()
        {
            if (m_Vertices.Count == 0) return;
            m_Done.Add(new Mesh
            {
                Vertices = m_Vertices.ToArray(),
                Normals = m_Normals.ToArray(),
                Colors = m_Colors.ToArray(),
                Triangles = m_Triangles.ToArray(),
            });
            m_Vertices.Clear();
            m_Normals.Clear();
            m_Colors.Clear();
            m_Triangles.Clear();
        }
    }
}
