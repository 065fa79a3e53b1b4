using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Skyfront.Content;
using Skyfront.Content.Templates;

namespace Skyfront.Benchmarks;

/// <summary>
/// What a player waits for before the first frame: fonts, sounds, music, textures, the interface
/// atlas, the airplane catalogue and every battle model and template, generated in a fresh
/// process each launch (JIT included), as the game does it.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 5, warmupCount: 0, iterationCount: 1)]
public class StartupBenchmarks
{
    [Benchmark]
    public object GenerateEverything()
    {
        GameContent.RegisterAll();
        return BattleTemplates.Get();
    }
}
