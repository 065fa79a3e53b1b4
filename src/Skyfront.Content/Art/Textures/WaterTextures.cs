/*
 * Computes each ripple pixel from noise and a sine wave, mixes three colours by the result and
 * packs it into a repeating texture. The variant changes the noise seed and the number of ripples.
 */
namespace Skyfront.Content.Art;

/// <summary>Two seamless ripple textures that the water material blends back and forth.</summary>
public static class WaterTextures
{
    public const int SIZE = 128;

    static readonly Rgba Deep = Rgba.FromHex(0x2E6FAE);
    static readonly Rgba Shallow = Rgba.FromHex(0x4E9CD6);
    static readonly Rgba Glint = Rgba.FromHex(0xE6F6FF);

    public static Texture2D Draw(int variant)
    {
        var tex = new Texture2D(SIZE, SIZE, "Water" + variant) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.NearestMip };
        var px = tex.pixels;
        int seed = 300 + variant * 41;
        for (int y = 0; y < SIZE; y++)
            for (int x = 0; x < SIZE; x++)
            {
                // Neither reaches 1, since that edge is 0 again; whole ripple counts, 6 + variant
                // * 2 down and 2 across, let opposite sides meet.
                float u = x / (float)SIZE, v = y / (float)SIZE;
                float n = ArtNoise.Fractal(u * 8f, v * 8f, 8, seed, 8);
                // Long horizontal ripples with a noisy wobble, crest lines catching the light.
                float wave = MathF.Sin((v * (6 + variant * 2) + n * 1.5f + u * 2f) * 2f * MathF.PI);
                var c = Rgba.Lerp(Deep, Shallow, Mathf.Clamp01(n * 1.3f - 0.1f));
                // Glint starts at a wave height of 0.82 and is full from about 0.987.
                float crest = Mathf.Clamp01((wave - 0.82f) * 6f);
                c = Rgba.Lerp(c, Glint, crest * 0.55f);
                px[y * SIZE + x] = Texture2D.Pack(c);
            }
        tex.Apply();
        return tex;
    }
}
