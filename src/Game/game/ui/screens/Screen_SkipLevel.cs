using Halfspin.Engine;
using VarnikSDKSlim;

namespace Varnik.Game;

/// <summary>Shown after a crash: retry (after a short wait), or skip the level for a rewarded video.</summary>
public class Screen_SkipLevel : ScreenSingleton<Screen_SkipLevel>
{
    public const string k_SkipPlacement = "RV_SkipLevel_Crash";

    public Button? RVButton;
    public Button? CloseButton;

    private readonly SkipLevelVideo m_SkipVideo;

    public Screen_SkipLevel() => m_SkipVideo = new SkipLevelVideo(k_SkipPlacement, () => IsOpen);

    protected override void BindButtons()
    {
        Bind(RVButton, SkipWithVideo);
        Bind(CloseButton, CloseScreen);
    }

    public void Open()
    {
        Show();
        m_SkipVideo.Forget();
        RVButton?.GameObject.SetActive(true);
        ShowLater(CloseButton?.GameObject, CloseButtonDelay);
    }

    public void SkipWithVideo() => m_SkipVideo.Request();

    /// <summary>Retry: the reset hides the screen; the failure notice may bring an interstitial.</summary>
    public void CloseScreen()
    {
        GameManager.Instance.ResetGame();
        AnalyticsManager.Instance.LogLevelFailMidLevel();
    }
}
