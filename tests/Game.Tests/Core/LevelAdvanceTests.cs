/*
 * Checks what finishing, crashing, completing and skipping do to the saved progress, the screens
 * and the sky. Tests that need a certain level save it before StartGame, because the game resumes
 * at the saved level while it starts. Secret-level flags are set after the start, so that only the
 * operation under test reacts to them. Results are read back from Storage, from the manager and
 * from the screens' active flags.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>The finish-line rule, crashes, and how completing or skipping a level moves the saved level.</summary>
public sealed class LevelAdvanceTests : GameTest
{
    // Level i of the test config asks for i half spins.
    [Theory]
    [InlineData(4, 4, true)]
    [InlineData(4, 5, true)]
    [InlineData(4, 3, false)]
    [InlineData(0, 0, true)]
    public void Finish_line_passes_at_the_spin_target_and_fails_below_it(int i_Level, int i_Spins, bool i_Passes)
    {
        // On level 4 the target is 4 spins: 4 and 5 pass, 3 fails. Level 0 asks for none, so 0
        // spins pass.
        SaveLevel(i_Level);
        var manager = StartGame();
        var events = new EventLog();
        manager.LevelStarted();
        // Switched on by hand, so that finding it off afterwards proves LevelFinish hid it.
        HUDManager.Instance.SpinParent!.SetActive(true);
        // Drops the OnLevelStarted recorded above; only what the finish line raises is compared.
        events.Clear();

        manager.LevelFinish(0, i_Spins);

        Assert.False(HUDManager.Instance.SpinParent.ActiveSelf);
        if (i_Passes)
        {
            Assert.Equal("OnLevelCompleted@Finished", events.Text);
            Assert.Equal(i_Level + 1, Storage.CurrentLevel);
            Assert.Equal(1, Storage.GiftProgress);
            Assert.False(Screen_GameOver.Instance.Parent!.ActiveSelf);
        }
        else
        {
            Assert.Equal("OnLevelFailedNoContinue@GameOver", events.Text);
            // Missing the spin target has a reason of its own, different from a crash, though both
            // end in GameOver.
            Assert.Equal(GameOverReason.Goal, manager.GameOverReason);
            Assert.Equal(i_Level, Storage.CurrentLevel);
            Assert.True(Screen_GameOver.Instance.Parent!.ActiveSelf);
        }
    }

    /// <summary>
    /// The completion event is raised before the saved level moves on, so handlers still read 2
    /// while Storage holds 3 afterwards.
    /// </summary>
    [Fact]
    public void Completion_handlers_see_the_level_just_finished_and_the_game_over_screen_closes_on_reset()
    {
        SaveLevel(2);
        var manager = StartGame();
        int levelSeen = -1;
        GameManagerBase.OnLevelCompleted += () => levelSeen = Storage.CurrentLevel;

        manager.LevelFinish(0, 2);
        manager.ResetGame();
        // The same 2 spins now meet level 3, which asks for 3, so this finish fails and opens the
        // game-over screen. No completion is raised, which leaves levelSeen at 2.
        manager.LevelFinish(0, 2);

        Assert.Equal(2, levelSeen);
        Assert.Equal(3, Storage.CurrentLevel);
        Assert.True(Screen_GameOver.Instance.Parent!.ActiveSelf);
        manager.ResetGame();
        Assert.False(Screen_GameOver.Instance.Parent.ActiveSelf);
    }

    [Fact]
    public void Crash_loses_the_level_for_good_and_remembers_why()
    {
        var manager = StartGame();
        manager.LevelStarted();
        var events = new EventLog();

        manager.PlayerCrash();

        Assert.Equal("OnLevelFailedNoContinue@GameOver", events.Text);
        Assert.Equal(GameOverReason.Crash, manager.GameOverReason);
        manager.ResetGame();
        // A reset keeps the reason, so code that runs after it can still tell how the last level
        // was lost.
        Assert.Equal(GameOverReason.Crash, manager.GameOverReason);
    }

    /// <summary>
    /// Every row starts at level 5, secret level 2 and gift progress 0; -1 means that no secret
    /// level is being tried. Normal play advances the level, and completing it also adds gift
    /// progress. Playing a secret level advances only the secret sequence, even when one is being
    /// tried too. A tried level alone advances neither. Completing keeps both flags, while skipping
    /// clears them.
    /// </summary>
    public static readonly TheoryData<bool, int, string, int, int, int, bool, int> SecretCases = new()
    {
        // secret played, secret tried, operation -> level, secret level, gift progress, secret played after, secret tried after
        { false, -1, "complete", 6, 2, 1, false, -1 },
        { true, -1, "complete", 5, 3, 0, true, -1 },
        { false, 1, "complete", 5, 2, 0, false, 1 },
        { true, 1, "complete", 5, 3, 0, true, 1 },
        { false, -1, "skip", 6, 2, 0, false, -1 },
        { true, -1, "skip", 5, 3, 0, false, -1 },
        { false, 1, "skip", 5, 2, 0, false, -1 },
        // The first secret level of the list (index 0) is a tried secret level like any other.
        { false, 0, "complete", 5, 2, 0, false, 0 },
        { false, 0, "skip", 5, 2, 0, false, -1 },
    };

    [Theory]
    [MemberData(nameof(SecretCases))]
    public void Completing_or_skipping_advances_the_right_sequence(
        bool i_Playing, int i_Trying, string i_Operation,
        int o_Level, int o_SecretLevel, int o_Gift, bool o_Playing, int o_Trying)
    {
        SaveLevel(5);
        var manager = StartGame();
        Storage.CurrSecretLevel = 2;
        Storage.ShouldPlaySecretLevel = i_Playing;
        Storage.SecretLevelToTry = i_Trying;
        var events = new EventLog();

        if (i_Operation == "complete") manager.LevelCompleted();
        else manager.SkipLevel();

        Assert.Equal(o_Level, Storage.CurrentLevel);
        Assert.Equal(o_SecretLevel, Storage.CurrSecretLevel);
        Assert.Equal(o_Gift, Storage.GiftProgress);
        Assert.Equal(o_Playing, Storage.ShouldPlaySecretLevel);
        Assert.Equal(o_Trying, Storage.SecretLevelToTry);
        // Skipping goes through a full game reset and reload; completing waits for a separate
        // reset call, so its events are not compared here.
        if (i_Operation == "skip") Assert.Equal("OnGameReset@Idle OnLevelLoaded@Idle", events.Text);
    }

    [Theory]
    [InlineData(false, -1, "Normal")]
    [InlineData(true, -1, "Secret")]
    [InlineData(false, 0, "Secret")]
    public void Secret_levels_get_the_second_sky_and_the_fog_its_bottom_colour(bool i_Playing, int i_Trying, string i_Sky)
    {
        var manager = StartGame();
        // The scene starts on the normal sky, as neither secret flag is set yet.
        Assert.Equal("Normal", manager.CurrentSky!.Name);

        Storage.ShouldPlaySecretLevel = i_Playing;
        Storage.SecretLevelToTry = i_Trying;
        // The sky is chosen again on reset; setting the flags alone is not what this test relies
        // on.
        manager.ResetGame();

        Assert.Equal(i_Sky, manager.CurrentSky!.Name);
        // The fog must equal the bottom colour of the chosen sky, so a change to one has to carry
        // the other with it.
        Assert.Equal(i_Sky == "Secret" ? TestConfig.SecretBottom : TestConfig.NormalBottom, manager.FogColor);
        // What the renderer draws follows the same rule.
        Assert.True(RenderSettings.Fog);
        Assert.Equal(manager.FogColor, RenderSettings.FogColor);
        Assert.True(RenderSettings.TryGetSkyColors(out _, out var bottom));
        Assert.Equal(manager.FogColor, bottom);
    }
}
