using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// Read-only views of the rider for the camera, the stand-in overlay and the autoplay bot.
public partial class Player
{
    public bool HasFallen => m_HasFallen;
    public bool IsAirborne => MayStart && !IsGrounded;
    public bool IsGrabbing => DoingAirTrick;
    public bool IsOnRail => IsGrinding && m_IsCloseToRail;
    public Vector3 RiderPosition => Body.Position;
    public Vector3 RiderVelocity => Body.Velocity;

    /// <summary>Spin angle in degrees, growing during a jump and squared after a landing.</summary>
    public float SpinAngle => m_CurrRotation;

    /// <summary>Degrees turned since take-off (or since the last rail jump).</summary>
    public float JumpSpinAngle => m_CurrRotation - m_AirInitRotation;

    /// <summary>Half spins the current jump has counted so far.</summary>
    public int HalfSpinsThisJump => HalfRotationsCompleted.Count > 1 ? HalfRotationsCompleted.Count - 1 : 0;

    /// <summary>Angle between the board and the nearer straight stance, as a landing now would judge it.</summary>
    public float LandingMisalignment => LandingJudge.Misalignment(m_CurrRotation);

    /// <summary>Course progress 0..1 from the start flag to the end flag.</summary>
    public float Progress => PipeManager.IsInstanceNull ? 0f : PipeManager.Instance.GetPlayerProgress(Body.Position);

    /// <summary>
    /// Seconds until the rider, flying on its current velocity under gravity, meets the ground below its path;
    /// infinity when no ground is found within <paramref name="i_MaxTime"/>. Casts rays, so call it sparingly.
    /// </summary>
    public float PredictAirTime(float i_MaxTime = 4f, float i_Step = 0.02f)
    {
        if (IsGrounded) return 0f;
        var p0 = Body.Position;
        var v0 = Body.Velocity;
        var gravity = Body.UseGravity ? Physics.Gravity : Vector3.Zero;
        int mask = GameLayers.Mask(eLayers.Ground);
        for (float t = i_Step; t <= i_MaxTime; t += i_Step)
        {
            var p = p0 + v0 * t + gravity * (0.5f * t * t);
            if (!Physics.Raycast(p + new Vector3(0f, 2f, 0f), VectorMath.Down, out var hit, 400f, mask)) continue;
            if (p.Y <= hit.Point.Y) return t;
        }
        return float.PositiveInfinity;
    }
}
