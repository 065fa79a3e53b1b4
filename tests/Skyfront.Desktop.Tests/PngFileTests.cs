/*
 * Writes small pictures with PngFile and reads them back with PngImage, so the two check each
 * other.
 */
namespace Skyfront.Desktop.Tests;

public class PngFileTests
{
    [Fact]
    public void WrittenPixelsReadBackTopRowFirst()
    {
        const int w = 3, h = 2;
        var rgba = new byte[w * h * 4];
        // The 24 bytes run from 0 to 23 × 11 = 253, all different, so any swapped channel, pixel
        // or row shows.
        for (int i = 0; i < rgba.Length; i++) rgba[i] = (byte)(i * 11);
        string path = Path.Combine(Path.GetTempPath(), $"skyfront-png-{Guid.NewGuid():N}.png");
        try
        {
            PngFile.Write(path, w, h, rgba);
            var image = PngImage.Load(path);
            Assert.Equal((w, h), (image.width, image.height));
            Assert.Equal(rgba, image.rgba);
            // Pixel (0, 1) starts at byte (1 × 3 + 0) × 4 = 12.
            Assert.Equal((rgba[12], rgba[13], rgba[14], rgba[15]), image[0, 1]);
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>
    /// A 2×2 picture needs 2 × 2 × 4 = 16 bytes; 15 is one short.
    /// </summary>
    [Fact]
    public void TooFewPixelsIsRefused()
        => Assert.Throws<ArgumentException>(() => PngFile.Write(new MemoryStream(), 2, 2, new byte[15]));
}
