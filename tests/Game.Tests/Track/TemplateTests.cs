/*
 * Checks that a level template survives the trip from a TemplateObject tree through
 * TemplateWriter's JSON to live objects, and that broken or missing files are refused with a
 * message that names them. Sample builds one model covering the field kinds of TestHolder; the
 * round-trip tests write it, parse it with LevelTemplate and instantiate it. TestHolder and
 * TestPart log their Awake calls in one static list, so the constructor resets the engine and
 * empties that list before each test. The malformed cases skip the model and feed raw JSON
 * straight to the parser.
 */
using System.Numerics;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Game.Tests.Track;

public enum TestMood { Calm = 0, Wild = 3 }

/// <summary>
/// A plain class, not a Behaviour, so it is stored inside its owner's list rather than referenced.
/// Weight defaults to 1 and the sample stores 0.5, so a value lost on the way would show up as 1.
/// </summary>
public sealed class TestRecord
{
    public Vector3 At;
    public float Weight = 1;
}

/// <summary>
/// The negative order puts this Awake ahead of TestPart's, which declares no order. Changing it
/// breaks the wake-order test.
/// </summary>
[ExecutionOrder(-5)]
public sealed class TestHolder : Behaviour
{
    /// <summary>
    /// Static, so it outlives a test; the constructor of TemplateTests clears it. Both behaviours
    /// append here, which makes the list a record of wake order.
    /// </summary>
    public static readonly List<string> Awakened = new();
    public float Speed;
    public int Count;
    public bool Flag;
    public string Label = "";
    public TestMood Mood;
    public Vector3 Offset;
    public Vector2 Range;
    public Halfspin.Engine.Color Tint;
    public Quaternion Turn = Quaternion.Identity;
    public List<Vector3> Points = new();
    public Vector3[] Fixed = [];
    public List<TestRecord> Records = new();
    public GameObject? Target;
    public Transform? Marker;
    public TestPart? Part;
    public TestPart[] Parts = [];
    /// <summary>
    /// A property beside the plain field SameShape: the sample sets both by name, so both kinds of
    /// member have to be stored and restored.
    /// </summary>
    public Mesh? Shape { get; set; }
    public Mesh? SameShape;

    /// <summary>
    /// Captures what the holder can see at the moment it wakes. If Part or Speed were filled in
    /// later, the logged text would lack the name or show 0.
    /// </summary>
    protected override void Awake() => Awakened.Add($"holder:{Part?.Name}:{Speed}");
}

public sealed class TestPart : Behaviour
{
    public int Id;
    protected override void Awake() => TestHolder.Awakened.Add($"part{Id}");
}

/// <summary>
/// xUnit runs the tests of one collection one after another, which matters because the engine
/// runtime, the content root and the wake log are static.
/// </summary>
[Collection("Engine")]
public class TemplateTests
{
    public TemplateTests()
    {
        Runtime.ResetAll();
        // The JSON names components by their bare type name, so the assembly holding TestHolder
        // and TestPart is registered before a template is parsed.
        TemplateTypes.AddAssembly(typeof(TemplateTests).Assembly);
        TestHolder.Awakened.Clear();
    }

