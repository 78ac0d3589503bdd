using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The modal prompt that asks the player to rate the game on chosen levels.</summary>
public class RateUsPopUp : Behaviour
{
    /// <summary>The prompt's root; the prompt is visible exactly when it is active.</summary>
    public GameObject? CanvasRoot;

    /// <summary>Shows the prompt when it is on remotely, the moment is the configured one and the level is listed.</summary>
    public void TryShowRateUsOnSpecificLevel(int i_Level, ePopupMode i_Mode)
    {
        var settings = GameSettings.Instance.RateUs;
        if (!settings.IsRateUsEnabled || settings.RateUsPopupMode != i_Mode || !settings.RateUsLevels.Contains(i_Level)) return;
        Log.Info("RateUsPopUp: Showing rate us dialog on level: " + i_Level);
        ShowRateUs();
    }

    public void ShowRateUs() => CanvasRoot?.SetActive(true);
}
