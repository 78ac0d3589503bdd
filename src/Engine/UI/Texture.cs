namespace Halfspin.Engine;

/// <summary>
/// An RGBA8 image kept on the CPU (row 0 at the top) and uploaded to the GPU by the renderer when first drawn
/// or after <see cref="MarkChanged"/>. Headless runs never upload.
/// </summary>
public sealed class Texture
{
    public Texture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), "texture size must be positive");
        Name = name;
        Width = width;
        Height = height;
        Pixels = new byte[width * height * 4];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>RGBA bytes, row by row from the top.</summary>
    public byte[] Pixels { get; }
    /// <summary>Build smaller copies for drawing well below full size (icons shown small).</summary>
    public bool Mipmaps { get; set; } = true;
    public int Version { get; private set; }

    internal object? GpuData { get; set; }

    public void MarkChanged() => Version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * Width + x) * 4;
        Pixels[i] = ToByte(c.R);
        Pixels[i + 1] = ToByte(c.G);
        Pixels[i + 2] = ToByte(c.B);
        Pixels[i + 3] = ToByte(c.A);
    }

    internal static byte ToByte(float f) => (byte)MathF.Round(Mathf.Clamp01(f) * 255f);

    private static Texture? s_White;

    /// <summary>One white pixel: what solid fills sample.</summary>
    public static Texture White
    {
        get
        {
            if (s_White != null) return s_White;
            var t = new Texture("White", 1, 1) { Mipmaps = false };
            t.SetPixel(0, 0, Color.White);
            return s_White = t;
        }
    }
}
