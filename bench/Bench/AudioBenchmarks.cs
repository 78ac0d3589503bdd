using BenchmarkDotNet.Attributes;
using Halfspin.Engine;

namespace Halfspin.Bench;

/// <summary>
/// The sound work the game does on its own thread: filling one device buffer of the stereo music (goal: well under
/// 100 µs, it runs up to twice a frame per loop), and reading the music file at start (goal: under 50 ms).
/// </summary>
[MemoryDiagnoser, MedianColumn]
public class AudioBenchmarks
{
    private byte[] m_MusicFile = [];
    private AudioClip m_Music = null!;
    private LoopFeeder m_Feeder = null!;
    private readonly short[] m_Buffer = new short[2048 * 2];

    [GlobalSetup]
    public void Setup()
    {
        Log.ConsoleEnabled = false;
        m_MusicFile = Content.LoadBytes("sound/music.qoa");
        m_Music = QoaDecoder.Decode("music", m_MusicFile);
        m_Feeder = new LoopFeeder(m_Music, 0.45f);
    }

    [Benchmark]
    public void FillOneMusicBuffer()
    {
        // Alternate the target so every call also glides the gain.
        m_Feeder.TargetGain = m_Feeder.TargetGain > 0.4f ? 0.3f : 0.45f;
        m_Feeder.Fill(m_Buffer);
    }

    [Benchmark]
    public AudioClip ReadTheMusic() => QoaDecoder.Decode("music", m_MusicFile);
}
