using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The rider's visible body: which character and board are shown, the animation parameters for pushing, ollie, grabs
/// and grinds, the IK targets of body and hands moved with the vertical speed, landing impacts, the head turned down
/// the course, and the crash ragdoll. Split by concern: this file holds the state and the operations the rider calls;
/// <c>CharacterBehaviour.Skins.cs</c> the skin and trick choice, <c>CharacterBehaviour.Body.cs</c> the per-step and
/// per-frame body work.
/// </summary>
public partial class CharacterBehaviour : Behaviour
{
    public bool SimulatePhysics = true;
    public Transform? CharacterParent;
    private bool m_SetUp;
    public Transform BodyEffector = null!;
    private Vector3 m_BodyEffectorOriginalPos;
    public Transform LeftHandEffector = null!;
    private Vector3 m_LeftHandEffectorOriginalPos;
    public Transform RightHandEffector = null!;
    private Vector3 m_RightHandEffectorOriginalPos;
    /// <summary>Parent of the three targets; scaled to the shown character so small and tall riders bend alike.</summary>
    public Transform? EffectorRoot;
    private float m_AnimatePhysicsLerp = 1f;
    public bool m_DoingOllie;
    public bool AnimatingImpact;
    public bool m_OlliePreload;
    private Quaternion m_HeadRot = Quaternion.Identity;
    public Character[] AvailableCharacters = Array.Empty<Character>();
    public Character? CurrCharacter;
    public Skateboard[] AvailableSkates = Array.Empty<Skateboard>();
    public Skateboard? CurrSkate;
    public Player Player = null!;
    public readonly List<int> m_AvailableGrabTricks = new(8);
    public readonly List<int> m_AvailableGrindTricks = new(8);
    public bool m_Pushing;
    public float AnimateImpactSpeed;
    public int m_LastGringTrickID;
    public int CurrCombo = -1;
    public bool m_DoingAnim;
    public int m_LastGrabTrickID;

    private const string k_ImpactId = "Impact";

    // The IK weight and each arm's reach, handed to the shown character's solver every frame.
    private float m_IKWeight = 1f;
    private float m_LeftReach, m_RightReach;

    private Action? m_EndPush, m_OllieIK, m_EndImpact;

    /// <summary>Overall IK weight (tweened by <see cref="SetIK"/>): 1 the body follows the targets, 0 the animation alone.</summary>
    public float IKWeight => m_IKWeight;

    /// <summary>Name of the last trick started (grab or grind), line breaks included.</summary>
    public string LastTrickName { get; private set; } = "";

    /// <summary>What follows the rider on the ground: the rider while it rides, the fallen body's pelvis after a crash.</summary>
    public Transform? ShadowTarget => CurrCharacter is { IsRagdoll: true } c ? c.BodyCentre : Player?.Transform;

    protected override void OnEnable() => GameManagerBase.OnLevelStarted += FirstPush;

    protected override void OnDisable() => GameManagerBase.OnLevelStarted -= FirstPush;

    protected override void Start()
    {
        GameManagerBase.OnLevelCompleted += OnLevelCompleted;
        Reset();
    }

    protected override void OnDestroy() => GameManagerBase.OnLevelCompleted -= OnLevelCompleted;

    private void FirstPush() => PushIt(false);

    public void Reset()
    {
        if (!m_SetUp)
        {
            m_SetUp = true;
            m_BodyEffectorOriginalPos = BodyEffector.LocalPosition;
            m_LeftHandEffectorOriginalPos = LeftHandEffector.LocalPosition;
            m_RightHandEffectorOriginalPos = RightHandEffector.LocalPosition;
        }
        Tweens.Kill(TweenIds.IK);
        Tweens.Kill(k_ImpactId);
        UpdateSkins();
        foreach (var skate in AvailableSkates) skate.GameObject.SetActive(skate == CurrSkate);
        foreach (var character in AvailableCharacters) character.GameObject.SetActive(character == CurrCharacter);
        CurrCharacter?.Reset();
        WireCharacter();

        BodyEffector.LocalPosition = m_BodyEffectorOriginalPos;
        LeftHandEffector.LocalPosition = m_LeftHandEffectorOriginalPos;
        RightHandEffector.LocalPosition = m_RightHandEffectorOriginalPos;
        CurrCombo = -1;
        m_DoingOllie = false;
        AnimatingImpact = false;
        m_OlliePreload = false;
        var vars = GameConfig.Instance.Player;
        m_AnimatePhysicsLerp = vars.AnimatePhysicsLerp;
        m_IKWeight = 1f;
        m_LeftReach = m_RightReach = (vars.HandReach.X + vars.HandReach.Y) * 0.5f;
        m_HeadRot = VectorMath.Euler(vars.LookingVector);
        m_BoardFollow = 0f;
        m_FeetWeight = 1f;

        SetGrounded(true);
        CurrSkate?.BoardAnimator?.Rebind();
        ResetAvailableTricks();
        m_Pushing = false;
        m_Landing.Stop();
        LastTrickName = "";
    }

