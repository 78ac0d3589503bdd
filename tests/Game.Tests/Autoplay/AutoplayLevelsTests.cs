/*
 * Plays the real game scene with the bot and checks the text report it writes. Play loads the
 * scene, plans the levels, runs frames until the session is done and returns the report's lines,
 * which the test matches against the game's own level data. The runtime is reset before and after,
 * because the scene and the session live in shared engine state.
 */
using System.Text.RegularExpressions;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;

namespace Halfspin.Game.Tests.Autoplay;

/// <summary>The bot on the shipped game: the first ten levels, tutorial gates and prompts included, with their spin goals met.</summary>
[Collection("Engine")]
public sealed class AutoplayLevelsTests : IDisposable
{
    public AutoplayLevelsTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    private static string[] Play(LevelRange i_Levels)
    {
        Scene.Load(GameScene.Name, GameScene.Build);
        // One frame lets the freshly loaded scene start up before the plan and the session use it.
        Runtime.Tick(1f / 60f);
        Assert.True(AutoplaySession.TryPlan(i_Levels, null, out var plan, out var error), error);
        var output = new StringWriter();
        var runner = AutoplaySession.Start(plan, output);
        // The limit is 54,000 frames, 15 minutes at 60 a second, so a stuck bot fails with its
        // output instead of hanging the run.
        HeadlessHost.RunUntil(() => runner.IsDone, 60 * 60 * 15);
        Assert.True(runner.IsDone, "the bot did not finish:\n" + output);
        return output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    [Fact]
    public void The_bot_completes_the_first_ten_levels_with_their_spin_goals_met()
    {
        var lines = Play(new LevelRange(1, 10));
        var text = string.Join("\n", lines);
        // One line for each of the ten levels and one for the summary.
        Assert.Equal(11, lines.Length);
        for (int level = 1; level <= 10; level++)
        {
            var m = Regex.Match(lines[level - 1], @"^level (\d+): completed half-spins (\d+)/(\d+) coins (\d+) time [\d.]+s$");
            Assert.True(m.Success, $"level {level} not completed:\n{text}");
            Assert.Equal(level, int.Parse(m.Groups[1].Value));
            // The bot may make more half-spins than the goal asks for, but not fewer.
            Assert.True(int.Parse(m.Groups[2].Value) >= int.Parse(m.Groups[3].Value), text);
            // The goal in the report is checked against the level data, so a wrong goal cannot
            // make the line above pass. Levels count from 1 and the array from 0.
            Assert.Equal(GameConfig.Instance.Levels.LevelsData[level - 1].SpinObjective, int.Parse(m.Groups[3].Value));
        }
        Assert.Equal("autoplay: 10 completed, 0 failed", lines[^1]);
    }
}
