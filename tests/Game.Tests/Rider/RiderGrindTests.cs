/*
 * Drops a rider at a rail on a flat course and checks when the grind lock takes hold and how the
 * rider slides and leaves. Each test starts with DropOverRail, which loads the scene, gets the
 * level under way and then overwrites the body's position and velocity. The test then runs frames
 * and reads the player's state. The cases differ in the sign of the vertical speed and in the
 * height from which the rider starts.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Rider;

/// <summary>A rider dropped onto a rail in the game's scene: lock, slide, leave at the end.</summary>
public class RiderGrindTests : GameTest
{
    /// <summary>
    /// The flat course lies at height 10, so the rail's centre hangs 1.5 above the ground.
    /// </summary>
    private const float k_RailY = 11.5f;

    private static RiderWorld DropOverRail(out GameObject o_Rail, float i_DropHeight = 1.2f, float i_Speed = 10f)
    {
        GameObject? rail = null;
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create(),
            c => rail = c.AddRail(new Vector3(0f, k_RailY, 30f), 16f));
        world.StartRiding();
        world.Run(20);
        var body = world.Player.Body;
        // The rail is centred at z = 30 and 16 long, so it spans 22 to 38 and z = 23 lies just
        // past its near end. The 0.2 in x puts the rider beside the rail's centre line, which lets
        // the test see the pull towards x = 0.
        body.Position = new Vector3(0.2f, k_RailY + i_DropHeight, 23f);
        body.Velocity = new Vector3(0f, -5f, i_Speed);
        o_Rail = rail!;
        return world;
    }

    [Fact]
    public void A_rider_falling_over_a_rail_locks_slides_and_leaves_with_a_kick()
    {
        var world = DropOverRail(out _);
        var player = world.Player;
        var vars = GameConfig.Instance.Player;

        world.Until(() => player.IsOnRail, 60, "touching down on the rail");
        Assert.Equal(eTrickType.Grind, player.LastTrick);
        Assert.False(player.Body.UseGravity);
        Assert.Contains(player.Character.LastTrickName, new[] { "50-50", "Boardslide" });
        Assert.Equal(player.Character.LastTrickName, RiderFeedback.LastComboMessage);

        float maxSpeed = 0f, lastX = 0f;
        while (player.IsGrinding)
        {
            // Read before the frame runs, so after the loop it holds the last x at which the rider
            // was still grinding.
            lastX = player.RiderPosition.X;
            world.Run(1);
            maxSpeed = MathF.Max(maxSpeed, player.RiderVelocity.Length());
            Assert.InRange(player.RiderPosition.X, -0.05f, 0.25f);
        }

        Assert.InRange(lastX, -0.05f, 0.05f); // pulled onto the rail line
        Assert.True(maxSpeed <= vars.VelAtAngles.Z + 1e-3f, $"rail speed {maxSpeed}");
        Assert.True(player.RiderPosition.Z > 37f, "left at the rail's far end");
        Assert.True(player.RiderVelocity.Y >= vars.GrindJumpMinPower - 0.5f, "kicked up off the end");
        Assert.True(player.Body.UseGravity);
        Assert.False(player.HasFallen);
    }

    [Fact]
    public void A_rider_rising_past_a_rail_does_not_lock()
    {
        var world = DropOverRail(out _);
        // Replaces the helper's fall of -5 before any frame has run, so the rider is rising from
        // the first step.
        world.Player.Body.Velocity = new Vector3(0f, 3f, 10f);
        world.Run(30);
        Assert.False(world.Player.IsGrinding);
    }

    [Fact]
    public void A_rider_coming_from_below_a_rail_does_not_lock()
    {
        // Starts at y = 10.9, below the rail's centre, and still moving down.
        var world = DropOverRail(out _, i_DropHeight: -0.6f);
        world.Run(20);
        Assert.False(world.Player.IsGrinding);
    }
}
