/*
 * Takes an interstitial from request to close through loading and ready flags guarded by m_Lock.
 * The worker turns a load into ready or not; a show spends ready and holds m_ShowingFullScreen,
 * shared with rewarded videos, until the presenter reports the close. Nothing reloads by itself,
 * so the caller asks again after a show or a no-fill.
 */
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>Interstitials: loaded on request, one at a time, shown as a full-screen house card.</summary>
public sealed partial class DesktopAdNetwork
{
    public void LoadInterstitial()
    {
        if (!IsStartedOrLog("load interstitial")) return;
        lock (m_Lock)
        {
            // A repeated request is dropped without an event; the caller hears only of the load
            // already under way.
            if (m_InterstitialReady || m_InterstitialLoading) return;
            m_InterstitialLoading = true;
        }
        Load("interstitial", filled =>
        {
            lock (m_Lock)
            {
                m_InterstitialLoading = false;
                m_InterstitialReady = filled;
            }
            // Raised after the flags settle and the lock is released, so a listener may ask for
            // another load at once.
            if (filled) InterstitialAdReadyEvent?.Invoke();
            else InterstitialAdLoadFailedEvent?.Invoke(NoFill);
        });
    }

    public bool IsInterstitialReady()
    {
        lock (m_Lock) return m_InterstitialReady;
    }

    /// <summary>Game thread.</summary>
    public void ShowInterstitial(string i_Placement)
    {
        AdLog.Write("show", "interstitial " + i_Placement);
        AdSdkError? failure = null;
        lock (m_Lock)
        {
            // The first match names the error: with nothing loaded it is 509 even while another ad
            // shows. The later failures leave the loaded ad ready for another try.
            if (!m_InterstitialReady) failure = NotReady;
            else if (m_ShowingFullScreen) failure = new AdSdkError(520, "Another ad is showing");
            else if (DesktopAdSettings.Covers(m_Settings.ForceShowFailure, "interstitial")) failure = ForcedShowFailure;
            else if (!m_Presenter.CanShowFullScreen) failure = new AdSdkError(520, "The ad could not be shown");
            else
            {
                m_InterstitialReady = false;
                m_ShowingFullScreen = true;
            }
        }
        if (failure is { } error)
        {
            FailInterstitialShow(error);
            return;
        }

        var ad = NextHouseAd();
        // Queued before the presenter runs, so Opened precedes Closed even if the ad ends at once.
        OnWorker(() => InterstitialAdOpenedEvent?.Invoke());
        AdLog.Write("shown", "interstitial \"" + ad.Title + "\"");
        m_Presenter.ShowInterstitial(ad, m_Settings.InterstitialCloseDelay, clicked =>
        {
            AdLog.Write("closed", "interstitial" + (clicked ? " clicked" : ""));
            lock (m_Lock) m_ShowingFullScreen = false;
            if (clicked) OnWorker(() => InterstitialAdClickedEvent?.Invoke());
            OnWorker(() => InterstitialAdClosedEvent?.Invoke());
        });
        OnGameThread(() => InterstitialAdShowSucceededEvent?.Invoke());
    }

    private void FailInterstitialShow(AdSdkError i_Error)
    {
        AdLog.Write("show-failed", "interstitial " + i_Error.Code + " " + i_Error.Description);
        OnGameThread(() => InterstitialAdShowFailedEvent?.Invoke(i_Error));
    }
}