    /// <summary>
    /// Builds five objects: Level, with Ramps (holding A and B) and Marker below it. The tests
    /// depend on these names, on the values and on B being inactive, so a change here usually needs
    /// a change in their expected results.
    /// </summary>
    private static (TemplateObject root, Mesh mesh) Sample()
    {
        var root = new TemplateObject("Level");
        var ramps = root.AddChild("Ramps");
        ramps.Position = new Vector3(0, 1, 2);
        var a = ramps.AddChild("A");
        a.Tag = CourseTags.Ground;
        a.Layer = CourseLayers.Ground;
        // A quarter turn about Y takes the forward axis to the right axis, which is how the
        // round-trip test checks the rotation.
        a.Euler = new Vector3(0, 90, 0);
        a.Scale = new Vector3(2, 2, 2);
        a.AddComponent<TestPart>().Set("Id", 1);
        var b = ramps.AddChild("B");
        // Inactive, so the TestPart on B can be referenced and read but does not wake on
        // instantiation.
        b.Active = false;
        b.AddComponent<TestPart>().Set("Id", 2);
        var marker = root.AddChild("Marker").At(new Vector3(5, 0, 0));

        var mesh = new Mesh
        {
            Name = "strip",
            Vertices = [new(-1, 0, 0), new(1, 0, 0), new(-1, 0, 1), new(1, 0, 1)],
            Triangles = LevelTemplate.StripTriangles(2),
        };
        // Fields are set by name, and references go in as TemplateRef to a node. The field's own
        // type decides what the loaded reference becomes: the same ref to A ends as a GameObject
        // in Target and as A's TestPart in Part.
        root.AddComponent<TestHolder>()
            .Set("Speed", 12.345678f).Set("Count", 7).Set("Flag", true).Set("Label", "hi \"there\"")
            .Set("Mood", TestMood.Wild).Set("Offset", new Vector3(1, -2, 3.5f)).Set("Range", new Vector2(4, 5))
            .Set("Tint", new Halfspin.Engine.Color(1, 0, 0)).Set("Turn", VectorMath.Euler(0, 45, 0))
            .Set("Points", new List<Vector3> { new(1, 2, 3), new(4, 5, 6) })
            .Set("Fixed", new[] { new Vector3(7, 8, 9) })
            .Set("Records", new List<TestRecord> { new() { At = new Vector3(1, 1, 1), Weight = 0.5f } })
            .Set("Target", new TemplateRef(a)).Set("Marker", new TemplateRef(marker)).Set("Part", new TemplateRef(a))
            .Set("Parts", new[] { new TemplateRef(a), new TemplateRef(b) })
            .Set("Shape", mesh).Set("SameShape", mesh);
        return (root, mesh);
    }

    [Fact]
    public void WrittenTemplateInstantiatesTheSameTreeWithItsFieldsAndReferences()
    {
        var (model, _) = Sample();
        var template = LevelTemplate.Parse(TemplateWriter.Write(model), "sample.json");
        // Level, Ramps, A, B and Marker; the inactive B counts too.
        Assert.Equal(5, template.ObjectCount);

        var root = template.Instantiate();
        var h = root.GetComponent<TestHolder>()!;
        // 12.345678 is written with four decimals, so 12.3457 comes back, not the number the model
        // was given.
        Assert.Equal(12.3457f, h.Speed, 4);
        Assert.Equal(7, h.Count);
        Assert.True(h.Flag);
        Assert.Equal("hi \"there\"", h.Label);
        Assert.Equal(TestMood.Wild, h.Mood);
        Assert.Equal(new Vector3(1, -2, 3.5f), h.Offset);
        Assert.Equal(new Vector2(4, 5), h.Range);
        Assert.Equal(new Halfspin.Engine.Color(1, 0, 0), h.Tint);
        // Compared by angle, because rounding the stored numbers leaves the quaternion slightly
        // off component by component.
        Assert.True(VectorMath.Angle(VectorMath.Euler(0, 45, 0), h.Turn) < 0.01f);
        Assert.Equal(new[] { new Vector3(1, 2, 3), new Vector3(4, 5, 6) }, h.Points);
        Assert.Equal(new[] { new Vector3(7, 8, 9) }, h.Fixed);
        Assert.Equal(0.5f, Assert.Single(h.Records).Weight);

        var a = root.Transform.Find("Ramps/A")!;
        var b = root.Transform.Find("Ramps/B")!;
        // The references must point into this new instance, so they are compared by identity with
        // objects found by path under its root.
        Assert.Same(a.GameObject, h.Target);
        Assert.Same(root.Transform.Find("Marker"), h.Marker);
        Assert.Same(a.GameObject.GetComponent<TestPart>(), h.Part);
        Assert.Equal(new[] { 1, 2 }, h.Parts.Select(p => p.Id));
        // One mesh used by two members has to load as one shared object, not as two equal copies.
        Assert.Same(h.Shape, h.SameShape);
        Assert.Equal(6, h.Shape!.Triangles.Length);

        Assert.Equal(CourseTags.Ground, a.GameObject.Tag);
        // The template carries the layer by name, while the live object holds its number, hence
        // the lookup.
        Assert.Equal(Layers.NameToLayer(CourseLayers.Ground), a.GameObject.Layer);
        // A has no offset of its own, so its world position is that of Ramps.
        Assert.True(Vector3.Distance(new Vector3(0, 1, 2), a.Position) < 1e-5f);
        Assert.Equal(new Vector3(2, 2, 2), a.LocalScale);
        Assert.True(Vector3.Distance(VectorMath.Right, a.Forward) < 1e-4f);
        Assert.False(b.GameObject.ActiveSelf);
    }

