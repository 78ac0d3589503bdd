using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The shop's prices and its catalogue, one window per tab.</summary>
public class ShopVariablesEditor
{
    public float UnlockGiftBoughtDelay = 1f;
    /// <summary>Coin price of a random unlock.</summary>
    public int UnlockRandomCost = 2000;
    public int CoinsToGiveWithRV = 2500;
    /// <summary>Tabs in order: 0 rider skins, 1 skateboards, 2 grab tricks, 3 grind tricks.</summary>
    public ShopWindow[] Windows = [];
    public int NumberOfRandomUntilUnlock = 50;
    /// <summary>Duration of each step of the random-unlock animation.</summary>
    public AnimationCurve RandomUnlockDurationCurve = new();
}
