using BenchmarkDotNet.Attributes;

namespace Skyfront.Benchmarks;

/// <summary>
/// One fixed step of trigger contacts on a battlefield strip: 300 small shots flying along x at
/// 50..2000 units/s through 200 thin, slightly tilted box targets spread over 2000 units, on a
/// munitions layer that ignores itself as a game's would. About 400 contacts begin per step.
/// The query benchmarks run against the same 500 colliders.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBenchmarks
{
    const int SHOTS = 300, TARGETS = 200;
    const float STRIP = 2000f, DT = 0.02f;
    const int MUNITIONS = 9;

    public sealed class Hits : Component
    {
        public int count;
        public override void OnTriggerEnter(Collider other) => count++;
    }

    readonly Transform[] _shots = new Transform[SHOTS];
    readonly float[] _speeds = new float[SHOTS];
    readonly List<Collider> _found = new(64);
    Hits? _probe;
    int _query;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        Physics.IgnoreLayerCollision(MUNITIONS, MUNITIONS);
        var random = new System.Random(7);
        using (EngineLoop.BeginBuild())
        {
            for (int i = 0; i < TARGETS; i++)
            {
                var target = new SceneObject("target");
                target.transform.position = new Vec3((i + 0.5f) * STRIP / TARGETS, 0f, 0f);
                target.transform.rotation = QuatUtil.Euler(0f, 0f, random.NextSingle() * 30f - 15f);
                target.AddComponent<BoxCollider>().size = new Vec3(0.3f, 4f, 4f);
                target.AddComponent<Hits>();
            }
            for (int i = 0; i < SHOTS; i++)
            {
                var shot = new SceneObject("shot");
                shot.layer = MUNITIONS;
                shot.transform.position = new Vec3(random.NextSingle() * STRIP, random.NextSingle() * 8f - 4f, 0f);
                var sphere = shot.AddComponent<SphereCollider>();
                sphere.radius = 0.2f;
                sphere.isTrigger = true;
                _probe = shot.AddComponent<Hits>();
                _shots[i] = shot.transform;
                _speeds[i] = (50f + random.NextSingle() * 1950f) * (random.Next(2) == 0 ? 1f : -1f);
            }
        }
        for (int i = 0; i < 100; i++) ContactPass();
    }

    /// <summary>Moves every shot one fixed step (turning at the strip's ends) and runs a frame of one fixed step, whose contact pass dominates.</summary>
    [Benchmark]
    public void ContactPass()
    {
        for (int i = 0; i < SHOTS; i++)
        {
            var t = _shots[i];
            var p = t.position;
            p.X += _speeds[i] * DT;
            if (p.X < 0f || p.X > STRIP) _speeds[i] = -_speeds[i];
            t.position = p;
        }
        EngineLoop.Step(Time.fixedDeltaTime);
    }

    [Benchmark]
    public int OverlapSphere()
    {
        _query = (_query + 37) % (int)STRIP;
        return Physics.OverlapSphere(new Vec3(_query, 0f, 0f), 15f, Physics.AllLayers, _found);
    }

    [Benchmark]
    public bool Raycast()
    {
        _query = (_query + 37) % (int)STRIP;
        return Physics.Raycast(new Ray(new Vec3(_query, 1f, 0f), new Vec3(1f, 0.01f, 0f)), out _, 200f);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        if (_probe != null) Console.WriteLine($"// contacts of the last shot: {_probe.count}");
        EngineLoop.Reset();
    }
}
