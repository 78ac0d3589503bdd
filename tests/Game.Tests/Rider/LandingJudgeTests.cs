/*
 * Checks how a landing is graded from the rider's rotation. Misalignment gives the distance to the
 * nearest multiple of 180 degrees, Judge turns that into an outcome using two bounds, and Square
 * names the stance to settle on with the signed distance from it.
 */
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

public class LandingJudgeTests
{
    private const float k_Perfect = 10f;
    private const float k_Bad = 45f;

    /// <summary>
    /// At 350 the target is 360 rather than 0, which keeps the deviation at a short -10. At 270
    /// both stances are 90 away and the tie goes to 180.
    /// </summary>
    [Theory]
    // rotation, misalignment, outcome, square target, signed deviation
    [InlineData(350f, 10f, LandingOutcome.Normal, 360f, -10f)]   // exactly the perfect angle is not perfect
    [InlineData(100f, 80f, LandingOutcome.Crash, 180f, -80f)]
    [InlineData(200f, 20f, LandingOutcome.Normal, 180f, 20f)]
    [InlineData(9.5f, 9.5f, LandingOutcome.Perfect, 0f, 9.5f)]
    [InlineData(45f, 45f, LandingOutcome.Normal, 0f, 45f)]        // exactly the bad angle still lands
    [InlineData(135.5f, 44.5f, LandingOutcome.Normal, 180f, -44.5f)]
    [InlineData(270f, 90f, LandingOutcome.Crash, 180f, 90f)]
    [InlineData(725f, 5f, LandingOutcome.Perfect, 0f, 5f)]        // whole turns fold away
    [InlineData(540f, 0f, LandingOutcome.Perfect, 180f, 0f)]
    public void Landing_is_judged_by_the_angle_to_the_nearer_stance(float rotation, float misalignment,
        LandingOutcome outcome, float target, float deviation)
    {
        float d = LandingJudge.Misalignment(rotation);
        Assert.Equal(misalignment, d, 3);
        Assert.Equal(outcome, LandingJudge.Judge(d, k_Perfect, k_Bad));

        var square = LandingJudge.Square(rotation);
        Assert.Equal(target, square.Target, 3);
        Assert.Equal(deviation, square.Deviation, 3);
        // Square returns the rotation with whole turns removed, so 725 comes back as 5.
        Assert.Equal(rotation % 360f, square.Rotation, 3);
    }

    [Fact]
    public void Perfect_bound_is_strict()
    {
        // The adjacent float on the inner or outer side of a bound tests it without leaving a gap:
        // just under 10 is perfect, and just over 45 is a crash.
        Assert.Equal(LandingOutcome.Perfect, LandingJudge.Judge(MathF.BitDecrement(k_Perfect), k_Perfect, k_Bad));
        Assert.Equal(LandingOutcome.Normal, LandingJudge.Judge(k_Perfect, k_Perfect, k_Bad));
        Assert.Equal(LandingOutcome.Crash, LandingJudge.Judge(MathF.BitIncrement(k_Bad), k_Perfect, k_Bad));
    }
}
