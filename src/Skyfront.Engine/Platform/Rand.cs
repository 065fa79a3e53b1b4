namespace Skyfront.Engine;

/// <summary>
/// The one shared uniform generator (xoshiro128**). Only integer and float arithmetic is
/// used, so a seed gives the same sequence on every run and machine. Allocation-free.
/// </summary>
public static class Rand
{
    private const float UNIT_24 = 1f / 16777215f;

    private static uint _s0, _s1, _s2, _s3;

    static Rand() => Seed(Environment.TickCount ^ Environment.ProcessId);

    /// <summary>The seed last given to <see cref="Seed"/> (or picked at start).</summary>
    public static int seed { get; private set; }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public static float value => Unit(NextUInt());

    /// <summary>Uniform in the closed unit disc.</summary>
    public static Vec2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit();
                if (x * x + y * y <= 1f) return new Vec2(x, y);
            }
        }
    }

    /// <summary>Uniform in the closed unit ball.</summary>
    public static Vec3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit(), z = SignedUnit();
                if (x * x + y * y + z * z <= 1f) return new Vec3(x, y, z);
            }
        }
    }

    /// <summary>Uniform on the unit sphere's surface.</summary>
    public static Vec3 onUnitSphere
    {
        get
        {
            while (true)
            {
                float x = SignedUnit(), y = SignedUnit(), z = SignedUnit();
                float lengthSquared = x * x + y * y + z * z;
                if (lengthSquared <= 1f && lengthSquared > 1e-8f)
                {
                    float inverse = 1f / MathF.Sqrt(lengthSquared);
                    return new Vec3(x * inverse, y * inverse, z * inverse);
                }
            }
        }
    }

    public static void Seed(int seed)
    {
        Rand.seed = seed;
        // splitmix64 spreads the seed over the whole state, which is then never all zero.
        ulong x = (ulong)(uint)seed;
        ulong a = SplitMix(ref x), b = SplitMix(ref x);
        _s0 = (uint)a; _s1 = (uint)(a >> 32); _s2 = (uint)b; _s3 = (uint)(b >> 32);
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    /// <summary>Uniform in [min, max): the upper bound is excluded; min when max &lt;= min.</summary>
    public static int Range(int min, int max)
    {
        if (max <= min) return min;
        uint span = (uint)(max - min);
        // Lemire's multiply-and-reject: unbiased for every span.
        ulong product = (ulong)NextUInt() * span;
        uint low = (uint)product;
        if (low < span)
        {
            uint threshold = (0u - span) % span;
            while (low < threshold)
            {
                product = (ulong)NextUInt() * span;
                low = (uint)product;
            }
        }
        return (int)((uint)min + (uint)(product >> 32));
    }

    /// <summary>Uniform in [min, max], both ends included (either order).</summary>
    public static float Range(float min, float max) => Range(min, max, NextUInt());

    /// <summary>The top 24 bits spread over [0, 1]: 0 and 1 are both reached.</summary>
    internal static float Unit(uint bits) => (bits >> 8) * UNIT_24;

    internal static float Range(float min, float max, uint bits)
    {
        bits >>= 8;
        if (bits == 0xFFFFFF) return max;
        // In double so that wide ranges neither overflow nor round past an end.
        double t = bits * (1.0 / 16777215.0);
        float result = (float)(min + ((double)max - min) * t);
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        return result < low ? low : result > high ? high : result;
    }

    internal static uint NextUInt()
    {
        uint result = RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = RotateLeft(_s3, 11);
        return result;
    }

    private static float SignedUnit() => value * 2f - 1f;

    private static uint RotateLeft(uint x, int k) => (x << k) | (x >> (32 - k));

    private static ulong SplitMix(ref ulong x)
    {
        ulong z = x += 0x9E3779B97F4A7C15ul;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9ul;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBul;
        return z ^ (z >> 31);
    }
}
