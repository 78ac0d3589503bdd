namespace Varnik.Game;

/// <summary>Kinds of daily mission; stored as their integer values.</summary>
public enum eMissionType
{
    PerformXSpins = 0,
    PerformXSpins_OnLevel = 1,
    PerformXTricks = 2,
    PerformXTricks_OnLevel = 3,
    PerformTrickX_YTimes = 4,
    UnlockNewSkin = 5,
    UnlockNewTrick = 6,
    CollectXCoins = 7,
    CollectXCoinsOnLevel = 8,
    WinWithXSkin_YTimes = 9,
    UnlockNewWorld = 10,
}

/// <summary>What a daily mission pays.</summary>
public enum eMissionReward
{
    Coin = 0,
    Key = 1,
}
