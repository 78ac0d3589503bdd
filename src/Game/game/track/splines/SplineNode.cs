using System.Numerics;

namespace Varnik.Game.Track;

public enum eSplineType
{
    BezierQuadratic = 0,
    BezierCubic = 1,
    /// <summary>Evaluated as a uniform Catmull-Rom spline through the node positions.</summary>
    CatmullClark = 2,
}

public enum eControlPointMode
{
    Free = 0,
    Aligned = 1,
    Mirrored = 2,
}

public enum eControlPointType
{
    Node = 0,
    Out = 1,
    In = 2,
}

/// <summary>Labels the authoring tool gives its undo records.</summary>
public enum eSplineUndoActions
{
    MovePoint = 0,
    AddNode = 1,
    DeleteNode = 2,
    SelectPoint = 3,
    InspectorChanges = 4,
}

/// <summary>One node of a <see cref="Spline"/>, in the spline object's local coordinates.</summary>
public sealed class SplineNode
{
    public Vector3 Position;
    /// <summary>Kept per node for the authoring tool; no evaluation reads it.</summary>
    public Vector3 Scale;
    /// <summary>Kept per node for the authoring tool; no evaluation reads it.</summary>
    public eControlPointMode ControlPointMode;
    public Vector3 InControlPoint;
    public Vector3 OutControlPoint;

    public SplineNode() { }

    /// <summary>A node with its handles one unit either side along x.</summary>
    public SplineNode(Vector3 i_Position, Vector3 i_Scale)
    {
        Position = i_Position;
        Scale = i_Scale;
        ControlPointMode = eControlPointMode.Free;
        InControlPoint = i_Position + new Vector3(-1, 0, 0);
        OutControlPoint = i_Position + new Vector3(1, 0, 0);
    }
}
