/*
 * Drives the game manager through a level's life (start-up, play, pause, loss, continue, win,
 * reset) and checks the state, events, saved counters and log lines that result. Most tests call
 * StartGame, which builds the scene and runs one frame, and then act on the manager it returns.
 * EventLog notes each level event as "name@state", with the state its handler saw, so one string
 * proves both the order of events and that the state was set first. A log made before StartGame
 * also holds the start-up load; one made after it does not. The base class resets the engine
 * around each test, because events and managers are static.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

public sealed class GameFlowTests : GameTest
{
    [Fact]
    public void Start_up_loads_the_level_once_and_waits_in_Idle()
    {
        // Must exist before StartGame: the load event is raised during start-up and a later log
        // would miss it.
        var events = new EventLog();

        var manager = StartGame();
        // Two more seconds of frames, so a second load or a state change that comes late would
        // show up in the checks.
        HeadlessHost.Run(120);

        Assert.Equal("OnLevelLoaded@Idle", events.Text);
        Assert.Equal(eGameState.Idle, manager.GameState);
        Assert.Equal(60, Application.TargetFrameRate);
        Assert.True(Meridel.IsInitialized);
        Assert.Equal("a", Meridel.GetTestGroup());
    }

    /// <summary>
    /// Loads the scene directly instead of through StartGame, which would register the small test
    /// tuning, so this run uses the shipped configuration.
    /// </summary>
    [Fact]
    public void Shipped_scene_runs_ten_seconds_headless_with_one_level_load_and_no_errors()
    {
        var events = new EventLog();
        using var log = Log.Capture();

        Scene.Load(GameScene.Name, GameScene.Build);
        // 600 frames are the ten seconds of the test's name, at 60 frames a second.
        HeadlessHost.Run(600);

        Assert.Equal("OnLevelLoaded@Idle", events.Text);
        Assert.Equal(0, log.Count(LogLevel.Error));
        Assert.Equal(0, log.Count(LogLevel.Warning));
        // The number is the current level, 0 here because no level was saved before the start.
        Assert.True(log.Contains(LogLevel.Info, "GameManager_LevelLoaded() 0"));
        Assert.Equal("Day", GameManager.Instance.CurrentSky!.Name);
    }

    /// <summary>
    /// The operations don't refuse a wrong starting state: PauseGame and UnPauseGame from Idle
    /// leave Idle alone but still raise their event. The two RaiseOn rows raise the event only, so
    /// the state after the @ equals the state before. Both resets raise their own event first and
    /// then the level load, with Idle already set for both.
    /// </summary>
    public static readonly TheoryData<string, string, string> Operations = new()
    {
        // operation, state before, events raised with the state each handler saw
        { "LevelStarted", "Idle", "OnLevelStarted@Playing" },
        { "PauseGame", "Playing", "OnGamePause@Paused" },
        { "PauseGame", "Idle", "OnGamePause@Idle" },
        { "UnPauseGame", "Paused", "OnGameUnPause@Playing" },
        { "UnPauseGame", "Idle", "OnGameUnPause@Idle" },
        { "LevelCompleted", "Playing", "OnLevelCompleted@Finished" },
        { "LevelFailed", "Playing", "OnLevelFailed@GamePreOver" },
        { "LevelFailedNoContinue", "Playing", "OnLevelFailedNoContinue@GameOver" },
        { "GameOver(true)", "Playing", "OnLevelFailedNoContinue@GameOver" },
        { "GameOver(false)", "Playing", "OnLevelFailed@GamePreOver" },
        { "PlayerCrash", "Playing", "OnLevelFailedNoContinue@GameOver" },
        { "LevelContinue", "GamePreOver", "OnLevelContinue@Playing" },
        { "ResetGame", "GameOver", "OnGameReset@Idle OnLevelLoaded@Idle" },
        { "ResetLevel", "Finished", "OnLevelReset@Idle OnLevelLoaded@Idle" },
        { "RaiseOnLevelCompleted", "Playing", "OnLevelCompleted@Playing" },
        { "RaiseOnLevelContinue", "GameOver", "OnLevelContinue@GameOver" },
    };

    [Theory]
    [MemberData(nameof(Operations))]
    public void Each_operation_sets_its_state_before_raising_its_event(string i_Operation, string i_Before, string i_Raised)
    {
        var manager = StartGame();
        // Forces the state directly, so a row can begin anywhere without the events that normal
        // play would raise on the way there.
        manager.GameState = Enum.Parse<eGameState>(i_Before);
        // Created after the start, so the start-up load stays out of the compared text.
        var events = new EventLog();

        Run(manager, i_Operation);

        Assert.Equal(i_Raised, events.Text);
    }

    /// <summary>
    /// With a maximum of 2, the first and second GameOver(false) stop at GamePreOver, where a
    /// continue is still possible. The third finds both continues used and goes straight to
    /// GameOver, although it was called with the same argument.
    /// </summary>
    [Fact]
    public void Continues_are_offered_until_the_remote_maximum_is_used_up()
    {
        var manager = StartGame();
        manager.MaxContinueAmount = 2;
        manager.LevelStarted();

        manager.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, manager.GameState);
        manager.LevelContinue();
        manager.GameOver(false);
        Assert.Equal(eGameState.GamePreOver, manager.GameState);
        manager.LevelContinue();
        manager.GameOver(false);

        Assert.Equal(2, manager.CurrContinueAmount);
        Assert.Equal(eGameState.GameOver, manager.GameState);
        // Setting the property also saves it, under a preference key equal to its name.
        Assert.Equal(2, Prefs.GetInt("MaxContinueAmount"));
    }

    /// <summary>
    /// The coins of the last level are cleared only after both reset events. A handler that shows
    /// or banks them on OnGameReset or OnLevelLoaded relies on that order; clearing earlier would
    /// record 0 instead of 7.
    /// </summary>
    [Fact]
    public void Reset_handlers_still_see_the_last_levels_combo_coins()
    {
        var manager = StartGame();
        manager.LevelStarted();
        manager.AddCoinsFromCombo(7, 0);
        var events = new EventLog();

        manager.ResetGame();

        Assert.Equal("OnGameReset@Idle OnLevelLoaded@Idle", events.Text);
        // One entry for each event: 7 seen at the reset and 7 again at the load.
        Assert.Equal([7, 7], events.CoinsSeen);
        Assert.Equal(0, manager.CoinsCatched);
    }

    [Fact]
    public void Reset_stops_every_tween_and_restores_the_clock()
    {
        var manager = StartGame();
        float value = 0f;
        // Ten seconds long, so it can't have ended by itself within the half second that runs
        // below.
        var running = Tweens.To(() => value, v => value = v, 1f, 10f);
        Time.TimeScale = 0.1f;

        manager.ResetGame();
        HeadlessHost.Run(30);

        // What the reset brings back (the welcome screen's pulse) may start again; what ran before it is gone.
        Assert.False(running.IsActive);
        // Exactly 0, because no frame passes between creating the tween and the reset. A tween
        // that survived would have moved the value during the 30 frames.
        Assert.Equal(0f, value);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// Two losses bring the session, level and total counters to 2. The win then adds one session
    /// win and sets the attempts at the current level back to 0, since the player moves on to a new
    /// level.
    /// </summary>
    [Fact]
    public void Level_lost_without_continue_counts_an_attempt_and_a_win_counts_a_session_win()
    {
        var manager = StartGame();

        manager.LevelStarted();
        manager.GameOver(true);
        manager.ResetGame();
        manager.LevelStarted();
        manager.GameOver(true);

        Assert.Equal(2, Storage.GameOverSessionAttempts);
        Assert.Equal(2, Storage.CurrentLevelAttempts);
        Assert.Equal(2, Storage.TotalAttempts);

        manager.ResetGame();
        manager.LevelStarted();
        manager.LevelCompleted();
        Assert.Equal(1, Storage.GameWonSessionAttempts);
        Assert.Equal(0, Storage.CurrentLevelAttempts);
    }

    [Fact]
    public void State_changes_write_their_log_lines_only_with_ShowLogs()
    {
        var manager = StartGame();
        // Set after the start, so the lines below carry 3 and can't be mistaken for the default
        // level 0.
        Storage.CurrentLevel = 3;

        using (var log = Log.Capture())
        {
            manager.LevelStarted();
            manager.PauseGame();
            manager.UnPauseGame();
            manager.GameOver(true);
            manager.ResetGame();
            // Logs 3, the level just finished, although completing it also moves the saved level
            // on.
            manager.LevelCompleted();
            // Only the manager's own lines are compared, by prefix, so messages from other
            // components don't matter. Their order and number must match exactly.
            Assert.Equal(
            [
                "GameManager_LevelStarted() 3", "GameManager_PauseGame()", "GameManager_UnPauseGame()",
                "GameManager_LevelFailedNoContinue() 3", "GameManager_OnGame_Reset()", "GameManager_LevelLoaded() 3",
                "GameManager_LevelCompleted() 3",
            ], log.Entries.Where(e => e.Message.StartsWith("GameManager_")).Select(e => e.Message));
        }

        manager.ShowLogs = false;
        // A fresh capture, so the lines written above can't fail the check that nothing is logged.
        using (var log = Log.Capture())
        {
            manager.LevelStarted();
            manager.ResetLevel();
            Assert.DoesNotContain(log.Entries, e => e.Message.StartsWith("GameManager_"));
        }
    }

    /// <summary>
    /// The manager hears remote reports only while it is enabled. The report sent while it is
    /// disabled changes nothing, even with true as its argument; the one sent after enabling ends
    /// the easy rules, even with false.
    /// </summary>
    [Fact]
    public void First_remote_configuration_report_ends_the_easy_rules_while_the_manager_listens()
    {
        var manager = StartGame();
        Assert.True(manager.HasSuperEasyGamePlay);

        manager.Enabled = false;
        RemoteSettingsManager.RaiseRemoteConfigUpdated(true);
        Assert.True(manager.HasSuperEasyGamePlay);

        manager.Enabled = true;
        RemoteSettingsManager.RaiseRemoteConfigUpdated(false);
        Assert.False(manager.HasSuperEasyGamePlay);
    }

    [Fact]
    public void Manager_root_holds_the_managers_and_switches_logging_from_the_settings()
    {
        var manager = StartGame();
        var root = Managers.Instance;

        Assert.Same(manager, root.GameManager);
        Assert.Same(Storage, root.Storage);
        Assert.Same(AnalyticsManager.Instance, root.Analytics);
        Assert.Same(RemoteSettingsManager.Instance, root.RemoteSettings);
        Assert.NotNull(root.Ads);
        Assert.NotNull(root.HapticManager);
        Assert.NotNull(root.InteractionManager!.RateUsPopup);
        Assert.True(Log.Enabled);

        // The switch is applied when the game starts, so changing the setting needs a relaunch
        // before Log.Enabled follows. The changed settings object has to survive the scene reload
        // for this to work.
        GameSettings.Instance.General.IsDebugEnabled = false;
        Relaunch();
        Assert.False(Log.Enabled);
    }

    /// <summary>
    /// A simulated win runs on through the level reset and the next load, so it ends in Idle with
    /// the saved level raised from 0 to 1. A simulated loss stops at GameOver and leaves the reset
    /// to the caller.
    /// </summary>
    [Fact]
    public void Simulated_level_end_completes_and_resets_or_loses_without_continue()
    {
        var manager = StartGame();
        var events = new EventLog();

        Managers.Instance.SimulateLevelCompleted();
        Assert.Equal("OnLevelCompleted@Finished OnLevelReset@Idle OnLevelLoaded@Idle", events.Text);
        Assert.Equal(1, Storage.CurrentLevel);

        // Empties the text so that the next comparison holds the loss alone.
        events.Clear();
        Managers.Instance.SimulateLevelFailed();
        Assert.Equal("OnLevelFailedNoContinue@GameOver", events.Text);
    }

    [Fact]
    public void Engine_reset_drops_every_level_event_subscriber()
    {
        // Subscribes before the reset. If its handlers outlived the reset, the start, pause, loss
        // and level reset below would all be recorded here.
        var stale = new EventLog();
        Runtime.ResetAll();
        // Set again after the reset, in the same order as the base constructor does it.
        Log.ConsoleEnabled = false;

        var manager = StartGame();
        manager.LevelStarted();
        manager.PauseGame();
        manager.GameOver(true);
        manager.ResetLevel();

        Assert.Empty(stale.Events);
    }

    /// <summary>
    /// Turns an operation name from the Operations table into the call. Names are matched as whole
    /// strings, with "(true)" or "(false)" as part of the name, so a new row needs a new case here.
    /// </summary>
    private static void Run(GameManager i_Manager, string i_Operation)
    {
        switch (i_Operation)
        {
            case "LevelStarted": i_Manager.LevelStarted(); break;
            case "PauseGame": i_Manager.PauseGame(); break;
            case "UnPauseGame": i_Manager.UnPauseGame(); break;
            case "LevelCompleted": i_Manager.LevelCompleted(); break;
            case "LevelFailed": i_Manager.LevelFailed(); break;
            case "LevelFailedNoContinue": i_Manager.LevelFailedNoContinue(); break;
            case "GameOver(true)": i_Manager.GameOver(true); break;
            case "GameOver(false)": i_Manager.GameOver(false); break;
            case "PlayerCrash": i_Manager.PlayerCrash(); break;
            case "LevelContinue": i_Manager.LevelContinue(); break;
            case "ResetGame": i_Manager.ResetGame(); break;
            case "ResetLevel": i_Manager.ResetLevel(); break;
            case "RaiseOnLevelCompleted": i_Manager.RaiseOnLevelCompleted(); break;
            case "RaiseOnLevelContinue": i_Manager.RaiseOnLevelContinue(); break;
            // A misspelt row fails with its own name instead of running nothing and failing later
            // on an empty event text.
            default: throw new ArgumentException(i_Operation);
        }
    }
}
