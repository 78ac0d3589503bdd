/*
 * Turns the bytes of a whole QOA file into an AudioClip of interleaved floats. Decode checks the
 * file header, then walks the frames; each one reloads the predictor's history and weights for
 * each channel, followed by slices that alternate between channels. Within a frame that state
 * carries over from slice to slice, so slices must be decoded in order. Damaged input raises
 * InvalidDataException, which AudioFiles.Load rethrows as a ContentException. Predict and Update
 * state the filter one step at a time, while Decode has the same arithmetic unrolled, so a change
 * to one must be made in the other.
 */
using System.Buffers.Binary;

namespace Halfspin.Engine;

/// <summary>
/// Decodes "Quite OK Audio" files: frames of up to 256 slices of 20 samples per channel, each sample predicted
/// by a 4-tap sign-sign LMS filter and corrected by a 3-bit residual scaled by the slice's scale factor.
/// </summary>
public static class QoaDecoder
{
    public const int SliceLength = 20;
    public const int SlicesPerFrame = 256;
    public const int FrameLength = SliceLength * SlicesPerFrame;
    public const int LmsLength = 4;

    /// <summary>Dequantised residuals per scale factor (16) and code (8).</summary>
    public static readonly int[,] DequantTable = BuildDequantTable();
    /// <summary>
    /// Row-major flat copy, so the inner loop needs one index: scale factor * 8 + code. Static
    /// initialisers run in textual order, so this must stay below DequantTable.
    /// </summary>
    private static readonly int[] s_Dequant = DequantTable.Cast<int>().ToArray();

    /// <summary>
    /// Index 0 gives 1 and index 1 gives 7 (2^2.75 is about 6.73).
    /// </summary>
    public static int ScaleFactor(int i_Index) => (int)Math.Round(Math.Pow(i_Index + 1, 2.75), MidpointRounding.AwayFromZero);

    private static int[,] BuildDequantTable()
    {
        // Even codes are positive and odd codes their negatives. Halves round away from zero,
        // which keeps each pair symmetric: scale factor 1 gives 1, -1, 3, -3, 5, -5, 7, -7.
        double[] steps = [0.75, -0.75, 2.5, -2.5, 4.5, -4.5, 7, -7];
        var table = new int[16, 8];
        for (int s = 0; s < 16; s++)
            for (int q = 0; q < 8; q++)
                table[s, q] = (int)Math.Round(ScaleFactor(s) * steps[q], MidpointRounding.AwayFromZero);
        return table;
    }

    public static AudioClip Decode(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 8 || !bytes[..4].SequenceEqual("qoaf"u8)) throw new InvalidDataException("not a QOA file");
        uint totalFrames = BinaryPrimitives.ReadUInt32BigEndian(bytes[4..]);
        if (totalFrames == 0) throw new InvalidDataException("streaming QOA files are not read");
        if (bytes.Length < 16) throw new InvalidDataException("no frame");
        // Peeks into the first frame's header, because the output array needs the channel count; p
        // stays at 8, so the loop reads that header again.
        int channels = bytes[8];
        int rate = (bytes[9] << 16) | (bytes[10] << 8) | bytes[11];
        if (channels is not (1 or 2) || rate <= 0) throw new InvalidDataException($"{channels} channels at {rate} Hz is not playable");
        if (totalFrames > 1u << 27) throw new InvalidDataException("too long");

