namespace Varnik.Game.DesktopAds;

/// <summary>The banner: a strip at the bottom of the screen, loaded once and displayed on request.</summary>
public sealed partial class DesktopAdNetwork
{
    private bool m_BannerDisplayRequested;
    /// <summary>Counts banner loads, so a load that finishes after a destroy changes nothing.</summary>
    private int m_BannerGeneration;
    private HouseAd? m_BannerAd;

    /// <summary>What the banner shows now, or null.</summary>
    public HouseAd? BannerAd => m_BannerLoaded ? m_BannerAd : null;

    /// <summary>Game thread.</summary>
    public void LoadBanner(string i_Placement)
    {
        if (!IsStartedOrLog("load banner " + i_Placement)) return;
        int generation = ++m_BannerGeneration;
        m_BannerPlacement = i_Placement;
        m_BannerLoaded = false;
        Load("banner", filled => OnGameThread(() =>
        {
            if (generation != m_BannerGeneration) return;
            if (!filled)
            {
                BannerAdLoadFailedEvent?.Invoke(NoFill);
                return;
            }
            m_BannerLoaded = true;
            m_BannerAd = NextHouseAd();
            BannerAdLoadedEvent?.Invoke();
            if (m_BannerDisplayRequested) PresentBanner();
        }));
    }

    public void DisplayBanner()
    {
        m_BannerDisplayRequested = true;
        if (m_BannerLoaded) PresentBanner();
    }

    public void HideBanner()
    {
        m_BannerDisplayRequested = false;
        m_Presenter.HideBanner();
        AdLog.Write("banner-hidden", m_BannerPlacement);
    }

    public void DestroyBanner()
    {
        m_BannerGeneration++;
        m_BannerLoaded = false;
        m_BannerDisplayRequested = false;
        m_Presenter.HideBanner();
    }

    private void PresentBanner()
    {
        m_Presenter.ShowBanner(m_BannerAd ??= NextHouseAd());
        AdLog.Write("banner-shown", m_BannerPlacement + " \"" + m_BannerAd.Title + "\"");
    }
}
