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

    public int Simulations => m_Simulator.Runs;

    public readonly record struct Result(GeneratedFile? File, string? Error);

    public IEnumerable<Result> Generate(IReadOnlySet<string>? i_Only = null)
    {
        Runtime.ResetAll();
        // The courses' components talk to the saved state and the managers as they wake; keep their chatter out of
        // the report and show only what goes wrong.
        Log.ConsoleEnabled = false;
        Log.AddListener(static (level, line) => { if (level != LogLevel.Info) Console.Error.WriteLine($"{level}: {line}"); });
        CourseLayers.EnsureDefined();
        TemplateTypes.AddAssembly(typeof(AuthoringSession).Assembly);
        var config = GameConfig.Instance;
        CourseReport.BaseSpinSpeed = config.Upgrades.SpinSpeedPerLevel.Evaluate(0);

        foreach (var theme in ContentGenerator.Themes())
            if (i_Only == null || i_Only.Count == 0 || i_Only.Contains(Path.GetFileNameWithoutExtension(theme.Path)))
                yield return new Result(theme, null);

        foreach (var course in ContentGenerator.AllCourses())
        {
            if (i_Only != null && i_Only.Count > 0 && !i_Only.Contains(course.File)) continue;
            Result result;
            try
            {
                CheckListed(course, config);
                result = new Result(ContentGenerator.Level(course, m_Simulator, Objective), null);
            }
            catch (CourseRejected e)
            {
                result = new Result(null, e.Message);
            }
            yield return result;
        }
    }

    private static LevelDataAsset? Entry(CourseSpec i_Spec)
    {
        var levels = GameConfig.Instance.Levels;
        var list = i_Spec.Secret ? levels.SecretLevelsData : levels.LevelsData;
        int i = i_Spec.Number - 1;
        return i >= 0 && i < list.Length ? list[i] : null;
    }

    private static int Objective(CourseSpec i_Spec) => Entry(i_Spec)?.SpinObjective ?? 0;

    /// <summary>The level list of the tuning must name this template at this course's place.</summary>
    private static void CheckListed(CourseSpec i_Spec, GameConfig i_Config)
    {
        var entry = Entry(i_Spec);
        string expected = "levels/" + i_Spec.File;
        if (entry == null || entry.LevelPath != expected)
            throw new CourseRejected(i_Spec.File, $"GameConfig lists \"{entry?.LevelPath ?? "nothing"}\" at {(i_Spec.Secret ? "secret " : "")}level {i_Spec.Number}, expected \"{expected}\"");
    }
}
