using Halfspin.Authoring.Courses;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Track;

namespace Halfspin.Authoring;

/// <summary>
/// One authoring run: a clean engine with the game's layers and the physics world, the shipped tuning, and every
/// template built in catalogue order.
/// </summary>
public sealed class AuthoringSession
{
    private readonly PipeRideSimulator m_Simulator = new();
    private readonly RideBook m_Rides;

    /// <param name="i_RideAlways">ride every course with the bot again instead of using the kept plans</param>
    /// <param name="i_KeepRides">write the plans of new rides beside the tool</param>
    /// <param name="i_RidesFolder">where the plans are kept (the tool's own folder by default)</param>
    public AuthoringSession(bool i_RideAlways = false, bool i_KeepRides = false, string? i_RidesFolder = null)
    {
        m_Rides = new RideBook(i_RidesFolder ?? RideBook.DefaultFolder, i_RideAlways, i_KeepRides) { AfterRide = Prepare };
    }

    public int Simulations => m_Simulator.Runs;
    public int Rides => BotRide.Runs;
    public IReadOnlyList<string> RideNotes => m_Rides.Notes;
    /// <summary>What the last course built holds, for the designer's pictures.</summary>
    public Courses.CourseBuilder? LastBuilder { get; private set; }

    public readonly record struct Result(GeneratedFile? File, string? Error);

    /// <summary>Rides the last course built with the bot, as it was written, and sets the engine up again.</summary>
    public RiddenPath? RideLast()
    {
        if (LastBuilder?.Level is not { } level) return null;
        try
        {
            return BotRide.Ride(LastBuilder.Recipe, level);
        }
        finally
        {
            Prepare();
        }
    }

    public int ObjectiveOf(CourseRecipe i_Recipe) => Objective(i_Recipe);

