using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// What was wrong with the configuration assets read this run (a broken file, a value out of range). The game runs on
/// the built-in defaults of such an asset; the App shows these (window) or refuses to run (headless).
/// </summary>
public static class ConfigurationProblems
{
    private static readonly List<string> s_Problems = new();

    static ConfigurationProblems() => GlobalState.RegisterReset(static () => s_Problems.Clear());

    public static IReadOnlyList<string> All => s_Problems;

    internal static void Add(string i_Problem) => s_Problems.Add(i_Problem);
}
