/*
 * Fires and aims each kind of weapon in a headless engine and checks cooldown, ammunition, events,
 * aim and readiness. Mounted builds a weapon, and most tests give it a RecordingMount template,
 * whose static list keeps the place, damage, shooter and time of each launch. Tests call Aim and
 * Fire themselves and step the host only to let cooldowns pass, heads turn or recoil settle. The
 * artillery test fires a real shell instead, because it inspects the path the shell was given.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class WeaponTests
{
    /// <summary>
    /// Host() also empties the static RecordingMount.launches, which would otherwise carry launches
    /// from one test into the counts of the next.
    /// </summary>
    readonly HeadlessHost _host = Host();

    static readonly Quat FacingRight = QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up);

    static T Mounted<T>(Vec3 at, Action<T>? configure = null) where T : Weapon, new()
    {
        // The configure callback runs while the build scope is open, so fields and child objects
        // are in place before the scope closes. It closes as the method returns, and callers
        // receive a weapon whose build is complete.
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject(typeof(T).Name);
            o.transform.position = at;
            var weapon = o.AddComponent<T>();
            configure?.Invoke(weapon);
            return weapon;
        }
    }

    /// <summary>
    /// The place is relative to the owner: a muzzle at (0.5, 0, 0) under a gun at (1, 2, 0) fires
    /// from (1.5, 2, 0).
    /// </summary>
    static Transform Child(Component owner, string name, Vec3 localPosition)
    {
        var child = new SceneObject(name, owner.transform).transform;
        child.localPosition = localPosition;
        return child;
    }

    /// <summary>
    /// Has no collider, since the tests only aim at it and need just its place, facing and health.
    /// </summary>
    static Target TargetObject(Vec3 at, Quat facing)
    {
        var target = new SceneObject("Target").AddComponent<Target>();
        target.transform.SetPositionAndRotation(at, facing);
        target.health = 100f;
        return target;
    }

    [Fact]
    public void MachineGunFiredEveryFrameShootsOncePerCooldownUntilTheBeltIsEmpty()
    {
        var bullet = Template<RecordingMount>("Bullet");
        var gun = Mounted<MachineGun>(new Vec3(1f, 2f, 0f), g =>
        {
            g.cooldown = 0.1f;
            g.damage = 3f;
            g.maxAmmoCount = 8;
            g.mount = bullet;
            g.firePoint = Child(g, "Muzzle", new Vec3(0.5f, 0f, 0f));
        });
        gun.SetId(7);
        // Power is added to the base damage, so 3 + 2 gives the 5 expected of each launch.
        gun.SetPower(2);
        var counts = new List<int>();
        gun.onAmmoUpdated += g => counts.Add(g.ammoCount);

        // These calls span 2 s, while eight shots 0.1 s apart need little more than 0.7 s. The
        // remaining calls meet an empty belt and must add neither a launch nor an event.
        for (int i = 0; i < 120; i++)
        {
            gun.Fire();
            _host.Step(1f / 60f);
        }

        Assert.Equal(new[] { 7, 6, 5, 4, 3, 2, 1, 0 }, counts);
        var launches = RecordingMount.launches;
        Assert.Equal(8, launches.Count);
        for (int i = 0; i < launches.Count; i++)
        {
            Assert.Equal(5f, launches[i].damage);
            Assert.Equal(7, launches[i].targetId);
            Assert.Equal(new Vec3(1.5f, 2f, 0f), launches[i].position);
            // The small tolerance absorbs rounding in the times being subtracted.
            if (i > 0) Assert.True(launches[i].time - launches[i - 1].time >= 0.1f - 1e-4f);
        }
        // The cooldown has long run out by now, so it is the empty belt that keeps the gun from
        // being ready.
        Assert.False(gun.ready);
    }

    [Fact]
    public void WritingTheRoundsLeftAnnouncesThemLikeAShot()
    {
        var gun = Mounted<MachineGun>(Vec3.Zero, g => g.maxAmmoCount = 20);
        var counts = new List<int>();
        gun.onAmmoUpdated += g => counts.Add(g.ammoCount);

        // The setter and Reload each raise the event once, and Reload goes back to maxAmmoCount,
        // hence 12 and then 20.
        gun.ammoCount = 12;
        gun.Reload();

        Assert.Equal(new[] { 12, 20 }, counts);
    }

    [Theory]
    [InlineData(50, 0, 1f)]
    [InlineData(50, 10, 0.8f)]
    [InlineData(4, 10, 0f)]
    public void AmmoRateFollowsTheShotsTakenFromTheBelt(int ammo, int shots, float rate)
    {
        var gun = Mounted<MachineGun>(Vec3.Zero, g => g.mount = Template<RecordingMount>("Bullet"));
        // SetAmmo also sets the full load that the rate is measured against: 50 rounds less 10
        // shots gives 40 / 50 = 0.8.
        gun.SetAmmo(ammo);
        // No cooldown is set and no time passes between these calls, so only the number of rounds
        // limits them: a belt of 4 launches 4 of the 10.
        for (int i = 0; i < shots; i++) gun.Fire();
        Assert.Equal(rate, gun.ammoRate, 4);
        Assert.Equal(Math.Min(ammo, shots), RecordingMount.launches.Count);

        gun.Reload();
        Assert.Equal(1f, gun.ammoRate);
    }

    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(4, 4)]
    public void BombCountIsNeverNegativeAndIsReportedAsStored(int value, int stored)
    {
        var launcher = Mounted<BombLauncher>(Vec3.Zero);
        var reported = new List<int>();
        launcher.onBombCountUpdated += (_, count) => reported.Add(count);
        launcher.SetBombCount(value);
        Assert.Equal(stored, launcher.bombCount);
        // The event carries the value after clamping, so setting -3 is announced as 0.
        Assert.Equal(new[] { stored }, reported);
    }

    [Fact]
    public void BombLauncherReleasesFromItsPointUntilEmptyAndThenStaysSilent()
    {
        var launcher = Mounted<BombLauncher>(new Vec3(0f, 5f, 0f), l =>
        {
            l.mount = Template<RecordingMount>("Bomb");
            l.damage = 50f;
            l.lauchPoint = Child(l, "Rack", new Vec3(0f, -0.5f, 0f));
        });
        launcher.SetId(4);
        launcher.SetBombCount(1);
        // Subscribes after the count was set, so the list holds only what firing reports.
        var reported = new List<int>();
        launcher.onBombCountUpdated += (_, count) => reported.Add(count);

        launcher.Fire();
        // The second call comes a second later and finds no bomb left, so it must neither launch
        // nor report 0 again.
        _host.Run(1f);
        launcher.Fire();

        var launch = Assert.Single(RecordingMount.launches);
        Assert.Equal((new Vec3(0f, 4.5f, 0f), 50f, 4), (launch.position, launch.damage, launch.targetId));
        Assert.Equal(new[] { 0 }, reported);
    }

    /// <summary>
    /// The muzzle is a child of the head, so turning the head carries the muzzle along, whereas
    /// turning the muzzle leaves the head alone.
    /// </summary>
    static Cannon BuildCannon(Vec3 at)
        => Mounted<Cannon>(at, c =>
        {
            c.cooldown = 0.5f;
            c.damage = 20f;
            c.mount = Template<RecordingMount>("Shell");
            c.platform = Child(c, "Head", Vec3.Zero);
            c.firePoint = new SceneObject("Muzzle", c.platform).transform;
            c.firePoint.localPosition = new Vec3(0f, 0.2f, 0.8f);
        });

    [Fact]
    public void CannonStandsOnTheGroundAndIsReadyOnlyOnceItsHeadHasTurnedToTheAim()
    {
        Flat(0.5f);
        var cannon = BuildCannon(new Vec3(0f, 3f, 0f));
        // One step is enough to drop the cannon from y = 3 to the ground at 0.5.
        _host.Step(0.02f);
        Assert.Equal(0.5f, cannon.position.Y, 4);

        cannon.Aim(TargetObject(new Vec3(10f, 0.5f, 0f), Quat.Identity));
        // Aim only sets the wanted rotation. The head still faces along z while the target lies
        // along x, so the full quarter turn remains, and Fire is refused until it is made.
        Assert.Equal(90f, QuatUtil.Angle(cannon.aimRotation, cannon.platform!.localRotation), 1);
        Assert.False(cannon.ready);
        cannon.Fire();
        Assert.Empty(RecordingMount.launches);

        _host.Run(1f);
        // Turning at about 30 degrees a second (the blend of rotations is not exactly uniform).
        Assert.InRange(QuatUtil.Angle(cannon.aimRotation, cannon.platform.localRotation), 58f, 64f);
        Assert.False(cannon.ready);
        // Three seconds in all at about 30 degrees a second cover the 90 degrees.
        _host.Run(2f);
        Assert.True(cannon.ready);
        cannon.Fire();
        Assert.Single(RecordingMount.launches);
        // The head is still on aim, so it is now the 0.5 s cooldown that makes the cannon unready.
        Assert.False(cannon.ready);
    }

    [Fact]
    public void CannonAimedStraightUpKeepsItsHeadButPointsItsMuzzle()
    {
        var cannon = BuildCannon(Vec3.Zero);
        // Gives the aim a value other than identity first, so that keeping it can be told apart
        // from resetting it.
        cannon.Aim(TargetObject(new Vec3(-10f, 0f, 0f), Quat.Identity));
        Quat before = cannon.aimRotation;

        var above = TargetObject(new Vec3(0f, 10f, 0f), Quat.Identity);
        // A target straight overhead has no horizontal direction for the head to turn to, so the
        // former aim stays and only the muzzle tilts.
        cannon.Aim(above);

        Assert.Equal(before, cannon.aimRotation);
        // The muzzle points 0.4 above the target's aim point, measured from the muzzle's own
        // place.
        Vec3 toTarget = Vec3.Normalize(above.aimPoint + new Vec3(0f, 0.4f, 0f) - cannon.firePoint!.position);
        Assert.True(VecUtil.Angle(cannon.firePoint.forward, toTarget) < 0.1f);

        cannon.ResetAim();
        Assert.True(cannon.aimRotation.IsIdentity);
    }

    [Theory]
    [InlineData(3f, 0.55f)]
    [InlineData(6f, 1f)]
    [InlineData(20f, 1f)]
    public void AirCannonLeadsItsTargetMoreTheFartherItIs(float height, float lead)
    {
        var gun = Mounted<AirCannon>(Vec3.Zero, c => c.platform = Child(c, "Head", Vec3.Zero));
        var plane = TargetObject(new Vec3(0f, height, 0f), FacingRight);
        gun.Aim(plane);
        // The plane faces along x and the gun is at the origin, so the lead appears as x. At
        // height 3 it is 0.55, a tilt of about 10.4 degrees from vertical; by height 6 it has
        // reached 1 and it grows no further at 20.
        Vec3 expected = Vec3.Normalize(new Vec3(lead, height, 0f));
        Assert.True(VecUtil.Angle(QuatUtil.Rotate(gun.aimRotation, VecUtil.Forward), expected) < 0.1f);
    }

    [Fact]
    public void AirCannonTurnsItsHeadInWorldSpaceAndFiresWhenOnAim()
    {
        var gun = Mounted<AirCannon>(Vec3.Zero, c =>
        {
            c.cooldown = 0.2f;
            c.mount = Template<RecordingMount>("Flak");
            c.platform = Child(c, "Head", Vec3.Zero);
        });
        gun.Aim(TargetObject(new Vec3(0f, 10f, 0f), FacingRight));
        // The head starts level while the aim is nearly straight up, so it has to turn before the
        // gun is ready.
        Assert.False(gun.ready);
        _host.Run(4f);
        Assert.True(gun.ready);
        // Compares the head's world rotation with the aim, where the cannon test uses the local
        // rotation.
        Assert.True(QuatUtil.Angle(gun.platform!.rotation, gun.aimRotation) < 10f);
    }

    [Fact]
    public void ArtilleryIsReadyOnItsCooldownAloneAndLobsAlongAnAbsoluteApex()
    {
        Ramp(0.1f);
        var shell = Munition<ExplosionShell>("ArtilleryShell", BattleLayers.MUNITION_A);
        var gun = Mounted<ArtilleryCannon>(Vec3.Zero, c =>
        {
            c.cooldown = 2f;
            c.damage = 30f;
            c.mount = shell;
            c.maxRange = 30f;
            c.pathHeight = new Interval(3f, 8f);
            c.animTime = 0.5f;
            c.recoilAnimationPoint = new Vec3(-0.3f, 0f, 0f);
            c.platform = Child(c, "Barrel", new Vec3(0f, 0.2f, 0f));
            c.firePoint = new SceneObject("Muzzle", c.platform).transform;
            c.firePoint.localPosition = new Vec3(0.5f, 0.3f, 0f);
        });
        _host.Step(0.02f);
        var tank = TargetObject(new Vec3(16f, 1.6f, 0f), QuatUtil.LookRotation(-VecUtil.Right, VecUtil.Up));

        gun.Aim(tank);
        Assert.True(gun.ready); // no alignment needed
        // The tank at x = 16 faces -x, so the point aimed at lies one unit ahead of it, at x = 15.
        Assert.Equal(new Vec3(15f, 1.6f, 0f), gun.targetPoint);
        Vec3 center = gun.centerPoint;
        Assert.Equal(7.5f, center.X, 4);
        // The apex goes from 3 to 8 with distance over maxRange: about 15.09 of 30 gives about
        // 5.51. It is a world height, with nothing added for the slope, and its x is midway to the
        // target point.
        Assert.Equal(3f + 5f * Vec3.Distance(gun.targetPoint, gun.position) / 30f, center.Y, 4);

        gun.Fire();
        // The template lies outside the scene, so the search finds the launched copy.
        var fired = Assert.IsType<ExplosionShell>(SceneObject.FindObjectOfType<ExplosionShell>());
        Assert.Equal(center, fired.quadBez.point1);
        Assert.Equal(1.5f, fired.quadBez.point2.Y, 3); // grounded at x = 15
        // Firing moves the barrel at once to the recoil point itself, not to its rest place plus
        // that offset.
        Assert.Equal(gun.recoilAnimationPoint, gun.platform!.localPosition);
        Assert.False(gun.ready);

        // The recoil lasts 0.5 s, so after a second the barrel is back at the rest place it was
        // built with.
        _host.Run(1f);
        Assert.True(Vec3.Distance(new Vec3(0f, 0.2f, 0f), gun.platform.localPosition) < 1e-4f);
    }

    [Fact]
    public void RifleLooksStraightAtItsTargetAndKeepsItsCooldown()
    {
        var rifle = Mounted<Rifle>(Vec3.Zero, r =>
        {
            r.cooldown = 1f;
            r.damage = 2f;
            r.mount = Template<RecordingMount>("RifleBullet");
            r.firePoint = Child(r, "Muzzle", new Vec3(0f, 1f, 0f));
        });
        var target = TargetObject(new Vec3(5f, 1f, 0f), Quat.Identity);
        rifle.Aim(target);
        Assert.True(VecUtil.Angle(rifle.firePoint!.forward, VecUtil.Right) < 0.1f);

        rifle.Fire();
        // Refused, as the cooldown of 1 s has just begun; the call after 1.1 s goes through, which
        // makes two launches.
        rifle.Fire();
        _host.Run(1.1f);
        rifle.Fire();
        Assert.Equal(2, RecordingMount.launches.Count);

        rifle.ResetAim();
        Assert.True(rifle.firePoint.localRotation.IsIdentity);
    }
}
