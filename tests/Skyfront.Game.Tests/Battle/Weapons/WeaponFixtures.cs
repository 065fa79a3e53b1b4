namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Core;

/// <summary>Small battle pieces for weapon, munition, effect and turret tests.</summary>
static class WeaponFixtures
{
    public const float FIXED = 0.02f;

    /// <summary>A fresh engine with the battle layers configured.</summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost(seed: 1);
        SceneRegistry.Clear();
        BattleLayers.Configure();
        RecordingEffect.starts.Clear();
        RecordingMount.launches.Clear();
        return host;
    }

    /// <summary>Flat ground at the given height over the whole default battlefield.</summary>
    public static Surface Flat(float height = 0f)
        => SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { height, height, height });

    /// <summary>Straight ground rising by slope per unit of x through (0, 0).</summary>
    public static Surface Ramp(float slope)
        => SurfaceTests.Build(new[] { -60f, 0f, 60f }, new[] { -60f * slope, 0f, 60f * slope });

    /// <summary>
    /// A template root (outside the scene) carrying one component. It is inactive, so its copies
    /// start inactive and are switched on by whoever takes them, as in the pool.
    /// </summary>
    public static T Template<T>(string name, int layer = 0) where T : Component, new()
    {
        var root = TemplateLibrary.CreateRoot(name);
        root.SetActive(false);
        root.layer = layer;
        return root.AddComponent<T>();
    }

    /// <summary>A munition template with a small trigger sphere, on the layer of the side that fires it.</summary>
    public static T Munition<T>(string name, int layer, float radius = 0.1f) where T : Mount, new()
    {
        var munition = Template<T>(name, layer);
        var collider = munition.sceneObject.AddComponent<SphereCollider>();
        collider.radius = radius;
        collider.isTrigger = true;
        return munition;
    }

    /// <summary>A solid target box in the scene on the given layer.</summary>
    public static Target TargetAt(Vec3 position, int layer, float health = 100f, TargetType type = TargetType.Ground, float size = 1f)
    {
        var o = new SceneObject("Target");
        o.layer = layer;
        o.transform.position = position;
        var target = o.AddComponent<Target>();
        target.health = health;
        target.type = type;
        o.AddComponent<BoxCollider>().size = new Vec3(size);
        return target;
    }

    /// <summary>How many free instances of the template the pool holds.</summary>
    public static int PoolCount(string name)
    {
        var field = typeof(SceneResources).GetField("resources", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!;
        var pool = (Dictionary<string, Queue<SceneObject>>)field.GetValue(SceneResources.current)!;
        return pool.TryGetValue(name, out var queue) ? queue.Count : 0;
    }
}

/// <summary>An effect that notes where each start happened.</summary>
class RecordingEffect : Effect
{
    public static readonly List<Vec3> starts = new();
    public override void OnEnable() => starts.Add(position);
}

/// <summary>A munition that only notes its launch: place, damage and shooter.</summary>
class RecordingMount : Mount
{
    public static readonly List<(Vec3 position, float damage, int targetId, float time)> launches = new();
    public override void OnEnable() => launches.Add((position, damage, targetId, Time.time));
}
