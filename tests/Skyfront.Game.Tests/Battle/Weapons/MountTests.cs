/*
 * Fires bullets and shells at targets, walls and ground in a headless engine and checks the
 * damage, the effects started and the return to the pool. A test lays the ground, sets up a
 * template, launches a copy with Instantiate (place, rotation, damage, shooter) and then runs the
 * host so that flight and collisions happen. Effects are observed through the static list of
 * RecordingEffect, hits through the target's damage and its onHit event.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class MountTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so each case gets its own host, and Host()
    /// empties the static recording lists that the counts below rely on.
    /// </summary>
    readonly HeadlessHost _host = Host();

    static readonly Quat FacingRight = QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up);

    static Bullet BulletTemplate(int layer, Effect? collisionEffect = null, Effect? scorchEffect = null)
    {
        // Without scatter the flight follows the aim exactly, so hit points can be worked out by
        // hand. Speed 30 over a range of 20 means a bullet that strikes nothing ends after about
        // 0.67 s.
        var bullet = Munition<Bullet>("Bullet", layer);
        bullet.scatter = 0f;
        bullet.speed = 30f;
        bullet.maxDistance = 20f;
        bullet.collisionEffect = collisionEffect;
        bullet.scorchEffect = scorchEffect;
        return bullet;
    }

    [Theory]
    [InlineData(BattleLayers.MUNITION_A, BattleLayers.FACTION_B, true)]
    [InlineData(BattleLayers.MUNITION_B, BattleLayers.FACTION_A, true)]
    [InlineData(BattleLayers.MUNITION_A, BattleLayers.FACTION_A, false)]
    [InlineData(BattleLayers.MUNITION_B, BattleLayers.FACTION_B, false)]
    [InlineData(BattleLayers.MUNITION_A, 0, false)]
    public void BulletsAndShellsHitOnlyTheOtherSidesTargets(int munitionLayer, int targetLayer, bool hits)
    {
        Flat(0f);
        var target = TargetAt(new Vec3(5f, 2f, 0f), targetLayer);
        var shooters = new List<int>();
        // Records the shooters in the order of the hits, so the list shows both who is credited
        // and which munition landed first.
        target.onHit += (_, shooter) => shooters.Add(shooter);
        var shell = Munition<Shell>("Shell", munitionLayer);
        shell.speed = 15f;
        shell.maxDistance = 20f;

        // The near face of the target is at x = 4.5, which the bullet reaches after about 0.15 s
        // and the shell after about 0.3 s. That gap fixes the order 42, 43. On a miss the shell
        // uses up its range in about 1.33 s, inside the 2 s run, so the pool counts hold as well.
        BulletTemplate(munitionLayer).Instantiate(new Vec3(0f, 2f, 0f), FacingRight, 12f, 42);
        shell.Instantiate(new Vec3(0f, 2f, 0f), FacingRight, 30f, 43);
        _host.Run(2f);

        // 12 from the bullet, then 30 from the slower shell, each credited to its shooter.
        Assert.Equal(hits ? 42f : 0f, target.damage);
        Assert.Equal(hits ? new[] { 42, 43 } : Array.Empty<int>(), shooters);
        // Hit or not, each munition ends back in its pool.
        Assert.Equal(1, PoolCount("Bullet"));
        Assert.Equal(1, PoolCount("Shell"));
    }

    [Theory]
    [InlineData(0f, false)]
    [InlineData(-30f, true)]
    public void BulletLeavesAScorchOnlyWhereItPassesBelowTheGround(float pitchDown, bool scorched)
    {
        Flat(0f);
        var scorch = Template<RecordingEffect>("Scorch");
        var bullet = BulletTemplate(BattleLayers.MUNITION_A, scorchEffect: scorch);
        // Negative angles aim below the horizon: -30 gives the direction (0.866, -0.5), which uses
        // up the height of 2 after 4 units of flight. The level shot stays at y = 2 and ends by
        // range.
        var aim = QuatUtil.LookRotation(new Vec3(MathF.Cos(pitchDown * Mathf.Deg2Rad), MathF.Sin(pitchDown * Mathf.Deg2Rad), 0f), VecUtil.Up);

        var fired = bullet.Instantiate(new Vec3(0f, 2f, 0f), aim, 5f, 1);
        _host.Run(1f);

        Assert.False(fired.sceneObject.activeSelf);
        Assert.Equal(1, PoolCount("Bullet"));
        Assert.Equal(scorched ? 1 : 0, RecordingEffect.starts.Count);
        if (scorched)
        {
            // Struck where the downward path crossed y = 0, about 3.46 ahead.
            Assert.InRange(RecordingEffect.starts[0].Y, -0.6f, 0f);
            // The range reaches past 3.46 because movement goes in steps: 0.02 s at 30 units a
            // second is 0.6 units of flight, about 0.52 of it along x.
            Assert.InRange(RecordingEffect.starts[0].X, 3.4f, 4.1f);
        }
    }

    /// <summary>
    /// The target has to be left with health for the effect to start: 100 less 10 does, while 10
    /// less 10 counts as destroyed just as 5 less 10 does.
    /// </summary>
    [Theory]
    [InlineData(100f, 10f, true)]
    [InlineData(10f, 10f, false)]
    [InlineData(5f, 10f, false)]
    public void CollisionEffectShowsOnlyWhenTheTargetSurvives(float health, float damage, bool sparks)
    {
        Flat(0f);
        var effect = Template<RecordingEffect>("Sparks");
        var target = TargetAt(new Vec3(5f, 2f, 0f), BattleLayers.FACTION_B, health);
        BulletTemplate(BattleLayers.MUNITION_A, collisionEffect: effect).Instantiate(new Vec3(0f, 2f, 0f), FacingRight, damage, 1);
        _host.Run(0.5f);
        // Shows that the shot landed, so a missing effect cannot be mistaken for a miss.
        Assert.True(target.damage > 0f);
        Assert.Equal(sparks ? 1 : 0, RecordingEffect.starts.Count);
    }

    [Fact]
    public void AColliderWithoutATargetAbsorbsTheBullet()
    {
        Flat(0f);
        var wall = new SceneObject("Wall") { layer = BattleLayers.FACTION_B };
        wall.transform.position = new Vec3(5f, 2f, 0f);
        wall.AddComponent<BoxCollider>();
        var behind = TargetAt(new Vec3(8f, 2f, 0f), BattleLayers.FACTION_B);

        var fired = BulletTemplate(BattleLayers.MUNITION_A).Instantiate(new Vec3(0f, 2f, 0f), FacingRight, 5f, 1);
        // Half a second carries a free bullet 15 units, beyond the target at x = 8 but short of
        // its range of 20. An inactive bullet and an unharmed target therefore mean that the wall
        // stopped it.
        _host.Run(0.5f);

        Assert.False(fired.sceneObject.activeSelf);
        Assert.Equal(0f, behind.damage);
    }

    [Fact]
    public void ShellNoseFollowsItsDriftAndItVanishesBelowTheGroundWithoutEffect()
    {
        Flat(0f);
        var blast = Template<RecordingEffect>("Blast");
        var shell = Munition<Shell>("Shell", BattleLayers.MUNITION_A);
        shell.speed = 10f;
        // At speed 10 this range would last about 10 s, so within the 2 s run only the ground can
        // end the flight.
        shell.maxDistance = 100f;
        shell.gravity = new Vec3(0f, -10f, 0f);
        shell.explosionEffect = blast;

        var fired = (Shell)shell.Instantiate(new Vec3(0f, 3f, 0f), FacingRight, 5f, 1);
        _host.Step(0.1f);
        // The launch is level, so forward.Y starts at 0; the nose must have dipped clearly while
        // still heading along x.
        Assert.True(fired.forward.Y < -0.3f && fired.forward.X > 0.3f);
        _host.Run(2f);

        Assert.False(fired.sceneObject.activeSelf);
        Assert.Empty(RecordingEffect.starts);
    }

    [Fact]
    public void ScatterTiltsTheBulletWithinItsBoundAndEveryLaunchIsFresh()
    {
        Flat(-10f);
        var bullet = BulletTemplate(BattleLayers.MUNITION_A);
        bullet.scatter = 0.1f;
        // Scatter acts as a sideways offset per unit forward, so 0.1 bounds the tilt at atan(0.1),
        // about 5.71 degrees; the added 0.01 covers rounding.
        float maxTilt = MathF.Atan(0.1f) * Mathf.Rad2Deg + 0.01f;
        for (int i = 0; i < 20; i++)
        {
            var fired = (Bullet)bullet.Instantiate(new Vec3(0f, 2f, 0f), FacingRight, 1f, 1);
            Assert.InRange(VecUtil.Angle(fired.forward, VecUtil.Right), 0f, maxTilt);
            Assert.Equal(0f, fired.distance);
            // Puts the bullet back before the next launch, so that launch takes the same object
            // again and has to clear its state.
            fired.Remove();
        }
        // One instance served every launch.
        Assert.Equal(1, PoolCount("Bullet"));
    }
}
