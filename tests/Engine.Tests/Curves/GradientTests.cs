/*
 * Checks that a gradient blends its colour keys and alpha keys separately, holds the end values
 * outside them, and falls back to opaque white when it has no keys.
 */
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Curves;

public class GradientTests
{
    private static readonly Gradient s_RedToBlueFading = new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 0.5f)]);

    /// <summary>
    /// At 0.25 the colour is a quarter of the way to blue, but alpha is already half way, because
    /// its last key is at 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.5f)]
    [InlineData(0.75f, 0.25f, 0f, 0.75f, 0f)]   // past the last alpha key
    [InlineData(-1f, 1f, 0f, 0f, 1f)]           // before the first keys
    [InlineData(2f, 0f, 0f, 1f, 0f)]
    public void BlendsColourAndAlphaBetweenTheirOwnKeys(float t, float r, float g, float b, float a)
    {
        var c = s_RedToBlueFading.Evaluate(t);
        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void AGradientWithoutKeysIsOpaqueWhite()
    {
        Assert.Equal(Color.White, new Gradient().Evaluate(0.3f));
    }
}
