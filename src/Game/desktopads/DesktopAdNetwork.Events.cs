using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>The network's events, raised from its own thread unless their raiser says otherwise.</summary>
public sealed partial class DesktopAdNetwork
{
    public event Action? RewardedVideoAdOpenedEvent;
    public event Action? RewardedVideoAdClosedEvent;
    public event Action<bool>? RewardedVideoAvailabilityChangedEvent;
    public event Action? RewardedVideoAdStartedEvent;
    public event Action? RewardedVideoAdEndedEvent;
    public event Action<string, string, int>? RewardedVideoAdRewardedEvent;
    public event Action<AdSdkError>? RewardedVideoAdShowFailedEvent;
    public event Action? RewardedVideoAdClickedEvent;

    public event Action? InterstitialAdReadyEvent;
    public event Action<AdSdkError>? InterstitialAdLoadFailedEvent;
    public event Action? InterstitialAdShowSucceededEvent;
    public event Action<AdSdkError>? InterstitialAdShowFailedEvent;
    public event Action? InterstitialAdClickedEvent;
    public event Action? InterstitialAdOpenedEvent;
    public event Action? InterstitialAdClosedEvent;
    /// <summary>Interstitials never pay.</summary>
    public event Action? InterstitialAdRewardedEvent { add { } remove { } }

    public event Action? BannerAdLoadedEvent;
    public event Action<AdSdkError>? BannerAdLoadFailedEvent;
    public event Action? BannerAdClickedEvent;
    /// <summary>Our banner never opens a screen of its own over the game.</summary>
    public event Action? BannerAdScreenPresentedEvent { add { } remove { } }
    public event Action? BannerAdScreenDismissedEvent { add { } remove { } }
    public event Action? BannerAdLeftApplicationEvent;

    /// <summary>The player clicked the rewarded card (game thread).</summary>
    public void ReportRewardedClick()
    {
        AdLog.Write("clicked", "rewarded");
        OnWorker(() => RewardedVideoAdClickedEvent?.Invoke());
    }

    /// <summary>The player clicked the banner, which leaves for a store page (game thread).</summary>
    public void ReportBannerClick()
    {
        AdLog.Write("clicked", "banner");
        OnGameThread(() =>
        {
            BannerAdClickedEvent?.Invoke();
            BannerAdLeftApplicationEvent?.Invoke();
        });
    }

    /// <summary>Raises on the network's thread.</summary>
    private void OnWorker(Action i_Raise, float i_Delay = 0f) => m_Worker.Post(i_Raise, i_Delay);

    /// <summary>Raises on the game thread at the next frame.</summary>
    private static void OnGameThread(Action i_Raise) => Halfspin.Engine.MainThreadDispatcher.Enqueue(i_Raise);
}
