/*
 * Runs four kinds of weapon against two targets and checks that steady play allocates no managed
 * memory on the test's thread. Templates and targets are set up first, then the weapons in one
 * build scope, and Frame plays one frame of firing, aiming and stepping. Frames run unmeasured
 * until pools are filled and code has been used once; only the later ones are counted.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class WeaponsAllocationTests
{
    readonly HeadlessHost _host = Host();

    [Fact]
    public void SteadyFireHitsAndBurstsAllocateNothing()
    {
        Flat(0f);
        var sparks = Template<AutoRemoveEffect>("Sparks");
        sparks.delay = 0.1f;
        var blast = Template<AutoRemoveEffect>("Blast");
        blast.delay = 0.3f;
        var bullet = Munition<Bullet>("Bullet", BattleLayers.MUNITION_A);
        bullet.speed = 30f;
        bullet.maxDistance = 12f;
        bullet.collisionEffect = sparks;
        bullet.scorchEffect = sparks;
        var bomb = Munition<Bomb>("Bomb", BattleLayers.MUNITION_A);
        bomb.collideMask = BattleLayers.EnemyTargetMask(0);
        bomb.explosionEffect = blast;
        bomb.splashRange = 2f;

        // The huge health keeps both targets standing throughout, so the hits never stop. The near
        // face at x = 7 is within the bullets' range of 12.
        var wall = TargetAt(new Vec3(8f, 2f, 0f), BattleLayers.FACTION_B, health: 1e9f, size: 2f);
        var bunker = TargetAt(new Vec3(3f, 0f, 0f), BattleLayers.FACTION_B, health: 1e9f);
        var lobbed = Munition<ExplosionShell>("ArtilleryShell", BattleLayers.MUNITION_A);
        lobbed.collideMask = BattleLayers.EnemyTargetMask(0);
        lobbed.explosionEffect = blast;
        lobbed.speed = 10f;
        MachineGun gun;
        BombLauncher launcher;
        ArtilleryCannon artillery;
        AirCannon flak;
        using (EngineLoop.BeginBuild())
        {
            var plane = new SceneObject("Plane");
            plane.transform.SetPositionAndRotation(new Vec3(0f, 2f, 0f), QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up));
            gun = plane.AddComponent<MachineGun>();
            gun.cooldown = 0.05f;
            gun.damage = 1f;
            // All 840 frames last 14 s, at most about 280 shots at this cooldown, so the belt
            // cannot run dry while measuring.
            gun.maxAmmoCount = 1_000_000;
            gun.mount = bullet;
            launcher = plane.AddComponent<BombLauncher>();
            launcher.cooldown = 0.4f;
            launcher.damage = 5f;
            launcher.mount = bomb;
            launcher.bombCount = 1_000_000;

            var battery = new SceneObject("Battery");
            battery.transform.position = new Vec3(-6f, 0f, 0f);
            artillery = battery.AddComponent<ArtilleryCannon>();
            artillery.cooldown = 0.3f;
            artillery.damage = 2f;
            artillery.mount = lobbed;
            artillery.maxRange = 20f;
            artillery.platform = new SceneObject("Barrel", battery.transform).transform;
            flak = battery.AddComponent<AirCannon>();
            flak.platform = new SceneObject("Head", battery.transform).transform;
        }

        // Called directly and never turned into a delegate, so the calls themselves create no
        // closure object.
        void Frame()
        {
            gun.Fire();
            launcher.Fire();
            artillery.Aim(bunker);
            artillery.Fire();
            // Swapping the target every 60 frames keeps the head turning instead of resting on one
            // aim.
            flak.Aim(Time.frameCount % 120 < 60 ? wall : bunker);
            _host.Step(1f / 60f);
        }

        // Four seconds let each weapon fire several times and the aim swap back and forth, so
        // first-time allocations fall outside the measurement.
        for (int i = 0; i < 240; i++) Frame();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 600; i++) Frame();
        // Read before the assertions, because building the message string below allocates.
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Proves that shots really landed; weapons that never fired would also allocate nothing.
        Assert.True(wall.damage > 100f && bunker.damage > 10f, $"wall {wall.damage} bunker {bunker.damage}");
        Assert.Equal(0L, allocated);
    }
}
