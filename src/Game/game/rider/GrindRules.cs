using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>Why a rail search did or did not lock the rider onto a rail.</summary>
public enum GrindLockVerdict
{
    Lock,
    NotFallingFastEnough,
    AirTrickAnimatingOut,
    SameRailWhileRising,
    PastFinalEnd,
    FromBelow,
}

/// <summary>The rules of locking onto a rail and sliding along it.</summary>
public static class GrindRules
{
    /// <summary>
    /// The lock test for a found rail, in the order the checks apply: falling fast enough and no grab animating out,
    /// no re-lock onto the rail of this jump while rising, not beyond the rail's end, coming from above it.
    /// </summary>
    public static GrindLockVerdict CanLock(float i_VerticalVelocity, float i_MinVelToAllowGrind, bool i_AirTrickAnimatingOut,
        bool i_AlreadyGroundThisJump, bool i_IsLastGrindRail, in RailProjection i_Rail, float i_RiderHeight,
        float i_HeightToDisallowGrind)
    {
        if (i_VerticalVelocity >= i_MinVelToAllowGrind) return GrindLockVerdict.NotFallingFastEnough;
        if (i_AirTrickAnimatingOut) return GrindLockVerdict.AirTrickAnimatingOut;
        if (i_AlreadyGroundThisJump && i_VerticalVelocity >= 0f && i_IsLastGrindRail) return GrindLockVerdict.SameRailWhileRising;
        if (i_Rail.IsPastFinalEnd) return GrindLockVerdict.PastFinalEnd;
        if (i_RiderHeight < i_Rail.ProjectedPoint.Y + i_HeightToDisallowGrind) return GrindLockVerdict.FromBelow;
        return GrindLockVerdict.Lock;
    }

    /// <summary>Velocity on the rail: along its forward axis, never faster than the cap.</summary>
    public static Vector3 RailVelocity(Vector3 i_RailForward, float i_Speed, float i_SpeedCap) =>
        VectorMath.Normalized(i_RailForward) * MathF.Min(i_Speed, i_SpeedCap);

    /// <summary>Pull rate onto the rail line: the first value when on the line's direction, the second from 2 degrees off.</summary>
    public static float PullRate(Vector3 i_InitPoint, Vector3 i_FinalPoint, Vector3 i_Position, Vector2 i_LerpSpeedGrindPos)
    {
        var flatFinal = new Vector3(i_FinalPoint.X, 0f, i_FinalPoint.Z);
        var flatInit = new Vector3(i_InitPoint.X, 0f, i_InitPoint.Z);
        var flatPos = new Vector3(i_Position.X, 0f, i_Position.Z);
        float alpha = VectorMath.Angle(flatFinal - flatInit, flatFinal - flatPos);
        return Mathf.Lerp(i_LerpSpeedGrindPos.X, i_LerpSpeedGrindPos.Y, Mathf.Clamp01(alpha * 0.5f));
    }

    /// <summary>Upward speed after leaving a rail with a kick: the kick added, never below the minimum.</summary>
    public static float JumpOffVerticalSpeed(float i_VerticalVelocity, float i_JumpForce, float i_MinPower)
    {
        float vy = i_VerticalVelocity + i_JumpForce;
        return vy < i_MinPower ? i_MinPower : vy;
    }
}
