using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>
/// Poses the blocky stand-in rider from the body's states every late frame: crouched to push and absorb a landing,
/// tucked for a grab, arms out on a rail, arms up while falling; the board flips during an ollie.
/// </summary>
public class BlockyRiderPose : Behaviour
{
    public CharacterBehaviour Body = null!;
    public Character Character = null!;
    public Transform Hips = null!;
    public Transform Torso = null!;
    public Transform LeftArm = null!;
    public Transform RightArm = null!;
    public Transform LeftLeg = null!;
    public Transform RightLeg = null!;

    public const float StandingHipHeight = 0.85f;
    private const float k_FollowRate = 14f;

    private float m_HipHeight = StandingHipHeight;
    private float m_TorsoPitch;
    private float m_LeftArmRoll, m_RightArmRoll, m_ArmPitch;
    private float m_PushPhase;
    private float m_FlipAngle;

    protected override void LateUpdate()
    {
        if (Character.IsRagdoll || !IsAlive(Body.Player)) return;
        float dt = Time.DeltaTime;
        var player = Body.Player;
        float vy = player.Body.Velocity.Y;

        float hip = StandingHipHeight, pitch = 8f, leftRoll = 12f, rightRoll = -12f, armPitch = 0f;
        if (Body.GrabPose)
        {
            // Tucked, the front hand down at the board, the back arm thrown out.
            hip = 0.45f; pitch = 45f; leftRoll = 5f; rightRoll = -75f; armPitch = -15f;
        }
        else if (Body.GrindPose)
        {
            hip = 0.7f; pitch = 15f; leftRoll = 80f; rightRoll = -80f;
        }
        else if (Body.AnimatingImpact)
        {
            hip = 0.55f; pitch = 30f; leftRoll = 35f; rightRoll = -35f;
        }
        else if (!player.IsGrounded)
        {
            // Rising tucks the legs, falling stretches them and lifts the arms.
            float e = Mathf.Clamp01(MathF.Abs(vy) * 0.1f);
            hip = vy > 0f ? Mathf.Lerp(0.8f, 0.62f, e) : Mathf.Lerp(0.8f, 0.9f, e);
            leftRoll = vy > 0f ? 20f : Mathf.Lerp(25f, 70f, e);
            rightRoll = -leftRoll;
        }
        else if (Body.m_Pushing)
        {
            hip = 0.7f; pitch = 20f;
        }

        float k = Mathf.Clamp01(k_FollowRate * dt);
        m_HipHeight = Mathf.Lerp(m_HipHeight, hip, k);
        m_TorsoPitch = Mathf.Lerp(m_TorsoPitch, pitch, k);
        m_LeftArmRoll = Mathf.Lerp(m_LeftArmRoll, leftRoll, k);
        m_RightArmRoll = Mathf.Lerp(m_RightArmRoll, rightRoll, k);
        m_ArmPitch = Mathf.Lerp(m_ArmPitch, armPitch, k);

        Hips.LocalPosition = new Vector3(0f, m_HipHeight, 0f);
        Torso.LocalRotation = VectorMath.Euler(m_TorsoPitch, 0f, 0f);
        LeftArm.LocalRotation = VectorMath.Euler(m_ArmPitch, 0f, m_LeftArmRoll);
        RightArm.LocalRotation = VectorMath.Euler(m_ArmPitch, 0f, m_RightArmRoll);

        // Legs reach from the hips down to the deck; the back leg kicks while pushing.
        float legScale = m_HipHeight / StandingHipHeight;
        m_PushPhase = Body.m_Pushing && player.IsGrounded ? m_PushPhase + dt * 9f : 0f;
        float kick = Body.m_Pushing ? MathF.Sin(m_PushPhase) * 25f : 0f;
        LeftLeg.LocalScale = new Vector3(1f, legScale, 1f);
        RightLeg.LocalScale = new Vector3(1f, legScale, 1f);
        LeftLeg.LocalRotation = VectorMath.Euler(kick, 0f, -10f);
        RightLeg.LocalRotation = VectorMath.Euler(0f, 0f, 10f);

        var deck = Body.CurrSkate?.Deck;
        if (deck == null) return;
        m_FlipAngle = Body.m_DoingOllie ? MathF.Min(m_FlipAngle + dt * 900f, 360f) : 0f;
        float tilt = Body.GrindPose ? 12f : 0f;
        deck.LocalRotation = VectorMath.Euler(m_FlipAngle, 0f, tilt);
    }
}
