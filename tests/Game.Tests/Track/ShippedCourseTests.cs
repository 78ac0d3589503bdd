/*
 * Loads the templates from their files and instantiates them, treating any log entry above or
 * below Info as a failure. One list of paths feeds both the per-course test and the check of the
 * shipped tuning, so a new course has to be added in both places. Courses also have their
 * references, theme and predicted ride checked; themes only have to build and hold enough
 * renderers.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

/// <summary>Every template that ships: it reads, builds without a complaint, and its predicted ride reaches the end flag.</summary>
public sealed class ShippedCourseTests : GameTest
{
    private static IEnumerable<string> CoursePaths() =>
        Enumerable.Range(1, 30).Select(n => $"levels/level_{n:00}").Concat(Enumerable.Range(1, 4).Select(n => $"levels/secret_{n:00}"));

    public static TheoryData<string> Courses() => new(CoursePaths());

    [Fact]
    public void TheShippedTuningListsEveryCourse()
    {
        var levels = GameConfig.Instance.Levels;
        var listed = levels.LevelsData.Concat(levels.SecretLevelsData).Select(l => l.LevelPath).ToList();
        // Compares order as well as content: the levels by number, then the secret levels.
        Assert.Equal(CoursePaths(), listed);
        Assert.Equal(10, levels.NewThemeEveryXLevels);
    }

    [Theory]
    [MemberData(nameof(Courses))]
    public void ACourseBuildsCleanlyAndItsPredictedRideReachesTheEndFlag(string i_Path)
    {
        CourseLayers.EnsureDefined();
        using var log = Log.Capture();
        Assert.True(LevelTemplate.TryLoad(i_Path, out var template, out string error), error);
        var root = template!.Instantiate();
        // Runs a step before reading the log, so that complaints raised in it count too.
        Runtime.Tick(Time.FixedDeltaTime);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);

        var pipe = root.GetComponent<Pipe>()!;
        Assert.NotNull(pipe.StartFlag);
        Assert.NotNull(pipe.EndFlag);
        Assert.NotNull(pipe.Key);
        Assert.NotEmpty(pipe.Coins);
        Assert.All(pipe.Coins, c => Assert.NotNull(c));
        Assert.NotEmpty(pipe.CoinsSplines);
        bool secret = i_Path.Contains("secret");
        // The last two characters are the course number: level_10 gives 9 / 10 = 0, level_11 gives
        // 10 / 10 = 1. Secret courses use theme 3.
        Assert.Equal(secret ? 3 : (int.Parse(i_Path[^2..]) - 1) / 10, pipe.ThemeToSelect);

        pipe.SimulatePhysics();
        float endZ = pipe.EndFlag!.Position.Z;
        float floor = pipe.EndFlag.Position.Y - 0.5f;
        // FindIndex gives -1 when no sample gets as far as the flag, which the next check turns
        // into a message with the last z reached.
        int reach = pipe.SimulatedPosList.FindIndex(p => p.Z >= endZ);
        Assert.True(reach > 0, $"the predicted ride stops at z {pipe.SimulatedPosList[^1].Z:0.0}, before the end flag at {endZ:0.0}");
        // Only samples before the flag are held to the floor, half a unit below it; what follows
        // the finish does not matter.
        Assert.DoesNotContain(pipe.SimulatedPosList.Take(reach), p => p.Y < floor);
    }

    [Theory]
    [InlineData("themes/theme_0")]
    [InlineData("themes/theme_1")]
    [InlineData("themes/theme_2")]
    [InlineData("themes/theme_3")]
    public void AThemeBuildsCleanly(string i_Path)
    {
        using var log = Log.Capture();
        Assert.True(LevelTemplate.TryLoad(i_Path, out var template, out string error), error);
        var root = template!.Instantiate();
        HeadlessHost.Run(2);
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
        Assert.True(root.GetComponentsInChildren<MeshRenderer>().Length > 200, "a theme is full of scenery");
    }
}
