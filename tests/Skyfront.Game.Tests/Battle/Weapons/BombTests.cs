/*
 * Checks a bomb from release to burst: the predicted impact, the fall, the splash damage and the
 * return to the pool. BombTemplate prepares a munition for side A, and Instantiate releases a live
 * bomb from it and fixes its burst height. The ground has to be laid with Ramp or Flat before the
 * release, because the prediction reads it at that moment. Stepping the host then drops the bomb
 * until it bursts, and the static effect record shows where.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;
using static WeaponFixtures;

public class BombTests
{
    readonly HeadlessHost _host = Host();

    static Bomb BombTemplate(Effect? explosionEffect = null)
    {
        var bomb = Munition<Bomb>("Bomb", BattleLayers.MUNITION_A);
        bomb.collideMask = BattleLayers.EnemyTargetMask(0);
        bomb.explosionEffect = explosionEffect;
        return bomb;
    }

    /// <summary>
    /// The fall takes release y over gravity, and speed carries the bomb along for that time: 5 / 3
    /// * 2 = 3.3333. The slope does not shift the impact x, it only sets the height there, 0.1 *
    /// 3.3333 = 0.3333. A bomb facing straight down has no sideways motion and lands at x 0.
    /// </summary>
    [Theory]
    // release y, ground slope, gravity, speed, forward x, forward y, impact x, burst height
    [InlineData(5f, 0f, 3f, 2f, 1f, 0f, 3.3333f, 0f)]
    [InlineData(5f, 0.1f, 3f, 2f, 1f, 0f, 3.3333f, 0.3333f)]
    [InlineData(8f, 0f, 4f, 2f, 1f, 0f, 4f, 0f)]
    [InlineData(5f, 0f, 3f, 2f, -1f, 0f, -3.3333f, 0f)]
    [InlineData(5f, 0.1f, 3f, 2f, 0f, -1f, 0f, 0f)]
    [InlineData(5f, -0.1f, 3f, 3f, 1f, 0f, 5f, -0.5f)]
    public void ReleasePredictsTheImpactAheadAndTheBurstHeightThere(float y, float slope, float gravity, float speed, float fx, float fy, float impactX, float height)
    {
        Ramp(slope);
        var bomb = BombTemplate();
        bomb.gravity = gravity;
        bomb.speed = speed;
        // A bomb facing straight down cannot use the up axis as its up vector, since the two are
        // parallel, so forward takes its place.
        var facing = QuatUtil.LookRotation(new Vec3(fx, fy, 0f), MathF.Abs(fy) > 0.5f ? VecUtil.Forward : VecUtil.Up);

        var released = (Bomb)bomb.Instantiate(new Vec3(0f, y, 0f), facing, 50f, 1);

        Assert.Equal(height, released.height, 3);
        var impact = released.PredictImpact(new Vec3(0f, y, 0f), new Vec3(fx, fy, 0f));
        Assert.Equal(impactX, impact.X, 3);
        Assert.Equal(height, impact.Y, 3);
    }

    [Fact]
    public void BombFallsAtConstantVerticalSpeedNosesDownAndBurstsAtThePredictedHeight()
    {
        Ramp(0.1f);
        var bomb = BombTemplate(Template<RecordingEffect>("Blast"));
        var released = (Bomb)bomb.Instantiate(new Vec3(0f, 5f, 0f), QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up), 50f, 1);
        float burstHeight = released.height;

        _host.Step(0.1f);
        // Gravity acts as a plain fall speed: 3 units per second over 0.1 s is 0.3, with no
        // build-up.
        Assert.Equal(5f - 0.3f, released.position.Y, 3);
        Assert.True(released.forward.Y < 0f);
        _host.Run(3f);

        Assert.False(released.sceneObject.activeSelf);
        var at = Assert.Single(RecordingEffect.starts);
        // The bomb bursts in the first frame at or below the burst height, so it may overshoot by
        // one frame of fall, 3 / 60.
        Assert.InRange(at.Y, burstHeight - 3f / 60f - 0.001f, burstHeight);
        Assert.True(at.X > 0f && at.X < 3.34f, "forward motion fades as the bomb turns nose-down");
        Assert.Equal(1, PoolCount("Bomb"));
    }

    [Fact]
    public void BurstHitsEveryEnemyColliderInRangeWithFullDamageAndSparesItsOwnSide()
    {
        Flat(0f);
        var near = TargetAt(new Vec3(0.5f, 0f, 0f), BattleLayers.FACTION_B, size: 0.2f);
        var own = TargetAt(new Vec3(-0.5f, 0f, 0f), BattleLayers.FACTION_A, size: 0.2f);
        var far = TargetAt(new Vec3(3f, 0f, 0f), BattleLayers.FACTION_B, size: 0.2f);
        // The health of 500 is far above the 80 damage expected from two hits.
        var twoParts = TargetAt(new Vec3(0f, 0.6f, 0f), BattleLayers.FACTION_B, health: 500f, size: 0.2f);
        // A second collider on the same target makes the splash sphere find it twice.
        twoParts.sceneObject.AddComponent<SphereCollider>().radius = 0.1f;

        var bomb = BombTemplate(Template<RecordingEffect>("Blast"));
        bomb.splashRange = 1f;
        // Released only 0.2 above the ground, so the bomb has hardly moved forward when it bursts
        // near x 0, with the targets around it.
        bomb.Instantiate(new Vec3(0f, 0.2f, 0f), QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up), 40f, 9);
        _host.Run(0.5f);

        Assert.Equal(40f, near.damage);
        Assert.Equal(0f, own.damage);
        Assert.Equal(0f, far.damage);
        Assert.Equal(80f, twoParts.damage); // once per collider in the sphere
        Assert.Single(RecordingEffect.starts);
    }

    [Fact]
    public void BurstWithNothingInRangeStillShowsItsEffectAndReturnsTheBomb()
    {
        Flat(0f);
        var bomb = BombTemplate(Template<RecordingEffect>("Blast"));
        // Released at x 10, where no target stands within reach of the burst.
        var released = bomb.Instantiate(new Vec3(10f, 1f, 0f), QuatUtil.LookRotation(VecUtil.Right, VecUtil.Up), 40f, 9);
        _host.Run(1f);
        Assert.Single(RecordingEffect.starts);
        Assert.False(released.sceneObject.activeSelf);
        Assert.Equal(1, PoolCount("Bomb"));
    }
}
