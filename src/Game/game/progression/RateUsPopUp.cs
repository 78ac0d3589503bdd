using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>
/// The modal prompt that asks the player to rate the game on chosen levels. It keeps nothing: it shows on every load
/// or completion of a listed level, also after an answer.
/// </summary>
public class RateUsPopUp : Behaviour
{
    public Button? ButtonLater;
    public Button? ButtonNo;
    public Button? ButtonYes;
    /// <summary>The prompt's root; the prompt is visible exactly when it is active.</summary>
    public GameObject? CanvasRoot;

    private Action? m_Later, m_No, m_Yes;

    public bool IsShown => CanvasRoot != null && CanvasRoot.ActiveSelf;

    protected override void OnEnable()
    {
        if (ButtonLater != null) ButtonLater.OnClick += m_Later ??= Later;
        if (ButtonNo != null) ButtonNo.OnClick += m_No ??= No;
        if (ButtonYes != null) ButtonYes.OnClick += m_Yes ??= Yes;
    }

    protected override void OnDisable()
    {
        if (ButtonLater != null && m_Later != null) ButtonLater.OnClick -= m_Later;
        if (ButtonNo != null && m_No != null) ButtonNo.OnClick -= m_No;
        if (ButtonYes != null && m_Yes != null) ButtonYes.OnClick -= m_Yes;
    }

    /// <summary>Shows the prompt when it is on remotely, the moment is the configured one and the level is listed.</summary>
    public void TryShowRateUsOnSpecificLevel(int i_Level, ePopupMode i_Mode)
    {
        var settings = GameSettings.Instance.RateUs;
        if (!settings.IsRateUsEnabled || settings.RateUsPopupMode != i_Mode || !settings.RateUsLevels.Contains(i_Level)) return;
        Log.Info("RateUsPopUp: Showing rate us dialog on level: " + i_Level);
        ShowRateUs();
    }

    public void ShowRateUs() => CanvasRoot?.SetActive(true);

    public void Later()
    {
        Log.Info("RateUsPopUp: Player clicked on Later");
        AnalyticsManager.Instance.LogRateUsEvent("Later");
        Close();
    }

    public void No()
    {
        Log.Info("RateUsPopUp: Player clicked on No");
        AnalyticsManager.Instance.LogRateUsEvent("No");
        Close();
    }

    public void Yes()
    {
        Log.Info("RateUsPopUp: Player clicked on Yes");
        AnalyticsManager.Instance.LogRateUsEvent("Yes");
        var general = GameSettings.Instance.General;
        Utils.OpenUrlStore(general.GooglePlayId, general.AppStoreId);
        Close();
    }

    private void Close() => CanvasRoot?.SetActive(false);
}
