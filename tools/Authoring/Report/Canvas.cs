/*
 * Draws into one array of three bytes per pixel, row by row from the top left, and encodes it as a
 * PNG by hand. Every shape and glyph ends in Dot, which drops pixels outside the picture, so
 * callers may draw past the edges. Later drawing overwrites earlier drawing without blending, so
 * the order of calls decides what stays visible. SavePng compresses the rows and writes them as
 * chunks, each with its own length and checksum; it leaves the pixels unchanged.
 */
using System.IO.Compression;

namespace Halfspin.Authoring.Report;

/// <summary>A small RGB picture drawn point by point, with a tiny built-in font, written as a PNG.</summary>
public sealed class Canvas
{
    /// <summary>
    /// Pixel (x, y) starts at byte 3 * (y * Width + x): in a picture 100 wide, (2, 1) starts at
    /// 306.
    /// </summary>
    private readonly byte[] m_Pixels;

    public Canvas(int i_Width, int i_Height, (byte R, byte G, byte B) i_Background)
    {
        Width = i_Width;
        Height = i_Height;
        m_Pixels = new byte[i_Width * i_Height * 3];
        for (int i = 0; i < i_Width * i_Height; i++)
        {
            m_Pixels[3 * i] = i_Background.R;
            m_Pixels[3 * i + 1] = i_Background.G;
            m_Pixels[3 * i + 2] = i_Background.B;
        }
    }

    public int Width { get; }
    public int Height { get; }

    public void Dot(int x, int y, (byte R, byte G, byte B) c)
    {
        // The casts turn a negative coordinate into a huge unsigned number, so one comparison per
        // axis rejects both sides.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = 3 * (y * Width + x);
        m_Pixels[i] = c.R;
        m_Pixels[i + 1] = c.G;
        m_Pixels[i + 2] = c.B;
    }

