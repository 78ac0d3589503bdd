/*
 * Finds a rail under a falling rider, slides the rider along it and lets go at its end. TryGrind
 * searches and, when GrindRules allows the lock, sets IsGrinding; Grind then moves the body one
 * step at a time, and StopGrind gives it back to gravity. A lock is not yet contact:
 * m_IsCloseToRail stays false until the rider has sunk below the rail line, and the exit kick
 * depends on it.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// Rails: a falling rider that comes down over a rail locks onto it and slides along it without gravity.
public partial class Player
{
    private static readonly Quaternion s_NoRotation = Quaternion.Identity;

    /// <summary>The current rail's end points and the point of its line nearest the rider.</summary>
    public RailProjection CalculateGrindProjection()
    {
        var rail = m_GrindRail!;
        var projection = new RailProjection(rail.Position, rail.Forward, rail.LocalScale.Z, Position);
        InitPoint = projection.InitPoint;
        FinalPoint = projection.FinalPoint;
        ProjectedVector = projection.ProjectedVector;
        ProjectedPoint = projection.ProjectedPoint;
        return projection;
    }

    public void TryGrind()
    {
        if (IsGrinding) return;
        var vars = PlayerVars;

        RailsFound = Physics.OverlapBoxNonAlloc(Position, vars.GrindBoxOverlapExtents, Rails, s_NoRotation,
            GameLayers.Mask(eLayers.Grind), QueryTriggerInteraction.Collide);
        if (RailsFound <= 0) return;

        float vy = Velocity.Y;
        // CanLock repeats these two tests; failing them here leaves before m_GrindRail is
        // replaced.
        if (vy >= vars.MinVelToAllowGrind || m_AirTrickAnimatingOut) return;

        m_GrindRail = Rails[0].Transform;
        var projection = CalculateGrindProjection();
        // OnGrounded clears LastTrick, so within one jump a rider still rising off a rail cannot
        // lock onto that same rail again, while another rail is allowed.
        var verdict = GrindRules.CanLock(vy, vars.MinVelToAllowGrind, m_AirTrickAnimatingOut,
            LastTrick == eTrickType.Grind, m_GrindRail == m_LastGrindRail, projection, Position.Y,
            vars.HeightToDisallowGrind);
        if (verdict != GrindLockVerdict.Lock) return;

        IsGrinding = true;
        LastTrick = eTrickType.Grind;
        m_LastGrindRail = m_GrindRail;
        HalfRotationsCompleted.Clear();
        m_TimeOffGrind = 0f;
        m_IsCloseToRail = false;
        RiderFeedback.SetGrind(true);
        ClearTutorialPrompt();
    }

    public void Grind(float dt)
    {
        var vars = PlayerVars;
        var projection = CalculateGrindProjection();
        var position = Position;

        // Pull the rider's horizontal position onto the rail line, keeping its height.
        if (Vector3.Distance(position, ProjectedPoint) > 0.01f)
        {
            // The rate depends on the angle between the rail and the line from the rider to its
            // end: 1 degree gives the midpoint of X and Y, 2 degrees or more give Y.
            float k = GrindRules.PullRate(InitPoint, FinalPoint, position, vars.LerpSpeedGrindPos);
            float height = position.Y;
            position = Vector3.Lerp(position, ProjectedPoint, Mathf.Clamp01(k * dt * vars.LerpSpeedGrindMultiplier));
            position.Y = height;
            Body.Position = position;
        }

        if (position.Y < ProjectedPoint.Y)
        {
            // Runs once per lock, at first contact: squares the board, starts the pose and lifts
            // the rider back up to the line.
            if (!m_IsCloseToRail)
            {
                if (GameManager.Instance.HasSuperEasyGamePlay) ResetAirTrick();
                FixRotation(vars.TimeToFixGrindRotation, false);
                Character.Grind();
                if (GrindSparks != null) GrindSparks.Play();
                m_IsCloseToRail = true;
                position.Y = ProjectedPoint.Y;
                Body.Position = position;
            }
            Body.UseGravity = false;
            // The full length of the velocity is used, so falling speed turns into speed along the
            // rail, up to the cap.
            Body.Velocity = GrindRules.RailVelocity(m_GrindRail!.Forward, Velocity.Length(), vars.VelAtAngles.Z);
        }

        if (projection.IsPastFinalEnd) StopGrind(vars.StopGrindJumpPower);
    }

    public void StopGrind(float i_JumpForce)
    {
        if (!IsGrinding) return;
        IsGrinding = false;
        Body.UseGravity = true;

        // A rider who never touched the rail gets no kick. With vertical speed -1, kick 5 and
        // minimum 6, the sum 4 is raised to 6.
        if (i_JumpForce > 0f && m_IsCloseToRail)
        {
            var velocity = Velocity;
            velocity.Y = GrindRules.JumpOffVerticalSpeed(velocity.Y, i_JumpForce, PlayerVars.GrindJumpMinPower);
            Body.Velocity = velocity;
            m_AirInitRotation = m_CurrRotation;
        }

        Character.GrindExit();
        if (GrindSparks != null) GrindSparks.Stop();
        m_IsCloseToRail = false;
        RiderFeedback.SetGrind(false);
    }
}
