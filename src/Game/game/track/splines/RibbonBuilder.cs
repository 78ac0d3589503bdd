using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// The flat ribbon through a list of points: two vertices per point, one each side, the width always in the
/// horizontal plane whatever the slope, joined into a strip of quads.
/// </summary>
public static class RibbonBuilder
{
    /// <summary>
    /// Fills <paramref name="vertices"/> (2n) and <paramref name="triangles"/> (6(n-1)). Point i is placed at
    /// t = i / n along the strip, so the width curve is read on [0, 1). Needs at least two points.
    /// </summary>
    public static void Build(Vector3[] i_Points, Func<float, float> i_Width, Matrix4x4 i_WorldToLocal,
        out Vector3[] vertices, out int[] triangles)
    {
        int n = i_Points.Length;
        vertices = new Vector3[2 * n];
        var leftTurn = VectorMath.AngleAxis(-90f, VectorMath.Up);
        var rightTurn = VectorMath.AngleAxis(90f, VectorMath.Up);
        Vector3 lastDirection = VectorMath.Forward;
        for (int i = 0; i < n; i++)
        {
            float t = i / (float)n;
            var f = TravelDirection(i_Points, i);
            f.Y = 0f;
            var d = VectorMath.Normalized(f);
            // A vertical stretch has no horizontal direction: keep the one before it.
            if (d == Vector3.Zero) d = lastDirection;
            lastDirection = d;
            float w = i_Width(t);
            var left = Vector3.Transform(d, leftTurn) * 0.5f * w;
            var right = Vector3.Transform(d, rightTurn) * 0.5f * w;
            vertices[2 * i] = TransformPoint(i_WorldToLocal, i_Points[i] + left);
            vertices[2 * i + 1] = TransformPoint(i_WorldToLocal, i_Points[i] + right);
        }

        triangles = new int[6 * Math.Max(n - 1, 0)];
        for (int q = 0; q < n - 1; q++)
        {
            int a = 2 * q;
            // (left q, left q+1, right q) and (left q+1, right q+1, right q): front face up.
            triangles[6 * q] = a;
            triangles[6 * q + 1] = a + 2;
            triangles[6 * q + 2] = a + 1;
            triangles[6 * q + 3] = a + 2;
            triangles[6 * q + 4] = a + 3;
            triangles[6 * q + 5] = a + 1;
        }
    }

    /// <summary>Always a span of two points; a two-point list uses its one span at both ends.</summary>
    private static Vector3 TravelDirection(Vector3[] p, int i)
    {
        int n = p.Length;
        if (n == 2) return p[1] - p[0];
        if (i == 0) return p[2] - p[0];
        if (i == n - 1) return p[n - 1] - p[n - 3];
        return p[i + 1] - p[i - 1];
    }

    private static Vector3 TransformPoint(Matrix4x4 m, Vector3 p)
    {
        var h = Vector4.Transform(new Vector4(p, 1f), m);
        return MathF.Abs(h.W) > 1e-12f && h.W != 1f ? new Vector3(h.X, h.Y, h.Z) / h.W : new Vector3(h.X, h.Y, h.Z);
    }
}
