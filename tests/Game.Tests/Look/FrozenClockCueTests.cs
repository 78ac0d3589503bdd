using Halfspin.Engine;
using Varnik.Game.Look;

namespace Halfspin.Game.Tests.Look;

/// <summary>The stopped-clock cue: up while a prompt holds the clock, moving on the real clock, gone with the prompt.</summary>
public sealed class FrozenClockCueTests : GameTest
{
    [Fact]
    public void The_cue_builds_hidden_and_its_hand_keeps_pressing_on_the_real_clock_while_the_game_clock_is_stopped()
    {
        StartGame();
        var canvas = Canvas.Create("Test Canvas");
        var cue = FrozenClockCue.Create(canvas.Transform);
        Runtime.Tick(1f / 60f);
        Assert.False(cue.Showing);

        Time.TimeScale = 0f;
        cue.Show();
        Assert.True(cue.Showing);
        var before = cue.Hand!.AnchoredPosition;
        for (int i = 0; i < 20; i++) Runtime.Tick(1f / 60f);
        Assert.NotEqual(before, cue.Hand.AnchoredPosition);
        cue.Hide();
        Assert.False(cue.Showing);
    }

    [Theory]
    // phase of the press, whether the hand lifts, expected depth (0 up, 1 down)
    [InlineData(0f, false, 0f)]
    [InlineData(0.5f, false, 1f)]
    [InlineData(0.25f, false, 0.5f)]
    [InlineData(0f, true, 1f)]
    [InlineData(0.5f, true, 0f)]
    [InlineData(1.5f, false, 1f)]
    public void The_hand_presses_down_and_comes_back_up_each_period(float i_Phase, bool i_Lift, float i_Depth)
    {
        Assert.Equal(i_Depth, CuePress.Depth(i_Phase, i_Lift), 4);
    }

    [Fact]
    public void The_ring_ripples_only_after_the_finger_touches()
    {
        Assert.Equal(0f, CuePress.Ripple(0.1f, i_Lift: false));
        Assert.True(CuePress.Ripple(0.6f, i_Lift: false) > 0f);
    }
}
