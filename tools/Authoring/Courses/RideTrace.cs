using System.Numerics;

namespace Halfspin.Authoring.Courses;

/// <summary>The ride simulation's record of one run: position per physics step and whether it was on the ground.</summary>
public sealed class RideTrace(Vector3[] i_Positions, bool[] i_Grounded, float[] i_Speeds, float i_Step)
{
    public Vector3[] Positions { get; } = i_Positions;
    public bool[] Grounded { get; } = i_Grounded;
    public float[] Speeds { get; } = i_Speeds;
    public float Step { get; } = i_Step;
    public int Count => Positions.Length;

    /// <summary>A stretch of steps off the ground.</summary>
    public readonly record struct Flight(int Start, int End, bool Landed)
    {
        public int Steps => End - Start;
    }

    /// <summary>The first flight that starts at or after <paramref name="i_FromZ"/>.</summary>
    public Flight? FlightAfter(float i_FromZ) => FlightAfter(Positions, Grounded, i_FromZ);

    public IEnumerable<Flight> Flights() => Flights(Grounded);

    public int Apex(Flight f) => Apex(Positions, f);

    // The flights of a record of steps, the predicted ride's and the bot's (RiddenPath) alike.

    internal static Flight? FlightAfter(IReadOnlyList<Vector3> i_Positions, IReadOnlyList<bool> i_Grounded, float i_FromZ)
    {
        int count = i_Grounded.Count;
        for (int i = 1; i < count; i++)
        {
            if (i_Grounded[i] || !i_Grounded[i - 1] || i_Positions[i].Z < i_FromZ) continue;
            int j = i;
            while (j < count && !i_Grounded[j]) j++;
            return new Flight(i, j, j < count);
        }
        return null;
    }

    /// <summary>Stretches of steps off the ground (rails ground on the way included), in order.</summary>
    internal static IEnumerable<Flight> Flights(IReadOnlyList<bool> i_Grounded)
    {
        int count = i_Grounded.Count;
        for (int i = 1; i < count; i++)
        {
            if (i_Grounded[i] || !i_Grounded[i - 1]) continue;
            int j = i;
            while (j < count && !i_Grounded[j]) j++;
            yield return new Flight(i, j, j < count);
            i = j;
        }
    }

    /// <summary>The highest step of the flight.</summary>
    internal static int Apex(IReadOnlyList<Vector3> i_Positions, Flight f)
    {
        int best = f.Start;
        for (int i = f.Start; i < f.End && i < i_Positions.Count; i++)
            if (i_Positions[i].Y > i_Positions[best].Y) best = i;
        return best;
    }

    /// <summary>Where the flight comes down through height <paramref name="i_Y"/> after its apex, or null if it never does.</summary>
    public Vector3? DescendThrough(Flight f, float i_Y, float i_FromZ = float.NegativeInfinity)
    {
        for (int i = Math.Max(Apex(f), f.Start + 1); i < Math.Min(f.End + 1, Count); i++)
        {
            var a = Positions[i - 1];
            var b = Positions[i];
            if (b.Z < i_FromZ) continue;
            if (a.Y >= i_Y && b.Y < i_Y)
            {
                float t = (a.Y - i_Y) / (a.Y - b.Y);
                return Vector3.Lerp(a, b, t);
            }
        }
        return null;
    }

    /// <summary>Vertical speed at step <paramref name="i"/>, from the positions around it.</summary>
    public float VerticalSpeed(int i)
    {
        i = Math.Clamp(i, 1, Count - 1);
        return (Positions[i].Y - Positions[i - 1].Y) / Step;
    }

    public float AirTime(Flight f) => f.Steps * Step;

    /// <summary>
    /// The free-flying stretches of a flight, in seconds: a rail ground on the way (steps at a constant height, the
    /// simulation holds the rider on the rail without gravity) splits it, and its time does not count.
    /// </summary>
    public IEnumerable<float> FreeFlights(Flight f)
    {
        int run = 0, level = 0;
        for (int i = f.Start; i < Math.Min(f.End, Count); i++)
        {
            bool onRail = i > 0 && MathF.Abs(Positions[i].Y - Positions[i - 1].Y) < 1e-5f;
            if (onRail)
            {
                level++;
                if (level == 3 && run > 3) { yield return (run - 2) * Step; run = 0; }
                continue;
            }
            if (level >= 3) run = 0;
            level = 0;
            run++;
        }
        if (run > 0) yield return run * Step;
    }

    /// <summary>The first step at or past <paramref name="i_Z"/>, or -1.</summary>
    public int IndexAtZ(float i_Z)
    {
        for (int i = 0; i < Count; i++) if (Positions[i].Z >= i_Z) return i;
        return -1;
    }
}

/// <summary>Runs the course's ride simulation on a template being authored.</summary>
public interface IRideSimulator
{
    /// <summary>The simulation's probe sizes, which placements depend on.</summary>
    SimulationSizes Sizes { get; }

    RideTrace Simulate(Varnik.Game.Track.TemplateObject i_Level);
}

/// <summary>Probe sizes of the ride simulation that course placement must respect.</summary>
public readonly record struct SimulationSizes(float GrindCastSize, float DistanceToGrind, float SkaterRadius);
