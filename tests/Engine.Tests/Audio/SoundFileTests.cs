/*
 * Builds small WAV files in memory, whole or damaged, and checks what the reader and the content
 * loader make of them. WavReader.Read takes the bytes directly and throws InvalidDataException on
 * bad input, while AudioFiles.TryLoad works from the content root, returns null and logs an error.
 * The loader test changes the global content root, so it shares the "Engine" collection and puts
 * the root back when done.
 */
using System.Buffers.Binary;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.Audio;

/// <summary>Reading sound files: the WAV reader on good and damaged files, and the content loader's errors.</summary>
[Collection("Engine")]
public class SoundFileTests
{
    /// <summary>
    /// Writes a 44-byte header followed by 16-bit samples. i_Bits, i_Format and i_Channels change
    /// only the header fields, never the sample data, which is how the unsupported cases are made.
    /// Bytes 28 to 33 stay zero.
    /// </summary>
    private static byte[] Wav(short[] i_Samples, int i_Channels = 1, int i_Bits = 16, int i_Format = 1)
    {
        var b = new byte[44 + i_Samples.Length * 2];
        "RIFF"u8.CopyTo(b);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(4), b.Length - 8);
        "WAVEfmt "u8.CopyTo(b.AsSpan(8));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(16), 16);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(20), (short)i_Format);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(22), (short)i_Channels);
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(24), 22050);
        BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(34), (short)i_Bits);
        "data"u8.CopyTo(b.AsSpan(36));
        BinaryPrimitives.WriteInt32LittleEndian(b.AsSpan(40), i_Samples.Length * 2);
        for (int i = 0; i < i_Samples.Length; i++) BinaryPrimitives.WriteInt16LittleEndian(b.AsSpan(44 + 2 * i), i_Samples[i]);
        return b;
    }

    [Fact]
    public void A_wav_file_reads_as_its_samples()
    {
        var clip = WavReader.Read("x", Wav([0, 16384, -32768, 32767], i_Channels: 2));
        Assert.Equal(2, clip.Channels);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal(2, clip.Frames);
        // Samples are divided by 32768, so -32768 becomes exactly -1 and 32767 falls just short of
        // 1.
        Assert.Equal([0f, 0.5f, -1f, 32767 / 32768f], clip.Samples);
    }

    /// <summary>
    /// In "cut short" the header promises 8 bytes of samples, but 46 bytes leave room for only one
    /// 2-byte sample after the 44-byte header.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "not RIFF", "RIFX0000WAVE"u8.ToArray() },
        { "8-bit", Wav([1, 2], i_Bits: 8) },
        { "float", Wav([1, 2], i_Format: 3) },
        { "six channels", Wav([1, 2, 3, 4, 5, 6], i_Channels: 6) },
        { "cut short", Wav([1, 2, 3, 4])[..46] },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_wav_is_refused_with_a_reason(string i_Case, byte[] i_Bytes)
    {
        var ex = Assert.Throws<InvalidDataException>(() => WavReader.Read(i_Case, i_Bytes));
        Assert.False(string.IsNullOrWhiteSpace(ex.Message));
    }

    [Fact]
    public void A_missing_or_damaged_sound_file_is_logged_once_and_stays_silent()
    {
        Runtime.ResetAll();
        string dir = Directory.CreateTempSubdirectory("halfspin-sound-").FullName;
        try
        {
            Directory.CreateDirectory(Path.Combine(dir, "sound"));
            // Thirty bytes end inside the header, before the bit depth at offset 34.
            File.WriteAllBytes(Path.Combine(dir, "sound", "broken.wav"), Wav([1, 2, 3])[..30]);
            File.WriteAllBytes(Path.Combine(dir, "sound", "broken.qoa"), "qoaf\0\0\0\u0009junk"u8.ToArray());
            Content.SetRoot(dir);
            // Capture starts after the root is set and ends before the finally block, so only
            // messages from the loads are counted.
            using var capture = Log.Capture();
            Assert.Null(AudioFiles.TryLoad("sound/missing.wav"));
            Assert.Null(AudioFiles.TryLoad("sound/broken.wav"));
            Assert.Null(AudioFiles.TryLoad("sound/broken.qoa"));
            // No such file was written, yet the expected error is about the format and not a
            // missing file.
            Assert.Null(AudioFiles.TryLoad("sound/broken.mp3"));
            var errors = capture.Entries.Where(e => e.Level == LogLevel.Error).Select(e => e.Message).ToList();
            Assert.Equal(4, errors.Count);
            Assert.Contains("file not found", errors[0]);
            Assert.Contains("damaged sound file", errors[1]);
            Assert.Contains("damaged sound file", errors[2]);
            Assert.Contains("not a sound format", errors[3]);
        }
        finally
        {
            // The root is released before its directory is deleted, even when an assertion fails.
            Content.SetRoot(null);
            Directory.Delete(dir, true);
        }
    }
}