    /// <summary>The shown character's IK reaches for this body's targets and stands on the shown board.</summary>
    private void WireCharacter()
    {
        if (CurrCharacter?.FullBodyIK is not { } ik) return;
        ik.Body.Target = BodyEffector;
        ik.LeftHand.Target = LeftHandEffector;
        ik.RightHand.Target = RightHandEffector;
        ik.LeftFoot.Target = CurrSkate?.LeftFootSpot;
        ik.RightFoot.Target = CurrSkate?.RightFootSpot;
        if (EffectorRoot != null) EffectorRoot.LocalScale = new Vector3(CurrCharacter.Look?.Scale ?? 1f);
    }

    // ---- parameters on the body and the board ----

    private Animator? Body => CurrCharacter?.CharacterAnimator;
    private Animator? Board => CurrSkate?.BoardAnimator;

    public void SetBool(string i_Name, bool i_Value) => Body?.SetBool(i_Name, i_Value);

    // ---- IK ----

    /// <summary>Fades the IK weight in (true) or out over <paramref name="i_Time"/> s after <paramref name="i_Delay"/> s; nothing after a crash.</summary>
    public void SetIK(bool i_Activate, float i_Time, float i_Delay)
    {
        if (Player != null && Player.m_HasFallen) return;
        Tweens.Kill(TweenIds.IK);
        float goal = i_Activate ? 1f : 0f;
        if (i_Time <= 0f && i_Delay <= 0f)
        {
            m_IKWeight = goal;
            return;
        }
        TweenIKTo(goal, i_Time).SetDelay(i_Delay).SetId(TweenIds.IK);
    }

    private Tween TweenIKTo(float i_Goal, float i_Time) =>
        Tweens.To<float, FloatMath>(this, static o => ((CharacterBehaviour)o).m_IKWeight, static (o, v) => ((CharacterBehaviour)o).m_IKWeight = v,
            i_Goal, i_Time).SetUpdate(true);

    // ---- push, ollie, ground ----

    public void PushIt(bool i_FastVersion)
    {
        if (m_Pushing || m_DoingOllie) return;
        Body?.SetTrigger(i_FastVersion ? RiderAnimation.PushFaster : RiderAnimation.Push);
        Body?.SetFloat(RiderAnimation.PlayerSide, SideLeading());
        m_Pushing = true;
        SetIK(false, 0.3f, 0f);
        Tweens.DelayedCall(i_FastVersion ? 0.7f : 0.85f, m_EndPush ??= EndPush, realtime: true).SetId(TweenIds.IK);
    }

    /// <summary>0 when the model's right side points along the travel direction, else 1.</summary>
    private float SideLeading()
    {
        var right = Transform.Right;
        var travel = Player != null ? Player.Transform.Forward : VectorMath.Forward;
        right.Y = 0f;
        travel.Y = 0f;
        return Vector3.Dot(VectorMath.Normalized(right), VectorMath.Normalized(travel)) > 0f ? 0f : 1f;
    }

    private void EndPush()
    {
        m_Pushing = false;
        SetIK(true, 1f, 0f);
    }

    public void Ollie()
    {
        SetIK(false, 0.1f, 0f);
        Body?.SetTrigger(RiderAnimation.OllieKickFlip);
        Board?.SetTrigger(RiderAnimation.OllieKickFlip);
        m_OlliePreload = false;
        m_DoingOllie = true;
        Tweens.DelayedCall(0.35f, m_OllieIK ??= OllieIK, realtime: true).SetId(TweenIds.IK);
    }

    private void OllieIK() => SetIK(true, 0.75f, 0f);

    /// <summary>The ollie animation state has ended (its <see cref="TricksBehaviour"/> reports it).</summary>
    public void OllieExit() => m_DoingOllie = false;

    /// <summary>Offered; nothing requests the crouch before an ollie.</summary>
    public void OlliePreload() => m_OlliePreload = true;

    public void SetGrounded(bool i_Value)
    {
        Body?.SetBool(RiderAnimation.Grounded, i_Value);
        if (i_Value)
        {
            SetAirAnimation(false);
            CurrCombo = -1;
            m_DoingOllie = false;
        }
        else
        {
            m_OlliePreload = false;
        }
    }

