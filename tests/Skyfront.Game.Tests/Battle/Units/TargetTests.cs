/*
 * Checks the health rules shared by things that can be shot: armour, damage, healing, events and
 * the fatal hit. Targets are used directly with no steps run, since these effects take place
 * inside the call itself. CountingTarget replaces the explosion with a counter, so a dead target
 * stays active and can be hit or healed again.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class TargetTests
{
    readonly HeadlessHost _host = new(seed: 1);

    sealed class CountingTarget : Target
    {
        public int explosions;
        public override void Explode() => explosions++;
    }

    static CountingTarget Make(float health, int armor)
    {
        var target = new SceneObject("target").AddComponent<CountingTarget>();
        target.health = health;
        target.SetArmor(armor);
        return target;
    }

    /// <summary>
    /// Armour adds a flat 10 per point: 100 with 2 gives 120, and 50 with 5 gives 100. The rate is
    /// what remains of that total, so 30 of 120 leaves 0.75, and a hit of 200 is cut to 100.
    /// </summary>
    [Theory]
    [InlineData(100f, 0, 30f, 100f, 30f, 0.7f)]
    [InlineData(100f, 2, 30f, 120f, 30f, 0.75f)]
    [InlineData(50f, 5, 200f, 100f, 100f, 0f)]
    [InlineData(20f, 0, 0f, 20f, 0f, 1f)]
    public void HitAddsDamageClampedToTheArmoredTotal(float health, int armor, float hit, float total, float damage, float rate)
    {
        var target = Make(health, armor);
        target.Hit(hit, 7);
        Assert.Equal(total, target.totalHealth, 4);
        Assert.Equal(damage, target.damage, 4);
        Assert.Equal(rate, target.healthRate, 4);
    }

    [Fact]
    public void FatalHitReportsOnceWithHealthAlreadyGoneThenExplodesOnceAndLaterHitsAreIgnored()
    {
        var target = Make(100f, 0);
        var log = new List<string>();
        target.onHealthUpdated += t => log.Add($"health {t.damage}");
        target.onHit += (t, shooter) => log.Add($"hit {shooter} rate {t.healthRate:0.00}");

        target.Hit(60f, 3);
        // The sum of 120 is cut to 100, so the hit event already reports a rate of zero. The third
        // hit adds nothing to the log.
        target.Hit(60f, 4);
        target.Hit(60f, 5);

        Assert.Equal(new[] { "health 60", "hit 3 rate 0.40", "health 100", "hit 4 rate 0.00" }, log);
        Assert.Equal(1, target.explosions);
    }

    [Fact]
    public void ImmortalTargetIgnoresHitsWithoutEvents()
    {
        var target = Make(100f, 0);
        target.immortal = true;
        int events = 0;
        target.onHit += (_, _) => events++;
        target.onHealthUpdated += _ => events++;
        target.Hit(500f, 1);
        Assert.Equal(0f, target.damage);
        Assert.Equal(0, events);
        Assert.Equal(0, target.explosions);
    }

    /// <summary>
    /// The share is taken of the total of 100, not of the damage: 80 - 50 leaves 30, and 10 - 50
    /// stops at zero. The third row heals a target whose damage had reached its total.
    /// </summary>
    [Theory]
    [InlineData(80f, 0.5f, 30f)]
    [InlineData(80f, 1f, 0f)]
    [InlineData(100f, 1f, 0f)]
    [InlineData(10f, 0.5f, 0f)]
    public void RestoreHealthTakesBackAShareOfTheTotal(float damage, float rate, float left)
    {
        var target = Make(100f, 0);
        target.Hit(damage, 0);
        int updates = 0;
        // Subscribed after the hit, so the count holds only the update from healing, which comes
        // once even when the result is cut at zero.
        target.onHealthUpdated += _ => updates++;
        target.RestoreHealth(rate);
        Assert.Equal(left, target.damage, 4);
        Assert.Equal(1, updates);
    }

    [Fact]
    public void AimPointIsOffsetFromThePositionAndAliveFollowsActivation()
    {
        var target = Make(10f, 0);
        target.position = new Vec3(2f, 3f, 1f);
        target.aimCenter = new Vec3(0f, 0.5f, 0f);
        // The aim offset is added to the position, so 3 + 0.5 gives a height of 3.5.
        Assert.Equal(new Vec3(2f, 3.5f, 1f), target.aimPoint);
        Assert.True(target.alive);
        target.sceneObject.SetActive(false);
        Assert.False(target.alive);
    }
}