    public void Rect(int x0, int y0, int x1, int y1, (byte, byte, byte) c)
    {
        // Corners may come in either order and both are included: 4 to 2 fills columns 2, 3 and 4,
        // and equal corners fill one pixel.
        if (x1 < x0) (x0, x1) = (x1, x0);
        if (y1 < y0) (y0, y1) = (y1, y0);
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++) Dot(x, y, c);
    }

    public void Disc(int x, int y, int r, (byte, byte, byte) c)
    {
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
                if (dx * dx + dy * dy <= r * r) Dot(x + dx, y + dy, c);
    }

    public void Ring(int x, int y, int r, (byte, byte, byte) c)
    {
        for (int dy = -r; dy <= r; dy++)
            for (int dx = -r; dx <= r; dx++)
            {
                // Squared distances pick a band about one pixel wide: radius 3 takes 4 to 9 and
                // leaves the middle as it was.
                int d = dx * dx + dy * dy;
                if (d <= r * r && d >= (r - 1) * (r - 1)) Dot(x + dx, y + dy, c);
            }
    }

    /// <summary>A line <paramref name="i_Thickness"/> pixels wide.</summary>
    public void Line(float x0, float y0, float x1, float y1, (byte, byte, byte) c, int i_Thickness = 1)
    {
        // At least one step per pixel along the longer axis leaves no gaps; the extra 1 keeps the
        // division by steps valid for a line of zero length, which draws its single point.
        int steps = (int)MathF.Ceiling(MathF.Max(MathF.Abs(x1 - x0), MathF.Abs(y1 - y0))) + 1;
        for (int s = 0; s <= steps; s++)
        {
            float t = (float)s / steps;
            int x = (int)MathF.Round(x0 + (x1 - x0) * t), y = (int)MathF.Round(y0 + (y1 - y0) * t);
            // An even width reaches one pixel further left and up: 2 covers x - 1 to x, while 3
            // covers x - 1 to x + 1.
            if (i_Thickness <= 1) Dot(x, y, c);
            else Rect(x - i_Thickness / 2, y - i_Thickness / 2, x + (i_Thickness - 1) / 2, y + (i_Thickness - 1) / 2, c);
        }
    }

    // ---- text: 3×5 glyphs, drawn at a scale ----

    private static readonly Dictionary<char, string> s_Glyphs = new()
    {
        ['A'] = "010101111101101", ['B'] = "110101110101110", ['C'] = "011100100100011", ['D'] = "110101101101110",
        ['E'] = "111100110100111", ['F'] = "111100110100100", ['G'] = "011100101101011", ['H'] = "101101111101101",
        ['I'] = "111010010010111", ['J'] = "001001001101010", ['K'] = "101101110101101", ['L'] = "100100100100111",
        ['M'] = "101111111101101", ['N'] = "110101101101101", ['O'] = "010101101101010", ['P'] = "110101110100100",
        ['Q'] = "010101101110011", ['R'] = "110101110101101", ['S'] = "011100010001110", ['T'] = "111010010010010",
        ['U'] = "101101101101111", ['V'] = "101101101101010", ['W'] = "101101111111101", ['X'] = "101101010101101",
        ['Y'] = "101101010010010", ['Z'] = "111001010100111",
        ['0'] = "111101101101111", ['1'] = "010110010010111", ['2'] = "110001010100111", ['3'] = "110001010001110",
        ['4'] = "101101111001001", ['5'] = "111100110001110", ['6'] = "011100111101111", ['7'] = "111001010010010",
        ['8'] = "111101111101111", ['9'] = "111101111001110",
        ['/'] = "001001010100100", ['.'] = "000000000000010", [','] = "000000000010100", [':'] = "000010000010000",
        ['-'] = "000000111000000", ['%'] = "101001010100101", ['('] = "010100100100010", [')'] = "010001001001010",
        ['+'] = "000010111010000", ['='] = "000111000111000", [' '] = "000000000000000",
    };

    /// <summary>
    /// Letters are drawn as capitals from (x, y), the top left corner. A glyph string lists its 15
    /// cells row by row, so cell 7 is column 1 of row 2, and each '1' becomes a square of i_Scale
    /// pixels.
    /// </summary>
    public void Text(int x, int y, string i_Text, (byte, byte, byte) c, int i_Scale = 2)
    {
        foreach (char ch in i_Text.ToUpperInvariant())
        {
            if (s_Glyphs.TryGetValue(ch, out var g))
                for (int k = 0; k < 15; k++)
                    if (g[k] == '1') Rect(x + (k % 3) * i_Scale, y + (k / 3) * i_Scale, x + (k % 3 + 1) * i_Scale - 1, y + (k / 3 + 1) * i_Scale - 1, c);
            // Three cells of glyph and one of gap, 8 pixels at scale 2; a character without a
            // glyph advances too and shows as a blank.
            x += 4 * i_Scale;
        }
    }

    // ---- PNG ----

    public void SavePng(string i_Path)
    {
        using var file = File.Create(i_Path);
        file.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var header = new byte[13];
        BigEndian(header, 0, (uint)Width);
        BigEndian(header, 4, (uint)Height);
        // Bytes 10 to 12 stay zero, which in PNG means deflate, the standard filter method and no
        // interlacing.
        header[8] = 8; // bits per channel
        header[9] = 2; // RGB
        Chunk(file, "IHDR", header);
        using var raw = new MemoryStream();
        // The compressor must be closed before raw is read, because closing it writes the last
        // block and the zlib checksum.
        using (var z = new ZLibStream(raw, CompressionLevel.Optimal, leaveOpen: true))
            for (int y = 0; y < Height; y++)
            {
                z.WriteByte(0); // no filter
                z.Write(m_Pixels, y * Width * 3, Width * 3);
            }
        Chunk(file, "IDAT", raw.ToArray());
        Chunk(file, "IEND", []);
    }

    /// <summary>
    /// The length counts the data alone but the checksum covers type and data, hence the joined
    /// array. i_Type must be four ASCII characters.
    /// </summary>
    private static void Chunk(Stream i_Out, string i_Type, byte[] i_Data)
    {
        var len = new byte[4];
        BigEndian(len, 0, (uint)i_Data.Length);
        i_Out.Write(len);
        var typeAndData = new byte[4 + i_Data.Length];
        for (int i = 0; i < 4; i++) typeAndData[i] = (byte)i_Type[i];
        i_Data.CopyTo(typeAndData, 4);
        i_Out.Write(typeAndData);
        var crc = new byte[4];
        BigEndian(crc, 0, Crc32(typeAndData));
        i_Out.Write(crc);
    }

    private static void BigEndian(byte[] b, int at, uint v)
    {
        // PNG stores its numbers high byte first: 1500 becomes 0, 0, 5, 220.
        b[at] = (byte)(v >> 24);
        b[at + 1] = (byte)(v >> 16);
        b[at + 2] = (byte)(v >> 8);
        b[at + 3] = (byte)v;
    }

    private static readonly uint[] s_Crc = BuildCrc();

    private static uint[] BuildCrc()
    {
        var t = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            uint c = n;
            // Runs one byte value through eight shifts of the bit-reversed CRC-32, so that Crc32
            // can take a whole byte per lookup.
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            t[n] = c;
        }
        return t;
    }

    private static uint Crc32(byte[] i_Data)
    {
        // PNG's CRC starts with all bits set and is inverted at the end; readers reject chunks if
        // either step is left out.
        uint c = 0xFFFFFFFFu;
        foreach (byte b in i_Data) c = s_Crc[(c ^ b) & 0xFF] ^ (c >> 8);
        return c ^ 0xFFFFFFFFu;
    }
}
