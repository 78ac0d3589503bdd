namespace Varnik.Game;

/// <summary>
/// The tuning values that stop or break the ride when odd, with the range the game can use. Everything else only
/// needs to be a finite number; these are checked more closely when GameConfig is read.
/// </summary>
public static class GameConfigRanges
{
    public static readonly IReadOnlyDictionary<string, (double Min, double Max)> Ranges = new Dictionary<string, (double, double)>
    {
        // m/s: zero or negative speeds leave the rider standing at the start.
        ["Player.VelAtAngles.X"] = (0.5, 60),
        ["Player.VelAtAngles.Y"] = (0.5, 60),
        ["Player.VelAtAngles.Z"] = (0.5, 60),
        ["Player.BoostVel"] = (0, 60),
        ["Player.OlliePower"] = (0.5, 50),
        ["Player.GrindJumpPower"] = (0, 50),
        ["Player.SpeedToStop"] = (0, 10),
        // degrees
        ["Player.PerfectLandingAngle"] = (0, 180),
        ["Player.BadLandingAngle"] = (0, 180),
        ["Player.VelAngles.X"] = (-90, 0),
        ["Player.VelAngles.Z"] = (0, 90),
        // seconds
        ["Player.MinAirTrickTime"] = (0, 10),
        ["Player.TimeToAllowOllie"] = (0, 10),
        // levels and goals
        ["Levels.LevelToStartLoop"] = (0, 100_000),
        ["Levels.NewThemeEveryXLevels"] = (1, 100_000),
        ["Levels.LevelsData[*].SpinObjective"] = (0, 1000),
        ["Levels.SecretLevelsData[*].SpinObjective"] = (0, 1000),
        ["GamePlay.CoinValue"] = (0, 1_000_000),
    };
}
