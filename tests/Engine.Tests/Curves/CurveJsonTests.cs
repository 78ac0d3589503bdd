/*
 * Checks the JSON form of curves and gradients in both directions through JsonSerializer: the
 * exact text written, the shorter forms accepted on reading, and the messages for malformed input.
 * The expected strings pin the saved format, so a change to it shows up here first.
 */
using System.Text.Json;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Curves;

public class CurveJsonTests
{
    /// <summary>
    /// Holds both types as nullable properties, to show that they also work nested inside another
    /// object.
    /// </summary>
    private sealed class Tuning
    {
        public AnimationCurve? Cost { get; set; }
        public Gradient? Fire { get; set; }
    }

    [Fact]
    public void CurveRoundTripsWithTangentsAndSteps()
    {
        var curve = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1.5f, -2f, 0.25f, 3f));
        string json = JsonSerializer.Serialize(curve);
        // JSON has no number for infinity, so the stepped tangent is written as the string
        // "Infinity" and must be read back from it.
        Assert.Equal("{\"keys\":[[0,1,0,\"Infinity\"],[1.5,-2,0.25,3]]}", json);

        var back = JsonSerializer.Deserialize<AnimationCurve>(json)!;
        Assert.Equal(curve.Keys, back.Keys);
    }

    /// <summary>
    /// The first row is a bare array and the second an object with its keys out of order; both must
    /// give the same curve.
    /// </summary>
    [Theory]
    [InlineData("[[0,0],[1,2],[3,2]]")]
    [InlineData("{\"keys\":[[1,2],[0,0],[3,2]]}")]
    public void TwoNumberKeysGetLinearTangents(string json)
    {
        var curve = JsonSerializer.Deserialize<AnimationCurve>(json)!;
        Assert.Equal(1f, curve.Evaluate(0.5f), 5);
        Assert.Equal(2f, curve.Evaluate(2f), 5);
        // Each side of the middle key takes the slope of its own segment: (2 - 0) / (1 - 0) = 2
        // coming in and (2 - 2) / (3 - 1) = 0 going out.
        Assert.Equal((2f, 0f), (curve[1].InTangent, curve[1].OutTangent));
    }

    [Fact]
    public void GradientRoundTripsAndCurvesWorkAsPropertiesOfRecords()
    {
        const string gradient = "{\"colors\":[[0,\"#FF0000\"],[1,\"#0000FF\"]],\"alphas\":[[0,1],[0.5,0]]}";
        // The colour is read in lower case here, while the text written back below has it in upper
        // case.
        var tuning = JsonSerializer.Deserialize<Tuning>(
            "{\"Cost\":[[0,10],[4,50]],\"Fire\":" + gradient.Replace("#FF0000", "#ff0000") + "}")!;

        Assert.Equal(30f, tuning.Cost!.Evaluate(2f), 4);
        // Alpha falls from 1 to 0 over times 0 to 0.5, so 0.25 is half way.
        Assert.Equal(0.5f, tuning.Fire!.Evaluate(0.25f).A, 5);
        Assert.Equal(gradient, JsonSerializer.Serialize(tuning.Fire));
        Assert.Null(JsonSerializer.Deserialize<Tuning>("{\"Cost\":null}")!.Cost);
    }

    /// <summary>
    /// Key numbers in the messages count from 0, so the second key is reported as key 1. Only part
    /// of the message is compared.
    /// </summary>
    [Theory]
    [InlineData("{\"keys\":[[0,1,2]]}", "Curve key 0: expected 2 or 4 numbers; found 3")]
    [InlineData("{\"keys\":[[0,1],[1,\"x\"]]}", "Curve key 1: expected a number")]
    [InlineData("{\"points\":[]}", "unexpected property \"points\"; expected \"keys\"")]
    [InlineData("\"steep\"", "Expected a curve: {\"keys\":[[time,value,inTangent,outTangent],...]}")]
    [InlineData("{}", "missing \"keys\"")]
    public void BadCurveJsonSaysWhatWasExpected(string json, string message)
    {
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<AnimationCurve>(json));
        Assert.Contains(message, e.Message);
    }

    [Theory]
    [InlineData("{\"colors\":[[0,\"red\"]]}", "Gradient colour key 0: expected [time,\"#rrggbb\"]; \"red\" is not a colour")]
    [InlineData("{\"colors\":[[0,\"#ff000080\"]]}", "has an alpha, which belongs in \"alphas\"")]
    [InlineData("{\"alphas\":[[0]]}", "Gradient alpha key 0: expected [time,alpha]")]
    [InlineData("[]", "Expected a gradient")]
    public void BadGradientJsonSaysWhatWasExpected(string json, string message)
    {
        var e = Assert.Throws<JsonException>(() => JsonSerializer.Deserialize<Gradient>(json));
        Assert.Contains(message, e.Message);
    }
}
