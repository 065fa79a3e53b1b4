/*
 * Turns Skia drawings into engine textures. A drawing routine takes a bitmap from NewBitmap,
 * paints on it with the colours and paints made by the other helpers, then passes it to ToTexture,
 * which reads back the pixel layout NewBitmap chose. No state is kept between calls, and each
 * paint is a new object for the caller to dispose.
 */
using SkiaSharp;

namespace Skyfront.Content.Art;

/// <summary>Drawing surface for generated textures: Skia draws top-down, the engine keeps row 0 at the bottom.</summary>
internal static class SkiaTexture
{
    /// <summary>A premultiplied canvas of the given size, cleared to transparent.</summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        // ToTexture relies on this format: four bytes per pixel in R, G, B, A order, with colour
        // already multiplied by alpha.
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>Copies the bitmap into a texture, flipping rows and undoing the premultiplication.</summary>
    public static Texture2D ToTexture(SKBitmap bitmap, string name, TextureWrapMode wrap = TextureWrapMode.Clamp)
    {
        int w = bitmap.Width, h = bitmap.Height;
        var tex = new Texture2D(w, h, name) { wrapMode = wrap };
        var src = bitmap.GetPixelSpan();
        var dst = tex.pixels;
        for (int y = 0; y < h; y++)
        {
            int row = (h - 1 - y) * w;
            int s = y * w * 4;
            for (int x = 0; x < w; x++, s += 4)
            {
                uint a = src[s + 3];
                uint r = src[s], g = src[s + 1], b = src[s + 2];
                // Clear pixels are handled apart because alpha is the divisor below.
                if (a == 0) { r = g = b = 0; }
                else if (a < 255)
                {
                    // Adding half of alpha rounds to nearest: r 64 at a 128 gives (16320 + 64) /
                    // 128 = 128. The cap stops a larger result spilling into the next channel when
                    // packed.
                    r = Math.Min(255u, (r * 255 + a / 2) / a);
                    g = Math.Min(255u, (g * 255 + a / 2) / a);
                    b = Math.Min(255u, (b * 255 + a / 2) / a);
                }
                dst[row + x] = r | (g << 8) | (b << 16) | (a << 24);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>
    /// Clamped before the cast, as a byte holds only 0 to 255; 0.5 becomes 127.5, then 128.
    /// </summary>
    public static SKColor Sk(Rgba c) => new((byte)MathF.Round(Math.Clamp(c.r, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.g, 0f, 1f) * 255f),
        (byte)MathF.Round(Math.Clamp(c.b, 0f, 1f) * 255f), (byte)MathF.Round(Math.Clamp(c.a, 0f, 1f) * 255f));

    public static SKColor Hex(uint rgb, byte alpha = 255) => new((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb, alpha);

    public static SKPaint Fill(SKColor color) => new() { Color = color, IsAntialias = true, Style = SKPaintStyle.Fill };

    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        Color = color, IsAntialias = true, Style = SKPaintStyle.Stroke, StrokeWidth = width,
        StrokeCap = SKStrokeCap.Round, StrokeJoin = SKStrokeJoin.Round,
    };

    /// <summary>
    /// Null positions space the colours evenly; beyond either end the end colour carries on.
    /// </summary>
    public static SKPaint Vertical(float top, float bottom, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(new SKPoint(0f, top), new SKPoint(0f, bottom), colors, null, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(float cx, float cy, float radius, SKColor[] colors, float[]? stops = null) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(new SKPoint(cx, cy), radius, colors, stops, SKShaderTileMode.Clamp),
    };
}
