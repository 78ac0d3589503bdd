using Halfspin.Engine;

namespace Varnik.Game.Autoplay;

/// <summary>Sets the bot up in the loaded game scene for the levels asked for.</summary>
public static class AutoplaySession
{
    /// <summary>
    /// The levels to play: the normal ones of <paramref name="i_Levels"/> (all of them when neither range is given),
    /// then the secret ones of <paramref name="i_Secret"/>. Numbers past the end of a list are an error.
    /// </summary>
    public static bool TryPlan(LevelRange? i_Levels, LevelRange? i_Secret, out List<AutoplayLevel> o_Plan, out string o_Error)
    {
        o_Plan = new List<AutoplayLevel>();
        o_Error = "";
        var levels = GameConfig.Instance.Levels;
        var normal = i_Levels ?? (i_Secret == null ? new LevelRange(1, levels.LevelsData.Length) : null);
        if (normal is { } n)
        {
            if (levels.LevelsData.Length == 0 || n.Last > levels.LevelsData.Length)
            {
                o_Error = $"--levels {n}: the game has {levels.LevelsData.Length} levels";
                return false;
            }
            for (int i = n.First; i <= n.Last; i++) o_Plan.Add(new AutoplayLevel(i, false));
        }
        if (i_Secret is { } s)
        {
            if (levels.SecretLevelsData.Length == 0 || s.Last > levels.SecretLevelsData.Length)
            {
                o_Error = $"--secret {s}: the game has {levels.SecretLevelsData.Length} secret levels";
                return false;
            }
            for (int i = s.First; i <= s.Last; i++) o_Plan.Add(new AutoplayLevel(i, true));
        }
        return true;
    }

    /// <summary>Adds the bot to the scene and starts it on <paramref name="i_Plan"/>; its lines go to <paramref name="i_Out"/>.</summary>
    public static AutoplayRunner Start(IReadOnlyList<AutoplayLevel> i_Plan, TextWriter i_Out)
    {
        var runner = new GameObject("Autoplay").AddComponent<AutoplayRunner>();
        runner.Begin(i_Plan, i_Out);
        return runner;
    }
}
