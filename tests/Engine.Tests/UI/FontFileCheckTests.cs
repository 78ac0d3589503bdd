/*
 * Checks that a font file is examined before use and that damage is named in the reason. The cases
 * are made from a shipped font by damaging a copy of its bytes in memory, and the last test writes
 * one to disk to follow the whole path through Font.Load.
 */
using System.Buffers.Binary;

namespace Halfspin.Engine.Tests.UI;

/// <summary>A damaged font must fall back with an error, never reach the native rasteriser (which crashes on it).</summary>
[Collection("Engine")]
public sealed class FontFileCheckTests
{
    /// <summary>
    /// Reads the file anew on each call, so Damaged may change the array without affecting other
    /// tests.
    /// </summary>
    private static byte[] Shipped() => File.ReadAllBytes(Path.Combine(Content.Root, "fonts", "Lato-Bold.ttf"));

    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "lies outside the file" },
        { "header", "no TrueType or OpenType signature" },
        { "offset", "lies outside the file" },
        { "tiny", "shorter than a font header" },
    };

    private static byte[] Damaged(string i_Damage)
    {
        byte[] data = Shipped();
        switch (i_Damage)
        {
            // The table directory at the front survives, but it still points at tables in the half
            // that was cut off.
            case "truncated": return data[..(data.Length / 2)];
            case "header": data[0] = 0x42; return data;
            // The file header takes 12 bytes, and a table record holds a tag and a checksum of 4
            // bytes each before its offset. This makes the first table start exactly at the end of
            // the file. Font numbers are big-endian.
            case "offset": BinaryPrimitives.WriteUInt32BigEndian(data.AsSpan(12 + 8), (uint)data.Length); return data;
            // Handles "tiny": 8 bytes cannot hold the 12-byte header.
            default: return data[..8];
        }
    }

    [Fact]
    public void The_shipped_fonts_are_whole() =>
        Assert.True(FontFileCheck.IsWhole(Shipped(), out string reason), reason);

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_font_is_refused_with_its_reason(string i_Damage, string o_Reason)
    {
        Assert.False(FontFileCheck.IsWhole(Damaged(i_Damage), out string reason));
        Assert.Contains(o_Reason, reason);
    }

    [Fact]
    public void Loading_a_damaged_font_gives_the_fallback_and_an_error()
    {
        // The random name keeps test runs at the same time from sharing a file.
        string path = Path.Combine(Path.GetTempPath(), $"halfspin-font-{Guid.NewGuid():N}.ttf");
        File.WriteAllBytes(path, Damaged("truncated"));
        try
        {
            using LogCapture log = Log.Capture();
            Font font = Font.Load(path);
            Assert.True(font.IsFallback);
            Assert.True(log.Contains(LogLevel.Error, "is damaged"), string.Join("\n", log.Entries));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
