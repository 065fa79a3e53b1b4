/*
 * Checks a tank's choice between driving, waiting behind a friend and stopping to fire, along with
 * its reuse, engine sound and memory use. The constructor gives the two sides opposite goals along
 * X, and MakeTank and Still fill them with tanks and motionless targets. The tank looks around on
 * periodic steps, so tests that expect a change of state run enough steps to reach the next look.
 * Distances that matter are taken along X, with layers separating units in depth.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

sealed class CountingCannon : Cannon
{
    public int fires, resets;
    /// <summary>
    /// The base still runs in both overrides, so the cannon's own firing and aim reset take place
    /// while they are counted.
    /// </summary>
    public override void Fire() { fires++; base.Fire(); }
    public override void ResetAim() { resets++; base.ResetAim(); }
}

public class TankTests
{
    readonly HeadlessHost host = new(seed: 1);
    readonly Faction a, b;

    public TankTests()
    {
        (a, b) = TwoSides.Make();
        var scenario = new SceneObject("Scenario").AddComponent<PointScenario>();
        // The goals lie far outside the distance a tank covers at speed 1 in these tests, so a
        // halt is never due to arrival.
        scenario.points[a] = new Vec3(100f, 0f, 0f);
        scenario.points[b] = new Vec3(-100f, 0f, 0f);
    }

    internal static Tank MakeTank(Faction side, Vec3 at, float vision = 5f)
    {
        Tank tank;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Tank") { tag = side.tag };
            o.transform.position = at;
            var move = o.AddComponent<LandMovement>();
            move.maxSpeed = 1f;
            // The cast drops any fraction of Z, and the movement then puts the unit at its layer's
            // depth, so pass whole numbers to keep the tank where it was placed.
            move.layer = (int)at.Z;
            tank = o.AddComponent<Tank>();
            tank.type = TargetType.Ground;
            tank.health = 10f;
            tank.vision = vision;
            tank.movement = move;
            var gun = new SceneObject("Gun", o.transform).AddComponent<CountingCannon>();
            gun.cooldown = 0.5f;
            tank.cannon = gun;
        }
        side.AddUnit(tank);
        return tank;
    }

    /// <summary>
    /// Has no movement component, so it stays where the test puts it and can serve as friend or
    /// enemy by the side passed in.
    /// </summary>
    static Target Still(Faction side, Vec3 at, TargetType type = TargetType.Ground)
    {
        var o = new SceneObject("Still") { tag = side.tag };
        o.transform.position = at;
        var t = o.AddComponent<Target>();
        t.type = type;
        t.health = 10f;
        side.AddUnit(t);
        return t;
    }

    /// <summary>
    /// Counts exact fixed steps of 0.02, for behaviour tied to particular steps and not to a
    /// stretch of time.
    /// </summary>
    void Steps(int count)
    {
        for (int i = 0; i < count; i++) host.Step(0.02f);
    }

    [Fact]
    public void ATankAdvancesTowardItsSidesPoint()
    {
        var tank = MakeTank(a, Vec3.Zero);
        host.Run(1f);
        Assert.Equal(LandMovement.State.Moving, tank.movement!.state);
        Assert.InRange(tank.position.X, 0.5f, 1f);
        Assert.Same(a, tank.faction);
        Assert.Equal(new Vec3(100f, 0f, 0f), tank.targetPoint);
    }

    [Fact]
    public void ATankStopsBehindAFriendInItsLayerAndGoesOnWhenTheWayIsClear()
    {
        var tank = MakeTank(a, Vec3.Zero);
        var friend = Still(a, new Vec3(3f, 0f, 0f));
        // Three seconds at speed 1 would bring the tank level with the friend, so the remaining
        // gap of 1.1 to 1.4 shows that it halted for it.
        host.Run(3f);
        Assert.Equal(LandMovement.State.Stop, tank.movement!.state);
        Assert.Same(friend, tank.obstacle);
        Assert.InRange(3f - tank.position.X, 1.1f, 1.4f);

        friend.position = new Vec3(40f, 0f, 0f);
        // Ten steps span one full interval between looks, whatever the current position within it.
        Steps(10);
        Assert.Equal(LandMovement.State.Moving, tank.movement.state);
        Assert.Null(tank.obstacle);
    }

    /// <summary>
    /// Each row would halt the tank if its one difference were ignored: after two seconds the first
    /// friend is only about 1 ahead, under the usual gap, and the others start within 1 of the
    /// tank.
    /// </summary>
    [Theory]
    [InlineData(3f, 1f, TargetType.Ground)]   // another layer
    [InlineData(-1f, 0f, TargetType.Ground)]  // behind it
    [InlineData(1f, 0f, TargetType.Structure)] // not a ground unit
    public void OnlyAGroundFriendAheadInTheSameLayerBlocks(float x, float z, TargetType type)
    {
        var tank = MakeTank(a, Vec3.Zero);
        Still(a, new Vec3(x, 0f, z), type);
        host.Run(2f);
        Assert.Equal(LandMovement.State.Moving, tank.movement!.state);
        Assert.Null(tank.obstacle);
    }

    [Fact]
    public void ATankStopsAndFiresAtAnEnemyInVisionOfAtLeastItsType()
    {
        var tank = MakeTank(a, Vec3.Zero, vision: 5f);
        // This one is nearer but is passed over for its type. The structure below is over 8 away
        // in a straight line yet only 4 along X, so vision of 5 is measured along X.
        Still(b, new Vec3(2f, 3f, 4f), TargetType.Air);
        var enemy = Still(b, new Vec3(4f, 0f, 7f), TargetType.Structure);
        host.Run(2f);
        Assert.Same(enemy, tank.target);
        Assert.Equal(LandMovement.State.Stop, tank.movement!.state);
        var gun = (CountingCannon)tank.cannon!;
        // A cooldown of 0.5 over two seconds gives about four shots, with one either way for
        // timing.
        Assert.InRange(gun.fires, 3, 5);
    }

    [Fact]
    public void ALostTargetResetsTheAimAndTheTankAdvancesOnTheNextTenthStep()
    {
        var tank = MakeTank(a, Vec3.Zero, vision: 5f);
        var enemy = Still(b, new Vec3(4.5f, 0f, 0f));
        host.Run(1f);
        Assert.Same(enemy, tank.target);
        var gun = (CountingCannon)tank.cannon!;
        // Resets may have happened before this point, so the test compares against the count so
        // far.
        int resets = gun.resets;

        enemy.sceneObject.SetActive(false);
        Steps(1);
        Assert.Null(tank.target);
        Assert.Equal(resets + 1, gun.resets);
        Steps(10);
        Assert.Equal(LandMovement.State.Moving, tank.movement!.state);
    }

    [Fact]
    public void ASpawnedTankIsWholeAndCarriesItsIdentifierToItsGun()
    {
        var tank = MakeTank(a, Vec3.Zero);
        // The tank got its id on joining its side in MakeTank, and the gun must hold the same one
        // without a step being run.
        Assert.Equal(tank.id, tank.cannon!.id);
        tank.Hit(4f, 1);
        tank.sceneObject.SetActive(false);
        // Any leftover target will do, so the tank itself is used. Enabling must clear it together
        // with the 4 damage, as a reused tank starts fresh.
        tank.target = tank;
        tank.sceneObject.SetActive(true);
        Assert.Equal(0f, tank.damage);
        Assert.Null(tank.target);
    }

    [Fact]
    public void ADestroyedTankBurstsAndGoesBackToThePool()
    {
        var burst = TemplateLibrary.CreateRoot("TankBurst").AddComponent<Effect>();
        var tank = MakeTank(a, new Vec3(2f, 0f, 0f));
        tank.exposionEffect = burst;
        tank.Hit(20f, 9);
        Assert.False(tank.sceneObject.activeSelf);
        Assert.DoesNotContain(tank, a.units);
        Assert.Equal(new Vec3(2f, 0f, 0f), SceneObject.FindObjectOfType<Effect>()!.position);
    }

    [Fact]
    public void TheEngineSoundFadesInWithTheSpeedAndOutOnRealTimeWhenPaused()
    {
        var tank = MakeTank(a, Vec3.Zero);
        var engine = tank.sceneObject.AddComponent<AudioSource>();
        tank.audioSource = engine;
        tank.movement!.acceleration = 1f;
        host.Run(0.5f);
        // still fading in: limited by both the fade and the speed
        Assert.True(engine.volume <= tank.audioTimer / tank.audioFadeTime + 1e-4f);
        Assert.True(engine.volume <= tank.movement.speed / tank.movement.maxSpeed + 1e-4f);
        host.Run(4f);
        // The fade is over by now, so the volume equals the share of top speed.
        Assert.Equal(tank.movement.speed / tank.movement.maxSpeed, engine.volume, 4);

        Time.timeScale = 0f;
        // Game time stands still, yet half a second of real time takes the volume from near 1 to
        // about 0.5.
        host.Run(0.5f);
        Assert.InRange(engine.volume, 0.45f, 0.55f);
        // The time scale is shared static state, so it is put back for whatever runs next.
        Time.timeScale = 1f;
    }

    [Fact]
    public void SteadyAdvanceSearchAndFireAllocateNothing()
    {
        SurfaceTests.Build(new[] { -60f, -30f, 0f, 30f, 60f }, new[] { 0f, 0.5f, -0.2f, 0.4f, 0f });
        for (int i = 0; i < 6; i++)
        {
            // Tanks stand 2 apart in layers 0 and 1 by turns. The front pair starts 16 apart and
            // closes at 2 per second, so they come within vision of 5 after about 5.5 seconds,
            // inside the measured run.
            MakeTank(a, new Vec3(-8f - 2f * i, 0f, i % 2));
            MakeTank(b, new Vec3(8f + 2f * i, 0f, i % 2));
        }
        var truck = TruckTests.MakeTruck(new Vec3(-5f, 0f, 0f));
        truck.SetPath(new[] { new Vec3(5f, 0f, 0f), new Vec3(-5f, 0f, 0f), new Vec3(5f, 0f, 0f) });
        // A warm-up run keeps first-use allocations out of the measurement.
        host.Run(2f);
        // This counter covers the current thread alone, so tests running in parallel do not
        // disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Run(10f);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
        var first = (Tank)a.units[0];
        // Proves that searching and firing really took place; otherwise an idle battle would pass
        // as free of allocations.
        Assert.NotNull(first.target);
        Assert.True(((CountingCannon)first.cannon!).fires > 0);
    }
}
