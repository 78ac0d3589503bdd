using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Prices and effects of the spin and coin upgrades, by upgrade level.</summary>
public class UpgradesVariablesEditor
{
    /// <summary>Spin speed in degrees per second.</summary>
    public AnimationCurve SpinSpeedPerLevel = new();
    public float SpinSpeedLabelMultiplier = 0.01f;
    /// <summary>Coin price of the next spin upgrade.</summary>
    public AnimationCurve SpinCostPerLevel = new();
    public AnimationCurve CoinMultiplierPerLevel = new();
    /// <summary>Coin price of the next coin upgrade.</summary>
    public AnimationCurve CoinMultiplierCostPerLevel = new();
    public float HighlightInterval = 0.5f;
    public float FixedHighlightTime = 6f;
    public float HighlightSpeed = 0.7f;
    public float HighlightSize = 17f;
}
