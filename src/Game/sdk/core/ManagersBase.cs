using Halfspin.Engine;
using Varnik.Game;

namespace VarnikSDKSlim;

/// <summary>
/// The manager root: holds the central managers (on itself or its children) and switches the engine's logger
/// on or off from the build settings when it is created.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.Managers)]
public abstract class ManagersBase : Singleton<Managers>
{
    /// <summary>Haptics allowed at all.</summary>
    public bool IsHapticEnabled = true;
    public SplashScreen? SplashScreen;
    public AdsManager? Ads;
    public AnalyticsManager? Analytics;
    public RemoteSettingsManager? RemoteSettings;
    public StorageManager? Storage;
    public GameManager? GameManager;
    public HapticManager? HapticManager;
    public InteractionManager? InteractionManager;
    /// <summary>Assets the root only holds on to.</summary>
    public ConfigurationAsset[] DummyReferences = [];

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Log.Enabled = GameSettings.Instance.General.IsDebugEnabled;
    }

    /// <summary>Authoring reset step: fills each empty reference with the first such component on the root or its children.</summary>
    public void Reset()
    {
        SplashScreen ??= GetComponentInChildren<SplashScreen>(true);
        Ads ??= GetComponentInChildren<AdsManager>(true);
        Analytics ??= GetComponentInChildren<AnalyticsManager>(true);
        RemoteSettings ??= GetComponentInChildren<RemoteSettingsManager>(true);
        Storage ??= GetComponentInChildren<StorageManager>(true);
        GameManager ??= GetComponentInChildren<GameManager>(true);
        HapticManager ??= GetComponentInChildren<HapticManager>(true);
        InteractionManager ??= GetComponentInChildren<InteractionManager>(true);
    }

    public void ReloadScene() => Scene.Reload();

    /// <summary>Kept for the authoring tool; chooses nothing at run time.</summary>
    public void SelectGameSettings() { }

    public void SimulateLevelFailed() => (GameManager ?? Varnik.Game.GameManager.Instance).GameOver(true);

    public void SimulateLevelCompleted()
    {
        var gameManager = GameManager ?? Varnik.Game.GameManager.Instance;
        gameManager.LevelCompleted();
        gameManager.ResetLevel();
    }
}
