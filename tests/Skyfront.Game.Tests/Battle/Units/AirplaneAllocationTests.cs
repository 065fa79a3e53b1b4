/*
 * Guards the frame loop of an air fight against heap allocation. Eight computer-flown airplanes,
 * four a side, fight over ground targets; after a warm-up the test counts the bytes allocated over
 * 300 frames and expects none.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class AirplaneAllocationTests
{
    [Fact]
    public void SteadyAirFightAllocatesNothingPerFrame()
    {
        var world = new AirplaneTestWorld(vertical: 10f);
        var airplanes = new List<Airplane>();
        world.enemy.aiplaneTemplates = world.faction.aiplaneTemplates;
        for (int i = 0; i < 8; i++)
        {
            var side = i % 2 == 0 ? world.faction : world.enemy;
            var airplane = side.SpawnAirplane(0, new Vec3(-40f + 10f * i, 0f, 0f), QuatUtil.LookRotation(i % 2 == 0 ? VecUtil.Right : -VecUtil.Right, VecUtil.Up));
            var fighter = new SceneObject("fighter").AddComponent<Fighter>();
            fighter.Init(airplane);
            // Nobody may die, or the fight would thin out before the measurement ends.
            airplane.immortal = true;
            airplanes.Add(airplane);
            // a few ground targets worth bombing so every branch runs
            var tank = new SceneObject("tank").AddComponent<Target>();
            tank.type = TargetType.Ground;
            tank.health = 100f;
            tank.position = new Vec3(-45f + 12f * i, 0f, 0f);
            (i % 2 == 0 ? world.enemy : world.faction).AddUnit(tank);
        }
        // The warm-up lets one-time allocations, such as growing lists, happen before the count
        // starts.
        world.host.Run(5f);
        long before = GC.GetAllocatedBytesForCurrentThread();
        world.host.RunFrames(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Empty(world.host.errors);
        Assert.Equal(0, allocated);
        // Spent ammunition, counted from the full load of 200 rounds and 8 bombs, shows that guns
        // and launchers really ran.
        int shots = 0, bombs = 0;
        foreach (var airplane in airplanes)
        {
            shots += 200 - airplane.machineGun.ammoCount;
            bombs += 8 - airplane.bombLauncher.bombCount;
        }
        Assert.True(shots > 0 && bombs > 0, $"{shots} shots, {bombs} bombs");
    }
}
