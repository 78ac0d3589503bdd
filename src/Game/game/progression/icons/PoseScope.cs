using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Varnik.Game;

/// <summary>
/// Puts a model into a picture pose and back: every node under the parts keeps its local placement, which is
/// restored when the scope ends. A figure with a skeleton is posed through its bones; the blocky figure through its
/// joints found by name; a model with neither is pictured as it is.
/// </summary>
public sealed class PoseScope : IDisposable
{
    private readonly List<(Transform Node, Vector3 Position, Quaternion Rotation, Vector3 Scale)> m_Saved = new(64);

    public PoseScope(IReadOnlyList<Transform> i_Parts)
    {
        foreach (var part in i_Parts) Save(part);
    }

    private void Save(Transform i_Node)
    {
        m_Saved.Add((i_Node, i_Node.LocalPosition, i_Node.LocalRotation, i_Node.LocalScale));
        for (int i = 0; i < i_Node.ChildCount; i++) Save(i_Node.GetChild(i));
    }

    public void Dispose()
    {
        for (int i = m_Saved.Count - 1; i >= 0; i--)
        {
            var (node, position, rotation, scale) = m_Saved[i];
            node.SetLocalPositionAndRotation(position, rotation);
            node.LocalScale = scale;
        }
    }

    /// <summary>Standing on the board, at home on the rider.</summary>
    public void Stand(Transform i_Character, Transform? i_Deck)
    {
        i_Character.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var skeleton = i_Character.GameObject.GetComponentInChildren<Skeleton>(true);
        if (skeleton is { IsBuilt: true }) skeleton.ResetToBindPose();
        else Apply(i_Character, new Pose(BlockyRiderPose.StandingHipHeight, 8f, 12f, -12f, 0f, 0f));
        if (i_Deck != null) i_Deck.LocalRotation = Quaternion.Identity;
    }

    /// <summary>The pose of a grab (<paramref name="i_Grab"/>) or grind trick by its id.</summary>
    public void Trick(Transform i_Character, Transform? i_Deck, bool i_Grab, int i_Id)
    {
        var poses = i_Grab ? s_Grabs : s_Grinds;
        var pose = poses[Math.Abs(i_Id) % poses.Length];
        var skeleton = i_Character.GameObject.GetComponentInChildren<Skeleton>(true);
        if (skeleton is { IsBuilt: true }) Apply(skeleton, pose);
        else Apply(i_Character, pose);
        if (i_Deck != null) i_Deck.LocalRotation = VectorMath.Euler(pose.BoardPitch, pose.BoardYaw, pose.BoardRoll);
    }

    private static void Apply(Transform i_Character, Pose i_Pose)
    {
        var hips = Find(i_Character, "Hips");
        var torso = Find(i_Character, "Torso");
        var leftArm = Find(i_Character, "LeftArm");
        var rightArm = Find(i_Character, "RightArm");
        var leftLeg = Find(i_Character, "LeftLeg");
        var rightLeg = Find(i_Character, "RightLeg");
        if (hips != null) hips.LocalPosition = new Vector3(0f, i_Pose.HipHeight, 0f);
        if (torso != null) torso.LocalRotation = VectorMath.Euler(i_Pose.TorsoPitch, i_Pose.TorsoTwist, 0f);
        if (leftArm != null) leftArm.LocalRotation = VectorMath.Euler(i_Pose.ArmPitch, 0f, i_Pose.LeftArmRoll);
        if (rightArm != null) rightArm.LocalRotation = VectorMath.Euler(i_Pose.ArmPitch, 0f, i_Pose.RightArmRoll);
        float legScale = i_Pose.HipHeight / BlockyRiderPose.StandingHipHeight;
        if (leftLeg != null) { leftLeg.LocalScale = new Vector3(1f, legScale, 1f); leftLeg.LocalRotation = VectorMath.Euler(i_Pose.LegKick, 0f, -10f); }
        if (rightLeg != null) { rightLeg.LocalScale = new Vector3(1f, legScale, 1f); rightLeg.LocalRotation = VectorMath.Euler(-i_Pose.LegKick, 0f, 10f); }
    }

    private Halfspin.Engine.Pose? m_BonePose;

