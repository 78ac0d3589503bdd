using Halfspin.Engine;
using Halfspin.SoundAuthoring;
using Rl = Raylib_cs;

namespace Halfspin.Game.Tests.Sound;

/// <summary>The music's compressed format: our encoder and decoder agree with each other and with raylib's reader.</summary>
[Collection("Engine")]
public class QoaTests
{
    /// <summary>Two seconds and a ragged end of stereo: a chord on the left, noise and a sweep on the right.</summary>
    private static double[] Signal(out int o_Frames)
    {
        o_Frames = 2 * QoaDecoder.FrameLength * 9 + 37;
        var rng = new SeededRandom(5);
        var s = new double[o_Frames * 2];
        for (int i = 0; i < o_Frames; i++)
        {
            double t = i / 44100.0;
            s[2 * i] = 0.3 * (Det.SinCycles(220 * t) + Det.SinCycles(277.2 * t) + Det.SinCycles(329.6 * t)) / 1.5;
            s[2 * i + 1] = 0.2 * rng.Bipolar() + 0.5 * Det.SinCycles(100 * t + 400 * t * t);
        }
        return s;
    }

    [Fact]
    public void Encoding_then_decoding_keeps_the_length_and_the_sound()
    {
        var signal = Signal(out int frames);
        var clip = QoaDecoder.Decode("x", QoaEncoder.Encode(signal, 44100, 2));
        Assert.Equal(frames, clip.Frames);
        Assert.Equal(2, clip.Channels);
        for (int c = 0; c < 2; c++)
        {
            double power = 0, error = 0;
            for (int i = c; i < signal.Length; i += 2)
            {
                power += signal[i] * signal[i];
                double e = signal[i] - clip.Samples[i];
                error += e * e;
            }
            double snr = 10 * Math.Log10(power / error);
            // Tones predict well; white noise is the hardest case for a predicting coder.
            Assert.True(snr > (c == 0 ? 30 : 18), $"channel {c}: {snr:0.0} dB signal to noise");
        }
    }

    [Fact]
    public void Raylib_reads_our_files_to_the_same_samples()
    {
        var signal = Signal(out int frames);
        string file = Path.Combine(Path.GetTempPath(), $"halfspin-qoa-{Environment.ProcessId}.qoa");
        File.WriteAllBytes(file, QoaEncoder.Encode(signal, 44100, 2));
        try
        {
            var ours = QoaDecoder.Decode("x", File.ReadAllBytes(file));
            var wave = Rl.Raylib.LoadWave(file);
            try
            {
                Assert.Equal((uint)frames, wave.SampleCount); // frames, despite the name
                Assert.Equal(2u, wave.Channels);
                unsafe
                {
                    var theirs = (short*)wave.Data;
                    for (int i = 0; i < ours.Samples.Length; i++) Assert.Equal(theirs[i] / 32768f, ours.Samples[i]);
                }
            }
            finally
            {
                Rl.Raylib.UnloadWave(wave);
            }
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Fact]
    public void A_damaged_file_is_refused()
    {
        var bytes = QoaEncoder.Encode(Signal(out _), 44100, 2);
        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode("cut", bytes.AsSpan(0, bytes.Length / 2)));
        bytes[8] = 5; // channels
        Assert.Throws<InvalidDataException>(() => QoaDecoder.Decode("channels", bytes));
    }
}
