/*
 * Checks what images draw for each fill setting and that the built-in icons are usable pictures.
 * Images are painted into a recording painter, which keeps the kind of each draw call and the last
 * geometry, so a test can compare shapes without a graphics device. The icon tests read pixels of
 * the shared atlas directly.
 */
using System.Numerics;
using Halfspin.Engine;

namespace Halfspin.Engine.Tests.UI;

/// <summary>Records what a graphic asks to draw.</summary>
internal sealed class RecordingPainter : UiPainter
{
    /// <summary>
    /// In drawing order: a word for a shape, the character itself for a glyph.
    /// </summary>
    public readonly List<string> Calls = new();
    /// <summary>
    /// Overwritten by each rectangle or texture call, so it is meaningful for images that draw
    /// once.
    /// </summary>
    public Rect LastRect;
    public Rect LastUv;
    public Vector2[] LastFan = [];

    public override void FillRect(Rect rect, Color color) { Calls.Add("rect"); LastRect = rect; }
    public override void FillRoundedRect(Rect rect, float radius, Color color) { Calls.Add($"rounded {radius}"); LastRect = rect; }
    public override void DrawTexture(Texture texture, Rect dest, Rect uv, Color color) { Calls.Add("texture"); LastRect = dest; LastUv = uv; }
    public override void DrawTexturedFan(Texture texture, ReadOnlySpan<Vector2> points, ReadOnlySpan<Vector2> uvs, Color color)
    {
        Calls.Add("fan");
        // A span cannot be kept in a field, so the points are copied.
        LastFan = points.ToArray();
    }
    /// <summary>
    /// Runs parallel to Calls as long as only glyphs are drawn, as with a label.
    /// </summary>
    public readonly List<Color> GlyphColors = new();
    public override void DrawGlyph(Font font, int codepoint, Vector2 lineTopLeft, float size, Color color)
    {
        Calls.Add(((char)codepoint).ToString());
        GlyphColors.Add(color);
    }
}

[Collection("Engine")]
public class ImageTests
{
    /// <summary>
    /// Centred on the origin with Y pointing up: X from -50 to 50, Y from -25 at the bottom to 25
    /// at the top.
    /// </summary>
    private static readonly Rect Box = new(-50f, -25f, 100f, 50f);

    private static Image Make(Action<Image> setup)
    {
        // Starts each image on a reset engine, so one test may call this several times.
        Runtime.ResetAll();
        var img = RectTransform.Create("Img", null).GameObject.AddComponent<Image>();
        setup(img);
        return img;
    }

    private static RecordingPainter Paint(Image img, Color? tint = null)
    {
        var p = new RecordingPainter();
        // Populate is handed the box directly, so the size of the image's own rectangle plays no
        // part.
        img.Populate(p, Box, tint ?? Color.White);
        return p;
    }

    [Fact]
    public void Solid_and_rounded_images_fill_their_rectangle()
    {
        Assert.Equal(["rect"], Paint(Make(_ => { })).Calls);
        var rounded = Paint(Make(i => i.CornerRadius = 12f));
        Assert.Equal(["rounded 12"], rounded.Calls);
        Assert.Equal(Box, rounded.LastRect);
        // Zero alpha, whether in the image's colour or in the tint, must skip the draw call
        // altogether.
        Assert.Empty(Paint(Make(i => i.Color = Color.Clear)).Calls);
        Assert.Empty(Paint(Make(_ => { }), Color.White.WithAlpha(0f)).Calls);
    }

    /// <summary>
    /// A quarter of the box is 25 wide or 12.5 tall. Origin 0 keeps the left or bottom edge; origin
    /// 1 keeps the right or top one, so the part starts at 50 - 25 = 25 or 25 - 12.5 = 12.5.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, -50f, -25f, 25f, 50f)]
    [InlineData(FillMethod.Horizontal, 1, 25f, -25f, 25f, 50f)]
    [InlineData(FillMethod.Vertical, 0, -50f, -25f, 100f, 12.5f)]
    [InlineData(FillMethod.Vertical, 1, -50f, 12.5f, 100f, 12.5f)]
    public void Linear_fill_shows_a_part_from_its_origin(FillMethod method, int origin, float x, float y, float w, float h)
    {
        var p = Paint(Make(i => { i.Type = ImageType.Filled; i.FillMethod = method; i.FillOrigin = origin; i.FillAmount = 0.25f; }));
        Assert.Equal(new Rect(x, y, w, h), p.LastRect);
    }

