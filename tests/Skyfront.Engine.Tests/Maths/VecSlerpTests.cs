/*
 * Checks that VecUtil.Slerp turns the direction by a fraction of the angle while blending the
 * length linearly, with the fraction held to 0..1.
 */
namespace Skyfront.Engine.Tests;

public class VecSlerpTests
{
    static void Near(Vec3 expected, Vec3 actual)
        => Assert.True(Vec3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void TurnsByTheFractionOfTheAngleAndBlendsTheLength()
    {
        float h = MathF.Sqrt(0.5f);
        Near(new Vec3(h, h, 0f), VecUtil.Slerp(new Vec3(1, 0, 0), new Vec3(0, 1, 0), 0.5f));
        // Halfway between lengths 2 and 4 is 3, pointing 45 degrees up, so each component is 3h.
        Near(new Vec3(3f * h, 3f * h, 0f), VecUtil.Slerp(new Vec3(2, 0, 0), new Vec3(0, 4, 0), 0.5f));
        Near(new Vec3(2, 0, 0), VecUtil.Slerp(new Vec3(2, 0, 0), new Vec3(0, 4, 0), -1f));
        Near(new Vec3(0, 4, 0), VecUtil.Slerp(new Vec3(2, 0, 0), new Vec3(0, 4, 0), 2f));
    }

    [Fact]
    public void OppositeAndZeroVectorsStayFinite()
    {
        var half = VecUtil.Slerp(new Vec3(1, 0, 0), new Vec3(-1, 0, 0), 0.5f);
        Assert.Equal(1f, half.Length(), 4);
        // Opposite vectors share no single turning plane, so only length and perpendicularity are
        // checked.
        Assert.Equal(0f, half.X, 4);
        Near(new Vec3(0, 1.5f, 0), VecUtil.Slerp(Vec3.Zero, new Vec3(0, 3, 0), 0.5f));
        Near(new Vec3(5, 5, 0), VecUtil.Slerp(new Vec3(5, 5, 0), new Vec3(10, 10, 0), 0f));
    }
}
