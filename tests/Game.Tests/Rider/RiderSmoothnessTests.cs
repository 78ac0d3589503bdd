using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Rider;

namespace Halfspin.Game.Tests.Rider;

/// <summary>
/// What a player sees of the rider from frame to frame: the chase camera holds it still on screen, the spin turns
/// evenly, and a spin right after a landing never starts by turning backwards. Physics runs at its own rate, so
/// each case runs at frame rates that do and do not divide it.
/// </summary>
public class RiderSmoothnessTests : GameTest
{
    private static float ModelYaw(Player i_Player) => i_Player.ModelRotParent.LocalEulerAngles.Y;

    private static float YawStep(float i_From, float i_To)
    {
        float d = (i_To - i_From) % 360f;
        if (d > 180f) d -= 360f;
        if (d < -180f) d += 360f;
        return d;
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void At_a_steady_speed_the_rider_holds_still_on_screen(int i_Fps)
    {
        var world = RiderWorld.Load(RiderWorld.Flat(400f), RiderTestConfig.Create());
        world.StartRiding();
        float frame = 1f / i_Fps;
        // Up to riding speed, then three seconds of frames.
        HeadlessHost.Run(3 * i_Fps, frame);
        var camera = Halfspin.Engine.Camera.Main!;
        var last = camera.WorldToScreenPoint(world.Player.DrawnPosition);
        float worst = 0f;
        for (int i = 0; i < 3 * i_Fps; i++)
        {
            HeadlessHost.Run(1, frame);
            var now = camera.WorldToScreenPoint(world.Player.DrawnPosition);
            worst = MathF.Max(worst, new Vector2(now.X - last.X, now.Y - last.Y).Length());
            last = now;
        }
        Assert.True(world.Player.RiderVelocity.Length() > 8f, "the rider is under way");
        Assert.True(worst < 1f, $"the rider moved {worst:0.00} px in one frame");
    }

    [Theory]
    [InlineData(60)]
    [InlineData(144)]
    public void A_held_spin_turns_the_model_by_even_steps(int i_Fps)
    {
        var world = RiderWorld.Load(RiderWorld.Flat(300f), RiderTestConfig.Create());
        world.StartRiding();
        world.Run(30);
        var player = world.Player;
        float frame = 1f / i_Fps;

        world.Press();
        HeadlessHost.RunUntil(() => player.JumpSpinAngle > 20f, i_Fps, frame);
        var steps = new List<float>();
        float yaw = ModelYaw(player);
        while (player.JumpSpinAngle < 160f && steps.Count < i_Fps)
        {
            HeadlessHost.Run(1, frame);
            float now = ModelYaw(player);
            steps.Add(MathF.Abs(YawStep(yaw, now)));
            yaw = now;
        }
        world.Release();

        Assert.True(steps.Count > 10, $"only {steps.Count} frames of spin");
        float min = steps.Min(), max = steps.Max();
        Assert.True(min > 0f && (max - min) / max < 0.2f, $"per-frame turn from {min:0.00} to {max:0.00} degrees");
    }

    [Fact]
    public void Regression_a_spin_right_after_an_off_square_landing_never_turns_the_board_back()
    {
        var world = RiderWorld.Load(RiderWorld.Flat(400f), RiderTestConfig.Create());
        world.StartRiding();
        world.Run(30);
        var player = world.Player;

        // A half spin let go 8 degrees past square: a perfect landing that the squaring then turns back by 8.
        world.Press();
        world.Until(() => player.JumpSpinAngle >= 188f, 200, "the turn");
        world.Release();
        world.Until(() => player.IsGrounded, 300, "landing");
        Assert.False(player.HasFallen);
        world.Run(3);

        // Off again while the squaring still runs, holding from the take-off on.
        world.Press();
        world.Until(() => player.IsAirborne, 30, "the take-off");
        float last = player.SpinAngle;
        for (int i = 0; i < 30; i++)
        {
            world.Run(1);
            float now = player.SpinAngle;
            Assert.True(now >= last - 0.01f, $"frame {i}: the board turned back from {last:0.0} to {now:0.0}");
            last = now;
        }
        Assert.True(player.JumpSpinAngle > 20f, "the new spin is under way");
        world.Release();
    }
}
