/*
 * Checks the engine's vector, quaternion, scalar and transform maths against results worked out by
 * hand, and so pins down its conventions: angles in degrees, forward along +z, right along +x, up
 * along +y. Vector results go through Near, which allows for float rounding. Only the transform
 * test builds scene objects, so only it resets the engine loop first.
 */
namespace Skyfront.Engine.Tests;

public class MathsTests
{
    const float Eps = 1e-4f;

    /// <summary>
    /// Compares by the distance between the two points, so errors on the three axes add up. A NaN
    /// in the result also fails, because NaN &lt; eps is false.
    /// </summary>
    static void Near(Vec3 expected, Vec3 actual, float eps = Eps)
        => Assert.True(Vec3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Theory]
    // Euler applies z, then x, then y; +y turns forward to the right, +x tips forward down.
    [InlineData(0, 90, 0, 0, 0, 1, 1, 0, 0)]
    [InlineData(90, 0, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 0, 90, 1, 0, 0, 0, 1, 0)]
    [InlineData(90, 90, 0, 0, 0, 1, 0, -1, 0)]
    [InlineData(0, 90, 90, 0, 1, 0, 0, 0, 1)]
    [InlineData(90, 0, 90, 1, 0, 0, 0, 0, 1)]
    public void EulerRotatesInZXYOrder(float x, float y, float z, float vx, float vy, float vz, float ex, float ey, float ez)
        => Near(new Vec3(ex, ey, ez), QuatUtil.Rotate(QuatUtil.Euler(x, y, z), new Vec3(vx, vy, vz)));

    [Theory]
    [InlineData(10, 20, 30)]
    [InlineData(350, 45, 0)]
    [InlineData(0, 270, 180)]
    public void EulerAnglesRoundTrip(float x, float y, float z)
    {
        var q = QuatUtil.Euler(x, y, z);
        // Compares the rotations, not the angles, since different triples can describe the same
        // turn: 350 and -10 about x are one rotation.
        var back = QuatUtil.Euler(QuatUtil.ToEuler(q));
        Assert.True(QuatUtil.Angle(q, back) < 0.01f);
    }

    [Fact]
    public void LookRotationPutsForwardOnTargetAndUpTowardUp()
    {
        var q = QuatUtil.LookRotation(new Vec3(1, 0, 0), VecUtil.Up);
        Near(new Vec3(1, 0, 0), QuatUtil.Rotate(q, VecUtil.Forward));
        Near(VecUtil.Up, QuatUtil.Rotate(q, VecUtil.Up));
        Near(new Vec3(0, 0, -1), QuatUtil.Rotate(q, VecUtil.Right));

        // This forward is neither unit length nor at right angles to up. Taking the part along
        // forward out of up leaves (0, 1, 0) - (0, 0.5, 0.5) = (0, 0.5, -0.5), the direction
        // expected below.
        var diag = QuatUtil.LookRotation(new Vec3(0, 1, 1), VecUtil.Up);
        Near(Vec3.Normalize(new Vec3(0, 1, 1)), QuatUtil.Rotate(diag, VecUtil.Forward));
        Near(Vec3.Normalize(new Vec3(0, 1, -1)), QuatUtil.Rotate(diag, VecUtil.Up));
    }

    [Theory]
    [InlineData(1, 0, 0, 0, 1, 0)]
    [InlineData(1, 0, 0, -1, 0, 0)]
    [InlineData(0, 0, 1, 1, 1, 0)]
    public void FromToRotationTakesOneDirectionOntoTheOther(float ax, float ay, float az, float bx, float by, float bz)
    {
        var from = new Vec3(ax, ay, az);
        var to = new Vec3(bx, by, bz);
        // Rotation keeps length, so both sides are brought to unit length first. In the row with
        // opposite directions the cross product is zero and gives no axis, yet the turn must still
        // land on the target.
        Near(Vec3.Normalize(to), QuatUtil.Rotate(QuatUtil.FromToRotation(from, to), Vec3.Normalize(from)));
    }

    [Fact]
    public void AnglesBetweenVectorsAndRotations()
    {
        Assert.Equal(90f, VecUtil.Angle(VecUtil.Right, VecUtil.Up), 3);
        Assert.Equal(45f, VecUtil.Angle(new Vec3(1, 0, 0), new Vec3(1, 1, 0)), 3);
        Assert.Equal(180f, VecUtil.Angle(VecUtil.Right, -VecUtil.Right), 3);
        // A zero vector has no direction; the angle is defined as exactly 0 and not NaN.
        Assert.Equal(0f, VecUtil.Angle(Vec3.Zero, VecUtil.Up));
        Assert.Equal(30f, QuatUtil.Angle(Quat.Identity, QuatUtil.Euler(0, 30, 0)), 2);
        Assert.Equal(-90f, VecUtil.SignedAngle(VecUtil.Forward, -VecUtil.Right, VecUtil.Up), 3);
    }

