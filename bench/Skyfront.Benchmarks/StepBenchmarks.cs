using BenchmarkDotNet.Attributes;

namespace Skyfront.Benchmarks;

/// <summary>Cost of one engine frame for many components; divide by the count for the per-component cost.</summary>
[MemoryDiagnoser]
public class StepBenchmarks
{
    public sealed class Idle : Component
    {
        public int value;
    }

    public sealed class Busy : Component
    {
        public float t;
        public override void Update() => t += Time.deltaTime;
        public override void FixedUpdate() => t -= Time.deltaTime * 0.5f;
    }

    [Params("5000 idle", "1000 updating")]
    public string population = "";

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        bool idle = population.EndsWith("idle");
        int count = idle ? 5000 : 1000;
        for (int i = 0; i < count; i++)
        {
            var o = new SceneObject("o" + i);
            if (idle) o.AddComponent<Idle>();
            else o.AddComponent<Busy>();
        }
        for (int i = 0; i < 10; i++) EngineLoop.Step(1f / 60f);
    }

    /// <summary>One 60 Hz frame: with 50 Hz fixed steps, most frames run one fixed step.</summary>
    [Benchmark]
    public void Step() => EngineLoop.Step(1f / 60f);
}
