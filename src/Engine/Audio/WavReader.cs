/*
 * Walks the chunks of a RIFF file held in memory, noting the format fields and the sample bytes as
 * they turn up, and decodes only after the walk. The two chunks may therefore come in either
 * order, and chunks with other ids are skipped. Malformed or unsupported input ends in
 * InvalidDataException.
 */
using System.Buffers.Binary;

namespace Halfspin.Engine;

/// <summary>Reads RIFF WAVE files of 16-bit PCM, mono or stereo, into samples in -1..1.</summary>
public static class WavReader
{
    public static AudioClip Read(string name, ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length < 12 || !bytes[..4].SequenceEqual("RIFF"u8) || !bytes.Slice(8, 4).SequenceEqual("WAVE"u8))
            throw new InvalidDataException("not a RIFF WAVE file");
        int channels = 0, rate = 0, bits = 0;
        ReadOnlySpan<byte> data = default;
        bool haveFormat = false, haveData = false;
        int p = 12;
        while (p + 8 <= bytes.Length)
        {
            var id = bytes.Slice(p, 4);
            uint size = BinaryPrimitives.ReadUInt32LittleEndian(bytes.Slice(p + 4, 4));
            p += 8;
            // Compared unsigned, so a size above int.MaxValue is rejected here too and the int
            // casts below cannot overflow.
            if (size > (uint)(bytes.Length - p)) throw new InvalidDataException("a chunk runs past the end of the file");
            var body = bytes.Slice(p, (int)size);
            if (id.SequenceEqual("fmt "u8))
            {
                if (body.Length < 16) throw new InvalidDataException("format chunk too short");
                int format = BinaryPrimitives.ReadUInt16LittleEndian(body);
                channels = BinaryPrimitives.ReadUInt16LittleEndian(body[2..]);
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(body[4..]);
                bits = BinaryPrimitives.ReadUInt16LittleEndian(body[14..]);
                if (format != 1 || bits != 16) throw new InvalidDataException($"only 16-bit PCM is read (format {format}, {bits} bits)");
                haveFormat = true;
            }
            else if (id.SequenceEqual("data"u8))
            {
                data = body;
                haveData = true;
            }
            p += (int)size + (int)(size & 1); // chunks are padded to an even length
        }
        if (!haveFormat || !haveData) throw new InvalidDataException("missing format or data chunk");
        // Must precede the division by channels below. A rate too large for int has turned
        // negative in the cast and is refused here.
        if (channels is not (1 or 2) || rate <= 0) throw new InvalidDataException($"{channels} channels at {rate} Hz is not playable");
        // Rounds down to whole frames: 7 bytes of stereo give 3 samples, then 1 frame, so 2
        // samples are kept.
        int count = data.Length / 2 / channels * channels;
        var samples = new float[count];
        // Dividing by 32768 maps -32768 to exactly -1, while 32767 stays just below 1.
        for (int i = 0; i < count; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data.Slice(i * 2, 2)) / 32768f;
        return AudioClip.Adopt(name, samples, rate, channels); // decoded samples are in -1..1 already
    }
}
