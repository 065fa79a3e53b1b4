using BenchmarkDotNet.Attributes;
using Skyfront.Battle;
using Skyfront.Content;
using Skyfront.Progression;

namespace Skyfront.Benchmarks;

/// <summary>
/// Each battle kind at its hardest level, headless, three minutes in: the cost of one 60 Hz frame.
/// The player stays on the airplane screen, so the battle never ends and both sides fight on.
/// The setup prints how many units and munitions are live.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 12)]
public class TopLevelBattleBenchmarks
{
    [Params("Assault", "AirFight", "Defense", "Capture", "Scout", "Caravan", "DogFight")]
    public string kind = "Assault";

    [GlobalSetup]
    public void Setup()
    {
        var host = new HeadlessHost(seed: 1, dataDirectory: Path.Combine(Path.GetTempPath(), "skyfront-bench-" + Guid.NewGuid().ToString("N")));
        GameContent.RegisterAll();
        var type = Enum.Parse<Mission.Type>(kind);
        Scenario.difficulty = Mission.GetLevelCount(type) - 1;
        host.LoadScene(kind);
        // Three minutes in, the fronts have met; the counts are the busiest of the last minute's samples.
        int units = 0, munitions = 0;
        for (int i = 0; i < 3 * 3600; i++)
        {
            host.Step();
            if (i < 2 * 3600 || i % 60 != 0) continue;
            units = Math.Max(units, LiveUnits());
            munitions = Math.Max(munitions, SceneObject.FindObjectsOfType<Mount>().Length);
        }
        Console.WriteLine($"// {kind} level {Scenario.difficulty}: up to {units} units and {munitions} munitions in flight, finished {Scenario.Find()?.finished}");
    }

    static int LiveUnits()
    {
        int n = 0;
        foreach (var faction in SceneObject.FindObjectsOfType<Faction>()) n += faction.units.Count;
        return n;
    }

    [Benchmark]
    public void Frame() => EngineLoop.Step(1f / 60f);
}
