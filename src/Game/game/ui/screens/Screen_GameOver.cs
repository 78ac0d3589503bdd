using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shown after missing the spin goal: retry, skip the level for a rewarded video, or buy a spin level.</summary>
public class Screen_GameOver : ScreenSingleton<Screen_GameOver>
{
    public const string k_SkipPlacement = "RV_SkipLevel_NotEnoughSpins";

    public GameOverSpinUpgrade? SpinUpgrade;
    public UpgradeWindow? SpinWindow => SpinUpgrade?.SpinWindow;
    public Button? RVButton;
    public Text? LoseResultText;
    public Button? CloseButton;

    private readonly SkipLevelVideo m_SkipVideo;

    public Screen_GameOver() => m_SkipVideo = new SkipLevelVideo(k_SkipPlacement, () => IsOpen);

    protected override void BindButtons()
    {
        Bind(RVButton, SkipWithVideo);
        Bind(CloseButton, CloseScreen);
    }

    public void Open(eGoal i_Goal)
    {
        Show();
        m_SkipVideo.Forget();
        if (LoseResultText != null && HUDManager.Instance.SpinAmount is { } spin) LoseResultText.Value = spin.Value;
        SpinUpgrade?.Refresh();
        // Retry is there at once: the player chose nothing wrong, the goal was just missed.
        CloseButton?.GameObject.SetActive(true);
    }

    public void SkipWithVideo() => m_SkipVideo.Request();

    /// <summary>Retry: the level starts afresh; the failure notice may bring an interstitial.</summary>
    public void CloseScreen()
    {
        Parent?.SetActive(false);
        GameManager.Instance.ResetGame();
        AnalyticsManager.Instance.LogLevelFailSpinsGoal();
    }
}
