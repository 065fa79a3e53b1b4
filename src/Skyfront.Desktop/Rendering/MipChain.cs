using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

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
        // Every output but the one of a single column reads two columns that exist.
        int paired = width / 2;
        for (int y = 0; y < halfHeight; y++)
        {
            int y0 = Math.Min(2 * y, height - 1), y1 = Math.Min(2 * y + 1, height - 1);
            var top = source.Slice(y0 * width, width);
            var bottom = source.Slice(y1 * width, width);
            var row = into.Slice(y * halfWidth, halfWidth);
            int x = Vector128.IsHardwareAccelerated ? HalveTwoAtATime(top, bottom, row, paired) : 0;
            for (; x < paired; x++)
                row[x] = Average(top[2 * x], top[2 * x + 1], bottom[2 * x], bottom[2 * x + 1]);
            if (paired == 0) row[0] = Average(top[0], top[0], bottom[0], bottom[0]);
        }
    }

    /// <summary>
    /// Two output texels at a time from four of each row, every channel in a 16-bit lane: the
    /// rows are added, then each texel to its neighbour. Returns how many outputs it wrote.
    /// </summary>
    static int HalveTwoAtATime(ReadOnlySpan<uint> top, ReadOnlySpan<uint> bottom, Span<uint> row, int paired)
    {
        var upperHalf = Vector128.Create((byte)8, 9, 10, 11, 12, 13, 14, 15, 8, 9, 10, 11, 12, 13, 14, 15);
        var half = Vector128.Create((ushort)2);
        ref byte topTexels = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(top));
        ref byte bottomTexels = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(bottom));
        ref byte written = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(row));
        int x = 0;
        for (; x + 2 <= paired; x += 2)
        {
            var t = Vector128.LoadUnsafe(ref topTexels, (nuint)x * 8);
            var b = Vector128.LoadUnsafe(ref bottomTexels, (nuint)x * 8);
            var first = Vector128.WidenLower(t) + Vector128.WidenLower(b);
            var second = Vector128.WidenUpper(t) + Vector128.WidenUpper(b);
            first += Vector128.Shuffle(first.AsByte(), upperHalf).AsUInt16();
            second += Vector128.Shuffle(second.AsByte(), upperHalf).AsUInt16();
            var means = (Vector128.Create(first.AsUInt64().ToScalar(), second.AsUInt64().ToScalar()).AsUInt16() + half) >> 2;
            Unsafe.WriteUnaligned(ref Unsafe.Add(ref written, x * 4), Vector128.Narrow(means, means).AsUInt64().ToScalar());
        }
        return x;
    }

    /// <summary>Each channel's rounded mean, two channels at a time in 16-bit lanes (a lane sums to at most 1020).</summary>
    static uint Average(uint a, uint b, uint c, uint d)
    {
        const uint LANES = 0x00FF00FF, HALF = 0x00020002;
        uint even = (a & LANES) + (b & LANES) + (c & LANES) + (d & LANES);
        uint odd = ((a >> 8) & LANES) + ((b >> 8) & LANES) + ((c >> 8) & LANES) + ((d >> 8) & LANES);
        return (((even + HALF) >> 2) & LANES) | ((((odd + HALF) >> 2) & LANES) << 8);
    }
}
