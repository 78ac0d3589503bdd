using Halfspin.Authoring;
using Halfspin.Authoring.Courses;
using Halfspin.Engine;

// Regenerates content/levels and content/themes from the course catalogue.
//   Halfspin.Authoring            write every template
//   Halfspin.Authoring --check    compare with the files on disk, write nothing (exit 1 on a difference)
//   Halfspin.Authoring --only level_05 [--only ...]
//   Halfspin.Authoring --trace DIR   also write each placement's ride simulation to DIR as CSV
//   Halfspin.Authoring --ride        ride every course with the bot again (new plans for the pickups are kept)
//   Halfspin.Authoring --report DIR  also draw a side view of each course, as the bot rides it, into DIR (PNG); writes no content
bool check = false, ride = false;
string? report = null;
var only = new HashSet<string>();
for (int i = 0; i < args.Length; i++)
{
    if (args[i] == "--check") check = true;
    else if (args[i] == "--only" && i + 1 < args.Length) only.Add(args[++i]);
    else if (args[i] == "--trace" && i + 1 < args.Length) CourseBuilder.TraceFolder = args[++i];
    else if (args[i] == "--ride") ride = true;
    else if (args[i] == "--report" && i + 1 < args.Length) report = args[++i];
    else
    {
        Console.Error.WriteLine($"unknown option '{args[i]}'; use --check, --only NAME, --trace DIR, --ride and --report DIR");
        return 2;
    }
}

// Drawing the courses looks at them only: nothing under content/ or the kept rides changes.
if (report != null)
{
    check = true;
    Directory.CreateDirectory(report);
}
var run = new AuthoringSession(i_RideAlways: ride, i_KeepRides: !check);
int failures = 0, changed = 0;
foreach (var result in run.Generate(only))
{
    if (result.Error != null)
    {
        failures++;
        Console.Error.WriteLine(result.Error);
        continue;
    }
    var file = result.File!;
    string path = Path.Combine(Content.Root, file.Path);
    bool same = File.Exists(path) && File.ReadAllText(path) == file.Text;
    if (!same) changed++;
    if (!check && !same)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, file.Text);
    }
    Console.WriteLine($"{(same ? "  " : check ? "≠ " : "✎ ")}{file.Summary}");
    if (report != null && run.LastBuilder is { } course && file.Path.StartsWith("levels/", StringComparison.Ordinal))
    {
        var ridden = run.RideLast();
        var summary = CourseReport.Of(course.Recipe, course.FinalTrace!, course.FinishZ, null);
        string image = Path.Combine(report, course.Recipe.File + ".png");
        Halfspin.Authoring.Report.CourseImage.Write(image, course, ridden, run.ObjectiveOf(course.Recipe), Halfspin.Authoring.Report.CourseImage.Describe(summary));
        Console.WriteLine($"  drawn {image}");
    }
}
foreach (var note in run.RideNotes) Console.Error.WriteLine(note);
Console.WriteLine($"{run.Simulations} ride simulations, {run.Rides} bot rides; {changed} file(s) {(check ? "differ" : "written")}, {failures} rejected");
return failures > 0 || (check && changed > 0) ? 1 : 0;
