using Skyfront.Content.Data;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

/// <summary>
/// Runs the sandbox battle headless for two minutes of game time: both sides fight on their own,
/// every kind of munition flies, units die and come back from the pool, nothing piles up, and
/// the same seed plays the same battle.
/// </summary>
public class SandboxBattleTests
{
    const float SECONDS = 120f;

    static readonly string[] MunitionKinds =
    {
        BattleTable.GunBullet.name, BattleTable.RifleBullet.name, BattleTable.TankShell.name, BattleTable.TurretShell.name,
        BattleTable.FlakShell.name, BattleTable.Bomb.name, BattleTable.ArtilleryShell.name,
    };

    /// <summary>What a run leaves behind, compared between two runs of one seed.</summary>
    sealed record Outcome(string errors, int spawned, int[] removed, int[] destroyedByHits, string instances, string livePositions);

    static Outcome RunBattle(int seed, Action<HeadlessHost>? atHalfTime = null, Action<HeadlessHost>? loaded = null)
    {
        var host = new HeadlessHost(seed: seed);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        // The first frame fills the pools.
        host.Step();
        loaded?.Invoke(host);
        var factions = SceneObject.FindObjectsOfType<Faction>();
        Array.Sort(factions, (a, b) => string.CompareOrdinal(a.sceneObject.tag, b.sceneObject.tag));
        var removed = new int[2];
        var killed = new int[2];
        for (int side = 0; side < 2; side++)
        {
            int s = side;
            factions[side].onUnitRemoved += (_, target) =>
            {
                removed[s]++;
                if (target.healthRate <= 0f) killed[s]++;
            };
        }
        host.Run(SECONDS / 2f);
        atHalfTime?.Invoke(host);
        host.Run(SECONDS / 2f);

        int spawned = 0;
        foreach (var spawner in SceneObject.FindObjectsOfType<DeltaSpawner>()) spawned += spawner.count;
        // Identifiers come from a counter that runs on across battles, so only the order and places are compared.
        var live = new System.Text.StringBuilder();
        foreach (var faction in factions)
            foreach (var unit in faction.units)
                live.Append(unit.sceneObject.name).Append(':').Append(unit.position.X.ToString("F3")).Append(',').Append(unit.position.Y.ToString("F3")).Append(';');
        return new Outcome(string.Join("\n", host.errors), spawned, removed, killed, Census(), live.ToString());
    }

    /// <summary>Instances in the scene, active or pooled, by the template name they were made from.</summary>
    static string Census()
    {
        var counts = new SortedDictionary<string, int>(StringComparer.Ordinal);
        foreach (var o in SceneObject.FindObjectsOfType<AObject>(true))
        {
            if (o is not (Mount or Unit or Effect or AirplaneShadow or FalldownAnimation)) continue;
            string name = o.sceneObject.name;
            counts[name] = counts.GetValueOrDefault(name) + 1;
        }
        return string.Join(" ", counts.Select(kv => $"{kv.Key}={kv.Value}"));
    }

    static Dictionary<string, int> ParseCensus(string census) =>
        census.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(e => e.Split('=')).ToDictionary(p => p[0], p => int.Parse(p[1]));

    [Fact]
    public void TwoMinutesOfBattleFireEveryMunitionRecycleTheDeadAndRepeatWithTheSeed()
    {
        Dictionary<string, int>? halfTime = null, atLoad = null;
        var first = RunBattle(1, _ => halfTime = ParseCensus(Census()), _ => atLoad = ParseCensus(Census()));
        Assert.True(first.errors.Length == 0, first.errors);

        var census = ParseCensus(first.instances);
        foreach (string kind in MunitionKinds)
            Assert.True(census.Keys.Any(k => k.StartsWith(kind + ".", StringComparison.Ordinal)), $"no {kind} was ever fired: {first.instances}");

        // Both sides lose targets to hits, and the losses come back as new spawns from the pool.
        Assert.True(first.destroyedByHits[0] > 5 && first.destroyedByHits[1] > 5, $"destroyed by hits: {first.destroyedByHits[0]}, {first.destroyedByHits[1]}");
        int unitInstances = census.Where(kv => IsUnit(kv.Key)).Sum(kv => kv.Value);
        int unitsAtLoad = atLoad!.Where(kv => IsUnit(kv.Key)).Sum(kv => kv.Value);
        Assert.True(first.spawned > unitInstances - unitsAtLoad, $"{first.spawned} spawns made {unitInstances - unitsAtLoad} unit instances: dead units are not reused");
        // The pools filled while loading serve the whole battle: nothing is made on demand.
        foreach (var (name, count) in census)
            Assert.True(count <= atLoad!.GetValueOrDefault(name), $"{name}: {atLoad!.GetValueOrDefault(name)} made at load, {count} after the battle");

        // Pools stay bounded: the second minute adds little to what the first one built.
        foreach (var (name, count) in census)
        {
            Assert.True(count <= 400, $"{name} has {count} instances");
            int before = halfTime!.GetValueOrDefault(name);
            Assert.True(count <= before * 2 + 20, $"{name} grew from {before} to {count} instances in the second minute");
        }

        var second = RunBattle(1);
        Assert.Equal(first, second with { removed = first.removed, destroyedByHits = first.destroyedByHits });
        Assert.Equal(first.removed, second.removed);
        Assert.Equal(first.destroyedByHits, second.destroyedByHits);
    }

    static bool IsUnit(string name)
    {
        foreach (var row in BattleTable.GroundUnits) if (name.StartsWith(row.name + ".", StringComparison.Ordinal)) return true;
        foreach (var a in AirplaneTable.All) if (name == a.templateName + ".A" || name == a.templateName + ".B") return true;
        return false;
    }
}
