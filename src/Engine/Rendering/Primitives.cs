using System.Numerics;

namespace Halfspin.Engine;

public enum PrimitiveType { Cube, Sphere, Cylinder, Capsule, Plane, Quad }

/// <summary>
/// Built-in shapes with the usual sizes: cube 1 m, sphere 1 m across, cylinder and capsule 2 m tall and 1 m across,
/// plane 10 × 10 m facing +Y, quad 1 × 1 m facing -Z. The meshes are shared; do not edit them.
/// </summary>
public static class Primitives
{
    private static readonly Mesh?[] s_Meshes = new Mesh?[6];

    /// <summary>An object with a mesh filter and renderer showing the shape (no collider).</summary>
    public static GameObject Create(PrimitiveType type, string? name = null, Color? color = null)
    {
        var go = new GameObject(name ?? type.ToString());
        go.AddComponent<MeshFilter>().Mesh = Mesh(type);
        var renderer = go.AddComponent<MeshRenderer>();
        if (color is { } c) renderer.SharedMaterial = Material.Lit(c, type + " Material");
        return go;
    }

    public static Mesh Mesh(PrimitiveType type)
    {
        int i = (int)type;
        if ((uint)i >= s_Meshes.Length) throw new ArgumentOutOfRangeException(nameof(type));
        return s_Meshes[i] ??= Build(type);
    }

    private static Mesh Build(PrimitiveType type) => type switch
    {
        PrimitiveType.Cube => Box(Vector3.One, "Cube"),
        PrimitiveType.Sphere => Sphere(0.5f, 24, 16, "Sphere"),
        PrimitiveType.Cylinder => Cylinder(0.5f, 2f, 24, "Cylinder"),
        PrimitiveType.Capsule => Capsule(0.5f, 2f, 24, 8, "Capsule"),
        PrimitiveType.Plane => Plane(10f, 10, "Plane"),
        _ => QuadMesh("Quad"),
    };

    /// <summary>A box of the given size centred on the origin, with flat faces.</summary>
    public static Mesh Box(Vector3 size, string name = "Box")
    {
        var b = new MeshBuilder();
        AddBox(b, Vector3.Zero, size, Quaternion.Identity);
        return b.ToMesh(name);
    }

    /// <summary>A flat-faced box of <paramref name="size"/> around <paramref name="centre"/>, turned by <paramref name="rotation"/>.</summary>
    internal static void AddBox(MeshBuilder b, Vector3 centre, Vector3 size, Quaternion rotation)
    {
        var h = size * 0.5f;
        Span<Vector3> normals = [VectorMath.Right, VectorMath.Left, VectorMath.Up, VectorMath.Down, VectorMath.Forward, VectorMath.Back];
        foreach (var n in normals)
        {
            // Two axes spanning the face.
            var u = MathF.Abs(n.Y) > 0.5f ? VectorMath.Right : VectorMath.Up;
            var v = Vector3.Cross(n, u);
            var wn = Vector3.Transform(n, rotation);
            int a = b.AddVertex(centre + Vector3.Transform((n - u - v) * h, rotation), wn, new Vector2(0, 0));
            int c = b.AddVertex(centre + Vector3.Transform((n + u - v) * h, rotation), wn, new Vector2(1, 0));
            int d = b.AddVertex(centre + Vector3.Transform((n + u + v) * h, rotation), wn, new Vector2(1, 1));
            int e = b.AddVertex(centre + Vector3.Transform((n - u + v) * h, rotation), wn, new Vector2(0, 1));
            b.AddQuad(a, c, d, e);
        }
    }

