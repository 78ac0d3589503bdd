using BenchmarkDotNet.Attributes;
using Halfspin.Engine;

namespace Halfspin.Bench;

/// <summary>
/// Building and destroying a hierarchy of N objects with a component each, all children of one root (the shape of a
/// large course template): the cost must grow linearly with N.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class HierarchyScalingBenchmarks
{
    private sealed class Piece : Behaviour;

    [Params(25_000, 50_000, 100_000)]
    public int Objects { get; set; }

    [GlobalSetup]
    public void Setup() => Runtime.ResetAll();

    [Benchmark]
    public void BuildAndDestroy()
    {
        var root = new GameObject("course");
        using (Scene.BeginBatch())
        {
            for (int i = 0; i < Objects; i++)
            {
                var piece = new GameObject("piece");
                piece.Transform.SetParent(root.Transform, false);
                piece.AddComponent<Piece>();
            }
        }
        Runtime.Tick(1f / 60f);
        EngineObject.DestroyImmediate(root);
        Runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
