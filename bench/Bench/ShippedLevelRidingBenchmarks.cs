using BenchmarkDotNet.Attributes;
using Halfspin.Engine;
using Varnik.Game;
using Varnik.Game.Autoplay;

namespace Halfspin.Bench;

/// <summary>
/// One headless frame of a shipped level as a player meets it: the game's scene with its HUD, the real course with
/// its coins, rails, jumps and triggers, ridden by the bot at the game's physics sub-steps, level after level (the
/// screens between attempts included). Bot excluded from nothing: its planning is a small part of the frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ShippedLevelRidingBenchmarks
{
    [Params(3, 17, 28)]
    public int Level { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Load();
        // The same level over and over, so every measured frame is on this course.
        var plan = Enumerable.Repeat(new AutoplayLevel(Level, false), 10_000).ToList();
        AutoplaySession.Start(plan, TextWriter.Null);
        HeadlessHost.Run(600);
    }

    [Benchmark]
    public void Frame() => Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
