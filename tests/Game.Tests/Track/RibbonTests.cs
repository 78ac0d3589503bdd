/*
 * Feeds short point paths to RibbonBuilder.Build and checks the strip mesh it returns. Each path
 * point yields two vertices, left edge at 2i and right edge at 2i + 1, and each span between
 * points yields six indices. The width function sets the distance between the edges, and the
 * matrix takes world points into the mesh's local space.
 */
using System.Numerics;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

public class RibbonTests
{
    [Fact]
    public void StraightRibbonAlongZHasItsEdgesAtHalfTheWidthAndClockwiseQuads()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 1), new Vector3(0, 0, 2), new Vector3(0, 0, 3) };
        RibbonBuilder.Build(p, _ => 2f, Matrix4x4.Identity, out var v, out var tri);

        Assert.Equal(8, v.Length);
        for (int i = 0; i < 4; i++)
        {
            Assert.Equal(new Vector3(-1, 0, i), v[2 * i], new Vec3Tolerance());
            Assert.Equal(new Vector3(1, 0, i), v[2 * i + 1], new Vec3Tolerance());
        }
        // Four points make three spans of six indices. Span i starts at vertex 2i, so the last one
        // repeats the first pattern with 4 added.
        Assert.Equal(18, tri.Length);
        Assert.Equal(new[] { 0, 2, 1, 2, 3, 1 }, tri[..6]);
        Assert.Equal(new[] { 4, 6, 5, 6, 7, 5 }, tri[12..]);
        // Front faces point up in the left-handed world.
        var n = Vector3.Cross(v[tri[1]] - v[tri[0]], v[tri[2]] - v[tri[0]]);
        Assert.True(n.Y > 0);
    }

    [Fact]
    public void SteepClimbKeepsTheWidthHorizontal()
    {
        // The path rises 3 over 0.5 forward, yet both edges stay at the point's own height, so the
        // ribbon never banks.
        var p = new[] { new Vector3(0, 0, 0), new Vector3(0, 3, 0.5f), new Vector3(0, 6, 1f), new Vector3(0, 9, 1.2f) };
        RibbonBuilder.Build(p, _ => 1f, Matrix4x4.Identity, out var v, out _);
        for (int i = 0; i < p.Length; i++)
        {
            Assert.Equal(p[i].Y, v[2 * i].Y, 5);
            Assert.Equal(p[i].Y, v[2 * i + 1].Y, 5);
            Assert.Equal(1f, Vector3.Distance(v[2 * i], v[2 * i + 1]), 4);
        }
    }

    [Fact]
    public void WidthCurveIsReadAtIOverN()
    {
        var p = Enumerable.Range(0, 5).Select(i => new Vector3(0, 0, i)).ToArray();
        var asked = new List<float>();
        RibbonBuilder.Build(p, t => { asked.Add(t); return t; }, Matrix4x4.Identity, out var v, out _);
        // With five points the curve is read at i / 5, so the last point gets 0.8 and the curve's
        // value at 1 is never used.
        Assert.Equal(new[] { 0f, 0.2f, 0.4f, 0.6f, 0.8f }, asked);
        Assert.Equal(0.8f, Vector3.Distance(v[8], v[9]), 5);
        Assert.Equal(0f, Vector3.Distance(v[0], v[1]), 5);
    }

    [Fact]
    public void TwoPointsUseTheirOneSpanAndTheWorldToLocalMatrix()
    {
        var p = new[] { new Vector3(10, 0, 0), new Vector3(10, 0, 4) };
        var toLocal = Matrix4x4.CreateTranslation(-10, 0, 0);
        RibbonBuilder.Build(p, _ => 4f, toLocal, out var v, out var tri);
        // The left edge is at world x 10 - 4 / 2 = 8, which the matrix moves to -2.
        Assert.Equal(new Vector3(-2, 0, 0), v[0], new Vec3Tolerance());
        Assert.Equal(new Vector3(2, 0, 4), v[3], new Vec3Tolerance());
        Assert.Equal(6, tri.Length);
    }

    [Fact]
    public void TurningPathTurnsTheCrossSection()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(1, 0, 0), new Vector3(2, 0, 0) };
        RibbonBuilder.Build(p, _ => 2f, Matrix4x4.Identity, out var v, out _);
        // Travelling along +x, left is +z.
        Assert.Equal(new Vector3(1, 0, 1), v[2], new Vec3Tolerance());
        Assert.Equal(new Vector3(1, 0, -1), v[3], new Vec3Tolerance());
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
        /// <summary>
        /// Vectors within the tolerance count as equal and must share a hash code, which a constant
        /// guarantees.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
