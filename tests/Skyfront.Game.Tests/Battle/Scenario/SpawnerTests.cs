/*
 * Tests how the spawners pace their units and when they report being finished. Two helpers build a
 * configured ground or air spawner inside a build scope and assign its faction last; the airfield
 * spawner is built in its own test. The tests then run simulated time, kill units to free places
 * and count the events. The common rule is that production obeys a cooldown, a cap on units alive
 * at once and a total, and that the finish comes when production has ended and the last unit is
 * gone.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;

public class SpawnerTests
{
    readonly BattleBench bench = new();

    /// <summary>
    /// The caller's settings are applied after the defaults, so they can override the soldier type
    /// or the spawn point at x = 5, and before the faction is set.
    /// </summary>
    ForcesSpawner Forces(Action<ForcesSpawner> set)
    {
        using (EngineLoop.BeginBuild())
        {
            var spawner = new SceneObject("Forces").AddComponent<ForcesSpawner>();
            spawner.unitType = UnitType.Soldier;
            spawner.spawnPoints = new[] { BattleBench.Point("Road", new Vec3(5f, 0f, 0f), VecUtil.Right) };
            set(spawner);
            spawner.SetFaction(bench.a);
            return spawner;
        }
    }

    [Fact]
    public void ProductionPausesAtTheLimitResumesWithAFreshCooldownAndFinishesOnceAfterTheLastUnit()
    {
        var spawner = Forces(s => { s.maxLimit = 2; s.maxCount = 5; s.cooldown = 3f; });
        var units = new List<Unit>();
        var times = new List<float>();
        int finished = 0;
        spawner.onUnitSpawned += u => { units.Add(u); times.Add(Time.time); };
        spawner.onFinished += _ => finished++;

        // Units come at about 3 s and 6 s. At 9 s a third would be due, but two are alive and the
        // cap is 2.
        bench.host.Run(10f);
        Assert.Equal(2, units.Count);
        Assert.InRange(times[0], 2.95f, 3.05f);
        Assert.InRange(times[1] - times[0], 2.95f, 3.05f);

        BattleBench.Kill(units[0]);
        float freed = Time.time;
        // The cooldown begins again when a place is freed: nothing after 2.9 s, the third unit by
        // 3.1 s. Had it run on during the pause, the unit would have come at once.
        bench.host.Run(2.9f);
        Assert.Equal(2, units.Count);
        bench.host.Run(0.2f);
        Assert.Equal(3, units.Count);
        Assert.InRange(times[2] - freed, 2.95f, 3.05f);

        // Keep killing until the fifth unit has come and gone.
        while (spawner.count < 5 || spawner.limit > 0)
        {
            if (bench.a.units.Count > 0) BattleBench.Kill(bench.a.units[0]);
            bench.host.Run(0.5f);
            Assert.True(Time.time < 60f, "the spawner never ran out");
        }
        Assert.Equal(5, units.Count);
        bench.host.Run(10f);
        Assert.Equal(5, units.Count);
        Assert.Equal(1, finished);
        Assert.Equal(0, spawner.limit);
    }

    [Fact]
    public void ThePrespawnLinesUnitsUpAheadOfThePointEvenPastTheCountAndStillFinishes()
    {
        var spawner = Forces(s => { s.maxLimit = 5; s.maxCount = 1; s.prespawn = 3; s.step = 2f; s.cooldown = 1f; });
        var units = new List<Unit>();
        int finished = 0;
        spawner.onUnitSpawned += units.Add;
        spawner.onFinished += _ => finished++;

        // The start is called by hand with a null scenario, so the prespawn must work without
        // looking at its argument.
        spawner.OnScenarioStart(null!);
        // Each unit stands one step further along the point's facing: 5, 5 + 2 and 5 + 4.
        Assert.Equal(new[] { 5f, 7f, 9f }, units.ConvertAll(u => u.position.X));
        Assert.All(units, u => Assert.True(u.forward.X > 0.99f));
        Assert.All(units, u => Assert.Contains(u, bench.a.units));

        // Three cooldowns pass and the cap of 5 has room, yet nothing is added: three units
        // already exceed the total of 1.
        bench.host.Run(3f);
        Assert.Equal(3, units.Count);
        units.ForEach(BattleBench.Kill);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void AnUnlimitedSpawnerFinishesOnlyAfterItWasStopped()
    {
        var spawner = Forces(s => { s.maxLimit = 1; s.maxCount = 1; s.unlimited = true; s.cooldown = 0.3f; });
        var units = new List<Unit>();
        int finished = 0;
        spawner.onUnitSpawned += units.Add;
        spawner.onFinished += _ => finished++;
        for (int i = 0; i < 3; i++)
        {
            // Each round lasts two cooldowns but yields one unit, since the cap is 1. Going past
            // maxCount = 1 without a finish shows that the total is ignored when unlimited is set.
            bench.host.Run(0.6f);
            Assert.Equal(i + 1, units.Count);
            BattleBench.Kill(units[^1]);
        }
        Assert.Equal(3, units.Count);
        Assert.Equal(0, finished);

        bench.host.Run(0.6f);
        // The stop comes while the fourth unit is alive, so the finish has to wait until that unit
        // is killed.
        spawner.OnScenarioFinish(null!);
        bench.host.Run(2f);
        Assert.Equal(4, units.Count);
        BattleBench.Kill(units[^1]);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void UnitsComeOutOfTheStructureUntilItIsDestroyed()
    {
        Structure depot;
        using (EngineLoop.BeginBuild())
        {
            depot = BattleBench.Building("Depot", new Vec3(-8f, 0f, 0f));
            depot.spawnRotation = QuatUtil.LookRotation(-VecUtil.Right, VecUtil.Up);
        }
        var spawner = Forces(s => { s.maxLimit = 3; s.maxCount = 10; s.cooldown = 1f; s.structure = depot; });
        var units = new List<Unit>();
        int finished = 0;
        spawner.onUnitSpawned += units.Add;
        spawner.onFinished += _ => finished++;
        bench.host.Run(1.1f);
        Assert.Single(units);
        // The depot takes precedence over the spawn point at x = 5 that the helper sets.
        Assert.Equal(-8f, units[0].position.X);

        // Losing the depot ends production with nine units unmade, but the finish is held back
        // while the one already out is alive.
        BattleBench.Kill(depot);
        bench.host.Run(5f);
        Assert.Single(units);
        Assert.Equal(0, finished);
        BattleBench.Kill(units[0]);
        Assert.Equal(1, finished);
    }

    /// <summary>
    /// Here unitCount is the total to send, and the cap of 1 keeps the second airplane back until
    /// the first is down.
    /// </summary>
    AirForceSpawner AirForce(int unitCount)
    {
        using (EngineLoop.BeginBuild())
        {
            var spawner = new SceneObject("Air Force").AddComponent<AirForceSpawner>();
            spawner.types = new[] { AirplaneType.TypeA };
            spawner.cooldown = 1f;
            spawner.maxLimit = 1;
            spawner.unitCount = unitCount;
            spawner.fighterArmor = 2;
            spawner.spawnPoints = new[] { BattleBench.Point("Sky 1", new Vec3(40f, 6f, 0f), -VecUtil.Right), BattleBench.Point("Sky 2", new Vec3(50f, 6f, 0f), -VecUtil.Right) };
            spawner.SetFaction(bench.b);
            return spawner;
        }
    }

    [Fact]
    public void TheAirForceSendsItsAirplanesOneAtATimeFromEachPointInTurnWithOnePilotAndThenFinishes()
    {
        var spawner = AirForce(2);
        int finished = 0;
        spawner.onFinished += _ => finished++;
        bench.host.Run(0.9f);
        Assert.Empty(bench.b.units);
        bench.host.Run(0.2f);
        var first = Assert.Single(bench.b.units);
        // A precision of 0 compares whole numbers, which allows for the short flight since the
        // airplane appeared.
        Assert.Equal(40f, first.position.X, 0);
        bench.host.Run(3f);
        Assert.Single(bench.b.units);

        BattleBench.Kill(first);
        bench.host.Run(1.1f);
        var second = Assert.Single(bench.b.units);
        // The second airplane comes from the point at x = 50; the wide range leaves room for its
        // movement while still excluding the first point at 40.
        Assert.InRange(second.position.X, 45f, 55f);
        // The pilot is reused: the list still holds one fighter, now tied to the second airplane.
        Assert.Single(spawner.fighters);
        Assert.Same(second, spawner.fighters[0].airplane);
        Assert.Equal(2f, second.armor);
        Assert.Equal(0, finished);

        BattleBench.Kill(second);
        bench.host.Run(3f);
        Assert.Equal(1, finished);
        Assert.Empty(bench.b.units);
    }

    [Fact]
    public void AnAirForceWithNothingToSendNeitherSpawnsNorFinishes()
    {
        // With a total of 0 no unit is ever lost, and the finish event stays away, so nobody may
        // wait for it from an empty air force.
        var spawner = AirForce(0);
        int finished = 0;
        spawner.onFinished += _ => finished++;
        bench.host.Run(5f);
        Assert.Empty(bench.b.units);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void AirplanesTakeOffFromTheAirfieldUntilItIsDestroyed()
    {
        AirplaneSpawner spawner;
        Structure airfield;
        using (EngineLoop.BeginBuild())
        {
            airfield = BattleBench.Building("Enemy Airfield", new Vec3(60f, 0f, 0f));
            spawner = new SceneObject("Airplanes").AddComponent<AirplaneSpawner>();
            spawner.types = new[] { AirplaneType.TypeA };
            spawner.airport = airfield;
            spawner.maxLimit = 2;
            spawner.maxCount = 10;
            spawner.cooldown = 1f;
            spawner.fighterMobility = 3;
            spawner.SetFaction(bench.b);
        }
        var spawned = new List<Airplane>();
        spawner.onAirplaneSpawned += (_, a) => spawned.Add(a);
        bench.host.Run(1.1f);
        var airplane = Assert.Single(spawned);
        Assert.InRange(airplane.position.X, 59f, 62f);
        Assert.Equal(3, airplane.movement.mobility);
        Assert.Same(airplane, spawner.fighters[0].airplane);

        BattleBench.Kill(airfield);
        bench.host.Run(3f);
        // The cap of 2 and the total of 10 would both allow more airplanes in these 3 s, so it is
        // the loss of the airfield that stops them.
        Assert.Single(spawned);
        Assert.True(spawner.deactive);
    }
}
