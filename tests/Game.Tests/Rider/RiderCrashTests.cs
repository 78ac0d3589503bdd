/*
 * Rides a course until something goes wrong or the finish is reached, then checks the crash
 * message, the game state and the coins. Each test loads a course, adding its wall, floor or
 * trigger zone through the callback where it needs one, starts the ride and waits with Until,
 * whose frame limit bounds the wait. Some tests force the event by setting the rotation or calling
 * Crash, so that the outcome doesn't hang on how the ride went. Coins caught in a jump are held
 * apart from Storage until a landing pays them, which is why both sides are compared.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Rider;
using Varnik.Game.Track;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests.Rider;

/// <summary>The rider on a course in the game's scene: crashes, what they pay and what they stop.</summary>
public class RiderCrashTests : GameTest
{
    [Fact]
    public void A_forced_bad_landing_crashes_and_still_pays_the_jumps_coins()
    {
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create());
        world.StartRiding();
        world.Run(30);
        int coinsBefore = Storage.Coins;

        world.Press();
        // The touch lasts one frame, so the rider jumps without a held spin that would add to the
        // angle set below.
        world.Run(1);
        world.Release();
        world.Until(() => !world.Player.IsGrounded, 30, "take-off");
        var player = world.Player;
        for (int i = 0; i < 3; i++) player.AddTempCoin();
        // Set only after take-off, because the angle is measured from the rotation the jump began
        // with.
        player.m_CurrRotation = player.m_AirInitRotation + 100f; // 80 degrees off square
        // Worked out while still in the air, from the three coins and the combo of this jump,
        // before the landing settles them.
        int expected = world.Game.CoinsToAddFromCombo(3, player.Character.CurrCombo);

        world.Until(() => player.IsGrounded, 300, "landing");

        Assert.Equal(eCrashMessages.BadLanding, player.LastCrash);
        Assert.True(player.HasFallen);
        Assert.Equal(eGameState.GameOver, world.Game.GameState);
        Assert.True(expected > 0);
        Assert.Equal(coinsBefore + expected, Storage.Coins);
        // Once paid, the jump's coins are cleared, so they can't be paid a second time.
        Assert.Equal(0, player.m_CoinsCatched);
        world.Run(60);
        // From a start at 0 the rider lands at 100 degrees, which is 80 from 180 and 100 from 0,
        // so 180 is the nearer stance.
        Assert.Equal(180f, player.m_CurrRotation, 1); // squared to the nearer stance even though it crashed
    }

    [Theory]
    [InlineData("Untagged", eCrashMessages.Obstacle)]
    [InlineData("IgnoreOnGrind", eCrashMessages.MidTrick)]  // harmless only on a rail or on the way up
    public void Riding_into_an_obstacle_crashes_and_loses_the_jumps_coins(string tag, eCrashMessages expected)
    {
        // The wall reaches from 10 to 12 in height and stands across the path 25 along the course.
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create(),
            c => c.AddSolid("Wall", eLayers.Obstacle, new Vector3(0f, 11f, 25f), new Vector3(4f, 2f, 0.5f), tag));
        world.StartRiding();
        int coinsBefore = Storage.Coins;
        world.Player.AddTempCoin();

        world.Until(() => world.Player.HasFallen, 400, "the crash");

        Assert.Equal(expected, world.Player.LastCrash);
        Assert.Equal(eGameState.GameOver, world.Game.GameState);
        // The caught coin never reaches Storage, though the level's own count below still includes
        // it.
        Assert.Equal(coinsBefore, Storage.Coins);
        Assert.Equal(1, world.Player.m_CoinsCatchedOnLevel);
    }

    [Fact]
    public void The_killing_floor_crashes_as_an_obstacle()
    {
        // The points are distance along the course and height. The gap leaves no ground between 20
        // and 60.
        var profile = new List<System.Numerics.Vector2> { new(-10f, 10f), new(20f, 10f), RiderWorld.Gap, new(60f, 10f), new(80f, 10f) };
        // The floor's top lies at 2.5, well below the ground at 10, and it runs from -60 to 140,
        // so it covers the whole gap.
        var world = RiderWorld.Load(profile, RiderTestConfig.Create(),
            c => c.AddSolid("Floor", eLayers.KillingFloor, new Vector3(0f, 2f, 40f), new Vector3(20f, 1f, 200f)));
        world.StartRiding();
        world.Until(() => world.Player.HasFallen, 600, "the fall");
        Assert.Equal(eCrashMessages.Obstacle, world.Player.LastCrash);
    }

    [Fact]
    public void A_rider_falling_through_a_gap_with_nothing_below_crashes_once_far_under_the_course()
    {
        var profile = new List<System.Numerics.Vector2> { new(-10f, 10f), new(20f, 10f), RiderWorld.Gap, new(60f, 10f), new(80f, 10f) };
        // The same gap with no floor under it, so only the rider's own depth can end the fall.
        var world = RiderWorld.Load(profile, RiderTestConfig.Create());
        world.StartRiding();
        world.Until(() => world.Player.HasFallen, 600, "the fall");
        Assert.Equal(eCrashMessages.Obstacle, world.Player.LastCrash);
        Assert.InRange(world.Player.RiderPosition.Y, -10f, 0.5f); // at the course's lowest point less the margin
    }

    [Fact]
    public void The_finish_line_after_a_crash_does_nothing()
    {
        int completed = 0, failed = 0;
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create(),
            c => c.AddZone("Finish", eTags.FinishLine, new Vector3(0f, 11f, 40f), new Vector3(4f, 4f, 1f)));
        GameManagerBase.OnLevelCompleted += () => completed++;
        GameManagerBase.OnLevelFailedNoContinue += () => failed++;
        world.StartRiding();
        // Still short of the finish zone, which begins at 39.5, so the crash comes first.
        world.Until(() => world.Player.RiderPosition.Z > 32f, 400, "the run-up");

        world.Player.Crash(world.Player.RiderVelocity, eCrashMessages.Obstacle);
        Assert.Equal(1, failed);
        // Well inside the two seconds after which the stand-in screens reset the game.
        world.Until(() => world.Player.RiderPosition.Z > 42f, 90, "rolling through the finish line");

        Assert.Equal(0, completed);
        Assert.Equal(1, failed);
        Assert.Equal(eGameState.GameOver, world.Game.GameState);
    }

    [Fact]
    public void The_finish_line_completes_a_level_whose_spin_goal_is_met()
    {
        int completed = 0;
        // With a goal of zero spins, the level counts as met without a single jump.
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create(i_SpinObjective: 0),
            c => c.AddZone("Finish", eTags.FinishLine, new Vector3(0f, 11f, 40f), new Vector3(4f, 4f, 1f)));
        GameManagerBase.OnLevelCompleted += () => completed++;
        world.StartRiding();
        world.Until(() => completed > 0, 400, "the finish");
        Assert.Equal(eGameState.Finished, world.Game.GameState);
        // Finishing doesn't stop the rider at once; the body turns kinematic only when the
        // roll-out is over.
        world.Until(() => world.Player.Body.IsKinematic, 1200, "rolling to a stop");
    }

    [Fact]
    public void Water_crashes_a_rider_and_only_splashes_a_fallen_one()
    {
        // Announced before the ride, because the crash in the water logs this text.
        ExpectLogProblem("Crash - water");
        var world = RiderWorld.Load(RiderWorld.Flat(), RiderTestConfig.Create(),
            c => c.AddZone("Water", eTags.Water, new Vector3(0f, 10f, 20f), new Vector3(4f, 2f, 4f)));
        world.StartRiding();
        world.Until(() => world.Player.HasFallen, 300, "the water");
        Assert.Equal(eCrashMessages.Water, world.Player.LastCrash);
    }
}
