/*
 * Decodes each built file back from its bytes and measures the result with Loudness, so the
 * music's figures include what the encoding changed. Lines is an iterator: nothing is decoded
 * until the caller enumerates, and the total comes only after the last file.
 */
using System.Globalization;
using Halfspin.Engine;

namespace Halfspin.SoundAuthoring;

/// <summary>One line per clip: length, size, peak, loudness and the loop seam.</summary>
public static class Report
{
    public static IEnumerable<string> Lines(IReadOnlyDictionary<string, byte[]> i_Files)
    {
        long total = 0;
        foreach (var (name, bytes) in i_Files)
        {
            // Counted before the skip below, so the licence text adds to the total without a line
            // of its own.
            total += bytes.Length;
            if (name.EndsWith(".md", StringComparison.Ordinal)) continue;
            var clip = name.EndsWith(".qoa", StringComparison.Ordinal) ? QoaDecoder.Decode(name, bytes) : WavReader.Read(name, bytes);
            double peak = Loudness.PeakDb(clip.Samples);
            double momentary = Loudness.MaxMomentary(clip.Samples, clip.SampleRate, clip.Channels);
            // A loop joins smoothly when seam is no larger than inside, such as 0.050 against
            // 0.200.
            var (inside, seam) = Loudness.Steps(clip.Samples, clip.Channels);
            string extra = clip.Channels == 2 ? string.Create(CultureInfo.InvariantCulture, $" integrated {Loudness.Integrated(clip.Samples, clip.SampleRate, clip.Channels):0.0} LUFS") : "";
            yield return string.Create(CultureInfo.InvariantCulture,
                $"{name,-20} {clip.Length,6:0.00} s {bytes.Length / 1024.0,7:0.0} KiB  peak {peak,6:0.0} dBFS  max momentary {momentary,6:0.0} LUFS{extra}  largest step {inside:0.000}, seam {seam:0.000}");
        }
        yield return string.Create(CultureInfo.InvariantCulture, $"total {total / 1024.0 / 1024.0:0.00} MiB");
    }
}
