using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Owns the remote values and raises <see cref="OnRemoteConfigUpdated"/> exactly once per run after the remote
/// services report ready: with the fetch result when it comes within <see cref="ConfigFetchTimeout"/>, otherwise
/// with false. An answer that arrives later is still applied, but not reported again.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void RemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event RemoteConfigUpdatedEvent OnRemoteConfigUpdated = static _ => { };

    /// <summary>Seconds (real time) to wait for the fetch before reporting "not updated".</summary>
    public float ConfigFetchTimeout = 3f;
    /// <summary>Skip the fetch (the authoring tool's switch; the timeout still reports).</summary>
    public bool IgnoreRemoteConfigInEditor;
    public readonly RemoteConfig Config = new();

    private bool m_IsConfigReported;
    private bool m_IsFetchStarted;
    // Counts the waits, so a timeout scheduled for an earlier wait cannot report a later one.
    private int m_TimeoutGeneration;

    static RemoteSettingsManager()
    {
        GlobalState.RegisterReset(static () =>
        {
            OnRemoteConfigUpdated = static _ => { };
            RemoteConfig.OnIsUseRobinValueChanged = static () => { };
        });
    }

    public bool IsConfigReported => m_IsConfigReported;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        // Values given for this run go on top inside, after the flush (and again after every fetch).
        Config.StartUp();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        AnalyticsManagerBase.OnServicesInitializedEvent += OnServicesInitialized;
        Log.Info("RemoteSettingsManager-OnEnable(): waiting for the remote services");
    }

    protected override void OnDisable()
    {
        AnalyticsManagerBase.OnServicesInitializedEvent -= OnServicesInitialized;
        base.OnDisable();
    }

    private void OnServicesInitialized()
    {
        if (m_IsFetchStarted) return; // the services report ready once; a second report must not fetch again
        m_IsFetchStarted = true;
        Log.Info("RemoteSettingsManager-OnServicesInitialized(): remote services ready");
        Config.OnServicesInitialized();
        if (!IgnoreRemoteConfigInEditor) Config.Fetch(OnRemoteConfigUpdatedCompletion);
        int generation = ++m_TimeoutGeneration;
        MainThreadDispatcher.Enqueue(() =>
        {
            if (generation == m_TimeoutGeneration && !IsDestroyed) OnRemoteConfigUpdatedCompletionDelayed();
        }, ConfigFetchTimeout);
    }

    private void OnRemoteConfigUpdatedCompletion(bool i_IsUpdated)
    {
        if (m_IsConfigReported || IsDestroyed) return;
        m_IsConfigReported = true;
        m_TimeoutGeneration++; // cancels the scheduled timeout
        Log.Info("RemoteSettingsManager-OnRemoteConfigUpdated(): {0}", i_IsUpdated);
        OnRemoteConfigUpdated?.Invoke(i_IsUpdated);
    }

    private void OnRemoteConfigUpdatedCompletionDelayed() => OnRemoteConfigUpdatedCompletion(false);

    public void SetTestMode() => Config.FetchTimeSpanHours = 0;
    public void SetProductionMode() => Config.FetchTimeSpanHours = 6;

    /// <summary>Deletes every key of the preference store, the saved game included.</summary>
    public void ClearPrefs() => Prefs.DeleteAll();

    /// <summary>Raises the updated event; kept for callers that report a fetch themselves.</summary>
    internal static void RaiseRemoteConfigUpdated(bool i_IsUpdated) => OnRemoteConfigUpdated?.Invoke(i_IsUpdated);
}
