using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.PhysicsProbe;

/// <summary>
/// Builds ribbon meshes: a cross-section swept along a centre line, front faces up (towards the section's inside).
/// </summary>
public static class RibbonMesh
{
    /// <summary>
    /// Rows <paramref name="firstRow"/> to <paramref name="lastRow"/> of a ribbon whose row i lies at
    /// <paramref name="centre"/>(i) with the section's across axis <paramref name="across"/>(i); the section is
    /// <paramref name="section"/> points (offset across, offset up).
    /// </summary>
    public static Mesh Build(string name, int firstRow, int lastRow, Func<int, Vector3> centre, Func<int, Vector3> across,
        IReadOnlyList<Vector2> section)
    {
        int rows = lastRow - firstRow + 1;
        int cols = section.Count;
        var vertices = new Vector3[rows * cols];
        for (int r = 0; r < rows; r++)
        {
            var c = centre(firstRow + r);
            var x = across(firstRow + r);
            for (int k = 0; k < cols; k++)
                vertices[r * cols + k] = c + x * section[k].X + Vector3.UnitY * section[k].Y;
        }
        var triangles = new int[(rows - 1) * (cols - 1) * 6];
        int t = 0;
        for (int r = 0; r + 1 < rows; r++)
        {
            for (int k = 0; k + 1 < cols; k++)
            {
                int l0 = r * cols + k, r0 = l0 + 1, l1 = l0 + cols, r1 = l1 + 1;
                // (next row - this) x (across) points up: clockwise seen from above in a left-handed world.
                triangles[t++] = l0; triangles[t++] = l1; triangles[t++] = r0;
                triangles[t++] = r0; triangles[t++] = l1; triangles[t++] = r1;
            }
        }
        return new Mesh { Name = name, Vertices = vertices, Triangles = triangles };
    }

    /// <summary>A flat section of the given width in <paramref name="segments"/> pieces.</summary>
    public static Vector2[] Flat(float width, int segments)
    {
        var s = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++) s[i] = new Vector2(-width / 2 + width * i / segments, 0f);
        return s;
    }

    /// <summary>A U-shaped section: height grows with the square of the distance from the middle.</summary>
    public static Vector2[] Trough(float width, int segments, float curvature)
    {
        var s = Flat(width, segments);
        for (int i = 0; i < s.Length; i++) s[i].Y = curvature * s[i].X * s[i].X;
        return s;
    }
}
