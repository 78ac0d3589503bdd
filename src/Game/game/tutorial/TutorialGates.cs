namespace Varnik.Game;

/// <summary>
/// Which abilities the first levels allow, and on which level a prompt shows. Levels here are saved levels,
/// counted from 0 (the HUD shows them plus 1).
/// </summary>
public static class TutorialGates
{
    /// <summary>Saved levels up to this one hold the ollie back until the attempt's first prompt has fired.</summary>
    public const int k_LastLevelWaitingForPrompt = 2;
    /// <summary>The saved level that is ridden without ollies at all.</summary>
    public const int k_NoOllieLevel = 3;

    public static bool CanOllie(int i_CurrentLevel, bool i_HasActiveTutorial, bool i_ShowedTutorial,
        bool i_ShouldPlaySecretLevel, int i_SecretLevelToTry)
    {
        bool waitingForPrompt = i_CurrentLevel <= k_LastLevelWaitingForPrompt && !i_HasActiveTutorial && !i_ShowedTutorial
            && !i_ShouldPlaySecretLevel && i_SecretLevelToTry < 0;
        if (waitingForPrompt) return false;
        return i_CurrentLevel != k_NoOllieLevel;
    }

    public static bool CanSpin(int i_CurrentLevel, int i_LevelToAllowSpin) => i_CurrentLevel >= i_LevelToAllowSpin;

    /// <summary>A prompt's level is the level as shown (saved level + 1); a negative one shows everywhere, 0 nowhere.</summary>
    public static bool ShowsOnLevel(int i_TutorialLevel, int i_CurrentLevel) =>
        i_TutorialLevel < 0 || i_TutorialLevel == i_CurrentLevel + 1;
}
