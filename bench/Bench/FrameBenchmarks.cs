/*
 * Measures the fixed cost of an engine tick in two settings. The first loads a scene of 1,000
 * moving components; the second loads no scene and ticks with the frame log open. Both run ten
 * frames in setup, so start-up work stays out of the results, and reset the engine afterwards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Halfspin.Engine;

namespace Halfspin.Bench;

/// <summary>One headless frame with 1,000 components that each move their transform.</summary>
[MemoryDiagnoser, MedianColumn]
public class FrameBenchmarks
{
    private sealed class Spinner : Behaviour
    {
        private float m_Angle;
        protected internal override void Update()
        {
            // Turns 90 degrees per second, which is 1.5 degrees in a frame of 1/60 s.
            m_Angle += Time.DeltaTime * 90f;
            Transform.LocalRotation = VectorMath.Euler(0f, m_Angle, 0f);
        }

        protected internal override void FixedUpdate() => Transform.LocalPosition += new Vector3(0f, 0f, 0.01f);
    }

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        Scene.Load("Bench", static () =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("spinner" + i).AddComponent<Spinner>();
        });
        HeadlessHost.Run(10);
    }

    [Benchmark]
    public void Frame() => Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}

/// <summary>The same frame with the frame log writing a line per frame: it must allocate nothing.</summary>
[MemoryDiagnoser, MedianColumn]
public class FrameLogBenchmarks
{
    private readonly string m_Path = Path.Combine(Path.GetTempPath(), "halfspin-bench-frames.log");

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        FrameLog.Open(m_Path);
        HeadlessHost.Run(10);
    }

    [Benchmark]
    public void LoggedFrame() => Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup()
    {
        // The log must be closed before the delete, since Windows can refuse to remove an open
        // file.
        FrameLog.Close();
        File.Delete(m_Path);
        Runtime.ResetAll();
    }
}
