namespace Skyfront.Engine;

/// <summary>
/// The template library: object hierarchies outside every scene. No lifecycle runs on them;
/// they exist only to be cloned by Instantiate.
/// </summary>
public static class TemplateLibrary
{
    static readonly Dictionary<string, SceneObject> ByName = new(StringComparer.Ordinal);

    /// <summary>
    /// Goes up each time the library is cleared: anything built into it under an earlier
    /// generation is gone, so a cache of such things compares this to know it is stale.
    /// </summary>
    public static int generation { get; private set; }

    /// <summary>A new template root. Children made under it stay in the library.</summary>
    public static SceneObject CreateRoot(string name, bool register = true)
    {
        var o = new SceneObject(name, SceneManager.templateLibrary);
        if (register) ByName[name] = o;
        return o;
    }

    public static SceneObject? Get(string name) => ByName.GetValueOrDefault(name);

    public static bool IsTemplate(SceneObject o) => o.transform.root.sceneObject._scene == SceneManager.templateLibrary;

    public static IEnumerable<string> names => ByName.Keys;

    internal static void Clear()
    {
        foreach (var root in SceneManager.templateLibrary.roots.ToArray()) World.DestroyNow(root);
        SceneManager.templateLibrary.roots.Clear();
        ByName.Clear();
        generation++;
    }
}
