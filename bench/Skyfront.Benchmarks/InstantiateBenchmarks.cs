using BenchmarkDotNet.Attributes;

namespace Skyfront.Benchmarks;

/// <summary>Cloning a 20-object template, as a fresh battle unit would be made without the pool.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    public sealed class Part : Component
    {
        public float health = 10f;
        public Transform? pivot;
        public Part? next;
        public List<Transform> points = new();
        public Rgba color = Rgba.white;
        public override void Update() { }
    }

    SceneObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineLoop.Reset();
        _template = TemplateLibrary.CreateRoot("Unit");
        Part? previous = _template.AddComponent<Part>();
        Transform parent = _template.transform;
        for (int i = 1; i < 20; i++)
        {
            var child = new SceneObject("part" + i, i % 4 == 0 ? _template.transform : parent);
            var part = child.AddComponent<Part>();
            part.pivot = child.transform;
            part.points.Add(parent);
            previous.next = part;
            previous = part;
            parent = child.transform;
        }
    }

    /// <summary>What a battle does instead: take a free instance, use it, give it back.</summary>
    [Benchmark]
    public SceneObject PooledPopPush()
    {
        var item = Skyfront.Core.SceneResources.Pop(_template, new Vec3(1, 2, 0), Quat.Identity);
        item.SetActive(true);
        item.SetActive(false);
        Skyfront.Core.SceneResources.Push(item);
        return item;
    }

    [Benchmark]
    public SceneObject InstantiateAndDestroy()
    {
        var copy = EngineObject.Instantiate(_template, new Vec3(1, 2, 0), Quat.Identity);
        EngineObject.Destroy(copy);
        // The frame's end destroys it and compacts the world's lists, as in the game.
        EngineLoop.Step(0f);
        return copy;
    }
}
