/*
 * Breaks the course path of level 2 and checks that the failure is reported by the bot and, in
 * ordinary play, to the player. Both tests load the game scene first and then change the
 * configuration, so the missing path is met when the level is loaded. Runtime.ResetAll runs before
 * and after each test because the game state is shared through static instances.
 */
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Autoplay;

/// <summary>A level whose course cannot be loaded is reported as such, never played under its number on the old course.</summary>
[Collection("Engine")]
public sealed class AutoplayLoadFailureTests : IDisposable
{
    public AutoplayLoadFailureTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    [Fact]
    public void A_course_that_fails_to_load_is_a_failed_level_and_cannot_be_started()
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(1f / 60f);
        // Index 1 is level 2, because the array counts from 0 and the range below from 1.
        GameConfig.Instance.Levels.LevelsData[1].LevelPath = "levels/level_missing";
        // Planning still succeeds: the missing course shows up only once the bot reaches the
        // level.
        Assert.True(AutoplaySession.TryPlan(new LevelRange(2, 3), null, out var plan, out var error), error);
        var output = new StringWriter();
        var runner = AutoplaySession.Start(plan, output);

        HeadlessHost.RunUntil(() => runner.IsDone, 60 * 60 * 5);

        string[] lines = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.StartsWith("level 2: failed load ", lines[0]);
        Assert.Contains("level_missing", lines[0]);
        // The bot carries on after the failure, and level 3 is played on its own course.
        Assert.StartsWith("level 3: completed", lines[1]);
        Assert.Equal("autoplay: 1 completed, 1 failed", lines[^1]);
    }

    [Fact]
    public void While_the_course_is_missing_the_level_does_not_start_and_the_window_says_why()
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(1f / 60f);
        GameConfig.Instance.Levels.LevelsData[1].LevelPath = "levels/level_missing";
        // CurrentLevel counts from 0, so 1 selects the level with the broken path; ResetGame then
        // tries to load it.
        StorageManager.Instance.CurrentLevel = 1;
        GameManager.Instance.ResetGame();
        Runtime.Tick(1f / 60f);

        GameManager.Instance.LevelStarted();

        Assert.NotNull(PipeManager.Instance.LoadError);
        // LevelStarted was called, yet the state must stay Idle while the load error stands.
        Assert.Equal(eGameState.Idle, GameManager.Instance.GameState);
        Assert.Contains(Application.Notices, n => n.StartsWith("This level could not be loaded", StringComparison.Ordinal));
    }
}
