/*
 * Runs the level loader inside a started game and checks which course, theme and templates are
 * live after each change. Start saves a level and launches the game; tests then change Storage or
 * play a round through GameManager, and ResetGame makes the loader choose again. Results are read
 * back from the PipeManager singleton. Two smaller classes cover the level viewer's argument
 * parsing and fly-along, and the numbering of theme files when one is missing.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Track;

/// <summary>The level loader with the shipped templates: which one plays, retries, secret levels, purges, themes, progress.</summary>
public sealed class LevelLoadingTests : GameTest
{
    private static PipeManager Loader => PipeManager.Instance;

    /// <summary>
    /// The level is saved and the config tuned before StartGame, because the first course is
    /// already loaded when it returns. Saved levels count from 0 while course names count from 1,
    /// so a saved 12 plays "Level 13".
    /// </summary>
    private static GameManager Start(int i_SavedLevel, Action<GameConfig>? i_Tune = null)
    {
        SaveLevel(i_SavedLevel);
        var config = CourseTestConfig.Create();
        i_Tune?.Invoke(config);
        return StartGame(config);
    }

    private static string Playing => Loader.CurrPipe!.GameObject.Name;

    /// <summary>
    /// Past the 30 levels, play repeats the 20 from index 10 on: 51 gives 10 + (51 - 30) % 20 = 11,
    /// which is "Level 12".
    /// </summary>
    [Theory]
    [InlineData(0, "Level 01", 0)]
    [InlineData(12, "Level 13", 1)]
    [InlineData(29, "Level 30", 2)]
    [InlineData(30, "Level 11", 1)] // after the last level play loops back to the loop start
    [InlineData(51, "Level 12", 1)]
    public void TheSavedLevelPicksTheTemplateAndItsTheme(int i_Saved, string i_Course, int i_Theme)
    {
        Start(i_Saved);
        Assert.Equal(i_Course, Playing);
        Assert.Equal(i_Theme, Loader.CurrPipe!.ThemeToSelect);
        var themes = Loader.Themes!;
        Assert.Equal(4, themes.ChildCount);
        // Exactly one theme holder may be active; a second one would draw two sceneries over each
        // other.
        for (int i = 0; i < themes.ChildCount; i++) Assert.Equal(i == i_Theme, themes.GetChild(i).GameObject.ActiveSelf);
        Assert.True(themes.GetChild(i_Theme).ChildCount > 0, "the shown theme has its scenery");
    }

    [Fact]
    public void ThemesNotShownAreBuiltAndMergedAheadSoAThemeChangeOnlySwitchesHolders()
    {
        var manager = Start(19); // level 20, the last of theme 1; level 21 is theme 2's first
        var themes = Loader.Themes!;
        var later = themes.GetChild(2);
        // The wait ends as soon as the hidden holder gets a child. The 600 frames only bound it,
        // so a theme that is never built fails the assertions below instead of hanging the test.
        for (int frame = 0; frame < 600 && later.ChildCount == 0; frame++)
        {
            Thread.Sleep(1); // the scenery is read on a worker
            Runtime.Tick(1f / 60f);
        }
        Assert.False(later.GameObject.ActiveSelf);
        Assert.True(later.ChildCount > 0, "theme 2 is built while hidden");
        Assert.NotNull(later.Find(Varnik.Game.Look.CourseBatching.k_BatchesName));
        // Kept to prove identity later: finding the same object after the switch shows that the
        // scenery was not built again.
        var scenery = later.GetChild(0);

        // A finished round moves the saved level on, and ResetGame then loads it, here crossing
        // from theme 1 to theme 2.
        manager.LevelStarted();
        manager.LevelFinish(0, 99);
        manager.ResetGame();
        Runtime.Tick(1f / 60f);
        Assert.Equal("Level 21", Playing);
        Assert.True(later.GameObject.ActiveInHierarchy);
        Assert.Same(scenery, later.GetChild(0));
        int merged = 0;
        for (int i = 0; i < later.ChildCount; i++)
            if (later.GetChild(i).Name == Varnik.Game.Look.CourseBatching.k_BatchesName) merged++;
        // One batches child means that showing the theme did not merge it a second time.
        Assert.Equal(1, merged);
    }

    /// <summary>
    /// A crash leaves the saved level alone, so ResetGame finds the same course wanted and keeps
    /// the instance. A finish advances the level, so the course is swapped.
    /// </summary>
    [Fact]
    public void ARetryKeepsTheSameInstanceAndANewLevelReplacesIt()
    {
        var manager = Start(0);
        var first = Loader.CurrPipe!;
        manager.LevelStarted();
        manager.PlayerCrash();
        manager.ResetGame();
        Assert.Same(first, Loader.CurrPipe);
        Assert.False(first.IsDestroyed);

        manager.LevelStarted();
        manager.LevelFinish(0, 5);
        manager.ResetGame();
        // The new course is current once ResetGame returns, but the engine gets a frame before the
        // old one is checked as destroyed.
        Runtime.Tick(1f / 60f);
        Assert.Equal("Level 02", Playing);
        Assert.True(first.IsDestroyed);
    }

    /// <summary>
    /// While one level plays, the template of the next is already being read. Loading that level
    /// takes the template out of the read-ahead, and reading moves on to the one after it, here
    /// from index 1 to index 2.
    /// </summary>
    [Fact]
    public void TheLevelAfterAWinIsReadAheadAndTakenWhenItLoads()
    {
        var manager = Start(0);
        var levels = GameConfig.Instance.Levels.LevelsData;
        Assert.True(TemplateReadAhead.IsReading(levels[1].LevelPath));
        manager.LevelStarted();
        manager.LevelFinish(0, 5);
        manager.ResetGame();
        Assert.Equal("Level 02", Playing);
        Assert.False(TemplateReadAhead.IsReading(levels[1].LevelPath));
        Assert.True(TemplateReadAhead.IsReading(levels[2].LevelPath));

        // A secret level reads ahead the normal level it interrupted; one already held is not read again.
        Storage.SecretLevelToTry = 0;
        manager.ResetGame();
        Assert.Equal("Secret Level 01", Playing);
        Assert.False(TemplateReadAhead.IsReading(levels[1].LevelPath));
        // -1 means that no secret level is offered. Without it the offer would still win over the
        // normal level set on the next line.
        Storage.SecretLevelToTry = -1;
        Storage.CurrentLevel = 2;
        manager.ResetGame();
        Assert.Equal("Level 03", Playing);
        Assert.True(TemplateReadAhead.IsReading(levels[3].LevelPath));
    }

    /// <summary>
    /// Both sources of a secret level are set at once, so the result shows their order: the offered
    /// index 3 plays "Secret Level 04", not the mission's index 1. With the offer withdrawn,
    /// mission index 5 wraps to 5 % 4 = 1, which is "Secret Level 02".
    /// </summary>
    [Fact]
    public void AnOfferedSecretLevelWinsOverTheMissionOneAndSetsItsTarget()
    {
        var manager = Start(4);
        Storage.ShouldPlaySecretLevel = true;
        Storage.CurrSecretLevel = 1;
        Storage.SecretLevelToTry = 3;
        manager.ResetGame();
        Assert.Equal("Secret Level 04", Playing);
        Assert.True(Loader.PlayingSecretLevel);
        Assert.Equal(104, Loader.TargetHalfSpins);

        Storage.SecretLevelToTry = -1;
        Storage.CurrSecretLevel = 5; // wraps over the four secret levels
        manager.ResetGame();
        Assert.Equal("Secret Level 02", Playing);
        Assert.Equal(3, Loader.CurrPipe!.ThemeToSelect);
    }

    [Fact]
    public void APendingSecretLevelLoadsAtStartUp()
    {
        // Written straight to Prefs ahead of Start, so that the very first load finds the pending
        // secret level and not the saved level 6.
        Prefs.SetInt(StorageManager.k_ShouldPlaySecretLevel, 1);
        Prefs.SetInt(StorageManager.k_CurrSecretLevel, 2);
        Start(6);
        Assert.Equal("Secret Level 03", Playing);
        Assert.True(Loader.PlayingSecretLevel);
    }

    /// <summary>
    /// Each pass asks for a different level and so instantiates a course; a retry would reuse the
    /// instance. Start-up counts as the first, so level 5 is the sixth instantiation and level 11
    /// the twelfth, which are entries 4 and 10 of the list.
    /// </summary>
    [Fact]
    public void EverySixthInstantiationReleasesUnusedTemplates()
    {
        var manager = Start(0);
        var purges = new List<int>();
        for (int level = 1; level <= 12; level++)
        {
            Storage.CurrentLevel = level;
            manager.ResetGame();
            purges.Add(Loader.PurgeCount);
        }
        // The start-up load was the first instantiation; the sixth and twelfth purge.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 1, 1, 1, 1, 2, 2 }, purges);
        // Only the purge-time course and the one loaded after it are still held.
        Assert.Equal(2, LevelTemplates.LoadedCount);
    }

    [Fact]
    public void ProgressRunsFromTheStartFlagToTheEndFlag()
    {
        Start(0);
        var pipe = Loader.CurrPipe!;
        var start = pipe.StartFlag!.Position;
        var end = pipe.EndFlag!.Position;
        Assert.Equal(0f, Loader.GetPlayerProgress(start), 3);
        Assert.Equal(0.5f, Loader.GetPlayerProgress(Vector3.Lerp(start, end, 0.5f)), 2);
        // Positions beyond either flag are clamped, so these two results are compared exactly,
        // without a tolerance.
        Assert.Equal(1f, Loader.GetPlayerProgress(end + new Vector3(0, 0, 5)));
        Assert.Equal(0f, Loader.GetPlayerProgress(start - new Vector3(0, 0, 3)));
    }

    /// <summary>
    /// A failed load must not destroy the running course first, or the player would be left with
    /// none. The capture opens after start-up, so only messages from then on can satisfy the check
    /// for the file name.
    /// </summary>
    [Fact]
    public void AMissingTemplateLeavesTheCourseItHadAndNamesTheFile()
    {
        ExpectLogProblem("no_such_course");
        var manager = Start(0, c => c.Levels.LevelsData[1].LevelPath = "levels/no_such_course");
        var first = Loader.CurrPipe!;
        using var log = Log.Capture();
        Storage.CurrentLevel = 1;
        manager.ResetGame();
        Assert.Same(first, Loader.CurrPipe);
        Assert.False(first.IsDestroyed);
        Assert.True(log.Contains(LogLevel.Error, Path.Combine("levels", "no_such_course.json")));
    }

    /// <summary>
    /// SetSecretLevel both sets the stored flag and swaps the course at once, with no ResetGame in
    /// between.
    /// </summary>
    [Fact]
    public void TheDailyMissionSecretLevelReplacesTheCourse()
    {
        Start(3);
        Loader.SetSecretLevel();
        Assert.True(Storage.ShouldPlaySecretLevel);
        Assert.Equal("Secret Level 01", Playing);
    }
}

/// <summary>The course viewer behind App --level.</summary>
public sealed class LevelViewerTests : GameTest
{
    /// <summary>
    /// Numbers count from 1 as in the course names. An "s" in either case selects the secret list,
    /// and surrounding spaces are ignored.
    /// </summary>
    [Theory]
    [InlineData("7", false, 7)]
    [InlineData("s2", true, 2)]
    [InlineData(" S4 ", true, 4)]
    public void LevelNumbersAndSecretLevelsAreRead(string i_Text, bool i_Secret, int i_Number)
    {
        Assert.True(LevelViewer.TryParse(i_Text, out bool secret, out int number, out _));
        Assert.Equal((i_Secret, i_Number), (secret, number));
    }

    /// <summary>
    /// The rows sit just outside each range, 30 normal and four secret levels. The message names
    /// the normal range even when a secret level was asked for.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("31")]
    [InlineData("s5")]
    [InlineData("seven")]
    public void OutOfRangeLevelsAreRefusedWithTheRange(string i_Text)
    {
        Assert.False(LevelViewer.TryParse(i_Text, out _, out _, out string error));
        Assert.Contains("1 to 30", error);
    }

    [Fact]
    public void TheViewerShowsTheCourseInItsThemeAndFliesAlongIt()
    {
        // Opened before Load, so the final check that nothing above Info was logged covers loading
        // as well as flying.
        using var log = Log.Capture();
        Assert.True(LevelViewer.Load(false, 12));
        HeadlessHost.Run(2);
        var camera = Halfspin.Engine.Camera.Main!;
        float z0 = camera.Transform.Position.Z;
        HeadlessHost.Run(120);
        // The camera should move about 12 units along +z in these 120 frames; the range leaves
        // slack for the exact pace.
        Assert.InRange(camera.Transform.Position.Z - z0, 10f, 14f);
        Assert.NotNull(GameObject.Find("Level 12"));
        Assert.NotNull(GameObject.Find("Theme 1 Downtown"));
        Assert.DoesNotContain(log.Entries, e => e.Level != LogLevel.Info);
    }
}

/// <summary>Themes are found by their number, so one missing file leaves only its own theme without scenery.</summary>
public sealed class ThemeNumberingTests : GameTest
{
    /// <summary>
    /// The digits after "theme_" are read as one whole number, so 12 is not cut to 1. No digits, a
    /// minus sign or another name give null.
    /// </summary>
    [Theory]
    [InlineData("themes/theme_0", 0)]
    [InlineData("themes/theme_12", 12)]
    [InlineData("themes/theme_", null)]
    [InlineData("themes/theme_-1", null)]
    [InlineData("themes/beach", null)]
    public void A_theme_file_is_numbered_by_its_name(string i_Path, int? o_Number) =>
        Assert.Equal(o_Number, PipeManager.ThemeNumber(i_Path));

    /// <summary>
    /// Holders are placed by file number, not by the order of the files found. Were the three
    /// remaining files packed in order, theme_2 would land in holder 1 and a course of theme 2
    /// would show the wrong scenery.
    /// </summary>
    [Fact]
    public void A_missing_theme_file_leaves_its_own_holder_empty_and_the_others_in_place()
    {
        ExpectLogProblem("theme_1 is missing");
        string shipped = Content.Root;
        string scratch = Directory.CreateTempSubdirectory("halfspin-themes-").FullName;
        // Builds a content root of links to the shipped entries. The themes folder is made for
        // real, so one file can be left out without touching the shipped content.
        foreach (string entry in Directory.EnumerateFileSystemEntries(shipped))
            if (Path.GetFileName(entry) != "themes")
                File.CreateSymbolicLink(Path.Combine(scratch, Path.GetFileName(entry)), entry);
        Directory.CreateDirectory(Path.Combine(scratch, "themes"));
        foreach (string theme in new[] { "theme_0.json", "theme_2.json", "theme_3.json" })
            File.CreateSymbolicLink(Path.Combine(scratch, "themes", theme), Path.Combine(shipped, "themes", theme));
        Content.SetRoot(scratch);
        try
        {
            SaveLevel(20); // a course of theme 2
            StartGame(CourseTestConfig.Create());

            var themes = PipeManager.Instance.Themes!;
            Assert.Equal(4, themes.ChildCount);
            Assert.Equal(2, PipeManager.Instance.CurrPipe!.ThemeToSelect);
            Assert.True(themes.GetChild(2).GameObject.ActiveSelf);
            Assert.True(themes.GetChild(2).ChildCount > 0, "theme 2 still shows its own scenery");
            Assert.Equal(0, themes.GetChild(1).ChildCount);
        }
        finally
        {
            // The root is static, so it is given back before the folder goes; later tests would
            // otherwise read from a deleted path. The recursive delete removes the links, not the
            // files they point to.
            Content.SetRoot(null);
            Directory.Delete(scratch, recursive: true);
        }
    }
}
