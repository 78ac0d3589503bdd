using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halfspin.App.Demo;
using Halfspin.Engine;

namespace Halfspin.Bench;

/// <summary>
/// One headless frame of the demo scene: particles, the trail, canvas layout and pointer routing (a tap every
/// 30 frames), everything but the drawing. Allocation should be zero in steady state.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class PresentationBenchmarks
{
    private int m_Frame;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        DemoScene.Load();
        HeadlessHost.Run(120);
    }

    [Benchmark]
    public void DemoFrameHeadless()
    {
        if (++m_Frame % 30 == 0) InputInjector.Tap(new Vector2(100, 800));
        Runtime.Tick(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
