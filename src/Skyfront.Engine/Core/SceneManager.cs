namespace Skyfront.Engine;

/// <summary>
/// Loads registered scenes. A switch happens at the end of a frame: every object not kept
/// across loads is destroyed, the new scene is built, then woken in hierarchy order.
/// </summary>
public static class SceneManager
{
    static Scene _active = new("Untitled", -1, true);
    static readonly Scene Persistent = new("DontDestroyOnLoad", -1, true);
    internal static readonly Scene templateLibrary = new("Templates", -1, false) { isTemplateLibrary = true };

    static SceneRegistry.Entry? _pending;
    static AsyncOperation? _pendingOperation;
    static int _pendingDueFrame;
    static bool _pendingPrepared;
    static Scene? _building;

    /// <summary>Raised after a new scene is built and woken.</summary>
    public static event Action<Scene>? sceneLoaded;

    public static Scene activeScene => _active;
    public static string activeSceneName => _active.name;
    public static Scene GetActiveScene() => _active;

    /// <summary>Where new root objects go: the scene being built, else the active scene.</summary>
    internal static Scene creationScene => _building ?? _active;

    internal static IEnumerable<Scene> LoadedScenes()
    {
        yield return _active;
        yield return Persistent;
    }

    public static bool isLoading => _pending != null;

    public static void LoadScene(string name) => Request(Resolve(name), null, 0);

    public static void LoadScene(int buildIndex) => Request(Resolve(buildIndex), null, 0);

    /// <summary>Lets at least one more frame render (the loading screen) before the switch.</summary>
    public static AsyncOperation LoadSceneAsync(string name)
    {
        var op = new AsyncOperation();
        Request(Resolve(name), op, Time.frameCount + 1);
        return op;
    }

    public static AsyncOperation LoadSceneAsync(int buildIndex)
    {
        var op = new AsyncOperation();
        Request(Resolve(buildIndex), op, Time.frameCount + 1);
        return op;
    }

    static SceneRegistry.Entry Resolve(string name)
        => SceneRegistry.Get(name) ?? throw new ArgumentException($"No scene named '{name}' is registered.", nameof(name));

    static SceneRegistry.Entry Resolve(int index)
        => SceneRegistry.Get(index) ?? throw new ArgumentException($"No scene has build index {index}.", nameof(index));

    static void Request(SceneRegistry.Entry entry, AsyncOperation? op, int dueFrame)
    {
        _pending = entry;
        _pendingOperation = op;
        _pendingDueFrame = dueFrame;
        _pendingPrepared = false;
    }

    /// <summary>
    /// End of frame: performs a requested switch once it is due. A frame before that (the
    /// loading screen's), the scene's preparation runs, so the switch frame only builds.
    /// </summary>
    internal static void ProcessPending()
    {
        if (_pending == null) return;
        if (Time.frameCount < _pendingDueFrame)
        {
            if (!_pendingPrepared) Prepare(_pending);
            return;
        }
        var entry = _pending;
        var op = _pendingOperation;
        _pending = null;
        _pendingOperation = null;
        Switch(entry);
        op?.Complete();
    }

    static void Prepare(SceneRegistry.Entry entry)
    {
        _pendingPrepared = true;
        if (entry.prepare is null) return;
        // A failure here is met again, and reported, by the build itself.
        try { entry.prepare(); }
        catch (Exception e) { Log.Warn($"Preparing scene '{entry.name}' failed ({e.GetType().Name}: {e.Message}); its build goes on without."); }
    }

    /// <summary>Switches right now; for hosts at start-up and for tests.</summary>
    internal static void LoadNow(string name) => Switch(Resolve(name));

    internal static void LoadNow(int buildIndex) => Switch(Resolve(buildIndex));

    static void Switch(SceneRegistry.Entry entry)
    {
        var old = _active;
        old.isLoaded = false;
        DestroyAll(old);
        World.ProcessDestroys();
        World.Compact();

        var scene = new Scene(entry.name, entry.buildIndex, true);
        _active = scene;
        _building = scene;
        World.suppressLifecycle++;
        try
        {
            entry.build(scene);
        }
        finally
        {
            World.suppressLifecycle--;
            _building = null;
        }
        WakeScene(scene);
        sceneLoaded?.Invoke(scene);
    }

    /// <summary>
    /// Destroys every root, including objects that OnDisable/OnDestroy handlers create while
    /// the scene is torn down, so nothing outlives its scene.
    /// </summary>
    static void DestroyAll(Scene scene)
    {
        for (int pass = 0; pass < 8 && scene.roots.Count > 0; pass++)
            for (int i = scene.roots.Count - 1; i >= 0; i--)
                if (i < scene.roots.Count) World.DestroyNow(scene.roots[i]);
        scene.roots.Clear();
    }

    static void WakeScene(Scene scene)
    {
        // Roots may be added while waking; those wake themselves.
        var roots = scene.roots.ToArray();
        foreach (var root in roots) World.RegisterHierarchy(root);
        foreach (var root in roots) World.SyncHierarchy(root);
    }

    internal static void MarkPersistent(EngineObject obj)
    {
        SceneObject? o = obj switch
        {
            SceneObject so => so,
            Component c => c.sceneObject,
            _ => null,
        };
        if (o == null) return;
        o = o.transform.root.sceneObject;
        if (o._scene == Persistent) return;
        o._scene?.roots.Remove(o);
        o.SetSceneRecursive(Persistent);
        Persistent.roots.Add(o);
    }

    /// <summary>Starts a fresh, empty world (tests and hosts).</summary>
    internal static void Reset()
    {
        DestroyAll(Persistent);
        _active.isLoaded = false;
        DestroyAll(_active);
        _active = new Scene("Untitled", -1, true);
        _pending = null;
        _pendingOperation = null;
        _building = null;
        sceneLoaded = null;
    }
}
