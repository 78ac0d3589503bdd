/*
 * Checks three separate rules on a started or bare game: whole-number draws from a Vector2 range,
 * spin speed computed from the saved upgrade, and a second SDK initialisation that only warns.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests;

public sealed class TuningRecordTests : GameTest
{
    /// <summary>
    /// Both ends are cut to whole numbers and both can be drawn: 1.2..3.8 becomes 1..3, and
    /// 2.9..2.9 can only give 2.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, new[] { 2, 3, 4, 5 })]
    [InlineData(2.9f, 2.9f, new[] { 2 })]
    [InlineData(1.2f, 3.8f, new[] { 1, 2, 3 })]
    public void RandomValue_draws_every_whole_number_between_the_truncated_ends(float i_Min, float i_Max, int[] o_Values)
    {
        Rng.Seed(7);
        var missions = new DailyMissionsVariablesEditor();

        // With at most four possible values, 400 draws make a missing one practically impossible.
        var seen = Enumerable.Range(0, 400).Select(_ => missions.RandomValue(new Vector2(i_Min, i_Max))).ToHashSet();

        Assert.Equal(o_Values, seen.Order());
    }

    [Fact]
    public void Spin_speed_follows_the_saved_spin_upgrade_at_every_read()
    {
        var config = TestConfig.Create();
        config.Upgrades.SpinSpeedPerLevel = new AnimationCurve(new Keyframe(0, 360), new Keyframe(4, 520));
        StartGame(config);

        Assert.Equal(360f, GameConfig.Instance.Player.AirborneRotationSpeed);
        // Level 2 lies halfway between the keys at 0 and 4, so the speed is 360 + 160 / 2 = 440.
        // Nothing is restarted in between, so a speed kept from the first read would fail here.
        Storage.SpinUpgrade = 2;
        Assert.Equal(440f, GameConfig.Instance.Player.AirborneRotationSpeed, 0.5f);
    }

    [Fact]
    public void Publisher_SDK_starts_once_per_run()
    {
        ExpectLogProblem("Meridel-Initialize(): already initialised");
        StartGame();
        using var log = Log.Capture();

        Meridel.Initialize();

        Assert.True(log.Contains(LogLevel.Warning, "Meridel-Initialize(): already initialised"));
        Assert.Equal("a", Meridel.GetTestGroup());
    }
}
