using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The body's own motion on top of its animation: the IK targets move with the vertical speed every physics step,
/// the weights go to the solver every frame, and after the animation the head looks down the course, the board
/// rides up with the feet during a grab and the grabbing hand holds the deck.
/// </summary>
public partial class CharacterBehaviour
{
    // The hands' lag is a look, so it draws from its own numbers and leaves the game's random sequence alone.
    private readonly Random m_Lag = new(7);
    private float m_FeetWeight = 1f;
    private float m_BoardFollow;
    private int m_GrabId;
    private float m_GrabSide = 1f;
    private readonly LandingBalance m_Landing = new();

    /// <summary>How far the landing's catch is shown now (0 at rest).</summary>
    public float LandingAmount => m_Landing.Amount;

    /// <summary>
    /// Per grab trick with the left side leading: the hand that holds the board and where on the deck (along, across;
    /// toe edge +Z). With the right side leading the other hand holds it at the other end (<see cref="Grip"/>).
    /// </summary>
    private static readonly (bool Left, float Along, float Across)[] s_Grips =
    [
        (false, 0.02f, 0.1f),  // indy: back hand, toe edge
        (true, -0.04f, -0.1f), // melon: front hand, heel edge
        (true, -0.36f, 0f),    // nose
        (false, 0.36f, 0f),    // tail
        (false, 0.12f, -0.1f), // stalefish: back hand round the back leg, heel edge
        (true, -0.02f, -0.1f), // method: front hand, heel edge
        (true, -0.06f, 0.1f),  // mute: front hand, toe edge
        (true, -0.1f, 0.1f),   // japan
    ];

    /// <summary>The grip of grab <paramref name="i_GrabId"/> for a stance ("PlayerSide": 0 the right side leads, 1 the left).</summary>
    public static (bool Left, float Along, float Across) Grip(int i_GrabId, float i_Side)
    {
        var grip = s_Grips[Math.Abs(i_GrabId) % s_Grips.Length];
        return i_Side < 0.5f ? (!grip.Left, -grip.Along, grip.Across) : grip;
    }

    private float R(float i_Max) => (float)m_Lag.NextDouble() * i_Max;

    /// <summary>The procedural body step: targets blend towards compressed or stretched poses with the vertical speed.</summary>
    protected override void FixedUpdate()
    {
        if (!SimulatePhysics || Player == null || !m_SetUp) return;
        var vars = GameConfig.Instance.Player;
        float dt = Time.FixedDeltaTime;
        float k = m_AnimatePhysicsLerp;
        float d = vars.HandsFollowThroughLerpDifference;
        if (AnimatingImpact)
        {
            BodyEffector.LocalPosition = VectorMath.Lerp(BodyEffector.LocalPosition, vars.BodyEffectorBottomPos, AnimateImpactSpeed * dt);
            LeftHandEffector.LocalPosition = VectorMath.Lerp(LeftHandEffector.LocalPosition, vars.LeftHandBottomPos, (k - R(d)) * dt);
            RightHandEffector.LocalPosition = VectorMath.Lerp(RightHandEffector.LocalPosition, vars.RightHandBottomPos, (k - R(d)) * dt);
            m_LeftReach = Mathf.Lerp(m_LeftReach, vars.HandReach.X, (k - R(d)) * dt);
            m_RightReach = Mathf.Lerp(m_RightReach, vars.HandReach.X, (k - R(d)) * dt);
            return;
        }
        float vy = Player.Body.Velocity.Y;
        float e = MathF.Abs(vy) * vars.EffectorVelMultiplier;
        float mid = (vars.HandReach.X + vars.HandReach.Y) * 0.5f;
        bool up = !Player.IsGrounded && vy <= 0f; // apex and falling: the body rises and the arms lift
        var bodyGoal = VectorMath.Lerp(m_BodyEffectorOriginalPos, up ? vars.BodyEffectorTopPos : vars.BodyEffectorBottomPos, e);
        var leftGoal = VectorMath.Lerp(m_LeftHandEffectorOriginalPos, up ? vars.LeftHandTopPos : vars.LeftHandBottomPos, e);
        var rightGoal = VectorMath.Lerp(m_RightHandEffectorOriginalPos, up ? vars.RightHandTopPos : vars.RightHandBottomPos, e);
        float reachGoal = Mathf.Lerp(mid, up ? vars.HandReach.Y : vars.HandReach.X, e);
        BodyEffector.LocalPosition = VectorMath.Lerp(BodyEffector.LocalPosition, bodyGoal, k * dt);
        LeftHandEffector.LocalPosition = VectorMath.Lerp(LeftHandEffector.LocalPosition, leftGoal, (k - R(d)) * dt);
        RightHandEffector.LocalPosition = VectorMath.Lerp(RightHandEffector.LocalPosition, rightGoal, (k - R(d)) * dt);
        m_LeftReach = Mathf.Lerp(m_LeftReach, reachGoal, (k - R(d)) * dt);
        m_RightReach = Mathf.Lerp(m_RightReach, reachGoal, (k - R(d)) * dt);
    }

