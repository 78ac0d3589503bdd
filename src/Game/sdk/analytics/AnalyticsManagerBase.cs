using Halfspin.Engine;
using VarnikSDKSlim.Analytics;

namespace VarnikSDKSlim;

/// <summary>Reports what the player does to the analytics services. The level operations follow the game flow.</summary>
public abstract class AnalyticsManagerBase : Singleton<Varnik.Game.AnalyticsManager>
{
    public delegate void ServicesInitializedEvent();

    /// <summary>Raised once the remote services are ready: the remote configuration and the notifications wait for it.</summary>
    public static event ServicesInitializedEvent OnServicesInitializedEvent = static () => { };

    static AnalyticsManagerBase()
    {
        GlobalState.RegisterReset(static () => OnServicesInitializedEvent = static () => { });
    }

    protected bool m_IsRemoteServicesInitialized;

    protected override void Start()
    {
        base.Start();
        InitRemoteServices();
    }

    /// <summary>Starts the remote services; the desktop's report ready right away, from a worker thread.</summary>
    protected virtual void InitRemoteServices()
    {
        if (m_IsRemoteServicesInitialized) return;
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

    public virtual void LevelLoaded() { }
    public virtual void LevelStarted() { }
    public virtual void LevelCompleted() { }
    public virtual void LevelFailed() { }
    public virtual void LevelContinued() { }
}
