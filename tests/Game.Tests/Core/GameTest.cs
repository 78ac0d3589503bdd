using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>
/// Base of tests that run the game's scene: a clean engine, a frozen clock, quiet console, and a small tuning
/// asset of their own unless a test asks for the shipped one. A warning or error the scene logs fails the test unless
/// the test said it causes it (<see cref="ExpectLogProblem"/>), so a fixture that is quietly broken cannot pass.
/// </summary>
[Collection("Engine")]
public abstract class GameTest : IDisposable
{
    protected static readonly DateTime k_Now = new(2026, 3, 14, 12, 0, 0);

    private readonly LogCapture m_Log;
    private readonly List<string> m_ExpectedProblems = new();
    private bool m_AnyProblemExpected;

    /// <summary>The test running now (the game's tests run one at a time), so shared fixtures can name what they cause.</summary>
    internal static GameTest? Running { get; private set; }

    protected GameTest()
    {
        Running = this;
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Clock.Freeze(k_Now);
        m_Log = Log.Capture();
    }

    /// <summary>The test causes a warning or error containing <paramref name="i_Text"/> on purpose.</summary>
    protected internal void ExpectLogProblem(string i_Text) => m_ExpectedProblems.Add(i_Text);

    /// <summary>The test feeds damaged input on purpose and may cause any warnings and errors.</summary>
    protected void ExpectLogProblems() => m_AnyProblemExpected = true;

    public virtual void Dispose()
    {
        var unexpected = m_AnyProblemExpected ? [] : m_Log.Entries
            .Where(e => e.Level != LogLevel.Info && !m_ExpectedProblems.Exists(t => e.Message.Contains(t, StringComparison.Ordinal)))
            .Select(e => $"[{e.Level}] {e.Message}").ToList();
        m_Log.Dispose();
        Running = null;
        Runtime.ResetAll();
        if (unexpected.Count > 0)
            Assert.Fail("the scene logged problems this test did not expect (call ExpectLogProblem(\"text\") if it causes them on purpose):\n" +
                        string.Join("\n", unexpected));
    }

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
        // The publisher SDK lives as long as the process, which a relaunch in the same process does not end.
        Running?.ExpectLogProblem("Meridel-Initialize(): already initialised");
        Scene.Reload();
        Runtime.Tick(1f / 60f);
        return GameManager.Instance;
    }
}