    /// <summary>Before the animation and the solver run this frame: hand them this frame's weights.</summary>
    protected override void Update()
    {
        if (CurrCharacter?.FullBodyIK is not { } ik) return;
        float dt = Time.DeltaTime;
        bool ragdoll = CurrCharacter.IsRagdoll;
        ik.Weight = ragdoll ? 0f : m_IKWeight;
        ik.LeftArmReach = m_LeftReach;
        ik.RightArmReach = m_RightReach;
        // Feet stay on the deck except while they push, pop an ollie or tuck up for a grab (the board follows them then).
        float feet = ragdoll || m_Pushing || m_DoingOllie || m_DoingAnim ? 0f : 1f;
        m_FeetWeight = Mathf.MoveTowards(m_FeetWeight, feet, dt * 6f);
        ik.LeftFoot.Weight = ik.RightFoot.Weight = m_FeetWeight;
        bool grabbing = m_DoingAnim && Player != null && !Player.IsGrounded && !ragdoll;
        m_BoardFollow = Mathf.MoveTowards(m_BoardFollow, grabbing ? 1f : 0f, dt * 8f);
    }

    /// <summary>After the animation and IK: the landing's catch, the head look, then the board and the grabbing hand.</summary>
    protected override void LateUpdate()
    {
        var character = CurrCharacter;
        if (character == null || character.IsRagdoll || character.Skeleton is not { IsBuilt: true } k) return;
        m_Landing.Advance(Time.UnscaledDeltaTime);
        m_Landing.Apply(k);
        LookAhead(character);
        if (m_BoardFollow <= 0f || CurrSkate?.Deck is not { } deck) return;
        BoardToFeet(k, deck);
        HoldBoard(k, deck);
    }

    /// <summary>The head turns down the course whichever way the board faces, except in tricks and out of play.</summary>
    private void LookAhead(Character i_Character)
    {
        var head = i_Character.Head;
        if (head == null || Player == null) return;
        var vars = GameConfig.Instance.Player;
        var state = GameManager.Instance.GameState;
        Quaternion goal;
        if (Player.DoingAirTrick || Player.IsGrinding || Player.m_HasFallen || (state != eGameState.Playing && state != eGameState.Idle))
        {
            goal = head.LocalRotation;
        }
        else
        {
            float r = Player.m_CurrRotation % 360f;
            var look = vars.LookingVector;
            goal = r < 90f || r > 270f ? VectorMath.Euler(look) : VectorMath.Euler(look.X, -look.Y, -look.Z);
        }
        m_HeadRot = Quaternion.Slerp(m_HeadRot, goal, Mathf.Clamp01(vars.HeadRotLerpSpeed * Time.DeltaTime));
        head.LocalRotation = m_HeadRot;
    }

    /// <summary>The deck rides under the soles during a grab: centred between them, along the line from foot to foot.</summary>
    private void BoardToFeet(Skeleton k, Transform i_Deck)
    {
        var left = k.Bone(HumanBone.LeftFoot);
        var right = k.Bone(HumanBone.RightFoot);
        var up = VectorMath.Normalized(left.Up + right.Up);
        if (up == Vector3.Zero) up = Transform.Up;
        float ankle = k.Proportions.AnkleHeight * k.Proportions.Scale;
        var centre = (left.Position + right.Position) * 0.5f - up * (ankle + 0.012f);
        var along = VectorMath.Normalized(VectorMath.ProjectOnPlane(right.Position - left.Position, up));
        if (along == Vector3.Zero) return;
        var rotation = VectorMath.LookRotation(Vector3.Cross(along, up), up);
        i_Deck.Position = Vector3.Lerp(i_Deck.Position, centre, m_BoardFollow);
        i_Deck.Rotation = Quaternion.Slerp(i_Deck.Rotation, rotation, m_BoardFollow);
    }

    /// <summary>The grabbing hand reaches the deck's edge (two-bone IK after the pose).</summary>
    private void HoldBoard(Skeleton k, Transform i_Deck)
    {
        var grip = Grip(m_GrabId, m_GrabSide);
        var upper = k.Bone(grip.Left ? HumanBone.LeftUpperArm : HumanBone.RightUpperArm);
        var lower = k.Bone(grip.Left ? HumanBone.LeftLowerArm : HumanBone.RightLowerArm);
        var hand = k.Bone(grip.Left ? HumanBone.LeftHand : HumanBone.RightHand);
        var edge = i_Deck.TransformPoint(new Vector3(grip.Along, 0.02f, grip.Across));
        var target = Vector3.Lerp(hand.Position, edge, m_BoardFollow);
        var hint = lower.Position + k.Root.TransformDirection(new Vector3(grip.Left ? -0.6f : 0.6f, 0.3f, -0.4f));
        TwoBoneIK.Solve(upper, lower, hand, target, hint);
    }
}