        var samples = new float[totalFrames * channels];
        Span<int> history = stackalloc int[LmsLength * 2], weights = stackalloc int[LmsLength * 2];
        int p = 8;
        long written = 0;
        while (written < totalFrames)
        {
            if (p + 8 > bytes.Length) throw new InvalidDataException("file ends inside a frame header");
            int frameChannels = bytes[p];
            int frameRate = (bytes[p + 1] << 16) | (bytes[p + 2] << 8) | bytes[p + 3];
            int frameSamples = BinaryPrimitives.ReadUInt16BigEndian(bytes[(p + 4)..]);
            int frameSize = BinaryPrimitives.ReadUInt16BigEndian(bytes[(p + 6)..]);
            // Rounds up, since a partly filled slice still takes 8 bytes: 21 samples need 2
            // slices.
            int slices = (frameSamples + SliceLength - 1) / SliceLength;
            if (frameChannels != channels || frameRate != rate) throw new InvalidDataException("frames change channels or rate");
            // The size must match exactly: a full mono frame is 8 + 16 + 2048 = 2072 bytes.
            // Passing this check keeps the unchecked reads below inside the file and the writes
            // inside the sample array.
            if (frameSamples == 0 || frameSamples > FrameLength || frameSamples > totalFrames - written ||
                frameSize != 8 + LmsLength * 4 * channels + 8 * slices * channels || p + frameSize > bytes.Length)
                throw new InvalidDataException($"damaged frame at byte {p}");
            p += 8;
            for (int c = 0; c < channels; c++)
            {
                ulong h = BinaryPrimitives.ReadUInt64BigEndian(bytes[p..]);
                ulong w = BinaryPrimitives.ReadUInt64BigEndian(bytes[(p + 8)..]);
                p += 16;
                for (int i = 0; i < LmsLength; i++)
                {
                    // The cast to short keeps the sign: 0xFFFF becomes -1. Entries come oldest
                    // first.
                    history[c * LmsLength + i] = (short)(h >> 48);
                    weights[c * LmsLength + i] = (short)(w >> 48);
                    h <<= 16;
                    w <<= 16;
                }
            }
            for (int start = 0; start < frameSamples; start += SliceLength)
            {
                int end = Math.Min(start + SliceLength, frameSamples);
                for (int c = 0; c < channels; c++)
                {
                    ulong slice = BinaryPrimitives.ReadUInt64BigEndian(bytes[p..]);
                    p += 8;
                    // The top 4 bits pick the table row; the remaining 60 hold twenty 3-bit codes,
                    // read from the top down.
                    int table = (int)(slice >> 60) * 8;
                    slice <<= 4;
                    int b = c * LmsLength;
                    // The predictor unrolled: this loop is the whole cost of reading the music.
                    int h0 = history[b], h1 = history[b + 1], h2 = history[b + 2], h3 = history[b + 3];
                    int w0 = weights[b], w1 = weights[b + 1], w2 = weights[b + 2], w3 = weights[b + 3];
                    // Index of this channel's first sample in the interleaved output; it then
                    // steps by the channel count.
                    long o = (written + start) * channels + c;
                    for (int s = start; s < end; s++, o += channels)
                    {
                        // Weights are fixed-point with 13 fraction bits: a weight of 8192 passes
                        // its history sample through unchanged.
                        int predicted = (w0 * h0 + w1 * h1 + w2 * h2 + w3 * h3) >> 13;
                        int dequantized = s_Dequant[table + (int)(slice >> 61)];
                        int reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                        slice <<= 3;
                        // The shift rounds down, so a residual of -1 gives -1 but 1 gives 0. The
                        // weights must move before the history shifts, as their signs come from
                        // the samples used in the prediction.
                        int delta = dequantized >> 4;
                        w0 += h0 < 0 ? -delta : delta;
                        w1 += h1 < 0 ? -delta : delta;
                        w2 += h2 < 0 ? -delta : delta;
                        w3 += h3 < 0 ? -delta : delta;
                        (h0, h1, h2, h3) = (h1, h2, h3, reconstructed);
                        samples[o] = reconstructed * (1f / 32768f);
                    }
                    (history[b], history[b + 1], history[b + 2], history[b + 3]) = (h0, h1, h2, h3);
                    (weights[b], weights[b + 1], weights[b + 2], weights[b + 3]) = (w0, w1, w2, w3);
                }
            }
            written += frameSamples;
        }
        return AudioClip.Adopt(name, samples, rate, channels); // decoded samples are in -1..1 already
    }

    /// <summary>
    /// Both spans need at least LmsLength entries, with the oldest sample first.
    /// </summary>
    public static int Predict(ReadOnlySpan<int> i_History, ReadOnlySpan<int> i_Weights)
    {
        int prediction = 0;
        for (int i = 0; i < LmsLength; i++) prediction += i_Weights[i] * i_History[i];
        return prediction >> 13;
    }

    /// <summary>
    /// Call after Predict, with the clamped output sample and the dequantised residual; a history
    /// value of 0 counts as positive.
    /// </summary>
    public static void Update(Span<int> i_History, Span<int> i_Weights, int i_Sample, int i_Residual)
    {
        int delta = i_Residual >> 4;
        for (int i = 0; i < LmsLength; i++) i_Weights[i] += i_History[i] < 0 ? -delta : delta;
        for (int i = 0; i < LmsLength - 1; i++) i_History[i] = i_History[i + 1];
        i_History[LmsLength - 1] = i_Sample;
    }
}
