using BenchmarkDotNet.Attributes;
using Skyfront.Battle;
using Skyfront.Content;
using Skyfront.Content.Data;
using Skyfront.Content.Scenes;
using Skyfront.Content.Scenes.SandboxBattle;
using Skyfront.Content.Templates;

namespace Skyfront.Benchmarks;

/// <summary>
/// The sandbox battle, headless, with a chosen number of live targets and 300 munitions kept in
/// flight: the cost of one 60 Hz frame (fixed steps and updates) and what it allocates once
/// the pools are warm. Ground targets are made immortal so the population stays steady; the
/// airplanes still crash and come back.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class BattleBenchmarks
{
    public const int MUNITIONS = 300;

    [Params(50, 100, 200, 400)]
    public int units;

    [GlobalSetup]
    public void Setup() => BattleFixture.Load(units, MUNITIONS);

    [Benchmark]
    public void Frame() => EngineLoop.Step(1f / 60f);
}

/// <summary>A burst's one overlap query at the front of a 200-unit battle, and the terrain height answer.</summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class BattleQueryBenchmarks
{
    const int CALLS = 1024;

    readonly List<Collider> _hits = new();
    readonly float[] _xs = new float[CALLS];
    Surface _surface = null!;
    int _mask;
    Vec3 _front;

    [GlobalSetup]
    public void Setup()
    {
        BattleFixture.Load(200, BattleBenchmarks.MUNITIONS);
        _surface = Surface.Find()!;
        for (int i = 0; i < CALLS; i++) _xs[i] = -60f + 120f * i / CALLS;
        _mask = BattleLayers.EnemyTargetMask(0);
        // The densest stretch of the second side's units: where a bomb would do most.
        var units = BattleFixture.factions[1].units;
        float best = 0f;
        int most = -1;
        for (int i = 0; i < units.Count; i++)
        {
            int n = Physics.OverlapSphere(units[i].position, BattleTable.Bomb.splashRange, _mask, _hits);
            if (n > most) { most = n; best = units[i].position.X; _front = units[i].position; }
        }
        BattleFixture.burstHits = most;
        _ = best;
    }

    [Benchmark(OperationsPerInvoke = CALLS)]
    public float SurfaceGetHeight()
    {
        float sum = 0f;
        var xs = _xs;
        for (int i = 0; i < xs.Length; i++) sum += _surface.GetHeight(new Vec3(xs[i], 0f, 0f));
        return sum;
    }

    [Benchmark]
    public int BurstOverlap() => Physics.OverlapSphere(_front, BattleTable.Bomb.splashRange, _mask, _hits);
}

/// <summary>Builds the battle at a given size and keeps it steady.</summary>
public static class BattleFixture
{
    public static Faction[] factions = Array.Empty<Faction>();
    public static int burstHits;

    public static void Load(int targets, int munitions)
    {
        var host = new HeadlessHost(seed: 1);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        // Each side: its buildings, guns and obstacles, its fighters, and ground units for the rest.
        int fixedPerSide = SandboxBattleLayout.Sides.Length;
        int ground = Math.Max(4, targets / 2 - fixedPerSide - SandboxBattleLayout.FIGHTERS_PER_SIDE);
        var shares = new[] { 32, 10, 3, 3 };
        int total = 0;
        foreach (int s in shares) total += s;
        // The scheme wakes on load; its spawners start on the first step, so their limits can still change.
        foreach (var spawner in SceneObject.FindObjectsOfType<ForcesSpawner>())
        {
            int limit = Math.Max(1, ground * shares[(int)spawner.unitType] / total);
            spawner.maxLimit = limit;
            spawner.prespawn = limit;
        }

        var stream = new SceneObject("Munition Stream").AddComponent<MunitionStream>();
        var templates = BattleTemplates.Get();
        stream.templates = new Mount[] { templates.munitions[0].gunBullet, templates.munitions[1].gunBullet, templates.munitions[0].tankShell, templates.munitions[1].tankShell };
        stream.count = munitions;

        host.Step();
        factions = SceneObject.FindObjectsOfType<Faction>();
        // Warm the pools with a minute of battle (they grow to the battle's peak), then freeze the ground population.
        for (int i = 0; i < 3600; i++)
        {
            host.Step();
            if (i % 60 == 0) MakeGroundImmortal();
        }
        MakeGroundImmortal();
        for (int i = 0; i < 1200; i++) host.Step();
    }

    static void MakeGroundImmortal()
    {
        foreach (var faction in factions)
            foreach (var unit in faction.units)
                if (unit is not Airplane) unit.immortal = true;
    }
}

/// <summary>Keeps a fixed number of harmless munitions flying up over the field, relaunched as they run out.</summary>
public class MunitionStream : Component
{
    public Mount[] templates = Array.Empty<Mount>();
    public int count;

    Mount?[] _flying = Array.Empty<Mount?>();
    int _next;

    public override void Update()
    {
        if (_flying.Length != count) _flying = new Mount?[count];
        for (int i = 0; i < _flying.Length; i++)
        {
            var m = _flying[i];
            if (m != null && m.sceneObject.activeSelf) continue;
            var template = templates[_next++ % templates.Length];
            float x = -50f + 100f * Rand.value;
            var rotation = QuatUtil.LookRotation(new Vec3(Rand.Range(-0.5f, 0.5f), 1f, 0f), VecUtil.Forward);
            _flying[i] = template.Instantiate(new Vec3(x, 1.5f, 0f), rotation, 0f, -1);
        }
    }
}
