namespace Halfspin.Engine;

/// <summary>
/// The smaller copies of an RGBA8 image that a texture drawn well below its size samples, built on the CPU: asking the
/// GL to build them costs tens of milliseconds a texture under software GL. Each level is half the one above
/// (rounded down, at least 1) down to 1x1, each pixel the average of the 2x2 pixels above it; at an odd size the last
/// row or column above folds into the last pixel, so no edge is lost. Colours are averaged by their alpha, so fully
/// transparent pixels (whatever colour they hold) do not darken the edges of a picture.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels from full size down to 1x1.</summary>
    public static int LevelCount(int i_Width, int i_Height)
    {
        int levels = 1;
        for (int size = Math.Max(i_Width, i_Height); size > 1; size /= 2) levels++;
        return levels;
    }

    public static (int Width, int Height) LevelSize(int i_Width, int i_Height, int i_Level) =>
        (Math.Max(1, i_Width >> i_Level), Math.Max(1, i_Height >> i_Level));

    /// <summary>Bytes of all the levels together.</summary>
    public static int TotalBytes(int i_Width, int i_Height)
    {
        int total = 0;
        for (int level = 0, count = LevelCount(i_Width, i_Height); level < count; level++)
        {
            var (w, h) = LevelSize(i_Width, i_Height, level);
            total += w * h * 4;
        }
        return total;
    }

    /// <summary>All the levels, the full-size image first, one after another.</summary>
    public static byte[] Build(ReadOnlySpan<byte> i_Pixels, int i_Width, int i_Height)
    {
        if (i_Width <= 0 || i_Height <= 0) throw new ArgumentOutOfRangeException(nameof(i_Width), "image size must be positive");
        if (i_Pixels.Length != i_Width * i_Height * 4) throw new ArgumentException("pixels do not match the size", nameof(i_Pixels));
        var chain = new byte[TotalBytes(i_Width, i_Height)];
        i_Pixels.CopyTo(chain);
        int offset = 0, w = i_Width, h = i_Height;
        while (w > 1 || h > 1)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var source = chain.AsSpan(offset, w * h * 4);
            var target = chain.AsSpan(offset + w * h * 4, nw * nh * 4);
            Halve(source, w, h, target, nw, nh);
            offset += w * h * 4;
            w = nw;
            h = nh;
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> i_Source, int i_Width, int i_Height, Span<byte> i_Target, int i_NewWidth, int i_NewHeight)
    {
        for (int y = 0; y < i_NewHeight; y++)
        {
            int y0 = y * 2;
            int y1 = y == i_NewHeight - 1 ? i_Height - 1 : y0 + 1; // the last row takes in an odd row left over
            for (int x = 0; x < i_NewWidth; x++)
            {
                int x0 = x * 2;
                int x1 = x == i_NewWidth - 1 ? i_Width - 1 : x0 + 1;
                long r = 0, g = 0, b = 0, plainR = 0, plainG = 0, plainB = 0;
                int alpha = 0, count = 0;
                for (int sy = y0; sy <= y1; sy++)
                {
                    int row = sy * i_Width;
                    for (int sx = x0; sx <= x1; sx++)
                    {
                        int i = (row + sx) * 4;
                        int a = i_Source[i + 3];
                        r += i_Source[i] * a;
                        g += i_Source[i + 1] * a;
                        b += i_Source[i + 2] * a;
                        plainR += i_Source[i];
                        plainG += i_Source[i + 1];
                        plainB += i_Source[i + 2];
                        alpha += a;
                        count++;
                    }
                }
                int o = (y * i_NewWidth + x) * 4;
                if (alpha > 0)
                {
                    i_Target[o] = (byte)((r + alpha / 2) / alpha);
                    i_Target[o + 1] = (byte)((g + alpha / 2) / alpha);
                    i_Target[o + 2] = (byte)((b + alpha / 2) / alpha);
                }
                else
                {
                    // Nothing shows here; the plain average keeps the colour a filter blends in from the side.
                    i_Target[o] = (byte)((plainR + count / 2) / count);
                    i_Target[o + 1] = (byte)((plainG + count / 2) / count);
                    i_Target[o + 2] = (byte)((plainB + count / 2) / count);
                }
                i_Target[o + 3] = (byte)((alpha + count / 2) / count);
            }
        }
    }
}
