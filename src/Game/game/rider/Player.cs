using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

/// <summary>
/// The skateboarder: a rigid body that physics moves under gravity and contact with the course, steered every
/// physics step. This file holds the record, set-up, reset, start and the per-step update; touch and landing,
/// rails, spins and trigger zones live in the other parts of the class.
/// </summary>
public partial class Player : Behaviour
{
    // ---- authored references ----
    public TriggerCheckBase GroundTriggerCheck = null!;
    public TriggerCheckBase NoOllieTriggerCheck = null!;
    public ParticleSystem[] SkateRisingFireParticles = Array.Empty<ParticleSystem>();
    public ParticleSystem[] SkateGlowParticles = Array.Empty<ParticleSystem>();
    public ParticleSystem? GrindSparks;
    public Transform ModelRotParent = null!;
    public Rigidbody Body = null!;
    public CharacterBehaviour Character = null!;

    /// <summary>
    /// How fast the board's pitch follows the ramp under it while grounded. On a device the contact tilts the
    /// board; here the body's rotation is locked and this rate stands in for that contact.
    /// </summary>
    public float GroundPitchLerpSpeed = 15f;

    /// <summary>The grounded probe starts this far above the rider's origin (the body's centre), clear of the ramp.</summary>
    public float GroundProbeLift = 0.2f;

    // ---- state ----
    public bool m_HasFallen;
    /// <summary>
    /// Spin angle from which the current jump is measured; JumpSpinAngle is m_CurrRotation minus
    /// this.
    /// </summary>
    public float m_AirInitRotation;
    public float m_CurrRotation;
    public eTrickType LastTrick;
    /// <summary>
    /// False from a reset until StartGame; touch handlers, zone entries and the riding part of
    /// FixedUpdate all return early without it.
    /// </summary>
    public bool MayStart;
    public bool Boosted;
    public bool IsGrinding;
    public Transform? m_GrindRail;
    public Transform? m_LastGrindRail;
    public bool m_IsCloseToRail;
    /// <summary>
    /// Seconds in the air since the last rail, compared with the wait before a grab. Infinity means
    /// no wait applies.
    /// </summary>
    public float m_TimeOffGrind;
    public bool WaitingForMaxHeight;
    public float m_MaxHeight;
    public bool DoingAirTrick;
    public bool m_WaitingFinishInAirTrick;
    public float m_AirTrickTime;
    public bool m_AirTrickAnimatingOut;
    public float m_AirTrickAnimatingOutTime;
    public int m_AirTricksCounter;
    /// <summary>
    /// Coins of the whole attempt, reported to the missions; m_CoinsCatched holds only those not
    /// yet paid out by AddFinalCoins.
    /// </summary>
    public int m_CoinsCatchedOnLevel;
    public float m_CrashZone;
    public float LerpToStop;
    public float m_SideVelocity;
    public bool m_PerfectLanding = true;
    public bool m_HasRotated;
    private int m_SpinCounter;
    public float m_CachedRotationSpeed;
    public Vector3 m_OriginalPos;
    public Quaternion m_OriginalRot = Quaternion.Identity;
    /// <summary>
    /// Speed the rider should have on the ground. It eases towards the slope's speed, and
    /// FixedUpdate then gives the body's velocity this length.
    /// </summary>
    public float m_CurrentVelocity;
    /// <summary>
    /// HalfSpinsThisJump takes one off the count, so three entries read as two half spins.
    /// </summary>
    public readonly List<int> HalfRotationsCompleted = new(8);
    public Vector3 InitPoint, FinalPoint, ProjectedVector, ProjectedPoint;
    public Collider[] Rails = new Collider[8];
    public int RailsFound;
    public bool m_DelayForPush;
    public bool LerpToLandSpot;
    public float SpeedWhenLerpToLandSpot;
    public int m_CoinsCatched;

    /// <summary>Pitch of the ground under the rider from the last step's probe (degrees, about its right axis).</summary>
    public float GroundAngle { get; private set; }

    /// <summary>Distance from the rider down to the ground from the last step's probe; infinity with none below.</summary>
    public float HeightAboveGround { get; private set; } = float.PositiveInfinity;

    /// <summary>
    /// These handles are kept so that ResetLocal can cancel calls still waiting to run.
    /// </summary>
    private Tween m_StartGameCall;
    private Tween m_CrashScreenCall;
    private Tween m_PushDelayCall;
    /// <summary>
    /// Scratch result shared by the ground, water and room probes; each cast overwrites it, so read
    /// it straight after the cast.
    /// </summary>
    private RaycastHit m_DummyHit;

