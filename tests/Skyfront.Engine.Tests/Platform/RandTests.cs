/*
 * Pins down the static Rand generator: exact output for a seed, range limits, evenness of the
 * draws and freedom from heap allocation. The sampling tests seed first, so their counts are the
 * same on each run and cannot fail by chance. Overloads that take raw bits are called directly, to
 * hit extremes that random draws would hardly reach. Dispose reseeds from the tick count so that a
 * test's fixed seed does not carry on.
 */
namespace Skyfront.Engine.Tests;

public sealed class RandTests : IDisposable
{
    public void Dispose() => Rand.Seed(Environment.TickCount);

    [Fact]
    public void ASeedGivesTheReferenceSequence()
    {
        // xoshiro128** seeded through splitmix64: pinned so seeded runs replay on any machine.
        Rand.Seed(42);
        uint[] expected = { 0x69e85a2a, 0xf843fad0, 0x0105185f, 0x8a1f1ea6, 0xa66be2a9 };
        foreach (uint value in expected) Assert.Equal(value, Rand.NextUInt());

        Rand.Seed(-1);
        Assert.Equal(0x13bdbe29u, Rand.NextUInt());
        // The given seed stays readable after a draw has moved the state on.
        Assert.Equal(-1, Rand.seed);
    }

    [Fact]
    public void ReseedingReplaysEveryDraw()
    {
        Rand.Seed(7);
        var first = Draw();
        Rand.Seed(7);
        Assert.Equal(first, Draw());
        Rand.Seed(8);
        Assert.NotEqual(first, Draw());

        // Mixes the kinds of draw so that one taking a different number of steps, or state from
        // outside the seed, would shift what follows and break the comparison.
        static List<object> Draw()
        {
            var draws = new List<object>();
            for (int i = 0; i < 50; i++)
            {
                draws.Add(Rand.Range(0, 100));
                draws.Add(Rand.Range(-1f, 1f));
                draws.Add(Rand.value);
                draws.Add(Rand.insideUnitCircle);
                draws.Add(Rand.onUnitSphere);
            }
            return draws;
        }
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 10)]
    [InlineData(-5, 3)]
    [InlineData(int.MinValue, int.MinValue + 3)]
    [InlineData(int.MaxValue - 3, int.MaxValue)]
    public void IntRangeCoversEveryValueButTheUpperBound(int min, int max)
    {
        Rand.Seed(1);
        int span = max - min;
        var counts = new int[span];
        // Each value is expected 4000 times whatever the span, and the band below allows 10
        // percent either way.
        int draws = 4000 * span;
        for (int i = 0; i < draws; i++)
        {
            int r = Rand.Range(min, max);
            Assert.InRange(r, min, max - 1);
            // Shifts the draw to a zero-based slot: with min -5 and max 3, a draw of 2 lands in
            // slot 7, the last of 8.
            counts[r - min]++;
        }
        foreach (int count in counts) Assert.InRange(count, 3600, 4400);
    }

    /// <summary>
    /// An empty or reversed range gives min instead of throwing. In the last row max - min wraps
    /// round to 1 in int arithmetic, so the sign of the difference cannot reveal the reversal.
    /// </summary>
    [Theory]
    [InlineData(5, 5)]
    [InlineData(5, 4)]
    [InlineData(int.MaxValue, int.MinValue)]
    public void IntRangeWithNoRoomReturnsTheLowerBound(int min, int max)
        => Assert.Equal(min, Rand.Range(min, max));

    [Fact]
    public void IntRangeSpanningAllIntsStaysInRange()
    {
        Rand.Seed(3);
        bool negative = false, positive = false;
        for (int i = 0; i < 1000; i++)
        {
            // The span is 2^32 - 1, which wraps to -1 as an int, so the range only works if the
            // width is handled as unsigned or wider.
            int r = Rand.Range(int.MinValue, int.MaxValue);
            Assert.NotEqual(int.MaxValue, r);
            negative |= r < 0;
            positive |= r > 0;
        }
        Assert.True(negative && positive);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 0.3f)]
    [InlineData(-7.3f, 1e-3f)]
    [InlineData(3f, -2f)]
    [InlineData(-float.MaxValue, float.MaxValue)]
    [InlineData(2.5f, 2.5f)]
    public void FloatRangeReachesBothEndsAndNeverLeavesThem(float min, float max)
    {
        // Raw bits of 0 must give min exactly and uint.MaxValue must give max exactly, also when
        // min is the larger, as in the row 3 to -2.
        Assert.Equal(min, Rand.Range(min, max, 0u));
        Assert.Equal(max, Rand.Range(min, max, uint.MaxValue));
        float low = MathF.Min(min, max), high = MathF.Max(min, max);
        // Sixteen steps cover the top 4096 bit patterns, where rounding could push a result past
        // max. Adding 0x100 to 0xFFFFFF00 wraps to 0, which ends the loop.
        for (uint bits = 0xFFFFF000; bits != 0; bits += 0x100) Assert.InRange(Rand.Range(min, max, bits), low, high);
        for (uint bits = 0; bits < 0x1000; bits += 0x100) Assert.InRange(Rand.Range(min, max, bits), low, high);

        Rand.Seed(5);
        for (int i = 0; i < 1000; i++) Assert.InRange(Rand.Range(min, max), low, high);
    }

    [Fact]
    public void ValueSpansTheClosedUnitInterval()
    {
        Assert.Equal(0f, Rand.Unit(0u));
        Assert.Equal(1f, Rand.Unit(uint.MaxValue));
        // The low eight bits do not reach the result; the 24 that remain fit a float's precision.
        Assert.Equal(0f, Rand.Unit(0xFFu));

        Rand.Seed(9);
        double sum = 0;
        for (int i = 0; i < 100_000; i++)
        {
            float v = Rand.value;
            Assert.InRange(v, 0f, 1f);
            sum += v;
        }
        Assert.InRange(sum / 100_000, 0.495, 0.505);
    }

    [Fact]
    public void InsideUnitCircleFillsTheDiscEvenly()
    {
        Rand.Seed(11);
        int inner = 0, left = 0;
        const int draws = 100_000;
        for (int i = 0; i < draws; i++)
        {
            Vec2 p = Rand.insideUnitCircle;
            Assert.True(p.LengthSquared() <= 1f);
            // A squared length of 0.25 is a radius of 0.5, compared without a square root.
            if (p.LengthSquared() <= 0.25f) inner++;
            if (p.X < 0f) left++;
        }
        // A disc of half the radius holds a quarter of the area.
        Assert.InRange(inner / (double)draws, 0.24, 0.26);
        Assert.InRange(left / (double)draws, 0.49, 0.51);
    }

    [Fact]
    public void SpherePointsLieOnAndInsideTheUnitSphere()
    {
        Rand.Seed(13);
        for (int i = 0; i < 10_000; i++)
        {
            Assert.InRange(Rand.onUnitSphere.Length(), 0.9999f, 1.0001f);
            Assert.True(Rand.insideUnitSphere.LengthSquared() <= 1f);
        }
    }

    [Fact]
    public void DrawingDoesNotAllocate()
    {
        Rand.Seed(17);
        // Draws once before the first reading so that one-time setup is not counted as allocation
        // by the loop.
        Rand.Range(0, 10);
        Rand.Range(0f, 1f);
        _ = Rand.insideUnitCircle;
        long before = GC.GetAllocatedBytesForCurrentThread();
        // Summing the results keeps the draws in use, so they cannot be optimised away.
        float sink = 0f;
        for (int i = 0; i < 10_000; i++)
        {
            sink += Rand.Range(0, 10) + Rand.Range(0f, 1f) + Rand.value + Rand.insideUnitCircle.X + Rand.onUnitSphere.Y;
        }
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        Assert.True(float.IsFinite(sink));
    }
}
