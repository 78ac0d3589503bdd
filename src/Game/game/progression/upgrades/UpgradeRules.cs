using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// Costs and effects of the two upgrades, read from the tuning curves at the saved level. Levels start at 0 and
/// have no top: the curves hold their last value past their end.
/// </summary>
public static class UpgradeRules
{
    private static UpgradesVariablesEditor Vars => GameConfig.Instance.Upgrades;

    /// <summary>Coins for the next spin level, to the nearest coin (halves to even).</summary>
    public static int SpinCost(int i_Level) => RoundCoins(Vars.SpinCostPerLevel.Evaluate(i_Level));

    /// <summary>Coins for the next coin level, to the nearest coin (halves to even).</summary>
    public static int CoinCost(int i_Level) => RoundCoins(Vars.CoinMultiplierCostPerLevel.Evaluate(i_Level));

    /// <summary>Air rotation speed in degrees per second at a spin level.</summary>
    public static float SpinSpeed(int i_Level) => Vars.SpinSpeedPerLevel.Evaluate(i_Level);

    /// <summary>Factor on the coins picked up at a coin level.</summary>
    public static float CoinMultiplier(int i_Level) => Vars.CoinMultiplierPerLevel.Evaluate(i_Level);

    /// <summary>What the window shows: levels are counted from 1 on screen.</summary>
    public static string LevelText(int i_Level) => "LEVEL " + (i_Level + 1);

    public static int SpinLevel => StorageManager.Instance.SpinUpgrade;
    public static int CoinLevel => StorageManager.Instance.CoinUpgrade;

    public static void AddSpinLevel() => StorageManager.Instance.SpinUpgrade += 1;
    public static void AddCoinLevel() => StorageManager.Instance.CoinUpgrade += 1;

    private static int RoundCoins(float i_Value) =>
        float.IsFinite(i_Value) ? (int)MathF.Round(i_Value, MidpointRounding.ToEven) : 0;
}