    private static PlayerVariablesEditor PlayerVars => GameConfig.Instance.Player;
    private static eGameState GameState => GameManager.Instance.GameState;

    /// <summary>
    /// Comes from the contact sensor, not from the ray that sets HeightAboveGround, so the two need
    /// not change in the same step.
    /// </summary>
    public bool IsGrounded => GroundTriggerCheck.IsActive;

    /// <summary>
    /// The point on the start line (start heading, flattened) nearest the rider as drawn; the camera follows it.
    /// Read in LateUpdate it comes from the drawn (interpolated) pose, so a follower moves as smoothly as the model.
    /// </summary>
    public Vector3 CenterPoint
    {
        get
        {
            var forward = Transform.Forward;
            var flat = VectorMath.Normalized(new Vector3(forward.X, 0f, forward.Z));
            return m_OriginalPos + VectorMath.Project(DrawnPosition - m_OriginalPos, flat);
        }
    }

    /// <summary>
    /// Where the rider is drawn: in LateUpdate and drawing the pose blended between physics steps, in FixedUpdate
    /// and Update the physics pose. Everything that follows the rider on screen reads this, never the body.
    /// </summary>
    public Vector3 DrawnPosition => Transform.Position;

    /// <summary>Half spins counted in this attempt; every change is shown while playing.</summary>
    public int SpinCounter
    {
        get => m_SpinCounter;
        set
        {
            m_SpinCounter = value;
            // Outside play the value is stored without being displayed, as when a reset sets it to
            // 0 before a level runs.
            if (GameState == eGameState.Playing) RiderFeedback.SetSpin(value);
        }
    }

    private Vector3 Position => Body.Position;
    private Vector3 Velocity => Body.Velocity;

    // ---- set-up ----

    protected override void Awake()
    {
        // Reset casts a ray against the ground layer, so the layers are defined before it runs.
        GameLayers.EnsureDefined();
        Character.Player = this;
        Reset();
        // A change of this remote value puts the rider back at the start, like any other reset.
        RemoteConfig.OnIsUseRobinValueChanged += Reset;
    }

    protected override void Start()
    {
        GameManagerBase.OnGameReset += Reset;
        GameManagerBase.OnLevelStarted += OnLevelStarted;
        GameManagerBase.OnLevelCompleted += OnLevelEnded;
        // Completing and failing share one handler, so mission counts are reported either way.
        GameManagerBase.OnLevelFailedNoContinue += OnLevelEnded;
        SubscribeInput();
        GroundTriggerCheck.OnIsActive += OnGrounded;
        GroundTriggerCheck.OnIsNotActive += OnGroundedOff;
    }

    public void Reset()
    {
        Character.Reset();
        ResetLocal();
    }

    public void ResetLocal()
    {
        // Calls scheduled by the attempt being left must not reach the fresh one.
        m_StartGameCall.Kill();
        m_CrashScreenCall.Kill();
        m_PushDelayCall.Kill();
        Tweens.Kill(TweenIds.FixRotation);
        Tweens.Kill(TweenIds.FixSideVelocity);
        Tweens.Kill(ModelRotParent);

        LerpToLandSpot = false;
        MayStart = false;
        GroundTriggerCheck.Reset();
        NoOllieTriggerCheck.Reset();
        Body.IsKinematic = true;

        PlaceAtStart();

        Body.Velocity = Vector3.Zero;
        m_CurrRotation = 0f;
        m_HasFallen = false;
        SetModelRot();

        Boosted = false;
        HalfRotationsCompleted.Clear();
        LerpToStop = 0f;
        Body.UseGravity = true;
        LastTrick = eTrickType.None;
        m_AirTricksCounter = 0;
        m_SideVelocity = 0f;
        WaitingForMaxHeight = false;
        m_HasRotated = false;
        IsGrinding = false;
        m_IsCloseToRail = false;
        DoingAirTrick = false;
        m_WaitingFinishInAirTrick = false;
        m_AirTrickTime = 0f;
        m_AirTrickAnimatingOut = false;
        m_AirTrickAnimatingOutTime = 0f;
        m_LastGrindRail = null;
        m_CoinsCatchedOnLevel = 0;
        SpinCounter = 0;
        m_TimeOffGrind = float.PositiveInfinity;

        SetSkidmarks(false, true);
        if (GrindSparks != null) GrindSparks.Stop(true);
        m_DelayForPush = false;
        m_CoinsCatched = 0;
        m_CrashZone = -1f;
        LastCrash = null;
    }

