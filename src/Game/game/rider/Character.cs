using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// One selectable character model: its root, its ragdoll bones and its head. On a crash the model leaves the
/// rider and tumbles on its own; a reset brings it home and back into its pose.
/// </summary>
public class Character : Behaviour
{
    public Transform? CharacterParent;
    public Transform CharacterTransform = null!;
    public Rigidbody[] CharacterJoints = Array.Empty<Rigidbody>();
    public Transform? Head;

    private const float k_TumbleImpulse = 1.5f;

    private Vector3[] m_CharacterJointsOriginalPos = Array.Empty<Vector3>();
    private Quaternion[] m_CharacterJointsOriginalRot = Array.Empty<Quaternion>();
    private bool m_IsSetup;

    public bool IsRagdoll { get; private set; }

    /// <summary>Records the joints' local pose once.</summary>
    public void SetUp()
    {
        if (m_IsSetup) return;
        m_IsSetup = true;
        CharacterParent ??= CharacterTransform.Parent;
        m_CharacterJointsOriginalPos = new Vector3[CharacterJoints.Length];
        m_CharacterJointsOriginalRot = new Quaternion[CharacterJoints.Length];
        for (int i = 0; i < CharacterJoints.Length; i++)
        {
            var t = CharacterJoints[i].Transform;
            m_CharacterJointsOriginalPos[i] = t.LocalPosition;
            m_CharacterJointsOriginalRot[i] = t.LocalRotation;
        }
    }

    public void Reset()
    {
        SetUp();
        IsRagdoll = false;
        if (CharacterParent != null && CharacterTransform.Parent != CharacterParent)
            CharacterTransform.SetParent(CharacterParent, false);
        CharacterTransform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        for (int i = 0; i < CharacterJoints.Length; i++)
        {
            // Off while the figure rides: a body of its own would hold it where the physics last put it.
            var joint = CharacterJoints[i];
            joint.IsKinematic = true;
            SetCollidersEnabled(joint, false);
            joint.Enabled = false;
            joint.Transform.SetLocalPositionAndRotation(m_CharacterJointsOriginalPos[i], m_CharacterJointsOriginalRot[i]);
        }
    }

    /// <summary>Leaves the rider where it is in the world and lets every bone fly with the crash's impulse.</summary>
    public void GoRagDoll(Vector3 i_Vel)
    {
        SetUp();
        IsRagdoll = true;
        // The figure pitches over the way it was going (along the board when it had stopped).
        var travel = new Vector3(i_Vel.X, 0f, i_Vel.Z);
        if (travel.LengthSquared() < 1f) travel = CharacterTransform.Right;
        var tumbleAxis = VectorMath.Normalized(Vector3.Cross(VectorMath.Up, travel));
        CharacterTransform.SetParent(null, true);
        foreach (var joint in CharacterJoints)
        {
            joint.Enabled = true;
            SetCollidersEnabled(joint, true);
            joint.IsKinematic = false;
            joint.Velocity = Vector3.Zero;
            joint.AddForce(i_Vel, ForceMode.Impulse);
            joint.AddTorque(tumbleAxis * k_TumbleImpulse + Rng.InsideUnitSphere * 0.4f, ForceMode.Impulse);
        }
    }

    private static void SetCollidersEnabled(Rigidbody i_Joint, bool i_Enabled)
    {
        foreach (var c in i_Joint.GameObject.Components)
            if (c is Collider collider) collider.Enabled = i_Enabled;
    }
}