    [Fact]
    public void ComponentsWakeInExecutionOrderOnlyAfterEveryFieldIsSet()
    {
        var (model, _) = Sample();
        var template = LevelTemplate.Parse(TemplateWriter.Write(model), "sample.json");
        template.Instantiate();
        // The holder (order -5) wakes first and already sees its reference and values; B is inactive.
        Assert.Equal(new[] { "holder:A:12.3457", "part1" }, TestHolder.Awakened);
    }

    [Fact]
    public void EachInstanceOwnsItsListsAndInstancesSitUnderTheGivenParent()
    {
        var (model, _) = Sample();
        var template = LevelTemplate.Parse(TemplateWriter.Write(model), "sample.json");
        var holder = new GameObject("holder");
        // Both instances come from one parsed template, so a list, array or record handed out
        // without copying would be shared between them.
        var one = template.Instantiate(holder.Transform).GetComponent<TestHolder>()!;
        var two = template.Instantiate(holder.Transform).GetComponent<TestHolder>()!;
        // Changes the first instance in three ways: a list, an array element and an object inside
        // a list. The last one catches a copy that duplicates the list but shares its records.
        one.Points.Clear();
        one.Fixed[0] = Vector3.Zero;
        one.Records[0].Weight = 9;
        Assert.Equal(2, two.Points.Count);
        Assert.Equal(new Vector3(7, 8, 9), two.Fixed[0]);
        Assert.Equal(0.5f, two.Records[0].Weight);
        Assert.NotSame(one.Part, two.Part);
        Assert.Equal(2, holder.Transform.ChildCount);
    }

    [Fact]
    public void WritingIsDeterministicAndRoundsToFourDecimals()
    {
        // Two models built separately must give identical text, so the output may not depend on
        // object identity.
        var (a, _) = Sample();
        var (b, _) = Sample();
        string first = TemplateWriter.Write(a);
        Assert.Equal(first, TemplateWriter.Write(b));
        Assert.Contains("\"Speed\": 12.3457", first);
        // This rounds to zero from below and must be written without a minus sign.
        Assert.Equal("0", TemplateWriter.Number(-0.00001f));
        Assert.Equal("-1.5", TemplateWriter.Number(-1.5f));
        Assert.Equal("3", TemplateWriter.Number(3f));
        // A strip mesh is written without its triangle list.
        Assert.DoesNotContain("\"T\":", first);
    }

