using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Halfspin.Engine;
using Varnik.Game.Track;

namespace Halfspin.Bench;

/// <summary>
/// Instantiating a shipped course, as the level loader does on every level change (goal: 5 ms or less per level).
/// The setup also prints what the parsed template and one instance of it hold in memory.
/// </summary>
[MemoryDiagnoser, MedianColumn]
// Counts, not a job of its own, so --job short runs each case once.
[InvocationCount(1), WarmupCount(60), IterationCount(40)]
public class CourseTemplateBenchmarks
{
    private LevelTemplate m_Template = null!;
    private GameObject? m_Instance;

    [ParamsSource(nameof(Courses))]
    public string Course { get; set; } = "";

    public static IEnumerable<string> Courses() =>
        Enumerable.Range(1, 30).Select(n => $"levels/level_{n:00}").Concat(Enumerable.Range(1, 4).Select(n => $"levels/secret_{n:00}"));

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        Log.ConsoleEnabled = false;
        CourseLayers.EnsureDefined();
        // The first read in a process also fills reflection and serializer caches; measure a second one.
        if (!LevelTemplate.TryLoad(Course, out _, out string error)) throw new InvalidOperationException(error);
        long before = GC.GetTotalMemory(true);
        LevelTemplate.TryLoad(Course, out var template, out _);
        m_Template = template!;
        long parsed = GC.GetTotalMemory(true);
        // The first instance also sets up engine-wide things (physics world, shared meshes and materials).
        EngineObject.DestroyImmediate(m_Template.Instantiate());
        Runtime.Tick(Time.FixedDeltaTime);
        long idle = GC.GetTotalMemory(true);
        var instance = m_Template.Instantiate();
        Runtime.Tick(Time.FixedDeltaTime);
        long held = GC.GetTotalMemory(true) - idle + parsed;
        Console.WriteLine($"// {Course}: {m_Template.ObjectCount} objects; template holds {(parsed - before) / 1024} KB, an instance {(held - parsed) / 1024} KB");
        EngineObject.DestroyImmediate(instance);
    }

    [Benchmark]
    public GameObject Instantiate() => m_Instance = m_Template.Instantiate();

    [IterationCleanup]
    public void DestroyInstance()
    {
        EngineObject.DestroyImmediate(m_Instance);
        m_Instance = null;
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
