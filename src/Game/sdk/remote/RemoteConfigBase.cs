/*
 * Pairs each remote setting's preference key with a built-in default, in typed value objects.
 * Reading a setting's Value asks the preference store each time and gets the default while nothing
 * is stored under the key. RemoteConfig extends this set, and RemoteSettingsManager holds the
 * instance as Config.
 */
namespace VarnikSDKSlim;

/// <summary>The remote switches and pacing values with their built-in defaults.</summary>
public class RemoteConfigBase
{
    public int FetchTimeSpanHours = 6;
    public string FlushDeviceConfig = "1";
    /// <summary>
    /// Starts empty and is not consulted by the values below, which carry their own defaults.
    /// </summary>
    public readonly Dictionary<string, object> ConfigDefaults = new();

    /// <summary>
    /// Readonly fixes the object, not the setting: Value and the default can still change.
    /// </summary>
    public readonly RemoteStringValue ConfigVersion = new("ConfigVersion", "0.1");
    public readonly RemoteIntValue MaxContinueAmount = new("MaxContinueAmount", 1);
    public readonly RemoteStringValue ABTestVersion = new("ABTestVersion", "");
    public readonly RemoteBoolValue IsAdsEnabled = new("IsAdsEnabled", true);
    public readonly RemoteBoolValue IsBannerEnabled = new("IsBannerEnabled", false);
    public readonly RemoteBoolValue IsInterstitialEnabled = new("IsInterstitialEnabled", false);
    public readonly RemoteBoolValue IsRewardVideosEnabled = new("IsRewardVideosEnabled", true);
    /// <summary>
    /// The key string must keep this exact spelling, or values already stored under it would no
    /// longer be found.
    /// </summary>
    public readonly RemoteBoolValue InterstitalSessionStartEnabled = new("InterstitalSessionStartEnabled", false);
    public readonly RemoteIntValue InterstitialLevelCompleteCounter = new("InterstitialLevelCompleteCounter", 0);
    public readonly RemoteIntValue InterstitialLevelFailedCounter = new("InterstitialLevelFailedCounter", 0);
    public readonly RemoteIntValue InterstitialMinLevel = new("InterstitialMinLevel", 0);
    public readonly RemoteIntValue RewardVideoCoolDown = new("RewardVideoCoolDown", 0);
    public readonly RemoteIntValue InterstitialCoolDown = new("InterstitialCoolDown", 0);
    public readonly RemoteBoolValue IsTestSuiteEnabled = new("IsTestSuiteEnabled", false);
    /// <summary>
    /// With nothing stored, the default true is read as 1 and 1 == 1 gives true; a stored 0 or 2
    /// gives false.
    /// </summary>
    public readonly RemoteBoolValue IsRateUsEnabled = new("IsRateUsEnabled", true);

    /// <summary>Called when the remote services are ready; no service is connected.</summary>
    public virtual void OnServicesInitialized() { }

    /// <summary>Fetches and activates remote values; no service is connected, so nothing completes.</summary>
    public virtual void Fetch(RemoteSettingsManager.RemoteConfigUpdatedEvent i_Completion) { }
}