    /// <summary>Behind the course's start flag by <c>DistanceFromStartFlag</c>, standing on the ground below.</summary>
    private void PlaceAtStart()
    {
        var pipe = PipeManager.Instance.CurrPipe;
        if (pipe == null || pipe.StartFlag == null)
        {
            Log.Error("Player.ResetLocal(): no course to start on");
            // Without a course the rider stays where it is, and that place becomes the start.
            m_OriginalPos = Transform.Position;
            m_OriginalRot = Transform.Rotation;
        }
        else
        {
            var flag = pipe.StartFlag;
            // With the flag at z = 0 facing +Z and a distance of 5, the start is z = -5.
            m_OriginalPos = flag.Position - flag.Forward * PlayerVars.DistanceFromStartFlag;
            m_OriginalRot = flag.Rotation;
        }

        // Only the placed position snaps to the ground; m_OriginalPos keeps the flag's height. If
        // the ray finds nothing, the unsnapped point is used.
        var start = m_OriginalPos;
        if (Physics.Raycast(m_OriginalPos + VectorMath.Up, VectorMath.Down, out m_DummyHit, float.PositiveInfinity,
                GameLayers.Mask(eLayers.Ground)))
            start = m_DummyHit.Point;

        Transform.SetPositionAndRotation(start, m_OriginalRot);
        // Body and transform are both written, so code reading either one sees the start position
        // at once.
        Body.Position = start;
        Body.Rotation = m_OriginalRot;
        ModelRotParent.Rotation = m_OriginalRot;
    }

    // ---- level start and end ----

    private void OnLevelStarted()
    {
        // A second start event replaces the pending call, so StartGame runs once. The wait is
        // twice the pop duration: 0.5 s gives 1 s.
        m_StartGameCall.Kill();
        float delay = 2f * GameConfig.Instance.HUD.GoalCompletedPopDuration;
        m_StartGameCall = Tweens.DelayedCall(delay, StartGame, realtime: true);
    }

    public void StartGame()
    {
        MayStart = true;
        Body.IsKinematic = false;
        var velocity = Transform.Forward * GetDesiredVel();
        Body.Velocity = velocity;
        // The first push has full slope speed with no easing; storing its length lets the first
        // grounded step carry on from there.
        m_CurrentVelocity = velocity.Length();
        // Read once per attempt, so a change to the setting takes effect at the next start.
        m_CachedRotationSpeed = PlayerVars.AirborneRotationSpeed;
    }

    public void OnLevelEnded()
    {
        // Takes out the side-on quarter turn and any spin left over, so the model ends aligned
        // with its parent.
        ModelRotParent.DOLocalRotateQuaternion(Quaternion.Identity, PlayerVars.LevelCompleteRotateDuration);
        // Each tally is sent twice, once for the mission type counted over time and once for the
        // per-level one.
        RiderFeedback.AddToMissions(eMissionType.PerformXSpins, m_SpinCounter);
        RiderFeedback.AddToMissions(eMissionType.PerformXSpins_OnLevel, m_SpinCounter);
        RiderFeedback.AddToMissions(eMissionType.PerformXTricks, m_AirTricksCounter);
        RiderFeedback.AddToMissions(eMissionType.PerformXTricks_OnLevel, m_AirTricksCounter);
        RiderFeedback.AddToMissions(eMissionType.CollectXCoins, m_CoinsCatchedOnLevel);
        RiderFeedback.AddToMissions(eMissionType.CollectXCoinsOnLevel, m_CoinsCatchedOnLevel);
    }

    // ---- speed by slope ----

    /// <summary>The rider's pitch in (-180, 180]; positive is nose down.</summary>
    public float PitchAngle => RiderSpeed.PitchAngle(Transform.LocalEulerAngles.X);

    public float GetDesiredVel()
    {
        var vars = PlayerVars;
        // A boost replaces the slope's speed altogether.
        return Boosted ? vars.BoostVel : RiderSpeed.ByPitch(PitchAngle, vars.VelAngles, vars.VelAtAngles);
    }

    public float GetVelLerpSpeed()
    {
        var vars = PlayerVars;
        // Uses the same angle table as GetDesiredVel but yields the easing rate, so each slope can
        // have its own target and its own pace of reaching it.
        return RiderSpeed.ByPitch(PitchAngle, vars.VelAngles, vars.LerpSpeedToTargetVel);
    }

    // ---- the physics step ----

