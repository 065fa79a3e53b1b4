/*
 * Checks the interpolation, velocity and length of Curve3D against values that can be worked out
 * by hand. The number of points decides the curve: none gives zero, one a fixed point, two a line,
 * three a quadratic Bezier, and the longer arrays here a Catmull-Rom spline whose outermost points
 * only shape the ends.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class Curve3DTests
{
    static readonly Vec3 A = new(0f, 0f, 0f), B = new(2f, 4f, 0f), C = new(4f, 0f, 0f);

    [Fact]
    public void SmallArraysInterpolateByTheirCount()
    {
        Assert.Equal(Vec3.Zero, new Curve3D().Interp(0.3f));
        Assert.Equal(B, new Curve3D(new[] { B }).Interp(0.7f));
        Assert.Equal(new Vec3(1f, 2f, 0f), new Curve3D(new[] { A, B }).Interp(0.5f));
        // A parameter beyond 1 stops at the last point instead of extending the line.
        Assert.Equal(B, new Curve3D(new[] { A, B }).Interp(3f));
        // quadratic Bezier: halfway is a quarter of each end and half the middle
        Assert.Equal(new Vec3(2f, 2f, 0f), new Curve3D(new[] { A, B, C }).Interp(0.5f));
    }

    [Fact]
    public void CatmullRomPassesThroughEveryInnerPoint()
    {
        // Six points make three pieces between the second and the fifth, so the joints fall at 0,
        // 1/3, 2/3 and 1.
        var p = new[] { new Vec3(-1f, 5f, 0f), A, B, C, new Vec3(6f, 1f, 0f), new Vec3(9f, 9f, 0f) };
        var curve = new Curve3D(p);
        Assert.Equal(A, curve.Interp(0f));
        Assert.True(Vec3.Distance(B, curve.Interp(1f / 3f)) < 1e-5f);
        Assert.True(Vec3.Distance(C, curve.Interp(2f / 3f)) < 1e-5f);
        Assert.Equal(p[4], curve.Interp(1f));
    }

    [Fact]
    public void VelocityIsTheDerivativeOfThePiece()
    {
        Assert.Equal(B - A, new Curve3D(new[] { A, B }).Velocity(0.2f));
        // At 0 the derivative of the quadratic is 2 * (B - A), here (4, 8, 0).
        Assert.Equal(2f * B - 2f * A, new Curve3D(new[] { A, B, C }).Velocity(0f));
        var line = new Curve3D(new[] { new Vec3(-1f, 0f, 0f), A, new Vec3(1f, 0f, 0f), new Vec3(2f, 0f, 0f) });
        // evenly spaced points on a line: one unit per unit of the segment parameter
        Assert.True(Vec3.Distance(new Vec3(1f, 0f, 0f), line.Velocity(0.5f)) < 1e-5f);
        Assert.Equal(Vec3.Zero, new Curve3D(new[] { A }).Velocity(0.5f));
    }

    [Fact]
    public void LengthsSumThePolylineAndTheSamples()
    {
        var line = new Curve3D(new[] { new Vec3(-10f, 0f, 0f), A, new Vec3(10f, 0f, 0f), new Vec3(20f, 0f, 0f) });
        // The length sums all three spans of 10, outer points included, while the sampled length
        // follows only the curve itself, from x = 0 to 10.
        Assert.Equal(30f, line.length, 4);
        // samples at 0, 0.1, ..., 0.9: the last tenth is not walked
        Assert.Equal(9f, line.GetLengthWithAccuracy(0.1f), 3);
        // A step of 0 could never advance along the curve, so it gives 0 instead of looping.
        Assert.Equal(0f, line.GetLengthWithAccuracy(0f));
        Assert.Equal(0f, new Curve3D { points = null! }.length);
    }
}
