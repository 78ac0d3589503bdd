/*
 * Applies the key rule whenever the course is enabled and resets its coins through the game reset
 * event, which it leaves again when disabled. Separately, SimulatePhysics steps a predicted rider
 * through the course colliders, using the slope tables in CourseMath for ground speed. Each step
 * finds the contact, sets the velocity, handles ollie and rail, moves, then snaps to the surface
 * through KeepOnSurface. The simulation state lives in fields shared by these methods, and the
 * record lists are replaced on each run.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Track;

/// <summary>
/// The course on the root of every level template: flags, trigger groups, coins, key and coin lines. In play it
/// decides whether its key shows and puts its coins back on every game reset. For authoring it predicts the rider's
/// path and speed through the course (<see cref="SimulatePhysics"/>).
/// </summary>
public class Pipe : Behaviour
{
    public int ThemeToSelect = -1;
    public Transform? StartFlag;
    public Transform? EndFlag;
    public Transform? OllieTriggers;
    public Transform? PushItTriggers;
    public Transform? LandingTriggers;
    public Transform? NoOllieTriggers;
    public GameObject? BatchObject;
    public EvenlySpacedPoints[] CoinsSplines = [];
    public Coin?[] Coins = [];
    public Key? Key;
    private float m_DummyFloat;
    private int m_DummyInt;

    // ---- authoring: the ride simulation and its record ----
    public int CurrPointToDebug;
    public int SimulationSteps = 2000;
    /// <summary>
    /// This and the other record lists gain exactly one entry per step, so one index means the same
    /// step in all of them; a new branch in the loop must keep that.
    /// </summary>
    public List<Vector3> SimulatedPosList = new();
    public Vector3 DownVector;
    public List<Vector3> DownVectorList = new();
    public List<float> DesiredSpeedList = new();
    public List<float> DesiredSpeedLerpList = new();
    public List<float> SimulatedVelList = new();
    public Vector3 SimulatedPos;
    public Vector3 SimulatedVel;
    /// <summary>
    /// The eased ground speed. It is kept while airborne or on a rail, and KeepOnSurface uses it to
    /// set the velocity after a snap.
    /// </summary>
    public float TargetVel;
    public bool IsGrounded;
    public bool IsOllie;
    public bool IsGrind;
    public int WaitAfterGrind = 10;
    /// <summary>
    /// Counts down once per step, and ground contact is ignored while it is positive. Set to 10 on
    /// leaving a rail, it reads 9 in the next step and lets ground count again in the tenth.
    /// </summary>
    public int CurrWaitAfterGrind;
    public bool LerpToLandSpot;
    public float SpeedWhenLerpToLandSpot;
    private RaycastHit m_DummyHit;
    private RaycastHit m_DummyHit2;
    public int ShowEveryXPoints = 10;

    private static PlayerVariablesEditor PlayerVars => GameConfig.Instance.Player;
    private static LevelsVariablesEditor LevelVars => GameConfig.Instance.Levels;
    private static LevelSimulationEditor SimVars => GameConfig.Instance.Simulation;

    protected override void OnEnable()
    {
        GameManagerBase.OnGameReset += OnReset;
        ApplyKeyRule();
    }

    protected override void OnDisable() => GameManagerBase.OnGameReset -= OnReset;

    /// <summary>The key shows only on the levels listed for keys, and never on a secret level.</summary>
    private void ApplyKeyRule()
    {
        var storage = StorageManager.Instance;
        int level = storage.CurrentLevel;
        // A negative SecretLevelToTry means no secret level is offered. When the key may show, it
        // keeps its authored active state; nothing here turns it on.
        bool show = !storage.ShouldPlaySecretLevel && LevelVars.LevelsWithKeys.Contains(level) && storage.SecretLevelToTry < 0;
        if (show) return;
        if (Key != null) Key.GameObject.SetActive(false);
        else Log.Error("This Level doesn't have a key. Please check it out - Level " + level);
    }

    private void OnReset()
    {
        // A null entry ends the pass, so coins after it are not reset; the array must have no
        // gaps.
        for (m_DummyInt = 0; m_DummyInt < Coins.Length; m_DummyInt++)
        {
            var coin = Coins[m_DummyInt];
            if (coin == null)
            {
                Log.Error("Coin entry is null");
                return;
            }
            coin.Reset();
        }
    }

    // ---- slope speeds ----

    private Vector3 CourseRight => StartFlag != null ? StartFlag.Right : VectorMath.Right;

    private float SlopeAngle(Vector3 i_Normal) => CourseMath.SlopeAngle(i_Normal, CourseRight);

    private float GetDesiredVel(Vector3 i_Normal) => GetDesiredVel(SlopeAngle(i_Normal));

    /// <summary>
    /// With angles (-30, 0, 30) and speeds (4, 8, 12), an uphill slope of -15 gives 6 and a
    /// downhill one of 15 gives 10.
    /// </summary>
    private float GetDesiredVel(float i_Angle) => CourseMath.BySlope(i_Angle, PlayerVars.VelAngles, PlayerVars.VelAtAngles);

    private float GetVelLerpSpeed(Vector3 i_Normal) => GetVelLerpSpeed(SlopeAngle(i_Normal));

    private float GetVelLerpSpeed(float i_Angle) => CourseMath.BySlope(i_Angle, PlayerVars.VelAngles, PlayerVars.LerpSpeedToTargetVel);

    // ---- inspection of the record ----

    public float PointVel => Inspect(SimulatedVelList ??= new());
    public float PointTargetVel => Inspect(DesiredSpeedList ??= new());
    public float PointTargetVelLerp => Inspect(DesiredSpeedLerpList ??= new());

    private float Inspect(List<float> i_List)
    {
        if (i_List.Count == 0) return 0f;
        // Point 3 with a spacing of 10 reads entry 30; an index beyond either end is clamped to
        // the first or last entry.
        return i_List[Math.Clamp(CurrPointToDebug * ShowEveryXPoints, 0, i_List.Count - 1)];
    }

    // ---- the ride simulation ----

    /// <summary>
    /// Predicts the rider's path through the course with fixed physics steps: riding at the slope speed on the
    /// ground, ollieing on ollie spots, braking over landing spots, locking onto rails, falling under gravity.
    /// </summary>
    public void SimulatePhysics()
    {
        if (StartFlag == null) return;
        IsGrind = false;
        IsGrounded = true;
        IsOllie = false;
        LerpToLandSpot = false;
        CurrWaitAfterGrind = 0;
        SimulatedPosList = new();
        DownVectorList = new();
        DesiredSpeedList = new();
        DesiredSpeedLerpList = new();
        SimulatedVelList = new();

        var player = PlayerVars;
        var sim = SimVars;
        SimulatedPos = StartFlag.Position - StartFlag.Forward * player.DistanceFromStartFlag + new Vector3(0, sim.UpOffset, 0);
        TargetVel = GetDesiredVel(VectorMath.Up);
        SimulatedVel = StartFlag.Forward * TargetVel;
        if (SimulationSteps < 1) return;

        int ground = Layers.GetMask("Ground");
        int ollie = Layers.GetMask("Ollie");
        int grind = Layers.GetMask("Grind");
        int landing = Layers.GetMask("LandingSpot");
        float dt = Time.FixedDeltaTime;
        float r = sim.SkaterRadius;
        var minusRight = -CourseRight;

        for (int step = 0; step < SimulationSteps; step++)
        {
            CurrWaitAfterGrind -= 1;
            SimulatedPosList.Add(SimulatedPos);
            // The cross product gives the direction into the surface, at right angles to the
            // travel: velocity (0, 0, 5) with minus right (-1, 0, 0) gives (0, -5, 0), normalized
            // to straight down.
            DownVector = VectorMath.Normalized(Vector3.Cross(SimulatedVel, minusRight));

            bool onGround = Physics.OverlapSphere(SimulatedPos, sim.GroundTriggerRadius, ground, QueryTriggerInteraction.Ignore).Length > 0;
            // A rail or the wait after one overrides ground contact, so ground near the rail
            // cannot end the grind or swallow the jump off it.
            if (!onGround || IsGrind || CurrWaitAfterGrind > 0)
            {
                IsGrounded = false;
                var spots = Physics.OverlapSphere(SimulatedPos, sim.LandingSpotTriggerSize, landing, QueryTriggerInteraction.Collide);
                if (spots.Length > 0) BrakeOverLandingSpot(spots[0].Transform, dt);
                DesiredSpeedList.Add(0f);
                DesiredSpeedLerpList.Add(0f);
                DownVectorList.Add(Vector3.Zero);
            }
            else
            {
                var n = Physics.Raycast(SimulatedPos, DownVector, out m_DummyHit, float.PositiveInfinity, ground) ? m_DummyHit.Normal : VectorMath.Up;
                if (IsGrounded)
                {
                    m_DummyFloat = GetDesiredVel(n);
                    // Eases toward the slope speed: from 5 toward 10 with a lerp speed of 2 and a
                    // step of 0.02, the result is 5.2.
                    TargetVel = Mathf.Lerp(TargetVel, m_DummyFloat, GetVelLerpSpeed(n) * dt);
                    SimulatedVel = VectorMath.Normalized(SimulatedVel) * TargetVel;
                    DesiredSpeedList.Add(m_DummyFloat);
                    DesiredSpeedLerpList.Add(GetVelLerpSpeed(n));
                }
                else
                {
                    // First step of a landing: the slope speed applies at once, without easing.
                    // Clearing the flags allows the next ollie and makes the next braking measure
                    // its speed afresh.
                    LerpToLandSpot = false;
                    IsGrounded = true;
                    IsOllie = false;
                    TargetVel = GetDesiredVel(n);
                    SimulatedVel = VectorMath.Normalized(SimulatedVel) * TargetVel;
                    DesiredSpeedList.Add(TargetVel);
                    DesiredSpeedLerpList.Add(0f);
                }
                DownVectorList.Add(DownVector);
            }

            // Cast from far above, so only the horizontal position decides. IsOllie stays set
            // until a landing, which gives one jump per flight however many steps the spot covers.
            if (Physics.Raycast(SimulatedPos + new Vector3(0, 10000f, 0), VectorMath.Down, float.PositiveInfinity, ollie) && !IsOllie)
            {
                IsOllie = true;
                SimulatedVel.Y = player.OlliePower;
            }

            if (Physics.SphereCast(SimulatedPos + new Vector3(0, 2f, 0), sim.GrindCastSize, VectorMath.Down, out m_DummyHit2, float.PositiveInfinity, grind))
            {
                // Only a falling rider catches a rail. The distance is measured from the cast's
                // start, 2 units above the rider, so DistanceToGrind has to include that height.
                if (!IsGrind && m_DummyHit2.Distance <= sim.DistanceToGrind && SimulatedVel.Y < 0f)
                {
                    SimulatedPos = m_DummyHit2.Point + new Vector3(0, -0.25f, 0);
                    IsGrind = true;
                    IsGrounded = false;
                    // The whole speed, fall included, turns along the rail: (0, -3, 4) becomes 5
                    // units per second forward.
                    SimulatedVel = m_DummyHit2.Collider!.Transform.Forward * SimulatedVel.Length();
                }
            }
            else if (IsGrind)
            {
                IsGrind = false;
                CurrWaitAfterGrind = WaitAfterGrind;
                SimulatedVel += new Vector3(0, player.StopGrindJumpPower, 0);
            }

            SimulatedVelList.Add(SimulatedVel.Length());
            // Gravity changes the velocity before the move uses it, and after this step's speed
            // was recorded. On a rail both gravity and snapping are skipped, so speed and
            // direction hold.
            if (!IsGrind) SimulatedVel += Physics.Gravity * dt;
            SimulatedPos += SimulatedVel * dt;
            if (!IsGrind) KeepOnSurface(ground, r, minusRight);
        }
    }

    private void BrakeOverLandingSpot(Transform i_Spot, float dt)
    {
        if (i_Spot.ChildCount < 2) return;
        var h = i_Spot.GetChild(1).Position - SimulatedPos;
        h.Y = 0f;
        // Brakes only while the second child lies against the first child's forward: with forward
        // (0, 0, 1), a level offset of (0, 0, -2) brakes and (0, 0, 2) does not.
        if (VectorMath.Angle(h, i_Spot.GetChild(0).Forward) <= 90f) return;
        if (!LerpToLandSpot)
        {
            LerpToLandSpot = true;
            // Measured once per flight, so the braking rate does not fade as the rider slows.
            SpeedWhenLerpToLandSpot = new Vector3(SimulatedVel.X, 0, SimulatedVel.Z).Length();
        }
        SimulatedVel = Vector3.Lerp(SimulatedVel, new Vector3(0, SimulatedVel.Y, 0),
            Mathf.Clamp01(dt * SpeedWhenLerpToLandSpot * PlayerVars.LerpSpeedToZeroForward));
    }

    /// <summary>Snaps the predicted rider onto the surface under it (or ahead of it) and turns it along the course.</summary>
    private void KeepOnSurface(int i_Ground, float r, Vector3 i_MinusRight)
    {
        bool hitA = Physics.Raycast(SimulatedPos, DownVector, out m_DummyHit, float.PositiveInfinity, i_Ground);
        // -1 marks no surface below within the radius, which lets the forward hit win the
        // comparison.
        float dA = hitA && m_DummyHit.Distance < r ? m_DummyHit.Distance : -1f;
        var forward = VectorMath.Normalized(SimulatedVel);
        if (forward != Vector3.Zero && Physics.Raycast(SimulatedPos, forward, out m_DummyHit2, float.PositiveInfinity, i_Ground)
            && m_DummyHit2.Distance < r)
        {
            float dB = m_DummyHit2.Distance;
            bool bothPositive = dA > 0f && dB > 0f;
            // The nearer surface wins: 0.4 below and 0.3 ahead picks the one ahead, 0.2 below and
            // 0.3 ahead keeps the one below.
            if ((bothPositive && dB < dA) || (!bothPositive && dB > 0f))
            {
                m_DummyHit = m_DummyHit2;
                hitA = true;
                dA = dB;
            }
        }
        if (!hitA || m_DummyHit.Distance >= r) return;
        // Puts the centre one radius off the surface. The new velocity runs along it at TargetVel,
        // dropping any fall speed: normal (0, 1, 0) with minus right (-1, 0, 0) gives (0, 0, 1).
        SimulatedPos = m_DummyHit.Point + m_DummyHit.Normal * r;
        SimulatedVel = Vector3.Cross(m_DummyHit.Normal, i_MinusRight) * TargetVel;
    }
}
