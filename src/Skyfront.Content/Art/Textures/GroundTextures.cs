namespace Skyfront.Content.Art;

/// <summary>
/// The ground strip's texture per setting. It repeats along x; the lower part of v is the top of the
/// ground seen from above, the upper part the face toward the camera with its crust just under v = 1,
/// where the ground line sits (the face's coordinates run below 0 and wrap round).
/// </summary>
public static class GroundTextures
{
    public const int WIDTH = 512, HEIGHT = 512;

    /// <summary>The material's texture scale: the strip's coordinates halved so top and face share one tile.</summary>
    public const float UV_SCALE = 0.5f;

    /// <summary>Where the face part starts in v.</summary>
    public const float FACE_START = 0.78f;

    /// <summary>World units of face one texture height shows at <see cref="UV_SCALE"/> with 8 units per repeat.</summary>
    const float FACE_UNITS = (1f - FACE_START) * 8f / UV_SCALE;

    public static Texture2D Draw(int setting)
    {
        var look = SettingLook.All[setting];
        var tex = new Texture2D(WIDTH, HEIGHT, "Ground" + look.name) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.NearestMip };
        var px = tex.pixels;
        int seed = 100 + setting * 17;
        int faceRow = (int)(FACE_START * HEIGHT);
        var crustDepth = new float[WIDTH];
        for (int x = 0; x < WIDTH; x++)
        {
            float u = x / (float)WIDTH;
            // Crust depth in world units, ragged where tufts or drifts hang over the edge.
            float n = ArtNoise.Fractal(u * 16f, 0.5f, 16, seed + 5);
            float tuft = ArtNoise.Value(u * 96f, 3.5f, 96, seed + 9);
            crustDepth[x] = (setting == 1 ? 0.22f : setting == 2 ? 0.45f : 0.32f) + 0.3f * n + (setting == 1 ? 0.06f : 0.3f) * tuft * tuft * tuft;
        }

        for (int y = 0; y < HEIGHT; y++)
        {
            float v = (y + 0.5f) / HEIGHT;
            for (int x = 0; x < WIDTH; x++)
            {
                float u = x / (float)WIDTH;
                Rgba c = y >= faceRow ? Face(look, setting, u, (1f - v) / (1f - FACE_START) * FACE_UNITS, crustDepth[x], seed)
                    : TopSurface(look, setting, u, v / FACE_START, seed);
                px[y * WIDTH + x] = Texture2D.Pack(c);
            }
        }
        tex.Apply();
        return tex;
    }

    static Rgba TopSurface(SettingLook look, int setting, float u, float back, int seed)
    {
        float n = ArtNoise.Fractal(u * 24f, back * 18f, 24, seed + 1, 18);
        float fine = ArtNoise.Value(u * 160f, back * 120f, 160, seed + 2, 120);
        var c = Rgba.Lerp(look.topShade, look.top, Mathf.Clamp01(n * 1.4f - 0.2f));
        c = Rgba.Lerp(c, look.crustLight, Mathf.Clamp01((fine - 0.72f) * 3f) * 0.6f);
        // Desert ripples and winter sparkle give the tops their own grain.
        if (setting == 1)
        {
            float ripple = 0.5f + 0.5f * MathF.Sin((back * 40f + n * 6f) * MathF.PI);
            c = Rgba.Lerp(c, look.topShade, ripple * 0.25f);
        }
        return c;
    }

    static Rgba Face(SettingLook look, int setting, float u, float depth, float crust, int seed)
    {
        if (depth < crust)
        {
            float t = depth / crust;
            var c = Rgba.Lerp(look.crustLight, look.crust, Mathf.Clamp01(t * 1.6f));
            float blade = ArtNoise.Value(u * 220f, depth * 10f, 220, seed + 11);
            if (setting == 0) c = Rgba.Lerp(c, look.topShade, Mathf.Clamp01((blade - 0.55f) * 2.5f) * 0.7f);
            if (setting == 2) c = Rgba.Lerp(c, Rgba.FromHex(0xBFD4EA), Mathf.Clamp01((t - 0.6f) * 2.5f));
            // A thin dark line where the crust meets the soil.
            float edge = Mathf.Clamp01((t - 0.88f) * 8f);
            return Rgba.Lerp(c, look.soilDark, edge * 0.45f);
        }
        float d = depth - crust;
        float n = ArtNoise.Fractal(u * 20f, d * 3f, 20, seed + 3);
        var soil = Rgba.Lerp(look.soil, look.soilDark, Mathf.Clamp01(n * 1.2f - 0.3f));
        // Layers run roughly level with a gentle wobble.
        float band = MathF.Sin((d * (setting == 1 ? 2.6f : 1.6f) + ArtNoise.Value(u * 6f, 0.5f, 6, seed + 4) * 1.6f) * MathF.PI);
        soil = Rgba.Lerp(soil, look.strata, Mathf.Clamp01(band * 2f - 0.6f) * (setting == 1 ? 0.8f : 0.45f));
        soil = Stones(soil, look, u, d, seed);
        // Darker deeper down, so the ground reads as a solid block.
        float shade = 1f - Mathf.Clamp01(d / 3f) * 0.35f;
        return new Rgba(soil.r * shade, soil.g * shade, soil.b * shade, 1f);
    }

    static Rgba Stones(Rgba c, SettingLook look, float u, float d, int seed)
    {
        const int CELLS = 40;
        float gx = u * CELLS, gy = d * CELLS / 16f;
        int cx = (int)MathF.Floor(gx), cy = (int)MathF.Floor(gy);
        float best = 9f, bestHash = 0f;
        for (int oy = -1; oy <= 1; oy++)
            for (int ox = -1; ox <= 1; ox++)
            {
                int ix = cx + ox, iy = cy + oy;
                int wx = ((ix % CELLS) + CELLS) % CELLS;
                float h = ArtNoise.Hash(wx, iy, seed + 7);
                if (h > 0.28f) continue;
                float sx = ix + 0.5f + (ArtNoise.Hash(wx, iy, seed + 8) - 0.5f) * 0.6f;
                float sy = iy + 0.5f + (ArtNoise.Hash(wx, iy, seed + 9) - 0.5f) * 0.6f;
                float r = 0.18f + h;
                float dist = MathF.Sqrt((gx - sx) * (gx - sx) + (gy - sy) * (gy - sy) * 1.8f) / r;
                if (dist < best) { best = dist; bestHash = h; }
            }
        if (best >= 1f) return c;
        var stone = Rgba.Lerp(look.stone, look.soilDark, bestHash * 1.5f);
        // Lit from above: the top of each stone is lighter.
        stone = Rgba.Lerp(stone, Rgba.white, Mathf.Clamp01(0.6f - best) * 0.35f);
        return Rgba.Lerp(c, stone, Mathf.Clamp01((1f - best) * 6f));
    }
}