    protected override void FixedUpdate()
    {
        float dt = Time.FixedDeltaTime;
        var vars = PlayerVars;
        bool grounded = IsGrounded;

        if (grounded)
        {
            float speed = Velocity.Length();
            RiderFeedback.SetGround(speed > 0.05f, speed);
        }

        if (!MayStart) return;

        var state = GameState;
        if (state is eGameState.Finished or eGameState.GameOver)
        {
            RollToStop(dt, vars);
            return;
        }

        if (state != eGameState.Playing || m_HasFallen) return;
        if (PipeManager.Instance.CurrPipe is { } course && CourseFloor.IsBelow(course, Position.Y))
        {
            Crash(Velocity, eCrashMessages.Obstacle); // as falling off does
            return;
        }

        if (grounded)
        {
            if (!IsGrinding)
            {
                FollowGroundPitch(dt);
                m_CurrentVelocity = Mathf.Lerp(m_CurrentVelocity, GetDesiredVel(), GetVelLerpSpeed() * dt);
                Body.Velocity = VectorMath.Normalized(Velocity) * m_CurrentVelocity;
            }
        }
        else
        {
            AirStep(dt, vars);
        }

        if (!m_HasFallen) SetModelRot();
        if (!IsGrounded) Body.AngularVelocity = Vector3.Zero;

        if (m_SideVelocity != 0f) Body.Position = Position + Transform.Right * (m_SideVelocity * dt);

        UpdateSkidmarks(vars);
    }

    private void RollToStop(float dt, PlayerVariablesEditor vars)
    {
        LerpToStop += vars.SpeedToStop * dt;
        var velocity = VectorMath.Lerp(Velocity, Vector3.Zero, LerpToStop * dt);
        Body.Velocity = velocity;
        if (velocity.Length() < 0.4f) Body.IsKinematic = true;
        // A fallen rider's board tumbles on its own: it leaves no marks.
        SetSkidmarks(IsGrounded && !m_HasFallen, false);
    }

    private void AirStep(float dt, PlayerVariablesEditor vars)
    {
        if (DoingAirTrick)
        {
            m_AirTrickTime += dt;
            // Completes a release that came too early: let go at 0.2 s with a minimum of 0.5 s,
            // the grab ends on the first step that reaches 0.5.
            if (m_WaitingFinishInAirTrick && m_AirTrickTime >= vars.MinAirTrickTime) StopAirAnim();
        }
        if (m_AirTrickAnimatingOut)
        {
            m_AirTrickAnimatingOutTime += dt;
            // Once this time has passed, CheckIfCanDoAirTricks can allow a new grab.
            if (m_AirTrickAnimatingOutTime >= vars.AitTrickAnimatingOutTime)
            {
                m_AirTrickAnimatingOut = false;
                m_AirTrickAnimatingOutTime = 0f;
            }
        }

        // A grab in progress keeps the rider from catching a rail, unless the super easy mode is
        // on.
        if (vars.AutoGrind && (!DoingAirTrick || GameManager.Instance.HasSuperEasyGamePlay))
        {
            if (IsGrinding) Grind(dt);
            else TryGrind();
        }

        float vy = Velocity.Y;
        // The flag is raised while rising, and the first falling step records the height as the
        // jump's peak. A vertical speed of exactly 0 changes nothing.
        if (WaitingForMaxHeight && vy < 0f)
        {
            WaitingForMaxHeight = false;
            m_MaxHeight = Position.Y;
        }
        else if (!WaitingForMaxHeight && vy > 0f)
        {
            WaitingForMaxHeight = true;
        }

        // Probes even when the angle goes unused, because the call also refreshes
        // HeightAboveGround and GroundAngle.
        float g = ProbeGroundAngle(0f);

        var rotation = Body.Rotation;
        if (IsGrinding)
        {
            rotation = VectorMath.Slerp(rotation, m_OriginalRot, vars.GrindRotationLerpSpeed * dt);
        }
        else
        {
            // Infinity plus dt is still infinity, so a rider with no rail behind it stays free to
            // grab.
            m_TimeOffGrind += dt;
            vy = Velocity.Y;
            float p, k;
            if (vy < 0f)
            {
                // The nose drops with falling speed: at 10 units/s and 3 degrees per unit the
                // pitch is 30, or the maximum if that is lower.
                p = Mathf.Clamp(MathF.Abs(vy) * vars.AnglePerSpeedDropping, 0f, vars.MaxAngleDropping);
                k = vars.DroppingLerpSpeed;
            }
            else
            {
                // While rising, the board leans to match the ground below it.
                p = g;
                k = vars.XRotationLerpSpeed;
            }
            // The target starts from the start rotation, so the heading returns to the course's
            // and only the pitch varies.
            rotation = Quaternion.Lerp(rotation, m_OriginalRot * VectorMath.Euler(p, 0f, 0f), Mathf.Clamp01(k * dt));
        }
        SetRotation(rotation);
    }

