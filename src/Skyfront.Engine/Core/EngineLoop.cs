namespace Skyfront.Engine;

/// <summary>The frame: one Step runs input, time, starts, fixed steps, updates, rendering and clean-up, in that order.</summary>
public static class EngineLoop
{
    /// <summary>Draws the enabled cameras; null while nothing draws (never in headless runs).</summary>
    public static IRenderer? renderer { get; set; }

    /// <summary>Every exception caught from game code, in order, as "Type: message (where)".</summary>
    public static readonly List<string> errors = new();

    /// <summary>Raised for each caught exception, after it is logged.</summary>
    public static event Action<Exception>? errorRaised;

    public static void Step(float realDeltaSeconds)
    {
        if (realDeltaSeconds < 0f || float.IsNaN(realDeltaSeconds)) realDeltaSeconds = 0f;

        Input.BeginFrame();

        Time.frameCount++;
        Time.unscaledDeltaTime = realDeltaSeconds;
        Time.unscaledTime += realDeltaSeconds;
        Time.realtimeSinceStartup += realDeltaSeconds;
        float scaled = MathF.Min(realDeltaSeconds, Time.maximumDeltaTime) * Time.timeScale;
        float frameTime = Time.time + scaled;

        World.RunStarts();

        Time.fixedAccumulator += scaled;
        float fixedDt = Time.fixedDeltaTime;
        if (Time.timeScale > 0f)
        {
            while (Time.fixedAccumulator >= fixedDt)
            {
                Time.fixedAccumulator -= fixedDt;
                Time.fixedTime += fixedDt;
                Time.time = Time.fixedTime;
                Time.deltaTime = fixedDt;
                Time.inFixedTimeStep = true;
                World.RunList(World.fixedUpdates, Lifecycle.FixedUpdate);
                Physics.RunContactPass();
                Time.inFixedTimeStep = false;
            }
        }

        Time.time = frameTime;
        Time.deltaTime = scaled;
        World.RunList(World.updates, Lifecycle.Update);
        World.invokes.RunDue(Time.time);
        World.RunList(World.lateUpdates, Lifecycle.LateUpdate);
        AudioSystem.UpdateSpatial();

        if (renderer != null)
        {
            try { renderer.Render(); }
            catch (Exception e) { ReportError(e, null, "Render"); }
        }

        World.ProcessDestroys();
        SceneManager.ProcessPending();
        World.Compact();
        SettingsStore.FlushIfDirty();
    }

    /// <summary>Tells every listening component that the application paused or resumed; hosts go through <see cref="EngineHost.SetPaused"/>.</summary>
    internal static void SetApplicationPaused(bool paused) => World.BroadcastPause(paused);

    internal static void ReportError(Exception e, Component? where, string phase)
    {
        string place = where == null ? phase : $"{where.GetType().Name}.{phase} on '{where.sceneObject.name}'";
        errors.Add($"{e.GetType().Name}: {e.Message} ({place})");
        Log.Error(e, place);
        errorRaised?.Invoke(e);
    }

    /// <summary>Forgets every object, scene, template and timer: a fresh engine for a test or a host.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        TemplateLibrary.Clear();
        World.Reset();
        Time.Reset();
        Input.Reset();
        Physics.Reset();
        RenderSettings.Reset();
        AudioSystem.Reset();
        errors.Clear();
        errorRaised = null;
        renderer = null;
        RenderRegistry.visibilityOnDemand = false;
        RenderRegistry.demandViews.Clear();
    }

    /// <summary>
    /// Builds objects with their lifecycle held back until the scope ends, as a scene build does,
    /// so fields can be set before Awake runs.
    /// </summary>
    public static BuildScope BeginBuild() => new(SceneManager.creationScene);

    public readonly struct BuildScope : IDisposable
    {
        readonly Scene _scene;
        readonly int _firstRoot;

        internal BuildScope(Scene scene)
        {
            _scene = scene;
            _firstRoot = scene.roots.Count;
            World.suppressLifecycle++;
        }

        public void Dispose()
        {
            World.suppressLifecycle--;
            if (World.suppressLifecycle > 0) return;
            var roots = _scene.roots.ToArray();
            foreach (var root in roots) World.RegisterHierarchy(root);
            foreach (var root in roots) World.SyncHierarchy(root);
        }
    }
}
