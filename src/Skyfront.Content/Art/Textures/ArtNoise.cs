namespace Skyfront.Content.Art;

/// <summary>Seeded value noise for generated art: the same seed gives the same pixels on every machine.</summary>
internal static class ArtNoise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777215f;
        }
    }

    /// <summary>Smooth noise in 0..1 that repeats every <paramref name="period"/> cells along x (and y when given).</summary>
    public static float Value(float x, float y, int period, int seed, int periodY = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float tx = x - x0, ty = y - y0;
        tx = tx * tx * (3f - 2f * tx);
        ty = ty * ty * (3f - 2f * ty);
        int xa = Wrap(x0, period), xb = Wrap(x0 + 1, period);
        int ya = periodY > 0 ? Wrap(y0, periodY) : y0, yb = periodY > 0 ? Wrap(y0 + 1, periodY) : y0 + 1;
        float a = Hash(xa, ya, seed), b = Hash(xb, ya, seed), c = Hash(xa, yb, seed), d = Hash(xb, yb, seed);
        return (a + (b - a) * tx) * (1f - ty) + (c + (d - c) * tx) * ty;
    }

    /// <summary>Four octaves of <see cref="Value"/>, still periodic, in 0..1.</summary>
    public static float Fractal(float x, float y, int period, int seed, int periodY = 0)
    {
        float sum = 0f, amp = 0.5f, norm = 0f;
        for (int o = 0; o < 4; o++)
        {
            sum += Value(x, y, period, seed + o * 31, periodY) * amp;
            norm += amp;
            x *= 2f; y *= 2f; period *= 2; periodY *= 2;
            amp *= 0.5f;
        }
        return sum / norm;
    }

    /// <summary>v taken into 0..period-1, as a repeating texture takes its columns.</summary>
    internal static int Wrap(int v, int period) => period > 0 ? ((v % period) + period) % period : v;
}
