using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The game's one interstitial request, made when the player leaves an end-of-attempt screen.</summary>
public partial class AnalyticsManager
{
    public void TryShowInterstitial(bool i_IsLevelCompleted) => LevelEndInterstitials.Instance.TryShowInterstitial(i_IsLevelCompleted);
}
