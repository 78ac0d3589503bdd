/*
 * Builds a GameConfig with fixed numbers for the riding tests. Create fills a new object on each
 * call, which RiderWorld.Load then adds to the loaded assets before it builds the scene. Tests
 * lean on values set here, such as the grind names and the landing angles, so changing one can
 * move their outcome.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests.Rider;

/// <summary>Rider tuning for the riding tests, written out so a change to the shipped values cannot move them.</summary>
public static class RiderTestConfig
{
    /// <summary>
    /// The objective reaches only the normal level; the secret level keeps an objective of 1.
    /// </summary>
    public static GameConfig Create(int i_SpinObjective = 0)
    {
        var config = new GameConfig();
        config.Levels.LevelsData = [new LevelDataAsset(i_SpinObjective, "levels/rider_test")];
        config.Levels.SecretLevelsData = [new LevelDataAsset(1, "levels/rider_test_secret")];
        config.Levels.LevelToAllowSpin = 0;
        // The one test course serves every saved level.
        config.Levels.LevelToStartLoop = 0;

        var p = config.Player;
        // VelAngles and VelAtAngles pair up by component: a pitch of -30 aims for 8, level ground
        // for 11 and a pitch of 30 for 14.
        p.VelAngles = new Vector3(-30f, 0f, 30f);
        p.VelAtAngles = new Vector3(8f, 11f, 14f);
        p.LerpSpeedToTargetVel = new Vector3(1.5f, 0.8f, 1.2f);
        // Lies above the 14 of the steepest pitch, so a boosted rider has speed to gain on any
        // slope.
        p.BoostVel = 15f;
        p.OlliePower = 10f;
        p.MinDistanceAllowAirAnim = 1.5f;
        p.DistanceAllowAirAnimMultiplier = 0.5f;
        p.MinAirTrickTime = 0.4f;
        p.SideVelocityMultiplier = 0.08f;
        p.AutoGrind = true;
        p.GrindBoxOverlapExtents = new Vector3(0.5f, 1f, 0.8f);
        p.ImpactClamp = new Vector2(2f, 8f);
        p.PerfectLandingAngle = 12f;
        p.BadLandingAngle = 45f;

        // A single key makes the curve flat, so the upgrade level does not change the spin speed;
        // the coin multiplier below works the same way.
        config.Upgrades.SpinSpeedPerLevel = new AnimationCurve(new Keyframe(0f, 360f));
        config.Upgrades.CoinMultiplierPerLevel = new AnimationCurve(new Keyframe(0f, 1f));
        config.GamePlay.CoinValue = 5;
        // Rises from 1 at combo -1 to 3 at combo 3, so a combo of 1 gives 2.
        config.GamePlay.CoinMultiplierPerCombo = AnimationCurve.Linear(-1f, 1f, 3f, 3f);
        config.GamePlay.TimeToRespawn = 1f;
        config.HUD.GoalCompletedPopDuration = 0.25f;
        config.HUD.GrabNames = ["Melon", "Indy<>Grab"];
        config.HUD.GrindNames = ["50-50", "Boardslide"];
        config.Shop.Windows =
        [
            new ShopWindow("SKINS", [new("A", "a", 0, 0), new("B", "b", 0, 1)]),
            new ShopWindow("BOARDS", [new("C", "c", 0, 0), new("D", "d", 0, 1)]),
            new ShopWindow("GRABS", [new("Melon", "m", 0, 0), new("Indy", "i", 0, 1)]),
            new ShopWindow("GRINDS", [new("50-50", "f", 0, 0), new("Boardslide", "b", 0, 1)]),
        ];
        return config;
    }
}
