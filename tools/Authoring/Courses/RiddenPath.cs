using System.Numerics;

namespace Halfspin.Authoring.Courses;

/// <summary>
/// One ride of a course by the game's own rider: its place, whether it touched the ground, its spin and the finger at
/// every physics step from the start to the end of play, and where the chase camera was every frame.
/// </summary>
public sealed class RiddenPath
{
    public readonly List<Vector3> Positions = new();
    public readonly List<bool> Grounded = new();
    /// <summary>Degrees turned since the take-off of the jump under way.</summary>
    public readonly List<float> Spin = new();
    public readonly List<bool> Holding = new();
    public readonly List<Vector3> Camera = new();
    /// <summary>Coins still on the course when the ride ended.</summary>
    public readonly List<Vector3> MissedCoins = new();

    /// <summary>The bot's report line for the ride.</summary>
    public string Line { get; set; } = "";
    public bool Completed { get; set; }
    /// <summary>What the ride picked up, when the course had its pickups.</summary>
    public Varnik.Game.Autoplay.PickupTally Pickups { get; set; }

    public int Count => Positions.Count;

    public void Add(Vector3 i_Position, bool i_Grounded, float i_Spin, bool i_Holding)
    {
        Positions.Add(i_Position);
        Grounded.Add(i_Grounded);
        Spin.Add(i_Spin);
        Holding.Add(i_Holding);
    }

    /// <summary>The predicted ride standing in for a real one (no spin, no finger, no camera).</summary>
    public static RiddenPath FromPrediction(RideTrace i_Trace)
    {
        var path = new RiddenPath { Completed = true, Line = "predicted" };
        for (int i = 0; i < i_Trace.Count; i++) path.Add(i_Trace.Positions[i], i_Trace.Grounded[i], 0f, false);
        return path;
    }

    /// <summary>Stretches of steps off the ground (rails ground on the way included), in order.</summary>
    public IEnumerable<RideTrace.Flight> Flights() => RideTrace.Flights(Grounded);

    /// <summary>The first flight taking off at or after <paramref name="i_FromZ"/>.</summary>
    public RideTrace.Flight? FlightAfter(float i_FromZ) => RideTrace.FlightAfter(Positions, Grounded, i_FromZ);

    public int Apex(RideTrace.Flight i_Flight) => RideTrace.Apex(Positions, i_Flight);

    /// <summary>The last step of the flight at which the finger let go of a spin; -1 when it never spun.</summary>
    public int LastRelease(RideTrace.Flight i_Flight)
    {
        int found = -1;
        for (int i = i_Flight.Start + 1; i < Math.Min(i_Flight.End, Count); i++)
            if (Holding[i - 1] && !Holding[i] && MathF.Abs(Spin[i]) > 90f) found = i;
        return found;
    }

    /// <summary>Distance from <paramref name="i_Point"/> to the nearest place the camera was.</summary>
    public float CameraDistance(Vector3 i_Point)
    {
        float best = float.PositiveInfinity;
        foreach (var c in Camera) best = MathF.Min(best, Vector3.DistanceSquared(c, i_Point));
        return MathF.Sqrt(best);
    }
}
