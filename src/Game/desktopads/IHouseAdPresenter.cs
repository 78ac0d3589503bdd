namespace Varnik.Game.DesktopAds;

/// <summary>What one house ad promotes: its headline, its line, and for another app its store id and clip.</summary>
public sealed record HouseAd(string Title, string Line, string StoreId = "", string ClipName = "");

/// <summary>
/// Puts house ads in front of the player on the game thread and says how each ended. The window shows them
/// over the game; without a window they end at once.
/// </summary>
public interface IHouseAdPresenter
{
    /// <summary>Whether a full-screen ad can be put up now; the network reports a failed show otherwise.</summary>
    bool CanShowFullScreen { get; }

    /// <summary>A full-screen card whose close appears after a few seconds; <paramref name="i_Closed"/> gets whether it was clicked.</summary>
    void ShowInterstitial(HouseAd i_Ad, float i_CloseDelay, Action<bool> i_Closed);

    /// <summary>
    /// A full-screen card with a countdown: <paramref name="i_Completed"/> when it runs to its end, then
    /// <paramref name="i_Closed"/> when the player closes it (early closes skip the first).
    /// </summary>
    void ShowRewarded(HouseAd i_Ad, float i_Seconds, Action i_Completed, Action i_Closed);

    void ShowBanner(HouseAd i_Ad);
    void HideBanner();
}
