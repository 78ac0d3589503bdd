using Halfspin.Engine;

namespace Varnik.Game;

/// <summary>The new-world screen, shown by the level-complete sequence when a run of levels in one theme ends.</summary>
public class Screen_World : ScreenSingleton<Screen_World>
{
    public Image? Icon;
    public Text? NameText;
    public Text? Title;
    public Button? ContinueButton;

    private bool m_Init;

    public bool HasOpened => m_Init;

    protected override void BindButtons() => Bind(ContinueButton, CloseScreen);

    public void Open()
    {
        m_Init = true;
        Rider.RiderFeedback.AddToMissions(eMissionType.UnlockNewWorld, 1);
        HUDManager.Instance.SetSpin(-1);
        if (NameText != null) NameText.Value = WorldName(PipeManager.Instance.NormalizedSavedData);
        Show();
        ShowLater(ContinueButton?.GameObject, CloseButtonDelay, TweenIds.LevelCompletedScreenCloseDelay);
    }

    /// <summary>The world that holds a level index: a new world every <c>NewThemeEveryXLevels</c> levels.</summary>
    public static int WorldIndex(int i_LevelIndex) =>
        Math.Max(0, i_LevelIndex) / Math.Max(1, GameConfig.Instance.Levels.NewThemeEveryXLevels);

    /// <summary>The name of the world that holds a level index.</summary>
    public static string WorldName(int i_LevelIndex)
    {
        var names = GameConfig.Instance.World.WorldNames;
        int world = WorldIndex(i_LevelIndex);
        return names.Length > 0 ? names[world % names.Length] : "WORLD " + (world + 1);
    }

    public void CloseScreen()
    {
        Parent?.SetActive(false);
        Screen_LevelCompleted.Instance.CloseScreen();
    }
}
