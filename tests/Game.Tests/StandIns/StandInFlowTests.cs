using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.StandIns;

/// <summary>The temporary screens: a press anywhere starts the idle level, and the end of a level resets by itself.</summary>
public class StandInFlowTests : GameTest
{
    private const float k_Frame = 1f / 60f;

    private static void Frames(int i_Count)
    {
        for (int i = 0; i < i_Count; i++) Runtime.Tick(k_Frame);
    }

    private static void Tap()
    {
        // Above the upgrade windows and the shop button, which take their own presses.
        InputInjector.PointerDown(new Vector2(270f, 700f));
        Frames(2);
        InputInjector.PointerUp();
        Frames(2);
    }

    [Fact]
    public void A_press_on_the_screen_starts_the_idle_level_and_only_that()
    {
        var game = StartGame();
        Assert.Equal(eGameState.Idle, game.GameState);
        int starts = 0;
        GameManagerBase.OnLevelStarted += () => starts++;
        Tap();
        Assert.Equal(eGameState.Playing, game.GameState);
        // The level is already playing, so this tap must not raise a second start.
        Tap();
        Assert.Equal(1, starts);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Two_seconds_after_the_level_ends_the_game_resets(bool i_Completed)
    {
        var game = StartGame();
        Tap();
        int resets = 0;
        GameManagerBase.OnGameReset += () => resets++;
        if (i_Completed) game.LevelFinish(0, 99);
        else game.PlayerCrash();
        // Real time: a slowed clock at the end of the level does not hold the reset back.
        Time.TimeScale = 0.1f;
        // 118 frames are about 1.97 seconds and 122 about 2.03, so the reset has to fall within
        // the four frames that follow. At a time scale of 0.1, scaled time would have reached only
        // about 0.2 seconds by then.
        Frames(118);
        Assert.Equal(0, resets);
        Frames(4);
        Assert.Equal(1, resets);
        Assert.Equal(eGameState.Idle, game.GameState);
        Frames(200);
        Assert.Equal(1, resets);
    }

    [Fact]
    public void A_reset_before_the_two_seconds_are_up_cancels_the_pending_one()
    {
        var game = StartGame();
        Tap();
        game.PlayerCrash();
        Frames(30);
        game.ResetGame();
        int resets = 0;
        // Subscribed after the manual reset, so only a pending one that was still alive could be
        // counted.
        GameManagerBase.OnGameReset += () => resets++;
        Frames(200);
        Assert.Equal(0, resets);
    }
}
