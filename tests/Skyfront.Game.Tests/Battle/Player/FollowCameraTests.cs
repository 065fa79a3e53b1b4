/*
 * Drives a FollowCamera frame by frame in a headless engine to pin down which unit it picks, where
 * it rides and when it picks again. Fixture builds a faction and a camera set to air targets, and
 * Add registers units with that faction. The tests then step the host and read the camera's target
 * and position.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

public class FollowCameraTests
{
    readonly HeadlessHost _host = new(seed: 1);

    static (FollowCamera camera, Faction faction) Fixture()
    {
        using (EngineLoop.BeginBuild())
        {
            var faction = new SceneObject("FactionA") { tag = Faction.FACTION_A_TAG }.AddComponent<Faction>();
            var camera = new SceneObject("Rig").AddComponent<FollowCamera>();
            camera.faction = faction;
            camera.targetType = TargetType.Air;
            camera.minHeight = 1f;
            camera.maxHeight = 4f;
            camera.cooldown = 0.5f;
            return (camera, faction);
        }
    }

    static Target Add(Faction faction, TargetType type, Vec3 at)
    {
        var target = new SceneObject("Unit").AddComponent<Target>();
        target.type = type;
        target.position = at;
        faction.AddUnit(target);
        return target;
    }

    [Fact]
    public void WaitsForAUnitOfItsTypeThenRidesWithItInsideTheHeightBand()
    {
        var (camera, faction) = Fixture();
        // A ground unit alone leaves the camera without a target, which proves the type filter
        // before the airplane arrives.
        Add(faction, TargetType.Ground, new Vec3(3f, 0f, 1f));
        _host.Run(0.5f);
        Assert.Null(camera.target);

        var plane = Add(faction, TargetType.Air, new Vec3(-7f, 9f, 2f));
        _host.Step(0.02f);
        Assert.Same(plane, camera.target);
        // X and Z are copied, while the height is clamped to 1..4: 9 becomes 4 here, and 0.2
        // becomes 1 below.
        Assert.Equal(new Vec3(-7f, 4f, 2f), camera.position);

        plane.position = new Vec3(5f, 0.2f, 2f);
        _host.Step();
        Assert.Equal(new Vec3(5f, 1f, 2f), camera.position);
    }

    [Fact]
    public void ALostTargetIsReplacedOnlyAfterTheCooldown()
    {
        var (camera, faction) = Fixture();
        var first = Add(faction, TargetType.Air, new Vec3(0f, 2f, 0f));
        var second = Add(faction, TargetType.Air, new Vec3(10f, 2f, 0f));
        _host.Step(0.02f);
        Assert.Same(first, camera.target);

        first.Destroy();
        Assert.Null(camera.target);
        // With a cooldown of 0.5 s, 0.4 s is still too early and 0.6 s in total is enough.
        _host.Run(0.4f);
        Assert.Null(camera.target);
        _host.Run(0.2f);
        Assert.Same(second, camera.target);
        Assert.Equal(10f, camera.position.X);
    }
}
