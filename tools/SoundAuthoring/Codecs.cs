/*
 * Turns interleaved samples in -1..1 into finished file bytes, either as plain WAVE or as
 * compressed QOA. Both writers pass samples through Pcm.ToShort, so they share one rounding and
 * clamping rule. The QOA encoder works slice by slice and borrows its predictor, tables and
 * lengths from QoaDecoder, because both sides must go through identical predictor states. That
 * state runs on from slice to slice and frame to frame, so slices have to be encoded in order.
 */
using System.Buffers.Binary;
using Halfspin.Engine;

namespace Halfspin.SoundAuthoring;

/// <summary>Samples in -1..1 to 16-bit integers, rounded and clamped.</summary>
public static class Pcm
{
    /// <summary>
    /// Full scale maps to 32767 on both sides, so -1.0 gives -32767; -32768 comes only from input
    /// beyond -1. Louder input is clipped instead of wrapping round.
    /// </summary>
    public static short ToShort(double i_Sample) => (short)Math.Clamp(Math.Round(i_Sample * 32767.0), -32768, 32767);
}

/// <summary>Writes 16-bit PCM RIFF WAVE files.</summary>
public static class WavWriter
{
    /// <summary>
    /// The length counts samples over all channels, at two bytes each after a 44-byte header. An
    /// empty input gives a header alone.
    /// </summary>
    public static byte[] Write(ReadOnlySpan<double> i_Interleaved, int i_Rate, int i_Channels)
    {
        int dataBytes = i_Interleaved.Length * 2;
        var bytes = new byte[44 + dataBytes];
        var s = bytes.AsSpan();
        "RIFF"u8.CopyTo(s);
        // RIFF sizes leave out the 8 bytes of tag and size field, hence 44 - 8 = 36 plus the data.
        BinaryPrimitives.WriteUInt32LittleEndian(s[4..], (uint)(36 + dataBytes));
        "WAVEfmt "u8.CopyTo(s[8..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[16..], 16);
        BinaryPrimitives.WriteUInt16LittleEndian(s[20..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(s[22..], (ushort)i_Channels);
        BinaryPrimitives.WriteUInt32LittleEndian(s[24..], (uint)i_Rate);
        // Bytes per second: 44100 Hz in stereo gives 176400.
        BinaryPrimitives.WriteUInt32LittleEndian(s[28..], (uint)(i_Rate * i_Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[32..], (ushort)(i_Channels * 2));
        BinaryPrimitives.WriteUInt16LittleEndian(s[34..], 16);
        "data"u8.CopyTo(s[36..]);
        BinaryPrimitives.WriteUInt32LittleEndian(s[40..], (uint)dataBytes);
        for (int i = 0; i < i_Interleaved.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(s[(44 + i * 2)..], Pcm.ToShort(i_Interleaved[i]));
        return bytes;
    }
}

/// <summary>
/// Encodes "Quite OK Audio": for every slice of 20 samples it tries each of the 16 scale factors and keeps the one
/// with the least squared error, running the same LMS predictor the decoder runs.
/// </summary>
public static class QoaEncoder
{
    private const int k_Lms = QoaDecoder.LmsLength;
    /// <summary>
    /// Indexed by the scaled residual plus 8, so it needs 17 entries for -8..8. A residual of -3
    /// reads entry 5 and gives code 3.
    /// </summary>
    private static readonly int[] s_QuantTable = [7, 7, 7, 5, 5, 3, 3, 1, 0, 0, 2, 2, 4, 4, 6, 6, 6];
    private static readonly int[] s_ScaleFactors = [1, 7, 21, 45, 84, 138, 211, 304, 421, 562, 731, 928, 1157, 1419, 1715, 2048];
    /// <summary>
    /// 65536 / factor rounded up, which lets Div multiply and shift instead of dividing. Factor 7
    /// gives 9363.
    /// </summary>
    private static readonly int[] s_Reciprocals = s_ScaleFactors.Select(sf => ((1 << 16) + sf - 1) / sf).ToArray();

    private static int Div(int v, int i_Scale)
    {
        // Rounded fixed-point division. For v = 3 and factor 7 it gives 0, and the sign correction
        // below turns that into 1, so a nonzero residual does not vanish.
        int n = (v * s_Reciprocals[i_Scale] + (1 << 15)) >> 16;
        return n + (Math.Sign(v) - Math.Sign(n)); // round away from zero
    }

    public static byte[] Encode(ReadOnlySpan<double> i_Interleaved, int i_Rate, int i_Channels)
    {
        // Whole frames only: samples left over after the last complete set of channels are not
        // encoded.
        int frames = i_Interleaved.Length / i_Channels;
        var pcm = new short[i_Interleaved.Length];
        for (int i = 0; i < pcm.Length; i++) pcm[i] = Pcm.ToShort(i_Interleaved[i]);

        using var output = new MemoryStream();
        var word = new byte[8];
        // QOA is big-endian throughout. The one buffer can be reused because the stream copies it
        // on each write.
        void U64(ulong v) { BinaryPrimitives.WriteUInt64BigEndian(word, v); output.Write(word); }

        U64(((ulong)0x716f6166 << 32) | (uint)frames); // "qoaf", samples per channel
        var history = new int[i_Channels * k_Lms];
        var weights = new int[i_Channels * k_Lms];
        for (int c = 0; c < i_Channels; c++)
        {
            // QOA's starting weights, -1 and 2 in 13-bit fixed point: the first guesses continue
            // the line through the last two samples.
            weights[c * k_Lms + 2] = -(1 << 13);
            weights[c * k_Lms + 3] = 1 << 14;
        }
        // Allocated once, outside the loops, since stack memory is released only when the method
        // returns.
        Span<int> trialHistory = stackalloc int[k_Lms], trialWeights = stackalloc int[k_Lms];
        Span<int> bestHistory = stackalloc int[k_Lms], bestWeights = stackalloc int[k_Lms];

        for (int start = 0; start < frames; start += QoaDecoder.FrameLength)
        {
            int length = Math.Min(QoaDecoder.FrameLength, frames - start);
            // Rounded up so that a partial slice counts. With 45 stereo samples there are 3 slices
            // per channel and size is 8 + 32 + 48 = 88.
            int slices = (length + QoaDecoder.SliceLength - 1) / QoaDecoder.SliceLength;
            int size = 8 + k_Lms * 4 * i_Channels + 8 * slices * i_Channels;
            // Packs channels in 8 bits, rate in 24, and length and size in 16 each. A value too
            // large for its field would spill into the one above.
            U64(((ulong)i_Channels << 56) | ((ulong)i_Rate << 32) | ((ulong)length << 16) | (uint)size);
            for (int c = 0; c < i_Channels; c++)
            {
                ulong h = 0, w = 0;
                for (int i = 0; i < k_Lms; i++)
                {
                    // The ushort cast stops a negative value's sign bits from overwriting the
                    // entries already packed above it.
                    h = (h << 16) | (ushort)(short)history[c * k_Lms + i];
                    w = (w << 16) | (ushort)(short)weights[c * k_Lms + i];
                }
                U64(h);
                U64(w);
            }
            for (int s0 = 0; s0 < length; s0 += QoaDecoder.SliceLength)
            {
                int sliceLength = Math.Min(QoaDecoder.SliceLength, length - s0);
                for (int c = 0; c < i_Channels; c++)
                {
                    var hist = history.AsSpan(c * k_Lms, k_Lms);
                    var weight = weights.AsSpan(c * k_Lms, k_Lms);
                    long bestError = long.MaxValue;
                    ulong bestSlice = 0;
                    for (int scale = 0; scale < 16; scale++)
                    {
                        // Each scale has to start from the same state, so trials run on copies and
                        // the channel's own state stays untouched until a winner is known.
                        hist.CopyTo(trialHistory);
                        weight.CopyTo(trialWeights);
                        ulong slice = (ulong)scale;
                        long error = 0;
                        for (int i = 0; i < sliceLength; i++)
                        {
                            int sample = pcm[(start + s0 + i) * i_Channels + c];
                            int predicted = QoaDecoder.Predict(trialHistory, trialWeights);
                            int quantized = s_QuantTable[Math.Clamp(Div(sample - predicted, scale), -8, 8) + 8];
                            int dequantized = QoaDecoder.DequantTable[scale, quantized];
                            int reconstructed = Math.Clamp(predicted + dequantized, short.MinValue, short.MaxValue);
                            long e = sample - reconstructed;
                            error += e * e;
                            // The error only grows, so a trial that has reached the best can stop.
                            // Its unfinished slice is dropped by the same test after the loop.
                            if (error >= bestError) break;
                            QoaDecoder.Update(trialHistory, trialWeights, reconstructed, dequantized);
                            // The scale's 4 bits and twenty 3-bit codes fill exactly 64 bits.
                            slice = (slice << 3) | (uint)quantized;
                        }
                        if (error >= bestError) continue;
                        // Keep the predictor's weights small: large weights make it ring.
                        long penalty = Math.Max(0, ((long)trialWeights[0] * trialWeights[0] + (long)trialWeights[1] * trialWeights[1] +
                                                    (long)trialWeights[2] * trialWeights[2] + (long)trialWeights[3] * trialWeights[3] >> 18) - 0x8ff);
                        // The starting weights give 1280, under the 0x8ff limit, and cost nothing.
                        // Weights of 0, 0, -16384 and 24576 give 3328, which is 1025 over and adds
                        // 1025 squared.
                        error += penalty * penalty;
                        if (error >= bestError) continue;
                        bestError = error;
                        bestSlice = slice;
                        trialHistory.CopyTo(bestHistory);
                        trialWeights.CopyTo(bestWeights);
                    }
                    // Commits the winner's predictor state, which the decoder will also reach
                    // after this slice.
                    bestHistory.CopyTo(hist);
                    bestWeights.CopyTo(weight);
                    // A short last slice is moved up so that its scale still occupies the top 4
                    // bits. Five samples use 19 bits and shift by 45.
                    U64(bestSlice << ((QoaDecoder.SliceLength - sliceLength) * 3));
                }
            }
        }
        return output.ToArray();
    }
}
