/*
 * Turns distance functions into anti-aliased pixels inside one square cell of a texture. Fill
 * takes a shape as a delegate and hands it to Paint, which samples it at each pixel centre and
 * passes covered pixels to Blend. Each Fill lands over the earlier ones, so callers paint from
 * back to front. The static functions compute and combine the distances that shapes return.
 */
using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A tiny anti-aliased vector painter for the procedural icons: shapes are signed-distance functions in a
/// unit cell (0..1, y down), composited front to back into one cell of a texture.
/// </summary>
internal sealed class IconPainter(Texture target, int cellX, int cellY, int cellSize)
{
    public delegate float Shape(Vector2 p);

    /// <summary>Paints <paramref name="shape"/> with <paramref name="color"/>, optionally with an outline of <paramref name="outline"/> units.</summary>
    public void Fill(Shape shape, Color color, float outline = 0f, Color? outlineColor = null)
    {
        // Subtracting a constant grows the shape outward. The grown copy goes first, so the shape
        // then covers all but its rim.
        if (outline > 0f) Paint(p => shape(p) - outline, outlineColor ?? new Color(0.15f, 0.1f, 0.1f));
        Paint(shape, color);
    }

    private void Paint(Shape shape, Color color)
    {
        float px = 1f / cellSize;
        for (int y = 0; y < cellSize; y++)
            for (int x = 0; x < cellSize; x++)
            {
                var p = new Vector2((x + 0.5f) * px, (y + 0.5f) * px);
                float d = shape(p) / px;
                // The distance is in pixels here, so an edge fades over one pixel: -0.5 gives full
                // cover, 0 gives half, 0.5 gives none.
                float cover = Mathf.Clamp01(0.5f - d);
                if (cover <= 0f) continue;
                Blend(cellX + x, cellY + y, color, cover);
            }
    }

    private void Blend(int x, int y, Color c, float cover)
    {
        var dst = target.GetPixel(x, y);
        float a = c.A * cover;
        float outA = a + dst.A * (1f - a);
        if (outA <= 0f) return;
        // Colours are not premultiplied, so the weighted sum is divided by the new alpha, which
        // the check above keeps over zero.
        var rgb = (new Vector3(c.R, c.G, c.B) * a + new Vector3(dst.R, dst.G, dst.B) * dst.A * (1f - a)) / outA;
        target.SetPixel(x, y, new Color(rgb.X, rgb.Y, rgb.Z, outA));
    }

    // ---- distance functions (negative inside) ----

    public static float Circle(Vector2 p, Vector2 c, float r) => Vector2.Distance(p, c) - r;

    public static float Ring(Vector2 p, Vector2 c, float r, float thickness) => MathF.Abs(Vector2.Distance(p, c) - r) - thickness * 0.5f;

    /// <summary>
    /// The half size includes the rounded corners, so the radius should not exceed its smaller
    /// side.
    /// </summary>
    public static float Box(Vector2 p, Vector2 center, Vector2 halfSize, float radius = 0f)
    {
        var q = Vector2.Abs(p - center) - halfSize + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }

    /// <summary>
    /// The ends must differ, or the projection divides zero by zero.
    /// </summary>
    public static float Segment(Vector2 p, Vector2 a, Vector2 b, float radius)
    {
        var pa = p - a; var ba = b - a;
        float h = Mathf.Clamp01(Vector2.Dot(pa, ba) / Vector2.Dot(ba, ba));
        return (pa - ba * h).Length() - radius;
    }

    public static float Polygon(Vector2 p, ReadOnlySpan<Vector2> v)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            var b = w - e * Mathf.Clamp01(Vector2.Dot(w, e) / Vector2.Dot(e, e));
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            // Each edge crossed by a horizontal ray from p flips the sign, so either winding order
            // works.
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public static float Union(float a, float b) => MathF.Min(a, b);
    public static float Subtract(float a, float b) => MathF.Max(a, -b);
    public static float Intersect(float a, float b) => MathF.Max(a, b);
}
