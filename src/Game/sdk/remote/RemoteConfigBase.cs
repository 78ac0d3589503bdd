using System.Text;
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The remote switches and pacing values with their built-in defaults. Each entry lives in the preference store
/// under its key, so a value once received survives restarts; a new build's <see cref="FlushDeviceConfig"/>
/// drops every value devices had stored.
/// </summary>
public class RemoteConfigBase
{
    /// <summary>The preference that remembers which flush version this device has seen.</summary>
    public const string k_FlushDeviceConfigKey = "FlushDeviceConfig";

    /// <summary>Hours between fetches for a service connection (a desktop run fetches once per start).</summary>
    public int FetchTimeSpanHours = 6;
    /// <summary>Raise it in a build to drop every remote value devices have stored.</summary>
    public string FlushDeviceConfig = "1";
    /// <summary>Key → current value, the in-app defaults handed to a service.</summary>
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
    /// <summary>Seconds after a rewarded video with reward with no interstitial; 0 or less: none.</summary>
    public readonly RemoteIntValue RewardVideoCoolDown = new("RewardVideoCoolDown", 0);
    /// <summary>Seconds between time-based interstitials; 0 or less: none.</summary>
    public readonly RemoteIntValue InterstitialCoolDown = new("InterstitialCoolDown", 0);
    public readonly RemoteBoolValue IsTestSuiteEnabled = new("IsTestSuiteEnabled", false);
    /// <summary>
    /// With nothing stored, the default true is read as 1 and 1 == 1 gives true; a stored 0 or 2
    /// gives false.
    /// </summary>
    public readonly RemoteBoolValue IsRateUsEnabled = new("IsRateUsEnabled", true);

    private Dictionary<string, IRemoteValue>? m_ByKey;

    /// <summary>Every entry, in the order the defaults are registered.</summary>
    public virtual IReadOnlyList<IRemoteValue> Entries =>
    [
        ConfigVersion, MaxContinueAmount, ABTestVersion, IsAdsEnabled, IsBannerEnabled, IsInterstitialEnabled,
        InterstitalSessionStartEnabled, InterstitialLevelCompleteCounter, InterstitialLevelFailedCounter,
        InterstitialMinLevel, IsRewardVideosEnabled, RewardVideoCoolDown, InterstitialCoolDown, IsTestSuiteEnabled,
        IsRateUsEnabled,
    ];

    /// <summary>The entry under <paramref name="i_Key"/> (keys are case-sensitive), or null.</summary>
    public IRemoteValue? Find(string i_Key)
    {
        m_ByKey ??= Entries.ToDictionary(static e => e.Key, StringComparer.Ordinal);
        return m_ByKey.GetValueOrDefault(i_Key);
    }

    /// <summary>Registers the defaults, flushes the device's values when the build asks for it, logs the values.</summary>
    public void StartUp()
    {
        SetDefaults();
        FlushDeviceConfigIfNeeded();
        RemoteOverrides.Apply(this);
        PrintRemoteConfigValues();
    }

    public void SetDefaults()
    {
        foreach (var entry in Entries) ConfigDefaults[entry.Key] = entry.BoxedValue;
    }

    private void FlushDeviceConfigIfNeeded()
    {
        string seen = Prefs.GetString(k_FlushDeviceConfigKey, "-1");
        if (seen == FlushDeviceConfig)
        {
            Log.Info("RemoteConfigBase-flushDeviceConfigIfNeeded(): no flush needed for version {0}", FlushDeviceConfig);
            return;
        }
        Log.Info("RemoteConfigBase-flushDeviceConfigIfNeeded(): flushing the device's remote values for version {0}", FlushDeviceConfig);
        Prefs.SetString(k_FlushDeviceConfigKey, FlushDeviceConfig);
        foreach (string key in ConfigDefaults.Keys) Prefs.DeleteKey(key);
        ConfigDefaults.Clear();
        SetDefaults();
    }

    public void PrintRemoteConfigValues()
    {
        var entries = Entries;
        var text = new StringBuilder();
        text.Append("RemoteConfigBase-PrintRemoteConfigValues(): ").Append(entries.Count).Append(" values");
        foreach (var entry in entries) text.Append('\n').Append(entry.Key).Append(" = ").Append(entry.BoxedValue);
        Log.Info(text.ToString());
    }

    /// <summary>Called when the remote services are ready.</summary>
    public virtual void OnServicesInitialized() { }

    /// <summary>
    /// Fetches and activates remote values, then calls <paramref name="i_Completion"/> on the game thread with
    /// whether values were applied. With no remote-config address in the build settings nothing is fetched and the
    /// completion is not called (the manager's timeout reports it).
    /// </summary>
    public virtual void Fetch(RemoteSettingsManager.RemoteConfigUpdatedEvent i_Completion)
    {
        string address = GameSettings.Instance.General.RemoteConfigUrl;
        if (string.IsNullOrWhiteSpace(address)) return;
        RemoteConfigFetch.Start(address, DesktopSdk.GameThreadReply.Bind<RemoteConfigFetch.Answer>(answer => i_Completion(Activate(answer))));
    }

    /// <summary>Applies a fetched answer all or nothing; returns whether values were written.</summary>
    internal bool Activate(RemoteConfigFetch.Answer i_Answer)
    {
        if (i_Answer.Error != null)
        {
            Log.Warning("RemoteConfigBase-Fetch(): kept the stored values: {0}", i_Answer.Error);
            return false;
        }
        if (!RemoteConfigPayload.TryRead(i_Answer.Body!, this, out var values, out string? error))
        {
            Log.Warning("RemoteConfigBase-Fetch(): kept the stored values: {0}", error);
            return false;
        }
        foreach (var (entry, value) in values) entry.WriteChecked(value);
        RemoteOverrides.Apply(this, values.Select(static v => v.Entry.Key));
        RefrectPropertiesSafe();
        return true;
    }

    /// <summary>Logs the activated values.</summary>
    public virtual void RefrectPropertiesSafe() => PrintRemoteConfigValues();
}
