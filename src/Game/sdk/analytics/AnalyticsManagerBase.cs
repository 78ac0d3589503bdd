using System.Globalization;
using Halfspin.Engine;
using VarnikSDKSlim.DesktopSdk;

namespace VarnikSDKSlim;

/// <summary>
/// Reports what the player does to the analytics services: <see cref="LogEvent"/> fans every event out to the
/// services that are on and ready. The services start with the manager; the remote services' ready report gates
/// the launch event, the remote-configuration fetch and the notification clean-up.
/// </summary>
public abstract partial class AnalyticsManagerBase : Singleton<Varnik.Game.AnalyticsManager>
{
    public delegate void ServicesInitializedEvent();

    /// <summary>Raised once the remote services are ready: the remote configuration and the notifications wait for it.</summary>
    public static event ServicesInitializedEvent OnServicesInitializedEvent = static () => { };

    static AnalyticsManagerBase()
    {
        GlobalState.RegisterReset(static () => OnServicesInitializedEvent = static () => { });
    }

    /// <summary>The key of the launch event's parameter that carries the social app ids.</summary>
    public const string k_SocialAppIdsKey = "SocialAppIds";
    /// <summary>The product name in the launch summary.</summary>
    public const string k_ProductName = "Halfspin";
    /// <summary>Seconds after the remote services are ready (or after start with them off) that the launch is reported.</summary>
    public const float k_LaunchEventDelay = 2f;

    public bool SendGameLaunchEvent = true;
    public bool SendGameLaunchEventAttribution = true;
    public eAnalyticsServices AnalyticsServices = eAnalyticsServices.ALL;
    /// <summary>The saved level counts from 0; reported levels add 1.</summary>
    public bool IsCurrentLevelZeroBased = true;

    protected bool m_IsProgressionAnalyticsInitialized;
    protected bool m_IsRemoteServicesInitialized;
    protected bool m_IsSocialAnalyticsInitialized;
    protected bool m_IsAttributionInitialized;
    protected readonly Dictionary<string, object> m_AnalyticsDictionary = new(StringComparer.Ordinal);
    protected readonly Dictionary<string, string> m_SocialPropertyDictionary = new(StringComparer.Ordinal);

    // The outside services; on the desktop each keeps its record in the data folder.
    protected readonly ProgressionAnalyticsSdk m_Progression = new();
    protected readonly SocialAnalyticsSdk m_Social = new();
    protected readonly AttributionSdk m_Attribution = new();
    private bool m_IsRemoteServicesStarting;
    private bool m_IsLaunchEventScheduled;

    public bool IsSocialAnalyticsInitialized => m_IsSocialAnalyticsInitialized;
    public bool IsProgressionAnalyticsInitialized => m_IsProgressionAnalyticsInitialized;
    public bool IsRemoteServicesInitialized => m_IsRemoteServicesInitialized;
    public bool IsAttributionInitialized => m_IsAttributionInitialized;
    public ProgressionAnalyticsSdk ProgressionSdk => m_Progression;

    protected static StorageManager Storage => StorageManager.Instance;
    protected static RemoteConfig Remote => RemoteSettingsManager.Instance.Config;

    /// <summary>The saved current level as reported (from 1 when the saved level counts from 0).</summary>
    public int CurrentLevel => Storage.CurrentLevel + (IsCurrentLevelZeroBased ? 1 : 0);
    public int HighScoreLevel => Storage.HighScoreLevel + (IsCurrentLevelZeroBased ? 1 : 0);

    /// <summary>The level label: "-" and the secret level's number while one is played, else the reported level.</summary>
    public string GetLevel()
    {
        var storage = Storage;
        if (storage.SecretLevelToTry >= 0) return "-" + Math.Abs(storage.SecretLevelToTry + 1).ToString(CultureInfo.InvariantCulture);
        if (storage.ShouldPlaySecretLevel) return "-" + Math.Abs(storage.CurrSecretLevel + 1).ToString(CultureInfo.InvariantCulture);
        return CurrentLevel.ToString(CultureInfo.InvariantCulture);
    }

