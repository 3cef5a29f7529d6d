/*
 * Checks MipChain on small RGBA pictures: how many levels a size gives, how they are packed into
 * one array, and how pixels are averaged into the next level.
 */
using Subline.Desktop.Drawing;

namespace Subline.Desktop.Tests.Drawing;

public sealed class MipChainTests
{
    /// <summary>
    /// Sides halve rounding down and stop at one: 5x3, 2x1, 1x1 makes three levels.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 1, 2)]
    [InlineData(128, 128, 8)]
    [InlineData(64, 32, 7)]
    [InlineData(5, 3, 3)]
    [InlineData(1, 9, 4)]
    public void LevelCount_RunsDownToOnePixel(int width, int height, int levels) =>
        Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Theory]
    [InlineData(128, 128)]
    [InlineData(64, 32)]
    [InlineData(5, 3)]
    [InlineData(1, 9)]
    public void Build_LaysEveryLevelEndToEnd_FullPictureFirst(int width, int height)
    {
        // The cast wraps past 255, giving varied bytes.
        var rgba = Enumerable.Range(0, width * height * 4).Select(i => (byte)(i * 7)).ToArray();
        var chain = MipChain.Build(rgba, width, height);

        // For 5x3 the sum is 60 + 8 + 4 = 72 bytes.
        var expected = 0;
        for (int w = width, h = height, i = 0; i < MipChain.LevelCount(width, height); i++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            expected += w * h * 4;
        Assert.Equal(expected, chain.Length);
        Assert.Equal(rgba, chain[..rgba.Length]);
    }

    [Fact]
    public void Build_AveragesEachChannelOfTwoByTwo_AlphaStraight()
    {
        // Two pixels a row, two rows: opaque red, clear white, opaque blue, half-clear black.
        byte[] rgba = [255, 0, 0, 255, 255, 255, 255, 0, 0, 0, 255, 255, 0, 0, 0, 128];
        var chain = MipChain.Build(rgba, 2, 2);

        // Red is 510 / 4 = 127.5, rounded up to 128, and alpha 638 / 4 = 159.5 gives 160. The
        // clear white pixel counts in full, since colour isn't weighted by alpha.
        Assert.Equal(new byte[] { 128, 64, 128, 160 }, chain[16..]);
    }

    [Fact]
    public void Build_OddSide_LeavesTheLastColumnOut()
    {
        // Three pixels in a row: black, black, white; the half-size level is one pixel of the first two.
        byte[] rgba = [0, 0, 0, 255, 0, 0, 0, 255, 255, 255, 255, 255];
        var chain = MipChain.Build(rgba, 3, 1);

        // The first 12 bytes are the full picture.
        Assert.Equal(new byte[] { 0, 0, 0, 255 }, chain[12..]);
    }
}
