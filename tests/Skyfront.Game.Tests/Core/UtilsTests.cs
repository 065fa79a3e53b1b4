/*
 * Covers the static helpers in Utils: clamped interpolation, truncating and masking of numbers,
 * distance tests, and the point where a ray meets a height. They depend only on their arguments,
 * so no host is created here and the tables can go straight to the edge cases.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class UtilsTests
{
    /// <summary>
    /// Rates of -1 and 3 are clamped to the two ends. A falling range works the same way: 4 + (2 -
    /// 4) * 0.25 = 3.5.
    /// </summary>
    [Theory]
    // from, to, rate, expected
    [InlineData(2f, 4f, -1f, 2f)]
    [InlineData(2f, 4f, 3f, 4f)]
    [InlineData(2f, 4f, 0.5f, 3f)]
    [InlineData(2f, 4f, 0f, 2f)]
    [InlineData(2f, 4f, 1f, 4f)]
    [InlineData(4f, 2f, 0.25f, 3.5f)]
    public void LerpClampsRateOutsideZeroToOne(float from, float to, float rate, float expected)
    {
        Assert.Equal(expected, Utils.Lerp(from, to, rate), 5);
        // The components get different ends, so one that was copied from its neighbour would show
        // up.
        Assert.Equal(new Vec3(expected, -expected, 0f), Utils.Vector3Lerp(new Vec3(from, -from, 0f), new Vec3(to, -to, 0f), rate));
        Assert.Equal(new Vec2(expected, 2f * expected), Utils.Vector2Lerp(new Vec2(from, 2f * from), new Vec2(to, 2f * to), rate));
    }

    /// <summary>
    /// The half is added before the cast, and the cast drops the fraction toward zero: -1.7 becomes
    /// -1.2 and then -1, and -0.7 becomes -0.2 and then 0.
    /// </summary>
    [Theory]
    [InlineData(0.4f, 0)]
    [InlineData(0.5f, 1)]
    [InlineData(1.49f, 1)]
    [InlineData(-0.7f, 0)]
    [InlineData(-1.7f, -1)]
    [InlineData(-0.5f, 0)]
    public void RoundToIntAddsAHalfAndTruncatesTowardZero(float arg, int expected)
        => Assert.Equal(expected, Utils.RoundToInt(arg));

    /// <summary>
    /// The value is scaled, truncated and scaled back: 1.26 * 10 = 12.6, then 12, then 1.2. The row
    /// with 3e9 lies beyond the range of a 32-bit int, so a plain int cast would not return it
    /// unchanged.
    /// </summary>
    [Theory]
    [InlineData(1.26f, 10f, 1.2f)]
    [InlineData(-1.26f, 10f, -1.2f)]
    [InlineData(0.99f, 1f, 0f)]
    [InlineData(3.14159f, 100f, 3.14f)]
    [InlineData(3e9f, 1f, 3e9f)]
    public void NoiseFilterTruncatesTowardZero(float value, float ratio, float expected)
    {
        Assert.Equal(expected, Utils.NoiseFilter(value, ratio), 5);
        Vec3 v = Utils.NoiseFilter(new Vec3(value, -value, 0f), ratio);
        Assert.Equal(expected, v.X, 5);
        Assert.Equal(-expected, v.Y, 5);
        Assert.Equal(0f, v.Z);
    }

    /// <summary>
    /// The mask is truncated before it is tested, so 0.5 and -0.9 count as 0 and keep their
    /// component, while -1 and 2 clear theirs.
    /// </summary>
    [Theory]
    // mask x, y, z -> kept components of (3, 4, 5)
    [InlineData(1f, 0f, 0.5f, 0f, 4f, 5f)]
    [InlineData(0f, 0f, 0f, 3f, 4f, 5f)]
    [InlineData(-1f, 2f, -0.9f, 0f, 0f, 5f)]
    public void CutWithMaskZeroesWhereTheTruncatedMaskIsSet(float mx, float my, float mz, float ex, float ey, float ez)
        => Assert.Equal(new Vec3(ex, ey, ez), Utils.CutWithMask(new Vec3(3f, 4f, 5f), new Vec3(mx, my, mz)));

    /// <summary>
    /// The point (3, 4, 0) is exactly 5 away, so at range 5 neither the low nor the high test
    /// holds. With z = 1 the distance is about 5.1, over 5.01, yet the range tests still see 5. The
    /// last two rows show that IsXRangeLow looks at x alone.
    /// </summary>
    [Theory]
    // point0 = origin; point1 = (x, y, z); range; IsDistanceLow, IsDistanceHigh, IsRangeLow, IsRangeHigh, IsXRangeLow
    [InlineData(0f, 0f, 100f, 1f, false, true, true, false, true)]
    [InlineData(3f, 4f, 0f, 5f, false, false, false, false, true)]
    [InlineData(3f, 4f, 0f, 5.01f, true, false, true, false, true)]
    [InlineData(3f, 4f, 1f, 5.01f, false, true, true, false, true)]
    [InlineData(-6f, 0f, 0f, 5f, false, true, false, true, false)]
    [InlineData(0f, -6f, 0f, 5f, false, true, false, true, true)]
    public void RangeTestsAreStrictAndTheRangeOnesIgnoreDepth(
        float x, float y, float z, float range,
        bool distanceLow, bool distanceHigh, bool rangeLow, bool rangeHigh, bool xRangeLow)
    {
        var a = Vec3.Zero;
        var b = new Vec3(x, y, z);
        Assert.Equal(distanceLow, Utils.IsDistanceLow(a, b, range));
        Assert.Equal(distanceHigh, Utils.IsDistanceHigh(a, b, range));
        Assert.Equal(rangeLow, Utils.IsRangeLow(a, b, range));
        Assert.Equal(rangeHigh, Utils.IsRangeHigh(a, b, range));
        Assert.Equal(xRangeLow, Utils.IsXRangeLow(a, b, range));
        // Swapping the points must not change the answer.
        Assert.Equal(distanceLow, Utils.IsDistanceLow(b, a, range));
    }

    [Fact]
    public void IsRangeLowIgnoresDepthEntirely()
    {
        Assert.True(Utils.IsRangeLow(Vec3.Zero, new Vec3(0f, 0f, 100f), 0.001f));
        Assert.False(Utils.IsRangeHigh(Vec3.Zero, new Vec3(0f, 0f, 1e6f), 0.001f));
    }

    /// <summary>
    /// In the second row the ray falls from 10 to 4 at 2 per unit, which takes 3 units, so z goes
    /// from -3 to 0 and x stays at 2.
    /// </summary>
    [Theory]
    // origin, direction, height -> point
    [InlineData(0f, 10f, 0f, 1f, -1f, 0f, 0f, 10f, 0f)]
    [InlineData(2f, 10f, -3f, 0f, -2f, 1f, 4f, 2f, 0f)]
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, 5f, 5f, 5f)]
    public void GetPointOnRayMeetsTheHorizontalPlane(float ox, float oy, float oz, float dx, float dy, float dz, float height, float px, float pz)
    {
        var point = Utils.GetPointOnRay(new Ray(new Vec3(ox, oy, oz), new Vec3(dx, dy, dz)), height);
        Assert.Equal(px, point.X, 4);
        // The height is compared without a tolerance, so it must come out exactly as passed in.
        Assert.Equal(height, point.Y);
        Assert.Equal(pz, point.Z, 4);
    }
}
