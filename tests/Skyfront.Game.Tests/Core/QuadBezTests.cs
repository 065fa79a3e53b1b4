/*
 * Covers QuadBez, a quadratic curve through three control points, evaluated by Interp and refilled
 * by Init.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class QuadBezTests
{
    /// <summary>
    /// At t = 0.25 the weights are 0.5625, 0.375 and 0.0625, so y is 0.375 * 4 = 1.5. At t = 2 they
    /// are 1, -4 and 4, giving y = -16.
    /// </summary>
    [Theory]
    // t -> point on the curve (0,0,0) (2,4,0) (4,0,2)
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 4f, 0f, 2f)]
    [InlineData(0.5f, 2f, 2f, 0.5f)]
    [InlineData(0.25f, 1f, 1.5f, 0.125f)]
    [InlineData(2f, 8f, -16f, 8f)]
    [InlineData(-1f, -4f, -16f, 2f)]
    public void InterpFollowsTheCurveAndIsNotClamped(float t, float x, float y, float z)
    {
        var curve = new QuadBez(Vec3.Zero, new Vec3(2f, 4f, 0f), new Vec3(4f, 0f, 2f));
        Vec3 p = curve.Interp(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
        Assert.Equal(z, p.Z, 4);
    }

    [Fact]
    public void InitReplacesThePoints()
    {
        var curve = new QuadBez();
        // A new curve has its points at the origin, so it stays there at t = 0.7.
        Assert.Equal(Vec3.Zero, curve.Interp(0.7f));
        curve.Init(Vec3.One, Vec3.One, new Vec3(3f, 1f, 1f));
        Assert.Equal(new Vec3(3f, 1f, 1f), curve.Interp(1f));
    }
}