    /// <summary>The same pose on a skeleton's bones: crouch from the legs, lean from the spine, arms out or down.</summary>
    private void Apply(Skeleton i_Skeleton, Pose i_Pose)
    {
        var bones = m_BonePose ??= new Halfspin.Engine.Pose();
        bones.Clear();
        // How far the blocky hips drop from standing, as a share of the leg: the knees bend to match.
        float crouch = Mathf.Clamp01((BlockyRiderPose.StandingHipHeight - i_Pose.HipHeight) / BlockyRiderPose.StandingHipHeight);
        float thigh = crouch * 80f, knee = crouch * 140f;
        float legLength = i_Skeleton.Length(HumanBone.LeftLowerLeg) + i_Skeleton.Length(HumanBone.LeftFoot);
        bones.HipsOffset = new Vector3(0f, -crouch * 0.55f * legLength, 0f);
        Set(bones, HumanBone.LeftUpperLeg, -thigh - i_Pose.LegKick, 0f, 0f);
        Set(bones, HumanBone.RightUpperLeg, -thigh + i_Pose.LegKick, 0f, 0f);
        Set(bones, HumanBone.LeftLowerLeg, knee, 0f, 0f);
        Set(bones, HumanBone.RightLowerLeg, knee, 0f, 0f);
        Set(bones, HumanBone.Spine, i_Pose.TorsoPitch * 0.5f, i_Pose.TorsoTwist * 0.5f, 0f);
        Set(bones, HumanBone.Chest, i_Pose.TorsoPitch * 0.5f, i_Pose.TorsoTwist * 0.5f, 0f);
        // The blocky arms roll the other way round the body's length.
        Set(bones, HumanBone.LeftUpperArm, i_Pose.ArmPitch, 0f, -i_Pose.LeftArmRoll);
        Set(bones, HumanBone.RightUpperArm, i_Pose.ArmPitch, 0f, -i_Pose.RightArmRoll);
        i_Skeleton.ApplyPose(bones);
    }

    private static void Set(Halfspin.Engine.Pose i_Pose, HumanBone i_Bone, float i_X, float i_Y, float i_Z) =>
        i_Pose.Rotations[(int)i_Bone] = VectorMath.Euler(i_X, i_Y, i_Z);

    private static Transform? Find(Transform i_Node, string i_Name)
    {
        if (i_Node.GameObject.Name == i_Name) return i_Node;
        for (int i = 0; i < i_Node.ChildCount; i++)
            if (Find(i_Node.GetChild(i), i_Name) is { } found) return found;
        return null;
    }

    private readonly record struct Pose(float HipHeight, float TorsoPitch, float LeftArmRoll, float RightArmRoll, float ArmPitch,
        float LegKick, float TorsoTwist = 0f, float BoardPitch = 0f, float BoardYaw = 0f, float BoardRoll = 0f);

    // Grabs: tucked low, one hand at the board, the other thrown out, each its own way.
    private static readonly Pose[] s_Grabs =
    [
        new(0.45f, 45f, 5f, -80f, -15f, 10f, 0f, 0f, 0f, 8f),
        new(0.45f, 40f, 80f, -5f, -15f, 10f, 0f, 0f, 0f, -8f),
        new(0.5f, 55f, 10f, -10f, -60f, 0f, 0f, 14f, 0f, 0f),
        new(0.5f, 35f, 60f, -60f, 40f, 15f, 0f, -14f, 0f, 0f),
        new(0.42f, 50f, 20f, -100f, -20f, 20f, 20f, 0f, 0f, 12f),
        new(0.55f, 25f, 120f, -15f, 0f, 25f, -20f, 0f, 0f, -20f),
        new(0.42f, 60f, 30f, -30f, -30f, 0f, 0f, 0f, 0f, 0f),
        new(0.5f, 30f, 150f, -40f, 10f, 30f, 25f, 10f, 0f, -15f),
    ];

    // Grinds: arms out for balance, the board set on the rail its own way.
    private static readonly Pose[] s_Grinds =
    [
        new(0.7f, 15f, 80f, -80f, 0f, 0f),
        new(0.68f, 20f, 70f, -90f, 0f, 5f, 0f, 12f),
        new(0.66f, 25f, 90f, -70f, 0f, 5f, 0f, -12f),
        new(0.7f, 12f, 85f, -85f, 0f, 0f, 0f, 0f, 80f),
        new(0.7f, 18f, 95f, -75f, 0f, 0f, 0f, 0f, -80f),
        new(0.66f, 22f, 75f, -95f, 0f, 8f, 10f, 10f, 0f, 12f),
        new(0.66f, 22f, 95f, -75f, 0f, 8f, -10f, -10f, 0f, -12f),
        new(0.64f, 28f, 80f, -80f, -10f, 10f, 0f, -16f, 25f),
    ];
}
