/*
 * Plays ads as on-screen cards instead of headless outcomes, and presses the real close button at
 * chosen times. Time is counted in frames of 1/60 s, so the card lengths given in the settings
 * string decide how many frames each test must run.
 */
using Halfspin.Engine;
using Varnik.Game.DesktopAds;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Ads;

/// <summary>The house ads as a player meets them in a window: cards that wait for the player.</summary>
public sealed class HouseAdOverlayTests : AdsTest
{
    /// <summary>
    /// The cast holds only when ShowOnScreen was set before the start, so tests here begin with
    /// StartOnScreen.
    /// </summary>
    private static HouseAdOverlay Overlay => (HouseAdOverlay)Network.Presenter;

    /// <summary>
    /// Inactive children are searched too, because one test needs the button while it is still
    /// hidden; Single throws unless exactly one matches.
    /// </summary>
    private static Button CloseButton => Scene.FindFirstObjectByType<HouseAdOverlay>()!.GameObject
        .GetComponentsInChildren<Button>(true).Single(b => b.Name == "Close");

    private static void StartOnScreen(string i_Settings)
    {
        DesktopAdsSetup.ShowOnScreen = true;
        StartAds(i_Settings);
    }

    [Theory]
    [InlineData(0.5f, false)] // closed halfway: no reward
    [InlineData(2.2f, true)]  // closed after the countdown
    public void Rewarded_card_pays_only_when_its_countdown_ran_out_before_the_close(float i_SecondsWatched, bool o_Success)
    {
        StartOnScreen("latency=0,fill=1,seed=7,video=2");
        var closes = new List<bool>();
        Ads.ShowRewardVideo(AdPlacements.RV_Lootbox_MoreKeys, (_, success) => closes.Add(success));
        Frames(2);
        Assert.True(Overlay.IsShowing);
        Assert.True(CloseButton.GameObject.ActiveInHierarchy, "a rewarded card can always be closed, forfeiting the reward");

        // With video=2 the countdown takes 120 frames: 0.5 s runs 30 and forfeits the reward, 2.2
        // s runs 132 and earns it.
        Frames((int)(i_SecondsWatched * 60));
        CloseButton.Click();
        Assert.True(Until(() => closes.Count == 1));
        Frames(5);

        Assert.Equal([o_Success], closes);
        Assert.False(Overlay.IsShowing);
    }

    [Fact]
    public void Interstitial_card_can_be_closed_only_after_its_delay_and_holds_nothing_back_meanwhile()
    {
        SetRemote(r => r.IsInterstitialEnabled.Value = true);
        StartOnScreen("latency=0,fill=1,seed=7,close=3");
        Assert.True(LoadInterstitial());
        int closed = 0;
        Ads.ShowInterstitial(null, AdPlacements.None, i_Close: _ => closed++);
        // With close=3 the button is due after 180 frames; 120 are too few, and the 62 run below
        // bring the total to 182.
        Frames(2 * 60);
        Assert.False(CloseButton.GameObject.ActiveInHierarchy);
        // The view is already counted while the card is still open.
        Assert.Equal(1, Storage.TotalInterstitialsWatched);

        Frames(60 + 2);
        Assert.True(CloseButton.GameObject.ActiveInHierarchy);
        CloseButton.Click();
        Assert.True(Until(() => closed == 1));
        Assert.False(Overlay.IsShowing);
    }
}
