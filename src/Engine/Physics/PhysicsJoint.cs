using System.Numerics;
using Jitter2.Dynamics.Constraints;
using JConstraint = Jitter2.Dynamics.Constraints.Constraint;

namespace Halfspin.Engine;

/// <summary>
/// A joint between two bodies that are in the physics world: a ball socket at an anchor plus angular limits. The
/// limits are measured from the bodies' relative pose when the joint is made. Removing either body from the world
/// (disabling it) removes its joints; <see cref="Destroy"/> removes a joint on purpose.
/// </summary>
public sealed class PhysicsJoint
{
    private readonly List<JConstraint> m_Parts = new(3);
    private readonly PhysicsWorld m_World;

    private PhysicsJoint(PhysicsWorld world, Rigidbody a, Rigidbody b)
    {
        m_World = world;
        BodyA = a;
        BodyB = b;
    }

    public Rigidbody BodyA { get; }
    public Rigidbody BodyB { get; }

    /// <summary>True while every part is still in the world.</summary>
    public bool IsValid
    {
        get
        {
            foreach (var c in m_Parts)
                if (!c.IsValid) return false;
            return m_Parts.Count > 0;
        }
    }

    /// <summary>
    /// A hinge at <paramref name="anchor"/> (world) about <paramref name="axis"/> (world), turning from
    /// <paramref name="minDegrees"/> to <paramref name="maxDegrees"/> of <paramref name="b"/> against <paramref name="a"/>
    /// (positive by the left-hand rule about the axis, as our rotations are).
    /// </summary>
    public static PhysicsJoint Hinge(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 axis, float minDegrees, float maxDegrees)
    {
        var joint = Begin(a, b);
        var ball = joint.m_World.Jitter.CreateConstraint<BallSocket>(a.Body!, b.Body!);
        ball.Initialize(anchor.ToJ());
        var hinge = joint.m_World.Jitter.CreateConstraint<HingeAngle>(a.Body!, b.Body!);
        hinge.Initialize(Vector3.Normalize(axis).ToJ(), AngularLimit.FromDegree(minDegrees, maxDegrees));
        joint.m_Parts.Add(ball);
        joint.m_Parts.Add(hinge);
        return joint;
    }

    /// <summary>
    /// A ball joint at <paramref name="anchor"/> whose swing keeps <paramref name="axisB"/> of <paramref name="b"/>
    /// within <paramref name="coneDegrees"/> of <paramref name="axisA"/> of <paramref name="a"/> (both world directions
    /// now), and whose twist about that axis stays within ±<paramref name="twistDegrees"/>.
    /// </summary>
    public static PhysicsJoint Cone(Rigidbody a, Rigidbody b, Vector3 anchor, Vector3 axisA, Vector3 axisB, float coneDegrees, float twistDegrees)
    {
        var joint = Begin(a, b);
        var world = joint.m_World.Jitter;
        var ball = world.CreateConstraint<BallSocket>(a.Body!, b.Body!);
        ball.Initialize(anchor.ToJ());
        var cone = world.CreateConstraint<ConeLimit>(a.Body!, b.Body!);
        cone.Initialize(Vector3.Normalize(axisA).ToJ(), Vector3.Normalize(axisB).ToJ(), AngularLimit.FromDegree(0f, coneDegrees));
        var twist = world.CreateConstraint<TwistAngle>(a.Body!, b.Body!);
        twist.Initialize(Vector3.Normalize(axisA).ToJ(), Vector3.Normalize(axisB).ToJ(), AngularLimit.FromDegree(-twistDegrees, twistDegrees));
        joint.m_Parts.Add(ball);
        joint.m_Parts.Add(cone);
        joint.m_Parts.Add(twist);
        return joint;
    }

    /// <summary>Takes the joint out of the world (nothing when its bodies already left).</summary>
    public void Destroy()
    {
        foreach (var c in m_Parts)
            if (c.IsValid) m_World.Jitter.Remove(c);
        m_Parts.Clear();
    }

    private static PhysicsJoint Begin(Rigidbody a, Rigidbody b)
    {
        if (a.Body == null || b.Body == null || a.World == null || a.World != b.World)
            throw new InvalidOperationException("both bodies of a joint must be enabled in the physics world");
        a.World.SyncTransforms();
        return new PhysicsJoint(a.World, a, b);
    }
}
