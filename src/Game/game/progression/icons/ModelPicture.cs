using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// Paints the meshes under a few model parts into a small picture on the CPU: seen from a chosen angle, fitted to the
/// picture, lit from the upper left, with a dark outline. Drawn at twice the size and filtered down for smooth edges.
/// Runs headless too, so the pictures exist wherever the shop does.
/// </summary>
public sealed class ModelPicture
{
    /// <summary>Light direction in view space (towards the light).</summary>
    private static readonly Vector3 k_Light = Vector3.Normalize(new Vector3(-0.45f, 0.75f, -0.55f));
    private const float k_Ambient = 0.42f;
    private const float k_Diffuse = 0.7f;
    private const float k_Margin = 0.1f;
    private static readonly Color k_Outline = new(0.08f, 0.07f, 0.1f, 1f);

    private readonly int m_Size;
    private readonly int m_Work;
    private readonly float[] m_Depth;
    private readonly Vector4[] m_Color;
    // Scratch masks of the outline, kept between pictures.
    private readonly bool[] m_Near;
    private readonly bool[] m_Grown;
    private readonly List<(Vector3 A, Vector3 B, Vector3 C, Color Color)> m_Triangles = new(1024);

    public ModelPicture(int i_Size)
    {
        m_Size = i_Size;
        m_Work = i_Size * 2;
        m_Depth = new float[m_Work * m_Work];
        m_Color = new Vector4[m_Work * m_Work];
        m_Near = new bool[m_Work * m_Work];
        m_Grown = new bool[m_Work * m_Work];
    }

    /// <summary>
    /// Paints every active mesh under <paramref name="i_Parts"/> (the parts themselves count as shown) as seen by a
    /// camera turned <paramref name="i_View"/> in the frame of <paramref name="i_Reference"/>.
    /// </summary>
    public Texture Paint(string i_Name, Transform i_Reference, IReadOnlyList<Transform> i_Parts, Quaternion i_View)
    {
        m_Triangles.Clear();
        Matrix4x4.Invert(i_Reference.LocalToWorldMatrix, out var toReference);
        var toView = Matrix4x4.CreateFromQuaternion(Quaternion.Inverse(i_View));
        foreach (var part in i_Parts) Collect(part, toReference * toView, true);
        var texture = new Texture(i_Name, m_Size, m_Size);
        if (m_Triangles.Count == 0) return texture;
        Rasterize();
        Outline();
        Downsample(texture);
        texture.MarkChanged();
        return texture;
    }

    private void Collect(Transform i_Node, Matrix4x4 i_ToView, bool i_IsPart)
    {
        if (!i_IsPart && !i_Node.GameObject.ActiveSelf) return;
        var renderer = i_Node.GameObject.GetComponent<MeshRenderer>();
        var mesh = i_Node.GameObject.GetComponent<MeshFilter>()?.Mesh;
        if (renderer != null && renderer.Enabled && mesh != null)
        {
            var m = i_Node.LocalToWorldMatrix * i_ToView;
            var color = renderer.SharedMaterial.Color;
            var v = mesh.Vertices;
            var t = mesh.Triangles;
            for (int i = 0; i + 2 < t.Length; i += 3)
                m_Triangles.Add((Vector3.Transform(v[t[i]], m), Vector3.Transform(v[t[i + 1]], m), Vector3.Transform(v[t[i + 2]], m), color));
        }
        for (int c = 0; c < i_Node.ChildCount; c++) Collect(i_Node.GetChild(c), i_ToView, false);
    }

