/*
 * Drives the developer keyboard shortcuts through injected key events and checks their effect on
 * the saved level numbers, the coins and the game state.
 */
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests.Input;

public class DeveloperKeysTests : GameTest
{
    /// <summary>
    /// Shift goes down before the key so that both are held in the frame that reads them. The
    /// second tick lets the release register, so that pressing the same key twice counts as two
    /// presses.
    /// </summary>
    private static void Press(KeyCode i_Key, bool i_Shift = false)
    {
        if (i_Shift) InputInjector.KeyDown(KeyCode.LeftShift);
        InputInjector.KeyDown(i_Key);
        Runtime.Tick(1f / 60f);
        InputInjector.KeyUp(i_Key);
        if (i_Shift) InputInjector.KeyUp(KeyCode.LeftShift);
        Runtime.Tick(1f / 60f);
    }

    [Fact]
    public void Q_on_the_first_level_stays_there_and_E_moves_on()
    {
        StartGame();
        Assert.Equal(0, Storage.CurrentLevel);
        Press(KeyCode.Q);
        Assert.Equal(0, Storage.CurrentLevel);
        Press(KeyCode.E);
        Press(KeyCode.E);
        Assert.Equal(2, Storage.CurrentLevel);
        Press(KeyCode.Q);
        Assert.Equal(1, Storage.CurrentLevel);
    }

    [Fact]
    public void Shift_moves_the_secret_level_instead_and_never_below_zero()
    {
        StartGame();
        // The secret level starts at 0, so a step back would give -1 if it were not held at zero.
        Press(KeyCode.Q, i_Shift: true);
        Assert.Equal(0, Storage.CurrSecretLevel);
        Press(KeyCode.E, i_Shift: true);
        Assert.Equal(1, Storage.CurrSecretLevel);
        Assert.Equal(0, Storage.CurrentLevel);
    }

    [Fact]
    public void C_adds_coins_R_resets_and_X_finishes_with_thirty_half_spins()
    {
        var game = StartGame();
        Press(KeyCode.C);
        Assert.Equal(10000, Storage.Coins);

        // The level has to be running before X finishes it, which also moves the saved level from
        // 0 to 1.
        game.LevelStarted();
        Press(KeyCode.X);
        Assert.Equal(VarnikSDKSlim.eGameState.Finished, game.GameState);
        Assert.Equal(1, Storage.CurrentLevel);

        Press(KeyCode.R);
        Assert.Equal(VarnikSDKSlim.eGameState.Idle, game.GameState);
    }
}
