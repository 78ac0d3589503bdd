/*
 * Sets the contract between the ads facade and a mediation network, with one further interface for
 * each ad format. Show requests take an events holder, which carries the placement and the
 * callbacks for that request. The adapter properties are nullable, so code that reads them must
 * allow for one that is not set.
 */
namespace VarnikSDKSlim;

/// <summary>The one mediation network the ads facade speaks to; it owns the three format adapters.</summary>
public interface IMediationNetwork
{
    void Init(Action i_InitializedCallback);
    /// <summary>Validation hook of the authoring tool: fills the adapter references.</summary>
    void OnValidate();
    void SetRefs();
    bool IsInterstitialAvailable();
    bool IsRewardVideoAvailable();
    void ShowBanner(BannerEvents i_Events);
    void ShowInterstitial(InterstitialEvents i_Events);
    void ShowRewardVideo(RewardVideoEvents i_Events);
    void HideBanner();
    void DestroyBanner();
    void LoadInterstitial();
    void ShowMediationDebugger();
    void OnPauseChanged(bool i_Pause);
    event Action OnInterstitialAdReadyEvent;
    event Action OnInitializedCallback;
    IBanner? Banner { get; set; }
    IInterstitial? Interstitial { get; set; }
    IRewardVideo? RewardVideo { get; set; }
}

/// <summary>
/// Has no availability query, unlike the other two formats, so a caller learns of a failure through
/// the events holder.
/// </summary>
public interface IBanner
{
    void Initialize();
    void ShowBanner(BannerEvents i_Events);
    void HideBanner();
    void DestroyBanner();
    void SimulateFailedBannerLoad();
    void OnPauseChanged(bool i_Pause);
}

/// <summary>
/// The only format here with a load request of its own.
/// </summary>
public interface IInterstitial
{
    void Initialize();
    bool IsInterstitialAvailable();
    void ShowInterstitial(InterstitialEvents i_Events);
    void LoadInterstitial();
    void SimulateShownSuccessAndClose();
    void SimulateFailedInterstitialLoad();
}

public interface IRewardVideo
{
    void Initialize();
    bool IsRewardVideoAvailable();
    void ShowRewardVideo(RewardVideoEvents i_Events);
    void SimulateShownSuccessAndClose();
    void SimulateFailedRewardVideoLoad();
}