    private void Rasterize()
    {
        Array.Fill(m_Depth, float.PositiveInfinity);
        Array.Clear(m_Color);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (a, b, c, _) in m_Triangles)
        {
            min = Vector2.Min(min, Vector2.Min(new Vector2(a.X, a.Y), Vector2.Min(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y))));
            max = Vector2.Max(max, Vector2.Max(new Vector2(a.X, a.Y), Vector2.Max(new Vector2(b.X, b.Y), new Vector2(c.X, c.Y))));
        }
        var extent = max - min;
        float scale = m_Work * (1f - 2f * k_Margin) / MathF.Max(1e-4f, MathF.Max(extent.X, extent.Y));
        var center = (min + max) * 0.5f;
        var offset = new Vector2(m_Work * 0.5f, m_Work * 0.5f);

        foreach (var (a, b, c, color) in m_Triangles)
        {
            var normal = Vector3.Cross(b - a, c - a);
            if (normal.LengthSquared() < 1e-12f) continue;
            normal = Vector3.Normalize(normal);
            // The models are closed: a face turned away is hidden behind one turned towards the camera.
            if (normal.Z > 0f) continue;
            float light = k_Ambient + k_Diffuse * MathF.Max(0f, Vector3.Dot(normal, k_Light));
            var shaded = new Vector4(MathF.Min(1f, color.R * light), MathF.Min(1f, color.G * light), MathF.Min(1f, color.B * light), 1f);
            Fill(Screen(a, center, scale, offset), Screen(b, center, scale, offset), Screen(c, center, scale, offset), shaded);
        }
    }

    // Rows run down the picture, so the view's up is the picture's top.
    private static Vector3 Screen(Vector3 i_View, Vector2 i_Center, float i_Scale, Vector2 i_Offset) =>
        new((i_View.X - i_Center.X) * i_Scale + i_Offset.X, i_Offset.Y - (i_View.Y - i_Center.Y) * i_Scale, i_View.Z);

    private void Fill(Vector3 i_A, Vector3 i_B, Vector3 i_C, Vector4 i_Color)
    {
        float area = Edge(i_A, i_B, i_C.X, i_C.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(i_A.X, MathF.Min(i_B.X, i_C.X))));
        int x1 = Math.Min(m_Work - 1, (int)MathF.Ceiling(MathF.Max(i_A.X, MathF.Max(i_B.X, i_C.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(i_A.Y, MathF.Min(i_B.Y, i_C.Y))));
        int y1 = Math.Min(m_Work - 1, (int)MathF.Ceiling(MathF.Max(i_A.Y, MathF.Max(i_B.Y, i_C.Y))));
        float inv = 1f / area;
        // Edge values step by a constant per pixel along a row and per row down the box.
        float dx0 = -(i_C.Y - i_B.Y) * inv, dx1 = -(i_A.Y - i_C.Y) * inv, dx2 = -(i_B.Y - i_A.Y) * inv;
        float dy0 = (i_C.X - i_B.X) * inv, dy1 = (i_A.X - i_C.X) * inv, dy2 = (i_B.X - i_A.X) * inv;
        float px0 = x0 + 0.5f, py0 = y0 + 0.5f;
        float r0 = Edge(i_B, i_C, px0, py0) * inv, r1 = Edge(i_C, i_A, px0, py0) * inv, r2 = Edge(i_A, i_B, px0, py0) * inv;
        for (int y = y0; y <= y1; y++, r0 += dy0, r1 += dy1, r2 += dy2)
        {
            float w0 = r0, w1 = r1, w2 = r2;
            int row = y * m_Work;
            for (int x = x0; x <= x1; x++, w0 += dx0, w1 += dx1, w2 += dx2)
            {
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * i_A.Z + w1 * i_B.Z + w2 * i_C.Z;
                int i = row + x;
                if (z >= m_Depth[i]) continue;
                m_Depth[i] = z;
                m_Color[i] = i_Color;
            }
        }
    }

    private static float Edge(Vector3 i_A, Vector3 i_B, float i_X, float i_Y) =>
        (i_B.X - i_A.X) * (i_Y - i_A.Y) - (i_B.Y - i_A.Y) * (i_X - i_A.X);

    /// <summary>Three work pixels of dark edge round the figure, grown from the covered pixels along the rows, then the columns.</summary>
    private void Outline()
    {
        const int k_Radius = 3;
        int n = m_Work;
        // Rows: how far along the row the nearest covered pixel lies, up to the radius.
        for (int y = 0; y < n; y++)
        {
            int row = y * n, last = int.MinValue / 2;
            for (int x = 0; x < n; x++)
            {
                if (m_Color[row + x].W > 0f) last = x;
                m_Near[row + x] = x - last <= k_Radius;
            }
            last = int.MaxValue / 2;
            for (int x = n - 1; x >= 0; x--)
            {
                if (m_Color[row + x].W > 0f) last = x;
                if (last - x <= k_Radius) m_Near[row + x] = true;
            }
        }
        // Columns of that.
        var edge = new Vector4(k_Outline.R, k_Outline.G, k_Outline.B, 1f);
        for (int x = 0; x < n; x++)
        {
            int last = int.MinValue / 2;
            for (int y = 0; y < n; y++)
            {
                if (m_Near[y * n + x]) last = y;
                m_Grown[y * n + x] = y - last <= k_Radius;
            }
            last = int.MaxValue / 2;
            for (int y = n - 1; y >= 0; y--)
            {
                int i = y * n + x;
                if (m_Near[i]) last = y;
                if ((m_Grown[i] || last - y <= k_Radius) && m_Color[i].W <= 0f) m_Color[i] = edge;
            }
        }
    }

    private void Downsample(Texture i_Texture)
    {
        var pixels = i_Texture.Pixels;
        int n = m_Work;
        for (int y = 0; y < m_Size; y++)
            for (int x = 0; x < m_Size; x++)
            {
                var sum = Vector4.Zero;
                var premultiplied = Vector3.Zero;
                for (int sy = 0; sy < 2; sy++)
                    for (int sx = 0; sx < 2; sx++)
                    {
                        var c = m_Color[(y * 2 + sy) * n + x * 2 + sx];
                        sum.W += c.W;
                        premultiplied += new Vector3(c.X, c.Y, c.Z) * c.W;
                    }
                float alpha = sum.W * 0.25f;
                var rgb = alpha > 0f ? premultiplied / (sum.W) : Vector3.Zero;
                int i = (y * m_Size + x) * 4;
                pixels[i] = ToByte(rgb.X);
                pixels[i + 1] = ToByte(rgb.Y);
                pixels[i + 2] = ToByte(rgb.Z);
                pixels[i + 3] = ToByte(alpha);
            }
    }

    private static byte ToByte(float i_Value) => (byte)MathF.Round(Mathf.Clamp01(i_Value) * 255f);
}
