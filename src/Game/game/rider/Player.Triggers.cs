/*
 * Turns contact with tagged course zones into changes of the rider's motion or state.
 * OnTriggerEnter handles the one-time reactions, while OnTriggerStay steers an airborne rider on
 * each physics step spent in a landing zone. Both go through FirstThisStep, which drops repeated
 * reports of a zone. Water and the finish line hand over to Crash and GameManager, and ResetLocal
 * cancels a pending push delay.
 */
using System.Numerics;
using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.Rider;

// The course's zones the rider reacts to: landing spots, push zones, water, the finish line, slow-down zones.
public partial class Player
{
    // The body's own collider and its two sensors each report the same zone; the rider reacts once per step.
    private readonly List<Collider> m_EntersThisStep = new(8);
    /// <summary>
    /// Kept apart from the enter list, so that entering a zone does not swallow the stay report of
    /// the same step.
    /// </summary>
    private readonly List<Collider> m_StaysThisStep = new(8);
    private double m_TriggerStepTime = -1;

    private bool FirstThisStep(List<Collider> i_Seen, Collider i_Other)
    {
        // A changed physics time marks a new step and empties both lists together, as they share
        // this one time stamp.
        if (Time.FixedElapsedAsDouble != m_TriggerStepTime)
        {
            m_TriggerStepTime = Time.FixedElapsedAsDouble;
            m_EntersThisStep.Clear();
            m_StaysThisStep.Clear();
        }
        if (i_Seen.Contains(i_Other)) return false;
        i_Seen.Add(i_Other);
        return true;
    }

    protected override void OnTriggerEnter(Collider i_Other)
    {
        // MayStart is tested first, so zones touched before the start are not recorded.
        if (!MayStart || !FirstThisStep(m_EntersThisStep, i_Other)) return;
        var other = i_Other.GameObject;
        string tag = other.Tag;
        var vars = PlayerVars;

        // Sideways and forward speed go at once, leaving SteerToLandingSpot to carry the rider to
        // the spot while gravity handles the fall.
        if (TagNames.Matches(tag, eTags.LandingSpot) && !IsGrounded && vars.DropSpotOption == DropSpotOption.LerpToSpot)
            Body.Velocity = new Vector3(0f, Velocity.Y, 0f);

        if (TagNames.Matches(tag, eTags.PushIt))
        {
            if (!m_DelayForPush) StartPush();
            return;
        }

        // Has to stand before the m_HasFallen return below, because a rider who has already
        // crashed still makes a splash.
        if (TagNames.Matches(tag, eTags.Water))
        {
            if (m_HasFallen) SplashIntoWater();
            else
            {
                Crash(Vector3.Zero, eCrashMessages.Water);
                Log.Error("Crash - water");
            }
            return;
        }

        if (m_HasFallen || GameState != eGameState.Playing) return;

        if (TagNames.Matches(tag, eTags.FinishLine)) GameManager.Instance.LevelFinish(0, SpinCounter);
    }

    private void StartPush()
    {
        Character.PushIt(true);
        m_DelayForPush = true;
        // An older timer left running would end the new delay too early.
        m_PushDelayCall.Kill();
        m_PushDelayCall = Tweens.DelayedCall(1f, m_EndPushDelay ??= EndPushDelay, realtime: true);
    }

    /// <summary>
    /// Created on the first push and reused, which spares a delegate for each later one.
    /// </summary>
    private Action? m_EndPushDelay;

    private void EndPushDelay() => m_DelayForPush = false;

    private void SplashIntoWater()
    {
        var splash = GameManager.Instance.WaterSplash;
        if (splash == null) return;
        // Looks for the surface from one unit above the rider; with no killing floor below, there
        // is no splash. The ground probes write m_DummyHit too, so read it right after the cast.
        if (!Physics.Raycast(Position + VectorMath.Up, VectorMath.Down, out m_DummyHit, float.PositiveInfinity,
                GameLayers.Mask(eLayers.KillingFloor)))
            return;
        splash.Transform.Position = m_DummyHit.Point + new Vector3(0f, 0.1f, 0f);
        splash.Play();
    }

    protected override void OnTriggerStay(Collider i_Other)
    {
        var other = i_Other.GameObject;
        // The tag is tested before FirstThisStep so that only landing spots enter the list.
        if (!TagNames.Matches(other.Tag, eTags.LandingSpot) || IsGrounded) return;
        if (!FirstThisStep(m_StaysThisStep, i_Other)) return;
        SteerToLandingSpot(other.Transform, Time.FixedDeltaTime);
    }

