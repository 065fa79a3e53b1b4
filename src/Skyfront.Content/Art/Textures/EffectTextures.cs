/*
 * Draws square white or coloured sprites whose shape lives in their alpha, computed pixel by
 * pixel. Each named effect passes a colour function and its own seed to the shared Draw, which
 * supplies centred coordinates, distance and noise, then packs the result. SoftDot works alone,
 * without noise, at a size the caller picks. GameArt pairs the five effects with its EffectNames
 * by index, so their order there must match.
 */
namespace Skyfront.Content.Art;

/// <summary>Soft sprites for particles and effects: smoke, fire, spark, scorch and flash.</summary>
public static class EffectTextures
{
    public const int SIZE = 64;

    /// <summary>A white disc fading to transparent at its rim, for smoke, fire and sparks.</summary>
    public static Texture2D SoftDot(string name, int size = 32)
    {
        var tex = new Texture2D(size, size, name) { filterMode = FilterMode.Bilinear };
        float c = (size - 1) * 0.5f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance is measured in half-widths, so alpha reaches zero by the middle of each
                // edge and stays clamped at zero in the corners.
                float d = MathF.Sqrt((x - c) * (x - c) + (y - c) * (y - c)) / c;
                float a = Mathf.Clamp01(1f - d);
                tex.SetPixel(x, y, new Rgba(1f, 1f, 1f, a * a));
            }
        tex.Apply();
        return tex;
    }

    public static Texture2D Smoke() => Draw("Smoke", (dx, dy, r, n) =>
    {
        // Noise shifts the radius where the puff ends: at r 0.6 and n 0.5 this gives 0.77, so the
        // final alpha is about 0.50.
        float a = Mathf.Clamp01((0.95f - r - (n - 0.5f) * 0.45f) * 2.2f);
        float g = 0.55f + 0.35f * Mathf.Clamp01(dy + 0.5f) + 0.1f * n;
        return new Rgba(g, g, g * 1.02f, a * a * 0.85f);
    }, 1);

    public static Texture2D Fire() => Draw("Fire", (dx, dy, r, n) =>
    {
        // The hot core ends at r 0.625; beyond it only the orange remains.
        float core = Mathf.Clamp01(1f - r * 1.6f);
        float a = Mathf.Clamp01((1f - r - (n - 0.5f) * 0.5f) * 2f);
        var c = Rgba.Lerp(Rgba.FromHex(0xFF5A10), Rgba.FromHex(0xFFD040), core);
        c = Rgba.Lerp(c, Rgba.FromHex(0xFFFBE0), core * core);
        return c.WithAlpha(a);
    }, 2);

    public static Texture2D Spark() => Draw("Spark", (dx, dy, r, n) =>
    {
        // Two crossed bars, each a tenth of the half-size to either side of its axis, taper to
        // their tips.
        float star = MathF.Max(Mathf.Clamp01(1f - MathF.Abs(dx) * 10f) * Mathf.Clamp01(1f - MathF.Abs(dy)),
            Mathf.Clamp01(1f - MathF.Abs(dy) * 10f) * Mathf.Clamp01(1f - MathF.Abs(dx)));
        float glow = Mathf.Clamp01(1f - r * 2.2f);
        float a = Mathf.Clamp01(star + glow * glow);
        return Rgba.Lerp(Rgba.FromHex(0xFFC040), Rgba.white, Mathf.Clamp01(glow * 1.5f)).WithAlpha(a);
    }, 3);

    public static Texture2D Scorch() => Draw("Scorch", (dx, dy, r, n) =>
    {
        float a = Mathf.Clamp01((0.9f - r - (n - 0.5f) * 0.6f) * 3f);
        float inner = Mathf.Clamp01(1f - r * 1.5f);
        var c = Rgba.Lerp(Rgba.FromHex(0x3A3028), Rgba.FromHex(0x141210), inner);
        return c.WithAlpha(a * (0.55f + 0.4f * inner));
    }, 4);

    public static Texture2D Flash() => Draw("Flash", (dx, dy, r, n) =>
    {
        float angle = MathF.Atan2(dy, dx);
        // The absolute cosine of four times the angle peaks every 45 degrees, giving eight rays;
        // the eighth power narrows them.
        float rays = MathF.Pow(MathF.Abs(MathF.Cos(angle * 4f)), 8f) * Mathf.Clamp01(1f - r);
        float glow = Mathf.Clamp01(1f - r);
        float a = Mathf.Clamp01(glow * glow * glow + rays * 0.7f);
        return Rgba.Lerp(Rgba.FromHex(0xFFF0B0), Rgba.white, glow).WithAlpha(a);
    }, 5);

    delegate Rgba Shader(float dx, float dy, float r, float noise);

    // dx, dy in -1..1 from the centre (y up), r the distance, noise a seeded 0..1 field.
    static Texture2D Draw(string name, Shader shader, int seed)
    {
        var tex = new Texture2D(SIZE, SIZE, name);
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                float dx = (x + 0.5f) / SIZE * 2f - 1f, dy = (y + 0.5f) / SIZE * 2f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                // Period 0 turns wrapping off, as these sprites do not tile; the noise spans eight
                // cells across.
                float n = ArtNoise.Fractal((dx + 1f) * 4f, (dy + 1f) * 4f, 0, 900 + seed);
                var c = r >= 1f ? Rgba.clear : shader(dx, dy, r, n);
                // Straight alpha with a clear rim, so bilinear edges never show a seam.
                if (x == 0 || y == 0 || x == SIZE - 1 || y == SIZE - 1) c = c.WithAlpha(0f);
                tex.pixels[y * SIZE + x] = Texture2D.Pack(c);
            }
        tex.Apply();
        return tex;
    }
}
