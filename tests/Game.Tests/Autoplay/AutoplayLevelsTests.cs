/*
 * Plays the real game scene with the bot and judges it by its text report. Play loads the scene,
 * plans one range of levels, runs until the bot is done and returns the report's lines. The theory
 * runs once for normal levels and once for secret ones, matching each line against the level's
 * configuration.
 */
using System.Text.RegularExpressions;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;

namespace Halfspin.Game.Tests.Autoplay;

/// <summary>
/// The bot on the shipped game: every level and every secret level, tutorial gates and prompts included, completed
/// with its spin goal, at least 95 % of its coins and every key it shows picked up.
/// </summary>
[Collection("Engine")]
public sealed class AutoplayLevelsTests : IDisposable
{
    /// <summary>
    /// Groups in order: level, half-spins done, half-spins wanted, coins picked, coins on the
    /// course, keys picked, keys shown. The coin total and the time are matched but not captured.
    /// </summary>
    private static readonly Regex s_Completed = new(
        @"^level (\d+): completed half-spins (\d+)/(\d+) coins \d+ time [\d.]+s pickups (\d+)/(\d+) key (\d)/(\d)$");

    public AutoplayLevelsTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    private static string[] Play(LevelRange? i_Levels, LevelRange? i_Secret)
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        // One tick lets the freshly built scene run before the session is planned.
        Runtime.Tick(1f / 60f);
        Assert.True(AutoplaySession.TryPlan(i_Levels, i_Secret, out var plan, out var error), error);
        var output = new StringWriter();
        var runner = AutoplaySession.Start(plan, output);
        // The limit of 144,000 stops a stuck bot from hanging the run; the next assertion then
        // prints the report so far.
        HeadlessHost.RunUntil(() => runner.IsDone, 60 * 60 * 40);
        Assert.True(runner.IsDone, "the bot did not finish:\n" + output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_bot_completes_every_level_with_its_goal_its_coins_and_its_key(bool i_Secret)
    {
        var levels = GameConfig.Instance.Levels;
        var list = i_Secret ? levels.SecretLevelsData : levels.LevelsData;
        var range = new LevelRange(1, list.Length);
        var lines = Play(i_Secret ? null : range, i_Secret ? range : null);
        var text = string.Join("\n", lines);
        // One line for each level plus the closing summary.
        Assert.Equal(list.Length + 1, lines.Length);
        for (int level = 1; level <= list.Length; level++)
        {
            // Levels count from 1 and lines from 0, so level 1 is in lines[0].
            var m = s_Completed.Match(lines[level - 1]);
            Assert.True(m.Success, $"level {level} not completed:\n{text}");
            int N(int i_Group) => int.Parse(m.Groups[i_Group].Value);
            Assert.Equal(level, N(1));
            Assert.Equal(list[level - 1].SpinObjective, N(3));
            // Extra half-spins are fine; only falling short of the goal fails.
            Assert.True(N(2) >= N(3), text);
            var pickups = new PickupTally(N(4), N(5), N(6), N(7));
            // Checked separately because Meets accepts a course with no coins, so a level that
            // lost its coins would otherwise pass.
            Assert.True(pickups.CoinsOnCourse > 0, $"level {level} has no coins:\n{text}");
            Assert.True(pickups.Meets(0.95f), $"level {level} leaves too much behind:\n{text}");
            // Keys show on the listed levels, never on secret ones.
            Assert.Equal(!i_Secret && levels.LevelsWithKeys.Contains(level - 1) ? 1 : 0, pickups.KeysShown);
        }
        Assert.Equal($"autoplay: {list.Length} completed, 0 failed", lines[^1]);
    }
}