    /// <summary>
    /// Each row pairs a JSON text with a fragment its error must contain. Positions count from zero
    /// over the flat number list: in V = 0,0,0,1,"x" the text sits at V[4], and in T = 0,1,3 the 3
    /// at T[2] is out of range for three vertices. An object reference is a path below the root, so
    /// an empty path means the root itself.
    /// </summary>
    [Theory]
    [InlineData("{", "not valid JSON")]
    [InlineData("[]", "one JSON object")]
    [InlineData("{\"Root\": {\"Name\": \"x\"}}", "missing \"Format\"")]
    [InlineData("{\"Format\": 9, \"Root\": {\"Name\": \"x\"}}", "format 9 is not supported")]
    [InlineData("{\"Format\": 1}", "missing \"Root\"")]
    [InlineData("{\"Format\": 1, \"Root\": {}}", "Root: missing \"Name\"")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Position\": [1, 2]}}", "'x' (root) Position: expected 3 numbers")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"Nope\"}]}}", "unknown component type 'Nope'")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestPart\", \"Fields\": {\"Idd\": 1}}]}}", "TestPart.Idd: 'Idd' is not a stored field of TestPart")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestPart\", \"Fields\": {\"Id\": \"one\"}}]}}", "TestPart.Id: expected a whole number")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestHolder\", \"Fields\": {\"Mood\": \"Grumpy\"}}]}}", "expected one of Calm, Wild")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestHolder\", \"Fields\": {\"Marker\": \"Nowhere\"}}]}}", "'Nowhere' names no object of the template")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestHolder\", \"Fields\": {\"Part\": \"\"}}]}}", "'(root)' has no TestPart")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Components\": [{\"Type\": \"TestHolder\", \"Fields\": {\"Shape\": \"m\"}}]}}", "no mesh named 'm'")]
    [InlineData("{\"Format\": 1, \"Meshes\": {\"m\": {\"V\": [1, 2]}}, \"Root\": {\"Name\": \"x\"}}", "Meshes.m.V: vertex numbers must come in threes")]
    [InlineData("{\"Format\": 1, \"Meshes\": {\"m\": {\"V\": [0,0,0, 1,\"x\",0, 0,0,1]}}, \"Root\": {\"Name\": \"x\"}}", "Meshes.m.V[4]: expected a number, got text")]
    [InlineData("{\"Format\": 1, \"Meshes\": {\"m\": {\"V\": [0,0,0, 1,0,0, 0,0,1], \"T\": [0, 1, 3]}}, \"Root\": {\"Name\": \"x\"}}", "Meshes.m.T[2]: expected a vertex index below 3")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Children\": [{\"Name\": \"y\", \"Components\": [{\"Type\": \"TestHolder\", \"Fields\": {\"Records\": [{\"At\": [1, 2, 3], \"Mass\": 1}]}}]}]}}", "'y' TestHolder.Records[0]: 'Mass' is not a field of TestRecord")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Children\": [{\"Name\": \"y\", \"Layer\": \"Grund\"}]}}", "'y' Layer: layer 'Grund' is not defined")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Children\": [{\"Name\": \"y\"}, {\"Name\": \"y\"}]}}", "'y': two children of 'x' (root) are named 'y'")]
    [InlineData("{\"Format\": 1, \"Root\": {\"Name\": \"x\", \"Children\": [{\"Name\": \"y\", \"Children\": [{\"Name\": \"z\"}, {\"Name\": \"z\"}]}]}}", "two children of 'y' are named 'z'")]
    public void MalformedTemplatesNameTheFileAndTheFault(string json, string expected)
    {
        // A bad template is reported through the return value and the error text, with no template
        // handed out; an exception would fail the test.
        Assert.False(LevelTemplate.TryParse(json, "levels/bad.json", out var t, out string error));
        Assert.Null(t);
        Assert.StartsWith("levels/bad.json: ", error);
        Assert.Contains(expected, error);
    }

    [Fact]
    public void TemplatesLoadByResourcePathAndMissingOnesNameTheFile()
    {
        string dir = Directory.CreateTempSubdirectory("halfspin-content").FullName;
        try
        {
            // The content root is static, so the finally block has to put it back, or later tests
            // would look in a deleted directory.
            Content.SetRoot(dir);
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            File.WriteAllText(Path.Combine(dir, "levels", "ok.json"), TemplateWriter.Write(Sample().root));
            // The resource path has no extension; the loader adds ".json" below the content root,
            // as the message for the missing file shows.
            Assert.True(LevelTemplate.TryLoad("levels/ok", out var t, out _));
            Assert.Equal("Level", t!.RootName);

            Assert.False(LevelTemplate.TryLoad("levels/gone", out _, out string error));
            Assert.Contains(Path.Combine(dir, "levels", "gone.json"), error);
            Assert.Contains("file not found", error);
            // A path that climbs out of the content root is refused. Just the refusal is checked
            // here, not its wording.
            Assert.False(LevelTemplate.TryLoad("../outside", out _, out error));
        }
        finally
        {
            Content.SetRoot(null);
            Directory.Delete(dir, true);
        }
    }

    [Fact]
    public void MissingFileIsReportedWithItsName()
    {
        // The fresh GUID makes sure that no such file exists in the temp directory.
        string path = Path.Combine(Path.GetTempPath(), "halfspin-missing-" + Guid.NewGuid() + ".json");
        Assert.False(LevelTemplate.TryLoadFile(path, out _, out string error));
        Assert.Equal($"{path}: file not found", error);
    }
}
