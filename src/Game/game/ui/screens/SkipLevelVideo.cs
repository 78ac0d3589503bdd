namespace Varnik.Game;

/// <summary>
/// The rewarded video that skips a lost level: one request at a time (a video the ads cannot show calls nothing
/// back, so only a video under way holds further presses), and the skip only if its screen is still open.
/// </summary>
internal sealed class SkipLevelVideo(string i_Placement, Func<bool> i_ScreenOpen)
{
    private bool m_Waiting;

    public void Forget() => m_Waiting = false;

    public void Request()
    {
        if (m_Waiting) return;
        m_Waiting = RewardedVideos.IsReady;
        RewardedVideos.Show(i_Placement, OnClosed);
    }

    private void OnClosed(bool i_Success)
    {
        m_Waiting = false;
        if (i_Success && i_ScreenOpen()) GameManager.Instance.SkipLevel();
    }
}
