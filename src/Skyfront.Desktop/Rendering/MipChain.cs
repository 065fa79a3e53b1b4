namespace Skyfront.Desktop.Rendering;

/// <summary>Halves premultiplied texels with a 2×2 box filter, one mip level at a time.</summary>
internal static class MipChain
{
    /// <summary>Levels of a width × height texture down to 1×1.</summary>
    public static int LevelCount(int width, int height)
    {
        int levels = 1;
        while (width > 1 || height > 1) { width = Math.Max(1, width / 2); height = Math.Max(1, height / 2); levels++; }
        return levels;
    }

    /// <summary>Texels in the first <paramref name="levels"/> levels, laid end to end.</summary>
    public static int ChainLength(int width, int height, int levels)
    {
        int total = 0;
        for (int level = 0; level < levels; level++)
        {
            total += width * height;
            width = Math.Max(1, width / 2);
            height = Math.Max(1, height / 2);
        }
        return total;
    }

    /// <summary>Straight-alpha texels premultiplied into level 0 of <paramref name="chain"/>, then each further level halved from the one before.</summary>
    public static void Fill(uint[] pixels, int width, int height, int levels, Span<uint> chain)
    {
        Premultiplied.Copy(pixels, chain);
        int at = 0;
        for (int level = 1; level < levels; level++)
        {
            int n = width * height;
            Halve(chain.Slice(at, n), width, height, chain.Slice(at + n), out width, out height);
            at += n;
        }
    }

    /// <summary>Writes the next level of <paramref name="source"/> into <paramref name="into"/>; an odd last row or column folds into its neighbour.</summary>
    public static void Halve(ReadOnlySpan<uint> source, int width, int height, Span<uint> into, out int halfWidth, out int halfHeight)
    {
        halfWidth = Math.Max(1, width / 2);
        halfHeight = Math.Max(1, height / 2);
        for (int y = 0; y < halfHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            for (int x = 0; x < halfWidth; x++)
            {
                int x0 = Math.Min(2 * x, width - 1), x1 = Math.Min(2 * x + 1, width - 1);
                into[y * halfWidth + x] = Average(source[y0 * width + x0], source[y0 * width + x1], source[y1 * width + x0], source[y1 * width + x1]);
            }
        }
    }

    static uint Average(uint a, uint b, uint c, uint d)
    {
        uint result = 0;
        for (int shift = 0; shift < 32; shift += 8)
        {
            uint sum = ((a >> shift) & 0xFF) + ((b >> shift) & 0xFF) + ((c >> shift) & 0xFF) + ((d >> shift) & 0xFF);
            result |= ((sum + 2) / 4) << shift;
        }
        return result;
    }
}
