/*
 * Runs the course authoring code in the test process and checks its generated files, rejections,
 * key and difficulty rules, kept pickup plans and PNG output. Courses are CourseRecipe chains that
 * go through an AuthoringSession or straight to ContentGenerator.Level. The direct route needs the
 * engine and tuning set up first, which a session's Generate call does. The engine's state is
 * static, so the class sits in the Engine collection and resets the runtime around each test.
 */
using Halfspin.Authoring;
using Halfspin.Authoring.Courses;
using Halfspin.Engine;

namespace Halfspin.Game.Tests.Track;

/// <summary>The authoring tool: the shipped templates are exactly what it generates, and it refuses broken courses.</summary>
[Collection("Engine")]
public sealed class AuthoringTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this runs before every one of them and
    /// Dispose after it, even when the test fails.
    /// </summary>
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
        // Errors are checked first because File is used below without a null check. Comparing the
        // messages, not a count, puts the reasons in the test output.
        Assert.Empty(results.Where(r => r.Error != null).Select(r => r.Error));
        // The count catches a template that silently drops out of generation. Adding a theme or
        // course means changing 4 or 34 here; clips are counted from their catalogue.
        Assert.Equal(4 + 34 + Halfspin.Authoring.Animation.ClipCatalogue.All().Count(), results.Count); // themes, courses, clips
        foreach (var r in results)
        {
            string path = Path.Combine(Content.Root, r.File!.Path);
            Assert.True(File.Exists(path), $"{r.File.Path} is not shipped");
            // Compare as text so a differing line shows; the bytes of the file are this text.
            Assert.Equal(r.File.Text, File.ReadAllText(path));
        }
    }

    public static TheoryData<string, string> Broken() => new()
    {
        { "no_end", "must end with Finish()" },
        { "flat_in_air", "Flat needs ground under it" },
        { "land_too_high", "never comes down to the landing height" },
        { "too_long", "does not reach the end flag" },
        { "ledge_on_base", "a ledge needs a raised deck" },
        { "drop_on_base", "a drop-in needs a raised deck" },
    };

    /// <summary>
    /// Three of these recipes lack Finish() as well as having a misplaced piece: flat_in_air,
    /// land_too_high and ledge_on_base. The test expects the reason for the piece, so pieces must
    /// be checked before the ending. An unknown name falls through to the too_long course and then
    /// fails on its reason.
    /// </summary>
    private static CourseRecipe Course(string i_Name) => i_Name switch
    {
        "no_end" => new CourseRecipe("no_end", 0).Start(4).Flat(20),
        "flat_in_air" => new CourseRecipe("flat_in_air", 0).Start(4).Flat(10).Kicker(1, 20).Flat(10),
        "land_too_high" => new CourseRecipe("land_too_high", 0).Start(4).Flat(10).Kicker(1, 20).Land(6f),
        "ledge_on_base" => new CourseRecipe("ledge_on_base", 0).Start(4).Flat(10).Ledge().Land(),
        "drop_on_base" => new CourseRecipe("drop_on_base", 0).Start(4).Flat(10).DropIn().Flat(10).Finish(),
        _ => new CourseRecipe("too_long", 0).Start(4).Flat(800).Finish(),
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

    [Theory]
    // level, secret, key jump, what is wrong (empty: fine); the shipped tuning shows keys on saved levels 3, 5, ...
    [InlineData(4, false, 2, "")]
    [InlineData(4, false, 0, "the game shows a key on level 4")]
    [InlineData(5, false, 1, "puts a key where the game shows none")]
    [InlineData(4, true, 1, "puts a key where the game shows none")]
    public void A_course_places_a_key_exactly_where_the_game_shows_one(int i_Number, bool i_Secret, int i_KeyJump, string i_Error)
    {
        // KeyJump 0 places no key. Course 4 needs one and so is refused with 0, while course 5 and
        // secret course 4 are refused for having one.
        var recipe = new CourseRecipe(i_Secret ? CourseCatalog.SecretFile(i_Number) : CourseCatalog.NormalFile(i_Number), 0)
        { Number = i_Number, Secret = i_Secret, KeyJump = i_KeyJump };
        var config = Varnik.Game.GameConfig.Instance;
        // CheckListed reports a fault by throwing, so for a valid recipe it is enough that the
        // call returns.
        if (i_Error.Length == 0) AuthoringSession.CheckListed(recipe, config);
        else Assert.Contains(i_Error, Assert.Throws<CourseRejected>(() => AuthoringSession.CheckListed(recipe, config)).Message);
    }

    [Fact]
    public void A_kept_plan_reads_back_to_the_same_plan_and_a_damaged_one_says_why()
    {
        // The inputs carry more than a plan keeps: OnLine sets x to 0 and rounds to three
        // decimals, so (3, 4.1234, 10.5) becomes (0, 4.123, 10.5). Because this happens before
        // saving, the key given at height 6.0004 still equals the one read back.
        var plan = new PickupPlan("0123456789abcdef",
            [new PickupPlan.CoinRun([PickupPlan.OnLine(new(3f, 4.1234f, 10.5f)), PickupPlan.OnLine(new(0f, 5f, 12.25f))], "101")],
            PickupPlan.OnLine(new(0f, 6.0004f, 20f)), [PickupPlan.OnLine(new(0f, 2f, 30.1f))]);
        string text = plan.ToJson();
        var back = PickupPlan.FromJson(text, out string error);
        Assert.Equal("", error);
        Assert.Equal(text, back!.ToJson());
        Assert.Equal(new System.Numerics.Vector3(0f, 4.123f, 10.5f), back.Coins[0].Points[0]);
        Assert.Equal(plan.Key, back.Key);

        // The damage is cut-off text, missing fields, an x inside a run's code and a point that is
        // one number short. The replacements rely on how ToJson writes the plan, with z before y;
        // if that changed, the text would stay intact and the null check would fail.
        foreach (var damaged in new[] { "{", "{\"Course\": \"x\"}", text.Replace("\"101\"", "\"1x1\""), text.Replace("12.25, 5", "12.25") })
        {
            Assert.Null(PickupPlan.FromJson(damaged, out error));
            Assert.NotEmpty(error);
        }
    }

    [Theory]
    // level, goal, half spins the course allows, on the curve (its share rises from 0.34 at level 4 to 0.60 at 30)
    [InlineData(4, 1, 3, true)]
    [InlineData(4, 1, 2, false)]
    [InlineData(17, 7, 15, true)]
    [InlineData(17, 7, 25, false)]
    [InlineData(30, 12, 20, true)]
    [InlineData(30, 12, 16, false)]
    public void A_designed_course_must_follow_the_difficulty_curve(int i_Level, int i_Goal, int i_Capacity, bool i_OnCurve)
    {
        // The share is the goal divided by the half spins available. At level 4, 1 of 3 is 0.33
        // and fits 0.34, but 1 of 2 is 0.50 and does not. At level 17, halfway along, 7 of 15 is
        // 0.47 and fits, while 7 of 25 is 0.28. OffCurve returns null for a course on the curve.
        var recipe = new CourseRecipe(CourseCatalog.NormalFile(i_Level), 0) { Number = i_Level };
        Assert.Equal(i_OnCurve, AuthoringSession.OffCurve(recipe, i_Goal, i_Capacity) == null);
    }

    [Fact]
    public void Written_courses_differ_in_piece_order_and_the_designer_is_repeatable()
    {
        var written = CourseCatalog.Normal().Concat(CourseCatalog.Secret()).Where(c => !c.Designed).Select(c => c.PieceOrder).ToList();
        // Distinct merges equal orders, so equal counts mean that no two written courses share
        // one.
        Assert.Equal(written.Count, written.Distinct().Count());
        // Every call gets a new recipe, so equal orders cannot come from a reused object. Changing
        // just the last argument from 5 to 6 must change the result.
        var a = CourseDesigner.Design(new CourseRecipe("a", 1) { Number = 20 }, 16, 5).PieceOrder;
        Assert.Equal(a, CourseDesigner.Design(new CourseRecipe("a", 1) { Number = 20 }, 16, 5).PieceOrder);
        Assert.NotEqual(a, CourseDesigner.Design(new CourseRecipe("a", 1) { Number = 20 }, 16, 6).PieceOrder);
    }

    [Fact]
    public void A_course_picture_is_a_png_of_its_size()
    {
        var canvas = new Halfspin.Authoring.Report.Canvas(40, 12, (255, 255, 255));
        canvas.Line(0, 0, 39, 11, (0, 0, 0), 2);
        canvas.Text(1, 1, "Level 5: 3/4", (200, 0, 0));
        // The random part of the name keeps test runs at the same time from writing to one file.
        string file = Path.Combine(Path.GetTempPath(), $"halfspin-canvas-{Guid.NewGuid():N}.png");
        try
        {
            canvas.SavePng(file);
            var bytes = File.ReadAllBytes(file);
            Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, bytes[..8]);
            // After the 8 signature bytes come a 4-byte chunk length and then the chunk type, at
            // offset 12. The header's width and height follow at 16 and 20, high byte first.
            Assert.Equal("IHDR", System.Text.Encoding.ASCII.GetString(bytes, 12, 4));
            Assert.Equal(40, (bytes[16] << 24) | (bytes[17] << 16) | (bytes[18] << 8) | bytes[19]);
            Assert.Equal(12, (bytes[20] << 24) | (bytes[21] << 16) | (bytes[22] << 8) | bytes[23]);
            // The closing chunk has no data, so the last 8 bytes of the file are its 4-byte type
            // and 4-byte checksum.
            Assert.Equal("IEND", System.Text.Encoding.ASCII.GetString(bytes, bytes.Length - 8, 4));
        }
        finally
        {
            File.Delete(file);
        }
    }
}
