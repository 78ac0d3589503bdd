/*
 * Drops ragdolled bipeds into a small physics scene and checks that they settle, keep their joints
 * within limits and return to the bind pose. Doll builds the character, GoRagdoll hands it to
 * physics with a starting velocity, and Kit.Steps advances the simulation. WorstExcess reads the
 * bones after each step and reduces all measured joints to one number of degrees.
 */
using System.Numerics;
using Halfspin.Engine.Tests.Physics;

namespace Halfspin.Engine.Tests.Animation;

/// <summary>
/// Tests in one xUnit collection do not run in parallel, which matters because the physics world is
/// shared.
/// </summary>
[Collection("Engine")]
public class RagdollTests
{
    private const int k_Layer = 5;

    /// <summary>
    /// xUnit makes a new instance for each case, so each starts from a reset world in which the
    /// doll's parts do not collide with each other.
    /// </summary>
    public RagdollTests()
    {
        Kit.Reset();
        Engine.Physics.IgnoreLayerCollision(k_Layer, k_Layer);
    }

    private static (Skeleton, Ragdoll) Doll(Vector3 at)
    {
        var k = AnimKit.Biped(at, k_Layer);
        var ragdoll = k.GameObject.AddComponent<Ragdoll>();
        ragdoll.Skeleton = k;
        ragdoll.Layer = k_Layer;
        return (k, ragdoll);
    }

    /// <summary>Worst excess (degrees) of any jointed bone beyond its limits, measured from the bind pose.</summary>
    internal static float WorstExcess(Skeleton k)
    {
        // Starting at 0 means a pose inside its limits returns 0, not a negative margin.
        float worst = 0f;
        foreach (var (bone, min, max) in new[]
                 {
                     (HumanBone.LeftLowerLeg, 0f, 140f), (HumanBone.RightLowerLeg, 0f, 140f),
                     (HumanBone.LeftLowerArm, -140f, 0f), (HumanBone.RightLowerArm, -140f, 0f),
                 })
        {
            var delta = Quaternion.Inverse(k.BindRotation(bone)) * k.Bone(bone).LocalRotation;
            // Hinge: the bend about X, and nothing about the other axes.
            var swing = Vector3.Transform(VectorMath.Down, delta);
            // A bend of 90 degrees turns down (0, -1, 0) into (0, 0, -1), and Atan2(1, 0) gives 90
            // back. Knees bend positive and elbows negative, as the limits above show.
            float bend = MathF.Atan2(-swing.Z, -swing.Y) * 180f / MathF.PI;
            worst = MathF.Max(worst, MathF.Max(min - bend, bend - max));
            // Sideways lean shows up as X, the sine of its angle; the clamp keeps rounding just
            // above 1 from making Asin return NaN.
            worst = MathF.Max(worst, MathF.Asin(Math.Clamp(MathF.Abs(swing.X), 0f, 1f)) * 180f / MathF.PI);
        }
        foreach (var (bone, cone) in new[]
                 {
                     (HumanBone.Spine, 25f), (HumanBone.Neck, 35f), (HumanBone.LeftUpperArm, 95f), (HumanBone.RightUpperArm, 95f),
                     (HumanBone.LeftUpperLeg, 100f), (HumanBone.RightUpperLeg, 100f),
                 })
        {
            var delta = Quaternion.Inverse(k.BindRotation(bone)) * k.Bone(bone).LocalRotation;
            // Only the tilt away from up is measured; a twist about the bone's own axis leaves up
            // unchanged and is not counted.
            float swing = VectorMath.Angle(VectorMath.Up, Vector3.Transform(VectorMath.Up, delta));
            worst = MathF.Max(worst, swing - cone);
        }
        return worst;
    }

    [Theory]
    [InlineData(0f, 0f, 20f)]
    [InlineData(8f, 0f, -12f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-10f, 0f, 5f)]
    public void Dropped_two_metres_onto_a_ramp_it_rests_within_three_seconds_inside_its_limits(float x, float y, float z)
    {
        var ramp = Kit.Box("ramp", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 8f));
        ramp.Transform.Rotation = VectorMath.Euler(-20f, 0f, 0f);
        var (k, ragdoll) = Doll(new Vector3(0f, 2f, 0f));
        ragdoll.GoRagdoll(new Vector3(x, y, z));
        float worstDuring = 0f;
        // 150 steps make up the three seconds, 0.02 s each.
        for (int step = 0; step < 150; step++)
        {
            Kit.Steps(1);
            worstDuring = MathF.Max(worstDuring, WorstExcess(k));
        }
        Assert.True(ragdoll.IsResting, "still moving after 3 s");
        var restingAt = ragdoll.Bodies.Select(b => b.Position).ToArray();
        // One more second, after which each body must be exactly where it was.
        Kit.Steps(50);
        for (int i = 0; i < restingAt.Length; i++)
        {
            var body = ragdoll.Bodies[i];
            // A sum is not finite if one of its terms is NaN or infinite, so one test covers all
            // three axes.
            Assert.True(float.IsFinite(body.Position.X + body.Position.Y + body.Position.Z), $"{body.Name} went NaN");
            Assert.Equal(restingAt[i], body.Position); // no creeping or jitter at rest
            // On the ramp's surface, not through it: distance from the tilted top face.
            float above = Vector3.Dot(body.Position - ramp.Transform.TransformPoint(new Vector3(0f, 0.5f, 0f)), ramp.Transform.Up);
            Assert.True(above > 0f, $"{body.Name} is {above:0.00} m inside the ramp");
        }
        float atRest = WorstExcess(k);
        // The limit is tight at rest and looser during the fall, where impacts may push a joint
        // past its range for a moment.
        Assert.True(atRest < 3f, $"a joint rests {atRest:0.0} degrees past its limit");
        Assert.True(worstDuring < 15f, $"a joint went {worstDuring:0.0} degrees past its limit");
    }

    [Fact]
    public void Reset_restores_the_bind_pose_exactly_and_takes_the_bodies_out()
    {
        var floor = Kit.Box("floor", new Vector3(0f, -0.5f, 0f), new Vector3(8f, 1f, 8f));
        var (k, ragdoll) = Doll(new Vector3(0f, 0.5f, 0f));
        ragdoll.GoRagdoll(new Vector3(30f, 0f, 0f));
        Kit.Steps(60);
        // Proves the fall bent the knee; otherwise the checks after the reset could pass without
        // anything being restored.
        Assert.NotEqual(k.BindRotation(HumanBone.LeftLowerLeg), k.Bone(HumanBone.LeftLowerLeg).LocalRotation);
        ragdoll.ResetPose();
        // Steps on after the reset, so a body still driving its bone would disturb the pose and
        // fail the exact comparison.
        Kit.Steps(2);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            Assert.Equal(k.BindPosition(bone), k.Bone(bone).LocalPosition);
            Assert.Equal(k.BindRotation(bone), k.Bone(bone).LocalRotation);
        }
        Assert.All(ragdoll.Bodies, b => Assert.False(b.GameObject.ActiveSelf));
        Assert.NotNull(floor);

        ragdoll.GoRagdoll(Vector3.Zero); // and it can fall again
        Kit.Steps(10);
        Assert.True(ragdoll.IsActive);
    }
}
