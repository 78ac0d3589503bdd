/*
 * Extends the small test config with 30 normal and 4 secret levels, looping from level 10, and
 * with slope speeds for the rider.
 */
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests.Track;

/// <summary>Tuning for course tests: the shipped level lists and rider speeds on top of the small test config.</summary>
internal static class CourseTestConfig
{
    public static GameConfig Create()
    {
        var config = TestConfig.Create();
        config.Levels.LevelsData = Enumerable.Range(1, 30).Select(n => new LevelDataAsset(n, $"levels/level_{n:00}")).ToArray();
        config.Levels.SecretLevelsData = Enumerable.Range(1, 4).Select(n => new LevelDataAsset(100 + n, $"levels/secret_{n:00}")).ToArray();
        config.Levels.LevelToStartLoop = 10;
        config.Levels.ForceMemoryPurgeEveryXLevels = 5;
        // Tests of the key rely on 4 being the only key level.
        config.Levels.LevelsWithKeys = [4];
        var p = config.Player;
        // Matched by component with the speeds below: 8 at -30 degrees, 11 on the flat, 14 at 30.
        p.VelAngles = new System.Numerics.Vector3(-30, 0, 30);
        p.VelAtAngles = new System.Numerics.Vector3(8, 11, 14);
        p.LerpSpeedToTargetVel = new System.Numerics.Vector3(1.5f, 0.8f, 1.2f);
        return config;
    }
}
