/*
 * Turns banner, interstitial and reward video results into analytics and attribution events. Start
 * subscribes the handlers before the services are launched, and OnDestroy removes them. Each
 * handler sends one "ad_show" through LogEvent and one to attribution; a success also sends
 * attribution an event named for the ad type. Both send methods drop what a service that is not
 * ready would get, so the handlers check nothing themselves.
 */
using System.Globalization;

namespace VarnikSDKSlim;

/// <summary>The ad results, heard on the ads facade's global lists: one event each, to analytics and to attribution.</summary>
public abstract partial class AnalyticsManagerBase
{
    /// <summary>
    /// Read from the settings on each use; it goes only into the attribution maps, not into the
    /// LogEvent parameters.
    /// </summary>
    private static string Network => GameSettings.Instance.Analytics.AdNetworkName;

    private void SubscribeToAdEvents()
    {
        // The handlers are virtual, so a subclass override is what gets subscribed: for
        // interstitials and reward videos the game's version runs, calls the base one and adds its
        // own event with the placement in its name.
        AdsManager.BannerEventsGlobal.ShownEvent += LogBannerShownSuccess;
        AdsManager.BannerEventsGlobal.FailedEvent += LogBannerShownFailed;
        AdsManager.InterstitialEventsGlobal.ShownEvent += LogInterstitialShownSuccess;
        AdsManager.InterstitialEventsGlobal.ShownFailEvent += LogInterstitialShownFailed;
        AdsManager.RewardVideoEventsGlobal.SuccessEvent += LogRewardVideoShownSuccess;
        AdsManager.RewardVideoEventsGlobal.FailEvent += LogRewardVideoShownFailed;
    }

    private void UnsubscribeFromAdEvents()
    {
        // Must mirror the subscriptions line by line: the lists are global, so a handler left
        // behind would keep this destroyed manager referenced and still reporting.
        AdsManager.BannerEventsGlobal.ShownEvent -= LogBannerShownSuccess;
        AdsManager.BannerEventsGlobal.FailedEvent -= LogBannerShownFailed;
        AdsManager.InterstitialEventsGlobal.ShownEvent -= LogInterstitialShownSuccess;
        AdsManager.InterstitialEventsGlobal.ShownFailEvent -= LogInterstitialShownFailed;
        AdsManager.RewardVideoEventsGlobal.SuccessEvent -= LogRewardVideoShownSuccess;
        AdsManager.RewardVideoEventsGlobal.FailEvent -= LogRewardVideoShownFailed;
    }

    public virtual void LogBannerShownSuccess(string i_Placement)
    {
        // The label is not "None", so the social service gets banner = "true" and then the
        // parameters, while the progression service gets only "ad_show:banner:true" with value 0.
        // The placement therefore does not reach progression from here.
        LogEvent("ad_show", "banner", "true", 0, [new("Type", "banner"), new("Place", i_Placement), new("Success", "true")]);
        LogAttributionEvent("ad_banner", new Dictionary<string, string> { ["Network"] = Network, ["Place"] = i_Placement });
        LogAttributionEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = Network, ["Type"] = "banner", ["Place"] = i_Placement, ["Success"] = "true",
        });
    }

    public virtual void LogBannerShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        // The error code stays a number here but becomes culture-independent text for attribution,
        // whose map holds only strings. Code 3 is sent as 3 to the social service and as "3" to
        // attribution; progression sees just "ad_show:banner:false".
        LogEvent("ad_show", "banner", "false", 0,
            [new("Type", "banner"), new("Place", i_Placement), new("Success", "false"), new("ErrCode", (long)i_Error.code), new("ErrDesc", i_Error.description)]);
        LogAttributionEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = Network, ["Type"] = "banner", ["Place"] = i_Placement, ["Success"] = "false",
            ["ErrCode"] = i_Error.code.ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.description,
        });
    }

    public virtual void LogInterstitialShownSuccess(string i_Placement)
    {
        // The game's override calls this first, so "ad_show" goes out before its own
        // "Interstitial_" event.
        LogEvent("ad_show", "interstitial", "true", 0, [new("Type", "interstitial"), new("Place", i_Placement), new("Success", "true")]);
        LogAttributionEvent("ad_intersititial", new Dictionary<string, string> { ["Network"] = Network, ["Place"] = i_Placement });
        LogAttributionEvent("ad_show", new Dictionary<string, string> { ["Network"] = Network, ["Place"] = i_Placement, ["Success"] = "true" });
    }

    public virtual void LogInterstitialShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        // The error's code and description go only to attribution; the analytics event says just
        // that the showing failed.
        LogEvent("ad_show", "interstitial", "false", 0, [new("Type", "interstitial"), new("Place", i_Placement), new("Success", "false")]);
        LogAttributionEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = Network, ["Place"] = i_Placement, ["Success"] = "false",
            ["ErrCode"] = i_Error.code.ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.description,
        });
    }

    public virtual void LogRewardVideoShownSuccess(string i_Placement)
    {
        // The spelling differs by destination: LogEvent gets "True" and the action "rewardVideo"
        // with type "reward", while attribution gets "true". Anything that matches these values
        // must allow for the case.
        LogEvent("ad_show", "rewardVideo", "True", 0, [new("Type", "reward"), new("Place", i_Placement), new("Success", "True")]);
        LogAttributionEvent("ad_reward", new Dictionary<string, string> { ["Network"] = Network, ["Place"] = i_Placement });
        LogAttributionEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = Network, ["Type"] = "reward", ["Place"] = i_Placement, ["Success"] = "true",
        });
    }

    public virtual void LogRewardVideoShownFailed(string i_Placement, IAdNetworkError i_Error)
    {
        // Keeps the capitalised "False" of the analytics side, so progression receives
        // "ad_show:rewardVideo:False"; the attribution map below uses "false".
        LogEvent("ad_show", "rewardVideo", "False", 0,
            [new("Type", "reward"), new("Place", i_Placement), new("Success", "False"), new("ErrCode", (long)i_Error.code), new("ErrDesc", i_Error.description)]);
        LogAttributionEvent("ad_show", new Dictionary<string, string>
        {
            ["Network"] = Network, ["Type"] = "reward", ["Place"] = i_Placement, ["Success"] = "false",
            ["ErrCode"] = i_Error.code.ToString(CultureInfo.InvariantCulture), ["ErrDesc"] = i_Error.description,
        });
    }
}