    /// <summary>Starts (true) or ends (false) the grab pose; a start is refused during an ollie or a running grab.</summary>
    public bool SetAirAnimation(bool i_Value)
    {
        if (m_DoingOllie) return false;
        if (!i_Value)
        {
            Tweens.Kill(this);
            if (m_DoingAnim) SetIK(true, 0.15f, 0.25f);
            Body?.SetBool(RiderAnimation.InputDown, false);
            m_OlliePreload = false;
            m_DoingAnim = false;
            Body?.SetBool(RiderAnimation.Grab, false);
            return true;
        }
        if (m_DoingAnim) return false;
        int id = TrickChooser.Choose(m_AvailableGrabTricks, ref m_LastGrabTrickID);
        if (id < 0) return false;
        Tweens.Kill(this);
        Body?.SetBool(RiderAnimation.InputDown, true);
        m_OlliePreload = false;
        m_DoingAnim = true;
        Body?.SetInteger(RiderAnimation.AnimID, id);
        // The grab takes the stance the rider has now: the hand and the deck's ends swap when the other side leads.
        m_GrabSide = SideLeading();
        Body?.SetFloat(RiderAnimation.PlayerSide, m_GrabSide);
        Body?.SetBool(RiderAnimation.Grab, true);
        m_GrabId = id;
        StartTrick(GameConfig.Instance.HUD.GrabNames, id, 2);
        SetIK(false, 0.15f, 0f);
        return true;
    }

    public void Grind()
    {
        int id = TrickChooser.Choose(m_AvailableGrindTricks, ref m_LastGringTrickID);
        if (id >= 0)
        {
            Body?.SetInteger(RiderAnimation.AnimID, id);
            Board?.SetInteger(RiderAnimation.AnimID, id);
            StartTrick(GameConfig.Instance.HUD.GrindNames, id, 3);
        }
        Body?.SetBool(RiderAnimation.Grind, true);
        Board?.SetBool(RiderAnimation.Grind, true);
        SetIK(false, 0.15f, 0f);
        m_OlliePreload = false;
    }

    public void GrindExit()
    {
        Body?.SetBool(RiderAnimation.Grind, false);
        Board?.SetBool(RiderAnimation.Grind, false);
        if (!m_DoingAnim) SetIK(true, 0.5f, 0f);
    }

    // ---- impact, crash, level end ----

    /// <summary>A landing from a height compresses the body; the faster the fall, the faster the squat.</summary>
    public void AbsorveImpact(float i_Vel)
    {
        if (Player != null && Player.m_HasFallen) return;
        var vars = GameConfig.Instance.Player;
        Tweens.Kill(k_ImpactId);
        AnimatingImpact = true;
        AnimateImpactSpeed = Mathf.Clamp(vars.AnimateImpactLerpMultiplier * i_Vel, vars.ImpactClamp.X, vars.ImpactClamp.Y);
        Tweens.DelayedCall(0.3f, m_EndImpact ??= EndImpact, realtime: true).SetId(k_ImpactId);
        // The catch shows more of itself the harder the landing, but even a small drop reads.
        m_Landing.Begin(0.5f + 0.5f * Mathf.Clamp01(AnimateImpactSpeed / MathF.Max(vars.ImpactClamp.Y, 1e-3f)));
    }

    private void EndImpact()
    {
        m_AnimatePhysicsLerp = 0f;
        AnimatingImpact = false;
        Tweens.To<float, FloatMath>(this, static o => ((CharacterBehaviour)o).m_AnimatePhysicsLerp,
                static (o, v) => ((CharacterBehaviour)o).m_AnimatePhysicsLerp = v, GameConfig.Instance.Player.AnimatePhysicsLerp,
                GameConfig.Instance.Player.RecoveryDuration)
            .SetUpdate(true).SetId(k_ImpactId);
    }

    /// <summary>The follow rate of the targets now (0 right after an impact, recovering).</summary>
    public float AnimatePhysicsLerpNow => m_AnimatePhysicsLerp;

    public void GoRagdoll(Vector3 i_Vel)
    {
        Tweens.Kill(this);
        Tweens.Kill(TweenIds.IK);
        m_IKWeight = 0f;
        m_Landing.Stop();
        if (CurrCharacter?.FullBodyIK is { } ik) ik.Weight = 0f;
        CurrCharacter?.GoRagDoll(i_Vel);
    }

    private void OnLevelCompleted()
    {
        // The grab ends first: ending it fades the IK back in, which would undo the fade out below.
        SetAirAnimation(false);
        Tweens.Kill(this);
        Tweens.Kill(TweenIds.IK);
        TweenIKTo(0f, 0.5f).SetId(TweenIds.IK);
        Body?.SetTrigger(RiderAnimation.Celebrate);
        var windows = GameConfig.Instance.Shop.Windows;
        int character = Array.IndexOf(AvailableCharacters, CurrCharacter);
        int skate = Array.IndexOf(AvailableSkates, CurrSkate);
        int characterItem = character < 0 ? -1 : ItemWithId(windows, 0, character);
        int skateItem = skate < 0 ? -1 : ItemWithId(windows, 1, skate);
        if (characterItem >= 0) RiderFeedback.AddToMissions(eMissionType.WinWithXSkin_YTimes, 1, "0_" + characterItem);
        if (skateItem >= 0) RiderFeedback.AddToMissions(eMissionType.WinWithXSkin_YTimes, 1, "1_" + skateItem);
    }
}
