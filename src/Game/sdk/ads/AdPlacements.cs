namespace VarnikSDKSlim;

/// <summary>The placement names screens pass with their rewarded-video requests.</summary>
public static class AdPlacements
{
    /// <summary>No placement of the caller's own: the network uses its configured one.</summary>
    public const string None = "None";

    public const string RV_SkipLevel_NotEnoughSpins = "RV_SkipLevel_NotEnoughSpins";
    public const string RV_SkipLevel_Crash = "RV_SkipLevel_Crash";
    public const string RV_LevelCompleted_DoubleCoins = "RV_LevelCompleted_DoubleCoins";
    public const string RV_LevelCompleted_GiftProgress = "RV_LevelCompleted_GiftProgress";
    public const string RV_LevelFinish_UnlockItem = "RV_LevelFinish_UnlockItem";
    public const string RV_TrySkin = "RV_TrySkin";
    public const string RV_TrySecretLevel = "RV_TrySecretLevel";
    public const string RV_Shop_UnlockRandomItem = "RV_Shop_UnlockRandomItem";
    public const string RV_Shop_MoreCoins = "RV_Shop_MoreCoins";
    public const string RV_Upgrade = "RV_Upgrade";
    public const string RV_Lootbox_MoreKeys = "RV_Lootbox_MoreKeys";
    public const string RV_Roulette_FreeSpin = "RV_Roulette_FreeSpin";
}
