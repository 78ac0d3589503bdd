using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;
using VarnikSDKSlim;

namespace Varnik.Game.Autoplay;

/// <summary>
/// Decides, frame by frame, whether the bot's finger is down, from what anyone can see of the rider: press on
/// an ollie spot (or just before an obstacle) while grounded, hold in the air while the air time left allows
/// another half turn, let go to land square, and answer the tutorial prompts (press when one stops the clock, let
/// go for an angle prompt).
/// </summary>
public sealed class AutoplayPilot
{
    /// <summary>Seconds kept free before touch-down when deciding on another half turn.</summary>
    public float LandingMargin = 0.12f;

    private readonly RaycastHit[] m_Hits = new RaycastHit[1];
    private const int k_OllieHoldFrames = 6;
    private static readonly float[] k_ProbeHeights = [0.25f, 0.7f];

    /// <summary>Seconds of travel ahead within which an obstacle makes the bot ollie.</summary>
    public float ObstacleLookAhead = 0.35f;

    private int m_OllieFrames;

    /// <summary>Whether the finger should be down this frame; <paramref name="i_IsDown"/> is where it is now.</summary>
    public bool WantsDown(Player i_Player, bool i_IsDown)
    {
        var game = GameManager.Instance;
        if (game.GameState != eGameState.Playing || !i_Player.MayStart || i_Player.HasFallen) return false;

        var tutorial = TutorialManager.Instance;
        var prompt = tutorial.ActiveTutorial;
        if (prompt != null && ClockStopped())
        {
            // A prompt has stopped the clock: a press answers it, except an angle prompt, which wants a release.
            // A slowed clock needs no answer: the flight goes on and the landing gives the clock back.
            return prompt.TutorialType != eTutorialType.Angle;
        }

        if (i_Player.IsGrinding) return false;

        if (i_Player.IsGrounded)
        {
            // An ollie press stays down until the rider is off the ground (or a few frames if it did not go).
            if (m_OllieFrames > 0)
            {
                m_OllieFrames--;
                return i_IsDown;
            }
            if (!i_IsDown && tutorial.CanOllie() && (OverOllieSpot(i_Player) || ObstacleAhead(i_Player)))
            {
                m_OllieFrames = k_OllieHoldFrames;
                return true;
            }
            return false;
        }

        m_OllieFrames = 0;
        if (!tutorial.CanSpin()) return false;
        // A grab keeps the board off a rail: let go before one comes under the flight.
        if (RailAhead(i_Player)) return false;
        // No ground found below the flight path: come down square at the next chance rather than guess.
        float predicted = i_Player.PredictAirTime();
        float timeLeft = float.IsFinite(predicted) ? predicted : 0f;
        return SpinPlanner.KeepSpinning(i_Player.SpinAngle, i_Player.m_CachedRotationSpeed, timeLeft, Time.DeltaTime,
            LandingMargin);
    }

    private static bool ClockStopped() => Time.TimeScale <= 0.001f;

    /// <summary>
    /// Something to clear stands just ahead: the rider has come down past its ollie spot (a fast jump can land
    /// between the spot and what it is for), so it ollies where it is.
    /// </summary>
    private bool ObstacleAhead(Player i_Player)
    {
        int mask = GameLayers.Mask(eLayers.Obstacle);
        var v = i_Player.RiderVelocity;
        var flat = new Vector3(v.X, 0f, v.Z);
        float speed = flat.Length();
        if (mask == 0 || speed < 0.5f) return false;
        var direction = flat / speed;
        float reach = speed * ObstacleLookAhead;
        var p = i_Player.RiderPosition;
        for (int i = 0; i < k_ProbeHeights.Length; i++)
        {
            if (Physics.RaycastNonAlloc(p + new Vector3(0f, k_ProbeHeights[i], 0f), direction, m_Hits, reach, mask,
                    QueryTriggerInteraction.Ignore) > 0)
                return true;
        }
        return false;
    }

    /// <summary>Seconds of flight ahead within which a rail below the path makes the bot let go.</summary>
    public float RailLookAhead = 0.6f;

    /// <summary>A rail lies just below the rider's flight path in the next moments (rails are on the "Grind" layer).</summary>
    private bool RailAhead(Player i_Player)
    {
        int mask = GameLayers.Mask(eLayers.Grind);
        if (mask == 0) return false;
        var p = i_Player.RiderPosition;
        var v = i_Player.RiderVelocity;
        var g = Physics.Gravity;
        for (float t = 0f; t <= RailLookAhead; t += 0.05f)
        {
            var at = p + v * t + g * (0.5f * t * t);
            if (Physics.RaycastNonAlloc(at + new Vector3(0f, 0.5f, 0f), VectorMath.Down, m_Hits, 3f, mask,
                    QueryTriggerInteraction.Collide) > 0)
                return true;
        }
        return false;
    }

    /// <summary>An ollie spot lies under the rider (the course marks them with volumes on the "Ollie" layer).</summary>
    private bool OverOllieSpot(Player i_Player)
    {
        int mask = GameLayers.Mask(eLayers.Ollie);
        if (mask == 0) return false;
        var p = i_Player.RiderPosition;
        return Physics.RaycastNonAlloc(p + new Vector3(0f, 50f, 0f), VectorMath.Down, m_Hits, 100f, mask,
            QueryTriggerInteraction.Collide) > 0;
    }
}
