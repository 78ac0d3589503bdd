using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Turns a spline's dense samples into points a fixed arc-length step apart, each with the curve's direction
/// there. Recomputed when the spline recalculates (authoring); the result is stored with the level template.
/// </summary>
public class EvenlySpacedPoints : Behaviour
{
    public Spline? Spline;
    public SplinePointsSpacingMode PointsSpacingMode;
    public int PointsPerSpline = 2;
    /// <summary>Step length in the spline's local units.</summary>
    public float DistancePerPoint = 10f;
    /// <summary>The result, in the spline object's local coordinates.</summary>
    public Vector3[] m_FinalSplinePoints = [];
    /// <summary>The spline's derivative at each result point, world-oriented, not normalised.</summary>
    public List<Vector3> m_FinalSplinePointsDirection = new();
    public float SplinesDistance;
    private readonly List<Vector3> m_DummyVector3List = new();

    protected override void OnEnable() => Spline?.LinkCalculateSplineAction(CalculatePoints);

    public void CalculatePoints()
    {
        CalculateSplineDistance();
        UpdateFinalSplinePoints();
    }

    private void CalculateSplineDistance()
    {
        SplinesDistance = 0f;
        if (Spline == null) return;
        var s = Spline.m_SplinePoints;
        for (int i = 1; i < s.Count; i++) SplinesDistance += Vector3.Distance(s[i - 1], s[i]);
    }

    private void UpdateFinalSplinePoints()
    {
        if (PointsSpacingMode == SplinePointsSpacingMode.DistancePerPoint && !HasUsableStep(DistancePerPoint))
        {
            // A step of zero would never advance along the spline; a negative one would walk backwards.
            Log.Error($"{GameObject.Name}: EvenlySpacedPoints.DistancePerPoint must be a number above 0 (is {DistancePerPoint}); no points");
            m_FinalSplinePoints = [];
            m_FinalSplinePointsDirection.Clear();
            return;
        }
        int count = PointsSpacingMode == SplinePointsSpacingMode.PointsPerSpline
            ? PointsPerSpline
            : (int)MathF.Ceiling(SplinesDistance / DistancePerPoint);
        // A count of 0 (no points asked for, or a zero-length spline) leaves an empty result.
        count = Math.Max(count, 0);
        var points = GetSpacedPoints(count, PointsSpacingMode, DistancePerPoint);
        m_FinalSplinePoints = new Vector3[count];
        for (int i = 0; i < count && i < points.Count; i++) m_FinalSplinePoints[i] = points[i];
    }

    /// <summary>
    /// Walks the sample polyline emitting a point every step; the first point is the first sample and the tail
    /// is padded with the last sample. Returns the component's working list (overwritten by the next call) and
    /// fills <see cref="m_FinalSplinePointsDirection"/>.
    /// </summary>
    public List<Vector3> GetSpacedPoints(int i_Amount, SplinePointsSpacingMode i_Mode, float i_Step)
    {
        var list = m_DummyVector3List;
        var dirs = m_FinalSplinePointsDirection;
        list.Clear();
        dirs.Clear();
        if (Spline == null || Spline.m_SplinePoints.Count == 0) return list;
        var s = Spline.m_SplinePoints;
        var t = Spline.m_SplineTangents;
        int n = s.Count;

        if (i_Mode == SplinePointsSpacingMode.DistancePerPoint && !HasUsableStep(i_Step)) return list;
        int amount = Math.Max(i_Amount, 1);
        list.Add(s[0]);
        dirs.Add(t[0]);
        float step = i_Mode == SplinePointsSpacingMode.DistancePerPoint ? i_Step : SplinesDistance / (amount - 1);

        Vector3 prev = s[0], prevDir = t[0];
        float run = 0f;
        int i = 0;
        while (list.Count < amount && i < n - 2)
        {
            float d = Vector3.Distance(prev, s[i + 1]);
            float m = run + d;
            if (m < step)
            {
                prev = s[i + 1];
                prevDir = t[i + 1];
                if (m > SplinesDistance) break;
                run = m;
                i++;
                continue;
            }
            // The point lies where the remaining step runs out on the stretch towards the next sample.
            float f = d > 0f ? (step - run) / d : 0f;
            prev = Vector3.Lerp(prev, s[i + 1], f);
            prevDir = Vector3.Lerp(prevDir, t[i + 1], f);
            list.Add(prev);
            dirs.Add(prevDir);
            run = 0f;
        }
        while (list.Count < amount)
        {
            list.Add(s[n - 1]);
            dirs.Add(t[n - 1]);
        }
        return list;
    }

    private static bool HasUsableStep(float i_Step) => i_Step > 0f && float.IsFinite(i_Step);

    public Vector3 PosTransformed(Vector3 i_Local) => Vector3.Transform(i_Local, Transform.LocalToWorldMatrix);
}
