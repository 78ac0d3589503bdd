using BenchmarkDotNet.Attributes;
using Halfspin.Engine;
using Varnik.Game;

namespace Halfspin.Bench;

/// <summary>
/// Painting one shop item's picture from the rider's models on the CPU: a skin (character on its board), a board,
/// and a trick (the posed rider). The shop paints one a frame while the level waits, so each must fit well inside a frame.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ItemPictureBenchmarks
{
    private RiderItemPainter m_Painter = null!;

    [Params(0, 1, 2)]
    public int Tab { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Load();
        m_Painter = Scene.FindFirstObjectByType<RiderItemPainter>()!;
    }

    [Benchmark]
    public Sprite? PaintPicture() => m_Painter.Paint(Tab, 3);

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
