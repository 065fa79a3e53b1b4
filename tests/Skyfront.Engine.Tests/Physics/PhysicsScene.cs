/*
 * Shared helpers for the physics tests: PhysicsScene creates scene objects with one sphere or box
 * collider, and ContactRecorder, added to such an object, notes the contacts it receives. The log
 * is static and nothing here empties it, so a test class that reads it has to clear it first.
 */
namespace Skyfront.Engine.Tests;

/// <summary>Builds collider objects for the physics tests.</summary>
public static class PhysicsScene
{
    public static SphereCollider Sphere(string name, Vec3 position, float radius = 0.5f, bool trigger = false, int layer = 0, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.layer = layer;
        // Set after parenting and in world space, so the object ends up here even under a moved or
        // scaled parent.
        o.transform.position = position;
        var c = o.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        return c;
    }

    public static BoxCollider Box(string name, Vec3 position, Vec3 size, bool trigger = false, int layer = 0, float rollDegrees = 0f, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        o.layer = layer;
        o.transform.position = position;
        o.transform.rotation = QuatUtil.Euler(0f, 0f, rollDegrees);
        var c = o.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        return c;
    }

    public static Vec3 V(float x, float y, float z = 0f) => new(x, y, z);
}

/// <summary>Logs every contact as "receiver<-other".</summary>
public class ContactRecorder : Component
{
    /// <summary>
    /// Shared by all recorders, so it shows the order of callbacks across objects, while lastOther
    /// and count belong to one component.
    /// </summary>
    public static readonly List<string> log = new();
    public Collider? lastOther;
    public int count;

    public override void OnTriggerEnter(Collider other)
    {
        count++;
        lastOther = other;
        log.Add($"{name}<-{other.name}");
    }

    public static int Count(string entry)
    {
        int n = 0;
        foreach (var e in log) if (e == entry) n++;
        return n;
    }
}
