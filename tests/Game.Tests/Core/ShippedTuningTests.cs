/*
 * Validates the shipped tuning and settings as data: they load without errors, no value is left at
 * a useless default, and lists, costs and speeds agree with the rules that the game relies on. No
 * test configuration is registered here, so the Instance properties yield the shipped assets. The
 * check for forgotten values walks the configuration by reflection: Compare visits the fields of a
 * record, CompareValue judges each value or goes deeper, and paths of suspicious values collect in
 * one list.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Text.Json.Serialization;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim;

namespace Halfspin.Game.Tests;

/// <summary>The shipped content/GameConfig.json and content/GameSettings.json: they load, and they are authored.</summary>
[Collection("Engine")]
public sealed class ShippedTuningTests : IDisposable
{
    private readonly LogCapture m_Log;

    /// <summary>
    /// The capture starts before any test touches an Instance property, so errors logged while an
    /// asset loads are counted.
    /// </summary>
    public ShippedTuningTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        m_Log = Log.Capture();
    }

    /// <summary>
    /// Unlike the scene tests' base class, this does not judge the log; a test that cares about
    /// errors counts them itself.
    /// </summary>
    public void Dispose()
    {
        m_Log.Dispose();
        Runtime.ResetAll();
    }

    // Zero or empty on purpose: the camera sits straight behind the rider, no session-recording key is shipped,
    // chest coin prizes name no shop item, free items cost 0 and the first item of a tab has id 0, steps may start at once.
    private static readonly string[] k_IntendedZeros =
    [
        "Camera.CameraYRot", "Settings.SmartLookKey", ".Tab", ".Item", ".Cost", ".ID", ".Delay",
    ];

    [Fact]
    public void Shipped_config_loads_cleanly_with_every_value_authored()
    {
        var config = GameConfig.Instance;

        Assert.Equal("GameConfig", config.AssetName);
        Assert.Equal(0, m_Log.Count(LogLevel.Error));
        var problems = new List<string>();
        // The second argument is a configuration with only its code defaults, used to tell a
        // forgotten zero from one that was typed in on purpose.
        Compare(config, new GameConfig(), "", problems);
        Assert.True(problems.Count == 0, "left at a useless default: " + string.Join(", ", problems));
    }

    /// <summary>
    /// The predictor keeps its own copies of these radii in the configuration, so changing the
    /// rider's body without them would make it predict a different rider.
    /// </summary>
    [Fact]
    public void The_ride_predictor_uses_the_radii_of_the_rider_it_predicts()
    {
        var sim = GameConfig.Instance.Simulation;
        Assert.Equal(Varnik.Game.Rider.RiderFactory.BodyRadius, sim.SkaterRadius);
        Assert.Equal(Varnik.Game.Rider.RiderFactory.GroundSensorRadius, sim.GroundTriggerRadius);
    }

    [Fact]
    public void Level_lists_name_the_shipped_templates_with_rising_spin_goals()
    {
        var levels = GameConfig.Instance.Levels;

        // Compares the whole sequence, so a missing, extra or swapped level fails; the names run
        // from level_01 to level_30.
        Assert.Equal(Enumerable.Range(1, 30).Select(i => $"levels/level_{i:00}"), levels.LevelsData.Select(l => l.LevelPath));
        Assert.Equal(Enumerable.Range(1, 4).Select(i => $"levels/secret_{i:00}"), levels.SecretLevelsData.Select(l => l.LevelPath));
        var goals = levels.LevelsData.Select(l => l.SpinObjective).ToArray();
        for (int i = 0; i < goals.Length; i++)
        {
            // Spinning is locked below LevelToAllowSpin: those levels can't ask for spins.
            if (i < levels.LevelToAllowSpin) Assert.Equal(0, goals[i]);
            else Assert.True(goals[i] > 0, $"level {i} asks for no spin");
            // Equal neighbours are allowed, so 3, 3, 4 passes and 3, 2 fails.
            if (i > 0) Assert.True(goals[i] >= goals[i - 1], $"level {i} is easier than level {i - 1}");
        }
        // Needed because the loop accepts a flat list; the last goal must really be higher than
        // the first one that asks for spins.
        Assert.True(goals[^1] > goals[levels.LevelToAllowSpin]);
        Assert.All(levels.SecretLevelsData, l => Assert.True(l.SpinObjective > 0));
        Assert.InRange(levels.LevelToStartLoop, 0, levels.LevelsData.Length - 1);
        // These are zero-based indexes into the level list, so its length itself is already out of
        // range.
        Assert.All(levels.LevelsWithKeys, k => Assert.InRange(k, 0, levels.LevelsData.Length - 1));
    }

    [Fact]
    public void Catalogue_has_four_tabs_with_free_and_locked_items_and_trick_names()
    {
        var config = GameConfig.Instance;
        var windows = config.Shop.Windows;

        Assert.Equal(4, windows.Length);
        // The smallest number of items accepted in each tab, in tab order.
        int[] least = [12, 12, 8, 8];
        for (int tab = 0; tab < 4; tab++)
        {
            var items = windows[tab].Items;
            Assert.True(items.Length >= least[tab], $"tab {tab} has {items.Length} items");
            // A cost below 1 marks a free item. Each tab needs at least one free and one that must
            // be unlocked.
            Assert.Contains(items, i => i.Cost < 1);
            Assert.Contains(items, i => i.Cost >= 1);
            Assert.Equal(items.Length, items.Select(i => i.ID).Distinct().Count());
            Assert.Equal(items.Length, items.Select(i => i.Name).Distinct().Count());
        }
        // The names are looked up by item ID, so the highest ID must be below the array length: an
        // ID of 7 needs 8 names. Tab 2 holds the grabs and tab 3 the grinds.
        Assert.True(config.HUD.GrabNames.Length > windows[2].Items.Max(i => i.ID));
        Assert.True(config.HUD.GrindNames.Length > windows[3].Items.Max(i => i.ID));
    }

    [Fact]
    public void Rider_speeds_fit_a_skateboard_and_upgrades_get_dearer_and_better()
    {
        var config = GameConfig.Instance;
        var player = config.Player;

        // The angles must strictly rise, as each is paired with the speed of the same component in
        // VelAtAngles.
        Assert.True(player.VelAngles.X < player.VelAngles.Y && player.VelAngles.Y < player.VelAngles.Z);
        foreach (float speed in new[] { player.VelAtAngles.X, player.VelAtAngles.Y, player.VelAtAngles.Z })
            Assert.InRange(speed, 8f, 14f);
        Assert.True(player.VelAtAngles.X < player.VelAtAngles.Z, "downhill is faster than uphill");
        // A boost holds its speed up kickers too, so it stays near the flat speed: faster launches overshoot the
        // landings the courses are laid out for.
        Assert.InRange(player.BoostVel, player.VelAtAngles.Y, player.VelAtAngles.Y + 1.5f);

        var upgrades = config.Upgrades;
        // Compares each level with the one before, from 0 to 20. The comparison is strict, so a
        // curve that goes flat before level 20 fails, since an upgrade there would cost more for
        // no gain or gain for no extra cost.
        for (int level = 1; level <= 20; level++)
        {
            Assert.True(upgrades.SpinCostPerLevel.Evaluate(level) > upgrades.SpinCostPerLevel.Evaluate(level - 1));
            Assert.True(upgrades.CoinMultiplierCostPerLevel.Evaluate(level) > upgrades.CoinMultiplierCostPerLevel.Evaluate(level - 1));
            Assert.True(upgrades.SpinSpeedPerLevel.Evaluate(level) > upgrades.SpinSpeedPerLevel.Evaluate(level - 1));
            Assert.True(upgrades.CoinMultiplierPerLevel.Evaluate(level) > upgrades.CoinMultiplierPerLevel.Evaluate(level - 1));
        }
        Assert.True(upgrades.SpinCostPerLevel.Evaluate(0) < config.Shop.UnlockRandomCost, "the first upgrade comes before the first random item");
    }

    [Fact]
    public void Shipped_settings_keep_logging_on_and_ship_no_attribution_key()
    {
        var settings = GameSettings.Instance;

        Assert.Equal(0, m_Log.Count(LogLevel.Error));
        Assert.True(settings.General.IsDebugEnabled);
        Assert.NotEmpty(settings.General.GooglePlayId);
        // Holds only while the deployment variable is unset, because that variable supplies the
        // key.
        Assert.Equal("", settings.General.AttributionId);
        Assert.NotEmpty(settings.RateUs.RateUsLevels);
        Assert.NotEmpty(settings.Analytics.ProgressionCustomDimensions03);
    }

    [Fact]
    public void Attribution_key_comes_from_the_deployment_and_is_never_printed()
    {
        const string key = "attribution-secret-123";
        // Set before the settings are first read in this test, so that loading them picks the key
        // up.
        Environment.SetEnvironmentVariable(GameSettings.AttributionIdVariable, key);
        try
        {
            var settings = GameSettings.Instance;

            Assert.Equal(key, settings.General.AttributionId);
            // A record's generated text lists its members, so printing the settings must not
            // reveal the key.
            Assert.DoesNotContain(key, settings.General.ToString());
            Assert.DoesNotContain(m_Log.Entries, e => e.Message.Contains(key));
        }
        finally
        {
            // Null removes the variable. It belongs to the whole process, so leaving it set would
            // also break the check for an empty shipped key.
            Environment.SetEnvironmentVariable(GameSettings.AttributionIdVariable, null);
        }
    }

    /// <summary>Reports every value the asset leaves empty or zero where a new record is empty or zero too.</summary>
    private static void Compare(object i_Shipped, object i_Fresh, string i_Path, List<string> o_Problems)
    {
        foreach (var field in RecordFields(i_Shipped.GetType()))
        {
            // Builds paths such as Levels.LevelsData[3].SpinObjective, which the exceptions below
            // and the failure message use.
            string path = i_Path.Length == 0 ? field.Name : i_Path + "." + field.Name;
            object? shipped = field.GetValue(i_Shipped);
            object? fresh = field.GetValue(i_Fresh);
            // An exception that starts with a dot matches the end of a path at any depth; others
            // must equal the whole path. A match skips everything beneath that field too.
            if (Array.Exists(k_IntendedZeros, z => z.StartsWith('.') ? path.EndsWith(z, StringComparison.Ordinal) : path == z)) continue;
            CompareValue(shipped, fresh, field.FieldType, path, o_Problems);
        }
    }

    private static void CompareValue(object? i_Shipped, object? i_Fresh, Type i_Type, string i_Path, List<string> o_Problems)
    {
        // The order of the cases matters: Ease has to come before the general Enum case, which
        // accepts any value.
        switch (i_Shipped)
        {
            case null:
                o_Problems.Add(i_Path);
                return;
            case AnimationCurve curve:
                if (curve.Length == 0) o_Problems.Add(i_Path);
                return;
            case Gradient gradient:
                if (gradient.ColorKeys.Length == 0) o_Problems.Add(i_Path);
                return;
            case Ease ease:
                if (ease == Ease.Unset) o_Problems.Add(i_Path);
                return;
            // False or the first enum member may well be the intended choice, so these can't be
            // told from forgotten ones.
            case Enum or bool:
                return;
            case string text:
                if (text.Length == 0) o_Problems.Add(i_Path);
                return;
            case Vector2 or Vector3:
                if (i_Shipped.Equals(Activator.CreateInstance(i_Type))) o_Problems.Add(i_Path);
                return;
            case Color color:
                // A fully transparent colour counts as forgotten whatever its other channels hold.
                if (color.A <= 0f) o_Problems.Add(i_Path);
                return;
            case int or float:
                // Zero is a problem only if the default is zero too. A shipped 0 over a default of
                // 1.5 must have been written on purpose.
                if (Convert.ToDouble(i_Shipped) == 0 && Convert.ToDouble(i_Fresh) == 0) o_Problems.Add(i_Path);
                return;
            case IList list:
                if (list.Count == 0) { o_Problems.Add(i_Path); return; }
                var element = ElementType(i_Type);
                // Lists of plain numbers or strings only need to be non-empty; a 0 inside one is
                // accepted.
                if (element.IsPrimitive || element == typeof(string)) return;
                // Each element is compared with a newly created one of its type, not with an entry
                // of the default list, which may be shorter or empty.
                for (int i = 0; i < list.Count; i++)
                    CompareValue(list[i], Activator.CreateInstance(element, nonPublic: true), element, $"{i_Path}[{i}]", o_Problems);
                return;
            default:
                // Anything else is treated as a nested record and searched field by field. If the
                // defaults hold null there, a new instance takes their place.
                Compare(i_Shipped, i_Fresh ?? Activator.CreateInstance(i_Type, nonPublic: true)!, i_Path, o_Problems);
                return;
        }
    }

    /// <summary>
    /// Follows the JSON attributes: public fields count unless ignored, non-public ones only if
    /// explicitly included. Fields declared by the asset base class are left out, as they are not
    /// tuning.
    /// </summary>
    private static IEnumerable<FieldInfo> RecordFields(Type i_Type) =>
        i_Type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => f.IsPublic ? f.GetCustomAttribute<JsonIgnoreAttribute>() == null : f.GetCustomAttribute<JsonIncludeAttribute>() != null)
            .Where(f => f.DeclaringType != typeof(ConfigurationAsset));

    /// <summary>
    /// Handles arrays and generic lists, so int[] and List&lt;int&gt; both give int. A list type
    /// without generic arguments would throw here.
    /// </summary>
    private static Type ElementType(Type i_ListType) =>
        i_ListType.IsArray ? i_ListType.GetElementType()! : i_ListType.GetGenericArguments()[0];
}
