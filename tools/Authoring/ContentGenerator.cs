using Halfspin.Authoring.Courses;
using Halfspin.Authoring.Themes;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Authoring;

/// <summary>One generated content file: its path under content/ and its text.</summary>
public sealed record GeneratedFile(string Path, string Text, string Summary);

/// <summary>
/// Builds every shipped level and theme template from the course catalogue. The output depends only on the
/// catalogue and the shipped tuning, so running it twice gives the same bytes.
/// </summary>
public static class ContentGenerator
{
    public static string LevelPath(string i_File) => $"levels/{i_File}.json";
    public static string ThemePath(int i_Theme) => $"{PipeThemes.Folder}/{ThemeBuilder.FileName(i_Theme)}.json";

    public static IEnumerable<GeneratedFile> Themes()
    {
        for (int t = 0; t < ThemeBuilder.Count; t++)
        {
            var model = ThemeBuilder.Build(t);
            string text = TemplateWriter.Write(model);
            yield return new GeneratedFile(ThemePath(t), text, $"{model.Name}: {Count(model)} objects, {text.Length / 1024} KB");
        }
    }

    public static IEnumerable<CourseRecipe> AllCourses() => CourseCatalog.Normal().Concat(CourseCatalog.Secret());

    /// <summary>Builds one course; a course the simulation rejects throws <see cref="CourseRejected"/>.</summary>
    public static GeneratedFile Level(CourseRecipe i_Recipe, IRideSimulator i_Simulator, Func<CourseRecipe, int>? i_Objective = null,
        RideBook? i_Rides = null) => Level(i_Recipe, i_Simulator, i_Objective, i_Rides, out _);

    public static GeneratedFile Level(CourseRecipe i_Recipe, IRideSimulator i_Simulator, Func<CourseRecipe, int>? i_Objective,
        RideBook? i_Rides, out CourseBuilder o_Builder, Func<RideTrace, float, string?>? i_Accept = null)
    {
        var (model, builder) = CourseBuilder.Build(i_Recipe, i_Simulator, i_Rides, i_Accept);
        o_Builder = builder;
        var trace = builder.FinalTrace!;
        var report = CourseReport.Of(i_Recipe, trace, builder.FinishZ, i_Objective?.Invoke(i_Recipe));
        string text = TemplateWriter.Write(model);
        string notes = builder.Notes.Count > 0 ? "; " + string.Join("; ", builder.Notes) : "";
        if (builder.Plan is { } plan)
        {
            int kept = plan.Coins.Sum(r => r.Kept.Count(c => c == '1')), all = plan.Coins.Sum(r => r.Kept.Length);
            notes += $"; {kept} coins ({all - kept} kept clear of the camera)";
        }
        if (builder.Ride != null) notes += "; ridden: " + builder.Ride.Line;
        string goal = (i_Objective != null ? $", goal {i_Objective(i_Recipe)}" : "") + $", pieces {i_Recipe.PieceOrder}";
        return new GeneratedFile(LevelPath(i_Recipe.File), text, $"{i_Recipe.File}: {report}{goal}, {Count(model)} objects, {text.Length / 1024} KB{notes}");
    }

    private static int Count(TemplateObject o) => 1 + o.Children.Sum(Count);
}

/// <summary>Where theme templates live under content/.</summary>
public static class PipeThemes
{
    public const string Folder = "themes";
}
