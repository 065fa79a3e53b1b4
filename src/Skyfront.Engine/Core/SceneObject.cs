/*
 * Ties a name, tag and layer to a Transform and a list of components, and takes part in the scene
 * tree through that Transform's parent and child links. An object without a parent is listed in
 * its scene's roots, one with a parent in the parent's children, and Reparent moves it between the
 * two. Changes of activation, parent or components are made here first and then reported to World.
 * Component searches walk the same links and pass over destroyed components.
 */
namespace Skyfront.Engine;

/// <summary>A node of a scene: name, tag, layer, activation, a transform and components.</summary>
public sealed class SceneObject : EngineObject
{
    [NonCloned] string _name;
    public string tag = "Untagged";
    [NonCloned] int _layer;
    [NonCloned] internal readonly List<Component> _components = new(4);
    [NonCloned] bool _activeSelf = true;
    /// <summary>
    /// The effective state, as opposed to the object's own flag. The constructor, SetActive and
    /// Reparent call World.RefreshActive after changing what it depends on.
    /// </summary>
    [NonCloned] internal bool _activeInHierarchy;
    [NonCloned] internal Scene? _scene;
    [NonCloned] internal long _serial;

    public readonly Transform transform;

    /// <summary>A new active root object in the scene currently being built or played.</summary>
    public SceneObject(string name = "SceneObject") : this(name, SceneManager.creationScene, null) { }

    /// <summary>A new active object under a parent (or a root when the parent is null).</summary>
    public SceneObject(string name, Transform? parent)
        : this(name, parent?.sceneObject._scene ?? SceneManager.creationScene, parent) { }

    internal SceneObject(string name, Scene scene, Transform? parent = null)
    {
        _name = name;
        _serial = World.NextSerial();
        transform = new Transform();
        // Attached without World.OnComponentAdded, and before anything else, so the transform is
        // the first entry of the component list.
        AttachComponent(transform);
        _scene = scene;
        if (parent != null)
        {
            transform._parent = parent;
            parent._children.Add(transform);
        }
        else scene.roots.Add(this);
        // Comes last because ParentActive reads the scene and parent links set above.
        World.RefreshActive(this);
    }

    public override string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>0..31; used both for camera culling and physics filtering.</summary>
    public int layer
    {
        get => _layer;
        set
        {
            if (value < 0 || value > 31) throw new ArgumentOutOfRangeException(nameof(layer), value, "Layers run from 0 to 31.");
            _layer = value;
        }
    }

    public bool activeSelf => _activeSelf;
    public bool activeInHierarchy => _activeInHierarchy;

    /// <summary>
    /// Read from the root of the chain rather than from this object's own field.
    /// </summary>
    public Scene scene => transform.root.sceneObject._scene!;
    internal Scene? sceneInternal => _scene;

    public bool CompareTag(string t) => tag == t;

    public void SetActive(bool value)
    {
        // An unchanged value or a destroyed object ends here, so World is not asked to refresh
        // again.
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        World.RefreshActive(this);
    }

    /// <summary>
    /// Changes the flag alone; activeInHierarchy keeps its old value until World.RefreshActive is
    /// next called.
    /// </summary>
    internal void SetActiveSilently(bool value) => _activeSelf = value;

    /// <summary>Sets the layer of this object and all below it.</summary>
    public void SetLayerRecursively(int value)
    {
        // The setter checks the range before any child is visited, so a bad value throws with the
        // whole subtree unchanged.
        layer = value;
        foreach (var child in transform._children) child.sceneObject.SetLayerRecursively(value);
    }

    public T AddComponent<T>() where T : Component, new()
    {
        var c = new T();
        AttachComponent(c);
        // World is told after attaching, when the component already has its owner, serial and
        // lifecycle flags.
        World.OnComponentAdded(this, c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        // Transform is refused because the constructor makes it and the transform field is
        // readonly.
        if (!typeof(Component).IsAssignableFrom(type) || type == typeof(Transform))
            throw new ArgumentException($"{type.Name} is not an addable component.", nameof(type));
        var c = (Component)Activator.CreateInstance(type)!;
        AttachComponent(c);
        World.OnComponentAdded(this, c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c._sceneObject = this;
        c._serial = World.NextSerial();
        c._lifecycle = LifecycleCache.For(c.GetType());
        _components.Add(c);
    }

    public T? GetComponent<T>() where T : class
    {
        var list = _components;
        // Goes in the order of attaching, so with several matches the earliest live one wins. T
        // may be an interface, as the match is by type test.
        for (int i = 0; i < list.Count; i++)
            if (list[i] is T t && !list[i]._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component != null;
    }

    public T[] GetComponents<T>() where T : class
    {
        var results = new List<T>();
        GetComponents(results);
        return results.ToArray();
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        results.Clear();
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
    }

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole subtree. Otherwise the order is depth
        // first: the object itself, then each child with all below it before the next child.
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var children = transform._children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].sceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts with this object itself and does not look at activation on the way up.
        for (Transform? t = transform; t != null; t = t._parent)
        {
            var found = t.sceneObject.GetComponent<T>();
            if (found != null) return found;
        }
        return null;
    }

    /// <summary>Fills results (cleared first) in hierarchy order.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        // Cleared here and not in CollectInChildren, which calls itself for the children and must
        // keep what was found so far.
        results.Clear();
        CollectInChildren(includeInactive, results);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var results = new List<T>();
        CollectInChildren(includeInactive, results);
        return results.ToArray();
    }

    void CollectInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        foreach (var c in _components)
            if (c is T t && !c._destroyed) results.Add(t);
        foreach (var child in transform._children) child.sceneObject.CollectInChildren(includeInactive, results);
    }

    internal void Reparent(Transform? newParent)
    {
        var t = transform;
        // Must run while _parent still holds the old parent, which tells which list the object is
        // in. Transform.SetParent checks for cycles beforehand and marks the matrices dirty
        // afterwards; neither is done here.
        if (t._parent != null) t._parent._children.Remove(t);
        else _scene?.roots.Remove(this);
        t._parent = newParent;
        if (newParent != null)
        {
            newParent._children.Add(t);
            SetSceneRecursive(newParent.sceneObject._scene);
        }
        else
        {
            // An object that becomes a root stays in the scene it shared with its parent, so a
            // child detached from a persistent object stays persistent. The creation scene is used
            // when it has none.
            _scene ??= SceneManager.creationScene;
            _scene.roots.Add(this);
        }
        World.RefreshActive(this);
    }

    internal void SetSceneRecursive(Scene? s)
    {
        _scene = s;
        foreach (var child in transform._children) child.sceneObject.SetSceneRecursive(s);
    }

    /// <summary>
    /// A root depends on its scene being loaded, any other object on its parent's effective state.
    /// Objects in the template library are inactive through this, since that scene is made with
    /// isLoaded false.
    /// </summary>
    internal bool ParentActive => transform._parent == null ? _scene is { isLoaded: true } : transform._parent.sceneObject._activeInHierarchy;

    public static SceneObject? Find(string name) => World.FindObject(name);
    public static SceneObject? FindWithTag(string tag) => World.FindWithTag(tag);
    public static SceneObject[] FindGameObjectsWithTag(string tag) => World.FindAllWithTag(tag);
    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class => World.FindObjectOfType<T>(includeInactive);
    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : class => World.FindObjectsOfType<T>(includeInactive);
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : class => World.FindObjectsOfType(results, includeInactive);
}
