/*
 * Handles the end of contact with the ground, its return, and every fall. The ground sensor's
 * events call OnGroundedOff and OnGrounded; the latter grades the spin angle through LandingJudge,
 * starts FixRotation to square the board, then sets the speed and pays out the jump's coins. Bad
 * landings, tricks cut short, obstacles, water and falling off the course all end in Crash, which
 * sets m_HasFallen. That flag blocks further landings and crashes until ResetLocal clears it.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// Take-off, the landing judgement, squaring the board after a landing, and every way of crashing.
public partial class Player
{
    /// <summary>
    /// These lambdas capture nothing and get the rider as the object argument, so one set of
    /// delegates serves every tween without a new closure per landing.
    /// </summary>
    private static readonly Func<object, float> s_GetRotation = static o => ((Player)o).m_CurrRotation;
    private static readonly Action<object, float> s_SetRotation = static (o, v) => ((Player)o).m_CurrRotation = v;
    private static readonly Func<object, float> s_GetSideVelocity = static o => ((Player)o).m_SideVelocity;
    private static readonly Action<object, float> s_SetSideVelocity = static (o, v) => ((Player)o).m_SideVelocity = v;

    public void OnGroundedOff()
    {
        Character.SetGrounded(false);
        m_PerfectLanding = true;
        // Rotate counts half turns from this angle, so it has to be taken at take-off.
        m_AirInitRotation = m_CurrRotation;
        RiderFeedback.SetGround(false, 1000000f);
        if (Velocity.Y > 2f) RiderFeedback.PlayOllie();
    }

    public void OnGrounded()
    {
        // Infinity stands for no recent rail; AirStep keeps adding time to it, which leaves it
        // infinite.
        m_TimeOffGrind = float.PositiveInfinity;
        if (MathF.Abs(Velocity.Y) > 4f) RiderFeedback.PlayLanded();
        ClearTutorialPrompt();

        if (GameState != eGameState.Playing || m_HasFallen || !MayStart || IsGrinding) return;

        RiderFeedback.HideSpinCounter();
        LerpToLandSpot = false;
        RiderFeedback.LandingHaptic();
        // Cleared before GetDesiredVel is read below, so an old boost cannot set the new speed;
        // only a perfect landing with a spin turns it on again.
        Boosted = false;
        if (!m_HasRotated) PerfectLandingOff();
        HalfRotationsCompleted.Clear();

        bool easy = GameManager.Instance.HasSuperEasyGamePlay;
        if (Character.m_DoingOllie && !easy)
        {
            Crash(Velocity, eCrashMessages.MidTrick);
            return;
        }
        // A grab still held, or released but waiting for its minimum time, counts as unfinished.
        // Super easy mode just drops the trick and lets the landing go on.
        if (DoingAirTrick && (IsTouchDown() || m_WaitingFinishInAirTrick))
        {
            if (!easy)
            {
                Crash(Velocity, eCrashMessages.MidTrick);
                return;
            }
            DoingAirTrick = false;
        }

        m_CurrentVelocity = GetDesiredVel();

        var vars = PlayerVars;
        // Measured before FixRotation starts to move the angle. A spin of 200 degrees is 20 off
        // the reversed stance, and 350 is 10 off straight ahead.
        float misalignment = LandingJudge.Misalignment(m_CurrRotation);
        FixRotation(vars.TimeToFixNormalRotation, true);
        switch (LandingJudge.Judge(misalignment, vars.PerfectLandingAngle, vars.BadLandingAngle))
        {
            case LandingOutcome.Crash:
                // The landing still counts: speed, coins and counters below.
                Crash(Velocity, eCrashMessages.BadLanding);
                PerfectLandingOff();
                break;
            case LandingOutcome.Normal:
                m_PerfectLanding = false;
                PerfectLandingOff();
                break;
            default:
                if (m_HasRotated && vars.FeverEnabled)
                {
                    Boosted = true;
                    PerfectLandingOn();
                }
                break;
        }

        // Keeps the direction of travel and replaces the length; the speed is asked for again
        // because the switch may have set Boosted.
        Body.Velocity = VectorMath.Normalized(Velocity) * GetDesiredVel();

        int combo = Character.CurrCombo;
        // The combo counts from zero, so 0 is shown as 1 and a negative value shows nothing.
        if (combo >= 0) RiderFeedback.TricksDoneAir(combo + 1);
        if (m_CoinsCatched > 0)
        {
            // The text must come first, since AddFinalCoins sets m_CoinsCatched back to zero.
            RiderFeedback.ShowComboCoinText(GameManager.Instance.CoinsToAddFromCombo(m_CoinsCatched, combo));
            AddFinalCoins();
        }

        Character.SetGrounded(true);
        Character.AbsorveImpact(m_MaxHeight - Position.Y);
        // Cleared only here because the checks above still need to know whether this jump had a
        // spin.
        m_HasRotated = false;
        LastTrick = eTrickType.None;
    }

    /// <summary>
    /// Squares the spin angle to the nearer straight stance over the given time; with <paramref name="i_ApplySideVel"/>
    /// the rider slides sideways by the misalignment while the correction fades.
    /// </summary>
    public void FixRotation(float i_TimeToFixRotation, bool i_ApplySideVel)
    {
        Tweens.Kill(TweenIds.FixRotation);
        Tweens.Kill(TweenIds.FixSideVelocity);
        var square = LandingJudge.Square(m_CurrRotation);
        // Folding whole turns away leaves at most 90 degrees to correct: 740 becomes 20 and eases
        // to 0, while 350 eases on to 360 with a deviation of -10.
        m_CurrRotation = square.Rotation;
        m_SideVelocity = i_ApplySideVel ? square.Deviation * PlayerVars.SideVelocityMultiplier : 0f;
        Tweens.To<float, FloatMath>(this, s_GetRotation, s_SetRotation, square.Target, i_TimeToFixRotation)
            .SetId(TweenIds.FixRotation);
        // The sideways slide fades on its own id: a new spin stops the squaring, not the fade.
        Tweens.To<float, FloatMath>(this, s_GetSideVelocity, s_SetSideVelocity, 0f, i_TimeToFixRotation)
            .SetId(TweenIds.FixSideVelocity);
    }

    public void Crash(Vector3 i_Velocity, eCrashMessages i_CrashType)
    {
        // The first crash wins; later hits of the same fall change neither the reason nor the
        // crash zone.
        if (m_HasFallen) return;

        double progress = PipeManager.Instance.GetPlayerProgress(Position);
        // Progress is rounded to tenths and scaled, so 0.47 gives zone 5.
        m_CrashZone = (float)(Math.Round(progress, 1, MidpointRounding.ToEven) * 10.0);

        m_HasFallen = true;
        LastCrash = i_CrashType;
        Character.GoRagdoll(i_Velocity);
        RiderFeedback.ShowRotationMessage(0f);
        PerfectLandingOff();

        GameManager.Instance.PlayerCrash();

        var crashType = i_CrashType;
        m_CrashScreenCall.Kill();
        // The handle is kept so that ResetLocal can cancel the message when a new attempt begins
        // before the delay ends.
        m_CrashScreenCall = Tweens.DelayedCall(GameConfig.Instance.GamePlay.TimeToRespawn, () =>
        {
            RiderFeedback.ShowCrashMessage(crashType);
            RiderFeedback.OpenSkipLevel();
        }, realtime: true);

        RiderFeedback.PlayCrash();
    }

    /// <summary>The last crash's reason, for the stand-in overlay and the bot.</summary>
    public eCrashMessages? LastCrash { get; private set; }

    protected override void OnCollisionEnter(Collision i_Collision)
    {
        if (!MayStart || (GameState != eGameState.Playing && !m_HasFallen)) return;

        var other = i_Collision.Collider.GameObject;
        if (GameLayers.Is(other.Layer, eLayers.Obstacle))
        {
            bool ignoreOnGrind = TagNames.Matches(other.Tag, eTags.IgnoreOnGrind);
            // Obstacles with this tag are passed over on a rail or while rising; met otherwise,
            // they count as a trick cut short.
            if (ignoreOnGrind && (IsGrinding || Velocity.Y > 0f)) return;
            Crash(Velocity + new Vector3(0f, 2f, 0f), ignoreOnGrind ? eCrashMessages.MidTrick : eCrashMessages.Obstacle);
        }
        else if (GameLayers.Is(other.Layer, eLayers.KillingFloor))
        {
            Crash(Velocity, eCrashMessages.Obstacle);
        }
    }

}
