/*
 * Compares the engine's exact shape tests with answers found by sampling positions along a path.
 * Random boxes and movements come from fixed seeds, so a failing case number can be reproduced.
 * The first test covers a segment or moving sphere against a box, the second two moving boxes, and
 * the last a hand-built edge-to-edge case that random boxes may not reach.
 */
namespace Skyfront.Engine.Tests;

/// <summary>The exact path tests against brute force: many positions sampled along the path.</summary>
public class IntersectionTests
{
    const int SAMPLES = 4000;

    static WorldShape RandomBox(Random random)
    {
        var rotation = QuatUtil.Euler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
        // Rotation comes before translation, so the box turns about its own centre. The third side
        // can be as thin as 0.05, which brings plates into the mix.
        var m = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(RandomVec(random, 2f));
        return WorldShape.Box(Vec3.Zero, new Vec3(0.2f + random.NextSingle() * 2f, 0.2f + random.NextSingle() * 2f, 0.05f + random.NextSingle()), m);
    }

    static Vec3 RandomVec(Random random, float scale)
        => new((random.NextSingle() * 2f - 1f) * scale, (random.NextSingle() * 2f - 1f) * scale, (random.NextSingle() * 2f - 1f) * scale);

    [Fact]
    public void SegmentToBoxDistanceMatchesSampling()
    {
        var random = new Random(11);
        for (int n = 0; n < 300; n++)
        {
            var box = RandomBox(random);
            Vec3 p0 = RandomVec(random, 4f), d = RandomVec(random, 6f);
            float sampled = float.PositiveInfinity;
            for (int i = 0; i <= SAMPLES; i++)
                sampled = MathF.Min(sampled, Intersection.PointBoxDistanceSq(p0 + d * (i / (float)SAMPLES), box));
            float exact = Intersection.SegmentBoxDistanceSq(p0, d, box);
            // A path is at most 6 * sqrt(3), about 10.4, long, so samples lie up to 0.0026 apart
            // and the closest one is within 0.0013 of the best point. The tolerance of 5e-3 covers
            // that.
            Assert.True(MathF.Abs(MathF.Sqrt(exact) - MathF.Sqrt(sampled)) < 5e-3f, $"case {n}: exact {MathF.Sqrt(exact)}, sampled {MathF.Sqrt(sampled)}");

            // Even cases must touch and odd ones must not. The 0.01 margin is wider than the
            // sampling error; a radius that drops to zero or below is skipped.
            float radius = MathF.Sqrt(sampled) + (n % 2 == 0 ? 0.01f : -0.01f);
            if (radius > 0f) Assert.Equal(n % 2 == 0, Intersection.SegmentTouchesBox(p0, d, radius, box));
        }
    }

    [Fact]
    public void MovingBoxesOverlapExactlyWhenSomePositionOnThePathOverlaps()
    {
        var random = new Random(5);
        int hits = 0;
        for (int n = 0; n < 300; n++)
        {
            WorldShape a = RandomBox(random), b = RandomBox(random);
            Vec3 rel = RandomVec(random, 6f);
            a.center += rel * (random.NextSingle() - 0.5f);
            bool moving = Intersection.MovingBoxesOverlap(a, b, rel);

            // A slightly shrunk box overlapping somewhere along the path means a true hit; a slightly
            // grown one overlapping nowhere means a true miss. Between the two, either answer holds.
            bool shrunkHits = false, grownHits = false;
            for (int i = 0; i <= SAMPLES / 4; i++)
            {
                var at = a;
                // The shape passed to MovingBoxesOverlap stands at the end of its movement, so the
                // samples run from center - rel up to center. Steps are at most about 0.0104
                // apart, so the 0.01 growth covers the gaps between them.
                at.center = a.center - rel + rel * (i / (float)(SAMPLES / 4));
                shrunkHits |= Intersection.MovingBoxesOverlap(Grown(at, -0.01f), b, Vec3.Zero);
                grownHits |= Intersection.MovingBoxesOverlap(Grown(at, 0.01f), b, Vec3.Zero);
            }
            if (shrunkHits) Assert.True(moving, $"case {n}: missed a hit");
            if (!grownHits) Assert.False(moving, $"case {n}: false hit");
            if (moving) hits++;
        }
        // Guards the random setup: a mix of nearly all hits or nearly all misses would leave one
        // of the checks above almost untested.
        Assert.InRange(hits, 30, 270);
    }

    /// <summary>
    /// A negative amount shrinks the box, and the clamp keeps half sizes from going below zero. The
    /// thinnest random box has a half size of 0.025, so shrinking by 0.01 still leaves 0.015.
    /// </summary>
    static WorldShape Grown(WorldShape s, float by)
    {
        s.extents = Vec3.Max(s.extents + new Vec3(by), Vec3.Zero);
        return s;
    }

    // Two cubes turned so that an edge of each crosses the other's 0.1 apart: only the axis across
    // both edges separates them.
    [Theory]
    [InlineData(0f, 0f, false)]
    [InlineData(0f, 3f, false)]
    [InlineData(-0.2f, 0f, true)]
    [InlineData(0.2f, 0f, false)]
    public void CrossingEdgesTouchOnlyWhenThePathClosesTheGap(float moveY, float moveZ, bool expected)
    {
        // Half the diagonal of a unit face. The lower cube's top edge lies at 0.707 and the upper
        // cube's bottom edge at 0.807, so moving down by 0.2 closes the gap while sliding 3 along
        // z does not.
        float half = MathF.Sqrt(0.5f);
        var lower = WorldShape.Box(Vec3.Zero, Vec3.One, Matrix4x4.CreateRotationZ(MathF.PI / 4f));
        var upper = WorldShape.Box(Vec3.Zero, Vec3.One, Matrix4x4.CreateRotationX(MathF.PI / 4f) * Matrix4x4.CreateTranslation(0f, 2f * half + 0.1f, 0f));
        var rel = new Vec3(0f, moveY, moveZ);
        upper.center += rel;
        Assert.Equal(expected, Intersection.MovingBoxesOverlap(upper, lower, rel));
        Assert.Equal(expected, Intersection.Touch(upper, lower, rel));
    }
}