    /// <summary>Steers a rider in the air inside a landing zone as <c>DropSpotOption</c> says.</summary>
    private void SteerToLandingSpot(Transform i_Zone, float dt)
    {
        // Child 0 is the spot to land on; LerpDownSpeed also needs child 1, the marker where
        // braking begins.
        if (i_Zone.ChildCount < 1) return;
        var vars = PlayerVars;
        var spot = i_Zone.GetChild(0);
        var position = Position;

        switch (vars.DropSpotOption)
        {
            case DropSpotOption.LerpToSpot:
            {
                var target = new Vector3(spot.Position.X, position.Y, spot.Position.Z);
                Body.Position = SlerpPoint(position, target, dt * vars.LerpSpeedToDropSpot);
                break;
            }
            case DropSpotOption.CutOffSpeed:
                if (IsPast(spot, spot, position)) Body.Velocity = new Vector3(0f, Velocity.Y, 0f);
                break;
            case DropSpotOption.LerpDownSpeed:
            {
                if (i_Zone.ChildCount < 2 || !IsPast(i_Zone.GetChild(1), spot, position)) break;
                var velocity = Velocity;
                if (!LerpToLandSpot)
                {
                    LerpToLandSpot = true;
                    // Stored once, when braking begins, and kept until OnGrounded or ResetLocal
                    // clears the flag. Each step then removes the same share of the remaining
                    // speed: at 10 units per second, a factor of 0.1 and a step of 0.02 s, that is
                    // 2 percent.
                    SpeedWhenLerpToLandSpot = new Vector3(velocity.X, 0f, velocity.Z).Length();
                }
                Body.Velocity = VectorMath.Lerp(velocity, new Vector3(0f, velocity.Y, 0f),
                    dt * SpeedWhenLerpToLandSpot * vars.LerpSpeedToZeroForward);
                break;
            }
        }
    }

    /// <summary>The rider has passed a marker along the spot's travel direction.</summary>
    private static bool IsPast(Transform i_Marker, Transform i_Spot, Vector3 i_Position)
    {
        var marker = i_Marker.Position;
        var toMarker = new Vector3(marker.X - i_Position.X, 0f, marker.Z - i_Position.Z);
        // Over 90 degrees means the marker lies behind. With forward along +Z, a marker at Z 50
        // and the rider at 52, the angle is 180; exactly level with it does not count as past.
        return VectorMath.Angle(toMarker, i_Spot.Forward) > 90f;
    }

    /// <summary>Spherical interpolation of two points as vectors: the direction turns, the length blends.</summary>
    private static Vector3 SlerpPoint(Vector3 a, Vector3 b, float t)
    {
        // A long step or high rate could push t above 1, and the clamp stops the rider from
        // overshooting the spot.
        t = Mathf.Clamp01(t);
        float la = a.Length(), lb = b.Length();
        // A vector of almost no length has no direction to divide out, so the points are blended
        // in a straight line.
        if (la < 1e-6f || lb < 1e-6f) return Vector3.Lerp(a, b, t);
        var da = a / la;
        var db = b / lb;
        float angle = MathF.Acos(Math.Clamp(Vector3.Dot(da, db), -1f, 1f));
        // Nearly parallel directions would divide by a sine close to zero, hence the plain blend.
        // Otherwise, halfway from (10, 0, 0) to (0, 0, 20) the direction has turned 45 degrees and
        // the length is 15, giving about (10.6, 0, 10.6).
        var direction = angle < 1e-5f
            ? Vector3.Normalize(Vector3.Lerp(da, db, t))
            : (MathF.Sin((1f - t) * angle) * da + MathF.Sin(t * angle) * db) / MathF.Sin(angle);
        return direction * Mathf.Lerp(la, lb, t);
    }

    /// <summary>A slow-down zone: horizontal speed scaled, vertical kept.</summary>
    public void OnSlowDownTrigger(float i_SlowDownAmount)
    {
        var velocity = Velocity;
        // An amount of 0.5 turns (4, -3, 8) into (2, -3, 4), so a fall goes on at its own speed.
        Body.Velocity = new Vector3(velocity.X * i_SlowDownAmount, velocity.Y, velocity.Z * i_SlowDownAmount);
    }
}
