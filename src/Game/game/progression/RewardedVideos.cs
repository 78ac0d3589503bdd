using Halfspin.Engine;
using VarnikSDKSlim;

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
/// The rewarded videos the shop, the upgrades and the chest board ask for, by placement, from the ads facade. A screen
/// grants its reward only when the close callback reports success; a request the facade refuses (ads switched off,
/// none loaded) calls nothing back, so nothing is granted. Tests and the look-at option put their own source in.
/// </summary>
public static class RewardedVideos
{
    public const string k_Upgrade = "RV_Upgrade";
    public const string k_ShopUnlockRandomItem = "RV_Shop_UnlockRandomItem";
    public const string k_ShopMoreCoins = "RV_Shop_MoreCoins";
    public const string k_LootboxMoreKeys = "RV_Lootbox_MoreKeys";

    private static readonly IRewardedVideoSource s_Ads = new AdsVideos();

    static RewardedVideos() => GlobalState.RegisterReset(static () => Source = s_Ads);

    public static IRewardedVideoSource Source { get; set; } = s_Ads;

    public static bool IsReady => Source.IsReady;

    public static void Show(string i_Placement, Action<bool> i_OnClosed) => Source.Show(i_Placement, i_OnClosed);

    private sealed class AdsVideos : IRewardedVideoSource
    {
        // Asked only once the facade is up: before that it would log that it is not ready yet.
        public bool IsReady => !AdsManager.IsInstanceNull && AdsManager.Instance.IsInit && AdsManager.Instance.IsRewardVideoLoaded;

        public void Show(string i_Placement, Action<bool> i_OnClosed)
        {
            if (AdsManager.IsInstanceNull) return;
            AdsManager.Instance.ShowRewardVideo(i_Placement, (_, success) => i_OnClosed(success));
        }
    }
}