    protected bool IsOn(eAnalyticsServices i_Service) => (AnalyticsServices & i_Service) == i_Service;

    protected override void Start()
    {
        base.Start();
        SubscribeToAdEvents();
        OnAppLaunch();
    }

    protected override void OnDestroy()
    {
        UnsubscribeFromAdEvents();
        OnServicesInitializedEvent -= ScheduleLaunchEvent;
        RemoteSettingsManager.OnRemoteConfigUpdated -= OnRemoteConfigUpdated;
        base.OnDestroy();
    }

    protected virtual void OnAppLaunch()
    {
        InitAnalyticServices();
        InitAttribution();
        if (!IsOn(eAnalyticsServices.RemoteServices)) ScheduleLaunchEvent();
        // The remote services start once the social service is up, so what waits for them (the launch event, the
        // open-from-notification report) reaches every service.
        else if (!IsOn(eAnalyticsServices.SocialAnalytics) || m_IsSocialAnalyticsInitialized) InitRemoteServices();
    }

    protected virtual void InitAnalyticServices()
    {
        if (IsOn(eAnalyticsServices.SocialAnalytics) && !m_IsSocialAnalyticsInitialized) InitSocial(OnSocialAnalyticsInitialized);
        if (IsOn(eAnalyticsServices.ProgressionAnalytics) && !m_IsProgressionAnalyticsInitialized)
        {
            m_IsProgressionAnalyticsInitialized = true;
            var dimensions = GameSettings.Instance.Analytics;
            m_Progression.ConfigureAvailableCustomDimensions(1, dimensions.ProgressionCustomDimensions01);
            m_Progression.ConfigureAvailableCustomDimensions(2, dimensions.ProgressionCustomDimensions02);
            m_Progression.ConfigureAvailableCustomDimensions(3, dimensions.ProgressionCustomDimensions03);
            m_Progression.Initialize();
            OnProgressionAnalyticsInitialized();
        }
        if (IsOn(eAnalyticsServices.RemoteServices) && !m_IsRemoteServicesInitialized)
        {
            OnServicesInitializedEvent -= ScheduleLaunchEvent;
            OnServicesInitializedEvent += ScheduleLaunchEvent;
            RemoteSettingsManager.OnRemoteConfigUpdated -= OnRemoteConfigUpdated;
            RemoteSettingsManager.OnRemoteConfigUpdated += OnRemoteConfigUpdated;
        }
    }

    protected virtual void OnProgressionAnalyticsInitialized() { }
    protected virtual void OnSocialAnalyticsInitialized() { }

    protected void InitSocial(Action? i_Completion)
    {
        Log.Info("AnalyticsManagerBase-InitSocial(): initialised {0}", m_Social.IsInitialized);
        if (m_Social.IsInitialized)
        {
            m_Social.ActivateApp();
            return;
        }
        m_Social.Init(() =>
        {
            if (IsDestroyed) return;
            m_IsSocialAnalyticsInitialized = true;
            m_Social.ActivateApp();
            i_Completion?.Invoke();
            if (IsOn(eAnalyticsServices.RemoteServices)) InitRemoteServices();
        });
    }

    protected virtual void InitAttribution()
    {
        var general = GameSettings.Instance.General;
        // The developer key is a secret: only the store ids are logged.
        Log.Info("AnalyticsManagerBase-InitAttribution(): AppStoreId \"{0}\", GooglePlayId \"{1}\"", general.AppStoreId, general.GooglePlayId);
        m_Attribution.SetIsDebug(false);
        m_Attribution.InitSdk(general.AttributionId, general.GooglePlayId, this);
        m_Attribution.StartSdk();
        m_IsAttributionInitialized = true;
    }

    /// <summary>Starts the remote services; the desktop's report ready right away, from a worker thread.</summary>
    protected virtual void InitRemoteServices()
    {
        if (m_IsRemoteServicesInitialized || m_IsRemoteServicesStarting) return;
        m_IsRemoteServicesStarting = true;
        DesktopRemoteServices.Initialize(() =>
        {
            if (!IsDestroyed) OnServicesInitialized();
        });
    }

