/*
 * Checks the pure rules for grinding on a rail: whether a falling rider may lock on, where the
 * rider projects onto the rail, and the speeds for riding, leaving and being pulled to it. The
 * tests need no scene, because Rail builds a fixed ten-metre rail and Lock passes it to
 * GrindRules.CanLock with neutral defaults. A test then changes only the inputs its rule depends
 * on, so the verdict points to that rule.
 */
using System.Numerics;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

public class GrindRulesTests
{
    /// <summary>
    /// Vertical speed must be strictly below this to lock: -6 passes, while -4 itself does not.
    /// </summary>
    private const float k_MinVel = -4f;
    /// <summary>
    /// Measured from the rail's height. A rider at y = 0.85 is 0.15 below the rail at y = 1,
    /// further than the 0.1 allowed, and gets FromBelow.
    /// </summary>
    private const float k_HeightToDisallow = -0.1f;

    // A 10 m rail along +z centred at (0, 1, 0): it starts at z = -5 and ends at z = 5.
    private static RailProjection Rail(Vector3 rider) => new(new Vector3(0f, 1f, 0f), Vector3.UnitZ, 10f, rider);

    private static GrindLockVerdict Lock(Vector3 rider, float vy, bool animatingOut = false, bool groundThisJump = false,
        bool sameRail = false, float minVel = k_MinVel) =>
        GrindRules.CanLock(vy, minVel, animatingOut, groundThisJump, sameRail, Rail(rider), rider.Y, k_HeightToDisallow);

    [Theory]
    [InlineData(0f, 1.5f, 0f, -6f, GrindLockVerdict.Lock)]
    [InlineData(0.3f, 1.05f, 2f, -6f, GrindLockVerdict.Lock)]               // slightly off the line, just above
    [InlineData(0f, 1.5f, 0f, 2f, GrindLockVerdict.NotFallingFastEnough)]   // rising past the rail
    [InlineData(0f, 1.5f, 0f, -4f, GrindLockVerdict.NotFallingFastEnough)]  // the bound itself is not enough
    [InlineData(0f, 0.85f, 0f, -6f, GrindLockVerdict.FromBelow)]            // coming up from under the rail
    [InlineData(0f, 1.5f, 5.5f, -6f, GrindLockVerdict.PastFinalEnd)]
    [InlineData(0f, 1.5f, 4.9f, -6f, GrindLockVerdict.Lock)]
    public void Lock_rules(float x, float y, float z, float vy, GrindLockVerdict expected) =>
        Assert.Equal(expected, Lock(new Vector3(x, y, z), vy));

    [Fact]
    public void A_grab_animating_out_blocks_the_lock() =>
        Assert.Equal(GrindLockVerdict.AirTrickAnimatingOut, Lock(new Vector3(0f, 1.5f, 0f), -6f, animatingOut: true));

    [Fact]
    public void The_same_rail_is_not_relocked_while_rising_but_another_rail_is()
    {
        // Only reachable when the falling bound is tuned above zero.
        var rider = new Vector3(0f, 1.5f, 0f);
        // A bound of 5 lets a rising speed of 1 pass the falling check, so the same-rail rule is
        // reached. The next two lines each change one input, the rail or the direction of travel,
        // and the lock is allowed again.
        Assert.Equal(GrindLockVerdict.SameRailWhileRising, Lock(rider, 1f, groundThisJump: true, sameRail: true, minVel: 5f));
        Assert.Equal(GrindLockVerdict.Lock, Lock(rider, 1f, groundThisJump: true, sameRail: false, minVel: 5f));
        Assert.Equal(GrindLockVerdict.Lock, Lock(rider, -1f, groundThisJump: true, sameRail: true, minVel: 5f));
    }

    [Fact]
    public void Projection_finds_the_nearest_point_of_the_rail_line()
    {
        // The rail line has x = 0 and y = 1 throughout, so only the rider's z survives the
        // projection, giving (0, 1, 1).
        var p = Rail(new Vector3(2f, 3f, 1f));
        Assert.Equal(new Vector3(0f, 1f, -5f), p.InitPoint);
        Assert.Equal(new Vector3(0f, 1f, 5f), p.FinalPoint);
        Assert.Equal(0f, p.ProjectedPoint.X, 4);
        Assert.Equal(1f, p.ProjectedPoint.Y, 4);
        Assert.Equal(1f, p.ProjectedPoint.Z, 4);
        Assert.False(p.IsPastFinalEnd);
    }

    [Theory]
    [InlineData(5f, 12f, 5f)]
    [InlineData(30f, 12f, 12f)]
    public void Rail_speed_is_capped_and_follows_the_rail(float speed, float cap, float expected)
    {
        // The direction has length 3, so a result of 5 rather than 15 shows that only its heading
        // counts.
        var v = GrindRules.RailVelocity(new Vector3(0f, 0f, 3f), speed, cap);
        Assert.Equal(expected, v.Length(), 4);
        Assert.Equal(Vector3.UnitZ, Vector3.Normalize(v));
    }

    /// <summary>
    /// The kick is added to the current vertical speed and the sum is raised to the minimum: -4 + 5
    /// = 1, which becomes 3.
    /// </summary>
    [Theory]
    [InlineData(0f, 5f, 3f, 5f)]
    [InlineData(-4f, 5f, 3f, 3f)]   // a weak kick still leaves at the minimum
    public void Jumping_off_a_rail(float vy, float kick, float min, float expected) =>
        Assert.Equal(expected, GrindRules.JumpOffVerticalSpeed(vy, kick, min));

    [Fact]
    public void Pull_rate_is_the_first_value_on_the_line_and_the_second_two_degrees_off()
    {
        var init = new Vector3(0f, 1f, -5f);
        var final = new Vector3(0f, 1f, 5f);
        var rates = new Vector2(7f, 13f);
        // Two metres straight above the rail still gives the first rate, so height does not count
        // as being off the line.
        Assert.Equal(7f, GrindRules.PullRate(init, final, new Vector3(0f, 3f, 0f), rates), 3);
        // One metre sideways at five metres from either end is about 11 degrees off, well beyond
        // two, so the second rate applies in full.
        Assert.Equal(13f, GrindRules.PullRate(init, final, new Vector3(1f, 1f, 0f), rates), 3);
    }
}