    [Fact]
    public void SlerpHalfwayAndClamped()
    {
        var a = Quat.Identity;
        var b = QuatUtil.Euler(0, 90, 0);
        Assert.Equal(45f, QuatUtil.Angle(a, QuatUtil.Slerp(a, b, 0.5f)), 2);
        // A fraction of 2 must stop at b. Without the clamp the turn would reach 180 degrees, 90
        // away from b.
        Assert.Equal(0f, QuatUtil.Angle(b, QuatUtil.Slerp(a, b, 2f)), 2);
        Assert.Equal(45f, QuatUtil.Angle(a, QuatUtil.Lerp(a, b, 0.5f)), 1);
    }

    [Fact]
    public void SmoothDampApproachesWithoutOvershootAndHonoursMaxSpeed()
    {
        // SmoothDamp keeps its speed in v between calls, so the same variable has to be passed on
        // every step.
        float v = 0f, x = 0f;
        for (int i = 0; i < 300; i++) x = Mathf.SmoothDamp(x, 10f, ref v, 0.3f, float.PositiveInfinity, 1 / 60f);
        Assert.Equal(10f, x, 2);

        // The speed is cleared along with the position, or the second run would start with what
        // the first left in v.
        v = 0f; x = 0f;
        float prev = 0f;
        for (int i = 0; i < 120; i++)
        {
            x = Mathf.SmoothDamp(x, 100f, ref v, 0.1f, 5f, 1 / 60f);
            // At 5 units per second one step may cover at most 5 / 60, about 0.083; the extra 1e-4
            // absorbs rounding.
            Assert.True(x - prev <= 5f / 60f + 1e-4f);
            Assert.True(x <= 100f);
            prev = x;
        }
    }

    [Theory]
    [InlineData(0f, 2f, 0f)]
    [InlineData(1.5f, 2f, 1.5f)]
    [InlineData(3f, 2f, 1f)]
    [InlineData(5f, 2f, 1f)]
    [InlineData(-1f, 2f, 1f)]
    public void PingPongBouncesBetweenZeroAndLength(float t, float length, float expected)
        => Assert.Equal(expected, Mathf.PingPong(t, length), 4);

    [Theory]
    [InlineData(0f, 10f, 3f, 3f)]
    [InlineData(0f, 2f, 3f, 2f)]
    [InlineData(5f, -5f, 4f, 1f)]
    public void MoveTowardsStopsAtTarget(float from, float to, float step, float expected)
        => Assert.Equal(expected, Mathf.MoveTowards(from, to, step), 4);

    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, 180f)]
    public void DeltaAngleTakesTheShortWay(float a, float b, float expected)
        => Assert.Equal(expected, Mathf.DeltaAngle(a, b), 4);

    [Fact]
    public void TransformChainsPositionRotationAndScale()
    {
        EngineLoop.Reset();
        var parent = new SceneObject("p");
        parent.transform.position = new Vec3(10, 0, 0);
        parent.transform.rotation = QuatUtil.Euler(0, 90, 0);
        parent.transform.localScale = new Vec3(2, 2, 2);
        var child = new SceneObject("c", parent.transform);
        child.transform.localPosition = new Vec3(0, 0, 1);
        // The child's (0, 0, 1) is scaled to (0, 0, 2), turned by 90 degrees to (2, 0, 0), then
        // shifted by 10. Any other order gives a different point.
        Near(new Vec3(12, 0, 0), child.transform.position);
        // Directions ignore the parent's scale of 2 and stay unit length.
        Near(new Vec3(1, 0, 0), child.transform.forward);
        Near(new Vec3(0, 0, 1), child.transform.InverseTransformPoint(child.transform.position + Vec3.Zero) + new Vec3(0, 0, 1));
        Near(new Vec3(0, 0, 1), parent.transform.InverseTransformPoint(new Vec3(12, 0, 0)));

        parent.transform.position = new Vec3(0, 5, 0);
        Near(new Vec3(2, 5, 0), child.transform.position);

        // Keeping the world pose while detaching moves the parent's scale into the child: 1 * 2 on
        // each axis.
        child.transform.SetParent(null, true);
        Near(new Vec3(2, 5, 0), child.transform.position);
        Near(new Vec3(2, 2, 2), child.transform.localScale);

        var t = new SceneObject("t").transform;
        t.LookAt(new Vec3(0, 0, -5));
        Near(new Vec3(0, 0, -1), t.forward);
    }
}
