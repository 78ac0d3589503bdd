/*
 * Raises ad callbacks by hand and checks what the social analytics and attribution services record
 * for them. A table row holds a label, the callback, the expected social events and the expected
 * attribution events. The test starts the game with recording on, invokes the callback and then
 * reads both services' records back from the scratch folder.
 */
using Halfspin.Engine;
using VarnikSDKSlim;
using VarnikSDKSlim.DesktopSdk;

namespace Halfspin.Game.Tests.Services;

public sealed class AdAnalyticsTests : AnalyticsTest
{
    /// <summary>
    /// The callbacks are lambdas, so an event's handler is looked up when the row runs, after the
    /// game has started, and not when the table is built. On success attribution gets an event of
    /// the ad's own type followed by ad_show; on failure it gets ad_show alone, with the error's
    /// code and text.
    /// </summary>
    public static TheoryData<string, Action, string[], string[]> AdResults => new()
    {
        { "banner shown", () => AdsManager.BannerEventsGlobal.ShownEvent!("Bottom"),
          ["ad_show: banner=true, Type=banner, Place=Bottom, Success=true"],
          ["ad_banner {\"Network\":\"DesktopAds\",\"Place\":\"Bottom\"}", "ad_show {\"Network\":\"DesktopAds\",\"Type\":\"banner\",\"Place\":\"Bottom\",\"Success\":\"true\"}"] },
        { "banner failed", () => AdsManager.BannerEventsGlobal.FailedEvent!("Bottom", new IAdNetworkError(204, "no fill")),
          ["ad_show: banner=false, Type=banner, Place=Bottom, Success=false, ErrCode=204, ErrDesc=no fill"],
          ["ad_show {\"Network\":\"DesktopAds\",\"Type\":\"banner\",\"Place\":\"Bottom\",\"Success\":\"false\",\"ErrCode\":\"204\",\"ErrDesc\":\"no fill\"}"] },
        { "interstitial shown", () => AdsManager.InterstitialEventsGlobal.ShownEvent!("None"),
          ["ad_show: interstitial=true, Type=interstitial, Place=None, Success=true", "Interstitial_None: None=true"],
          ["ad_intersititial {\"Network\":\"DesktopAds\",\"Place\":\"None\"}", "ad_show {\"Network\":\"DesktopAds\",\"Place\":\"None\",\"Success\":\"true\"}"] },
        { "interstitial failed", () => AdsManager.InterstitialEventsGlobal.ShownFailEvent!("None", new IAdNetworkError(3, "expired")),
          ["ad_show: interstitial=false, Type=interstitial, Place=None, Success=false"],
          ["ad_show {\"Network\":\"DesktopAds\",\"Place\":\"None\",\"Success\":\"false\",\"ErrCode\":\"3\",\"ErrDesc\":\"expired\"}"] },
        { "video shown", () => AdsManager.RewardVideoEventsGlobal.SuccessEvent!("DoubleCoins"),
          ["ad_show: rewardVideo=True, Type=reward, Place=DoubleCoins, Success=True", "RV_DoubleCoins: DoubleCoins=true"],
          ["ad_reward {\"Network\":\"DesktopAds\",\"Place\":\"DoubleCoins\"}", "ad_show {\"Network\":\"DesktopAds\",\"Type\":\"reward\",\"Place\":\"DoubleCoins\",\"Success\":\"true\"}"] },
        { "video failed", () => AdsManager.RewardVideoEventsGlobal.FailEvent!("DoubleCoins", new IAdNetworkError(5, "closed early")),
          ["ad_show: rewardVideo=False, Type=reward, Place=DoubleCoins, Success=False, ErrCode=5, ErrDesc=closed early"],
          ["ad_show {\"Network\":\"DesktopAds\",\"Type\":\"reward\",\"Place\":\"DoubleCoins\",\"Success\":\"false\",\"ErrCode\":\"5\",\"ErrDesc\":\"closed early\"}"] },
    };

    [Theory]
    [MemberData(nameof(AdResults))]
    public void Each_ad_result_is_reported_to_analytics_and_attribution(string i_Result, Action i_Raise, string[] i_Social, string[] i_Attribution)
    {
        // The label only tells the rows apart in the test output.
        _ = i_Result;
        StartWithAnalytics();

        i_Raise();

        // Reading flushes the queued records first, so the callback must have been raised by now.
        // Containment is enough here: other social events of the run do not matter.
        var social = SocialEvents();
        foreach (string expected in i_Social) Assert.Contains(expected, social);
        var attribution = Records(AttributionSdk.k_Service)
            .Where(static r => r.GetProperty("call").GetString() == "event" && r.GetProperty("event").GetString() != "app_launch")
            .Select(static r => r.GetProperty("event").GetString() + " " + r.GetProperty("map").GetRawText());
        // Attribution is compared as a whole, app_launch aside, so a missing, extra or swapped
        // event fails the row.
        Assert.Equal(i_Attribution, attribution);
    }
}
