/*
 * Checks how EvenlySpacedPoints turns a spline's curve samples into evenly spaced points, either a
 * fixed number of them or one per step of distance. Make builds a two-node line with the spacing
 * component attached. A test then sets the mode and calls CalculateSpline, which also refreshes
 * m_FinalSplinePoints and the matching directions, or it asks GetSpacedPoints directly. Settings
 * have to be in place before CalculateSpline, because the assertions read what that call left
 * behind.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because they share the
/// static Runtime state that the constructor resets before each test.
/// </summary>
[Collection("Engine")]
public class EvenSpacingTests
{
    public EvenSpacingTests() => Runtime.ResetAll();

    /// <summary>
    /// The subdivisions set the sample spacing: ten of them cut an open line into ten intervals, so
    /// a uniform curve of length 95 has a sample every 9.5 units.
    /// </summary>
    private static EvenlySpacedPoints Make(float length, bool closed = false, int subdivisions = 10)
    {
        var go = new GameObject("line");
        go.SetActive(false); // wire up before OnEnable subscribes
        var spline = go.AddComponent<Spline>();
        spline.SplineType = eSplineType.CatmullClark;
        spline.SplineSubdivisions = subdivisions;
        spline.ClosedLoop = closed;
        spline.NodesList.Add(new SplineNode(Vector3.Zero, Vector3.One));
        spline.NodesList.Add(new SplineNode(new Vector3(0, 0, length), Vector3.One));
        var spaced = go.AddComponent<EvenlySpacedPoints>();
        spaced.Spline = spline;
        go.SetActive(true);
        return spaced;
    }

    [Fact]
    public void OnePointPerSplineIsTheFirstSample()
    {
        var e = Make(95);
        e.PointsSpacingMode = SplinePointsSpacingMode.PointsPerSpline;
        e.PointsPerSpline = 1;
        e.Spline!.CalculateSpline();
        Assert.Equal(new[] { Vector3.Zero }, e.m_FinalSplinePoints);
    }

    /// <summary>
    /// The count is 95 / 10 rounded up, so 10. Points 0 to 8 land on z 0 to 80. Point 9 would fall
    /// at 90, inside the final interval from 85.5 to 95, so it takes the last sample at 95 instead.
    /// </summary>
    [Fact]
    public void DistanceModeTakesTheCeilingAndPadsWithTheLastSample()
    {
        // Uniform samples 9.5 apart on a straight 95-unit line (the end tangents of a two-node
        // Catmull-Rom are not uniform, so use a cubic with handles on the line).
        var e = Make(95);
        var s = e.Spline!;
        s.SplineType = eSplineType.BezierCubic;
        // Handles at one third and two thirds of the line make the cubic linear in its parameter,
        // which is what makes the samples uniform.
        s.NodesList[0].OutControlPoint = new Vector3(0, 0, 95f / 3);
        s.NodesList[1].InControlPoint = new Vector3(0, 0, 95f * 2 / 3);
        e.PointsSpacingMode = SplinePointsSpacingMode.DistancePerPoint;
        e.DistancePerPoint = 10;
        s.CalculateSpline();

        Assert.Equal(95f, e.SplinesDistance, 3);
        var p = e.m_FinalSplinePoints;
        Assert.Equal(10, p.Length);
        Assert.Equal(Vector3.Zero, p[0]);
        for (int i = 1; i < 9; i++) Assert.Equal(10f * i, p[i].Z, 3);
        // The last sample interval is never walked: the tail is the last sample and its tangent.
        Assert.Equal(new Vector3(0, 0, 95), p[9]);
        Assert.Equal(s.m_SplineTangents[^1], e.m_FinalSplinePointsDirection[9]);
        Assert.Equal(10, e.m_FinalSplinePointsDirection.Count);
    }

    /// <summary>
    /// Steps of 6 along 20 units reach 0, 6, 12 and 18. The other four of the eight requested slots
    /// repeat the end, in points and directions alike, so an index still means the same point in
    /// both lists.
    /// </summary>
    [Fact]
    public void ShortWalksArePaddedWithTheLastSampleAndItsDirection()
    {
        var e = Make(20);
        var s = e.Spline!;
        s.CalculateSpline();
        var points = e.GetSpacedPoints(8, SplinePointsSpacingMode.DistancePerPoint, 6f);
        Assert.Equal(8, points.Count);
        Assert.Equal(4, points.Count(p => p == s.m_SplinePoints[^1]));
        for (int i = 4; i < 8; i++) Assert.Equal(s.m_SplineTangents[^1], e.m_FinalSplinePointsDirection[i]);
        Assert.Equal(6f, Vector3.Distance(points[1], points[2]), 2);
    }

    [Fact]
    public void DirectionsAreInterpolatedWithThePoints()
    {
        var e = Make(30);
        var s = e.Spline!;
        s.SplineType = eSplineType.BezierQuadratic;
        s.NodesList[0].OutControlPoint = new Vector3(0, 10, 15);
        s.CalculateSpline();
        var pts = e.GetSpacedPoints(5, SplinePointsSpacingMode.PointsPerSpline, 0f);
        Assert.Equal(5, pts.Count);
        Assert.Equal(5, e.m_FinalSplinePointsDirection.Count);
        // Points along the arc are about a quarter of its length apart.
        float step = e.SplinesDistance / 4;
        // A chord cannot be longer than its arc, so the upper bound only leaves room for rounding,
        // while the lower one allows for the bend.
        for (int i = 1; i < 4; i++) Assert.InRange(Vector3.Distance(pts[i - 1], pts[i]), step * 0.97f, step * 1.001f);
        for (int i = 0; i < 4; i++)
        {
            var d = e.m_FinalSplinePointsDirection[i];
            var chord = Vector3.Normalize(pts[i + 1] - pts[i]);
            // A dot product above 0.9 keeps the direction within about 26 degrees of the chord to
            // the next point.
            Assert.True(Vector3.Dot(Vector3.Normalize(d), chord) > 0.9f);
        }
    }

    /// <summary>
    /// The nodes are 10 apart, so the way out and the closing segment back give at least 20; an
    /// open line would give about 10.
    /// </summary>
    [Fact]
    public void ClosedSplineLengthCountsBothSegments()
    {
        var e = Make(10, closed: true);
        e.Spline!.CalculateSpline();
        Assert.InRange(e.SplinesDistance, 20f, 21f);
    }

    [Fact]
    public void SecondCallReusesAndOverwritesTheSameList()
    {
        var e = Make(40);
        e.Spline!.CalculateSpline();
        var a = e.GetSpacedPoints(3, SplinePointsSpacingMode.PointsPerSpline, 0);
        // The array copy is needed because the second call overwrites this list. Three points over
        // 40 units put index 1 near z 20, six put it near z 8.
        var first = a.ToArray();
        var b = e.GetSpacedPoints(6, SplinePointsSpacingMode.PointsPerSpline, 0);
        Assert.Same(a, b);
        Assert.Equal(6, b.Count);
        Assert.NotEqual(first[1], b[1]);
    }

    [Fact]
    public void ZeroCountGivesAnEmptyResult()
    {
        var e = Make(40);
        e.PointsSpacingMode = SplinePointsSpacingMode.PointsPerSpline;
        e.PointsPerSpline = 0;
        e.Spline!.CalculateSpline();
        Assert.Empty(e.m_FinalSplinePoints);
    }

    /// <summary>
    /// NaN has its own row because every ordered comparison with it is false, so a plain "step
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-5f)]
    [InlineData(float.NaN)]
    public void A_step_that_is_not_above_zero_is_an_error_and_gives_no_points(float i_Step)
    {
        var e = Make(40);
        e.PointsSpacingMode = SplinePointsSpacingMode.DistancePerPoint;
        e.DistancePerPoint = i_Step;
        using var log = Log.Capture();
        e.Spline!.CalculateSpline();
        Assert.Empty(e.m_FinalSplinePoints);
        Assert.Empty(e.m_FinalSplinePointsDirection);
        Assert.True(log.Contains(LogLevel.Error, "DistancePerPoint must be a number above 0"));
        Assert.Empty(e.GetSpacedPoints(5, SplinePointsSpacingMode.DistancePerPoint, i_Step));
    }
}
