namespace Halfspin.SoundAuthoring;

/// <summary>
/// How loud a clip is, as the sound set is checked: the sample peak in dBFS, and the loudest momentary
/// loudness — K-weighted mean square over a 400 ms window (silence around the clip), in LUFS. For the music
/// also the integrated loudness over the whole loop (400 ms blocks, 75 % overlap, absolute and relative gates).
/// </summary>
public static class Loudness
{
    public const double WindowSeconds = 0.4;

    public static double PeakDb(ReadOnlySpan<float> i_Samples)
    {
        float peak = 0;
        foreach (float s in i_Samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak > 0 ? 20 * Math.Log10(peak) : double.NegativeInfinity;
    }

    /// <summary>Sum over channels of the K-weighted squares, per frame.</summary>
    private static double[] WeightedPower(ReadOnlySpan<float> i_Samples, int i_Rate, int i_Channels)
    {
        int frames = i_Samples.Length / i_Channels;
        var power = new double[frames];
        for (int c = 0; c < i_Channels; c++)
        {
            var shelf = Biquad.HighShelf(1500, 4.0, 0.70710678, i_Rate);
            var rumble = Biquad.HighPass(38, 0.5, i_Rate);
            for (int f = 0; f < frames; f++)
            {
                double y = rumble.Process(shelf.Process(i_Samples[f * i_Channels + c]));
                power[f] += y * y;
            }
        }
        return power;
    }

    private static double ToLufs(double i_MeanSquare) => i_MeanSquare > 0 ? -0.691 + 10 * Math.Log10(i_MeanSquare) : double.NegativeInfinity;

    /// <summary>The loudest 400 ms window, in LUFS; a clip shorter than the window counts the silence around it.</summary>
    public static double MaxMomentary(ReadOnlySpan<float> i_Samples, int i_Rate, int i_Channels)
    {
        var power = WeightedPower(i_Samples, i_Rate, i_Channels);
        int window = (int)(WindowSeconds * i_Rate);
        double sum = 0, best = 0;
        for (int f = 0; f < power.Length; f++)
        {
            sum += power[f];
            if (f >= window) sum -= power[f - window];
            best = Math.Max(best, sum);
        }
        return ToLufs(best / window);
    }

    /// <summary>Gated integrated loudness, in LUFS.</summary>
    public static double Integrated(ReadOnlySpan<float> i_Samples, int i_Rate, int i_Channels)
    {
        var power = WeightedPower(i_Samples, i_Rate, i_Channels);
        int window = (int)(WindowSeconds * i_Rate), hop = window / 4;
        var blocks = new List<double>();
        for (int start = 0; start + window <= power.Length; start += hop)
        {
            double sum = 0;
            for (int f = start; f < start + window; f++) sum += power[f];
            blocks.Add(sum / window);
        }
        var loud = blocks.Where(b => ToLufs(b) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relative = ToLufs(loud.Average()) - 10;
        var gated = loud.Where(b => ToLufs(b) > relative).ToList();
        return ToLufs(gated.Average());
    }

    /// <summary>The largest step between neighbouring samples anywhere in the clip, and across the loop seam.</summary>
    public static (float Inside, float Seam) Steps(ReadOnlySpan<float> i_Samples, int i_Channels)
    {
        int frames = i_Samples.Length / i_Channels;
        float inside = 0, seam = 0;
        for (int c = 0; c < i_Channels; c++)
        {
            for (int f = 1; f < frames; f++)
                inside = MathF.Max(inside, MathF.Abs(i_Samples[f * i_Channels + c] - i_Samples[(f - 1) * i_Channels + c]));
            seam = MathF.Max(seam, MathF.Abs(i_Samples[c] - i_Samples[(frames - 1) * i_Channels + c]));
        }
        return (inside, seam);
    }
}
