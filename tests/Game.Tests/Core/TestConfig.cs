/*
 * Builds a fresh GameConfig in memory for tests that need known tuning instead of the shipped
 * file. It fills in ten normal levels, four secret ones, two skies and two shop windows, and the
 * curves and coin value it sets are all 1.
 */
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Game.Tests;

/// <summary>A small tuning asset whose values the tests can see at a glance.</summary>
public static class TestConfig
{
    public static readonly Color NormalBottom = new(0.8f, 0.9f, 1f);
    public static readonly Color SecretBottom = new(0.9f, 0.5f, 0.4f, 0.75f);

    public static GameConfig Create()
    {
        var config = new GameConfig();
        // The index counts from 0 but the name from 1 with two digits, so i = 0 gives
        // "levels/level_01" and i = 9 gives "levels/level_10".
        config.Levels.LevelsData = Enumerable.Range(0, 10).Select(i => new LevelDataAsset(i, $"levels/level_{i + 1:D2}")).ToArray();
        config.Levels.SecretLevelsData = Enumerable.Range(0, 4).Select(i => new LevelDataAsset(6, $"levels/secret_{i + 1:D2}")).ToArray();
        config.Camera.Skyboxes =
        [
            new SkyMaterial { Name = "Normal", TopColor = Color.Blue, BottomColor = NormalBottom },
            new SkyMaterial { Name = "Secret", TopColor = Color.Black, BottomColor = SecretBottom },
        ];
        config.Shop.Windows =
        [
            new ShopWindow("SKINS", [new("A", "a", 0, 0), new("B", "b", 1000, 1), new("C", "c", 0, 2)]),
            new ShopWindow("BOARDS", [new("D", "d", 1000, 0), new("E", "e", 0, 1)]),
        ];
        // One key of value 1 leaves no second value to blend towards, so the multiplier stays at
        // 1.
        config.Upgrades.CoinMultiplierPerLevel = new AnimationCurve(new Keyframe(0, 1));
        config.GamePlay.CoinValue = 1;
        config.GamePlay.CoinMultiplierPerCombo = new AnimationCurve(new Keyframe(0, 1));
        return config;
    }
}
