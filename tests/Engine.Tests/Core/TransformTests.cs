/*
 * Checks the rotation helpers in VectorMath and the parent-child arithmetic of Transform against
 * values worked out by hand. Forward is +Z, right is +X and up is +Y, and angles are in degrees.
 * Results are compared through Near or an angle tolerance, because float rounding rules out exact
 * equality.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Core;

public class TransformTests : EngineTest
{
    private static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    /// <summary>
    /// The last case fixes the order of rotation: pitch first turns forward straight down, and yaw
    /// then leaves it there. With yaw first, forward would become right, which pitch does not move,
    /// giving (1, 0, 0).
    /// </summary>
    [Theory]
    [InlineData(30, 0, 0, 0, -0.5f, 0.8660254f)] // pitch: forward tips down
    [InlineData(0, 90, 0, 1, 0, 0)]              // yaw: forward turns right
    [InlineData(0, 0, 90, 0, 0, 1)]              // roll leaves forward alone
    [InlineData(90, 90, 0, 0, -1, 0)]
    public void EulerRotatesForwardInTheLeftHandedConvention(float x, float y, float z, float fx, float fy, float fz) =>
        Near(new Vector3(fx, fy, fz), Vector3.Transform(VectorMath.Forward, VectorMath.Euler(x, y, z)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 100, 5)]
    [InlineData(45, 270, 180)]
    [InlineData(90, 30, 0)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = VectorMath.Euler(x, y, z);
        // Compares rotations and not the angles themselves, since different angles can describe
        // one rotation; at a pitch of 90, yaw and roll turn about the same axis.
        var back = VectorMath.Euler(VectorMath.ToEuler(q));
        Assert.True(VectorMath.Angle(q, back) < 0.05f, $"{VectorMath.ToEuler(q)}");
    }

    [Fact]
    public void WorldAndLocalConversionsAgreeThroughAHierarchy()
    {
        var parent = new GameObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.Rotation = VectorMath.Euler(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("c").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0, 0, 1);

        // Scale, then rotation, then position: (0, 0, 1) becomes (0, 0, 2), then (2, 0, 0), and
        // adding (1, 2, 3) gives (3, 2, 3).
        Near(new Vector3(3, 2, 3), child.Position); // one local forward unit, scaled 2, turned right
        Near(VectorMath.Right, child.Forward);
        Near(child.LocalPosition, parent.InverseTransformPoint(child.Position));
        // Directions ignore scale: the result has length 1, not the 0.5 a scaled conversion would
        // give.
        Near(new Vector3(0, 0, 1), parent.InverseTransformDirection(VectorMath.Right));

        child.SetParent(null, worldPositionStays: true);
        Near(new Vector3(3, 2, 3), child.Position);
        // With no parent left to supply the factor of 2, the child's own scale takes it over.
        Near(new Vector3(2, 2, 2), child.LocalScale);
    }

    [Fact]
    public void ChangeVersionFollowsParentMoves()
    {
        var parent = new GameObject("p").Transform;
        var child = new GameObject("c").Transform;
        child.SetParent(parent);
        // Read after SetParent, so a change caused by parenting itself cannot satisfy the check.
        int v = child.ChangeVersion;
        parent.Position = Vector3.One;
        Assert.True(child.ChangeVersion > v);
    }

    [Fact]
    public void SignedAngleAboutRightIsPositiveWhenPitchingDown()
    {
        var down = Vector3.Transform(VectorMath.Forward, VectorMath.Euler(20, 0, 0));
        Assert.Equal(20f, VectorMath.SignedAngle(VectorMath.Forward, down, VectorMath.Right), 3);
        // Swapping the two vectors flips the sign.
        Assert.Equal(-20f, VectorMath.SignedAngle(down, VectorMath.Forward, VectorMath.Right), 3);
    }

    [Fact]
    public void LookRotationFacesTheTarget()
    {
        // The direction is given with length √2, so the expected forward is normalized to about
        // (0.707, 0, 0.707). It is level, which is why up stays up.
        var q = VectorMath.LookRotation(new Vector3(1, 0, 1), VectorMath.Up);
        Near(Vector3.Normalize(new Vector3(1, 0, 1)), Vector3.Transform(VectorMath.Forward, q));
        Near(VectorMath.Up, Vector3.Transform(VectorMath.Up, q));
    }
}
