/*
 * Decides whether leaving an end-of-attempt screen asks the ads manager for an interstitial.
 * TryShowInterstitial records whether the attempt failed, and the global shown event later reads
 * that record to spend the one ad allowed between completions. The event is subscribed while the
 * component is enabled.
 */
using Halfspin.Engine;

namespace VarnikSDKSlim;

/// <summary>
/// The game's one interstitial request, when the player leaves an end-of-attempt screen: always time-based,
/// and after failures at most one interstitial until the next completed level.
/// </summary>
public class LevelEndInterstitials : Singleton<LevelEndInterstitials>
{
    private bool m_HasInterBeenShownOnLevelFailedSoFar;
    private bool m_IsLevelFailed;

    public bool HasInterBeenShownOnLevelFailedSoFar => m_HasInterBeenShownOnLevelFailedSoFar;

    protected override void OnEnable() => AdsManager.InterstitialEventsGlobal.ShownEvent += OnInterstitialShown;
    protected override void OnDisable() => AdsManager.InterstitialEventsGlobal.ShownEvent -= OnInterstitialShown;

    public void TryShowInterstitial(bool i_IsLevelCompleted)
    {
        if (i_IsLevelCompleted)
        {
            m_HasInterBeenShownOnLevelFailedSoFar = false;
            m_IsLevelFailed = false;
        }
        else
        {
            m_IsLevelFailed = true;
            if (m_HasInterBeenShownOnLevelFailedSoFar)
            {
                Log.Info("AnalyticsManager-TryShowInterstitial() Interstitial already been shown once on level failed, hence not showing again until level completion.");
                return;
            }
        }
        AdsManager.Instance.InterstitialHandler.TryShowInterstitial(InterstitialHandler.InterstitialType.TimeBased);
    }

    /// <summary>
    /// The allowance is spent by an ad that was shown, not by a request: after a fail without a
    /// shown event, the next fail still asks; after a fail with one, it returns early.
    /// </summary>
    private void OnInterstitialShown(string i_Placement)
    {
        if (m_IsLevelFailed) m_HasInterBeenShownOnLevelFailedSoFar = true;
    }
}
