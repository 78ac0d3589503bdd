using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// One selectable character model: its root, its ragdoll bones, its animation and IK, its head. On a crash the model
/// leaves the rider and tumbles on its own; a reset brings it home and back into its pose.
/// </summary>
public class Character : Behaviour
{
    public Transform? CharacterParent;
    public Transform CharacterTransform = null!;
    public Rigidbody[] CharacterJoints = Array.Empty<Rigidbody>();
    public Animator? CharacterAnimator;
    public BipedIK? FullBodyIK;
    public Ragdoll? Ragdoll;
    public Skeleton? Skeleton;
    public Transform? Head;
    public RiderLook? Look;

    private Vector3[] m_CharacterJointsOriginalPos = Array.Empty<Vector3>();
    private Quaternion[] m_CharacterJointsOriginalRot = Array.Empty<Quaternion>();
    private bool m_IsSetup;

    public bool IsRagdoll => Ragdoll?.IsActive ?? false;

    /// <summary>The part the shadow and the camera look at once fallen: the pelvis.</summary>
    public Transform? BodyCentre => Skeleton?.IsBuilt == true ? Skeleton.Bone(HumanBone.Hips) : null;

    /// <summary>Records the joints' local pose once (the bones as bound).</summary>
    public void SetUp()
    {
        if (m_IsSetup) return;
        m_IsSetup = true;
        CharacterParent ??= CharacterTransform.Parent;
        if (Ragdoll != null) CharacterJoints = Ragdoll.Bodies.ToArray();
        var k = Skeleton;
        m_CharacterJointsOriginalPos = new Vector3[HumanBones.Count];
        m_CharacterJointsOriginalRot = new Quaternion[HumanBones.Count];
        if (k == null || !k.IsBuilt) return;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            m_CharacterJointsOriginalPos[i] = k.BindPosition((HumanBone)i);
            m_CharacterJointsOriginalRot[i] = k.BindRotation((HumanBone)i);
        }
    }

    public void Reset()
    {
        SetUp();
        if (CharacterParent != null && CharacterTransform.Parent != CharacterParent)
            CharacterTransform.SetParent(CharacterParent, false);
        CharacterTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Ragdoll?.ResetPose(); // every joint out of physics, every bone back to its recorded pose
        var k = Skeleton;
        if (k is { IsBuilt: true })
            for (int i = 0; i < HumanBones.Count; i++)
                k.Bone((HumanBone)i).SetLocalPositionAndRotation(m_CharacterJointsOriginalPos[i], m_CharacterJointsOriginalRot[i]);
        if (CharacterAnimator != null)
        {
            CharacterAnimator.Enabled = true;
            CharacterAnimator.Rebind();
        }
        if (FullBodyIK != null) FullBodyIK.Enabled = true;
    }

    /// <summary>Leaves the rider where it is in the world and lets every bone fly with the crash's impulse.</summary>
    public void GoRagDoll(Vector3 i_Vel)
    {
        SetUp();
        CharacterTransform.SetParent(null, true);
        if (CharacterAnimator != null) CharacterAnimator.Enabled = false;
        if (FullBodyIK != null) FullBodyIK.Enabled = false;
        Ragdoll?.GoRagdoll(i_Vel);
    }

    /// <summary>Poses the model with one clip at a time, out of play (the shop's pictures); the next frame's animation puts it back.</summary>
    public void ShowPose(AnimationClip i_Clip, float i_Time)
    {
        if (Skeleton is not { IsBuilt: true } k) return;
        var pose = new Pose();
        i_Clip.Sample(i_Time, pose);
        k.ApplyPose(pose);
    }
}
