/*
 * Keeps a scene's ordered root list, which SceneObject edits as objects are made or reparented.
 * SceneManager sets isLoaded, and SceneObject.ParentActive reads it to decide whether a root can
 * be active.
 */
namespace Skyfront.Engine;

/// <summary>A loaded scene: its root objects in order.</summary>
public sealed class Scene
{
    public string name { get; }
    public int buildIndex { get; }
    public bool isLoaded { get; internal set; }
    internal bool isTemplateLibrary { get; init; }
    internal readonly List<SceneObject> roots = new();

    internal Scene(string name, int buildIndex, bool isLoaded)
    {
        this.name = name;
        this.buildIndex = buildIndex;
        this.isLoaded = isLoaded;
    }

    public int rootCount => roots.Count;

    /// <summary>
    /// A copy, so roots may come and go while the caller walks it.
    /// </summary>
    public SceneObject[] GetRootGameObjects() => roots.ToArray();

    public void GetRootGameObjects(List<SceneObject> results)
    {
        results.Clear();
        results.AddRange(roots);
    }

    public override string ToString() => name;
}
