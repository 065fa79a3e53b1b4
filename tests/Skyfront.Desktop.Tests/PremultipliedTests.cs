using Skyfront.Desktop.Rendering;

namespace Skyfront.Desktop.Tests;

public class PremultipliedTests
{
    /// <summary>
    /// Every channel value against every alpha, in runs long enough for the four-at-a-time path
    /// and with a ragged tail for the one-at-a-time path: both give round(channel × alpha / 255)
    /// and keep alpha.
    /// </summary>
    [Fact]
    public void EveryChannelAndAlphaRoundsToTheNearestStep()
    {
        var source = new uint[256 * 256 + 3];
        for (int a = 0; a < 256; a++)
            for (int c = 0; c < 256; c++)
                source[a * 256 + c] = (uint)c | (uint)(255 - c) << 8 | (uint)(c ^ 0x5A) << 16 | (uint)a << 24;
        source[^3] = 0x80FF7F01; source[^2] = 0x00FFFFFF; source[^1] = 0xFF123456;
        var into = new uint[source.Length];
        Premultiplied.Copy(source, into);

        for (int i = 0; i < source.Length; i++)
        {
            uint p = source[i], a = p >> 24, expected = a << 24;
            for (int shift = 0; shift < 24; shift += 8)
                expected |= (uint)Math.Round(((p >> shift) & 0xFF) * a / 255.0) << shift;
            Assert.True(expected == into[i], $"texel {i}: {p:X8} gave {into[i]:X8}, not {expected:X8}");
        }
    }
}