    public static Mesh Sphere(float radius, int slices, int stacks, string name = "Sphere")
    {
        var b = new MeshBuilder();
        for (int y = 0; y <= stacks; y++)
        {
            float v = (float)y / stacks, phi = MathF.PI * v;
            for (int x = 0; x <= slices; x++)
            {
                float u = (float)x / slices, theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius, n, new Vector2(u, v));
            }
        }
        AddGrid(b, 0, slices, stacks, poleAtStart: true, poleAtEnd: true);
        return b.ToMesh(name);
    }

    public static Mesh Cylinder(float radius, float height, int slices, string name = "Cylinder")
    {
        var b = new MeshBuilder();
        float h = height * 0.5f;
        int start = b.VertexCount;
        for (int y = 0; y <= 1; y++)
            for (int x = 0; x <= slices; x++)
            {
                float u = (float)x / slices, t = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Cos(t), 0, MathF.Sin(t));
                b.AddVertex(n * radius + new Vector3(0, y == 0 ? -h : h, 0), n, new Vector2(u, y));
            }
        AddGrid(b, start, slices, 1, poleAtStart: false, poleAtEnd: false);
        AddCap(b, radius, h, slices, VectorMath.Up);
        AddCap(b, radius, -h, slices, VectorMath.Down);
        return b.ToMesh(name);
    }

    public static Mesh Capsule(float radius, float height, int slices, int capStacks, string name = "Capsule")
    {
        var b = new MeshBuilder();
        float half = MathF.Max(0f, height * 0.5f - radius);
        int rows = capStacks * 2 + 1;
        // Rows from the bottom pole to the top pole; the middle row pair spans the straight part.
        for (int r = 0; r <= rows; r++)
        {
            bool top = r > capStacks;
            int k = top ? r - 1 : r;
            float phi = MathF.PI * k / (capStacks * 2);
            float yOff = top ? half : -half;
            for (int x = 0; x <= slices; x++)
            {
                float u = (float)x / slices, theta = 2f * MathF.PI * u;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), -MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2(u, (float)r / rows));
            }
        }
        AddGrid(b, 0, slices, rows, poleAtStart: true, poleAtEnd: true);
        return b.ToMesh(name);
    }

    /// <summary>A square of <paramref name="size"/> metres facing +Y, split into <paramref name="cells"/> × cells quads.</summary>
    public static Mesh Plane(float size, int cells, string name = "Plane")
    {
        var b = new MeshBuilder();
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                float u = (float)x / cells, v = (float)z / cells;
                b.AddVertex(new Vector3((u - 0.5f) * size, 0, (v - 0.5f) * size), VectorMath.Up, new Vector2(u, v));
            }
        AddGrid(b, 0, cells, cells, poleAtStart: false, poleAtEnd: false);
        return b.ToMesh(name);
    }

    private static Mesh QuadMesh(string name)
    {
        var b = new MeshBuilder();
        var n = VectorMath.Back;
        int a = b.AddVertex(new Vector3(-0.5f, -0.5f, 0), n, new Vector2(0, 0));
        int c = b.AddVertex(new Vector3(0.5f, -0.5f, 0), n, new Vector2(1, 0));
        int d = b.AddVertex(new Vector3(0.5f, 0.5f, 0), n, new Vector2(1, 1));
        int e = b.AddVertex(new Vector3(-0.5f, 0.5f, 0), n, new Vector2(0, 1));
        b.AddQuad(a, c, d, e);
        return b.ToMesh(name);
    }

    /// <summary>
    /// Faces over a grid of (columns + 1) × (rows + 1) vertices from <paramref name="start"/>, row by row. A row at a
    /// pole (the first with <paramref name="poleAtStart"/>, the last with <paramref name="poleAtEnd"/>) collapses to a
    /// point: one triangle a cell there, not two.
    /// </summary>
    internal static void AddGrid(MeshBuilder b, int start, int columns, int rows, bool poleAtStart, bool poleAtEnd)
    {
        int stride = columns + 1;
        for (int y = 0; y < rows; y++)
            for (int x = 0; x < columns; x++)
            {
                int i0 = start + y * stride + x, i1 = i0 + 1, i2 = i0 + stride + 1, i3 = i0 + stride;
                if (poleAtStart && y == 0) { b.AddTriangle(i0, i2, i3); continue; }
                if (poleAtEnd && y == rows - 1) { b.AddTriangle(i0, i1, i2); continue; }
                b.AddQuad(i0, i1, i2, i3);
            }
    }

    private static void AddCap(MeshBuilder b, float radius, float y, int slices, Vector3 normal)
    {
        int center = b.AddVertex(new Vector3(0, y, 0), normal, new Vector2(0.5f, 0.5f));
        int first = b.VertexCount;
        for (int x = 0; x <= slices; x++)
        {
            float t = 2f * MathF.PI * x / slices;
            b.AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal,
                new Vector2(0.5f + 0.5f * MathF.Cos(t), 0.5f + 0.5f * MathF.Sin(t)));
        }
        for (int x = 0; x < slices; x++) b.AddTriangle(center, first + x, first + x + 1);
    }
}
