using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>
/// A static triangle mesh (the course's ramps). It never rides on a body, even under a <see cref="Rigidbody"/>:
/// it stays where its transform puts it. Triangles are solid from their front side (the side
/// <see cref="Halfspin.Engine.Mesh"/>'s winding faces); rays from behind pass through. Internal edges are welded
/// so bodies slide across them smoothly, but only within one mesh: build each contiguous surface as one mesh.
/// </summary>
public sealed class MeshCollider : Collider
{
    private Mesh? m_Mesh;

    internal int BuiltMeshVersion = -1;

    public Mesh? Mesh
    {
        get => m_Mesh;
        set { m_Mesh = value; GeometryChanged(); }
    }

    internal override bool IsMesh => true;
    internal override Vector3 LocalCenter => Vector3.Zero;

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale) =>
        throw new InvalidOperationException("A mesh collider is built from triangles");

    public override Bounds Bounds
    {
        get
        {
            var mesh = m_Mesh;
            if (mesh == null || mesh.Vertices.Length == 0) return new Bounds(Transform.Position, Vector3.Zero);
            var m = Transform.LocalToWorldMatrix;
            var verts = mesh.Vertices;
            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var v in verts)
            {
                var w = Vector3.Transform(v, m);
                min = Vector3.Min(min, w);
                max = Vector3.Max(max, w);
            }
            return Bounds.FromMinMax(min, max);
        }
    }

    /// <summary>The nearest point of the mesh's box (meshes are not solid, so this is only an estimate).</summary>
    public override Vector3 ClosestPoint(Vector3 position) => Bounds.ClosestPoint(position);

    internal override DebugShape Describe() =>
        new(DebugShapeKind.Mesh, Transform.Position, Transform.Rotation, Vector3.Zero, 0f, 0f, m_Mesh, Transform.LocalToWorldMatrix);
}
