/*
 * Checks the target speed for a pitch and the wrapping of Euler angles, with no scene loaded.
 */
using System.Numerics;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

public class RiderSpeedTests
{
    /// <summary>
    /// Speed is linear between the given angles, so -15 lies halfway from -30 to 0 and gives 7.5;
    /// past either end it holds the end value.
    /// </summary>
    [Theory]
    [InlineData(-45f, 5f)]
    [InlineData(-15f, 7.5f)]
    [InlineData(0f, 10f)]
    [InlineData(15f, 15f)]
    [InlineData(45f, 20f)]
    public void Target_speed_by_pitch(float pitch, float speed) =>
        Assert.Equal(speed, RiderSpeed.ByPitch(pitch, new Vector3(-30f, 0f, 30f), new Vector3(5f, 10f, 20f)), 4);

    /// <summary>
    /// 200 wraps to 200 - 360 = -160 while 180 stays.
    /// </summary>
    [Theory]
    [InlineData(200f, -160f)]
    [InlineData(180f, 180f)]
    [InlineData(10f, 10f)]
    [InlineData(350f, -10f)]
    public void Pitch_reads_in_the_half_open_range(float eulerX, float pitch) =>
        Assert.Equal(pitch, RiderSpeed.PitchAngle(eulerX), 4);
}
