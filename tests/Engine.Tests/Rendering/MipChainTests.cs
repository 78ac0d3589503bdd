/*
 * Checks the MipChain sizes and the bytes that Build returns: all levels in one array, largest
 * first, four bytes per pixel. Expected pixels are worked out by hand, so a change in rounding or
 * weighting shows up here.
 */
namespace Halfspin.Engine.Tests.Rendering;

public sealed class MipChainTests
{
    [Theory]
    [InlineData(192, 192, "192x192 96x96 48x48 24x24 12x12 6x6 3x3 1x1")]
    [InlineData(5, 3, "5x3 2x1 1x1")]
    [InlineData(1, 7, "1x7 1x3 1x1")]
    [InlineData(1024, 256, "1024x256 512x128 256x64 128x32 64x16 32x8 16x4 8x2 4x1 2x1 1x1")]
    [InlineData(1, 1, "1x1")]
    public void Levels_halve_rounding_down_until_one_by_one(int i_Width, int i_Height, string i_Sizes)
    {
        // Each side is halved on its own and held at 1: 5x3 gives 2x1, then 1x1. That is 15 + 2 +
        // 1 pixels, or 72 bytes.
        int count = MipChain.LevelCount(i_Width, i_Height);
        var sizes = Enumerable.Range(0, count).Select(l => MipChain.LevelSize(i_Width, i_Height, l)).ToList();
        Assert.Equal(i_Sizes, string.Join(' ', sizes.Select(s => $"{s.Width}x{s.Height}")));
        Assert.Equal(sizes.Sum(s => s.Width * s.Height * 4), MipChain.TotalBytes(i_Width, i_Height));
        Assert.Equal(MipChain.TotalBytes(i_Width, i_Height), MipChain.Build(new byte[i_Width * i_Height * 4], i_Width, i_Height).Length);
    }

    [Fact]
    public void The_first_level_is_the_picture_and_each_pixel_below_averages_the_pixels_above_it()
    {
        // 5x2 -> 2x1 -> 1x1: the first pixel below averages a 2x2 block; the odd fifth column folds into the last.
        byte[] pixels =
        [
            0, 0, 0, 255,    40, 0, 0, 255,   90, 0, 0, 255,   0, 90, 0, 255,   0, 0, 90, 255,
            40, 0, 0, 255,   80, 0, 0, 255,   90, 0, 0, 255,   0, 90, 0, 255,   0, 0, 90, 255,
        ];
        var chain = MipChain.Build(pixels, 5, 2);
        Assert.Equal(pixels, chain[..40]);
        // First pixel: (0 + 40 + 40 + 80) / 4 = 40. The second averages six pixels from three
        // columns, 180 / 6 = 30 per channel.
        Assert.Equal(new byte[] { 40, 0, 0, 255, 30, 30, 30, 255 }, chain[40..48]);
        Assert.Equal(new byte[] { 35, 15, 15, 255 }, chain[48..]);
    }

    [Fact]
    public void Transparent_pixels_do_not_darken_the_colour_next_to_them()
    {
        // A red pixel beside three fully transparent black ones: the colour stays red, the coverage drops to a quarter.
        byte[] pixels =
        [
            255, 0, 0, 255,   0, 0, 0, 0,
            0, 0, 0, 0,       0, 0, 0, 0,
        ];
        // Colour is weighted by alpha, so only the red pixel counts; alpha is 255 / 4, rounded to
        // 64.
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, MipChain.Build(pixels, 2, 2)[16..]);

        // Where nothing shows, the colour is the plain average.
        byte[] clear =
        [
            100, 0, 0, 0,   0, 0, 0, 0,
            0, 0, 0, 0,     0, 0, 200, 0,
        ];
        Assert.Equal(new byte[] { 25, 0, 50, 0 }, MipChain.Build(clear, 2, 2)[16..]);
    }

    [Fact]
    public void Pixels_that_do_not_match_the_size_are_refused()
    {
        Assert.Throws<ArgumentException>(() => MipChain.Build(new byte[15], 2, 2));
        // An empty array matches a width of zero, so the size itself must be refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => MipChain.Build([], 0, 2));
    }
}
