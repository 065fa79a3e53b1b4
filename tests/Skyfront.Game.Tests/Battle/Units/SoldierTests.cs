/*
 * Checks a foot soldier's loop of walking, spotting an enemy, turning to it, firing and walking on
 * when it is gone. MakeSoldier wires movement, a counting weapon and two legs to a soldier of the
 * first faction, and Still places an enemy of the second. The soldier finds its target through the
 * factions' units as the host steps, so both must be registered with their side. Leg swing follows
 * movement: legs swing while walking and are straight when standing.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

sealed class CountingWeapon : Weapon
{
    /// <summary>
    /// Aim is counted without running the base, while Fire still runs it after counting.
    /// </summary>
    public int fires, aims;
    public override void Aim(Target target) => aims++;
    public override void Fire() { fires++; base.Fire(); }
}

public class SoldierTests
{
    readonly HeadlessHost host = new(seed: 1);
    readonly Faction a, b;

    /// <summary>
    /// No scenario is created here, which is why the soldier's target point is the origin.
    /// </summary>
    public SoldierTests() => (a, b) = TwoSides.Make();

    /// <summary>
    /// Health, vision and the links to movement and weapon are set inside the build scope, and the
    /// soldier joins its side only after the scope has closed.
    /// </summary>
    Soldier MakeSoldier(Vec3 at)
    {
        Soldier soldier;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Soldier") { tag = a.tag };
            o.transform.position = at;
            var move = o.AddComponent<LandMovement>();
            move.maxSpeed = 0.5f;
            soldier = o.AddComponent<Soldier>();
            soldier.type = TargetType.Ground;
            soldier.health = 2f;
            soldier.vision = 3f;
            soldier.movement = move;
            soldier.weapon = o.AddComponent<CountingWeapon>();
            soldier.weapon.cooldown = 1f;
            soldier.leftLeg = new SceneObject("Left", o.transform).transform;
            soldier.rightLeg = new SceneObject("Right", o.transform).transform;
        }
        a.AddUnit(soldier);
        return soldier;
    }

    [Fact]
    public void WithoutAScenarioASoldierHeadsForTheOriginSwingingItsLegs()
    {
        var soldier = MakeSoldier(new Vec3(10f, 0f, 0f));
        host.Run(1.3f);
        Assert.True(soldier.position.X < 10f);
        Assert.Equal(Vec3.Zero, soldier.targetPoint);
        var right = soldier.rightLeg!.localRotation;
        var left = soldier.leftLeg!.localRotation;
        // Straight legs would also pass the bound below, so this first shows that they moved. For
        // a rotation between the two extremes the angles to both add up to twice stepAngle, and a
        // swing past either one makes the sum larger.
        Assert.NotEqual(Quat.Identity, right);
        // the legs swing against each other, within the step angle
        Assert.True(QuatUtil.Angle(right, QuatUtil.Euler(-soldier.stepAngle, 0f, 0f)) + QuatUtil.Angle(right, QuatUtil.Euler(soldier.stepAngle, 0f, 0f)) < 30.1f);
        Assert.True(QuatUtil.Angle(QuatUtil.Euler(-QuatUtil.ToEuler(right).X, 0f, 0f), left) < 0.5f);
    }

    [Fact]
    public void AStandingSoldiersLegsAreStraight()
    {
        var soldier = MakeSoldier(new Vec3(10f, 0f, 0f));
        host.Run(1f);
        // After a second at up to 0.5 the soldier is near X 9.5, about 2.5 from this enemy and so
        // within its vision of 3.
        Still(new Vec3(8f, 0f, 2f));
        host.Run(1f);
        Assert.Equal(0f, soldier.movement!.speed);
        Assert.Equal(Quat.Identity, soldier.rightLeg!.localRotation);
        Assert.Equal(Quat.Identity, soldier.leftLeg!.localRotation);
    }

    [Fact]
    public void ASoldierTurnsToItsTargetAndFiresWhenItsWeaponIsReady()
    {
        var soldier = MakeSoldier(new Vec3(10f, 0f, 0f));
        var enemy = Still(new Vec3(8f, 1f, 2f));
        host.Run(2.1f);
        Assert.Same(enemy, soldier.target);
        var weapon = (CountingWeapon)soldier.weapon!;
        // With a cooldown of 1, shots fall near 0, 1 and 2 seconds. The last may or may not fit
        // into 2.1 seconds.
        Assert.InRange(weapon.fires, 2, 3);
        Assert.Equal(weapon.fires, weapon.aims);
        Vec3 toEnemy = enemy.position - soldier.position;
        // The enemy stands one unit higher, but the height is dropped: the soldier turns on the
        // level and does not lean.
        Vec3 look = VecUtil.Normalized(new Vec3(toEnemy.X, 0f, toEnemy.Z));
        Assert.True(Vec3.Distance(look, soldier.forward) < 1e-3f, $"soldier looks along {soldier.forward}");

        // Leaving takes two steps: the first drops the inactive target and the second sets the
        // soldier walking again.
        enemy.sceneObject.SetActive(false);
        host.Step(0.02f);
        Assert.Null(soldier.target);
        host.Step(0.02f);
        Assert.Equal(LandMovement.State.Moving, soldier.movement!.state);
    }

    Target Still(Vec3 at)
    {
        var o = new SceneObject("Enemy") { tag = b.tag };
        o.transform.position = at;
        var t = o.AddComponent<Target>();
        t.type = TargetType.Ground;
        t.health = 5f;
        b.AddUnit(t);
        return t;
    }
}
