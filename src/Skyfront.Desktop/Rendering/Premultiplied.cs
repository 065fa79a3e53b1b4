namespace Skyfront.Desktop.Rendering;

/// <summary>Colours with red, green and blue scaled by alpha, as the built-in effects blend them.</summary>
internal static class Premultiplied
{
    public static uint Pack(Rgba c) => Texture2D.Pack(new Rgba(c.r * c.a, c.g * c.a, c.b * c.a, c.a));

    /// <summary>Packed 0xAABBGGRR texels, straight alpha in, premultiplied out.</summary>
    public static void Copy(ReadOnlySpan<uint> source, Span<uint> into)
    {
        for (int i = 0; i < source.Length; i++)
        {
            uint p = source[i], a = p >> 24;
            if (a == 255) { into[i] = p; continue; }
            uint r = ((p & 0xFF) * a + 127) / 255;
            uint g = (((p >> 8) & 0xFF) * a + 127) / 255;
            uint b = (((p >> 16) & 0xFF) * a + 127) / 255;
            into[i] = r | (g << 8) | (b << 16) | (a << 24);
        }
    }
}
