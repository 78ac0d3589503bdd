using VarnikSDKSlim.LootBoxes;

namespace Varnik.Game;

/// <summary>The chest board: keys needed, the chance of a shop item and the coin prizes.</summary>
public class LootBoxesVariablesEditor
{
    public int MaxKeys = 3;
    public float DelayToShowClose = 0.5f;
    /// <summary>Compared with a uniform random whole number from 0 to 100.</summary>
    public float ProbabilityOfShopItem = 33f;
    public LootBoxesPrizeData[] Coins = [];
    public LootBoxesDefaultData DefaultData = new();
}
