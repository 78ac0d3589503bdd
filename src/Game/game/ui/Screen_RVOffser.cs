using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>The rewarded-video offer: try a skin or trick, or play a secret level.</summary>
public class Screen_RVOffser : ScreenSingleton<Screen_RVOffser>
{
    /// <summary>Records this level as the last offer's, hides the welcome screen and shows the offer.</summary>
    public void Open()
    {
        StorageManager.Instance.LastOfferShown = StorageManager.Instance.CurrentLevel;
        Screen_Welcome.Instance.Hide();
        Show();
    }
}
