using Halfspin.Engine;
using VarnikSDKSlim.Roulette;

namespace Varnik.Game;

/// <summary>The prize wheel: when it shows and how long it waits between free spins.</summary>
public class RouletteVariablesEditor
{
    /// <summary>First saved level at which the wheel button shows.</summary>
    public int LevelToEnable = 1;
    /// <summary>Seconds until the wheel is free again, by saved level.</summary>
    public AnimationCurve UnlockSecondsPerLevel = new();
    public RouletteDefaultData RouletteDefaultData = new();
}
