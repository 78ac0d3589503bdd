using System.Numerics;

namespace Halfspin.Engine;

/// <summary>
/// A text label. <see cref="Value"/> may carry rich-text tags (&lt;color=#ff0000&gt;…&lt;/color&gt;, &lt;b&gt;…&lt;/b&gt;,
/// &lt;br&gt;) and line breaks. It wraps at the rectangle's width when <see cref="Wrap"/> is on; with
/// <see cref="AutoSize"/> it shrinks (down to <see cref="MinFontSize"/>) until it fits the rectangle.
/// Labels do not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is turned on.
/// </summary>
public sealed class Text : Graphic
{
    private string m_Value = "";
    private string m_Plain = "";
    private readonly List<TextRun> m_Runs = new(2);
    private readonly TextLayout m_Layout = new();
    private Font? m_Font;
    private float m_FontSize = 48f;
    private bool m_Dirty = true;
    private Vector2 m_LaidOutBox = new(float.NaN);
    private float m_AppliedSize;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => m_Value;
        set
        {
            value ??= "";
            if (value == m_Value) return;
            m_Value = value;
            m_Dirty = true;
        }
    }

    public Font Font
    {
        get => m_Font ?? Font.Default;
        set { m_Font = value; m_Dirty = true; }
    }

    /// <summary>Height of a line in canvas units.</summary>
    public float FontSize
    {
        get => m_FontSize;
        set { m_FontSize = MathF.Max(0f, value); m_Dirty = true; }
    }

    private float m_MinFontSize = 12f, m_LineSpacing = 1.1f;
    private bool m_AutoSize, m_Wrap = true, m_RichText = true;
    private TextAnchor m_Alignment = TextAnchor.MiddleCenter;

    public float MinFontSize { get => m_MinFontSize; set { m_MinFontSize = MathF.Max(1f, value); m_Dirty = true; } }
    public bool AutoSize { get => m_AutoSize; set { m_AutoSize = value; m_Dirty = true; } }
    public bool Wrap { get => m_Wrap; set { m_Wrap = value; m_Dirty = true; } }
    public bool RichText { get => m_RichText; set { m_RichText = value; m_Dirty = true; } }
    public TextAnchor Alignment { get => m_Alignment; set { m_Alignment = value; m_Dirty = true; } }
    /// <summary>Distance between line tops, in multiples of the font size.</summary>
    public float LineSpacing { get => m_LineSpacing; set { m_LineSpacing = value; m_Dirty = true; } }
    /// <summary>A drop shadow behind the glyphs (null = none), offset in canvas units.</summary>
    public Color? ShadowColor { get; set; }
    public Vector2 ShadowOffset { get; set; } = new(0f, -4f);
    /// <summary>An outline round the glyphs (null = none), so light text reads over a light background.</summary>
    public Color? OutlineColor { get; set; }
    /// <summary>Thickness of the outline in canvas units.</summary>
    public float OutlineWidth { get; set; } = 4f;

    // Eight directions round the glyph: enough for an even outline at HUD sizes.
    private static readonly Vector2[] s_OutlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];

    /// <summary>Font size actually used by the last layout (smaller than <see cref="FontSize"/> when auto-sized).</summary>
    public float AppliedFontSize { get { Refresh(); return m_AppliedSize; } }
    /// <summary>The text without its tags.</summary>
    public string PlainText { get { Refresh(); return m_Plain; } }
    public TextLayout Layout { get { Refresh(); return m_Layout; } }
    /// <summary>Width the text needs on one line per explicit break (no wrapping), in canvas units.</summary>
    public float PreferredWidth
    {
        get
        {
            Refresh();
            var probe = new TextLayout();
            probe.Build(m_Plain, m_Runs, Font, m_FontSize, LineSpacing, new Vector2(float.MaxValue, 0f), false, TextAnchor.UpperLeft);
            return probe.Width;
        }
    }
    public float PreferredHeight { get { Refresh(); return m_Layout.Height; } }

    /// <summary>Re-lays out when the text, its style or its rectangle changed.</summary>
    internal void Refresh()
    {
        var box = RectTransform.Rect.Size;
        // Colour is applied when drawing, so fades and tints never re-lay out (or allocate).
        if (!m_Dirty && box == m_LaidOutBox) return;
        m_Plain = RichText ? global::Halfspin.Engine.RichText.Parse(m_Value, Color, m_Runs) : PlainRuns();
        var font = Font;
        float size = m_FontSize;
        m_Layout.Build(m_Plain, m_Runs, font, size, LineSpacing, box, Wrap, Alignment);
        if (AutoSize)
        {
            // Shrink in small steps until it fits; labels are short, so this stays cheap.
            while (size > MinFontSize && (m_Layout.Height > box.Y + 0.01f || m_Layout.Width > box.X + 0.01f))
            {
                size = MathF.Max(MinFontSize, size * 0.92f);
                m_Layout.Build(m_Plain, m_Runs, font, size, LineSpacing, box, Wrap, Alignment);
            }
        }
        m_AppliedSize = size;
        m_LaidOutBox = box;
        m_Dirty = false;
    }

    private string PlainRuns()
    {
        m_Runs.Clear();
        if (m_Value.Length > 0) m_Runs.Add(new TextRun(0, m_Value.Length, Color, false));
        return m_Value;
    }

    /// <summary>A glyph's colour now: the label's colour, or its tag's colour faded with the label.</summary>
    private Color GlyphColor(in PlacedGlyph g) => g.Tagged ? g.Color.WithAlpha(g.Color.A * Color.A) : Color;

    protected internal override void Populate(UiPainter painter, Rect rect, Color tint)
    {
        Refresh();
        var glyphs = m_Layout.Glyphs;
        if (glyphs.Count == 0 || tint.A <= 0f) return;
        var font = Font;
        float size = m_AppliedSize;
        if (ShadowColor is { } shadow) DrawBehind(painter, glyphs, font, size, rect, ShadowOffset, shadow * tint);
        if (OutlineColor is { } outline && OutlineWidth > 0f)
        {
            var oc = outline * tint;
            foreach (var d in s_OutlineDirections) DrawBehind(painter, glyphs, font, size, rect, d * OutlineWidth, oc);
        }
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var pos = new Vector2(rect.XMin + g.X, rect.YMax - g.Y);
            painter.DrawGlyph(FontOf(font, g), g.Codepoint, pos, size, GlyphColor(g) * tint);
        }
    }

    /// <summary>Every glyph once more, moved by <paramref name="offset"/>, in one colour faded with each glyph (the shadow, each side of the outline).</summary>
    private void DrawBehind(UiPainter painter, List<PlacedGlyph> glyphs, Font font, float size, Rect rect, Vector2 offset, Color color)
    {
        for (int i = 0; i < glyphs.Count; i++)
        {
            var g = glyphs[i];
            var pos = new Vector2(rect.XMin + g.X, rect.YMax - g.Y) + offset;
            painter.DrawGlyph(FontOf(font, g), g.Codepoint, pos, size, color.WithAlpha(color.A * GlyphColor(g).A));
        }
    }

    private static Font FontOf(Font font, in PlacedGlyph g) => g.Bold && font.Bold != null ? font.Bold : font;
}
