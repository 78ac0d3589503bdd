/*
 * Evaluates the curve one segment at a time, segment k running from node k to the next node, with
 * SplineType choosing the SplineUtils formula. The node edits AddNode, DeleteNode and MovePoint
 * change NodesList and then call CalculateSpline, which refills the sample lists before it runs
 * the linked callbacks. GetPoint and GetVelocity share the Catmull-Rom neighbour fields, and the
 * sampling loop keeps its counter in fields too, so one spline can't be evaluated from two threads
 * at once. GetPoint answers in local coordinates, GetVelocity in world orientation.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// A piecewise curve through an ordered list of nodes, with a sampled copy of it (positions and derivatives)
/// that the authoring tool rebuilds after every edit. The samples are stored with the level template; at run time
/// nothing recalculates a spline. Consumers (even spacing, ribbon extrusion) subscribe to the recalculation.
/// </summary>
public class Spline : Behaviour
{
    /// <summary>
    /// Steps per segment, giving one more sample than steps. It divides the loop counter to get t,
    /// so it must be at least 1.
    /// </summary>
    public int SplineSubdivisions = 10;
    public eSplineType SplineType;
    public bool ClosedLoop;
    /// <summary>
    /// Index into NodesList, or -1 when nothing is selected; MovePoint does nothing then.
    /// </summary>
    public int SelectedPointID = -1;
    public eControlPointType SelectedPointType;
    private Action? m_CalculateSplineAction;
    public List<SplineNode> NodesList = new();
    /// <summary>The sampled curve in the spline object's local coordinates.</summary>
    public List<Vector3> m_SplinePoints = new();
    /// <summary>Derivative at each sample, in world orientation (rotation and scale, no translation).</summary>
    public List<Vector3> m_SplineTangents = new();

    private Vector3 m_DummyVector3;
    private int m_DummyInt;
    private float m_DummyFloat;
    private int m_LastNode;
    private int m_DummyFirstPoint;
    private int m_DummyEndPoint;
#pragma warning disable CS0414 // scratch kept for the authoring view's handle drawing
    private float m_DummyFinalHandleSize;
#pragma warning restore CS0414

    /// <summary>Number of segments at the last recalculation.</summary>
    public int LastSegmentCount => m_LastNode;

    /// <summary>
    /// Four nodes make 3 segments when open and 4 when closed, the last one joining node 3 to node
    /// 0. An empty open list gives -1, which the sampler treats as no segments.
    /// </summary>
    public int SegmentCount => ClosedLoop ? NodesList.Count : NodesList.Count - 1;

    public GlobalConfig_Spline SplineConfig => GlobalConfig_Spline.Instance;

    public Vector3 FinalSplinePoint(int i_Node) => PosTransformed(NodesList[i_Node].Position);

    public Vector3 PosTransformed(Vector3 i_Local) => Vector3.Transform(i_Local, Transform.LocalToWorldMatrix);

    /// <summary>Wraps an index once into the node list.</summary>
    protected int GetNormalizedIndex(int i)
    {
        // With 4 nodes, -1 becomes 3 and 5 becomes 1. A single wrap covers the k - 1 to k + 2
        // range the curve formulas ask for, but not an arbitrary index.
        int n = NodesList.Count;
        if (i < 0) return i + n;
        if (i > n - 1) return i - n;
        return i;
    }

    /// <summary>
    /// Callbacks run in the order they were linked, so a consumer that reads another consumer's
    /// result has to be linked after it.
    /// </summary>
    public void LinkCalculateSplineAction(Action i_Action) => m_CalculateSplineAction += i_Action;

    public virtual void CalculateSpline()
    {
        // Sampling comes first because the callbacks work from the finished curve.
        CalculateSplineNodesAndTangents();
        m_CalculateSplineAction?.Invoke();
    }

    public virtual void CalculateSplineNodesAndTangents()
    {
        // Cleared before the segment check, so a spline with too few nodes ends with empty lists
        // instead of old samples.
        m_SplinePoints.Clear();
        m_SplineTangents.Clear();
        m_LastNode = SegmentCount;
        if (m_LastNode <= 0) return;
        for (int s = 0; s < m_LastNode; s++)
        {
            // Both ends of a segment are sampled, so inner nodes appear twice: 3 open nodes with
            // 10 subdivisions give 2 x 11 = 22 samples, and samples 10 and 11 both lie on node 1.
            // An override of GetPoint or GetVelocity must leave m_DummyInt and m_DummyFloat alone,
            // since they drive this loop.
            for (m_DummyInt = 0; m_DummyInt <= SplineSubdivisions; m_DummyInt++)
            {
                m_DummyFloat = m_DummyInt / (float)SplineSubdivisions;
                m_SplinePoints.Add(GetPoint(s, m_DummyFloat));
                m_SplineTangents.Add(GetVelocity(s, m_DummyFloat));
            }
        }
    }

    public virtual Vector3 GetPoint(int i_Segment, float t)
    {
        t = Mathf.Clamp01(t);
        int k = GetNormalizedIndex(i_Segment);
        // The end node wraps, which closes a loop. On an open spline the last valid segment is
        // Count - 2; the last node's own index would give a segment back to node 0.
        int k1 = GetNormalizedIndex(k + 1);
        switch (SplineType)
        {
            // The quadratic form has one handle per segment, the start node's Out; In handles have
            // no effect on it.
            case eSplineType.BezierQuadratic:
                return SplineUtils.GetBezierQuadraticPoint(NodesList[k].Position, NodesList[k].OutControlPoint, NodesList[k1].Position, t);
            case eSplineType.BezierCubic:
                return SplineUtils.GetBezierCubicPoint(NodesList[k].Position, NodesList[k].OutControlPoint,
                    NodesList[k1].InControlPoint, NodesList[k1].Position, t);
            case eSplineType.CatmullClark:
                // Must run before the formula, which reads the two outer indices from the fields
                // this call sets.
                SetCatmullRomNeighbours(k);
                return SplineUtils.GetCatmulRomPoint(NodesList[m_DummyFirstPoint].Position, NodesList[k].Position,
                    NodesList[k1].Position, NodesList[m_DummyEndPoint].Position, t);
            default:
                Log.Error("Spline type not defined.");
                return Vector3.Zero;
        }
    }

    public virtual Vector3 GetVelocity(int i_Segment, float t)
    {
        t = Mathf.Clamp01(t);
        int k = GetNormalizedIndex(i_Segment);
        int k1 = GetNormalizedIndex(k + 1);
        Vector3 d;
        // The cases must use the same nodes and handles as GetPoint, or the stored tangents would
        // no longer match the stored points.
        switch (SplineType)
        {
            case eSplineType.BezierQuadratic:
                d = SplineUtils.GetBezierQuadraticFirstDerivative(NodesList[k].Position, NodesList[k].OutControlPoint, NodesList[k1].Position, t);
                break;
            case eSplineType.BezierCubic:
                d = SplineUtils.GetBezierCubicFirstDerivative(NodesList[k].Position, NodesList[k].OutControlPoint,
                    NodesList[k1].InControlPoint, NodesList[k1].Position, t);
                break;
            case eSplineType.CatmullClark:
                SetCatmullRomNeighbours(k);
                d = SplineUtils.GetCatmulRomFirstDerivative(NodesList[m_DummyFirstPoint].Position, NodesList[k].Position,
                    NodesList[k1].Position, NodesList[m_DummyEndPoint].Position, t);
                break;
            default:
                Log.Error("Spline type not defined.");
                return Vector3.Zero;
        }
        // Rotation and scale of the spline object, not its translation.
        return PosTransformed(d) - Transform.Position;
    }

    /// <summary>
    /// The outer neighbours of a Catmull-Rom segment. An open spline repeats its end nodes at its ends
    /// (each end on its own, so a two-node spline gets both); a closed one wraps.
    /// </summary>
    private void SetCatmullRomNeighbours(int k)
    {
        // For an open spline of 4 nodes, segment 0 first wraps to node 3 and is then corrected to
        // node 0, while segment 2 wraps to node 0 and is corrected to node 3. Segment 1 keeps its
        // real neighbours, 0 and 3.
        m_DummyFirstPoint = GetNormalizedIndex(k - 1);
        m_DummyEndPoint = GetNormalizedIndex(k + 2);
        if (ClosedLoop) return;
        int n = NodesList.Count;
        if (k == 0) m_DummyFirstPoint = 0;
        if (k == n - 2) m_DummyEndPoint = n - 1;
    }

    public virtual void AddNode(int i_Node, bool i_After)
    {
        int last = NodesList.Count - 1;
        if (i_After)
        {
            // The new position is worked out before the insert, so segment indices still refer to
            // the old list. Between two nodes it is the curve at t = 0.5; past an open end it is 2
            // units along the end tangent.
            if (i_Node != last) m_DummyVector3 = GetPoint(i_Node, 0.5f);
            else if (ClosedLoop) m_DummyVector3 = GetPoint(last, 0.5f);
            else m_DummyVector3 = NodesList[last].Position + 2f * VectorMath.Normalized(GetVelocity(i_Node - 1, 1f));
        }
        else
        {
            if (i_Node != 0) m_DummyVector3 = GetPoint(i_Node - 1, 0.5f);
            else if (ClosedLoop) m_DummyVector3 = GetPoint(NodesList.Count - 1, 0.5f);
            else m_DummyVector3 = NodesList[0].Position - 2f * VectorMath.Normalized(GetVelocity(0, 0f));
        }

        // The new node gets the constructor's default handles along x, not handles fitted to the
        // curve, so a Bezier spline can change shape around it.
        NodesList.Insert(i_After ? i_Node + 1 : i_Node, new SplineNode(m_DummyVector3, Vector3.One));
        // If i_Node was the selected node, the new node ends up selected: inserting after 2 raises
        // the selection to 3, inserting before 2 leaves 2, which is now the new node.
        if (i_After) SelectedPointID = SelectedPointID < 0 ? NodesList.Count - 1 : SelectedPointID + 1;
        else if (SelectedPointID < 0) SelectedPointID = 0;
        CalculateSpline();
    }

    public virtual void DeleteNode(int i_Node)
    {
        // Two nodes are the least that form an open segment, so that deletion is refused with a
        // log entry.
        if (NodesList.Count == 2) Log.Error("Can't delete if less than 2 Nodes.");
        else NodesList.RemoveAt(i_Node);
        CalculateSpline();
    }

    public virtual void SelectNode(int i_Node) => SelectPoint(i_Node, eControlPointType.Node);

    public virtual void SelectPoint(int i_Node, eControlPointType i_Type)
    {
        // Selecting the selected point again clears the selection.
        if (i_Node == SelectedPointID && i_Type == SelectedPointType)
        {
            SelectedPointID = -1;
            return;
        }
        SelectedPointID = i_Node;
        SelectedPointType = i_Type;
    }

    public virtual void MovePoint(Vector3 i_Delta)
    {
        if (SelectedPointID < 0) return;
        // SplineNode is a class, so changes made through this variable reach the list entry; as a
        // struct they would be lost.
        var node = NodesList[SelectedPointID];
        switch (SelectedPointType)
        {
            case eControlPointType.In:
                node.InControlPoint += i_Delta;
                break;
            case eControlPointType.Out:
                node.OutControlPoint += i_Delta;
                break;
            default:
                // Handles travel with their node.
                node.Position += i_Delta;
                node.OutControlPoint += i_Delta;
                node.InControlPoint += i_Delta;
                break;
        }
        CalculateSpline();
    }

    // Authoring-view drawing: the handles a designer can drag. Nothing is drawn in the game.
    public virtual void DrawPoints()
    {
        for (int i = 0; i < NodesList.Count; i++)
        {
            DrawPoint(i, eControlPointType.Node);
            // Only handles that the current curve type evaluates are offered; Catmull-Rom uses
            // node positions alone.
            if (SplineType == eSplineType.BezierCubic)
            {
                DrawPoint(i, eControlPointType.Out);
                DrawPoint(i, eControlPointType.In);
            }
            else if (SplineType == eSplineType.BezierQuadratic)
            {
                DrawPoint(i, eControlPointType.Out);
            }
        }
    }

    public virtual void DrawPoint(int i_Node, eControlPointType i_Type) => m_DummyFinalHandleSize = 0f;
    public virtual void DrawConnectedNodes() { }
    public virtual void DrawHandles() { }
    public virtual void DrawSpline() { }
    public virtual void DrawTangents() { }

    /// <summary>Back to the two-node starting spline (no recalculation).</summary>
    public virtual void Reset()
    {
        // The old samples stay in place until CalculateSpline is called. The first node's handles
        // lie on the node itself, the second's one unit either side of it.
        NodesList.Clear();
        NodesList.Add(new SplineNode());
        NodesList.Add(new SplineNode(new Vector3(1, 0, 0), Vector3.One));
    }
}
