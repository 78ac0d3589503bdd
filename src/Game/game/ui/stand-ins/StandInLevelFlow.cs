using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game.StandIns;

/// <summary>
/// TEMPORARY, until the flow screens are built: the welcome screen's start and the end-of-level screens' reset. A
/// press on the idle level starts it; two seconds of real time after a finish or a crash the game resets by itself.
/// </summary>
public class StandInLevelFlow : Behaviour
{
    public const float k_ResetDelay = 2f;

    private bool m_ResetPending;
    private double m_ResetAt;

    protected override void OnEnable()
    {
        InputManagerBase.OnMouseDown += OnMouseDown;
        GameManagerBase.OnLevelCompleted += ScheduleReset;
        GameManagerBase.OnLevelFailedNoContinue += ScheduleReset;
        GameManagerBase.OnGameReset += CancelReset;
    }

    protected override void OnDisable()
    {
        InputManagerBase.OnMouseDown -= OnMouseDown;
        GameManagerBase.OnLevelCompleted -= ScheduleReset;
        GameManagerBase.OnLevelFailedNoContinue -= ScheduleReset;
        GameManagerBase.OnGameReset -= CancelReset;
    }

    private static void OnMouseDown(GameObject? i_GameObject)
    {
        var game = GameManager.Instance;
        if (game.GameState == eGameState.Idle) game.LevelStarted();
    }

    private void ScheduleReset()
    {
        if (m_ResetPending) return;
        m_ResetPending = true;
        m_ResetAt = Time.RealtimeSinceStartupAsDouble + k_ResetDelay;
    }

    private void CancelReset() => m_ResetPending = false;

    /// <summary>A secret level played or tried is used up once completed; a lost one stays to be tried again.</summary>
    private static void ClearSecretLevel()
    {
        var storage = StorageManager.Instance;
        storage.ShouldPlaySecretLevel = false;
        storage.SecretLevelToTry = -1;
    }

    protected override void Update()
    {
        // Real time: the tutorial may have slowed the game clock when the level ended.
        if (!m_ResetPending || Time.RealtimeSinceStartupAsDouble < m_ResetAt) return;
        m_ResetPending = false;
        var game = GameManager.Instance;
        var analytics = AnalyticsManager.Instance;
        if (game.GameState == eGameState.Finished)
        {
            analytics.LogNextLevel();
            ClearSecretLevel();
        }
        else if (game.GameOverReason == GameOverReason.Goal) analytics.LogLevelFailSpinsGoal();
        else analytics.LogLevelFailMidLevel();
        game.ResetGame();
    }
}
