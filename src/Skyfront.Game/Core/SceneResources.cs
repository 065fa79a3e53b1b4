namespace Skyfront.Core;

/// <summary>
/// The scene's pool: inactive instances queued by the name of the template they were made
/// from, so battle traffic reuses objects instead of creating and destroying them. A queue
/// always has room for every instance made of its template, so putting one back never grows it.
/// </summary>
public class SceneResources : Component
{
    const string OBJECT_NAME = "SceneResources";

    readonly Dictionary<string, Queue<SceneObject>> resources = new(StringComparer.Ordinal);

    /// <summary>
    /// The scene's pool, looked up again after a scene change. A scene built without one
    /// gets one on first use, so requests are still never refused.
    /// </summary>
    public static SceneResources current
        => SceneSingleton<SceneResources>.Find() ?? new SceneObject(OBJECT_NAME).AddComponent<SceneResources>();

    /// <summary>
    /// The oldest free instance of the template, placed and still inactive, or a new copy
    /// when none is free. The caller activates it.
    /// </summary>
    public static SceneObject Pop(SceneObject item, Vec3 position, Quat rotation)
    {
        if (current.resources.TryGetValue(item.name, out var queue))
        {
            while (queue.Count > 0)
            {
                var instance = queue.Dequeue();
                // An instance destroyed behind the pool's back is dropped, never handed out.
                if (!IsAlive(instance)) continue;
                instance.transform.SetPositionAndRotation(position, rotation);
                return instance;
            }
        }
        onPoolMiss?.Invoke(item);
        return InstantiateItem(item, position, rotation);
    }

    /// <summary>Told of every request the pool had no free instance for, so a check can name the template that ran short.</summary>
    public static Action<SceneObject>? onPoolMiss;

    /// <summary>Returns an instance the caller has already deactivated.</summary>
    public static void Push(SceneObject item) => current.QueueOf(item.name).Enqueue(item);

    /// <summary>A new copy carrying exactly the template's name, which keys its queue.</summary>
    public static SceneObject InstantiateItem(SceneObject item, Vec3 position, Quat rotation)
    {
        var copy = Instantiate(item, position, rotation);
        copy.name = item.name;
        var pool = current;
        pool.QueueOf(item.name).EnsureCapacity(pool.Made(item.name));
        return copy;
    }

    readonly Dictionary<string, int> made = new(StringComparer.Ordinal);

    int Made(string name)
    {
        made.TryGetValue(name, out int n);
        made[name] = ++n;
        return n;
    }

    Queue<SceneObject> QueueOf(string name)
    {
        if (!resources.TryGetValue(name, out var queue))
        {
            queue = new Queue<SceneObject>();
            resources.Add(name, queue);
        }
        return queue;
    }
}
