/*
 * Runs TuningCheck.Problems over the shipped tuning, first as it is and then with single fields
 * spoiled, and compares the exact messages that come back. A caller passes the object, the label
 * that starts each message and, if wanted, a table of ranges keyed by field path. An empty result
 * means the tuning passed.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Core;

/// <summary>Tuning read from content/ is checked like level files: finite numbers, sane ranges, problems named by file and field.</summary>
public sealed class TuningCheckTests : GameTest
{
    /// <summary>
    /// Tests overwrite fields of the config they get from here, so each one asks for its own. A
    /// failed load stops the test with the loader's error as its message.
    /// </summary>
    private static GameConfig Shipped()
    {
        Assert.True(Content.TryLoad(GameConfig.ResourcePath, out GameConfig? config, out string error), error);
        return config!;
    }

    [Fact]
    public void The_shipped_tuning_and_settings_pass()
    {
        Assert.Empty(TuningCheck.Problems(Shipped(), "GameConfig", GameConfigRanges.Ranges));
        Assert.True(Content.TryLoad(GameSettings.ResourcePath, out GameSettings? settings, out string error), error);
        Assert.Empty(TuningCheck.Problems(settings!, "GameSettings"));
    }

    /// <summary>
    /// Each value must give exactly one message. 3e30 breaks both the general limit and 0.5..50 but
    /// is reported only for the first; -4 is within the general limit, so the field's own range
    /// names it.
    /// </summary>
    [Theory]
    [InlineData(float.NaN, "content/GameConfig.json: Player.OlliePower = NaN: not a finite number")]
    [InlineData(float.PositiveInfinity, "content/GameConfig.json: Player.OlliePower = Infinity: not a finite number")]
    [InlineData(3e30f, "content/GameConfig.json: Player.OlliePower = 3E+30: beyond ±1e7")]
    [InlineData(-4f, "content/GameConfig.json: Player.OlliePower = -4: outside 0.5..50")]
    public void A_bad_number_is_named_by_file_and_field(float i_Value, string o_Problem)
    {
        var config = Shipped();
        config.Player.OlliePower = i_Value;

        var problems = TuningCheck.Problems(config, "content/GameConfig.json", GameConfigRanges.Ranges);

        Assert.Equal([o_Problem], problems);
    }

    [Fact]
    public void Fields_of_list_items_are_checked_through_their_pattern()
    {
        var config = Shipped();
        config.Levels.LevelsData[4].SpinObjective = -3;
        config.Player.VelAtAngles.Y = float.NaN;

        var problems = TuningCheck.Problems(config, "f", GameConfigRanges.Ranges);

        // Sorted before comparing, so the order in which fields are visited does not matter.
        Assert.Equal(["f: Levels.LevelsData[4].SpinObjective = -3: outside 0..1000", "f: Player.VelAtAngles.Y = NaN: not a finite number"], problems.Order());
    }

    [Fact]
    public void A_mistyped_range_name_is_itself_a_problem()
    {
        var ranges = new Dictionary<string, (double, double)> { ["Player.OlliePowr"] = (0, 1) };

        Assert.Equal(["f: the range table names Player.OlliePowr, which is not a number field"], TuningCheck.Problems(Shipped(), "f", ranges));
    }
}