    /// <summary>While rolling, the board lies on the ramp: its pitch eases to the slope under it.</summary>
    private void FollowGroundPitch(float dt)
    {
        float g = ProbeGroundAngle(GroundProbeLift);
        var target = m_OriginalRot * VectorMath.Euler(g, 0f, 0f);
        // At the default rate of 15 and a 0.02 step, the board closes 0.3 of the remaining angle
        // each step.
        SetRotation(Quaternion.Lerp(Body.Rotation, target, Mathf.Clamp01(GroundPitchLerpSpeed * dt)));
    }

    /// <summary>Signed angle from world up to the ground normal below, about the rider's right axis.</summary>
    private float ProbeGroundAngle(float i_Lift)
    {
        if (Physics.Raycast(Position + new Vector3(0f, i_Lift, 0f), VectorMath.Down, out m_DummyHit, float.PositiveInfinity, GameLayers.Mask(eLayers.Ground)))
        {
            // The lift is taken off again so that height counts from the origin: a hit at 0.7 with
            // a lift of 0.2 gives 0.5.
            HeightAboveGround = m_DummyHit.Distance - i_Lift;
            GroundAngle = VectorMath.SignedAngle(VectorMath.Up, m_DummyHit.Normal, Transform.Right);
        }
        else
        {
            HeightAboveGround = float.PositiveInfinity;
            // With no ground below, the pitch to follow is level.
            GroundAngle = 0f;
        }
        return GroundAngle;
    }

    private void SetRotation(Quaternion i_Rotation)
    {
        // Both are set so that SetModelRot, which reads the transform, sees the new rotation in
        // the same step.
        Body.Rotation = i_Rotation;
        Transform.Rotation = i_Rotation;
    }

    /// <summary>The visible model turns with the spin about the rider's up axis, side-on to the travel.</summary>
    public void SetModelRot() =>
        ModelRotParent.LocalRotation = VectorMath.AngleAxis(m_CurrRotation + 90f, VectorMath.Up);

    /// <summary>
    /// The spin angle grows every frame (and the squaring tween moves it every frame) while the physics step runs at
    /// its own rate, so the model is turned here too: the drawn spin advances evenly at any frame rate.
    /// </summary>
    protected override void LateUpdate()
    {
        if (MayStart && !m_HasFallen && GameState == eGameState.Playing) SetModelRot();
    }

    // ---- skid marks and board look ----

    private void UpdateSkidmarks(PlayerVariablesEditor vars)
    {
        var marks = Character.CurrSkate?.Skidmark;
        if (marks == null || marks.Length == 0) return;
        bool want = MathF.Abs(m_SideVelocity) > vars.SideVelToSkidmark && !m_PerfectLanding;
        // SetSkidmarks gives every mark the same state, so the first one stands for all, and
        // nothing is written when the state is already right.
        if (marks[0].Emitting != want) SetSkidmarks(want, false);
    }

    public void SetSkidmarks(bool i_Value, bool i_Clear)
    {
        var marks = Character.CurrSkate?.Skidmark;
        if (marks == null) return;
        foreach (var mark in marks)
        {
            mark.Emitting = i_Value;
            // Clearing also removes marks already drawn; a reset asks for this, while riding only
            // switches emission.
            if (i_Clear) mark.Clear();
        }
    }

    public void SetSkateSettings()
    {
        var skate = GameConfig.Instance.Skate;
        // The board being ridden: its deck takes the colours.
        if (Character.CurrSkate?.DeckMaterial is { } deck)
        {
            deck.SetColor("_Color", skate.SkateColor);
            deck.SetColor("_EmissionColor", skate.SkateEmitColor);
        }
        foreach (var fire in SkateRisingFireParticles) fire.ColorOverLifetime = skate.RisingFireColorOverLifeTime;
        foreach (var glow in SkateGlowParticles)
        {
            glow.StartColor = skate.GlowStartColor;
            glow.ColorOverLifetime = skate.GlowColorOverLifeTime;
        }
    }

    // ---- coins of a jump ----

    public void AddTempCoin()
    {
        m_CoinsCatched++;
        m_CoinsCatchedOnLevel++;
    }

    public void AddFinalCoins()
    {
        // The combo is read at payout, not when each coin was picked up. Zeroing the tally
        // afterwards keeps a second call from paying the same coins again.
        GameManager.Instance.AddCoinsFromCombo(m_CoinsCatched, Character.CurrCombo);
        m_CoinsCatched = 0;
    }
}
