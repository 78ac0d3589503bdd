using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shown after a crash: retry (after a short wait), or skip the level for a rewarded video.</summary>
public class Screen_SkipLevel : ScreenSingleton<Screen_SkipLevel>
{
    public const string k_SkipPlacement = "RV_SkipLevel_Crash";

    public Button? RVButton;
    public Button? CloseButton;

    private bool m_WaitingForVideo;

    protected override void BindButtons()
    {
        Bind(RVButton, SkipWithVideo);
        Bind(CloseButton, CloseScreen);
    }

    public void Open()
    {
        Show();
        m_WaitingForVideo = false;
        RVButton?.GameObject.SetActive(true);
        ShowLater(CloseButton?.GameObject, CloseButtonDelay);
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

    /// <summary>Retry: the reset hides the screen; the failure notice may bring an interstitial.</summary>
    public void CloseScreen()
    {
        GameManager.Instance.ResetGame();
        AnalyticsManager.Instance.LogLevelFailMidLevel();
    }
}
