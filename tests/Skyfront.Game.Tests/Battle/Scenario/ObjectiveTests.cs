/*
 * Covers the objectives a scenario can carry: scouting bases, destroying a caravan, holding out
 * for a time and bonus points for airplanes. Each test authors its objects inside a build scope,
 * so that spawners and objectives are wired together before they run. It then moves an airplane,
 * spawns and kills units, or lets time pass. Results are read from the objective's completed flag,
 * the score controller and the text on the message board.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;

public class ObjectiveTests
{
    readonly BattleBench bench = new();

    [Fact]
    public void ScoutingCountsTheBasesDoneInItsMessagePaysAndWinsWithTheLast()
    {
        var bases = new List<SnapshotObjective>();
        // The bases stand at x = 20, 40 and 60, far enough apart for the airplane to scout one at
        // a time.
        var scenario = bench.Battle<ObjectiveScenario>(fill: scheme =>
        {
            for (int i = 0; i < 3; i++)
            {
                var o = new SceneObject("Base " + i, scheme.sideA.transform);
                o.transform.position = new Vec3(20f + 20f * i, 4f, 0f);
                bases.Add(o.AddComponent<SnapshotObjective>());
            }
            scheme.sideA.objectives = bases.ToArray();
        });
        var player = bench.Controller();
        bench.host.Step();
        var airplane = player.airplane = bench.world.Spawn();

        var messages = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            // Checked before each base, so the scenario may not finish until the third is done.
            Assert.False(scenario.finished);
            // Beside the base and not on it, about 0.7 away, so the range matters and not an exact
            // hit.
            airplane.position = bases[i].position + new Vec3(0.5f, 0.5f, 0f);
            bench.host.Step(0.02f);
            messages.Add(bench.message);
            Assert.True(bases[i].completed);
            Assert.False(bases[i].sceneObject.activeSelf);
        }
        Assert.Equal(new[] { "1/3 BASES SCOUTED", "2/3 BASES SCOUTED", "3/3 BASES SCOUTED" }, messages);
        // Each base pays 750, which makes 2250.
        Assert.Equal(3 * 750, bench.score.GetPointsCount(ScoreController.FragType.Structure));
        Assert.True(scenario.finished && scenario.completed);
    }

    [Fact]
    public void AFarFlyPastScoutsNothing()
    {
        SnapshotObjective objective;
        using (EngineLoop.BeginBuild())
        {
            objective = new SceneObject("Base").AddComponent<SnapshotObjective>();
            objective.range = 2f;
        }
        var player = bench.Controller();
        bench.host.Step();
        var airplane = player.airplane = bench.world.Spawn();
        // Each offset is below the range of 2, but the straight distance is about 2.12. The range
        // is therefore a radius and not a box.
        airplane.position = new Vec3(1.5f, 1.5f, 0f);
        bench.host.Step(0.02f);
        Assert.False(objective.completed);
        Assert.Equal(0, bench.score.score);
    }

    [Fact]
    public void TheCaravanCountsDestroyedTrucksSilentlyCompletesAndLetsEscapeesGo()
    {
        ForcesSpawner road;
        CaravanObjective caravan;
        using (EngineLoop.BeginBuild())
        {
            road = new SceneObject("Caravan Road").AddComponent<ForcesSpawner>();
            road.unitType = UnitType.OilTruck;
            road.spawnPoints = new[] { BattleBench.Point("Start", new Vec3(30f, 0f, 0f), -VecUtil.Right) };
            road.maxLimit = 10;
            road.maxCount = 10;
            // The spawner is deactive, and the trucks are brought out by the SpawnUnit calls
            // below.
            road.deactive = true;
            road.SetFaction(bench.b);
            caravan = new SceneObject("Caravan").AddComponent<CaravanObjective>();
            caravan.forcesSpawner = road;
            // Four trucks are spawned but three kills are enough, which leaves one free to escape.
            caravan.truckCount = 3;
            caravan.destinationPoint = new Vec3(26f, 0f, 0f);
        }
        var trucks = new List<Truck>();
        for (int i = 0; i < 4; i++)
        {
            road.SpawnUnit(0f);
            // A new unit is appended to the faction's list, so the last entry is the truck just
            // spawned.
            trucks.Add((Truck)bench.b.units[^1]);
        }
        // The caravan hands its destination to each truck as it is spawned, replacing whatever
        // path the spawner gave.
        Assert.All(trucks, t => Assert.Equal(26f, t.destinationPoint.X));

        var messages = new List<string>();
        BattleBench.Kill(trucks[0]);
        messages.Add(bench.message);
        BattleBench.Kill(trucks[1]);
        messages.Add(bench.message);
        Assert.Equal(new[] { "1/3 TRUCKS DESTROYED", "2/3 TRUCKS DESTROYED" }, messages);

        // The third gets away: off the field and its slot free, but not counted.
        trucks[3].SetPath(Array.Empty<Vec3>());
        // An empty path leaves nothing to drive to and is treated as arrival, which takes the
        // truck off the field.
        Assert.False(trucks[3].alive);
        Assert.Equal(2, caravan.destroyedCount);
        // Of four trucks two were destroyed and one escaped, so one slot is still in use.
        Assert.Equal(1, road.limit);
        Assert.False(caravan.completed);

        BattleBench.Kill(trucks[2]);
        Assert.True(caravan.completed);
        // The kill that completes the objective posts no message, so the text of the second one is
        // still showing.
        Assert.Equal("2/3 TRUCKS DESTROYED", bench.message);
    }

    /// <summary>
    /// Here the truck really drives: 3 units at a top speed of 2 take about 1.5 s, well within the
    /// 10 s allowed.
    /// </summary>
    [Fact]
    public void ATruckReachingTheDestinationIsTakenOffTheField()
    {
        ForcesSpawner road;
        using (EngineLoop.BeginBuild())
        {
            road = new SceneObject("Caravan Road").AddComponent<ForcesSpawner>();
            road.unitType = UnitType.OilTruck;
            road.spawnPoints = new[] { BattleBench.Point("Start", new Vec3(30f, 0f, 0f), -VecUtil.Right) };
            road.maxLimit = 1;
            road.maxCount = 1;
            road.SetFaction(bench.b);
            var caravan = new SceneObject("Caravan").AddComponent<CaravanObjective>();
            caravan.forcesSpawner = road;
            caravan.truckCount = 1;
            caravan.destinationPoint = new Vec3(27f, 0f, 0f);
        }
        int finished = 0;
        // Subscribed before the spawn. With a maxCount of 1, the truck leaving by arrival, not by
        // a kill, must also finish the spawner.
        road.onFinished += _ => finished++;
        road.SpawnUnit(0f);
        var truck = (Truck)bench.b.units[0];
        Assert.True(bench.host.RunUntil(() => !truck.alive, 10f));
        // The margins allow the truck to stop a little short of x = 27 or run slightly past it.
        Assert.InRange(truck.position.X, 26.5f, 27.6f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void TheTimerObjectiveCompletesWhenTheHudCountDownRunsOut()
    {
        HUD hud;
        TimerObjective timer;
        using (EngineLoop.BeginBuild())
        {
            hud = new SceneObject("HUD").AddComponent<HUD>();
            hud.timerBar = new SceneObject("Timer", hud.transform).AddComponent<TimerBar>();
            timer = new SceneObject("Hold Out").AddComponent<TimerObjective>();
            timer.time = 1f;
        }
        int completions = 0;
        timer.onCompleted += _ => completions++;
        // Init starts the countdown: it shows the HUD's timer and loads it with the objective's
        // time.
        timer.Init(bench.Battle<ObjectiveScenario>());
        Assert.True(hud.showTimer);
        Assert.Equal(1f, hud.timerBar.timer);

        // 0.9 s is just short of the 1 s limit and 1.1 s just past it.
        bench.host.Run(0.9f);
        Assert.False(timer.completed);
        bench.host.Run(0.2f);
        Assert.True(timer.completed);
        Assert.True(hud.timerBar.timer <= 0f);
        // Runs on with the timer already at zero, to show that completion is reported once and not
        // in each later frame.
        bench.host.Run(1f);
        Assert.Equal(1, completions);
    }

    [Fact]
    public void BonusPointsComeForEveryAirplaneOfTheSpawnerShotDownByAnyone()
    {
        AirplaneSpawner squadron;
        BonusPointObjective bonus;
        using (EngineLoop.BeginBuild())
        {
            squadron = new SceneObject("Squadron").AddComponent<AirplaneSpawner>();
            squadron.types = new[] { AirplaneType.TypeA };
            squadron.spawnPoints = new[] { BattleBench.Point("Sky", new Vec3(40f, 5f, 0f), -VecUtil.Right) };
            squadron.maxLimit = 3;
            squadron.maxCount = 3;
            squadron.deactive = true;
            squadron.SetFaction(bench.b);
            bonus = new SceneObject("Bonus").AddComponent<BonusPointObjective>();
            bonus.airplaneSpawner = squadron;
            bonus.points = 40;
        }
        bench.host.Step();
        var spawned = new List<Airplane>();
        // Has to be attached before the spawns, since it is the test's only record of the
        // airplanes.
        squadron.onAirplaneSpawned += (_, a) => spawned.Add(a);
        squadron.SpawnUnit(0f);
        squadron.SpawnUnit(0f);

        // The shooter 12345 belongs to nobody in the scene, and the second airplane is shot down
        // with no shooter named. Both still pay 40, which makes 80.
        spawned[0].Hit(1e6f, 12345);
        spawned[1].Shotdown(true);
        Assert.Equal(80, bench.score.GetPointsCount(ScoreController.FragType.Airplane));
        // Paying points does not complete this objective.
        Assert.False(bonus.completed);
    }
}
