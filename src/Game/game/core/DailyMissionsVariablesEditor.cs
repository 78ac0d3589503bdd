using System.Numerics;
using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Daily-mission timing and the ranges missions draw their targets and rewards from.</summary>
public class DailyMissionsVariablesEditor
{
    public int HoursUntilNextDailyMissions = 6;
    public Vector2 Spins;
    public Vector2 SpinsOnLevel;
    public Vector2 Tricks;
    public Vector2 TricksOnLevel;
    public Vector2 PerformTrick;
    public Vector2 WinWithSkin;
    public Vector2 CollectCoins;
    public Vector2 CollectCoinsOnLevel;
    public Vector2 CoinReward;
    public Vector2 KeyReward;
    public int AnimatedCoinsAmount = 10;
    public float AnimatedCoinsDelay = 0.1f;
    public float AnimatedKeysDelay = 0.1f;

    /// <summary>A uniform random whole number from trunc(x) to trunc(y), both included.</summary>
    public int RandomValue(Vector2 i_Range) => Rng.Range((int)i_Range.X, (int)i_Range.Y + 1);
}
