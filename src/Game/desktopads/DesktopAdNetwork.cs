using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.DesktopAds;

/// <summary>
/// Our ad network for desktop builds, behind the mediation adapters: loads take time and can go unfilled,
/// callbacks come from the network's own thread, and the ads are house ads of this studio. Show results and
/// banner events are delivered on the game thread, since their listeners write saved state and move UI.
/// Every request and outcome goes to <see cref="AdLog"/>.
/// </summary>
public sealed partial class DesktopAdNetwork : IAdMediationSdk, IDisposable
{
    /// <summary>Seconds after its close that a late-paying network sends the reward.</summary>
    public const float k_LateRewardDelay = 0.03f;

    private readonly DesktopAdSettings m_Settings;
    private readonly AdWorker m_Worker = new();
    private readonly Random m_Random;
    private readonly object m_Lock = new();
    private IHouseAdPresenter m_Presenter;

    private bool m_Started;
    private bool m_InterstitialReady, m_InterstitialLoading;
    private bool m_RewardedReady, m_RewardedLoading;
    private bool m_ShowingFullScreen;
    private bool m_BannerLoaded;
    private string m_BannerPlacement = "";
    private int m_Served;

    public DesktopAdNetwork(DesktopAdSettings i_Settings, IHouseAdPresenter i_Presenter, DesktopAdLog i_Log)
    {
        m_Settings = i_Settings;
        m_Presenter = i_Presenter;
        AdLog = i_Log;
        m_Random = i_Settings.Seed != 0 ? new Random(i_Settings.Seed) : new Random();
    }

    public DesktopAdLog AdLog { get; }
    public DesktopAdSettings Settings => m_Settings;
    /// <summary>Network jobs due or running; tests wait for zero.</summary>
    public int PendingJobs => m_Worker.Pending;
    public bool IsStarted { get { lock (m_Lock) return m_Started; } }

    public IHouseAdPresenter Presenter
    {
        get => m_Presenter;
        set => m_Presenter = value ?? throw new ArgumentNullException(nameof(value));
    }

    // Start-up.

    public void SetConsent(bool i_Consent) => AdLog.Write("consent", i_Consent ? "given" : "refused");
    public void SetClientSideCallbacks(bool i_On) { }
    public void SetAdaptersDebug(bool i_On) { }
    public void ValidateIntegration() => AdLog.Write("integration", "house ads only");
    public void SetSegment(string i_SegmentName) => AdLog.Write("segment", i_SegmentName);
    public void ShouldTrackNetworkState(bool i_Track) { }
    /// <summary>House ads track nobody.</summary>
    public string GetAdvertiserId() => "";
    public void SetUserId(string i_UserId) { }
    public void OnApplicationPause(bool i_Paused) => AdLog.Write("pause", i_Paused ? "on" : "off");

    public void Init(string i_AppKey)
    {
        if (string.IsNullOrWhiteSpace(i_AppKey))
        {
            AdLog.Write("start-refused", "no app key");
            Log.Error("DesktopAdNetwork-Init(): no app key in the game settings; no ads will load");
            return;
        }
        lock (m_Lock)
        {
            if (m_Started) return;
            m_Started = true;
        }
        AdLog.Write("start", "app " + i_AppKey);
        // Networks keep a rewarded video loaded by themselves.
        LoadRewarded();
    }

    public void Dispose()
    {
        m_Worker.Dispose();
        AdLog.Dispose();
    }

    // Loading.

    /// <summary>One load: after the latency, filled or not by the fill rate (or a forced failure).</summary>
    private void Load(string i_Format, Action<bool> i_Done)
    {
        AdLog.Write("load", i_Format);
        m_Worker.Post(() =>
        {
            bool forced = DesktopAdSettings.Covers(m_Settings.ForceLoadFailure, i_Format);
            bool filled;
            lock (m_Lock) filled = !forced && m_Random.NextDouble() < m_Settings.FillRate;
            AdLog.Write(filled ? "loaded" : "no-fill", i_Format + (forced ? " forced" : ""));
            i_Done(filled);
        }, m_Settings.LoadLatency);
    }

    private bool IsStartedOrLog(string i_Request)
    {
        lock (m_Lock) if (m_Started) return true;
        AdLog.Write("refused", i_Request + ": network not started");
        return false;
    }

    private HouseAd NextHouseAd()
    {
        int served;
        lock (m_Lock) served = m_Served++;
        return HouseAdCatalog.Pick(served);
    }

    private static AdSdkError NoFill => new(509, "No ads to show");
    private static AdSdkError ForcedShowFailure => new(520, "Show failed (forced by the settings)");
    private static AdSdkError NotReady => new(509, "No ad is loaded");
}
