namespace Skyfront.Content.Art;

/// <summary>
/// The clouds' atlas: <see cref="ROWS"/> × <see cref="COLS"/> equal cells, one wide puffy cloud in each,
/// lit from above and fading to clear at the rims, so any cell suits the cloud quads.
/// </summary>
public static class CloudAtlasTexture
{
    public const int ROWS = 3, COLS = 3;
    public const int CELL_WIDTH = 128, CELL_HEIGHT = 64;

    static readonly Rgba Light = Rgba.FromHex(0xFFFFFF);
    static readonly Rgba Shade = Rgba.FromHex(0xC6D3E2);

    public static Texture2D Draw()
    {
        var tex = new Texture2D(CELL_WIDTH * COLS, CELL_HEIGHT * ROWS, "CloudAtlas");
        Span<float> bx = stackalloc float[7], by = stackalloc float[7], br = stackalloc float[7];
        for (int cell = 0; cell < ROWS * COLS; cell++)
        {
            int blobs = 4 + cell % 3;
            for (int b = 0; b < blobs; b++)
            {
                float t = (b + 0.5f) / blobs;
                bx[b] = 0.16f + 0.68f * t + (ArtNoise.Hash(cell, b, 71) - 0.5f) * 0.08f;
                float middle = 1f - MathF.Abs(t - 0.5f) * 2f;
                by[b] = 0.17f + 0.09f * middle + (ArtNoise.Hash(cell, b, 72) - 0.5f) * 0.04f;
                br[b] = 0.085f + 0.08f * middle + ArtNoise.Hash(cell, b, 73) * 0.03f;
            }
            int ox = cell % COLS * CELL_WIDTH, oy = cell / COLS * CELL_HEIGHT;
            for (int y = 0; y < CELL_HEIGHT; y++)
                for (int x = 0; x < CELL_WIDTH; x++)
                {
                    // Cell space with y up, scaled so the blobs are round on the 2:1 cell.
                    float px = x / (float)CELL_WIDTH, py = (y + 0.5f) / CELL_HEIGHT * 0.5f;
                    float field = 0f, topness = 0f, peak = 0f;
                    for (int b = 0; b < blobs; b++)
                    {
                        float dx = px - bx[b], dy = py - by[b];
                        float d2 = (dx * dx + dy * dy) / (br[b] * br[b]);
                        float f = d2 < 4f ? (1f - d2 / 4f) * (1f - d2 / 4f) * (1f - d2 / 4f) : 0f;
                        field += f;
                        peak = MathF.Max(peak, f);
                        topness += f * Mathf.Clamp01(0.5f + dy / (br[b] * 1.4f));
                    }
                    // A flat base: clouds sit on a level bottom.
                    float floor = Mathf.Clamp01((py - 0.07f) * 40f);
                    float alpha = Mathf.Clamp01((peak + field * 0.15f - 0.38f) * 6f) * floor;
                    float noise = ArtNoise.Fractal(px * 12f, py * 12f, 12, 80 + cell);
                    alpha *= Mathf.Clamp01(0.8f + noise * 0.4f);
                    float lit = field > 0f ? Mathf.Clamp01(topness / field * 1.2f) : 0f;
                    var c = Rgba.Lerp(Shade, Light, Mathf.Clamp01(lit * 1.1f - 0.05f + (noise - 0.5f) * 0.1f));
                    tex.pixels[(oy + y) * tex.width + ox + x] = Texture2D.Pack(c.WithAlpha(alpha * 0.95f));
                }
        }
        tex.Apply();
        return tex;
    }
}
