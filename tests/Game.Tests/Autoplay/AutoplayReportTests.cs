/*
 * Pins down the bot's report text, its pickup rule and the parsing of level ranges, all without
 * running the game. The wording matters because other tests read these lines back.
 */
using Varnik.Game.Autoplay;

namespace Halfspin.Game.Tests.Autoplay;

public class AutoplayReportTests
{
    [Fact]
    public void Lines_read_as_documented()
    {
        var sw = new StringWriter();
        var report = new AutoplayReport(sw);
        // Times are rounded to one decimal and failure positions to two, so 23.46 becomes 23.5 and
        // 0.634 becomes 0.63.
        report.LevelCompleted(3, 4, 4, 120, 23.46f, new PickupTally(34, 35, 1, 1));
        report.LevelFailed(4, "BadLanding", 0.634f);
        report.Finish();
        Assert.Equal(
            "level 3: completed half-spins 4/4 coins 120 time 23.5s pickups 34/35 key 1/1\n" +
            "level 4: failed BadLanding at 0.63\n" +
            "autoplay: 1 completed, 1 failed\n", sw.ToString().Replace("\r\n", "\n"));
    }

    /// <summary>
    /// The limit is inclusive: 19/20 and 57/60 are exactly 0.95 and pass, while 56/60 is about
    /// 0.933 and fails. A missed key fails even with all coins, and a course without coins passes
    /// on its key alone.
    /// </summary>
    [Theory]
    // picked, on the course, keys picked, keys shown, passes the 95 % rule
    [InlineData(19, 20, 0, 0, true)]
    [InlineData(18, 20, 0, 0, false)]
    [InlineData(20, 20, 0, 1, false)]
    [InlineData(0, 0, 1, 1, true)]
    [InlineData(57, 60, 1, 1, true)]
    [InlineData(56, 60, 1, 1, false)]
    public void The_pickup_rule_wants_most_coins_and_every_shown_key(int i_Coins, int i_OnCourse, int i_Keys, int i_Shown, bool i_Meets) =>
        Assert.Equal(i_Meets, new PickupTally(i_Coins, i_OnCourse, i_Keys, i_Shown).Meets(0.95f));

    /// <summary>
    /// A single number means a range of one level, and spaces around the numbers are ignored.
    /// </summary>
    [Theory]
    [InlineData("1-10", 1, 10)]
    [InlineData("4", 4, 4)]
    [InlineData(" 2 - 3 ", 2, 3)]
    public void Ranges_parse(string text, int first, int last)
    {
        Assert.True(LevelRange.TryParse(text, out var r, out _));
        Assert.Equal(new LevelRange(first, last), r);
    }

    /// <summary>
    /// Covers empty text, a level below 1, a reversed range, non-numbers, too many parts and a
    /// missing start.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("0-3")]
    [InlineData("5-2")]
    [InlineData("a-b")]
    [InlineData("1-2-3")]
    [InlineData("-3")]
    public void Bad_ranges_say_why(string text)
    {
        Assert.False(LevelRange.TryParse(text, out _, out var error));
        Assert.NotEmpty(error);
    }
}
