using System.Buffers.Binary;

namespace Halfspin.Engine;

/// <summary>
/// Checks a font file's table directory before the native rasteriser sees it: that rasteriser trusts every offset
/// in the file and takes the process down on a damaged one, so a file must prove it is whole first.
/// </summary>
public static class FontFileCheck
{
    // The tables the rasteriser reads for every glyph.
    private static readonly string[] s_Required = ["cmap", "head", "hhea", "hmtx", "maxp"];

    /// <summary>True when <paramref name="i_Data"/> is a complete TrueType/OpenType file; else the reason.</summary>
    public static bool IsWhole(ReadOnlySpan<byte> i_Data, out string o_Reason)
    {
        if (i_Data.Length < 12) return Fail("shorter than a font header", out o_Reason);
        uint tag = BinaryPrimitives.ReadUInt32BigEndian(i_Data);
        if (tag is not (0x00010000u or 0x4F54544Fu /* OTTO */ or 0x74727565u /* true */))
            return Fail("no TrueType or OpenType signature", out o_Reason);
        int tables = BinaryPrimitives.ReadUInt16BigEndian(i_Data[4..]);
        if (tables == 0 || 12 + 16 * tables > i_Data.Length) return Fail("the table directory does not fit in the file", out o_Reason);

        var found = new HashSet<string>(StringComparer.Ordinal);
        for (int i = 0; i < tables; i++)
        {
            var record = i_Data.Slice(12 + 16 * i, 16);
            string name = System.Text.Encoding.ASCII.GetString(record[..4]);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > i_Data.Length) return Fail($"table '{name}' lies outside the file", out o_Reason);
            found.Add(name);
        }
        foreach (string required in s_Required)
            if (!found.Contains(required)) return Fail($"no '{required}' table", out o_Reason);
        if (!found.Contains("glyf") && !found.Contains("CFF ")) return Fail("no glyph outlines", out o_Reason);
        o_Reason = "";
        return true;
    }

    private static bool Fail(string i_Reason, out string o_Reason)
    {
        o_Reason = i_Reason;
        return false;
    }
}
