using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// How a landing shows on top of the body's squat: for a moment after touch-down the knees sink a little further,
/// the chest leans over them and both arms swing out and forwards for balance, then everything settles back. Seen
/// from behind the rider, the knees and the raised arms are what make a landing read. It only bends the posed body
/// after the IK has run; the squat itself (the body target) is left as it is.
/// </summary>
public sealed class LandingBalance
{
    // Real seconds: quick into the catch, a short hold, then a short recovery.
    public const float Attack = 0.08f;
    public const float Hold = 0.22f;
    public const float End = 0.6f;

    private const float k_ExtraDrop = 0.07f;    // metres the hips sink below the squat at full strength
    private const float k_SpineLean = 16f;      // degrees the spine tips forwards
    private const float k_ChestLean = 8f;
    // Where a balancing hand goes from its shoulder (rider's space: out to its side, forwards, up), and how far of
    // the arm's length: wide, a little forwards so the camera behind sees the arms rise, elbows soft.
    private static readonly Vector3 s_ArmOut = Vector3.Normalize(new Vector3(0.78f, 0.02f, 0.55f));
    private const float k_ArmReach = 0.9f;

    private float m_Time = End;
    private float m_Strength;

    /// <summary>0 at rest, 1 at the deepest moment of the catch.</summary>
    public float Amount
    {
        get
        {
            if (m_Time >= End) return 0f;
            float envelope = m_Time < Attack ? EaseOut(m_Time / Attack)
                : m_Time < Hold ? 1f
                : 1f - Smooth((m_Time - Hold) / (End - Hold));
            return envelope * m_Strength;
        }
    }

    public bool Active => m_Time < End;

    /// <summary>A landing: <paramref name="i_Strength"/> (0..1) grows with the fall.</summary>
    public void Begin(float i_Strength)
    {
        m_Strength = Mathf.Clamp01(i_Strength);
        m_Time = 0f;
    }

    public void Stop() => m_Time = End;

    public void Advance(float i_RealDelta)
    {
        if (m_Time < End) m_Time = MathF.Min(End, m_Time + MathF.Max(0f, i_RealDelta));
    }

    /// <summary>Bends the posed (animated and IK-solved) body by the current amount; the feet stay where they are.</summary>
    public void Apply(Skeleton k)
    {
        float a = Amount;
        if (a <= 0f || !k.IsBuilt) return;
        var root = k.Root;
        var up = root.TransformDirection(VectorMath.Up);
        var forward = root.TransformDirection(VectorMath.Forward);
        var right = root.TransformDirection(VectorMath.Right);

        // Knees: the hips sink, the legs bend over the toes to keep the soles on the deck.
        var leftFoot = k.Bone(HumanBone.LeftFoot);
        var rightFoot = k.Bone(HumanBone.RightFoot);
        var leftSole = leftFoot.Position;
        var rightSole = rightFoot.Position;
        var hips = k.Bone(HumanBone.Hips);
        hips.Position -= up * (k_ExtraDrop * k.Proportions.Scale * a);
        Leg(k, HumanBone.LeftUpperLeg, HumanBone.LeftLowerLeg, leftFoot, leftSole, forward);
        Leg(k, HumanBone.RightUpperLeg, HumanBone.RightLowerLeg, rightFoot, rightSole, forward);

        // Chest over the knees (about the rider's right: positive tips forwards).
        Turn(k.Bone(HumanBone.Spine), right, k_SpineLean * a);
        Turn(k.Bone(HumanBone.Chest), right, k_ChestLean * a);

        // Arms out for balance, the left to -X and the right to +X, elbows dropping below the line.
        Arm(k, HumanBone.LeftUpperArm, HumanBone.LeftLowerArm, HumanBone.LeftHand, -1f, a);
        Arm(k, HumanBone.RightUpperArm, HumanBone.RightLowerArm, HumanBone.RightHand, 1f, a);
    }

    private static void Leg(Skeleton k, HumanBone i_Upper, HumanBone i_Lower, Transform i_Foot, Vector3 i_Sole, Vector3 i_Forward)
    {
        var knee = k.Bone(i_Lower);
        TwoBoneIK.Solve(k.Bone(i_Upper), knee, i_Foot, i_Sole, knee.Position + i_Forward * 0.5f);
    }

    private static void Arm(Skeleton k, HumanBone i_Upper, HumanBone i_Lower, HumanBone i_Hand, float i_Side, float a)
    {
        var upper = k.Bone(i_Upper);
        var elbow = k.Bone(i_Lower);
        var hand = k.Bone(i_Hand);
        var shoulder = upper.Position;
        float length = Vector3.Distance(shoulder, elbow.Position) + Vector3.Distance(elbow.Position, hand.Position);
        var side = new Vector3(i_Side * s_ArmOut.X, s_ArmOut.Y, s_ArmOut.Z);
        var reach = shoulder + k.Root.TransformDirection(side) * (length * k_ArmReach);
        var target = Vector3.Lerp(hand.Position, reach, a);
        TwoBoneIK.Solve(upper, elbow, hand, target, elbow.Position - k.Root.TransformDirection(VectorMath.Up) * 0.5f);
    }

    private static void Turn(Transform i_Bone, Vector3 i_WorldAxis, float i_Degrees) =>
        i_Bone.Rotation = Quaternion.Normalize(VectorMath.AngleAxis(i_Degrees, i_WorldAxis) * i_Bone.Rotation);

    private static float EaseOut(float t) => 1f - (1f - t) * (1f - t);

    private static float Smooth(float t)
    {
        t = Mathf.Clamp01(t);
        return t * t * (3f - 2f * t);
    }
}
