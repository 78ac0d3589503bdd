/*
 * Runs the course authoring tool in both directions: every template it generates must match the
 * shipped file, and a course that cannot be ridden must be refused with a reason. A session's
 * Generate reports failures inside its results, whereas building a single level through
 * ContentGenerator throws CourseRejected. The engine state is static, so it is reset before and
 * after each test.
 */
using Halfspin.Authoring;
using Halfspin.Authoring.Courses;
using Halfspin.Engine;

namespace Halfspin.Game.Tests.Track;

/// <summary>The authoring tool: the shipped templates are exactly what it generates, and it refuses broken courses.</summary>
[Collection("Engine")]
public sealed class AuthoringTests : IDisposable
{
    public AuthoringTests()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
    }

    public void Dispose() => Runtime.ResetAll();

    [Fact]
    public void RegeneratingEveryTemplateGivesTheShippedBytes()
    {
        var session = new AuthoringSession();
        var results = session.Generate().ToList();
        // Checked first because a failed result carries an error, and the loop below relies on
        // File being set.
        Assert.Empty(results.Where(r => r.Error != null).Select(r => r.Error));
        Assert.Equal(4 + 34, results.Count);
        foreach (var r in results)
        {
            string path = Path.Combine(Content.Root, r.File!.Path);
            Assert.True(File.Exists(path), $"{r.File.Path} is not shipped");
            // Compare as text so a differing line shows; the bytes of the file are this text.
            Assert.Equal(r.File.Text, File.ReadAllText(path));
        }
    }

    /// <summary>
    /// Pairs a course name with a fragment of the expected reason. Each name also needs its own arm
    /// in Course, whose default arm builds "too_long" for any name it does not know.
    /// </summary>
    public static TheoryData<string, string> Broken() => new()
    {
        { "no_end", "must end with Finish()" },
        { "flat_in_air", "Flat needs ground under it" },
        { "land_too_high", "never comes down to the landing height" },
        { "too_long", "does not reach the end flag" },
    };

    private static CourseSpec Course(string i_Name) => i_Name switch
    {
        "no_end" => new CourseSpec("no_end", 0).Start(4).Flat(20),
        "flat_in_air" => new CourseSpec("flat_in_air", 0).Start(4).Flat(10).Kicker(1, 20).Flat(10),
        "land_too_high" => new CourseSpec("land_too_high", 0).Start(4).Flat(10).Kicker(1, 20).Land(6f),
        _ => new CourseSpec("too_long", 0).Start(4).Flat(800).Finish(),
    };

    [Theory]
    [MemberData(nameof(Broken))]
    public void ACourseThatCannotWorkIsRejectedWithItsReason(string i_Name, string i_Reason)
    {
        var session = new AuthoringSession();
        _ = session.Generate(new HashSet<string> { "none" }).ToList(); // sets up the engine and the tuning
        var e = Assert.Throws<CourseRejected>(() => ContentGenerator.Level(Course(i_Name), new PipeRideSimulator()));
        Assert.StartsWith($"{i_Name}: course rejected: ", e.Message);
        Assert.Contains(i_Reason, e.Message);
    }
}
