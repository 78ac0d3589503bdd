/*
 * Turns the moments of a level's life into analytics calls. The level overrides run the base step
 * first; those that report then send through LogEvent, which checks each service itself, and call
 * the progression service directly, so that call needs its own check of the initialised flag.
 * Values are read from storage, the game manager and the remote settings at the moment of the
 * call, so a report made after the saved level has moved on names the new level.
 */
using System.Globalization;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The game's analytics events on top of the SDK's dispatch: the level events with their parameters and
/// progression events, and the rate-us check on level load and completion.
/// </summary>
public partial class AnalyticsManager : AnalyticsManagerBase
{
    /// <summary>Progression events name the reported level with at least two digits.</summary>
    private static string ProgressionLevel(int i_Level) => i_Level.ToString("00", CultureInfo.InvariantCulture);

    /// <summary>
    /// The label without GetLevel's secret-level form: a saved level of 4, counted from 0, gives
    /// "5" even while a secret level is played.
    /// </summary>
    private string Lvl => CurrentLevel.ToString(CultureInfo.InvariantCulture);

    /// <summary>Score, best score, reported level and best level, and this level's attempts.</summary>
    private kv[] LevelParameters() =>
    [
        new("CurrentScore", Storage.CurrentScore),
        new("HighScore", Storage.HighScore),
        new("CurrentLevel", CurrentLevel),
        new("HighScoreLevel", HighScoreLevel),
        new("CurrentLevelAttempts", Storage.CurrentLevelAttempts),
    ];

    protected override void InitAttribution()
    {
        // Set before the base call because that call starts the SDK.
        m_Attribution.SetCurrencyCode("USD");
        base.InitAttribution();
    }

    public override void LevelLoaded()
    {
        base.LevelLoaded();
        TryShowRateUs(ePopupMode.LevelLoad);
    }

    public override void LevelStarted()
    {
        base.LevelStarted();
        // On a secret level the label and the rest differ: with SecretLevelToTry at 2 and a
        // zero-based saved level of 4, the label is "-3" while CurrentLevel is 5 and the
        // progression event says "05".
        LogEvent("LevelStarted", "LevelId", GetLevel(), 0, LevelParameters());
        if (m_IsProgressionAnalyticsInitialized) m_Progression.AddProgressionEvent("start", ProgressionLevel(CurrentLevel));
    }

    public override void LevelCompleted()
    {
        base.LevelCompleted();
        LogEvent("LevelCompleted", "LevelId", GetLevel(), 0, LevelParameters());
        if (m_IsProgressionAnalyticsInitialized) m_Progression.AddProgressionEvent("complete", ProgressionLevel(CurrentLevel));
        // Asked last, so the completion is reported before a prompt can appear.
        TryShowRateUs(ePopupMode.LevelComplete);
    }

    public override void LevelFailed()
    {
        base.LevelFailed();
        var storage = Storage;
        var gameManager = GameManager.Instance;
        string reason = gameManager.GameOverReason.ToString();
        // HighScoreLevel is the saved value here, without the 1 that LevelParameters may add.
        // CrashZone is -1 when there is no player.
        LogEvent("LevelFailed", "LevelId", GetLevel(), 0,
        [
            new("CurrentScore", storage.CurrentScore),
            new("HighScore", storage.HighScore),
            new("CurrentLevel", CurrentLevel),
            new("HighScoreLevel", storage.HighScoreLevel),
            new("GameOverSessionAttempts", storage.GameOverSessionAttempts),
            new("TotalAttempts", storage.TotalAttempts),
            new("CurrentLevelAttempts", storage.CurrentLevelAttempts),
            new("GameOverReason", reason),
            new("CrashZone", (double)(gameManager.Player?.m_CrashZone ?? -1f)),
        ]);
        if (m_IsProgressionAnalyticsInitialized) m_Progression.AddProgressionEvent("fail", reason, ProgressionLevel(CurrentLevel));
    }

    public override void LevelContinued()
    {
        base.LevelContinued();
        var remote = Remote;
        // The continue limit is sent under the remote setting's own key, so renaming that key
        // renames the parameter.
        LogEvent("LevelContinued", "LevelId", Lvl, 0,
        [
            new("CurrentScore", Storage.CurrentScore),
            new("HighScore", Storage.HighScore),
            new("CurrentLevel", CurrentLevel),
            new("HighScoreLevel", HighScoreLevel),
            new(remote.MaxContinueAmount.Key, remote.MaxContinueAmount.Value),
            new("CurrContinueAmount", GameManager.Instance.CurrContinueAmount),
        ]);
    }

    /// <summary>The rate-us prompt decides whether this level, at this moment, is one to ask on.</summary>
    private void TryShowRateUs(ePopupMode i_Mode)
    {
        // Without managers, an interaction manager or a popup, the prompt is skipped silently.
        if (Managers.IsInstanceNull) return;
        Managers.Instance.InteractionManager?.RateUsPopup?.TryShowRateUsOnSpecificLevel(CurrentLevel, i_Mode);
    }
}
