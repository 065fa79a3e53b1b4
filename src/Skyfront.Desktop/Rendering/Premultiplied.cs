using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Skyfront.Desktop.Rendering;

/// <summary>Colours with red, green and blue scaled by alpha, as the built-in effects blend them.</summary>
internal static class Premultiplied
{
    public static uint Pack(Rgba c) => Texture2D.Pack(new Rgba(c.r * c.a, c.g * c.a, c.b * c.a, c.a));

    /// <summary>
    /// Packed 0xAABBGGRR texels, straight alpha in, premultiplied out: each colour channel is
    /// round(channel × alpha / 255). Four texels at a time where the machine has vectors.
    /// </summary>
    public static void Copy(ReadOnlySpan<uint> source, Span<uint> into)
    {
        // The vector path writes without bounds checks.
        if (into.Length < source.Length) throw new ArgumentException("The target is shorter than the source.", nameof(into));
        int i = 0;
        if (Vector128.IsHardwareAccelerated)
        {
            // Each byte's factor: its texel's alpha, and 255 for the alpha byte itself, which so stays.
            var alphaOf = Vector128.Create((byte)3, 3, 3, 3, 7, 7, 7, 7, 11, 11, 11, 11, 15, 15, 15, 15);
            var alphaByte = Vector128.Create(0xFF000000u).AsByte();
            ref byte from = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(source));
            ref byte to = ref MemoryMarshal.GetReference(MemoryMarshal.AsBytes(into));
            for (; i <= source.Length - 4; i += 4)
            {
                var texels = Vector128.LoadUnsafe(ref from, (nuint)i * 4);
                var factors = Vector128.Shuffle(texels, alphaOf) | alphaByte;
                var low = Scale(Vector128.WidenLower(texels), Vector128.WidenLower(factors));
                var high = Scale(Vector128.WidenUpper(texels), Vector128.WidenUpper(factors));
                Vector128.Narrow(low, high).StoreUnsafe(ref to, (nuint)i * 4);
            }
        }
        for (; i < source.Length; i++) into[i] = Texel(source[i]);
    }

    static uint Texel(uint p)
    {
        uint a = p >> 24;
        if (a == 255) return p;
        uint r = ((p & 0xFF) * a + 127) / 255;
        uint g = (((p >> 8) & 0xFF) * a + 127) / 255;
        uint b = (((p >> 16) & 0xFF) * a + 127) / 255;
        return r | (g << 8) | (b << 16) | (a << 24);
    }

    /// <summary>round(c × f / 255) in 16-bit lanes, exact for bytes: t = c·f + 128, then (t + t / 256) / 256.</summary>
    static Vector128<ushort> Scale(Vector128<ushort> channels, Vector128<ushort> factors)
    {
        var t = channels * factors + Vector128.Create((ushort)128);
        return (t + (t >> 8)) >> 8;
    }
}
