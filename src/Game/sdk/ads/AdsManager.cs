using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The one entry point for advertising: the bottom banner, interstitials and rewarded videos. Every request is
/// gated by the remote switches, then handed to the mediation network found among the facade's children.
/// The facade also owns the process-wide ad event lists, records watch statistics in the saved state and owns
/// the interstitial pacing. It reads no saved state at creation, so it may wake after the saved state.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.AdsManager)]
public partial class AdsManager : Singleton<AdsManager>
{
    /// <summary>Not read here: the mediation network has its own consent setting.</summary>
    public bool GDPRConsent = true;
    /// <summary>Development override: every switch and availability test passes. Kept only inside the authoring tool.</summary>
    public bool AdsAlwaysAvailableInEditor;
    public bool AutoShowBanner = true;
    /// <summary>Seconds from mediation start to the first banner and interstitial load.</summary>
    public float BannerDelayStart = 0.75f;
    /// <summary>Seconds start-up waits for remote configuration before starting mediation anyway.</summary>
    public int RemoteConfigTimeoutSeconds = 5;

    public static BannerEvents BannerEventsGlobal = new();
    public static InterstitialEvents InterstitialEventsGlobal = new();
    public static RewardVideoEvents RewardVideoEventsGlobal = new();
    public static Action OnAdsMediationInitialized = static () => { };
    public static Action OnBannerShown = static () => { };
    public static Action OnBannerHidden = static () => { };

    public IMediationNetwork? IMediationNetwork { get; private set; }
    public bool IsInit { get; private set; }
    public readonly InterstitialHandler InterstitialHandler;

    private readonly BannerEvents m_BannerEvents = new();
    private readonly InterstitialEvents m_InterstitialEvents = new();
    private readonly RewardVideoEvents m_RewardVideoEvents = new();

    static AdsManager()
    {
        GlobalState.RegisterReset(static () =>
        {
            BannerEventsGlobal = new BannerEvents();
            InterstitialEventsGlobal = new InterstitialEvents();
            RewardVideoEventsGlobal = new RewardVideoEvents();
            OnAdsMediationInitialized = static () => { };
            OnBannerShown = static () => { };
            OnBannerHidden = static () => { };
        });
    }

    public AdsManager() => InterstitialHandler = new InterstitialHandler(this);

    private static RemoteConfig Remote => RemoteSettingsManager.Instance.Config;
    private static StorageManager Storage => StorageManager.Instance;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // There is no authoring tool in a running build: the override never survives start-up.
        AdsAlwaysAvailableInEditor = false;
        SetRefs();
        RemoteSettingsManager.OnRemoteConfigUpdated += OnRemoteConfigUpdated;
        BannerEventsGlobal.ShownEvent += onBannerShown;
        BannerEventsGlobal.HiddenEvent += onBannerHidden;
        InterstitialEventsGlobal.ShownEvent += onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent += onRewardVideoClosed;
        Invoke(RemoteConfigTimeout, RemoteConfigTimeoutSeconds);
    }

    protected override void OnDestroy()
    {
        RemoteSettingsManager.OnRemoteConfigUpdated -= OnRemoteConfigUpdated;
        BannerEventsGlobal.ShownEvent -= onBannerShown;
        BannerEventsGlobal.HiddenEvent -= onBannerHidden;
        InterstitialEventsGlobal.ShownEvent -= onInterstitialShown;
        RewardVideoEventsGlobal.CloseEvent -= onRewardVideoClosed;
        base.OnDestroy();
    }

    private void SetRefs()
    {
        IMediationNetwork = GetComponentInChildren<IMediationNetwork>(true);
        if (IMediationNetwork == null)
            Log.Error("{0}-{1}() Can't find reference for IMediationNetwork, Please fix.", Name, "SetRefs");
    }

    // Start-up.

    private void OnRemoteConfigUpdated(bool i_IsUpdated)
    {
        Log.Info("{0} : {1} RemoteConfig Ready", "AdsManager", nameof(OnRemoteConfigUpdated));
        CancelInvoke(RemoteConfigTimeout);
        InitMediation();
    }

    private void RemoteConfigTimeout()
    {
        Log.Info("{0} : {1} RemoteConfigTimeout Occur", "AdsManager", nameof(RemoteConfigTimeout));
        InitMediation();
    }

    public void InitMediation()
    {
        if (!IsAdsMediationRemotelyEnabled) return;
        if (IsInit)
        {
            Log.Info("{0}-{1} already initialized", Name, nameof(InitMediation));
            return;
        }
        IsInit = true;
        Log.Info("AdsMediation Initialization...");
        if (IMediationNetwork == null) return;
        if (Remote.InterstitalSessionStartEnabled.Value) IMediationNetwork.OnInterstitialAdReadyEvent += ShowInterstitialOnLaunch;
        IMediationNetwork.Init(OnAdsMediationInitialized);
        Invoke(LateStart, BannerDelayStart);
    }

    private void LateStart()
    {
        if (IsBannerRemotelyEnabled && AutoShowBanner) ShowBanner(null, AdPlacements.None);
        if (IsInterstitialRemotelyEnabled) LoadInterstitial();
        Log.Info("{0}-{1}()", Name, nameof(LateStart));
    }

    /// <summary>At most one interstitial, on the first ready signal after start-up.</summary>
    protected virtual void ShowInterstitialOnLaunch()
    {
        if (Remote.InterstitalSessionStartEnabled.Value) ShowInterstitial(null, AdPlacements.None);
        if (IMediationNetwork != null) IMediationNetwork.OnInterstitialAdReadyEvent -= ShowInterstitialOnLaunch;
    }

    protected override void OnApplicationPause(bool paused) => IMediationNetwork?.OnPauseChanged(paused);
}
