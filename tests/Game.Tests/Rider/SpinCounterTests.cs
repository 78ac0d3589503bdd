/*
 * Takes one SpinCounter through its life in a single sequence: closed, opened by a count, punched
 * by the next, marked at the goal, animated out and hidden. State carries over from step to step,
 * so the order of the calls matters.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

/// <summary>
/// xUnit runs the classes of one collection one after another, which this test needs because
/// Runtime is static state.
/// </summary>
[Collection("Engine")]
public class SpinCounterTests
{
    [Fact]
    public void The_counter_opens_on_a_count_marks_the_goal_and_closes()
    {
        Runtime.ResetAll();
        var counter = SpinCounter.Create();
        Assert.False(counter.IsOpen);
        Assert.Equal(0f, counter.Transform.LocalScale.X);
        Assert.False(counter.CompletedIcon!.ActiveSelf);

        counter.SetSpin(1, 3);
        Assert.True(counter.IsOpen);
        Assert.Equal("1", counter.SpinAmountText.Value);
        Assert.Equal("/3", counter.SpinTargetText.Value);
        Assert.False(counter.CompletedIcon.ActiveSelf);
        HeadlessHost.Run(30);
        Assert.Equal(1f, counter.Transform.LocalScale.X, 2);

        counter.SetSpin(2, 3);
        // The scale is sampled after each single frame, since the punch has settled by the
        // thirtieth and a reading at the end would show only 1.
        float peak = 0f;
        for (int i = 0; i < 30; i++)
        {
            HeadlessHost.Run(1);
            peak = MathF.Max(peak, counter.Transform.LocalScale.X);
        }
        // Each new count punches the counter and lets it settle back.
        Assert.True(peak > 1.15f, $"peak {peak}");
        Assert.Equal(1f, counter.Transform.LocalScale.X, 2);

        counter.SetSpin(3, 3);
        Assert.True(counter.CompletedIcon.ActiveSelf);
        Assert.Equal(3, counter.SpinCount);

        counter.PlayAnimateOut();
        Assert.False(counter.IsOpen);
        HeadlessHost.Run(30);
        Assert.Equal(0f, counter.Transform.LocalScale.X, 2);

        counter.Hide();
        Assert.Equal(1, counter.SpinCount);
        Assert.False(counter.CompletedIcon.ActiveSelf);
    }
}
