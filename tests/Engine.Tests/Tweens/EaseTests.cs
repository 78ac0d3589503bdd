/*
 * Checks the easing curves as pure functions of time, with no tween or frame loop involved. One
 * theory compares single points with values worked out by hand, which pins the shape of a curve. A
 * second runs over the whole enum and pins what the curves share: their two ends and the treatment
 * of input outside 0 to 1. The last test covers the optional overshoot argument.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Tweening;

public class EaseTests
{
    /// <summary>
    /// Rows can be checked against each other. An Out value at 0.5 is one minus the In value, as in
    /// OutQuint 1 - 0.03125 = 0.96875. Many InOut values at 0.25 are half the In value at 0.5, as
    /// in InOutCubic 0.125 / 2. InOutBack is not, since its overshoot is larger: 1.70158 * 1.525.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.25f, 0.4375f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.5f, 0.5f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.OutQuart, 0.5f, 0.9375f)]
    [InlineData(Ease.InOutQuart, 0.25f, 0.03125f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.OutQuint, 0.5f, 0.96875f)]
    [InlineData(Ease.InSine, 0.5f, 0.29289322f)]   // 1 - cos(pi/4)
    [InlineData(Ease.OutSine, 0.5f, 0.70710678f)]  // sin(pi/4)
    [InlineData(Ease.InOutSine, 0.25f, 0.14644661f)]
    [InlineData(Ease.InExpo, 0.5f, 0.03125f)]      // 2^-5
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.25f, 0.015625f)] // 2^-5 / 2
    [InlineData(Ease.InCirc, 0.5f, 0.13397460f)]   // 1 - sqrt(3/4)
    [InlineData(Ease.OutCirc, 0.5f, 0.86602540f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]   // 2.70158/8 - 1.70158/4
    [InlineData(Ease.OutBack, 0.25f, 0.81740969f)] // 1 + 2.70158(-0.75)^3 + 1.70158(0.75)^2
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.OutBack, 0.75f, 1.06413656f)]
    [InlineData(Ease.InOutBack, 0.25f, -0.09968184f)]
    [InlineData(Ease.InElastic, 0.5f, -0.015625f)] // -2^-5 sin(-5.75 * 2pi/3) = -2^-5 * 0.5
    [InlineData(Ease.OutElastic, 0.5f, 1.015625f)]
    [InlineData(Ease.InOutElastic, 0.25f, 0.01196944f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]    // 7.5625 t^2
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]  // second arc
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]      // third arc
    [InlineData(Ease.OutBounce, 0.95f, 0.98453125f)]
    [InlineData(Ease.InBounce, 0.5f, 0.234375f)]
    [InlineData(Ease.InOutBounce, 0.25f, 0.1171875f)]
    public void EaseMatchesHandComputedValue(Ease ease, float t, float expected)
    {
        Assert.Equal(expected, EaseFunctions.Evaluate(ease, t), 5);
    }

    /// <summary>
    /// Reads the enum at run time, so a newly added ease is tested for its ends without a new row.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void EveryEaseStartsAtZeroEndsAtOneAndClampsItsInput(Ease ease)
    {
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 1f), 5);
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, -3f), 5);
        Assert.Equal(1f, EaseFunctions.Evaluate(ease, 7f), 5);
        // NaN passes through an ordinary min/max comparison clamp unchanged, so it needs its own
        // check; here it has to count as the start.
        Assert.Equal(0f, EaseFunctions.Evaluate(ease, float.NaN), 5);
    }

    [Fact]
    public void BackOvershootIsAdjustable()
    {
        // s = 0: OutBack becomes OutCubic.
        Assert.Equal(0.875f, EaseFunctions.Evaluate(Ease.OutBack, 0.5f, 0f), 5);
    }
}
