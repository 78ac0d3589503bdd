/*
 * Changes the game's state and checks that the overlay's text follows it. The Overlay helper runs
 * one frame and then reads the label, so each call shows the state as the test has just left it.
 */
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.StandIns;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.StandIns;

/// <summary>The temporary text overlay shows what the HUD will: level, spins against the goal, coins, trick and hint.</summary>
public class StandInOverlayTests : GameTest
{
    /// <summary>
    /// The frame has to come before the read, since the text is brought up to date while the game
    /// runs.
    /// </summary>
    private static string Overlay()
    {
        Runtime.Tick(1f / 60f);
        return Scene.FindFirstObjectByType<StandInOverlay>()!.Label!.PlainText;
    }

    [Fact]
    public void The_overlay_follows_level_spins_coins_and_the_prompt()
    {
        // Saved before the game starts, so that it opens on this level. Saved levels count from 0,
        // so 4 shows as "LEVEL 5".
        SaveLevel(4);
        StartGame();
        Storage.Coins = 120;
        string text = Overlay();
        Assert.Contains("LEVEL 5", text);
        Assert.Contains($"Half spins 0/{PipeManager.Instance.TargetHalfSpins}", text);
        Assert.Contains("Coins 120", text);
        Assert.Contains("Tap to start", text);
        Assert.DoesNotContain("Hold to spin", text);

        var prompt = new GameObject("Prompt").AddComponent<TutorialTrigger>();
        prompt.TutorialType = eTutorialType.Rotation;
        prompt.TutorialStopType = eTutorialStopType.CompleteStop;
        // Hands the prompt straight to the manager, so no rider has to reach a trigger on the
        // course.
        TutorialManager.Instance.ShowTutorial(prompt);
        Assert.Contains("Hold to spin", Overlay());
        TutorialManager.Instance.ClearTutorial();
        Assert.DoesNotContain("Hold to spin", Overlay());
    }
}
