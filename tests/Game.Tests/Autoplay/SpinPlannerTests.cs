using System.Numerics;
using Varnik.Game.Autoplay;

namespace Halfspin.Game.Tests.Autoplay;

public class SpinPlannerTests
{
    private const float k_Frame = 1f / 60f;

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(350f, 10f)]
    [InlineData(100f, 80f)]
    [InlineData(200f, 20f)]
    [InlineData(540f, 0f)]
    [InlineData(725f, 5f)]
    public void Misalignment_follows_the_landing_rule(float rotation, float expected)
    {
        Assert.Equal(expected, SpinPlanner.Misalignment(rotation), 3);
    }

    [Theory]
    // rotation, time left, expected (360 deg/s, margin 0.1 s: a half turn takes 0.5 s)
    [InlineData(0f, 0.7f, true)]     // square at take-off with room for a half turn
    [InlineData(0f, 0.5f, false)]    // not enough room once the margin is kept
    [InlineData(180f, 0.55f, false)] // square again, too little left for another
    [InlineData(180f, 0.65f, true)]
    [InlineData(90f, 0.4f, true)]    // halfway: the next square is 0.25 s away
    [InlineData(30f, 0.1f, false)]   // early in a turn with no time: letting go lands 30 off, going on 150 off
    [InlineData(150f, 0.0f, true)]   // late in a turn: going on lands nearer square than letting go
    public void Keeps_spinning_while_the_next_square_is_reachable(float rotation, float timeLeft, bool expected)
    {
        Assert.Equal(expected, SpinPlanner.KeepSpinning(rotation, 360f, timeLeft, k_Frame, 0.1f));
    }

    [Fact]
    public void A_planned_flight_lands_square()
    {
        // Spin frame by frame through a 1.3 s flight and let go when the planner says so.
        const float speed = 400f;
        float rotation = 0f, airTime = 1.3f;
        for (float t = 0f; t < airTime; t += k_Frame)
        {
            if (!SpinPlanner.KeepSpinning(rotation, speed, airTime - t, k_Frame, 0.1f)) break;
            rotation += speed * k_Frame;
        }
        Assert.InRange(rotation, 350f, 370f);
        Assert.True(SpinPlanner.Misalignment(rotation) < 10f);
    }

    [Fact]
    public void Flight_comes_down_where_the_parabola_meets_the_floor()
    {
        // Thrown up at 10 m/s from 0 over a floor at y = 0: lands after 2 × 10 / 9.81 s.
        float t = FlightPredictor.TimeToTouchDown(new Vector3(0, 0.01f, 0), new Vector3(5, 10, 0), new Vector3(0, -9.81f, 0),
            0.02f, 5f, FloorProbe);
        Assert.Equal(20f / 9.81f, t, 1);
    }

    [Fact]
    public void Flight_without_a_surface_lasts_the_whole_horizon()
    {
        float t = FlightPredictor.TimeToTouchDown(Vector3.Zero, Vector3.UnitZ, new Vector3(0, -9.81f, 0), 0.02f, 3f,
            (Vector3 a, Vector3 b, out float f) => { f = 0; return false; });
        Assert.Equal(3f, t, 3);
    }

    private static bool FloorProbe(Vector3 from, Vector3 to, out float fraction)
    {
        fraction = 0f;
        if (from.Y < 0f || to.Y >= 0f) return false;
        fraction = from.Y / (from.Y - to.Y);
        return true;
    }
}
