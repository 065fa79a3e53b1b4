/*
 * Checks the box that confines flight: clamping, ceiling contact, height rate and the cached
 * lookup. The area is built with a horizon of 100 and a vertical of 20 unless a test passes its
 * own values.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class FlyingAreaTests
{
    readonly HeadlessHost host = new(seed: 1);

    FlyingArea Area(float horizon = 100f, float vertical = 20f)
    {
        var area = new SceneObject("FlyingArea").AddComponent<FlyingArea>();
        area.horizon = horizon;
        area.vertical = vertical;
        // the box is centred on the origin, not on the component
        area.position = new Vec3(500f, 500f, 0f);
        return area;
    }

    /// <summary>
    /// Horizon is a full width and vertical a half height: 100 gives x from -50 to 50, 20 gives y
    /// from -20 to 20. Z passes through, and the floor at -20 does not count as the ceiling.
    /// </summary>
    [Theory]
    [InlineData(70f, 25f, 3f, 50f, 20f, 3f, true)]
    [InlineData(0f, -30f, 0f, 0f, -20f, 0f, false)]
    [InlineData(-80f, 5f, 1f, -50f, 5f, 1f, false)]
    [InlineData(10f, 20f, 0f, 10f, 20f, 0f, true)]
    public void PositionsAreClampedIntoTheBoxAndTheCeilingIsReported(float x, float y, float z, float ex, float ey, float ez, bool onCeiling)
    {
        var area = Area();
        var clamped = area.CheckPosition(new Vec3(x, y, z));
        Assert.Equal(new Vec3(ex, ey, ez), clamped);
        Assert.Equal(onCeiling, area.CheckBorderCollide(clamped));
    }

    /// <summary>
    /// The rate is y / vertical held to 0..1, so 5 / 20 gives 0.25 and anything below zero gives 0.
    /// </summary>
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(5f, 0.25f)]
    [InlineData(20f, 1f)]
    [InlineData(90f, 1f)]
    public void HeightRateRunsFromTheGroundLineToTheCeiling(float y, float rate)
        => Assert.Equal(rate, Area().GetHeightRate(new Vec3(0f, y, 0f)), 5);

    /// <summary>
    /// With vertical 0 the division would be 0 / 0 at ground level; the expected answers are 1
    /// above the line and 0 on it.
    /// </summary>
    [Fact]
    public void AFlatBoxGivesARateRatherThanNaN()
    {
        var area = Area(vertical: 0f);
        Assert.Equal(1f, area.GetHeightRate(new Vec3(0f, 3f, 0f)));
        Assert.Equal(0f, area.GetHeightRate(Vec3.Zero));
    }

    [Fact]
    public void FindCachesTheScenesArea()
    {
        var area = Area();
        Assert.Same(area, FlyingArea.Find());
        EngineObject.Destroy(area.sceneObject);
        host.Step();
        Assert.Null(FlyingArea.Find());
    }
}
