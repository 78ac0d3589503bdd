using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>
/// Builds a flat ribbon mesh along a spline's evenly spaced points, its width following <see cref="Size"/>.
/// Rebuilt when the spline recalculates (authoring); in the game the mesh is the one stored with the template.
/// </summary>
public class SplineToMesh : Behaviour
{
    /// <summary>Ribbon width along the strip, read at t = i / n.</summary>
    public AnimationCurve Size = AnimationCurve.Constant(0f, 1f, 1f);
    public Spline? Spline;
    public EvenlySpacedPoints? SplinePoints;
    public Mesh? mesh;
    public Vector3[] vertices = [];
    /// <summary>Never filled: the ribbon has no vertex colours.</summary>
    public Halfspin.Engine.Color[] colors = [];
    /// <summary>Never filled: the ribbon has no texture coordinates.</summary>
    public Vector2[] uv = [];
    public int[] triangles = [];
    private Vector3[] m_SplinePoints = [];
#pragma warning disable CS0169, CS0414 // scratch kept in the object, as the other spline tools do
    private float m_DummyFloat;
    private int m_DummyInt;
    private Vector3 m_DummyVector3;
    private Vector2 m_DummyVector2;
    private Halfspin.Engine.Color m_DummyColor;
#pragma warning restore CS0169, CS0414

    /// <summary>Called with the new mesh so the object's mesh holder shows it.</summary>
    public static Action<SplineToMesh, Mesh>? InstallMesh;

    protected override void OnEnable() => Spline?.LinkCalculateSplineAction(Create);

    private void Create()
    {
        mesh = new Mesh { Name = GameObject.Name };
        InstallMesh?.Invoke(this, mesh);
        m_SplinePoints = SplinePoints?.m_FinalSplinePoints ?? [];
        CreateMesh();
    }

    private void CreateMesh()
    {
        if (m_SplinePoints.Length < 2)
        {
            Log.Error("Not Enough Points");
            return;
        }
        RibbonBuilder.Build(m_SplinePoints, Size.Evaluate, Transform.WorldToLocalMatrix, out vertices, out triangles);
        SetMesh(vertices, colors, uv, triangles);
    }

    private void SetMesh(Vector3[] i_Vertices, Halfspin.Engine.Color[] i_Colors, Vector2[] i_UV, int[] i_Triangles)
    {
        var m = mesh!;
        m.Vertices = i_Vertices;
        m.Colors = i_Colors;
        m.UV = i_UV;
        m.Triangles = i_Triangles;
        m.Normals = [];
        m.MarkChanged();
    }
}
