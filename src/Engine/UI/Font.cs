using System.Runtime.InteropServices;

namespace Halfspin.Engine;

/// <summary>
/// A TrueType font. Its glyph advances are read on the CPU when it loads, so text layout is the same with or
/// without a window; the renderer rasterises glyph atlases at the sizes it draws. A font that cannot be read
/// falls back to even-width metrics (and the renderer to its built-in font), with an error on the console.
/// </summary>
public sealed class Font
{
    /// <summary>Size the advances are measured at; layouts scale them to the font size.</summary>
    internal const int MetricsSize = 64;
    private const float FallbackAdvance = 0.55f;

    private readonly float[] m_Latin = new float[256];
    private readonly Dictionary<int, float> m_Other = new();

    private Font(string name, string? path, byte[]? data)
    {
        Name = name;
        Path = path;
        FileData = data;
        Array.Fill(m_Latin, FallbackAdvance);
    }

    public string Name { get; }
    /// <summary>The file it came from (null for the fallback).</summary>
    public string? Path { get; }
    internal byte[]? FileData { get; }
    /// <summary>Heavier face used for &lt;b&gt; runs (null: the same face).</summary>
    public Font? Bold { get; set; }
    public bool IsFallback => FileData == null;

    internal object? GpuData { get; set; }

    /// <summary>Glyphs every atlas holds: printable ASCII, Latin-1 and a few typographic marks.</summary>
    internal static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2192]);
        return list.ToArray();
    }

    /// <summary>Horizontal advance of a glyph in ems (multiply by the font size).</summary>
    public float Advance(int codepoint)
    {
        if ((uint)codepoint < 256u) return m_Latin[codepoint];
        return m_Other.TryGetValue(codepoint, out var a) ? a : m_Latin['?'];
    }

    /// <summary>Width of a plain string at <paramref name="size"/>.</summary>
    public float Measure(ReadOnlySpan<char> text, float size)
    {
        float w = 0f;
        foreach (char c in text) w += Advance(c);
        return w * size;
    }

    /// <summary>Loads a TTF (or OTF) file. A missing or unreadable file gives the fallback font and an error line.</summary>
    public static Font Load(string path, string? name = null)
    {
        name ??= System.IO.Path.GetFileNameWithoutExtension(path);
        byte[] data;
        try
        {
            data = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error($"Font '{path}' could not be read ({e.Message}); using plain metrics");
            return new Font(name, null, null);
        }
        if (!FontFileCheck.IsWhole(data, out string damage))
        {
            Log.Error($"Font '{path}' is damaged ({damage}); using plain metrics");
            return new Font(name, null, null);
        }
        var font = new Font(name, path, data);
        if (!font.ReadMetrics())
        {
            Log.Error($"Font '{path}' is not a font raylib can read; using plain metrics");
            return new Font(name, null, null);
        }
        return font;
    }

    /// <summary>The even-width stand-in used when no font file is available.</summary>
    public static Font Fallback(string name = "Fallback") => new(name, null, null);

    private unsafe bool ReadMetrics()
    {
        try
        {
            var data = FileData!;
            int count = Codepoints.Length;
            Raylib_cs.GlyphInfo* glyphs;
            fixed (byte* d = data)
            fixed (int* cps = Codepoints)
                glyphs = Raylib_cs.Raylib.LoadFontData(d, data.Length, MetricsSize, cps, count, Raylib_cs.FontType.Default);
            if (glyphs == null) return false;
            for (int i = 0; i < count; i++)
            {
                var g = glyphs[i];
                float adv = (g.AdvanceX > 0 ? g.AdvanceX : g.Image.Width) / (float)MetricsSize;
                if ((uint)g.Value < 256u) m_Latin[g.Value] = adv;
                else m_Other[g.Value] = adv;
            }
            Raylib_cs.Raylib.UnloadFontData(glyphs, count);
            // Control characters take no room.
            for (int c = 0; c < 32; c++) m_Latin[c] = 0f;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException or SEHException)
        {
            Log.Warning($"Font metrics unavailable ({e.Message})");
            return false;
        }
    }

    private const string RegularPath = "fonts/Lato-Bold.ttf";
    private const string BoldPath = "fonts/Lato-Black.ttf";
    private static Font? s_Default;

    static Font() => Runtime.RegisterEngineReset(static () => s_Default = null);

    private static string? ContentFile(string relative)
    {
        var path = System.IO.Path.Combine(Content.Root, relative);
        return File.Exists(path) ? path : null;
    }

    /// <summary>The game font shipped in content/fonts (regular weight, with its heavier face for bold).</summary>
    public static Font Default
    {
        get
        {
            if (s_Default != null) return s_Default;
            var regular = ContentFile(RegularPath);
            var bold = ContentFile(BoldPath);
            var font = regular != null ? Load(regular, "Lato Bold") : Fallback();
            if (regular == null) Log.Error($"Font {RegularPath} not found in {Content.Root}; using plain metrics");
            if (bold != null && !font.IsFallback) font.Bold = Load(bold, "Lato Black");
            return s_Default = font;
        }
        set => s_Default = value;
    }

    public override string ToString() => $"Font '{Name}'";
}
