using Halfspin.Engine;
using Varnik.Game;

namespace VarnikSDKSlim;

/// <summary>
/// The state of the current level and the one place that declares it loaded, started, completed or lost.
/// Every other part learns of these moments through the ten static events; each state is set before its event
/// is raised, so handlers see the new state.
/// </summary>
[ExecutionOrder(eExecutionOrderBase.GameManager)]
public abstract class GameManagerBase : Singleton<GameManager>
{
    public delegate void GameEvent();
    public delegate void LevelEvent();

    // Each starts with one empty handler, so raising never finds it empty.
    public static event GameEvent OnGameReset = EmptyGameEvent;
    public static event GameEvent OnGamePause = EmptyGameEvent;
    public static event GameEvent OnGameUnPause = EmptyGameEvent;
    public static event GameEvent OnLevelReset = EmptyGameEvent;
    public static event LevelEvent OnLevelContinue = EmptyLevelEvent;
    public static event LevelEvent OnLevelStarted = EmptyLevelEvent;
    public static event LevelEvent OnLevelCompleted = EmptyLevelEvent;
    public static event LevelEvent OnLevelLoaded = EmptyLevelEvent;
    public static event LevelEvent OnLevelFailed = EmptyLevelEvent;
    public static event LevelEvent OnLevelFailedNoContinue = EmptyLevelEvent;

    private static void EmptyGameEvent() { }
    private static void EmptyLevelEvent() { }

    static GameManagerBase()
    {
        GlobalState.RegisterReset(ClearEvents);
    }

    private static void ClearEvents()
    {
        OnGameReset = EmptyGameEvent;
        OnGamePause = EmptyGameEvent;
        OnGameUnPause = EmptyGameEvent;
        OnLevelReset = EmptyGameEvent;
        OnLevelContinue = EmptyLevelEvent;
        OnLevelStarted = EmptyLevelEvent;
        OnLevelCompleted = EmptyLevelEvent;
        OnLevelLoaded = EmptyLevelEvent;
        OnLevelFailed = EmptyLevelEvent;
        OnLevelFailedNoContinue = EmptyLevelEvent;
    }

    public eGameState GameState = eGameState.Idle;
    /// <summary>Continues used in the current level.</summary>
    public int CurrContinueAmount;
    /// <summary>Authored on the scene object: log every state change.</summary>
    public bool ShowLogs;

    /// <summary>Continues allowed per level: the remote value, not stored here.</summary>
    public int MaxContinueAmount
    {
        get => RemoteSettingsManager.Instance.Config.MaxContinueAmount.Value;
        set => RemoteSettingsManager.Instance.Config.MaxContinueAmount.Value = value;
    }

    protected static StorageManager Storage => StorageManager.Instance;
    protected static AnalyticsManager Analytics => AnalyticsManager.Instance;

    protected override void OnAwakeEvent()
    {
        base.OnAwakeEvent();
        Application.TargetFrameRate = 60;
        Storage.GameOverSessionAttempts = 0;
        Storage.GameWonSessionAttempts = 0;
        Reset();
    }

    protected override void Start()
    {
        base.Start();
        LevelLoaded();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        RemoteSettingsManager.OnRemoteConfigUpdated += OnRemoteConfigUpdated;
    }

    protected override void OnDisable()
    {
        RemoteSettingsManager.OnRemoteConfigUpdated -= OnRemoteConfigUpdated;
        base.OnDisable();
    }

    public virtual void OnRemoteConfigUpdated(bool i_IsUpdated) { }

    /// <summary>Loses the level: with continues left (and not forced) a continue may still be offered.</summary>
    public virtual void GameOver(bool i_ForceNoContinue)
    {
        if (CurrContinueAmount >= MaxContinueAmount || i_ForceNoContinue) LevelFailedNoContinue();
        else LevelFailed();
    }

    /// <summary>A fresh attempt at the current level.</summary>
    public virtual void ResetGame()
    {
        Reset();
        OnGameReset?.Invoke();
        Write("GameManager_OnGame_Reset()");
        LevelLoaded();
    }

    public virtual void ResetLevel()
    {
        Reset();
        OnLevelReset?.Invoke();
        WriteWithLevel("GameManager_OnLevel_Reset() {0}");
        LevelLoaded();
    }

    public virtual void PauseGame()
    {
        if (GameState == eGameState.Playing) GameState = eGameState.Paused;
        OnGamePause?.Invoke();
        Write("GameManager_PauseGame()");
    }

    public virtual void UnPauseGame()
    {
        if (GameState == eGameState.Paused) GameState = eGameState.Playing;
        OnGameUnPause?.Invoke();
        Write("GameManager_UnPauseGame()");
    }

    public virtual void LevelLoaded()
    {
        Analytics.LevelLoaded();
        OnLevelLoaded?.Invoke();
        WriteWithLevel("GameManager_LevelLoaded() {0}");
    }

    public virtual void LevelStarted()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount = 0;
        Analytics.LevelStarted();
        OnLevelStarted?.Invoke();
        WriteWithLevel("GameManager_LevelStarted() {0}");
    }

    public virtual void LevelCompleted()
    {
        GameState = eGameState.Finished;
        Storage.GameWonSessionAttempts += 1;
        Analytics.LevelCompleted();
        OnLevelCompleted?.Invoke();
        WriteWithLevel("GameManager_LevelCompleted() {0}");
    }

    public virtual void LevelFailed()
    {
        GameState = eGameState.GamePreOver;
        OnLevelFailed?.Invoke();
        WriteWithLevel("GameManager_LevelFailed() {0}");
    }

    public virtual void LevelContinue()
    {
        GameState = eGameState.Playing;
        CurrContinueAmount += 1;
        Analytics.LevelContinued();
        OnLevelContinue?.Invoke();
        WriteWithLevel("GameManager_OnContinueLevel() {0}");
    }

    public virtual void LevelFailedNoContinue()
    {
        GameState = eGameState.GameOver;
        Storage.GameOverSessionAttempts += 1;
        Analytics.LevelFailed();
        OnLevelFailedNoContinue?.Invoke();
        WriteWithLevel("GameManager_LevelFailedNoContinue() {0}");
    }

    /// <summary>Raises the event only; the state stays.</summary>
    public void RaiseOnLevelCompleted() => OnLevelCompleted?.Invoke();

    /// <summary>Raises the event only; the state stays.</summary>
    public void RaiseOnLevelContinue() => OnLevelContinue?.Invoke();

    private void Reset()
    {
        GameState = eGameState.Idle;
        CurrContinueAmount = 0;
        Tweens.KillAll();
        Time.TimeScale = 1f;
    }

    private void Write(string i_Text)
    {
        if (ShowLogs) Log.Info(i_Text);
    }

    private void WriteWithLevel(string i_Format)
    {
        if (ShowLogs) Log.Info(i_Format, Storage.CurrentLevel);
    }
}
