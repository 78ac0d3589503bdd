/*
 * Checks how the bot's levels are chosen, first from the command line and then as a plan.
 * CommandLine.Parse turns arguments into level ranges or an error, and AutoplaySession.TryPlan
 * turns ranges into an ordered list of levels, checked against the loaded game's data. The plan
 * tests therefore start the game first, while the parsing tests need no engine state.
 */
using Halfspin.App;
using Halfspin.Engine;
using Varnik.Game.Autoplay;

namespace Halfspin.Game.Tests.Autoplay;

/// <summary>The bot's command line: which levels, and what is refused.</summary>
public class AutoplayOptionsTests
{
    [Fact]
    public void Levels_and_secret_levels_are_read_as_ranges()
    {
        // The two ranges use both accepted forms, a value in the next argument and a value after
        // an equals sign.
        var (o, error) = CommandLine.Parse(["--autoplay", "--levels", "1-10", "--secret=2-4", "--headless"]);
        Assert.Null(error);
        Assert.True(o!.Autoplay);
        Assert.True(o.Headless);
        Assert.Equal(new LevelRange(1, 10), o.Levels);
        Assert.Equal(new LevelRange(2, 4), o.SecretLevels);
    }

    /// <summary>
    /// A refusal gives no options at all, only an error, so a caller cannot go on with half-read
    /// arguments.
    /// </summary>
    [Theory]
    [InlineData("--levels", "1-3")]          // a range without the bot
    [InlineData("--autoplay", "--levels")]   // a range with no value
    public void A_range_needs_the_bot_and_a_value(params string[] i_Args)
    {
        var (o, error) = CommandLine.Parse(i_Args);
        Assert.Null(o);
        Assert.NotNull(error);
    }

    [Fact]
    public void A_bad_range_names_the_option()
    {
        // The range runs backwards, and the message must start with the option so the user can
        // tell which of the two ranges is wrong.
        var (_, error) = CommandLine.Parse(["--autoplay", "--secret", "3-1"]);
        Assert.StartsWith("--secret", error);
    }
}

/// <summary>The plan: every level by default, and ranges past the end of a list refused.</summary>
[Collection("Engine")]
public sealed class AutoplayPlanTests : GameTest
{
    [Fact]
    public void With_no_range_the_bot_plays_every_level_and_secret_ranges_come_after()
    {
        StartGame();
        var levels = Varnik.Game.GameConfig.Instance.Levels;
        // With neither range given, the plan holds the normal levels in order and no secret ones.
        Assert.True(AutoplaySession.TryPlan(null, null, out var all, out _));
        Assert.Equal(Enumerable.Range(1, levels.LevelsData.Length).Select(n => new AutoplayLevel(n, false)), all);

        Assert.True(AutoplaySession.TryPlan(new LevelRange(2, 3), new LevelRange(1, 2), out var both, out _));
        Assert.Equal([new(2, false), new(3, false), new(1, true), new(2, true)], both);

        // A missing level range means every level only when the secret range is missing too; here
        // the plan holds just the one secret level.
        Assert.True(AutoplaySession.TryPlan(null, new LevelRange(1, 1), out var secretOnly, out _));
        Assert.Equal([new AutoplayLevel(1, true)], secretOnly);
    }

    [Fact]
    public void A_range_past_the_last_level_is_refused()
    {
        StartGame();
        // The count is read from the game's data, so the test still holds when secret levels are
        // added.
        int count = Varnik.Game.GameConfig.Instance.Levels.SecretLevelsData.Length;
        // The range starts at a valid level and ends one past the last, so it is refused as a
        // whole and not cut short.
        Assert.False(AutoplaySession.TryPlan(null, new LevelRange(1, count + 1), out _, out var error));
        Assert.Contains($"{count} secret levels", error);
    }
}
