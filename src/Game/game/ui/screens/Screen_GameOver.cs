using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shown after missing the spin goal: retry, skip the level for a rewarded video, or buy a spin level.</summary>
public class Screen_GameOver : ScreenSingleton<Screen_GameOver>
{
    public const string k_SkipPlacement = "RV_SkipLevel_NotEnoughSpins";

    public GameOverSpinUpgrade? SpinUpgrade;
    public UpgradeWindow? SpinWindow => SpinUpgrade?.SpinWindow;
    public Button? SpinWindowButton;
    public Button? RVButton;
    public Text? LoseResultText;
    public Button? CloseButton;

    private bool m_WaitingForVideo;

    protected override void BindButtons()
    {
        Bind(SpinWindowButton, () => SpinWindow?.UpgradeButtonDown());
        Bind(RVButton, SkipWithVideo);
        Bind(CloseButton, CloseScreen);
    }

    public void Open(eGoal i_Goal)
    {
        Show();
        m_WaitingForVideo = false;
        if (LoseResultText != null && HUDManager.Instance.SpinAmount is { } spin) LoseResultText.Value = spin.Value;
        SpinUpgrade?.Refresh();
        // Retry is there at once: the player chose nothing wrong, the goal was just missed.
        CloseButton?.GameObject.SetActive(true);
    }

    public void SkipWithVideo()
    {
        if (m_WaitingForVideo) return;
        // A video the ads cannot show now calls nothing back: only a video under way holds further presses.
        m_WaitingForVideo = RewardedVideos.IsReady;
        RewardedVideos.Show(k_SkipPlacement, OnSkipVideoClosed);
    }

    private void OnSkipVideoClosed(bool i_Success)
    {
        m_WaitingForVideo = false;
        if (i_Success && IsOpen) GameManager.Instance.SkipLevel();
    }

    /// <summary>Retry: the level starts afresh; the failure notice may bring an interstitial.</summary>
    public void CloseScreen()
    {
        Parent?.SetActive(false);
        GameManager.Instance.ResetGame();
        AnalyticsManager.Instance.LogLevelFailSpinsGoal();
    }
}
