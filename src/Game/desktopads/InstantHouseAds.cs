/*
 * Runs a show's callbacks inside the show call itself, so a caller must have its own state ready
 * before it shows an ad.
 */
namespace Varnik.Game.DesktopAds;

/// <summary>Without a window every ad ends at once, as the settings' headless outcome says.</summary>
public sealed class InstantHouseAds(eHeadlessOutcome i_Outcome) : IHouseAdPresenter
{
    public eHeadlessOutcome Outcome { get; set; } = i_Outcome;
    public bool IsBannerShown { get; private set; }

    public bool CanShowFullScreen => Outcome != eHeadlessOutcome.Fail;

    public void ShowInterstitial(HouseAd i_Ad, float i_CloseDelay, Action<bool> i_Closed) => i_Closed(false);

    public void ShowRewarded(HouseAd i_Ad, float i_Seconds, Action i_Completed, Action i_Closed)
    {
        // Skips the reward for CloseEarly alone. Fail is held back by CanShowFullScreen, which
        // callers check first.
        if (Outcome != eHeadlessOutcome.CloseEarly) i_Completed();
        i_Closed();
    }

    public void ShowBanner(HouseAd i_Ad) => IsBannerShown = true;
    public void HideBanner() => IsBannerShown = false;
}
