using Varnik.Game;

namespace Halfspin.Game.Tests.Tutorial;

public class TutorialGatesTests
{
    [Theory]
    // saved level, active prompt, prompt shown, secret played, secret tried, expected
    [InlineData(0, false, false, false, -1, false)] // first levels wait for a prompt
    [InlineData(1, false, false, false, -1, false)]
    [InlineData(2, false, false, false, -1, false)]
    [InlineData(1, true, true, false, -1, true)]    // a prompt is up
    [InlineData(1, false, true, false, -1, true)]   // a prompt has shown in this attempt
    [InlineData(1, false, false, true, -1, true)]   // secret levels don't wait
    [InlineData(1, false, false, false, 0, true)]   // nor does a tried secret level
    [InlineData(3, false, false, false, -1, false)] // saved level 3 never ollies
    [InlineData(3, true, true, false, -1, false)]
    [InlineData(3, false, false, true, -1, false)]
    [InlineData(4, false, false, false, -1, true)]
    [InlineData(5, false, false, false, -1, true)]
    public void Ollie_gate_by_saved_level(int level, bool active, bool showed, bool secret, int tryIndex, bool expected)
    {
        Assert.Equal(expected, TutorialGates.CanOllie(level, active, showed, secret, tryIndex));
    }

    [Theory]
    [InlineData(0, 3, false)]
    [InlineData(2, 3, false)]
    [InlineData(3, 3, true)]
    [InlineData(10, 3, true)]
    public void Spin_gate_opens_at_the_configured_level(int level, int allowFrom, bool expected)
    {
        Assert.Equal(expected, TutorialGates.CanSpin(level, allowFrom));
    }

    [Theory]
    [InlineData(2, 1, true)]    // "LEVEL 2" is saved level 1
    [InlineData(2, 2, false)]
    [InlineData(2, 0, false)]
    [InlineData(-1, 0, true)]   // every level
    [InlineData(-1, 17, true)]
    [InlineData(0, 0, false)]   // never: no saved level is shown as 0
    public void Prompt_level_is_the_shown_level(int tutorialLevel, int savedLevel, bool expected)
    {
        Assert.Equal(expected, TutorialGates.ShowsOnLevel(tutorialLevel, savedLevel));
    }
}