    [Fact]
    public void Linear_fill_crops_the_sprite_the_same_way()
    {
        var sprite = Icons.Get("star");
        // No method or origin is set, so this also relies on the default being horizontal from the
        // left: the texture area loses half its width and keeps its left edge. Without the crop
        // the sprite would be squeezed.
        var p = Paint(Make(i => { i.Sprite = sprite; i.Type = ImageType.Filled; i.FillAmount = 0.5f; }));
        Assert.Equal(["texture"], p.Calls);
        Assert.Equal(sprite.UV.Width * 0.5f, p.LastUv.Width, 5);
        Assert.Equal(sprite.UV.X, p.LastUv.X, 5);
    }

    [Fact]
    public void Radial_fill_sweeps_clockwise_from_the_top()
    {
        // Origin 2 is the top for this method.
        var p = Paint(Make(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillOrigin = 2; i.FillAmount = 0.5f; }));
        Assert.Equal(["fan"], p.Calls);
        var fan = p.LastFan;
        // The fan turns around the centre of the box; the points after it follow the outline.
        Assert.Equal(Vector2.Zero, fan[0]);
        AssertNear(new Vector2(0f, 25f), fan[1]);       // starts at the top
        AssertNear(new Vector2(0f, -25f), fan[^1]);     // half a turn later: the bottom
        Assert.All(fan.Skip(1), v => Assert.True(v.X >= -1e-3f, "a clockwise half from the top covers the right side"));
        // The corners have to be points of their own, or the fan would cut across them in a
        // straight line.
        Assert.Contains(fan, v => Vector2.Distance(v, new Vector2(50f, 25f)) < 1e-3f);  // passes the corners
        Assert.Contains(fan, v => Vector2.Distance(v, new Vector2(50f, -25f)) < 1e-3f);
    }

    [Fact]
    public void Empty_fill_draws_nothing_and_full_radial_draws_the_whole_image()
    {
        Assert.Empty(Paint(Make(i => { i.Type = ImageType.Filled; i.FillAmount = 0f; })).Calls);
        // A full turn falls back to the plain rectangle instead of a fan.
        Assert.Equal(["rect"], Paint(Make(i => { i.Type = ImageType.Filled; i.FillMethod = FillMethod.Radial360; i.FillAmount = 1f; })).Calls);
    }

    [Fact]
    public void Preserve_aspect_fits_the_sprite_inside()
    {
        var p = Paint(Make(i => { i.Sprite = Icons.Get("coin"); i.PreserveAspect = true; }));
        // The icon is square, so the height of 50 limits it, and the 50 units of spare width are
        // split between both sides.
        Assert.Equal(new Rect(-25f, -25f, 50f, 50f), p.LastRect);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}

public class IconTests
{
    [Fact]
    public void Every_icon_is_a_full_cell_with_ink_in_the_middle_and_clear_corners()
    {
        string[] expected = ["coin", "key", "lock", "gift", "chest", "hand", "star", "wheel", "video", "arrow", "cog", "horns", "spin"];
        // Compares the order as well as the names.
        Assert.Equal(expected, Icons.Names);
        foreach (var name in expected.Concat(Icons.Shapes))
        {
            var s = Icons.Get(name);
            Assert.Equal(Icons.CellSize, (int)s.Width);
            Assert.Equal(Icons.CellSize, (int)s.Height);
            Assert.Same(Icons.Atlas, s.Texture);
            int x0 = (int)s.PixelRect.X, y0 = (int)s.PixelRect.Y;
            // One pixel in from the cell's corner must be fully transparent.
            Assert.Equal(0f, s.Texture.GetPixel(x0 + 1, y0 + 1).A);
            int opaque = 0;
            // Samples every fourth pixel both ways, so each sample stands for 16 pixels and the
            // 300 required mean roughly 4800 pixels of ink.
            for (int y = 0; y < Icons.CellSize; y += 4)
                for (int x = 0; x < Icons.CellSize; x += 4)
                    if (s.Texture.GetPixel(x0 + x, y0 + y).A > 0.9f) opaque++;
            Assert.True(opaque > 300, $"{name} has too little ink ({opaque} samples)");
        }
        var coin = Icons.Get("coin");
        var mid = coin.Texture.GetPixel((int)coin.PixelRect.Center.X, (int)coin.PixelRect.Center.Y + 40);
        // Gold here means strong red, medium to strong green and little blue.
        Assert.True(mid.R > 0.8f && mid.G > 0.5f && mid.B < 0.4f, $"the coin is gold, not {mid}");
    }

    [Fact]
    public void Unknown_icon_names_are_an_error_that_lists_the_known_ones()
    {
        var e = Assert.Throws<ArgumentException>(() => Icons.Get("diamond"));
        Assert.Contains("coin", e.Message);
        // The two lookups differ on purpose: Get throws for an unknown name, while TryGet returns
        // false.
        Assert.False(Icons.TryGet("diamond", out _));
    }
}
