/*
 * Builds splines from a few nodes and checks point evaluation, sampling, editing and notification.
 * GetPoint and GetVelocity work directly from the nodes, while the sample lists are filled by
 * CalculateSpline, which the edits also trigger. Samples are in local space and tangents carry the
 * transform's rotation and scale. Expected curve values come from SplineUtils or from hand
 * calculation.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

/// <summary>
/// The constructor resets the engine's shared state before each test, and the collection keeps
/// these tests from running in parallel with others in it that use the same state.
/// </summary>
[Collection("Engine")]
public class SplineTests
{
    public SplineTests() => Runtime.ResetAll();

    /// <summary>
    /// Forwards GetNormalizedIndex so that the wrapping can be tested by itself.
    /// </summary>
    private sealed class OpenSpline : Spline
    {
        public int Wrap(int i) => GetNormalizedIndex(i);
    }

    /// <summary>
    /// Adds nodes whose handles lie one unit to either side along x. It does not calculate the
    /// spline, so a test that reads samples must call CalculateSpline or make an edit first.
    /// </summary>
    private static T Make<T>(eSplineType type, bool closed, params Vector3[] positions) where T : Spline, new()
    {
        var s = new GameObject("spline").AddComponent<T>();
        s.SplineType = type;
        s.ClosedLoop = closed;
        s.SplineSubdivisions = 10;
        foreach (var p in positions) s.NodesList.Add(new SplineNode(p, Vector3.One));
        return s;
    }

    private static Spline Make(eSplineType type, bool closed, params Vector3[] positions) => Make<Spline>(type, closed, positions);

    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(eSplineType.BezierQuadratic)]
    [InlineData(eSplineType.BezierCubic)]
    [InlineData(eSplineType.CatmullClark)]
    public void TwoNodeOpenSplineHasOneSegmentOfElevenSamplesFromNodeToNode(eSplineType type)
    {
        var s = Make(type, false, Vector3.Zero, new Vector3(0, 0, 5));
        s.CalculateSpline();
        Assert.Equal(1, s.LastSegmentCount);
        // Ten subdivisions give eleven samples, because both ends of the segment are included.
        Assert.Equal(11, s.m_SplinePoints.Count);
        Assert.Equal(11, s.m_SplineTangents.Count);
        Near(Vector3.Zero, s.m_SplinePoints[0]);
        Near(new Vector3(0, 0, 5), s.m_SplinePoints[10]);
    }

    [Fact]
    public void ClosedTwoNodeSplineRunsBackToTheFirstNode()
    {
        var s = Make(eSplineType.CatmullClark, true, Vector3.Zero, new Vector3(0, 0, 5));
        s.CalculateSpline();
        // Closing adds a segment from the last node to the first, so two nodes give 2 * 11 = 22
        // samples.
        Assert.Equal(2, s.LastSegmentCount);
        Assert.Equal(22, s.m_SplinePoints.Count);
        // The joint is sampled twice; the second segment starts at node 1 and ends at node 0.
        Near(s.m_SplinePoints[10], s.m_SplinePoints[11]);
        Near(new Vector3(0, 0, 5), s.m_SplinePoints[11]);
        Near(Vector3.Zero, s.m_SplinePoints[21]);
    }

    [Fact]
    public void OpenCatmullRomRepeatsTheEndNodesAsOuterNeighbours()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 3), new Vector3(4, -1, 6) };
        var three = Make(eSplineType.CatmullClark, false, p);
        foreach (float t in new[] { 0.25f, 0.6f })
        {
            // The first segment has no node before it and the last has none after it, so the end
            // node itself fills the gap. With only two nodes both ends are doubled.
            Near(SplineUtils.GetCatmulRomPoint(p[0], p[0], p[1], p[2], t), three.GetPoint(0, t));
            Near(SplineUtils.GetCatmulRomPoint(p[0], p[1], p[2], p[2], t), three.GetPoint(1, t));
        }

        var two = Make(eSplineType.CatmullClark, false, p[0], p[1]);
        Near(SplineUtils.GetCatmulRomPoint(p[0], p[0], p[1], p[1], 0.3f), two.GetPoint(0, 0.3f));
        Near(SplineUtils.GetCatmulRomFirstDerivative(p[0], p[0], p[1], p[1], 0.3f), two.GetVelocity(0, 0.3f));
    }

    [Fact]
    public void ClosedCatmullRomWrapsItsNeighbours()
    {
        var p = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0), new Vector3(4, 0, 4), new Vector3(0, 0, 4) };
        var s = Make(eSplineType.CatmullClark, true, p);
        Near(SplineUtils.GetCatmulRomPoint(p[3], p[0], p[1], p[2], 0.4f), s.GetPoint(0, 0.4f));
        // Segment 3 runs from node 3 to node 0, so its outer neighbours are nodes 2 and 1.
        Near(SplineUtils.GetCatmulRomPoint(p[2], p[3], p[0], p[1], 0.4f), s.GetPoint(3, 0.4f));
    }

    [Theory]
    [InlineData(eSplineType.BezierQuadratic)]
    [InlineData(eSplineType.BezierCubic)]
    [InlineData(eSplineType.CatmullClark)]
    public void ParameterIsClampedToTheSegment(eSplineType type)
    {
        var s = Make(type, false, Vector3.Zero, new Vector3(2, 1, 7), new Vector3(5, 0, 9));
        Near(s.GetPoint(0, 1f), s.GetPoint(0, 1.5f));
        Near(s.GetPoint(1, 0f), s.GetPoint(1, -3f));
        // A t of 1.5 stops at the segment's end node and does not run on into the next segment.
        Near(new Vector3(2, 1, 7), s.GetPoint(0, 1.5f));
    }

    [Fact]
    public void BezierSegmentsUseTheNodeHandles()
    {
        var s = Make(eSplineType.BezierCubic, false, Vector3.Zero, new Vector3(0, 0, 6));
        s.NodesList[0].OutControlPoint = new Vector3(0, 3, 0);
        s.NodesList[1].InControlPoint = new Vector3(0, 3, 6);
        Near(SplineUtils.GetBezierCubicPoint(Vector3.Zero, new Vector3(0, 3, 0), new Vector3(0, 3, 6), new Vector3(0, 0, 6), 0.5f),
            s.GetPoint(0, 0.5f));
        // The weights at 0.5 are 1/8, 3/8, 3/8 and 1/8: y is 3/8 * 3 + 3/8 * 3 = 2.25 and z is 3/8
        // * 6 + 1/8 * 6 = 3.
        Near(new Vector3(0, 2.25f, 3), s.GetPoint(0, 0.5f));

        // The quadratic form takes only the start node's out handle; the end node's in handle has
        // no effect.
        s.SplineType = eSplineType.BezierQuadratic;
        Near(new Vector3(0, 1.5f, 1.5f), s.GetPoint(0, 0.5f)); // 0.25*0 + 0.5*(0,3,0) + 0.25*(0,0,6)
    }

    [Theory]
    [InlineData(-1, 4)]
    [InlineData(5, 0)]
    [InlineData(6, 1)]
    [InlineData(2, 2)]
    public void NormalizedIndexWrapsOnce(int index, int expected)
    {
        // Only the number of nodes matters here, so all five sit at the origin. The index wraps
        // although the spline is open.
        var s = Make<OpenSpline>(eSplineType.CatmullClark, false, new Vector3[5]);
        Assert.Equal(expected, s.Wrap(index));
    }

    [Fact]
    public void TangentsAreRotatedAndScaledButNotTranslated()
    {
        var s = Make(eSplineType.CatmullClark, false, Vector3.Zero, new Vector3(0, 0, 4));
        s.Transform.Position = new Vector3(100, 50, -20);
        s.Transform.Rotation = VectorMath.Euler(0, 90, 0);
        s.Transform.LocalScale = new Vector3(2, 2, 2);
        s.CalculateSpline();
        // Local samples stay local; the derivative along +z turns to +x and doubles.
        Near(new Vector3(0, 0, 4), s.m_SplinePoints[^1]);
        var local = SplineUtils.GetCatmulRomFirstDerivative(Vector3.Zero, Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 4), 0.5f);
        // Sample 5 of ten subdivisions lies at t = 0.5, the parameter used for the local
        // derivative.
        Near(new Vector3(local.Z * 2, 0, 0), s.m_SplineTangents[5], 1e-3f);
        // The end point in world space: z 4 doubles to 8, turns to +x and is added to the
        // position, 100 + 8 = 108.
        Near(new Vector3(108, 50, -20), s.FinalSplinePoint(1), 1e-3f);
    }

    [Fact]
    public void MovingANodeCarriesItsHandlesButMovingAHandleMovesOnlyIt()
    {
        var s = Make(eSplineType.BezierCubic, false, Vector3.Zero, new Vector3(0, 0, 5));
        s.SelectNode(1);
        // MovePoint takes an offset, not a target, so z stays at 5.
        s.MovePoint(new Vector3(0, 1, 0));
        var n = s.NodesList[1];
        Near(new Vector3(0, 1, 5), n.Position);
        Near(new Vector3(-1, 1, 5), n.InControlPoint);
        Near(new Vector3(1, 1, 5), n.OutControlPoint);

        s.SelectPoint(1, eControlPointType.Out);
        s.MovePoint(new Vector3(0, 0, 2));
        Near(new Vector3(1, 1, 7), n.OutControlPoint);
        Near(new Vector3(0, 1, 5), n.Position);
        Near(new Vector3(-1, 1, 5), n.InControlPoint);
        Assert.Equal(11, s.m_SplinePoints.Count); // every edit recalculates
    }

    [Fact]
    public void SelectingTheSelectedPointAgainDeselectsAndMovingThenDoesNothing()
    {
        var s = Make(eSplineType.BezierCubic, false, Vector3.Zero, new Vector3(0, 0, 5));
        int calls = 0;
        s.LinkCalculateSplineAction(() => calls++);
        s.SelectPoint(0, eControlPointType.In);
        // Selecting works as a toggle, and -1 stands for no selection.
        s.SelectPoint(0, eControlPointType.In);
        Assert.Equal(-1, s.SelectedPointID);
        s.MovePoint(new Vector3(5, 5, 5));
        Near(Vector3.Zero, s.NodesList[0].Position);
        Near(new Vector3(-1, 0, 0), s.NodesList[0].InControlPoint);
        // Neither selecting nor a move without a selection recalculates, so subscribers are not
        // called.
        Assert.Equal(0, calls);
    }

    [Fact]
    public void AddingAfterTheLastNodeOfAnOpenSplineGoesTwoUnitsAlongTheFinalTangent()
    {
        var s = Make(eSplineType.CatmullClark, false, Vector3.Zero, new Vector3(0, 0, 3), new Vector3(0, 4, 6));
        // Taken before the node is added, because the new node becomes an outer neighbour of this
        // segment and changes its tangent.
        var dir = VectorMath.Normalized(s.GetVelocity(1, 1f));
        s.AddNode(2, true);
        Assert.Equal(4, s.NodesList.Count);
        Near(new Vector3(0, 4, 6) + 2f * dir, s.NodesList[3].Position);
        Assert.Equal(3, s.SelectedPointID); // nothing was selected: the last node is
        // Four nodes make three segments of 11 samples, and AddNode has already recalculated them.
        Assert.Equal(33, s.m_SplinePoints.Count);
    }

    [Fact]
    public void AddingInsertsAtTheSegmentMiddleAndMovesTheSelection()
    {
        var s = Make(eSplineType.CatmullClark, false, Vector3.Zero, new Vector3(0, 0, 4), new Vector3(0, 0, 8));
        // Read before the insertion, which splits this segment.
        var mid = s.GetPoint(0, 0.5f);
        s.SelectNode(1);
        s.AddNode(0, true);
        Near(mid, s.NodesList[1].Position);
        // The new node took index 1, so the selected node moved up to 2 and the selection followed
        // it.
        Assert.Equal(2, s.SelectedPointID);

        var before = s.GetPoint(0, 0.5f);
        s.AddNode(1, false);
        Near(before, s.NodesList[1].Position);
        Assert.Equal(2, s.SelectedPointID); // adding before leaves an existing selection alone

        // Before the first node there is no segment to halve, so the new node goes two units back
        // against the starting tangent.
        var first = s.NodesList[0].Position - 2f * VectorMath.Normalized(s.GetVelocity(0, 0f));
        s.SelectedPointID = -1;
        s.AddNode(0, false);
        Near(first, s.NodesList[0].Position);
        Assert.Equal(0, s.SelectedPointID);
    }

    [Fact]
    public void TwoNodeSplineRefusesToDeleteButStillRecalculates()
    {
        var s = Make(eSplineType.BezierCubic, false, Vector3.Zero, new Vector3(0, 0, 5));
        int calls = 0;
        s.LinkCalculateSplineAction(() => calls++);
        using (var log = Log.Capture())
        {
            s.DeleteNode(0);
            Assert.True(log.Contains(LogLevel.Error, "Can't delete if less than 2 Nodes."));
        }
        Assert.Equal(2, s.NodesList.Count);
        // The refused deletion still notifies subscribers once.
        Assert.Equal(1, calls);

        s.NodesList.Add(new SplineNode(new Vector3(0, 0, 9), Vector3.One));
        // With three nodes the deletion is allowed, and the last node moves down to index 1.
        s.DeleteNode(1);
        Assert.Equal(2, s.NodesList.Count);
        Near(new Vector3(0, 0, 9), s.NodesList[1].Position);
    }

    [Fact]
    public void SubscribersRunInOrderAfterBothSampleListsAreComplete()
    {
        var s = Make(eSplineType.CatmullClark, false, Vector3.Zero, new Vector3(0, 0, 5));
        var seen = new List<string>();
        // Records the list sizes at the moment of the call, so a callback made before the tangents
        // were filled would show up as a smaller second number.
        s.LinkCalculateSplineAction(() => seen.Add($"a{s.m_SplinePoints.Count}/{s.m_SplineTangents.Count}"));
        s.LinkCalculateSplineAction(() => seen.Add("b"));
        s.CalculateSpline();
        Assert.Equal(new[] { "a11/11", "b" }, seen);
    }

    [Fact]
    public void UnknownSplineTypeLogsAndGivesZero()
    {
        // Casts a number outside the enum to reach the fallback. Point and velocity each log the
        // error, hence two entries.
        var s = Make((eSplineType)7, false, new Vector3(1, 1, 1), new Vector3(0, 0, 5));
        using var log = Log.Capture();
        Assert.Equal(Vector3.Zero, s.GetPoint(0, 0.5f));
        Assert.Equal(Vector3.Zero, s.GetVelocity(0, 0.5f));
        Assert.Equal(2, log.Entries.Count(e => e.Level == LogLevel.Error && e.Message == "Spline type not defined."));
    }

    [Fact]
    public void DrawingSettingsComeFromTheSharedAsset()
    {
        using var log = Log.Capture();
        var config = new GameObject("s").AddComponent<Spline>().SplineConfig;
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0.3f, config.NodeHandleSize);
        Assert.Equal(10, config.SplineSubdivisions);
        Assert.Equal(0.8f, config.SelectedHandleColor.G, 3);
    }

    [Fact]
    public void ResetRestoresTheTwoNodeStart()
    {
        var s = Make(eSplineType.BezierCubic, false, new Vector3(3, 3, 3), new Vector3(4, 4, 4), new Vector3(5, 5, 5));
        s.Reset();
        Assert.Equal(2, s.NodesList.Count);
        // The first node's out handle and the second node's in handle both lie at the origin, one
        // unit before the second node.
        Near(Vector3.Zero, s.NodesList[0].OutControlPoint);
        Near(new Vector3(1, 0, 0), s.NodesList[1].Position);
        Near(new Vector3(2, 0, 0), s.NodesList[1].OutControlPoint);
        Near(Vector3.Zero, s.NodesList[1].InControlPoint);
    }
}
