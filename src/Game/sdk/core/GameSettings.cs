using System.Text.Json.Serialization;

namespace VarnikSDKSlim;

/// <summary>
/// Build settings read at run time: the debug switch, store ids, the attribution key, the rate-us rule and
/// the progression-analytics dimension lists. Loaded from content/GameSettings.json.
/// </summary>
public sealed class GameSettings : SingletonAsset<GameSettings>
{
    /// <summary>Deployments supply the attribution key here instead of shipping it in the content.</summary>
    public const string AttributionIdVariable = "HALFSPIN_ATTRIBUTION_ID";
    /// <summary>Points a run at another remote-configuration server without touching the content (the address rules still hold).</summary>
    public const string RemoteConfigUrlVariable = "HALFSPIN_REMOTE_CONFIG_URL";

    public GeneralSettingsEditor General = new();
    public RateUsEditor RateUs = new();
    public AnalyticsSettingsEditor Analytics = new();
    public MediationSettingsEditor Mediation = new();

    protected override void OnLoaded()
    {
        string? fromEnvironment = Environment.GetEnvironmentVariable(AttributionIdVariable);
        if (!string.IsNullOrWhiteSpace(fromEnvironment)) General.AttributionId = fromEnvironment.Trim();
        string? remoteUrl = Environment.GetEnvironmentVariable(RemoteConfigUrlVariable);
        if (!string.IsNullOrWhiteSpace(remoteUrl)) General.RemoteConfigUrl = remoteUrl.Trim();
    }
}

public sealed class GeneralSettingsEditor
{
    /// <summary>With this off the engine's logger writes nothing at all.</summary>
    public bool IsDebugEnabled = true;
    public string GooglePlayId = "";
    public string AppStoreId = "";
    /// <summary>Developer key of the attribution SDK (empty: it runs without one and records that it has none). A secret: never log it.</summary>
    public string AttributionId = "";
    /// <summary>
    /// Where the remote configuration is fetched from at start: an https address (plain http only to this machine)
    /// answering a JSON object of key → value. Empty: nothing is fetched and the built-in or stored values hold.
    /// </summary>
    public string RemoteConfigUrl = "";
    /// <summary>The A/B test group the local publisher SDK stand-in reports.</summary>
    public string PublisherTestGroup = "a";

    public override string ToString() =>
        $"IsDebugEnabled={IsDebugEnabled}, GooglePlayId={GooglePlayId}, AppStoreId={AppStoreId}, AttributionId={(AttributionId.Length > 0 ? "(set)" : "(empty)")}";
}

public enum ePopupMode
{
    LevelLoad = 1,
    LevelComplete = 2,
}

public sealed class RateUsEditor
{
    /// <summary>The remote switch, so the prompt can be turned off without a new build.</summary>
    [JsonIgnore]
    public bool IsRateUsEnabled => RemoteSettingsManager.Instance.Config.IsRateUsEnabled.Value;

    public ePopupMode RateUsPopupMode = ePopupMode.LevelComplete;
    /// <summary>Reported level numbers (saved level + 1) on which the prompt shows.</summary>
    public List<int> RateUsLevels = new();
}

public sealed class AnalyticsSettingsEditor
{
    public List<string> ProgressionCustomDimensions01 = new();
    public List<string> ProgressionCustomDimensions02 = new();
    public List<string> ProgressionCustomDimensions03 = new();
    /// <summary>The mediation network's name, sent as "Network" with the attribution service's ad events.</summary>
    public string AdNetworkName = "";
    /// <summary>The social service's app ids; the first two go with the launch event.</summary>
    public List<string> SocialAppIds = new();
}

/// <summary>The ad-mediation app keys of the two platforms (they name the app to the mediation service).</summary>
public sealed class MediationSettingsEditor
{
    public string AndroidAppKey = "";
    public string AppleAppKey = "";
}
