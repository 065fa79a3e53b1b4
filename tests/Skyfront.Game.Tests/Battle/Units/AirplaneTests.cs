/*
 * Checks the airplane as a whole: its load, target type, two ways of dying, smoke, wheels, engine
 * sound, model and shadow. Each test gets its own AirplaneTestWorld, spawns an airplane there and
 * usually places it in flight before acting on it. A crash explodes at once, while death by damage
 * first drops a wreck that explodes on the ground. Both ends are told apart by counting the active
 * effects and wrecks.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using State = Skyfront.Battle.AirMovement.State;

public class AirplaneTests
{
    readonly AirplaneTestWorld _world = new();

    static bool Near(Vec3 a, Vec3 b, float tolerance = 1e-3f) => Vec3.Distance(a, b) < tolerance;

    /// <summary>
    /// An index outside the table is clamped: -3 takes the first load and 9 the last.
    /// </summary>
    [Theory]
    [InlineData(-3, 50, 2, 60)]
    [InlineData(1, 100, 4, 90)]
    [InlineData(3, 200, 8, 150)]
    [InlineData(9, 200, 8, 150)]
    public void SetEquipmentLoadsTheNearestLoad(int index, int ammo, int bombs, int fuel)
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(index);
        Assert.Equal(ammo, airplane.machineGun.ammoCount);
        // The load sets the limits along with the contents, so a later refill goes up to the
        // chosen load.
        Assert.Equal(ammo, airplane.machineGun.maxAmmoCount);
        Assert.Equal(bombs, airplane.bombLauncher.bombCount);
        Assert.Equal(fuel, airplane.movement.fuel);
        Assert.Equal(fuel, airplane.movement.fuelCapacity);
    }

    [Fact]
    public void FillRestoresFuelAndAmmunitionButNotBombs()
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(1);
        _world.FlyAt(airplane, new Vec3(0f, 5f, 1f), VecUtil.Right);
        // Each round waits 1.2 seconds, longer than both cooldowns, so every shot counts: 100 - 5
        // = 95. The four bombs are gone after four rounds and the fifth drop finds none.
        for (int i = 0; i < 5; i++)
        {
            airplane.Fire();
            airplane.DropBomb();
            _world.host.Run(1.2f);
        }
        Assert.True(airplane.movement.fuel < 90f);
        Assert.Equal(95, airplane.machineGun.ammoCount);
        Assert.Equal(0, airplane.bombLauncher.bombCount);

        airplane.Fill();
        Assert.Equal(90f, airplane.movement.fuel);
        Assert.Equal(100, airplane.machineGun.ammoCount);
        Assert.Equal(0, airplane.bombLauncher.bombCount);
    }

    [Fact]
    public void TheIdentifierGoesToTheGunAndTheLauncher()
    {
        var airplane = _world.Spawn();
        Assert.Equal(airplane.id, airplane.machineGun.id);
        Assert.Equal(airplane.id, airplane.bombLauncher.id);
    }

    [Fact]
    public void TargetTypeIsAirInFlightAndGroundOnceLanded()
    {
        var airplane = _world.Spawn();
        airplane.SetAvailabelLanding(true);
        _world.host.Step();
        Assert.Equal(TargetType.Air, airplane.type);
        // The descent is about 17 degrees, shallow enough to land now that landing is allowed.
        _world.FlyAt(airplane, new Vec3(0f, 0.5f, 1f), new Vec3(1f, -0.3f, 0f));
        Assert.True(_world.host.RunUntil(() => airplane.movement.state == State.Landed, 20f));
        Assert.Equal(TargetType.Ground, airplane.type);
        airplane.movement.Takeoff();
        // No step lies between the takeoff and this check, so the type has to change along with
        // the state.
        Assert.Equal(TargetType.Air, airplane.type);
    }

    [Fact]
    public void ACrashExplodesWhereTheAirplaneHitAndReturnsItToThePool()
    {
        var airplane = _world.Spawn();
        int destroyed = 0;
        airplane.onDestroyed += _ => destroyed++;
        // A slope of 2 down to 1 forward, about 63 degrees, is steep enough to smash.
        _world.FlyAt(airplane, new Vec3(10f, 0.5f, 1f), new Vec3(1f, -2f, 0f));
        Assert.True(_world.host.RunUntil(() => !airplane.alive, 2f));

        Assert.Equal(1, destroyed);
        Assert.Empty(_world.faction.units);
        Assert.Equal(1, _world.Active<Effect>());
        // A crash leaves no wreck, because the airplane is already on the ground.
        Assert.Equal(0, _world.Active<FalldownAnimation>());
        var blast = SceneObject.FindObjectOfType<Effect>()!;
        // Falling up to half a unit at this slope carries the airplane up to a quarter unit along
        // x, which the tolerance of 0.3 covers.
        Assert.True(Near(new Vec3(10f, 0f, 1f), blast.position, 0.3f));
        Assert.Equal(0, _world.Active<AirplaneShadow>());

        var again = _world.Spawn();
        // The pool hands back the same instance, so damage and target type must have been reset.
        Assert.Same(airplane, again);
        Assert.Equal(0f, again.damage);
        Assert.Equal(TargetType.Air, again.type);
        Assert.Empty(_world.host.errors);
    }

    [Fact]
    public void DeathByDamageDropsAWreckThatExplodesOnReachingTheGround()
    {
        var airplane = _world.Spawn();
        _world.FlyAt(airplane, new Vec3(-5f, 6f, 1f), VecUtil.Right);
        // The hit far exceeds the 100 health, so the airplane dies in the air.
        airplane.Hit(500f, 3);

        Assert.False(airplane.alive);
        Assert.Equal(1, _world.Active<FalldownAnimation>());
        Assert.Equal(0, _world.Active<Effect>());
        // The reference is taken while the wreck is active, since the search would no longer find
        // it once it is put away.
        var wreck = SceneObject.FindObjectOfType<FalldownAnimation>()!;
        Assert.True(Near(new Vec3(-5f, 6f, 1f), wreck.position));

        Assert.True(_world.host.RunUntil(() => !wreck.sceneObject.activeSelf, 5f));
        Assert.Equal(1, _world.Active<Effect>());
        var blast = SceneObject.FindObjectOfType<Effect>()!;
        Assert.True(blast.position.Y <= wreck.centerOffset + 0.5f);
        // The wreck keeps moving forward as it falls, so the blast lies to the right of where the
        // airplane was hit.
        Assert.True(blast.position.X > -5f);
    }

    /// <summary>
    /// Smoke jumps from 0 to 2 at 30 damage, then rises evenly to 5 at 100: 65 damage is halfway,
    /// giving 2 + 1.5 = 3.5.
    /// </summary>
    [Theory]
    [InlineData(29f, 0f)]
    [InlineData(30f, 2f)]
    [InlineData(65f, 3.5f)]
    [InlineData(100f, 5f)]
    public void SmokeThickensFromSeventyPercentHealthDown(float damage, float perUnit)
    {
        var airplane = _world.Spawn();
        _world.host.Step();
        airplane.Hit(damage, 0);
        Assert.Equal(perUnit, airplane.view.smokeEffect!.emissionRateOverDistance, 3);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void WheelsRetractAboveOneAndComeDownOnlyWhenLandingIsAllowed(bool mayLand, bool retractedLow)
    {
        var airplane = _world.Spawn();
        airplane.SetAvailabelLanding(mayLand);
        var wheels = (AirplaneWheelsAnimation)airplane.view.wheelsAnimation!;
        var wheel = wheels.wheelsRenderers[0];
        _world.FlyAt(airplane, new Vec3(-50f, 5f, 1f), VecUtil.Right);
        // No frame has run since the airplane was lifted to height 5, so the wheel is still out.
        // Three seconds then suffice to retract and hide it.
        Assert.True(wheel.enabled);
        _world.host.Run(3f);
        Assert.True(airplane.view.wheelsAnimationRate >= 1f);
        Assert.False(wheel.enabled);

        // low and level: below wheel height, above the ground contact
        airplane.position = new Vec3(-50f, 0.6f, 1f);
        _world.host.Run(3f);
        Assert.Equal(State.Flying, airplane.movement.state);
        // A rate of 1 means fully retracted. At height 0.6 the wheels come down only if landing is
        // allowed, and the renderer must agree with the rate.
        Assert.Equal(retractedLow, airplane.view.wheelsAnimationRate >= 1f);
        Assert.Equal(!retractedLow, wheel.enabled);
    }

    [Fact]
    public void EngineSoundFadesOutOnRealTimeWhilePausedAndBackInOnResume()
    {
        var airplane = _world.Spawn();
        airplane.SetSoundType(1);
        var source = airplane.view.audioSource!;
        Assert.Equal("enemy", source.clip!.name);
        // A full fade takes one second, so half a second gives half volume; one decimal leaves
        // room for the frame length.
        _world.host.Run(0.5f);
        Assert.Equal(0.5f, source.volume, 1);
        _world.host.Run(1f);
        Assert.Equal(1f, source.volume, 3);

        // Scaled time stands still from here, so the fade can only finish if it counts real time.
        Time.timeScale = 0f;
        _world.host.Run(0.5f);
        Assert.Equal(0.5f, source.volume, 1);
        _world.host.Run(1f);
        Assert.Equal(0f, source.volume, 3);

        Time.timeScale = 1f;
        _world.host.Run(0.5f);
        Assert.Equal(0.5f, source.volume, 1);
    }

    [Fact]
    public void ControlInputBanksTheModelAndTheShadowAndTitleFollow()
    {
        var airplane = _world.Spawn();
        _world.FlyAt(airplane, new Vec3(0f, 5f, 1f), VecUtil.Right);
        airplane.Move(new Vec3(0f, 0.5f, 0f));
        // The target rotation is set inside the Move call, while the model eases toward it and
        // needs the following seconds to come within one degree.
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(0f, 0f, -10f), airplane.view.modelRotation) < 0.01f);
        _world.host.Run(5f);
        Assert.True(QuatUtil.Angle(airplane.view.modelRotation, airplane.view.model!.localRotation) < 1f);

        var shadow = airplane.view.shadow!;
        Assert.Equal(airplane.movement.projectionPoint, shadow.position);
        // Turning the title off hides its renderer only; its transform still follows the airplane.
        airplane.view.title = false;
        Assert.False(airplane.view.titleTransform!.sceneObject.GetComponent<MeshRenderer>()!.enabled);
        Assert.True(Near(airplane.position + airplane.view.titleOffset, airplane.view.titleTransform.position));
    }

    [Fact]
    public void TheShadowShrinksWithHeightAndNarrowsUpsideDown()
    {
        var airplane = _world.Spawn();
        _world.FlyAt(airplane, new Vec3(0f, 5f, 1f), VecUtil.Right);
        _world.host.Step();
        var shadow = airplane.view.shadow!;
        // The size falls in proportion to the height below the ceiling of 10: at height 5 it is 1
        // - 0.5 = 0.5.
        float size = 1f - airplane.position.Y / 10f;
        Assert.Equal(new Vec3(size, size, size), shadow.localScale);

        airplane.rotation = QuatUtil.LookRotation(VecUtil.Right, new Vec3(0f, -1f, 0f));
        // Called directly so that the shadow takes up the new rotation without a host step, which
        // would also move the airplane.
        airplane.view.LateUpdate();
        Assert.Equal(0.1f, shadow.localScale.Z / shadow.localScale.X, 3);
    }
}
