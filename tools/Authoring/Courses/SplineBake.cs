using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// Runs the game's spline tools on a scratch object, the way the level editor does: the spline recalculates, the
/// even spacing and the ribbon extruder follow, and the results are copied out to be stored in a template.
/// </summary>
public sealed class SplineBake
{
    public required List<SplineNode> Nodes { get; init; }
    public required eSplineType Type { get; init; }
    public required int Subdivisions { get; init; }
    public required List<Vector3> Samples { get; init; }
    public required List<Vector3> Tangents { get; init; }
    public required Vector3[] Points { get; init; }
    public required List<Vector3> Directions { get; init; }
    public required float Distance { get; init; }
    public required float Spacing { get; init; }
    public Mesh? Ribbon { get; init; }

    public static SplineBake Run(IReadOnlyList<SplineNode> i_Nodes, eSplineType i_Type, int i_Subdivisions, float i_Spacing,
        AnimationCurve? i_Width, string i_Name)
    {
        var go = new GameObject(i_Name);
        go.SetActive(false);
        var spline = go.AddComponent<Spline>();
        spline.SplineType = i_Type;
        spline.SplineSubdivisions = i_Subdivisions;
        foreach (var n in i_Nodes)
            spline.NodesList.Add(new SplineNode
            {
                Position = n.Position, Scale = n.Scale, ControlPointMode = n.ControlPointMode,
                InControlPoint = n.InControlPoint, OutControlPoint = n.OutControlPoint,
            });
        var spaced = go.AddComponent<EvenlySpacedPoints>();
        spaced.Spline = spline;
        spaced.PointsSpacingMode = SplinePointsSpacingMode.DistancePerPoint;
        spaced.DistancePerPoint = i_Spacing;
        SplineToMesh? ribbon = null;
        if (i_Width != null)
        {
            ribbon = go.AddComponent<SplineToMesh>();
            ribbon.Spline = spline;
            ribbon.SplinePoints = spaced;
            ribbon.Size = i_Width;
        }
        // Enabling subscribes the spacing first and the extruder after it, so the extruder sees fresh points.
        go.SetActive(true);
        spline.CalculateSpline();
        // Space the points so the last one lands on the very end of the curve (a ramp's lip must be where the
        // curve says): just under a whole number of steps, so the tail is padded with the final sample.
        int steps = Math.Max(1, (int)MathF.Round(spaced.SplinesDistance / i_Spacing));
        spaced.DistancePerPoint = spaced.SplinesDistance / (steps + 0.01f);
        spline.CalculateSpline();
        var bake = new SplineBake
        {
            Nodes = spline.NodesList,
            Type = i_Type,
            Subdivisions = i_Subdivisions,
            Samples = new List<Vector3>(spline.m_SplinePoints),
            Tangents = new List<Vector3>(spline.m_SplineTangents),
            Points = (Vector3[])spaced.m_FinalSplinePoints.Clone(),
            Directions = new List<Vector3>(spaced.m_FinalSplinePointsDirection),
            Distance = spaced.SplinesDistance,
            Spacing = spaced.DistancePerPoint,
            Ribbon = ribbon?.mesh,
        };
        if (bake.Ribbon != null) bake.Ribbon.Name = i_Name;
        EngineObject.DestroyImmediate(go);
        return bake;
    }

    /// <summary>The stored fields of the three components, as the template keeps them.</summary>
    public void WriteTo(TemplateObject i_Object, AnimationCurve? i_Width)
    {
        i_Object.AddComponent(nameof(Spline))
            .Set(nameof(Spline.SplineSubdivisions), Subdivisions)
            .Set(nameof(Spline.SplineType), Type)
            .Set(nameof(Spline.NodesList), Nodes)
            .Set(nameof(Spline.m_SplinePoints), Samples)
            .Set(nameof(Spline.m_SplineTangents), Tangents);
        i_Object.AddComponent(nameof(EvenlySpacedPoints))
            .Set(nameof(EvenlySpacedPoints.Spline), new TemplateRef(i_Object))
            .Set(nameof(EvenlySpacedPoints.PointsSpacingMode), SplinePointsSpacingMode.DistancePerPoint)
            .Set(nameof(EvenlySpacedPoints.DistancePerPoint), Spacing)
            .Set(nameof(EvenlySpacedPoints.m_FinalSplinePoints), Points)
            .Set(nameof(EvenlySpacedPoints.m_FinalSplinePointsDirection), Directions)
            .Set(nameof(EvenlySpacedPoints.SplinesDistance), Distance);
        if (i_Width != null && Ribbon != null)
            i_Object.AddComponent(nameof(SplineToMesh))
                .Set(nameof(SplineToMesh.Size), i_Width)
                .Set(nameof(SplineToMesh.Spline), new TemplateRef(i_Object))
                .Set(nameof(SplineToMesh.SplinePoints), new TemplateRef(i_Object))
                .Set(nameof(SplineToMesh.mesh), Ribbon);
    }
}