    /// <summary>The remote services are ready.</summary>
    protected void OnServicesInitialized()
    {
        if (m_IsRemoteServicesInitialized) return;
        m_IsRemoteServicesInitialized = true;
        Log.Info("AnalyticsManagerBase-OnServicesInitialized(): remote services initialised");
        Log.Info("AnalyticsManagerBase-OnServicesInitialized(): raising OnServicesInitializedEvent");
        OnServicesInitializedEvent?.Invoke();
    }

    private void ScheduleLaunchEvent()
    {
        if (m_IsLaunchEventScheduled) return;
        m_IsLaunchEventScheduled = true;
        MainThreadDispatcher.Enqueue(() =>
        {
            if (!IsDestroyed) LogAppLaunchEvent();
        }, k_LaunchEventDelay);
    }

    /// <summary>The social app ids of the launch event: the first, or the first two joined by a space.</summary>
    private static string SocialAppIds()
    {
        var ids = GameSettings.Instance.Analytics.SocialAppIds;
        return string.Join(" ", ids.Take(2));
    }

    protected virtual void LogAppLaunchEvent()
    {
        var storage = Storage;
        string summary = string.Format(CultureInfo.InvariantCulture,
            "GameLaunchCount:{0} HighScoreLevel:{1} TotalAttempts:{2} TotalVideosWatched:{3} SocialAppIds:{4} DateInstalled:{5} DaysSinceInstall:{6} Product:{7} ConfigVersion:{8}",
            storage.GameLaunchCount, HighScoreLevel, storage.TotalAttempts, storage.TotalVideosWatched, SocialAppIds(),
            storage.DateInstalled, storage.DateInstalledElapsedDays, k_ProductName, Remote.ConfigVersion.Value);
        Log.Info("{0}: {1}, {2}", GameObject.Name, "LogAppLaunchEvent", summary);
        if (SendGameLaunchEvent)
        {
            LogEvent("LogAppLaunchEvent", summary, "None", 0,
            [
                new kv("GameLaunchCount", storage.GameLaunchCount),
                new kv("HighScoreLevel", storage.HighScoreLevel),
                new kv("TotalAttempts", storage.TotalAttempts),
                new kv("TotalVideosWatched", storage.TotalVideosWatched),
                new kv("DateInstalled", storage.DateInstalled),
                new kv(k_SocialAppIdsKey, SocialAppIds()),
            ]);
            if (SendGameLaunchEventAttribution)
                LogAttributionEvent("app_launch", new Dictionary<string, string>
                {
                    ["GameLaunchCount"] = storage.GameLaunchCount.ToString(CultureInfo.InvariantCulture),
                });
        }
        SetProperty("UDID", DeviceIdentity.UniqueIdentifier);
        SetProperty("DateInstalled", storage.DateInstalled);
    }

    protected virtual void OnRemoteConfigUpdated(bool i_IsUpdated)
    {
        string version = Remote.ConfigVersion.Value;
        SetProperty("ConfigVersion", version);
        if (m_IsProgressionAnalyticsInitialized)
        {
            m_Progression.SetCustomDimension(1, "ConfigVersion_" + version);
            m_Progression.AddDesignEvent("ConfigVersion_" + version, 0f);
        }
        if (m_IsSocialAnalyticsInitialized)
            m_Social.LogAppEvent("ConfigVersion", new Dictionary<string, object> { ["Version"] = version });
    }

    protected override void OnApplicationPause(bool paused)
    {
        base.OnApplicationPause(paused);
        LogEvent("OnApplicationPause", paused ? "True" : "False", "None", 0, null);
        if (!paused && m_IsSocialAnalyticsInitialized) m_Social.ActivateApp();
    }

    public virtual void LevelLoaded() { }
    public virtual void LevelStarted() { }
    public virtual void LevelCompleted() { }
    public virtual void LevelFailed() { }
    public virtual void LevelContinued() { }
}
