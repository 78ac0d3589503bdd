/*
 * Start gives MeshHolder its own clone of the mesh with the UVs scaled once, and Update then
 * shifts them all by one step per frame. The offset builds up in m_UVs and is not wrapped. Without
 * a mesh at Start, m_Mesh stays null and Update does nothing.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Track;

/// <summary>Slides the texture coordinates of its own copy of a mesh (water surfaces); the shared mesh is never changed.</summary>
public class UVPanner : Behaviour
{
    public float AnimationSpeed;
    public Vector2 UVPanDirection;
    public Vector2 UVScale = Vector2.One;
    public MeshFilter? MeshHolder;
    private Mesh? m_Mesh;
    private Vector2[] m_UVs = [];

    protected override void Start()
    {
        if (MeshHolder?.Mesh == null) return;
        var shared = MeshHolder.Mesh;
        m_Mesh = new Mesh
        {
            Name = shared.Name + " (panned)",
            Vertices = (Vector3[])shared.Vertices.Clone(),
            Triangles = (int[])shared.Triangles.Clone(),
            Normals = (Vector3[])shared.Normals.Clone(),
            Colors = (Color[])shared.Colors.Clone(),
            UV = (Vector2[])shared.UV.Clone(),
        };
        m_UVs = m_Mesh.UV;
        for (int i = 0; i < m_UVs.Length; i++) m_UVs[i] *= UVScale;
        m_Mesh.MarkChanged();
        MeshHolder.Mesh = m_Mesh;
    }

    protected override void Update()
    {
        if (m_Mesh == null || m_UVs.Length == 0) return;
        // Frame time makes the speed UV units per second: direction (1, 0) at speed 0.5 over 0.02
        // s moves U by 0.01.
        var step = UVPanDirection * AnimationSpeed * Time.DeltaTime;
        for (int i = 0; i < m_UVs.Length; i++) m_UVs[i] += step;
        m_Mesh.UV = m_UVs;
        m_Mesh.MarkChanged();
    }
}
