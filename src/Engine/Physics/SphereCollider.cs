/*
 * Models a sphere for the physics body, spatial queries and debug drawing. The stored centre and
 * radius are local; world values are worked out on each read from the transform. Both setters
 * store first and then call GeometryChanged, so that call sees the new value.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>A sphere around <see cref="Center"/>; its radius scales with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;

    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; GeometryChanged(); }
    }

    public float Radius
    {
        get => m_Radius;
        set { m_Radius = value; GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => m_Center;

    /// <summary>
    /// Absolute values make a mirrored axis count by its size: scale (-3, 1, 2) gives 3.
    /// </summary>
    internal static float MaxComponent(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    internal float WorldRadius => Positive(m_Radius * MaxComponent(Transform.LossyScale));

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale) =>
        new SphereShape(Positive(m_Radius * MaxComponent(absScale)));

    public override Bounds Bounds
    {
        get
        {
            WorldPrimitivePose(out var c, out _);
            return new Bounds(c, new Vector3(WorldRadius * 2f));
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        WorldPrimitivePose(out var c, out _);
        var d = position - c;
        float len = d.Length();
        float r = WorldRadius;
        // Outside, the offset is shortened to the radius: centre (0, 0, 0), r 2 and position (4,
        // 0, 0) give (2, 0, 0).
        return len <= r ? position : c + d * (r / len);
    }

    internal override DebugShape Describe()
    {
        WorldPrimitivePose(out var c, out var r);
        return new DebugShape(DebugShapeKind.Sphere, c, r, Vector3.Zero, WorldRadius, 0f, null, Matrix4x4.Identity);
    }
}
