/*
 * Checks how a ground unit moves: facing, speed, terrain height, tilt and stopping. Walker builds
 * a unit with chosen settings, the tests order it with Move or Stop, and the host then advances it
 * in fixed steps. Depth Z is fixed by the unit's layer, so travel happens along X and height comes
 * from the surface. An acceleration of zero means speed changes at once, while a positive one
 * eases it.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class LandMovementTests
{
    readonly HeadlessHost host = new(seed: 1);

    /// <summary>
    /// The unit is enabled when the build scope is disposed, on the way out of this method, so it
    /// already sees the layer and speeds set here. Setting the layer after that would be too late
    /// for the starting Z.
    /// </summary>
    static LandMovement Walker(Vec3 at, float maxSpeed = 2f, float acceleration = 0f, int layer = 0, bool pitch = false)
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Walker");
            o.transform.position = at;
            var m = o.AddComponent<LandMovement>();
            m.maxSpeed = maxSpeed;
            m.acceleration = acceleration;
            m.layer = layer;
            m.pitch = pitch;
            return m;
        }
    }

    [Fact]
    public void EnablingStandsTheUnitStillInItsLayer()
    {
        // X and Y stay as placed, while the Z of 9 gives way to layer 3.
        var m = Walker(new Vec3(4f, 2f, 9f), layer: 3);
        Assert.Equal(LandMovement.State.Stop, m.state);
        Assert.Equal(0f, m.speed);
        Assert.Equal(new Vec3(4f, 2f, 3f), m.position);
    }

    /// <summary>
    /// Only the sign of X picks the side, and zero counts as negative. The Y of 5 and Z of 3 passed
    /// below must not tilt or turn the unit.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(-0.2f, -1f)]
    [InlineData(0f, -1f)]
    public void MovingFacesAlongTheSignOfX(float vx, float facing)
    {
        var m = Walker(Vec3.Zero);
        m.Move(new Vec3(vx, 5f, 3f));
        Assert.Equal(LandMovement.State.Moving, m.state);
        Assert.True(Vec3.Distance(new Vec3(facing, 0f, 0f), m.forward) < 1e-5f);
    }

    [Fact]
    public void AMovingUnitKeepsToTheTerrainAndItsLayer()
    {
        var surface = SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { 0f, 1f, 0f });
        // One second at speed 5 leads from -35 to about -30, and the range leaves room for a few
        // steps more or less. The starting height of 5 is off the ground, so matching the surface
        // shows the unit was put onto it.
        var m = Walker(new Vec3(-35f, 5f, 0f), maxSpeed: 5f, layer: 2);
        m.Move(VecUtil.Right);
        host.Run(1f);
        Assert.InRange(m.position.X, -31f, -29f);
        Assert.Equal(surface.GetHeight(m.position), m.position.Y, 5);
        Assert.Equal(2f, m.position.Z);
        Assert.Equal(5f, m.speed);
    }

    [Fact]
    public void APitchedUnitTiltsWithTheSlopeAndKeepsItsHeading()
    {
        // The ground climbs 10 over 60 units, about one in six on average, which lifts the forward
        // vector's Y above 0.1.
        SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { 0f, 10f, 0f });
        var m = Walker(new Vec3(-30f, 0f, 0f), maxSpeed: 3f, pitch: true);
        m.Move(VecUtil.Right);
        host.Run(0.5f);
        Assert.True(m.forward.X > 0.5f);
        Assert.True(m.forward.Y > 0.1f, $"an uphill drive should point up, got {m.forward}");
    }

    [Fact]
    public void APitchedUnitSetDownAboveTheGroundDropsOntoItAndDrivesOn()
    {
        WeaponFixtures.Flat(0f);
        var m = Walker(new Vec3(0f, 0.25f, 0f), maxSpeed: 0.6f, acceleration: 1.5f, pitch: true);
        m.Move(VecUtil.Right);
        host.Run(2f);
        Assert.Equal(0f, m.position.Y, 3);
        Assert.True(m.position.X > 0.3f, $"it should drive along the ground, got {m.position}");
        Assert.True(m.forward.X > 0.99f);
    }

    [Fact]
    public void WithoutEasingAStopIsImmediate()
    {
        var m = Walker(Vec3.Zero);
        m.Move(VecUtil.Right);
        host.Run(0.5f);
        m.Stop();
        host.Step();
        Vec3 stopped = m.position;
        Assert.Equal(0f, m.speed);
        host.Run(0.5f);
        Assert.Equal(stopped, m.position);
    }

    [Fact]
    public void WithEasingAUnitSlowsUntilTheStoppingSpeedThenStaysPut()
    {
        var m = Walker(Vec3.Zero, maxSpeed: 2f, acceleration: 3f);
        m.Move(VecUtil.Right);
        host.Run(3f);
        Assert.InRange(m.speed, 1.9f, 2f);
        // Easing leaves some speed after one step. Once it falls to STOPPING_SPEED or below, the
        // unit no longer moves and its speed is left as it is, so the test compares it with its
        // earlier value and not with zero.
        m.Stop();
        host.Step();
        Assert.InRange(m.speed, 0.06f, 1.99f);
        host.Run(5f);
        Assert.True(m.speed <= LandMovement.STOPPING_SPEED);
        Vec3 rest = m.position;
        float speed = m.speed;
        host.Run(1f);
        Assert.Equal(rest, m.position);
        Assert.Equal(speed, m.speed);
    }
}
