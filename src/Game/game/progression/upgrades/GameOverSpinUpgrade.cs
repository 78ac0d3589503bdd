using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The game-over screen's one upgrade window, the spin: a bought level adds one to the saved counter and the window
/// shows the next price at once. The video is always offered here.
/// </summary>
public class GameOverSpinUpgrade : Behaviour
{
    public UpgradeWindow? SpinWindow;

    private Action<bool>? m_Spin;

    protected override void OnEnable()
    {
        if (SpinWindow != null) SpinWindow.UpgradeAction += m_Spin ??= OnSpinUpgrade;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (SpinWindow != null && m_Spin != null) SpinWindow.UpgradeAction -= m_Spin;
    }

    public void Refresh()
    {
        int spin = UpgradeRules.SpinLevel;
        SpinWindow?.SetWindow(UpgradeRules.LevelText(spin), UpgradeRules.SpinCost(spin), true);
    }

    private void OnSpinUpgrade(bool i_PaidWithVideo)
    {
        UpgradeRules.AddSpinLevel();
        Refresh();
        AnalyticsManager.Instance.BuySpinUpgrade();
    }
}
