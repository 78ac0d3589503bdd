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
    public Animator? CharacterAnimator;
    public BipedIK? FullBodyIK;
    public Ragdoll? Ragdoll;
    public Skeleton? Skeleton;
    public Transform? Head;
    public RiderLook? Look;

    private bool m_IsSetup;

    public bool IsRagdoll => Ragdoll?.IsActive ?? false;

    /// <summary>The part the shadow and the camera look at once fallen: the pelvis.</summary>
    public Transform? BodyCentre => Skeleton?.IsBuilt == true ? Skeleton.Bone(HumanBone.Hips) : null;

    /// <summary>Remembers once where the model sits when it rides (the parent it goes home to after a crash).</summary>
    public void SetUp()
    {
        if (m_IsSetup) return;
        m_IsSetup = true;
        CharacterParent ??= CharacterTransform.Parent;
    }

    public void Reset()
    {
        SetUp();
        if (CharacterParent != null && CharacterTransform.Parent != CharacterParent)
            CharacterTransform.SetParent(CharacterParent, false);
        CharacterTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        Ragdoll?.ResetPose(); // every joint out of physics
        if (Skeleton is { IsBuilt: true } k) k.ResetToBindPose();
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
