/*
 * Covers what scheme battles share whatever their kind: choosing one scheme by difficulty, handing
 * the two sides to the factions, and reporting a scenario that has no schemes. The tests set
 * static state such as the difficulty or the player's faction first, then build the battle with a
 * fill callback that equips each scheme, and step the host so that the scenario starts. Only after
 * that step are the active scheme and its sides examined.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;

public class SchemeScenarioTests
{
    readonly BattleBench bench = new();

    /// <summary>
    /// The stored number is held within the schemes there are: with three, 5 becomes index 2 and -1
    /// becomes 0. A missing value counts as 0.
    /// </summary>
    [Theory]
    // stored difficulty (none when null) -> active scheme of three
    [InlineData(null, 0)]
    [InlineData(1, 1)]
    [InlineData(5, 2)]
    [InlineData(-1, 0)]
    public void TheDifficultySwitchesOnOneSchemeAndOnlyItsListenersHearTheBattle(int? difficulty, int active)
    {
        if (difficulty is int d) Scenario.difficulty = d;
        var spawners = new List<StubSpawner>();
        var scenario = bench.Battle<DefenseScenario>(3, scheme =>
        {
            var spawner = new SceneObject("Listener", scheme.sideB.transform).AddComponent<StubSpawner>();
            scheme.sideB.spawners = new Spawner[] { spawner };
            // Spawners are collected in the order the schemes are filled, and the loop below
            // relies on spawners[i] belonging to schemes[i].
            spawners.Add(spawner);
        });
        bench.host.Step();
        scenario.FinishScenario(true);

        Assert.Same(scenario.schemes[active], scenario.activeScheme);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(i == active, scenario.schemes[i].sceneObject.activeSelf);
            Assert.Equal(i == active ? 1 : 0, spawners[i].starts);
            Assert.Equal(i == active ? 1 : 0, spawners[i].finishes);
        }
    }

    [Theory]
    [InlineData("FactionA")]
    [InlineData("FactionB")]
    public void SideAIsThePlayersSideAndEachSideAdvancesOnItsOwnPoint(string playerTag)
    {
        Player.SetFaction(playerTag);
        var scenario = bench.Battle<AssaultScenario>(fill: scheme =>
        {
            foreach (var side in new[] { scheme.sideA, scheme.sideB })
            {
                var t = side.transform;
                // Both bases get the same position, so the opposite facings checked at the end
                // can't come from where they stand.
                side.structures = new[] { BattleBench.Building("Base", new Vec3(0f, 0f, 0f), t) };
                side.flags = new[] { new SceneObject("Flag", t).AddComponent<FlagPlatform>() };
                side.spawners = new Spawner[] { new SceneObject("Spawner", t).AddComponent<StubSpawner>() };
            }
        });
        bench.host.Step();
        // Side A is bound to the player and not to a fixed faction: when the player is FactionB,
        // side A's base, flag and spawner must all belong to bench.b.
        var mine = playerTag == "FactionA" ? bench.a : bench.b;
        var theirs = mine.enemy!;
        var scheme = scenario.activeScheme;

        Assert.Same(mine, scenario.playerFraction);
        Assert.Same(mine, scheme.sideA.faction);
        Assert.Same(theirs, scheme.sideB.faction);
        Assert.Equal(scheme.sideA.targetPoint, scenario.GetTargetPoint(mine));
        Assert.Equal(scheme.sideB.targetPoint, scenario.GetTargetPoint(theirs));
        // The structure takes over the faction's tag and joins its units, while flag and spawner
        // refer to the faction itself.
        foreach (var (side, faction) in new[] { (scheme.sideA, mine), (scheme.sideB, theirs) })
        {
            Assert.Equal(faction.tag, side.structures[0].tag);
            Assert.Contains(side.structures[0], faction.units);
            Assert.Same(faction, side.flags[0].faction);
            Assert.Same(faction, side.spawners[0].faction);
        }
        // Side A advances towards +x, so its base's units come out facing right; side B's the other way.
        Assert.True(Vec3.Transform(VecUtil.Forward, scheme.sideA.structures[0].spawnLocation.rotation).X > 0.99f);
        Assert.True(Vec3.Transform(VecUtil.Forward, scheme.sideB.structures[0].spawnLocation.rotation).X < -0.99f);
        Assert.Same(scheme.playerAirport, scenario.playerSpawner!.airport);
    }

    [Fact]
    public void AScenarioWithoutSchemesSaysSoClearly()
    {
        bench.Battle<AssaultScenario>(0);
        bench.host.Step();
        // The host records an exception thrown during a step in its errors instead of passing it
        // on, so the test looks there for exactly one matching entry.
        Assert.Single(bench.host.errors, e => e.StartsWith("InvalidOperationException") && e.Contains("no schemes"));
    }
}
