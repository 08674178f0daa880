/*
 * Checks the byte layout and the averaging of a mipmap chain, in which all levels of a
 * four-byte-per-pixel image follow one another in one array, largest first.
 */
using Busway.Desktop.Rendering;

namespace Busway.Tests.Desktop;

public class MipChainTests
{
    [Theory]
    [InlineData(64, 64, 7)]
    [InlineData(96, 96, 7)]
    [InlineData(4, 1, 3)]
    [InlineData(1, 1, 1)]
    public void Every_level_down_to_one_pixel_is_laid_out_after_the_last(int width, int height, int expectedLevels)
    {
        var pixels = new byte[width * height * 4];
        var chain = MipChain.Build(pixels, width, height, out int levels);
        Assert.Equal(expectedLevels, levels);
        long size = 0;
        // Each side halves, rounding down, but stays at least 1. So 96 gives 96, 48, 24, 12, 6, 3,
        // 1, seven levels, and 4x1 gives widths 4, 2, 1, which is 28 bytes.
        for (int w = width, h = height, i = 0; i < levels; i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2)) size += w * h * 4L;
        Assert.Equal(size, chain.Length);
    }

    [Fact]
    public void Each_level_averages_the_two_by_two_block_above_it_channel_by_channel()
    {
        // A 2x2 image: four colours with alpha, and a 4x1 one whose single row halves along x only.
        var square = new byte[] { 255, 0, 0, 255, 0, 255, 0, 255, 0, 0, 255, 0, 255, 255, 255, 0 };
        var chain = MipChain.Build(square, 2, 2, out _);
        Assert.Equal(square, chain[..16]);
        // Every channel is 255 in two of the four pixels, so its mean is 127.5, expected as 128.
        Assert.Equal(new byte[] { 128, 128, 128, 128 }, chain[16..]);

        var row = new byte[] { 0, 0, 0, 0, 100, 100, 100, 100, 200, 200, 200, 200, 40, 40, 40, 40 };
        var halved = MipChain.Build(row, 4, 1, out _);
        // The pairs give (0 + 100) / 2 = 50 and (200 + 40) / 2 = 120, and those two give 85.
        Assert.Equal(new byte[] { 50, 50, 50, 50, 120, 120, 120, 120, 85, 85, 85, 85 }, halved[16..]);
    }
}
