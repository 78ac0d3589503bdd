namespace Halfspin.Engine;

/// <summary>
/// Static state outside the engine (singleton slots, static events) registers its reset here,
/// so <see cref="Runtime.ResetAll"/> can put a whole process back to a clean start.
/// </summary>
public static class GlobalState
{
    private static readonly List<Action> s_Resets = new();

    public static void RegisterReset(Action reset)
    {
        lock (s_Resets) s_Resets.Add(reset);
    }

    internal static void RunResets()
    {
        Action[] copy;
        lock (s_Resets) copy = s_Resets.ToArray();
        foreach (var r in copy) r();
    }
}
