using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A biped's bone transforms with their bind pose (the local pose they were built in). Poses are written relative
/// to the bind pose (<see cref="ApplyPose"/>). The F3 debug view draws the bones of enabled skeletons.
/// </summary>
public sealed class Skeleton : Behaviour
{
    private Transform[] m_Bones = [];
    private Vector3[] m_BindPositions = [];
    private Quaternion[] m_BindRotations = [];
    private MeshRenderer?[] m_Pieces = new MeshRenderer?[HumanBones.Count];

    public bool IsBuilt => m_Bones.Length == HumanBones.Count;

    /// <summary>The sizes the skeleton was built with (pieces and ragdoll shapes follow them).</summary>
    public BodyProportions Proportions { get; set; } = new();

    public Transform Root => Transform;

    /// <summary>Takes the bone transforms (one per <see cref="HumanBone"/>, in order) and records their current local pose as the bind pose.</summary>
    public void SetBones(Transform[] bones)
    {
        if (bones.Length != HumanBones.Count) throw new ArgumentException($"a skeleton has {HumanBones.Count} bones, not {bones.Length}", nameof(bones));
        m_Bones = (Transform[])bones.Clone();
        m_BindPositions = new Vector3[bones.Length];
        m_BindRotations = new Quaternion[bones.Length];
        for (int i = 0; i < bones.Length; i++)
        {
            m_BindPositions[i] = bones[i].LocalPosition;
            m_BindRotations[i] = bones[i].LocalRotation;
        }
    }

    public Transform Bone(HumanBone bone) => m_Bones[(int)bone];

    /// <summary>The drawn piece that rides on a bone, when the builder made one.</summary>
    public MeshRenderer? Piece(HumanBone bone) => m_Pieces[(int)bone];

    public void SetPiece(HumanBone bone, MeshRenderer? piece) => m_Pieces[(int)bone] = piece;

    public Vector3 BindPosition(HumanBone bone) => m_BindPositions[(int)bone];

    public Quaternion BindRotation(HumanBone bone) => m_BindRotations[(int)bone];

    /// <summary>Distance from a bone's joint to the joint of the given child in the bind pose.</summary>
    public float Length(HumanBone child) => m_BindPositions[(int)child].Length();

    /// <summary>Poses the bones: each local rotation is its bind rotation turned by the pose's, the hips moved by its offset.</summary>
    public void ApplyPose(Pose pose)
    {
        for (int i = 0; i < m_Bones.Length; i++)
        {
            var local = m_BindRotations[i] * pose.Rotations[i];
            if (i == (int)HumanBone.Hips) m_Bones[i].SetLocalPositionAndRotation(m_BindPositions[i] + pose.HipsOffset, local);
            else m_Bones[i].LocalRotation = local;
        }
    }

    public void ResetToBindPose()
    {
        for (int i = 0; i < m_Bones.Length; i++) m_Bones[i].SetLocalPositionAndRotation(m_BindPositions[i], m_BindRotations[i]);
    }

    protected internal override void OnEnable() => RenderRegistry.Skeletons.Add(this);

    protected internal override void OnDisable() => RenderRegistry.Skeletons.Remove(this);
}
