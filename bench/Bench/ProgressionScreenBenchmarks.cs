using BenchmarkDotNet.Attributes;
using Halfspin.Engine;
using Varnik.Game;
using VarnikSDKSlim.Roulette;

namespace Halfspin.Bench;

/// <summary>
/// One headless frame of the game's scene while the level waits, with the menu alone (its mission and wheel
/// countdowns ticking), the daily missions open, or the prize wheel turning; the difference is the screen's own cost.
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class ProgressionScreenBenchmarks
{
    public enum eOpen { Menu, Missions, WheelSpinning }

    [Params(eOpen.Menu, eOpen.Missions, eOpen.WheelSpinning)]
    public eOpen Open { get; set; }

    private RouletteScreen? m_Wheel;

    [GlobalSetup]
    public void Setup()
    {
        BenchGame.Load();
        HeadlessHost.Run(9);
        RouletteManager.Instance.ResetTimer();
        if (Open == eOpen.Missions) Screen_DailyMissions.Instance.Show();
        if (Open == eOpen.WheelSpinning)
        {
            m_Wheel = RouletteManager.Instance.Screen!;
            m_Wheel.Show();
            // A long spin, so the measured frames turn the wheel.
            GameConfig.Instance.Roulette.RouletteDefaultData.SpinTime = 1e6f;
            m_Wheel.Spin();
        }
        HeadlessHost.Run(10);
    }

    [Benchmark]
    public void IdleFrame() => Runtime.Tick(1f / 60f);

    [GlobalCleanup]
    public void Cleanup() => Runtime.ResetAll();
}
