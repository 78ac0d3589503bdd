/*
 * Moves a grab through its phases while the input events gate which moves may begin. AirTrick
 * raises DoingAirTrick, and AirStep in the physics step then adds up m_AirTrickTime. A release
 * goes to TryToStopAirAnim, which ends the grab at once or leaves a flag for AirStep to act on.
 * StopAirAnim opens an animating-out phase, and until AirStep has timed that out
 * CheckIfCanDoAirTricks refuses another grab.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// One finger: a press on the ground ollies, holding in the air grabs and spins, releasing ends the grab.
public partial class Player
{
    private const string k_OllieMessage = "Ollie!";

    public void InputDown(GameObject? i_GO)
    {
        if (GameState != eGameState.Playing || m_HasFallen || !MayStart || !TutorialAllowsOllie()) return;

        // On a rail a press can only jump off it, and only if both settings allow; it never
        // reaches Ollie.
        if (IsGrinding)
        {
            var vars = PlayerVars;
            if (vars.AutoGrind && vars.AllowJumpOnGrind) StopGrind(vars.GrindJumpPower);
            return;
        }

        if (IsGrounded && !Character.m_Pushing) Ollie();
    }

    public void InputHold(GameObject? i_GO)
    {
        if (GameState != eGameState.Playing || m_HasFallen || !MayStart) return;
        if (IsGrounded) return;

        bool canSpin = TutorialAllowsSpin();
        if (CheckIfCanDoAirTricks() && canSpin) AirTrick();
        // Spinning does not depend on the grab: it goes on when CheckIfCanDoAirTricks refuses, but
        // not close to a rail.
        if (!m_IsCloseToRail && !m_HasFallen && canSpin) Rotate();
    }

    public void InputUp(GameObject? i_GO)
    {
        // The next line returns for a grinding rider, so a grab carried onto a rail has to be
        // ended first.
        if (DoingAirTrick && IsGrinding) TryToStopAirAnim();
        if (m_HasFallen || !MayStart || IsGrinding) return;

        // A released finger may grab again right after a rail.
        m_TimeOffGrind = float.PositiveInfinity;
        if (DoingAirTrick) TryToStopAirAnim();
    }

    public void Ollie()
    {
        if (NoOllieTriggerCheck.IsActive || Character.m_DoingOllie) return;
        m_SideVelocity = 0f;
        var velocity = Velocity;
        // Vertical speed is replaced rather than added to, so the slope's own climb or drop does
        // not change the jump.
        Body.Velocity = new Vector3(velocity.X, PlayerVars.OlliePower, velocity.Z);
        Character.Ollie();
        RiderFeedback.ShowComboMessage(k_OllieMessage, 0);
    }

    public bool CheckIfCanDoAirTricks()
    {
        if (DoingAirTrick || m_AirTrickAnimatingOut || Character.m_DoingOllie) return false;
        var vars = PlayerVars;
        if (m_TimeOffGrind < vars.TimetoAllowAirTrickAfterJumpOff) return false;
        if (IsGrounded || IsGrinding) return false;

        float room = RoomBelow();
        float needed = vars.MinDistanceAllowAirAnim;
        float vy = Velocity.Y;
        // A faster fall needs more room: at 10 units/s down with a multiplier of 0.5 it takes 5
        // units, or the fixed minimum if that is larger.
        if (vy < 0f) needed = MathF.Max(needed, MathF.Abs(vy) * vars.DistanceAllowAirAnimMultiplier);
        return needed < room;
    }

    /// <summary>Distance from the rider to the ground found by a fat probe from just above it; infinity with none.</summary>
    private float RoomBelow()
    {
        var position = Position;
        if (!Physics.SphereCast(position + new Vector3(0f, 0.6f, 0f), 0.5f, VectorMath.Down, out m_DummyHit,
                float.PositiveInfinity, GameLayers.Mask(eLayers.Ground)))
            return float.PositiveInfinity;
        return Vector3.Distance(position, m_DummyHit.Point);
    }

    public void AirTrick()
    {
        // A refusal from Character leaves the flag, last trick and counter untouched.
        if (!Character.SetAirAnimation(true)) return;
        DoingAirTrick = true;
        LastTrick = eTrickType.Air;
        m_AirTricksCounter++;
    }

    /// <summary>A grab shorter than <c>MinAirTrickTime</c> is held on until that time has passed.</summary>
    public void TryToStopAirAnim()
    {
        if (m_AirTrickTime >= PlayerVars.MinAirTrickTime) StopAirAnim();
        else m_WaitingFinishInAirTrick = true;
    }

    public void StopAirAnim()
    {
        DoingAirTrick = false;
        Character.SetAirAnimation(false);
        m_AirTrickTime = 0f;
        m_WaitingFinishInAirTrick = false;
        m_AirTrickAnimatingOut = true;
    }

    public void ResetAirTrick()
    {
        // StopAirAnim raises m_AirTrickAnimatingOut, so that flag is lowered only after this call.
        StopAirAnim();
        Character.m_DoingOllie = false;
        DoingAirTrick = false;
        m_AirTrickAnimatingOut = false;
    }

    public void OnTrickExit(TrickType i_TrickType)
    {
        if (i_TrickType == TrickType.Ollie) Character.OllieExit();
    }
}
