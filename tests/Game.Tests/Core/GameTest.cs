using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>
/// Base of tests that run the game's scene: a clean engine, a frozen clock, quiet console, and a small tuning
/// asset of their own unless a test asks for the shipped one.
/// </summary>
[Collection("Engine")]
public abstract class GameTest : IDisposable
{
    protected static readonly DateTime k_Now = new(2026, 3, 14, 12, 0, 0);

    protected GameTest()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Clock.Freeze(k_Now);
    }

    public virtual void Dispose() => Runtime.ResetAll();

    protected static StorageManager Storage => StorageManager.Instance;

    /// <summary>Saves the level a player has reached, for the next start to resume at.</summary>
    protected static void SaveLevel(int i_Level) => Prefs.SetInt(StorageManagerBase.k_HighScoreLevel, i_Level);

    /// <summary>Builds the game's scene with <paramref name="i_Config"/> and runs one frame, so every component has started.</summary>
    protected static GameManager StartGame(GameConfig? i_Config = null)
    {
        LoadedAssets.Add(i_Config ?? TestConfig.Create());
        Scene.Load(GameScene.Name, GameScene.Build);
        Runtime.Tick(1f / 60f);
        return GameManager.Instance;
    }

    /// <summary>Starts the game again on the same saved state, as the next launch would.</summary>
    protected static GameManager Relaunch()
    {
        Scene.Reload();
        Runtime.Tick(1f / 60f);
        return GameManager.Instance;
    }
}
