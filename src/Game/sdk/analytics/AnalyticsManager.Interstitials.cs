using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The game's one interstitial request, made when the player leaves an end-of-attempt screen (at most one after
/// failures until a level is completed), and the game's own ad events.
/// </summary>
public partial class AnalyticsManager
{
    public void TryShowInterstitial(bool i_IsLevelCompleted) => LevelEndInterstitials.Instance.TryShowInterstitial(i_IsLevelCompleted);

    /// <summary>The level-complete screen closes: the next level begins.</summary>
    public void LogNextLevel() => TryShowInterstitial(true);

    /// <summary>The game-over screen closes after the spin goal was missed.</summary>
    public void LogLevelFailSpinsGoal() => TryShowInterstitial(false);

    /// <summary>The skip-level screen closes after a crash.</summary>
    public void LogLevelFailMidLevel() => TryShowInterstitial(false);

    public override void LogInterstitialShownSuccess(string i_Placement)
    {
        base.LogInterstitialShownSuccess(i_Placement);
        LogEvent("Interstitial_" + i_Placement, i_Placement, "true", 0, null);
    }

    public override void LogRewardVideoShownSuccess(string i_Placement)
    {
        base.LogRewardVideoShownSuccess(i_Placement);
        LogEvent("RV_" + i_Placement, i_Placement, "true", 0, null);
    }
}
