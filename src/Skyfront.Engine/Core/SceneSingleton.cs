namespace Skyfront.Engine;

/// <summary>
/// The one object of type <typeparamref name="T"/> in the loaded scenes, cached and looked up
/// again once the cached one has been destroyed. Null while there is none.
/// </summary>
public static class SceneSingleton<T> where T : Component
{
    static T? cached;

    public static T? Find()
    {
        if (!EngineObject.IsAlive(cached)) cached = SceneObject.FindObjectOfType<T>();
        return cached;
    }
}
