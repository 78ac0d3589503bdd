/*
 * Checks curve evaluation against values worked out by hand: Hermite blending between keys,
 * clamping outside them, stepped keys, the helper factories, and curves with one key or none. The
 * curves are built in memory, with no engine state involved.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Curves;

public class AnimationCurveTests
{
    [Theory]
    // Keys (0, 0, out 2) and (2, 1, in -1): gap 2, so the tangents weigh 4 and -2 in the Hermite sum.
    [InlineData(0.5f, 0.8125f)]  // s = 0.25: 0.140625*4 + 0.15625*1 + (-0.046875)*(-2)
    [InlineData(1.5f, 1.3125f)]  // s = 0.75: 0.046875*4 + 0.84375*1 + (-0.140625)*(-2)
    [InlineData(0f, 0f)]
    [InlineData(2f, 1f)]
    [InlineData(-5f, 0f)]        // clamped to the first key
    [InlineData(9f, 1f)]         // and to the last
    public void EvaluatesCubicHermiteBetweenKeysAndClampsOutside(float time, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(2f, 1f, -1f, 0f));
        Assert.Equal(expected, curve.Evaluate(time), 5);
    }

    [Fact]
    public void FindsTheRightSegmentAmongManyKeysGivenInAnyOrder()
    {
        var curve = new AnimationCurve(new Keyframe(3f, 10f), new Keyframe(0f, 0f), new Keyframe(1f, 10f));
        Assert.Equal(5f, curve.Evaluate(0.5f), 5); // flat tangents: half way at half time
        // Time 2 lies between the keys at 1 and 3, which both hold 10. Without sorting the keys by
        // time, the wrong pair would be blended.
        Assert.Equal(10f, curve.Evaluate(2f), 5);
        Assert.Equal([0f, 1f, 3f], curve.Keys.Select(k => k.Time));
    }

    [Fact]
    public void AnInfiniteTangentHoldsTheLeftValueUntilTheNextKey()
    {
        // The infinite value is the left key's out tangent. The step ends exactly at time 1, where
        // the next key's value applies.
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void HelpersAndDegenerateCurves()
    {
        // The slope is 4 / 2 = 2, so time 0.5 gives 1.
        Assert.Equal(1f, AnimationCurve.Linear(0f, 0f, 2f, 4f).Evaluate(0.5f), 5);
        Assert.Equal(3f, AnimationCurve.Constant(0f, 1f, 3f).Evaluate(0.5f), 5);
        // With flat ends the blend is 3s² - 2s³; at 0.25 that is 0.1875 - 0.03125.
        Assert.Equal(0.15625f, AnimationCurve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(0.25f), 5);
        // A curve without keys gives 0, and one with a single key gives that key's value at any
        // time, even for NaN.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(-1f));
        Assert.Equal(7f, new AnimationCurve(new Keyframe(2f, 7f)).Evaluate(float.NaN));
    }
}
