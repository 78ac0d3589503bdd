/*
 * Poses a biped at the origin, gives BipedIK targets to reach, calls Solve once by hand and
 * measures where the joints end up. Rig sets up a single effector; the hips test wires three.
 * Start positions are read before Solve, because it moves the bones they come from.
 */
using System.Numerics;

namespace Halfspin.Engine.Tests.Animation;

public class IKTests : EngineTest
{
    /// <summary>
    /// The caller picks which effector gets the target; the others are left as the component made
    /// them.
    /// </summary>
    private static (Skeleton, BipedIK, Transform Target) Rig(Func<BipedIK, IKEffector> pick)
    {
        var k = AnimKit.Biped(Vector3.Zero);
        var ik = k.GameObject.AddComponent<BipedIK>();
        ik.Skeleton = k;
        var target = new GameObject("Target").Transform;
        pick(ik).Target = target;
        return (k, ik, target);
    }

    [Fact]
    public void A_reachable_hand_target_is_reached_within_a_millimetre_and_the_elbow_bends_to_its_hint()
    {
        var (k, ik, target) = Rig(ik => ik.RightHand);
        var shoulder = k.Bone(HumanBone.RightUpperArm).Position;
        // About 0.37 m from the shoulder, near enough that the elbow has to bend.
        target.Position = shoulder + new Vector3(0.05f, -0.1f, 0.35f);
        ik.Solve();
        Assert.True(Vector3.Distance(k.Bone(HumanBone.RightHand).Position, target.Position) < 0.001f);
        var elbow = k.Bone(HumanBone.RightLowerArm).Position;
        // Hint is backwards (-Z): the elbow sits behind the shoulder-to-hand line.
        var onLine = shoulder + VectorMath.Project(elbow - shoulder, target.Position - shoulder);
        Assert.True(elbow.Z < onLine.Z - 0.02f, $"elbow {elbow} not behind {onLine}");
    }

    [Fact]
    public void An_unreachable_target_gives_a_straight_limb_pointing_at_it()
    {
        var (k, ik, target) = Rig(ik => ik.LeftHand);
        var shoulder = k.Bone(HumanBone.LeftUpperArm).Position;
        // About 1.85 m away, beyond the length of the arm.
        target.Position = shoulder + new Vector3(-1f, 0.4f, 1.5f);
        ik.Solve();
        var elbow = k.Bone(HumanBone.LeftLowerArm).Position;
        var hand = k.Bone(HumanBone.LeftHand).Position;
        var aim = Vector3.Normalize(target.Position - shoulder);
        // Elbow and hand must both lie along the aim; checking the hand alone would accept a bent
        // arm.
        Assert.True(VectorMath.Angle(elbow - shoulder, aim) < 0.5f);
        Assert.True(VectorMath.Angle(hand - shoulder, aim) < 0.5f);
        // The length of a bone runs from its parent joint, so lower arm plus hand spans shoulder
        // to hand.
        float full = k.Length(HumanBone.LeftLowerArm) + k.Length(HumanBone.LeftHand);
        Assert.Equal(full, Vector3.Distance(shoulder, hand), 0.001f);
    }

    [Fact]
    public void A_reach_of_zero_keeps_the_arm_at_three_quarters_of_its_length()
    {
        var (k, ik, target) = Rig(ik => ik.LeftHand);
        ik.LeftArmReach = 0f;
        var shoulder = k.Bone(HumanBone.LeftUpperArm).Position;
        // The target is out of reach, so only the reach setting can keep the arm from stretching
        // to its full length.
        target.Position = shoulder + new Vector3(0f, 0f, 2f);
        ik.Solve();
        float full = k.Length(HumanBone.LeftLowerArm) + k.Length(HumanBone.LeftHand);
        Assert.Equal(full * BipedIK.ShortestReach, Vector3.Distance(shoulder, k.Bone(HumanBone.LeftHand).Position), 0.001f);
    }

    [Fact]
    public void Weight_zero_leaves_the_animated_pose_untouched()
    {
        var (k, ik, target) = Rig(ik => ik.LeftFoot);
        // Body and foot both have a target away from their bones, so a solver that ignored the
        // weight would visibly move the pose.
        ik.Body.Target = target;
        target.Position = new Vector3(0.3f, 0.2f, 0.4f);
        var before = Enumerable.Range(0, HumanBones.Count).Select(i => k.Bone((HumanBone)i).Position).ToArray();
        ik.Weight = 0f;
        ik.Solve();
        // The comparison is exact: weight 0 must leave the positions alone, not merely close.
        for (int i = 0; i < HumanBones.Count; i++) Assert.Equal(before[i], k.Bone((HumanBone)i).Position);
    }

    [Fact]
    public void Lowered_hips_with_planted_feet_bend_the_knees_forwards()
    {
        var k = AnimKit.Biped(Vector3.Zero);
        var ik = k.GameObject.AddComponent<BipedIK>();
        ik.Skeleton = k;
        var body = new GameObject("Body").Transform;
        var leftFoot = new GameObject("LeftFootTarget").Transform;
        var rightFoot = new GameObject("RightFootTarget").Transform;
        // The foot targets are taken from the standing pose, so lowering the hips by 0.25 m leaves
        // less room than the legs need and the knees must bend.
        leftFoot.Position = k.Bone(HumanBone.LeftFoot).Position;
        rightFoot.Position = k.Bone(HumanBone.RightFoot).Position;
        body.Position = k.Bone(HumanBone.Hips).Position - new Vector3(0f, 0.25f, 0f);
        ik.Body.Target = body;
        ik.LeftFoot.Target = leftFoot;
        ik.RightFoot.Target = rightFoot;
        ik.Solve();
        Assert.Equal(body.Position, k.Bone(HumanBone.Hips).Position);
        Assert.True(Vector3.Distance(leftFoot.Position, k.Bone(HumanBone.LeftFoot).Position) < 0.001f);
        Assert.True(Vector3.Distance(rightFoot.Position, k.Bone(HumanBone.RightFoot).Position) < 0.001f);
        // The lower leg starts at the knee, and forwards is +Z, so this fails if a knee folds
        // backwards.
        Assert.True(k.Bone(HumanBone.LeftLowerLeg).Position.Z > 0.1f);
        Assert.True(k.Bone(HumanBone.RightLowerLeg).Position.Z > 0.1f);
    }
}
