/*
 * Describes a box collider to the physics world and answers geometric questions about it in world
 * space. Each setter calls GeometryChanged so a registered shape is rebuilt, while Bounds,
 * ClosestPoint and Describe take the current pose and scale from the transform on every call.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Halfspin.Engine;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/>, in the object's local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 m_Center;
    private Vector3 m_Size = Vector3.One;

    public Vector3 Center
    {
        get => m_Center;
        set { m_Center = value; GeometryChanged(); }
    }

    public Vector3 Size
    {
        get => m_Size;
        set { m_Size = value; GeometryChanged(); }
    }

    internal override Vector3 LocalCenter => m_Center;

    /// <summary>
    /// Abs keeps mirrored objects valid: size 2 at scale -3 gives a half extent of 3.
    /// </summary>
    internal Vector3 WorldHalfExtents => Abs(m_Size * Transform.LossyScale) * 0.5f;

    internal override RigidBodyShape CreatePrimitive(Vector3 absScale) =>
        new BoxShape(Positive(m_Size.X * absScale.X), Positive(m_Size.Y * absScale.Y), Positive(m_Size.Z * absScale.Z));

    public override Bounds Bounds
    {
        get
        {
            WorldPrimitivePose(out var c, out var r);
            var e = WorldHalfExtents;
            // A rotated box reaches along a world axis by the sum of its three half edges
            // projected onto it. Half extents (1,1,1) turned 45 degrees about Z reach about 1.414
            // in X and Y, and 1 in Z.
            var m = Matrix4x4.CreateFromQuaternion(r);
            var ext = new Vector3(
                MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
                MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
                MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
            return new Bounds(c, ext * 2f);
        }
    }

    public override Vector3 ClosestPoint(Vector3 position)
    {
        WorldPrimitivePose(out var c, out var r);
        var inv = Quaternion.Inverse(r);
        // In the box's own frame the nearest point is a plain clamp, which leaves a point inside
        // unchanged; the result is then rotated back.
        var local = Vector3.Transform(position - c, inv);
        var e = WorldHalfExtents;
        return c + Vector3.Transform(Vector3.Clamp(local, -e, e), r);
    }

    internal override DebugShape Describe()
    {
        WorldPrimitivePose(out var c, out var r);
        return new DebugShape(DebugShapeKind.Box, c, r, WorldHalfExtents, 0f, 0f, null, Matrix4x4.Identity);
    }
}