    /// <summary>A clean engine with what building courses needs; a bot ride resets the engine, so it runs after each.</summary>
    private static void Prepare()
    {
        Runtime.ResetAll();
        // The courses' components talk to the saved state and the managers as they wake; keep their chatter out of
        // the report and show only what goes wrong.
        Log.ConsoleEnabled = false;
        Log.AddListener(static (level, line) => { if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {line}"); });
        CourseLayers.EnsureDefined();
        TemplateTypes.AddAssembly(typeof(AuthoringSession).Assembly);
    }

    public IEnumerable<Result> Generate(IReadOnlySet<string>? i_Only = null)
    {
        Prepare();
        var config = GameConfig.Instance;
        CourseReport.BaseSpinSpeed = config.Upgrades.SpinSpeedPerLevel.Evaluate(0);

        // "--only animation" writes the clips alone.
        foreach (var clip in Animation.ClipCatalogue.All())
        {
            string name = clip.Name;
            if (i_Only == null || i_Only.Count == 0 || i_Only.Contains(name) || i_Only.Contains(AnimationClipFile.Folder))
                yield return new Result(new GeneratedFile($"{AnimationClipFile.Folder}/{name}.json", AnimationClipFile.ToJson(clip),
                    $"{name}: {clip.Length:0.##} s, {clip.PoseCount} poses"), null);
        }

        foreach (var theme in ContentGenerator.Themes())
            if (i_Only == null || i_Only.Count == 0 || i_Only.Contains(Path.GetFileNameWithoutExtension(theme.Path)))
                yield return new Result(theme, null);

        var orders = new HashSet<string>();
        foreach (var course in ContentGenerator.AllCourses())
        {
            if (i_Only != null && i_Only.Count > 0 && !i_Only.Contains(course.File)) continue;
            Result result;
            try
            {
                result = new Result(course.Designed ? Designed(course, orders) : Written(course, orders), null);
            }
            catch (CourseRejected e)
            {
                result = new Result(null, e.Message);
            }
            yield return result;
        }
    }

    private GeneratedFile Written(CourseRecipe i_Course, HashSet<string> i_Orders)
    {
        CheckListed(i_Course, GameConfig.Instance);
        var file = ContentGenerator.Level(i_Course, m_Simulator, Objective, m_Rides, out var builder);
        LastBuilder = builder;
        i_Orders.Add(i_Course.PieceOrder);
        return file;
    }

    /// <summary>Designer attempts tried for one course before it is given up.</summary>
    private const int k_DesignAttempts = 12;

    /// <summary>
    /// Lays the course out from its goal, trying the designer's seeds in turn (the kept ride's first) until one builds,
    /// follows the difficulty curve and has a piece order no other course has.
    /// </summary>
    private GeneratedFile Designed(CourseRecipe i_Course, HashSet<string> i_Orders)
    {
        var config = GameConfig.Instance;
        int goal = Objective(i_Course);
        bool key = ShowsKey(i_Course, config);
        int wanted = CourseDesigner.WantedCapacity(i_Course, goal);
        // The kept ride's attempt first; each miss of the curve aims the next attempt off by as much the other way.
        var (first, target) = m_Rides.DesignOf(i_Course.File) ?? (0, wanted);
        var reasons = new List<string>();
        for (int a = first; a < first + k_DesignAttempts; a++)
        {
            var recipe = CourseDesigner.Design(i_Course.Blank(key ? 2 : 0, a, target), target, CourseCatalog.Seed(i_Course, a));
            if (i_Orders.Contains(recipe.PieceOrder))
            {
                reasons.Add($"attempt {a}: the same piece order as another course");
                continue;
            }
            int allowed = -1;
            try
            {
                CheckListed(recipe, config);
                var file = ContentGenerator.Level(recipe, m_Simulator, Objective, m_Rides, out var builder, (trace, finish) =>
                {
                    int capacity = CourseReport.Of(recipe, trace, finish, null).SpinCapacity;
                    string? off = OffCurve(recipe, goal, capacity);
                    if (off != null) allowed = capacity;
                    return off;
                });
                LastBuilder = builder;
                i_Orders.Add(recipe.PieceOrder);
                return reasons.Count == 0 ? file : file with { Summary = file.Summary + "; layouts given up: " + string.Join("; ", reasons) };
            }
            catch (CourseRejected e)
            {
                reasons.Add($"attempt {a}: {e.Reason}");
                // Half the miss: a full correction swings from one side of the curve to the other.
                if (allowed > 0) target = Math.Max(3, target - (int)MathF.Round((allowed - wanted) * 0.5f, MidpointRounding.AwayFromZero));
            }
        }
        throw new CourseRejected(i_Course.File, "no layout works: " + string.Join("; ", reasons));
    }

    /// <summary>Why a course's goal is off the difficulty curve for its level, or null when it is on it.</summary>
    internal static string? OffCurve(CourseRecipe i_Recipe, int i_Goal, int capacity)
    {
        int level = CourseDesigner.DifficultyLevel(i_Recipe);
        float share = capacity > 0 ? (float)i_Goal / capacity : 1f, wanted = CourseDesigner.GoalShare(level);
        return MathF.Abs(share - wanted) <= CourseDesigner.ShareTolerance ? null
            : $"its goal of {i_Goal} is {share:0.00} of the {capacity} half spins it allows; the curve wants {wanted:0.00}";
    }

    private static LevelDataAsset? Entry(CourseRecipe i_Recipe)
    {
        var levels = GameConfig.Instance.Levels;
        var list = i_Recipe.Secret ? levels.SecretLevelsData : levels.LevelsData;
        int i = i_Recipe.Number - 1;
        return i >= 0 && i < list.Length ? list[i] : null;
    }

    private static int Objective(CourseRecipe i_Recipe) => Entry(i_Recipe)?.SpinObjective ?? 0;

    /// <summary>Whether the game shows a key on this course: saved levels listed for keys, never secret ones.</summary>
    private static bool ShowsKey(CourseRecipe i_Recipe, GameConfig i_Config) =>
        !i_Recipe.Secret && i_Config.Levels.LevelsWithKeys.Contains(i_Recipe.Number - 1);

    /// <summary>The level list of the tuning must name this template at this course's place.</summary>
    internal static void CheckListed(CourseRecipe i_Recipe, GameConfig i_Config)
    {
        var entry = Entry(i_Recipe);
        string expected = "levels/" + i_Recipe.File;
        if (entry == null || entry.LevelPath != expected)
            throw new CourseRejected(i_Recipe.File, $"GameConfig lists \"{entry?.LevelPath ?? "nothing"}\" at {(i_Recipe.Secret ? "secret " : "")}level {i_Recipe.Number}, expected \"{expected}\"");
        // The course places a key exactly where the game shows one.
        bool shows = ShowsKey(i_Recipe, i_Config);
        if (shows != i_Recipe.KeyJump > 0)
            throw new CourseRejected(i_Recipe.File, shows
                ? $"the game shows a key on level {i_Recipe.Number}: choose the jump that holds it (KeyJump)"
                : $"KeyJump {i_Recipe.KeyJump} puts a key where the game shows none");
    }
}
