using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>
/// The welcome screen's two upgrade windows: each bought level adds one to its saved counter and both windows show
/// the new prices at once (coins spent on one may put the other out of reach). Videos are always offered here.
/// </summary>
public class WelcomeUpgrades : Behaviour
{
    public UpgradeWindow? SpinWindow;
    public UpgradeWindow? CoinWindow;

    private Action<bool>? m_Spin;
    private Action<bool>? m_Coin;

    /// <summary>Set at creation and after every level completed or failed; never cleared.</summary>
    public bool ShowRV = true;

    protected override void OnEnable()
    {
        if (SpinWindow != null) SpinWindow.UpgradeAction += m_Spin ??= OnSpinUpgrade;
        if (CoinWindow != null) CoinWindow.UpgradeAction += m_Coin ??= OnCoinUpgrade;
        Refresh();
    }

    protected override void OnDisable()
    {
        if (SpinWindow != null && m_Spin != null) SpinWindow.UpgradeAction -= m_Spin;
        if (CoinWindow != null && m_Coin != null) CoinWindow.UpgradeAction -= m_Coin;
    }

    public void Refresh()
    {
        int spin = UpgradeRules.SpinLevel, coin = UpgradeRules.CoinLevel;
        SpinWindow?.SetWindow(UpgradeRules.LevelText(spin), UpgradeRules.SpinCost(spin), ShowRV);
        CoinWindow?.SetWindow(UpgradeRules.LevelText(coin), UpgradeRules.CoinCost(coin), ShowRV);
    }

    private void OnSpinUpgrade(bool i_PaidWithVideo)
    {
        UpgradeRules.AddSpinLevel();
        Refresh();
        AnalyticsManager.Instance.BuySpinUpgrade();
    }

    private void OnCoinUpgrade(bool i_PaidWithVideo)
    {
        UpgradeRules.AddCoinLevel();
        Refresh();
        AnalyticsManager.Instance.BuyCoinUpgrade();
    }
}
