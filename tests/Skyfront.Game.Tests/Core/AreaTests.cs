/*
 * Checks that an Area hands out random points on a flat disc around its position. Fixed seeds make
 * the samples repeatable, and each read of point draws a new one.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class AreaTests
{
    [Fact]
    public void PointsLieAroundTheAreaInItsHorizontalPlaneWithinTheRadius()
    {
        CoreTestWorld.Fresh(seed: 11);
        var area = new SceneObject("Drop").AddComponent<Area>();
        area.radius = 4f;
        area.position = new Vec3(10f, 3f, -2f);

        float reach = 0f;
        bool leftOfCentre = false, rightOfCentre = false;
        for (int i = 0; i < 500; i++)
        {
            Vec3 p = area.point;
            Assert.Equal(3f, p.Y);
            // Distance is taken over x and z only, because height is already pinned to the
            // centre's 3.
            float d = Vec2.Distance(new Vec2(p.X, p.Z), new Vec2(10f, -2f));
            Assert.True(d <= 4f + 1e-4f, $"{p} is {d} away");
            reach = MathF.Max(reach, d);
            leftOfCentre |= p.X < 10f;
            rightOfCentre |= p.X > 10f;
        }
        // Staying inside the radius would also hold if each point were the centre, so the samples
        // must get beyond 3 of 4 and fall on both sides.
        Assert.True(reach > 3f, $"reach {reach}");
        Assert.True(leftOfCentre && rightOfCentre);
    }

    [Fact]
    public void TheDefaultRadiusIsOne()
    {
        CoreTestWorld.Fresh(seed: 3);
        var area = new SceneObject("Drop").AddComponent<Area>();
        // The area is left at the origin, so a point's length is its distance from the centre.
        for (int i = 0; i < 100; i++) Assert.True(area.point.Length() <= 1f + 1e-5f);
    }
}
