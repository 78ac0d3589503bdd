using System.Runtime.InteropServices;
using Rl = Raylib_cs;
using static Raylib_cs.Raylib;

namespace Halfspin.Engine;

/// <summary>Uploads engine textures on first draw and again after they change.</summary>
internal static class GpuTextureCache
{
    private sealed class Entry
    {
        public Rl.Texture2D Texture;
        public int Version;
        public int Generation;
    }

    private static readonly List<Entry> s_All = new();
    // Bumped when a device closes: textures kept on engine objects from an earlier window are stale.
    private static int s_Generation;

    public static unsafe Rl.Texture2D Get(Texture texture)
    {
        if (texture.GpuData is Entry e && e.Generation == s_Generation && e.Version == texture.Version) return e.Texture;
        if (texture.GpuData is Entry old && old.Generation == s_Generation)
        {
            UnloadTexture(old.Texture);
            s_All.Remove(old);
        }
        // The smaller copies are built here and uploaded with the picture: the GL's own mipmap generation is slow
        // under software GL (tens of milliseconds for a small picture).
        bool mipmapped = texture.Mipmaps && MipChain.LevelCount(texture.Width, texture.Height) > 1;
        var data = mipmapped ? MipChain.Build(texture.Pixels, texture.Width, texture.Height) : texture.Pixels;
        fixed (byte* pixels = data)
        {
            var image = new Rl.Image
            {
                Data = pixels,
                Width = texture.Width,
                Height = texture.Height,
                Mipmaps = mipmapped ? MipChain.LevelCount(texture.Width, texture.Height) : 1,
                Format = Rl.PixelFormat.UncompressedR8G8B8A8,
            };
            var gpu = LoadTextureFromImage(image);
            SetTextureFilter(gpu, mipmapped ? Rl.TextureFilter.Trilinear : Rl.TextureFilter.Bilinear);
            var entry = new Entry { Texture = gpu, Version = texture.Version, Generation = s_Generation };
            texture.GpuData = entry;
            s_All.Add(entry);
            return gpu;
        }
    }

    public static void UnloadAll()
    {
        foreach (var e in s_All) UnloadTexture(e.Texture);
        s_All.Clear();
        s_Generation++;
    }
}

/// <summary>
/// Glyph atlases per font and pixel size bucket. Text is drawn from the smallest atlas at least as large as
/// it appears on screen, so glyphs are rasterised near their final size and stay sharp.
/// </summary>
internal static class FontAtlasCache
{
    private static readonly int[] s_Buckets = [12, 16, 20, 24, 28, 32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192];

    private sealed class Atlases(int generation)
    {
        /// <summary>
        /// One slot per bucket, null until that size is first asked for.
        /// </summary>
        public readonly Rl.Font?[] BySize = new Rl.Font?[s_Buckets.Length];
        public readonly int Generation = generation;
    }

    private static readonly List<Rl.Font> s_Loaded = new();
    private static int s_Generation;

    /// <summary>
    /// Returns an index into the buckets, not a size: 21 pixels gives index 3 (24). Anything above
    /// 192 gets the last bucket and is drawn enlarged.
    /// </summary>
    public static int BucketFor(float pixelSize)
    {
        for (int i = 0; i < s_Buckets.Length; i++)
            if (s_Buckets[i] >= pixelSize) return i;
        return s_Buckets.Length - 1;
    }

    public static unsafe Rl.Font Get(Font font, float pixelSize)
    {
        if (font.IsFallback) return GetFontDefault();
        var atlases = font.GpuData as Atlases;
        if (atlases == null || atlases.Generation != s_Generation) font.GpuData = atlases = new Atlases(s_Generation);
        int b = BucketFor(pixelSize);
        if (atlases.BySize[b] is { } ready) return ready;
        var data = font.FileData!;
        var codepoints = Font.Codepoints;
        Rl.Font loaded;
        fixed (byte* d = data)
        fixed (int* cps = codepoints)
        {
            // The loader chooses its parser by extension; a missing path or anything other than
            // .otf is passed as .ttf.
            var ext = Path.GetExtension(font.Path ?? ".ttf").ToLowerInvariant();
            var type = Rl.AnsiStringUtils.ToAnsiBuffer(ext == ".otf" ? ".otf" : ".ttf");
            loaded = LoadFontFromMemory(type.AsPointer(), d, data.Length, s_Buckets[b], cps, codepoints.Length);
            type.Dispose();
        }
        // A failed load stores the default font in the slot, so it is not retried on each glyph.
        // It stays out of s_Loaded because raylib owns that font.
        if (loaded.Texture.Id == 0) loaded = GetFontDefault();
        else
        {
            SetTextureFilter(loaded.Texture, Rl.TextureFilter.Bilinear);
            s_Loaded.Add(loaded);
        }
        atlases.BySize[b] = loaded;
        return loaded;
    }

    public static void UnloadAll()
    {
        foreach (var f in s_Loaded) UnloadFont(f);
        s_Loaded.Clear();
        s_Generation++;
    }
}
