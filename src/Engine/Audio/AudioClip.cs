namespace Halfspin.Engine;

/// <summary>
/// A sound as PCM samples in -1..1 (interleaved when stereo). The game synthesises its clips in code; the
/// audio backend turns them into device buffers on first play.
/// </summary>
public sealed class AudioClip
{
    private AudioClip(string name, float[] samples, int sampleRate, int channels)
    {
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Channels = channels;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples per channel.</summary>
    public int Frames => Samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)Frames / SampleRate;

    /// <summary>Whatever the backend keeps for this clip (device buffers).</summary>
    internal object? BackendData { get; set; }

    /// <summary>
    /// A clip over a copy of <paramref name="samples"/>. Channels must be 1 or 2, the rate positive, and the
    /// sample count a whole number of frames.
    /// </summary>
    public static AudioClip FromSamples(string name, float[] samples, int sampleRate, int channels = 1)
    {
        ArgumentNullException.ThrowIfNull(samples);
        if (channels is not (1 or 2)) throw new ArgumentOutOfRangeException(nameof(channels), channels, "audio clips are mono or stereo");
        if (sampleRate <= 0) throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "sample rate must be positive");
        if (samples.Length % channels != 0)
            throw new ArgumentException($"clip '{name}': {samples.Length} samples is not a whole number of {channels}-channel frames", nameof(samples));
        var copy = new float[samples.Length];
        for (int i = 0; i < copy.Length; i++)
        {
            float s = samples[i];
            copy[i] = float.IsFinite(s) ? Math.Clamp(s, -1f, 1f) : 0f;
        }
        return new AudioClip(name ?? "Clip", copy, sampleRate, channels);
    }

    /// <summary>A clip over <paramref name="samples"/> themselves, for decoders whose samples are already in range.</summary>
    internal static AudioClip Adopt(string name, float[] samples, int sampleRate, int channels) =>
        new(name, samples, sampleRate, channels);

    public override string ToString() => $"AudioClip '{Name}' ({Length:0.###} s, {SampleRate} Hz, {Channels} ch)";
}
