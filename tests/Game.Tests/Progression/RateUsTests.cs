/*
 * Checks when the rating prompt appears and what its two buttons do. Configure sets the moment,
 * the listed levels 5 and 12 and the remote switch; it works on live settings objects, so it comes
 * after Start. The tests then either ask the prompt directly or finish a level, and read IsShown
 * and the last opened address.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Progression;

public sealed class RateUsTests : ProgressionTest
{
    private static RateUsPopUp Prompt => Managers.Instance.InteractionManager!.RateUsPopup!;

    private static void Configure(ePopupMode i_Mode, bool i_Enabled)
    {
        var rateUs = GameSettings.Instance.RateUs;
        rateUs.RateUsPopupMode = i_Mode;
        rateUs.RateUsLevels = [5, 12];
        RemoteSettingsManager.Instance.Config.IsRateUsEnabled.Value = i_Enabled;
    }

    /// <summary>
    /// Level, moment and switch must all agree. The last three cases each break one of them: level
    /// 6 is not listed, the moment differs from the configured one, or the switch is off.
    /// </summary>
    [Theory]
    [InlineData(5, ePopupMode.LevelComplete, ePopupMode.LevelComplete, true, true)]
    [InlineData(12, ePopupMode.LevelLoad, ePopupMode.LevelLoad, true, true)]
    [InlineData(6, ePopupMode.LevelComplete, ePopupMode.LevelComplete, true, false)]
    [InlineData(5, ePopupMode.LevelLoad, ePopupMode.LevelComplete, true, false)]
    [InlineData(5, ePopupMode.LevelComplete, ePopupMode.LevelComplete, false, false)]
    public void The_prompt_shows_only_on_a_listed_level_at_the_configured_moment_while_switched_on(int i_Level, ePopupMode i_Configured,
        ePopupMode i_Moment, bool i_Enabled, bool i_Shown)
    {
        Start();
        Configure(i_Configured, i_Enabled);
        Prompt.TryShowRateUsOnSpecificLevel(i_Level, i_Moment);
        Assert.Equal(i_Shown, Prompt.IsShown);
    }

    [Fact]
    public void Completing_a_listed_level_shows_it_every_time_also_after_an_answer()
    {
        SaveLevel(4);
        var game = Start();
        Configure(ePopupMode.LevelComplete, true);
        for (int time = 0; time < 2; time++)
        {
            // The stored level counts from zero, so 4 is the listed level 5. It is set again in
            // each round so that the second one also finishes that level.
            Storage.CurrentLevel = 4;
            game.LevelStarted();
            game.LevelFinish(0, 999);
            Assert.True(Prompt.IsShown);
            Prompt.ButtonNo!.Click();
            Assert.False(Prompt.IsShown);
            // Two and a half seconds pass before the next round starts the level again.
            Frames(150);
        }
    }

    [Theory]
    [InlineData("com.varnik.halfspin", "https://play.google.com/store/apps/details?id=com.varnik.halfspin")]
    [InlineData("", null)]
    [InlineData("com.x&id=evil", null)]
    [InlineData("javascript:alert(1)", null)]
    public void Yes_opens_only_the_store_page_of_a_well_formed_id_and_always_closes(string i_Id, string? i_Url)
    {
        // A malformed id must be reported in the log, and the expectation has to stand before the
        // button is pressed. An empty id, one with an extra query part and one with another scheme
        // all open nothing, yet the prompt still closes.
        if (i_Url == null) ExpectLogProblem("GooglePlayId");
        Start();
        GameSettings.Instance.General.GooglePlayId = i_Id;
        Prompt.ShowRateUs();
        Prompt.ButtonYes!.Click();

        Assert.Equal(i_Url, Application.LastOpenedUrl);
        Assert.False(Prompt.IsShown);
    }
}
