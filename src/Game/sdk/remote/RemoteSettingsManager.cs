using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// Owns the remote values and raises <see cref="OnRemoteConfigUpdated"/> once the remote configuration has been
/// fetched or given up on. No remote service is connected, so the event is not raised and every reader sees the
/// stored values or the defaults.
/// </summary>
public class RemoteSettingsManager : Singleton<RemoteSettingsManager>
{
    public delegate void RemoteConfigUpdatedEvent(bool i_IsUpdated);

    public static event RemoteConfigUpdatedEvent OnRemoteConfigUpdated = static _ => { };

    public float ConfigFetchTimeout = 3f;
    public bool IgnoreRemoteConfigInEditor;
    public readonly RemoteConfig Config = new();

    static RemoteSettingsManager()
    {
        GlobalState.RegisterReset(static () =>
        {
            OnRemoteConfigUpdated = static _ => { };
            RemoteConfig.OnIsUseRobinValueChanged = static () => { };
        });
    }

    /// <summary>Raises the updated event; for the fetch path that later connects a service.</summary>
    internal static void RaiseRemoteConfigUpdated(bool i_IsUpdated) => OnRemoteConfigUpdated?.Invoke(i_IsUpdated);
}
