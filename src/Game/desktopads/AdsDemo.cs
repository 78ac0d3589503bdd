using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>For looking at an ad ("--ads demo=rewarded"): asks the facade for one as soon as one is loaded, once.</summary>
public sealed class AdsDemo : Behaviour
{
    public string Kind = "none";
    private bool m_Asked;

    protected override void Update()
    {
        var ads = AdsManager.Instance;
        if (m_Asked || !ads.IsInit) return;
        if (Kind == "rewarded" && ads.IsRewardVideoLoaded)
        {
            m_Asked = true;
            ads.ShowRewardVideo(AdPlacements.RV_Upgrade, static (_, success) => Log.Info("AdsDemo: the rewarded video closed, success " + success));
        }
        else if (Kind == "interstitial")
        {
            if (ads.IsInterstitialLoaded)
            {
                m_Asked = true;
                ads.ShowInterstitial(null, AdPlacements.None);
            }
            else if (Time.FrameCount % 120 == 0) ads.LoadInterstitial();
        }
    }
}
