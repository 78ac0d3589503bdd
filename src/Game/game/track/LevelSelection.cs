namespace Varnik.Game.Track;

/// <summary>Which template a saved state plays: the normal sequence loops after its end, secret levels go first.</summary>
public static class LevelSelection
{
    /// <summary>
    /// Index into the normal list for saved level <paramref name="i_Level"/>: the level itself while it is in the
    /// list, afterwards looping over the entries from <paramref name="i_LoopStart"/> on.
    /// </summary>
    public static int NormalIndex(int i_Level, int i_Count, int i_LoopStart)
    {
        if (i_Level < 0) return 0; // a damaged save plays the first level rather than none
        if (i_Level < i_Count) return i_Level;
        // A loop start at or past the end of the list loops over the last level alone.
        int loopStart = Math.Clamp(i_LoopStart, 0, Math.Max(0, i_Count - 1));
        int span = i_Count - loopStart;
        return span <= 0 ? 0 : loopStart + (i_Level - loopStart) % span;
    }

    /// <summary>
    /// The list and index to play: an offered secret level first, then the daily-mission secret level, else the
    /// normal entry.
    /// </summary>
    public static (bool Secret, int Index) Pick(int i_SecretLevelToTry, bool i_ShouldPlaySecretLevel, int i_CurrSecretLevel,
        int i_SecretCount, int i_NormalIndex)
    {
        // With no secret levels a secret flag plays the normal level instead of dividing by zero.
        if (i_SecretCount <= 0) return (false, i_NormalIndex);
        if (i_SecretLevelToTry >= 0) return (true, Mod(i_SecretLevelToTry, i_SecretCount));
        if (i_ShouldPlaySecretLevel) return (true, Mod(i_CurrSecretLevel, i_SecretCount));
        return (false, i_NormalIndex);
    }

    /// <summary>The key of an instantiated template: the index for the normal list, minus the index for the secret one.</summary>
    public static int Key(bool i_Secret, int i_Index) => i_Secret ? -i_Index : i_Index;

    private static int Mod(int a, int m) => ((a % m) + m) % m;
}
