/*
 * Brings up the ad SDK and routes banner, interstitial and rewarded-video requests to the adapter
 * for each format. Awake collects the adapters, and Init configures and starts the SDK, lets each
 * adapter subscribe to its events, then marks the network ready and runs the callbacks. The
 * adapters find the SDK through ActiveSdk and keep it, so a replacement has to be set before Init.
 * Banner calls are refused until Init has finished; the other formats depend on the adapter's own
 * availability check.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The mediation network over the ad-mediation SDK: starts the SDK, owns the three format adapters (on child
/// objects) and forwards the facade's requests to them.
/// </summary>
public class MediationNetwork : Behaviour, IMediationNetwork
{
    public bool GDPRConsent = true;

    private IBanner? m_Banner;
    private IInterstitial? m_Interstitial;
    private IRewardVideo? m_RewardVideo;

    public bool IsInit { get; private set; }

    /// <summary>
    /// Starts with an empty handler, so raising it needs no null check.
    /// </summary>
    public event Action OnInterstitialAdReadyEvent = static () => { };
    public event Action? OnInitializedCallback;

    /// <summary>The SDK this network speaks to; the installed one unless a test gives its own.</summary>
    public IAdMediationSdk? Sdk { get; set; }

    public IBanner? Banner { get => m_Banner; set => m_Banner = value; }
    public IInterstitial? Interstitial { get => m_Interstitial; set => m_Interstitial = value; }
    public IRewardVideo? RewardVideo { get => m_RewardVideo; set => m_RewardVideo = value; }

    public static string AndroidAppId => GameSettings.Instance.Mediation.AndroidAppKey;
    public static string AppleAppId => GameSettings.Instance.Mediation.AppleAppKey;
    /// <summary>Desktop builds use the Android key: the same ad setup as the shipped game.</summary>
    public static string PlatformAppId => AndroidAppId;

    /// <summary>
    /// Evaluated on each read, but the adapters cache the first non-null result, so a later change
    /// to Sdk does not reach an adapter that already has one.
    /// </summary>
    internal IAdMediationSdk? ActiveSdk => Sdk ?? AdMediationSdk.Current;

    protected override void Awake() => SetRefs();

    public void OnValidate() => SetRefs();

    public void SetRefs()
    {
        // Fills in only the references that are still null, so adapters assigned through the
        // properties are kept and repeated calls are harmless.
        m_Banner ??= GetComponentInChildren<MediationBanner>(true);
        m_Interstitial ??= GetComponentInChildren<MediationInterstitial>(true);
        m_RewardVideo ??= GetComponentInChildren<MediationRewardVideo>(true);
    }

    public void Init(Action i_InitializedCallback)
    {
        // Callbacks accumulate: a second Init would also invoke the one passed to the first.
        OnInitializedCallback += i_InitializedCallback;
        var sdk = ActiveSdk;
        if (sdk != null)
        {
            sdk.SetConsent(GDPRConsent);
            Log.Info("MediationNetwork-Init(): consent {0}", GDPRConsent);
            sdk.SetClientSideCallbacks(true);
            Log.Info("MediationNetwork-Init(): client-side callbacks on");
            sdk.SetAdaptersDebug(false);
            Log.Info("MediationNetwork-Init(): adapter debugging off");
            sdk.ValidateIntegration();
            Log.Info("MediationNetwork-Init(): integration validated");
            // The ready signal may start a show, so its handlers run on the game thread.
            sdk.InterstitialAdReadyEvent += () => MainThreadDispatcher.Enqueue(RaiseInterstitialReady);
            // The segment, network tracking and user id are handed over before sdk.Init, so they
            // are in place when the SDK starts.
            sdk.SetSegment(Meridel.GetTestGroup());
            sdk.ShouldTrackNetworkState(true);
            string advertiserId = sdk.GetAdvertiserId();
            Log.Info("MediationNetwork-Init(): advertiser id {0}", advertiserId);
            sdk.SetUserId(DeviceUniqueIdentifier());
            sdk.Init(PlatformAppId);
        }
        else Log.Error("MediationNetwork-Init(): no ad-mediation SDK is installed");

        m_Banner?.Initialize();
        m_Interstitial?.Initialize();
        m_RewardVideo?.Initialize();
        // Set before the callbacks run, so a callback can show a banner straight away and pass
        // CanUseBanner.
        IsInit = true;
        OnInitializedCallback?.Invoke();
    }

    private void RaiseInterstitialReady() => OnInterstitialAdReadyEvent();

    /// <summary>A stable id for this machine and user that reveals neither.</summary>
    private static string DeviceUniqueIdentifier()
    {
        // The same machine and user names give the same id on each run. SHA-256 yields 32 bytes;
        // the first 16 are kept, giving 32 lowercase hex characters.
        byte[] hash = System.Security.Cryptography.SHA256.HashData(
            System.Text.Encoding.UTF8.GetBytes(Environment.MachineName + "/" + Environment.UserName));
        return Convert.ToHexString(hash, 0, 16).ToLowerInvariant();
    }

    public bool IsInterstitialAvailable() => m_Interstitial?.IsInterstitialAvailable() ?? false;
    public bool IsRewardVideoAvailable() => m_RewardVideo?.IsRewardVideoAvailable() ?? false;

    public void ShowBanner(BannerEvents i_Events)
    {
        if (!CanUseBanner(nameof(ShowBanner))) return;
        m_Banner?.ShowBanner(i_Events);
    }

    public void HideBanner()
    {
        if (!CanUseBanner(nameof(HideBanner))) return;
        m_Banner?.HideBanner();
    }

    public void DestroyBanner()
    {
        if (!CanUseBanner(nameof(DestroyBanner))) return;
        m_Banner?.DestroyBanner();
    }

    /// <summary>
    /// Gate for the three banner calls: it logs the operation, then refuses it while Init has not
    /// finished. A refused call is dropped, not queued for later.
    /// </summary>
    private bool CanUseBanner(string i_Operation)
    {
        Log.Info(i_Operation);
        if (IsInit) return true;
        Log.Info("{0}-{1}(): Invalid call, mediation isn't initialized", Name, i_Operation);
        return false;
    }

    public void ShowInterstitial(InterstitialEvents i_Events)
    {
        Log.Info("Is Interstitial Available: {0}", IsInterstitialAvailable());
        m_Interstitial?.ShowInterstitial(i_Events);
    }

    public void ShowRewardVideo(RewardVideoEvents i_Events) => m_RewardVideo?.ShowRewardVideo(i_Events);
    public void LoadInterstitial() => m_Interstitial?.LoadInterstitial();
    public void ShowMediationDebugger() { }

    public void OnPauseChanged(bool i_Pause)
    {
        Log.Info("PAUSE: " + i_Pause);
        // The banner adapter passes the pause on to the SDK itself, so this one call serves the
        // whole SDK; with no banner adapter the SDK is not told.
        m_Banner?.OnPauseChanged(i_Pause);
    }
}
