/*
 * Models a capsule as a line segment between two cap centres plus a radius. WorldSize turns the
 * local radius and height into world sizes for a given scale; CreatePrimitive uses them for the
 * physics shape, and Segment combines them with the world pose for Bounds and ClosestPoint.
 * Setters call GeometryChanged so a registered shape follows the new values.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>
/// A capsule around <see cref="Center"/> along the local axis <see cref="Direction"/> (0 = X, 1 = Y, 2 = Z).
/// <see cref="Height"/> is the full length including both caps; it is never less than twice the radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private Vector3 m_Center;
    private float m_Radius = 0.5f;
    private float m_Height = 2f;
    private int m_Direction = 1;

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

    public float Height
    {
        get => m_Height;
        set { m_Height = value; GeometryChanged(); }
    }

    /// <summary>0 = X, 1 = Y, 2 = Z; other values are clamped into that range.</summary>
    public int Direction
    {
        get => m_Direction;
        set { m_Direction = Math.Clamp(value, 0, 2); GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => m_Center;

    internal override Quaternion PrimitiveRotation => m_Direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -MathF.PI / 2f), // +Y onto +X
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f), // +Y onto +Z
        _ => Quaternion.Identity,
    };

    /// <summary>
    /// Height scales with the capsule's axis and the radius with the larger of the other two, so
    /// the caps stay round. Radius 0.5 and height 2 along Y at scale (1,3,2) give radius 1 and
    /// cylinder 6 - 2 = 4. The scale must already be absolute.
    /// </summary>
    private void WorldSize(Vector3 absScale, out float radius, out float cylinder)
    {
        float axisScale = m_Direction switch { 0 => absScale.X, 2 => absScale.Z, _ => absScale.Y };
        float sideScale = m_Direction switch
        {
            0 => MathF.Max(absScale.Y, absScale.Z),
            2 => MathF.Max(absScale.X, absScale.Y),
            _ => MathF.Max(absScale.X, absScale.Z),
        };
        radius = Positive(m_Radius * sideScale);
        // The cylinder is the length between the cap centres; a height below two radii leaves 0,
        // which makes a sphere.
        cylinder = MathF.Max(0f, m_Height * axisScale - 2f * radius);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale)
    {
        WorldSize(absScale, out float radius, out float cylinder);
        // The physics shape gets at least 1e-4 of cylinder, while Segment and Describe keep an
        // exact 0.
        return new CapsuleShape(radius, Positive(cylinder));
    }

    private void Segment(out Vector3 a, out Vector3 b, out float radius)
    {
        WorldPrimitivePose(out var c, out var r);
        WorldSize(Abs(Transform.LossyScale), out radius, out float cylinder);
        var axis = Vector3.Transform(Vector3.UnitY, r) * (cylinder * 0.5f);
        a = c - axis;
        b = c + axis;
    }

    public override Bounds Bounds
    {
        get
        {
            Segment(out var a, out var b, out float radius);
            var rv = new Vector3(radius);
            // The box around the two cap centres, widened by the radius on every side, encloses
            // the capsule at any rotation.
            return Bounds.FromMinMax(Vector3.Min(a, b) - rv, Vector3.Max(a, b) + rv);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        Segment(out var a, out var b, out float radius);
        var ab = b - a;
        // t is the position's projection onto the segment, limited to its ends. A sphere-like
        // capsule has a zero-length segment, so t is set to 0 to avoid dividing 0 by 0.
        float t = ab.LengthSquared() > 0f ? Math.Clamp(Vector3.Dot(position - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
        var onAxis = a + ab * t;
        var d = position - onAxis;
        float len = d.Length();
        // The division cannot hit zero: it runs only when len is not within the radius, and
        // WorldSize keeps the radius at 1e-4 or more.
        return len <= radius ? position : onAxis + d * (radius / len);
    }

    internal override DebugShape Describe()
    {
        WorldPrimitivePose(out var c, out var r);
        WorldSize(Abs(Transform.LossyScale), out float radius, out float cylinder);
        return new DebugShape(DebugShapeKind.Capsule, c, r, Vector3.Zero, radius, cylinder + 2f * radius, null, Matrix4x4.Identity);
    }
}
