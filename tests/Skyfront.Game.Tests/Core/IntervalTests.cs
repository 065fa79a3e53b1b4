/*
 * Covers Interval: Rate turns a value into a fraction, the one-argument Lerp does the reverse with
 * a clamped fraction, the three-argument Lerp is a ramp, and random draws from the range. The ramp
 * keeps its timer inside the Interval, so each call depends on those before it and the order of
 * calls in the ramp tests matters.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class IntervalTests
{
    /// <summary>
    /// The fraction runs from 1 at the minimum to 0 at the maximum: for 3.5 in 2..5 it is (5 - 3.5)
    /// / 3 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(5f, 0f)]
    [InlineData(10f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(3.5f, 0.5f)]
    public void RateIsReversedAndClamped(float value, float expected)
        => Assert.Equal(expected, new Interval(2f, 5f).Rate(value), 5);

    [Fact]
    public void RateOfAnEmptyRangeIsZeroNotNaN()
        => Assert.Equal(0f, new Interval(3f, 3f).Rate(3f));

    [Fact]
    public void RateOfAReversedRangeDoesNotThrow()
        => Assert.False(float.IsNaN(new Interval(-48f, -56f).Rate(-50f)));

    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0.5f, 3f)]
    [InlineData(3f, 4f)]
    public void LerpUsesTheClampedLerp(float t, float expected)
        => Assert.Equal(expected, new Interval(2f, 4f).Lerp(t), 5);

    [Fact]
    public void RampClimbsToMaxHoldsThereAndComesBackDownToMin()
    {
        var ramp = new Interval(10f, 20f);
        // delay 1 s, steps of 0.25 s
        float[] up = { ramp.Lerp(0.25f, 1f, 1), ramp.Lerp(0.25f, 1f, 1), ramp.Lerp(0.25f, 1f, 1), ramp.Lerp(0.25f, 1f, 1), ramp.Lerp(0.25f, 1f, 1) };
        // The timer reads 0.25, 0.5, 0.75 and 1 and then stays capped at the delay, so the fifth
        // step repeats 20.
        Assert.Equal(new[] { 12.5f, 15f, 17.5f, 20f, 20f }, up);

        // held at delay, so one step down leaves the top at once
        Assert.Equal(17.5f, ramp.Lerp(0.25f, 1f, -1), 4);
        // A direction of 0 steps down just as -1 does.
        Assert.Equal(15f, ramp.Lerp(0.25f, 1f, 0), 4);
        Assert.Equal(12.5f, ramp.Lerp(0.25f, 1f, -1), 4);
        Assert.Equal(10f, ramp.Lerp(0.25f, 1f, -1));
        // The timer stops at 0 instead of going negative, which is why the next step up reaches
        // 12.5 at once.
        Assert.Equal(10f, ramp.Lerp(0.25f, 1f, -1));
        Assert.Equal(12.5f, ramp.Lerp(0.25f, 1f, 1), 4);
    }

    [Fact]
    public void RampGoingDownFromRestStaysAtMin()
    {
        var ramp = new Interval(1f, 2f);
        Assert.Equal(1f, ramp.Lerp(0.3f, 1f, 0));
        Assert.Equal(1f, ramp.Lerp(0.3f, 1f, -5));
        // the timer stayed at 0, so a step up starts from the bottom
        Assert.Equal(1.3f, ramp.Lerp(0.3f, 1f, 1), 5);
    }

    [Fact]
    public void RandomStaysInsideTheRangeAndReachesAcrossIt()
    {
        // A fixed seed makes the draws repeatable, so the spread check at the end cannot fail by
        // chance from run to run.
        Rand.Seed(7);
        var interval = new Interval(-2f, 3f);
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 2000; i++)
        {
            float v = interval.random;
            Assert.InRange(v, -2f, 3f);
            low = MathF.Min(low, v);
            high = MathF.Max(high, v);
        }
        Assert.True(low < -1.9f && high > 2.9f, $"spread {low}..{high}");
    }
}
