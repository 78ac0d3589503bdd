namespace Varnik.Game;

/// <summary>Shown after missing the spin goal: retry, or skip the level with a rewarded video.</summary>
public class Screen_GameOver : ScreenSingleton<Screen_GameOver>
{
    public void Open(eGoal i_Goal) => Show();
}
