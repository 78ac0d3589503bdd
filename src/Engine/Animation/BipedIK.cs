using System.Numerics;

namespace Halfspin.Engine;

/// <summary>One IK goal: a target transform, how strongly it pulls (0..1), and which way the limb bends.</summary>
public sealed class IKEffector
{
    public Transform? Target;
    /// <summary>0 leaves the animated pose, 1 puts a reachable end exactly on the target.</summary>
    public float Weight = 1f;
    /// <summary>Direction the knee or elbow bends towards, in the skeleton root's space.</summary>
    public Vector3 BendDirection = VectorMath.Forward;
    /// <summary>When set, the hand or foot also takes the target's orientation (by <see cref="Weight"/>).</summary>
    public bool MatchRotation;
    /// <summary>When set, only <see cref="Weight"/> counts, not the solver's overall weight (feet kept on a board).</summary>
    public bool OwnWeight;
}

/// <summary>
/// Full-body IK for a biped, applied every frame after the animation: the hips move to the body effector, the feet
/// stay on their targets (the legs bend), then each hand reaches for its target. A limb without a target keeps its
/// animated pose. <see cref="Weight"/> scales every
/// effector; each arm's reach (0..1) sets how far it may straighten: at 0 it stops at
/// <see cref="ShortestReach"/> of its length, at 1 it may go straight.
/// </summary>
[ExecutionOrder(-190)]
public sealed class BipedIK : Behaviour
{
    public const float ShortestReach = 0.75f;

    public Skeleton? Skeleton;
    public readonly IKEffector Body = new();
    public readonly IKEffector LeftHand = new() { BendDirection = VectorMath.Back };
    public readonly IKEffector RightHand = new() { BendDirection = VectorMath.Back };
    public readonly IKEffector LeftFoot = new();
    public readonly IKEffector RightFoot = new();

    private float m_Weight = 1f;
    private float m_LeftReach = 1f, m_RightReach = 1f;

    /// <summary>Overall position weight, 0..1.</summary>
    public float Weight
    {
        get => m_Weight;
        set => m_Weight = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    public float LeftArmReach
    {
        get => m_LeftReach;
        set => m_LeftReach = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    public float RightArmReach
    {
        get => m_RightReach;
        set => m_RightReach = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    protected internal override void LateUpdate() => Solve();

    public void Solve()
    {
        var k = Skeleton;
        if (k == null || !k.IsBuilt) return;
        if (m_Weight <= 0f && !(LeftFoot.OwnWeight && LeftFoot.Weight > 0f) && !(RightFoot.OwnWeight && RightFoot.Weight > 0f)) return;

        // Feet stay where the animation put them while the hips move, unless they have targets of their own.
        var leftFoot = k.Bone(HumanBone.LeftFoot);
        var rightFoot = k.Bone(HumanBone.RightFoot);
        var leftFootPos = leftFoot.Position;
        var rightFootPos = rightFoot.Position;
        var leftFootRot = leftFoot.Rotation;
        var rightFootRot = rightFoot.Rotation;

        float body = m_Weight * Body.Weight;
        if (Body.Target != null && body > 0f)
        {
            var hips = k.Bone(HumanBone.Hips);
            hips.Position = Vector3.Lerp(hips.Position, Body.Target.Position, body);
        }

        Limb(k, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, leftFoot, LeftFoot, leftFootPos, leftFootRot, 1f);
        Limb(k, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, rightFoot, RightFoot, rightFootPos, rightFootRot, 1f);
        var leftHand = k.Bone(HumanBone.LeftHand);
        var rightHand = k.Bone(HumanBone.RightHand);
        Limb(k, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, leftHand, LeftHand, leftHand.Position, leftHand.Rotation, Stretch(m_LeftReach));
        Limb(k, HumanBone.RightUpperArm, HumanBone.RightLowerArm, rightHand, RightHand, rightHand.Position, rightHand.Rotation, Stretch(m_RightReach));
    }

    private static float Stretch(float reach) => Mathf.Lerp(ShortestReach, 1f, reach);

    private void Limb(Skeleton k, HumanBone rootBone, HumanBone midBone, Transform end, IKEffector goal, Vector3 animatedEnd,
        Quaternion animatedRotation, float stretch)
    {
        float w = goal.OwnWeight ? goal.Weight : m_Weight * goal.Weight;
        if (goal.Target == null || w <= 0f) return; // no goal: the limb keeps its animated pose
        var target = Vector3.Lerp(animatedEnd, goal.Target.Position, w);
        var rotation = goal.MatchRotation ? Quaternion.Slerp(animatedRotation, goal.Target.Rotation, w) : animatedRotation;
        var mid = k.Bone(midBone);
        var hint = mid.Position + k.Root.TransformDirection(goal.BendDirection) * 0.5f;
        TwoBoneIK.Solve(k.Bone(rootBone), mid, end, target, hint, stretch);
        end.Rotation = rotation;
    }
}
