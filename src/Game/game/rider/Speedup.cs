using Halfspin.Engine;

namespace Varnik.Game.Rider;

/// <summary>A marker on speed-up objects of the course; it has no behaviour of its own.</summary>
public class Speedup : Behaviour
{
}

/// <summary>Settings of a speed-up pickup; declared for the content, not used by the game.</summary>
public class SpeedUpData
{
    public bool IsWork;
    public FloatRange DistanceSpawn;
    public float Boost = 1.5f;
    public float TimeToBoost = 0.1f;
    public float TimeBoost = 1.5f;
    public float TimeToNormal = 0.5f;
}

/// <summary>A float range, min to max.</summary>
public struct FloatRange
{
    public float Min;
    public float Max;
}
