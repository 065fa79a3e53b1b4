/*
 * Checks how many mip levels a texture size gives and how one level is halved into the next. Two
 * small pictures have results worked out by hand, and random pictures are compared with a plain
 * per-channel calculation written out in the test.
 */
using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests;

public class MipChainTests
{
    /// <summary>
    /// The longer side decides: 512 takes nine halvings to reach 1, which with the full size makes
    /// 10 levels. An odd side rounds down, so 3 goes straight to 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(256, 256, 9)]
    [InlineData(512, 64, 10)]
    [InlineData(3, 1, 2)]
    public void LevelsRunDownToOneTexel(int width, int height, int levels)
        => Assert.Equal(levels, MipChain.LevelCount(width, height));

    [Fact]
    public void EachChannelIsTheRoundedMeanOfItsFourTexels()
    {
        // Two 2×2 blocks side by side: opaque red/black, and a fading white.
        uint[] source = { 0xFF0000FF, 0xFF000000, 0xFFFFFFFF, 0x00000000,
                          0xFF0000FF, 0xFF000000, 0x80808080, 0x00000000 };
        var into = new uint[2];
        MipChain.Halve(source, 4, 2, into, out int w, out int h);
        Assert.Equal((2, 1), (w, h));
        // The low byte is (255 + 0 + 255 + 0 + 2) / 4 = 128, or 0x80; the top byte is 255 in all
        // four texels and stays so.
        Assert.Equal(0xFF000080u, into[0]);
        // Each channel is (255 + 0 + 128 + 0 + 2) / 4 = 96, or 0x60.
        Assert.Equal(0x60606060u, into[1]);
    }

    [Fact]
    public void AnOddLastColumnFoldsIntoItsNeighbour()
    {
        uint[] source = { 0xFF000000, 0xFF000000, 0xFFFFFFFF };
        var into = new uint[1];
        MipChain.Halve(source, 3, 1, into, out int w, out int h);
        Assert.Equal((1, 1), (w, h));
        // Three columns halve to one, made from the first two: the white third texel leaves no
        // trace.
        Assert.Equal(0xFF000000u, into[0]);
    }

    [Theory]
    [InlineData(8, 6)]
    [InlineData(37, 9)]     // several texels at a time, then the odd ones one by one
    [InlineData(1, 4)]
    [InlineData(5, 1)]
    public void AnyTexelsHalveToThePerChannelRoundedMean(int width, int height)
    {
        // Seeded from the size, so a failing case repeats with the same texels.
        var random = new Random(width * 31 + height);
        var source = new uint[width * height];
        for (int i = 0; i < source.Length; i++) source[i] = (uint)random.NextInt64(0, 1L << 32);
        source[0] = 0xFFFFFFFF; // the largest sums a lane can hold
        // A side of 1 cannot be halved and stays 1.
        var into = new uint[Math.Max(1, width / 2) * Math.Max(1, height / 2)];
        MipChain.Halve(source, width, height, into, out int w, out int h);

        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
            {
                // The clamp matters only for a side of 1, where the same texel is read twice. At
                // width 37 the last pair is columns 34 and 35, and column 36 is not read.
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
                uint a = source[y0 * width + x0], b = source[y0 * width + x1], c = source[y1 * width + x0], d = source[y1 * width + x1];
                uint expected = 0;
                for (int shift = 0; shift < 32; shift += 8)
                {
                    // Four channels can add up to 1020, more than a byte holds, so each is shifted
                    // out before adding.
                    uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
                    expected |= ((sum + 2) / 4) << shift;
                }
                Assert.Equal(expected, into[y * w + x]);
            }
    }
}
