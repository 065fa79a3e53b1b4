namespace Skyfront.Content.Art;

/// <summary>Per setting: the sky's vertical gradient and a row of distant hills that repeats along x.</summary>
public static class SkyTextures
{
    public const int GRADIENT_HEIGHT = 256;
    public const int BACKDROP_WIDTH = 512, BACKDROP_HEIGHT = 128;

    /// <summary>Zenith at the top row, haze at the bottom.</summary>
    public static Texture2D Gradient(int setting)
    {
        var look = SettingLook.All[setting];
        var tex = new Texture2D(4, GRADIENT_HEIGHT, "Sky" + look.name);
        for (int y = 0; y < GRADIENT_HEIGHT; y++)
        {
            float t = y / (GRADIENT_HEIGHT - 1f);
            var c = Rgba.Lerp(look.skyHorizon, look.skyTop, MathF.Pow(t, 0.7f));
            uint p = Texture2D.Pack(c);
            for (int x = 0; x < 4; x++) tex.pixels[y * 4 + x] = p;
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Two ridges, the far one hazier; clear above them. Winter gets snowy caps, the desert mesas.</summary>
    public static Texture2D Backdrop(int setting)
    {
        var look = SettingLook.All[setting];
        var tex = new Texture2D(BACKDROP_WIDTH, BACKDROP_HEIGHT, "Backdrop" + look.name) { wrapMode = TextureWrapMode.Repeat, filterMode = FilterMode.NearestMip };
        var px = tex.pixels;
        int seed = 500 + setting * 13;
        for (int x = 0; x < BACKDROP_WIDTH; x++)
        {
            float u = x / (float)BACKDROP_WIDTH;
            float far = Ridge(u, setting, seed, 5, 0.55f, 0.35f);
            float near = Ridge(u, setting, seed + 50, 9, 0.35f, 0.25f);
            for (int y = 0; y < BACKDROP_HEIGHT; y++)
            {
                float v = (y + 0.5f) / BACKDROP_HEIGHT;
                Rgba c = Rgba.clear;
                if (v < far)
                {
                    c = Rgba.Lerp(look.hillFar, look.skyHorizon, 0.35f);
                    if (setting == 2 && v > far - 0.06f) c = Rgba.Lerp(c, Rgba.white, 0.7f);
                    c = c.WithAlpha(Mathf.Clamp01((far - v) * BACKDROP_HEIGHT));
                }
                if (v < near)
                {
                    float shade = ArtNoise.Fractal(u * 32f, v * 6f, 32, seed + 7);
                    var n = Rgba.Lerp(look.hillNear, look.hillFar, 0.25f + 0.3f * shade + 0.3f * (1f - v / near));
                    if (setting == 0) n = Rgba.Lerp(n, look.hillNear * 0.8f, Trees(u, v, near, seed));
                    if (setting == 2 && v > near - 0.05f) n = Rgba.Lerp(n, Rgba.white, 0.8f);
                    // The near ridge over the far one by its cover; over clear sky its edge keeps its own colour.
                    float a = Mathf.Clamp01((near - v) * BACKDROP_HEIGHT);
                    float alpha = a + c.a * (1f - a);
                    if (alpha > 0f) c = ((n * a + c * (c.a * (1f - a))) * (1f / alpha)).WithAlpha(alpha);
                }
                px[y * BACKDROP_WIDTH + x] = Texture2D.Pack(c);
            }
        }
        tex.Apply();
        return tex;
    }

    /// <summary>Columns a ridge line's outline is taken over: one step of the strips drawn along it.</summary>
    public const int OUTLINE_STEP = 8;

    /// <summary>Smaller copies an outline may be made for: three halvings.</summary>
    public const int OUTLINE_LEVELS = 4;

    /// <summary>Rows and columns a ridge line's edge blurs by when drawn from a copy <paramref name="level"/> halvings smaller.</summary>
    public static int OutlineMargin(int level) => 1 << Math.Clamp(level, 0, OUTLINE_LEVELS - 1);

    /// <summary>
    /// How many bottom rows of a backdrop are solid across its whole width, less a margin that
    /// keeps them solid when drawn from the copy <paramref name="level"/> halvings smaller, where
    /// the ridge line's edge blurs downwards.
    /// </summary>
    public static int SolidRows(Texture2D backdrop, int level)
    {
        Outline(backdrop, level, out var solid, out _);
        return solid.Min();
    }

    /// <summary>
    /// The ridge line's outline, per step of <see cref="OUTLINE_STEP"/> columns: how many bottom
    /// rows are solid and how many hold anything at all, as drawn from the copy
    /// <paramref name="level"/> halvings smaller. Both are whole texels of that copy with a texel's
    /// margin, taken over the margin's columns either side as well (the texture repeats), so
    /// solid rows stay solid and nothing shows above the shown rows.
    /// </summary>
    public static void Outline(Texture2D backdrop, int level, out int[] solidRows, out int[] shownRows)
    {
        int m = OutlineMargin(level);
        var px = backdrop.pixels;
        int w = backdrop.width, h = backdrop.height, steps = w / OUTLINE_STEP;
        // Per column: the first row that is not solid, and one past the last that is not clear.
        var firstOpen = new int[w];
        var lastShown = new int[w];
        for (int x = 0; x < w; x++)
        {
            int y = 0;
            while (y < h && px[y * w + x] >> 24 == 0xFF) y++;
            firstOpen[x] = y;
            y = h;
            while (y > 0 && px[(y - 1) * w + x] >> 24 == 0) y--;
            lastShown[x] = y;
        }
        solidRows = new int[steps];
        shownRows = new int[steps];
        for (int s = 0; s < steps; s++)
        {
            int open = h, shown = 0;
            for (int x = s * OUTLINE_STEP - m; x < (s + 1) * OUTLINE_STEP + m; x++)
            {
                int c = ArtNoise.Wrap(x, w);
                open = Math.Min(open, firstOpen[c]);
                shown = Math.Max(shown, lastShown[c]);
            }
            solidRows[s] = Math.Max(0, (open - m) / m * m);
            shownRows[s] = Math.Min(h, (shown + m + m - 1) / m * m);
        }
    }

    static float Ridge(float u, int setting, int seed, int period, float baseHeight, float amplitude)
    {
        float n = ArtNoise.Fractal(u * period, 0.5f, period, seed);
        // Mesas: flattened tops with steep sides.
        if (setting == 1) n = Mathf.Clamp01((n - 0.35f) * 3f) * 0.7f + n * 0.3f;
        return baseHeight * 0.6f + amplitude * n;
    }

    static float Trees(float u, float v, float top, int seed)
    {
        float crowns = ArtNoise.Value(u * 128f, v * 20f, 128, seed + 9);
        return Mathf.Clamp01((crowns - 0.55f) * 3f) * 0.5f;
    }
}
