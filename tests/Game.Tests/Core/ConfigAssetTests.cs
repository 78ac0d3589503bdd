/*
 * Checks where GameConfig.Instance gets its object: an asset already loaded, the JSON file in the
 * content folder, or the built-in defaults when that file is missing or unusable. Tests that need
 * a file write it to a private folder and point Content at it before the first access to Instance,
 * because the first result is kept. Runtime.ResetAll on both sides of each test stops a kept
 * configuration from leaking into the next.
 */
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

[Collection("Engine")]
public sealed class ConfigAssetTests : IDisposable
{
    private readonly string m_Dir = Path.Combine(Path.GetTempPath(), "halfspin-content-" + Guid.NewGuid().ToString("N"));

    public ConfigAssetTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        Directory.CreateDirectory(m_Dir);
    }

    public void Dispose()
    {
        Runtime.ResetAll();
        Directory.Delete(m_Dir, recursive: true);
    }

    [Fact]
    public void Two_loaded_assets_use_the_first_and_complain_once()
    {
        var first = new GameConfig();
        // The order of adding decides the winner, so this one must go in first.
        LoadedAssets.Add(first);
        LoadedAssets.Add(new GameConfig());
        using var log = Log.Capture();

        Assert.Same(first, GameConfig.Instance);
        // The second access shows that the error is logged once, not on each read.
        Assert.Same(first, GameConfig.Instance);

        var errors = log.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        var error = Assert.Single(errors);
        Assert.Equal("[SingletonAsset] You have more than 1 object of type - Varnik.Game.GameConfig. Choosing first.", error.Message);
    }

    [Fact]
    public void Asset_read_from_content_is_kept_and_not_read_again()
    {
        // The shipped file is read before SetRoot moves the root to the test folder.
        string shipped = File.ReadAllText(Path.Combine(Content.Root, "GameConfig.json"));
        // Replace leaves text without a match unchanged, so this makes sure the edits below really
        // alter the value.
        Assert.Contains("\"CoinValue\": 5", shipped);
        File.WriteAllText(Path.Combine(m_Dir, "GameConfig.json"), shipped.Replace("\"CoinValue\": 5", "\"CoinValue\": 7"));
        Content.SetRoot(m_Dir);

        var config = GameConfig.Instance;
        // The file now says 9, but 7 was read at the first access and must remain.
        File.WriteAllText(Path.Combine(m_Dir, "GameConfig.json"), shipped.Replace("\"CoinValue\": 5", "\"CoinValue\": 9"));

        Assert.Equal(7, config.GamePlay.CoinValue);
        Assert.Same(config, GameConfig.Instance);
    }

    /// <summary>
    /// The cases are no file, a value of the wrong type, cut-off JSON, and JSON that parses but
    /// fails the range check.
    /// </summary>
    [Theory]
    [InlineData(null, "[SingletonAsset] Something is wrong. Can't find the object - Varnik.Game.GameConfig. Make sure it's in content/GameConfig.json.")]
    [InlineData("{ \"GamePlay\": { \"CoinValue\": \"five\" } }", "GameConfig.json")]
    [InlineData("{ \"GamePlay\": ", "GameConfig.json")]
    // Read fine, but every speed left at zero would leave the rider standing at the start.
    [InlineData("{ \"GamePlay\": { \"CoinValue\": 7 } }", "content/GameConfig.json: Player.VelAtAngles.X = 0: outside 0.5..60")]
    public void Missing_broken_or_unusable_asset_is_reported_and_the_game_runs_on_the_built_in_defaults(string? i_FileText, string o_Error)
    {
        if (i_FileText != null) File.WriteAllText(Path.Combine(m_Dir, "GameConfig.json"), i_FileText);
        Content.SetRoot(m_Dir);
        using var log = Log.Capture();

        var config = GameConfig.Instance;

        // The last case has 7 in its file, so getting 5 shows that the whole file is dropped, not
        // merged with the defaults.
        Assert.Equal(5, config.GamePlay.CoinValue);
        Assert.True(log.Contains(LogLevel.Error, o_Error), string.Join("\n", log.Entries));
        Assert.True(log.Contains(LogLevel.Warning, "Using the built-in defaults of GameConfig"));
        // A missing file is logged but not listed as a configuration problem; a file that is
        // present and unusable is.
        Assert.Equal(i_FileText != null, ConfigurationProblems.All.Count > 0);
        Assert.Same(config, GameConfig.Instance);
    }
}
