using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>Where the progression screens get their rewarded videos from.</summary>
public interface IRewardedVideoSource
{
    /// <summary>A video could be shown now.</summary>
    bool IsReady { get; }

    /// <summary>Shows a video for a placement; <paramref name="i_OnClosed"/> runs on the main thread, true when watched to the reward.</summary>
    void Show(string i_Placement, Action<bool> i_OnClosed);
}

/// <summary>
/// The rewarded videos the shop, the upgrades and the chest board ask for, by placement. A screen grants its reward
/// only when the close callback reports success. Until the ads facade serves them, no video is ever ready and every
/// request closes at once without success.
/// </summary>
public static class RewardedVideos
{
    public const string k_Upgrade = "RV_Upgrade";
    public const string k_ShopUnlockRandomItem = "RV_Shop_UnlockRandomItem";
    public const string k_ShopMoreCoins = "RV_Shop_MoreCoins";
    public const string k_LootboxMoreKeys = "RV_Lootbox_MoreKeys";

    private static readonly IRewardedVideoSource s_None = new NoVideos();

    static RewardedVideos() => GlobalState.RegisterReset(static () => Source = s_None);

    public static IRewardedVideoSource Source { get; set; } = s_None;

    public static bool IsReady => Source.IsReady;

    public static void Show(string i_Placement, Action<bool> i_OnClosed) => Source.Show(i_Placement, i_OnClosed);

    private sealed class NoVideos : IRewardedVideoSource
    {
        public bool IsReady => false;

        public void Show(string i_Placement, Action<bool> i_OnClosed)
        {
            Log.Warning("RewardedVideos-Show(): no video for placement " + i_Placement);
            i_OnClosed(false);
        }
    }
}
