namespace Skyfront.Engine;

/// <summary>
/// Base of scene objects and components: a name, liveness after a deferred destroy,
/// and the static entry points for cloning and destroying.
/// </summary>
public abstract class EngineObject
{
    [NonCloned] internal bool _destroyed;
    [NonCloned] internal bool _destroyPending;

    public abstract string name { get; set; }

    /// <summary>False once a destroy has taken effect at the end of a frame.</summary>
    public bool exists => !_destroyed;

    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj._destroyed;

    public static void Destroy(EngineObject? obj) => World.RequestDestroy(obj);

    /// <summary>Destroys after a delay on scaled game time.</summary>
    public static void Destroy(EngineObject? obj, float delaySeconds)
    {
        if (obj is null) return;
        if (delaySeconds <= 0f) World.RequestDestroy(obj);
        else World.invokes.Schedule(null, obj, null, Time.time + delaySeconds);
    }

    public static SceneObject Instantiate(SceneObject original)
        => Cloner.Clone(original, null, null, null);

    public static SceneObject Instantiate(SceneObject original, Vec3 position, Quat rotation)
        => Cloner.Clone(original, position, rotation, null);

    public static SceneObject Instantiate(SceneObject original, Vec3 position, Quat rotation, Transform? parent)
        => Cloner.Clone(original, position, rotation, parent);

    public static SceneObject Instantiate(SceneObject original, Transform? parent)
        => Cloner.Clone(original, null, null, parent);

    /// <summary>Clones the object of a component and returns the matching component of the copy.</summary>
    public static T Instantiate<T>(T original, Vec3 position, Quat rotation) where T : Component
        => Cloner.CloneComponent(original, position, rotation, null);

    public static T Instantiate<T>(T original) where T : Component
        => Cloner.CloneComponent(original, null, null, null);

    public static void DontDestroyOnLoad(EngineObject obj) => SceneManager.MarkPersistent(obj);

    public override string ToString() => $"{name} ({GetType().Name})";
}
