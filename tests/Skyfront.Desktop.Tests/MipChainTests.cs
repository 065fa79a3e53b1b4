using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests;

public class MipChainTests
{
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
        Assert.Equal(0xFF000080u, into[0]);
        Assert.Equal(0x60606060u, into[1]);
    }

    [Fact]
    public void AnOddLastColumnFoldsIntoItsNeighbour()
    {
        uint[] source = { 0xFF000000, 0xFF000000, 0xFFFFFFFF };
        var into = new uint[1];
        MipChain.Halve(source, 3, 1, into, out int w, out int h);
        Assert.Equal((1, 1), (w, h));
        Assert.Equal(0xFF000000u, into[0]);
    }
}
