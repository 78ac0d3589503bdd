/*
 * Plays an ollie through the input manager: a press jumps and spins, a release ends the spin, and
 * the test then waits for the ground. The angle at the release decides the outcome: near a
 * multiple of 180 degrees the landing boosts, while a quarter turn off crashes and ends the game.
 * Both tests start the level and run 30 more frames before the press.
 */
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Rider;

/// <summary>An ollie with a spin held in the air, on a flat course in the game's scene.</summary>
public class RiderSpinTests : GameTest
{
    [Theory]
    [InlineData(180f, 1)]
    [InlineData(360f, 2)]
    public void A_spin_released_square_counts_its_half_spins_and_lands_boosted(float i_Turn, int i_HalfSpins)
    {
        var world = RiderWorld.Load(RiderWorld.Flat(300f), RiderTestConfig.Create());
        world.StartRiding();
        world.Run(30);
        var player = world.Player;

        world.Press();
        // The angle moves in steps of a frame, so the wait ends 3 degrees short of the turn; the
        // config's PerfectLandingAngle of 12 leaves room for a small miss to either side.
        world.Until(() => player.JumpSpinAngle >= i_Turn - 3f, 200, "the turn");
        world.Release();
        Assert.False(player.IsGrounded);
        world.Until(() => player.IsGrounded, 300, "landing");

        Assert.False(player.HasFallen);
        Assert.Equal(i_HalfSpins, player.SpinCounter);
        Assert.True(player.Boosted, "a square landing after a spin boosts");
        Assert.Equal(GameConfig.Instance.Player.BoostVel, player.GetDesiredVel());
        // The desired speed jumps to the boost at once, but the board needs frames to catch up, so
        // its speed at landing is kept to compare with later.
        float landed = player.m_CurrentVelocity;
        world.Run(40);
        Assert.True(player.RiderVelocity.Length() > landed, "the board speeds up towards the boost");
        Assert.Equal(0f, LandingJudge.Misalignment(player.SpinAngle), 1);
    }

    [Fact]
    public void Letting_go_a_quarter_turn_off_square_crashes_with_a_bad_landing()
    {
        var world = RiderWorld.Load(RiderWorld.Flat(300f), RiderTestConfig.Create());
        world.StartRiding();
        world.Run(30);
        var player = world.Player;

        world.Press();
        // A quarter turn is as far from square as the board can be, well past the config's
        // BadLandingAngle of 45.
        world.Until(() => player.JumpSpinAngle >= 90f, 200, "a quarter turn");
        world.Release();
        world.Until(() => player.IsGrounded, 300, "landing");

        Assert.Equal(eCrashMessages.BadLanding, player.LastCrash);
        Assert.Equal(1, player.SpinCounter); // the half spin in progress was counted past 90 degrees
        Assert.Equal(eGameState.GameOver, world.Game.GameState);
    }
}
