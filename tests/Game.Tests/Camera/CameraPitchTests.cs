using System.Numerics;
using Varnik.Game;

namespace Halfspin.Game.Tests.Camera;

public class CameraPitchTests
{
    [Theory]
    [InlineData(30f, 8f)]      // far above: the second rate
    [InlineData(13f, 5f)]      // halfway between the heights: halfway between the rates
    [InlineData(6f, 2f)]       // exactly at the first height: the first rate
    [InlineData(5.99f, 8f)]    // just below the first height: the second rate again
    [InlineData(0f, 8f)]       // nothing hit reads as height 0
    public void Falling_rate_blends_by_height(float height, float expected)
    {
        float k = CameraPitch.FallingRate(height, new Vector2(6, 20), new Vector2(2, 8));
        Assert.Equal(expected, k, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(6f)]
    [InlineData(13f)]
    [InlineData(100f)]
    public void Default_rates_give_two_at_every_height(float height)
    {
        Assert.Equal(2f, CameraPitch.FallingRate(height, new Vector2(6, 20), new Vector2(2, 2)), 4);
    }

    [Theory]
    [InlineData(0f, false, 0f)]     // standing still settles at clamp(0)
    [InlineData(10f, false, 20f)]   // 10 m/s up × 2 = 20, inside the limits
    [InlineData(40f, false, 30f)]   // stops at the upper limit
    [InlineData(40f, true, 12f)]    // while grinding, stops at the rail limit
    [InlineData(-40f, true, -25f)]  // the lower limit holds on a rail too
    [InlineData(-40f, false, -25f)]
    public void Target_pitch_follows_vertical_speed_inside_limits(float vy, bool grinding, float expected)
    {
        float p = CameraPitch.Target(vy, 2f, new Vector2(-25, 30), grinding, 12f);
        Assert.Equal(expected, p, 4);
    }

    [Fact]
    public void Limits_above_zero_lift_a_standing_rider_to_the_lowest_pitch()
    {
        Assert.Equal(5f, CameraPitch.Target(0f, 1f, new Vector2(5, 30), false, 12f), 4);
    }
}
