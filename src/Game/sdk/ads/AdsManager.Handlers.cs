/*
 * Turns the global ad events, subscribed in OnAwakeEvent and removed in OnDestroy, into saved
 * watch statistics and calls to the static banner hooks. The handlers see ads from every
 * placement, whatever callbacks the request itself carried.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>The facade's own listeners on the global ad events: watch statistics and the banner hooks.</summary>
public partial class AdsManager
{
    private void onRewardVideoClosed(string i_Placement, bool i_IsRVSuccess)
    {
        // A video closed without success leaves both counters and the timestamp as they were.
        if (!i_IsRVSuccess) return;
        Log.Info("{0}-{1}(): Global Callback - PlacementName: {2}", Name, nameof(onRewardVideoClosed), i_Placement);
        var storage = Storage;
        storage.TotalVideosWatched += 1;
        storage.TotalVideosWatchedInDay += 1;
        storage.LastRewardVideoTimeStamp = Clock.Now;
    }

    private void onInterstitialShown(string i_Placement)
    {
        Log.Info("{0}-{1}(): Global Callback", Name, nameof(onInterstitialShown));
        var storage = Storage;
        storage.TotalInterstitialsWatched += 1;
        storage.TotalInterstitialViewedInDay += 1;
        storage.LastInterstitialTimeStamp = Clock.Now;
    }

    private void onBannerShown(string i_Placement)
    {
        Log.Info("{0}-{1}(): Global Callback", Name, nameof(onBannerShown));
        // This is the static hook with the capital O, not a call back into this method.
        OnBannerShown();
    }

    private void onBannerHidden(string i_Placement)
    {
        Log.Info("{0}-{1}(): Global Callback", Name, nameof(onBannerHidden));
        OnBannerHidden();
    }
}
