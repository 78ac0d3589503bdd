using BenchmarkDotNet.Attributes;
using Halfspin.Engine;

namespace Halfspin.Bench.Platform;

/// <summary>
/// The per-frame prefs cost: a clean end-of-frame check must be free; a frame that changed a value pays
/// one crash-safe save (temporary file, fsync, renames).
/// </summary>
[MemoryDiagnoser]
public class PrefsBenchmarks
{
    private string m_Dir = "";
    private int m_Value;

    [GlobalSetup]
    public void Setup()
    {
        Runtime.ResetAll();
        m_Dir = Directory.CreateTempSubdirectory("halfspin-bench-").FullName;
        Prefs.Open(m_Dir);
        // A store about the size of a real save: counters, settings and a few JSON records.
        for (int i = 0; i < 40; i++)
            Prefs.SetInt("Key" + i, i);
        for (int i = 0; i < 5; i++)
            Prefs.SetString("Record" + i, """{"MissionType":2,"MissionDetails":"","MissionAmount":10,"MissionCompleted":3,"MissionReward":1,"MissionRewardAmount":50,"MissionRewardClaimed":false}""");
        Prefs.SetFloat("Volume", 0.8f);
        Prefs.Save();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        Prefs.Reset();
        Directory.Delete(m_Dir, recursive: true);
    }

    [Benchmark]
    public void FlushIfDirty_clean() => Prefs.FlushIfDirty();

    [Benchmark]
    public int GetInt() => Prefs.GetInt("Key7");

    [Benchmark]
    public void SetInt_unchanged() => Prefs.SetInt("Key7", 7);

    [Benchmark]
    public void SetInt_then_end_of_frame_save()
    {
        Prefs.SetInt("Coins", ++m_Value);
        Prefs.FlushIfDirty();
    }
}
