/*
 * Components enter the frame lists through Register, and SyncComponent turns any gap between a
 * component's flags and its object's activation into Awake, OnEnable or OnDisable calls. Enabling
 * queues a start; RunStarts delivers it, and RunList then reaches just the components that are
 * both started and notified as enabled. RequestDestroy only queues, ProcessDestroys tears down,
 * and destroyed components stay in the frame lists, skipped by flag, until Compact sweeps them
 * out. The state is static and used without locks, so it belongs to one thread.
 */
namespace Skyfront.Engine;

/// <summary>
/// Bookkeeping behind the frame: live components by lifecycle kind in creation order,
/// activation and enable notifications, pending starts and deferred destroys.
/// </summary>
internal static class World
{
    static long _serial;
    /// <summary>
    /// A counter, not a flag: while it is above zero SyncComponent does nothing and remembers
    /// nothing, so the skipped calls need a SyncHierarchy once it is back at zero.
    /// </summary>
    internal static int suppressLifecycle;

    internal static readonly List<Component> all = new(1024);
    internal static readonly List<Component> updates = new(1024);
    internal static readonly List<Component> fixedUpdates = new(1024);
    internal static readonly List<Component> lateUpdates = new(256);
    internal static readonly List<Component> pauseListeners = new(64);
    internal static readonly List<Component> pendingStarts = new(256);
    static readonly List<EngineObject> PendingDestroys = new(64);
    /// <summary>
    /// Holds the requests being carried out, so that handlers can add to PendingDestroys meanwhile.
    /// </summary>
    static readonly List<EngineObject> DestroyBatch = new(64);
    static int _destroyedSinceCompact;

    internal static readonly InvokeQueue invokes = new();

    /// <summary>
    /// The first serial is 1, and Reset leaves the counter alone, so numbers keep rising across
    /// resets.
    /// </summary>
    internal static long NextSerial() => ++_serial;

    internal static void Reset()
    {
        all.Clear(); updates.Clear(); fixedUpdates.Clear(); lateUpdates.Clear();
        pauseListeners.Clear(); pendingStarts.Clear(); PendingDestroys.Clear();
        invokes.Clear();
        _destroyedSinceCompact = 0;
        suppressLifecycle = 0;
    }

    internal static void OnComponentAdded(SceneObject o, Component c)
    {
        // A component outside a scene, or in a template library, stays out of the frame lists. It
        // is still synced below, but gets no start queued.
        if (o._scene is { isTemplateLibrary: false }) Register(c);
        SyncComponent(c);
    }

    internal static void Register(Component c)
    {
        // Transforms never enter the lists, so the type searches over all cannot return one.
        if (c._registered || c is Transform) return;
        c._registered = true;
        all.Add(c);
        var f = c._lifecycle;
        if ((f & Lifecycle.Update) != 0) updates.Add(c);
        if ((f & Lifecycle.FixedUpdate) != 0) fixedUpdates.Add(c);
        if ((f & Lifecycle.LateUpdate) != 0) lateUpdates.Add(c);
        if ((f & Lifecycle.OnApplicationPause) != 0) pauseListeners.Add(c);
    }

    /// <summary>Brings one component's Awake/OnEnable/OnDisable state in line with its object.</summary>
    internal static void SyncComponent(Component c)
    {
        if (suppressLifecycle > 0 || c._destroyed) return;
        var o = c._sceneObject;
        if (o._activeInHierarchy && !c._awoken)
        {
            // Set before the call, so a sync triggered from inside Awake does not run Awake again.
            c._awoken = true;
            if ((c._lifecycle & Lifecycle.Awake) != 0) Call(c, Lifecycle.Awake);
            if (c._destroyed) return;
        }
        // Read after Awake, so a component that disables itself there gets no OnEnable.
        bool want = c.enabled && o._activeInHierarchy;
        if (want && !c._enabledNotified)
        {
            c._enabledNotified = true;
            // A start is queued only at the moment of enabling and only for a registered
            // component, so registration has to come before the sync that enables it.
            if (!c._started && !c._startQueued && c._registered)
            {
                c._startQueued = true;
                pendingStarts.Add(c);
            }
            if ((c._lifecycle & Lifecycle.OnEnable) != 0) Call(c, Lifecycle.OnEnable);
        }
        else if (!want && c._enabledNotified)
        {
            c._enabledNotified = false;
            if ((c._lifecycle & Lifecycle.OnDisable) != 0) Call(c, Lifecycle.OnDisable);
        }
    }

    static void SyncComponents(SceneObject o)
    {
        var list = o._components;
        // The live Count is read on each turn, so components a handler appends to the object are
        // synced too.
        for (int i = 0; i < list.Count; i++) SyncComponent(list[i]);
    }

    /// <summary>Updates activeInHierarchy after a change at o, notifying components top-down.</summary>
    internal static void RefreshActive(SceneObject o)
    {
        bool now = o.activeSelf && o.ParentActive && !o._destroyed;
        // An unchanged result ends the walk. Setting activeSelf under an inactive parent, for
        // example, leaves now false and notifies nobody.
        if (now == o._activeInHierarchy) return;
        o._activeInHierarchy = now;
        SyncComponents(o);
        var children = o.transform._children;
        for (int i = 0; i < children.Count; i++) RefreshActive(children[i].sceneObject);
    }

    /// <summary>Recomputes activation and runs pending lifecycle calls for a whole hierarchy, top-down.</summary>
    internal static void SyncHierarchy(SceneObject o)
    {
        // Unlike RefreshActive this goes on even when the value is unchanged, which is what
        // delivers calls held back by suppressLifecycle.
        o._activeInHierarchy = o.activeSelf && o.ParentActive && !o._destroyed;
        SyncComponents(o);
        var children = o.transform._children;
        for (int i = 0; i < children.Count; i++) SyncHierarchy(children[i].sceneObject);
    }

    internal static void RegisterHierarchy(SceneObject o)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++) Register(list[i]);
        var children = o.transform._children;
        for (int i = 0; i < children.Count; i++) RegisterHierarchy(children[i].sceneObject);
    }

    internal static void RunStarts()
    {
        // Starts queued by a Start handler extend the list and run in this same pass.
        for (int i = 0; i < pendingStarts.Count; i++)
        {
            var c = pendingStarts[i];
            // Cleared even when the start is skipped, so a component disabled before its Start is
            // queued again on its next enabling.
            c._startQueued = false;
            if (c._destroyed || c._started || !c._enabledNotified) continue;
            c._started = true;
            if ((c._lifecycle & Lifecycle.Start) != 0) Call(c, Lifecycle.Start);
        }
        pendingStarts.Clear();
    }

    internal static void RunList(List<Component> list, Lifecycle kind)
    {
        // The count is fixed at entry, so components created by a handler wait for the next pass.
        // The list must not shrink meanwhile, so Compact may not run from inside one.
        for (int i = 0, n = list.Count; i < n; i++)
        {
            var c = list[i];
            if (!c._enabledNotified || !c._started || c._destroyed) continue;
            Call(c, kind);
        }
    }

    /// <summary>
    /// An exception is reported and swallowed, so one failing handler does not stop the rest of the
    /// pass. Callers set their state flags beforehand, so a failed Awake or Start is not retried.
    /// </summary>
    internal static void Call(Component c, Lifecycle kind)
    {
        try
        {
            switch (kind)
            {
                case Lifecycle.Awake: c.Awake(); break;
                case Lifecycle.OnEnable: c.OnEnable(); break;
                case Lifecycle.Start: c.Start(); break;
                case Lifecycle.Update: c.Update(); break;
                case Lifecycle.FixedUpdate: c.FixedUpdate(); break;
                case Lifecycle.LateUpdate: c.LateUpdate(); break;
                case Lifecycle.OnDisable: c.OnDisable(); break;
                case Lifecycle.OnDestroy: c.OnDestroy(); break;
            }
        }
        catch (Exception e)
        {
            EngineLoop.ReportError(e, c, kind.ToString());
        }
    }

    internal static void BroadcastPause(bool paused)
    {
        for (int i = 0; i < pauseListeners.Count; i++)
        {
            var c = pauseListeners[i];
            // Tests the object's activation but not the component's enabled state, so a disabled
            // component on an active object still hears of the pause.
            if (c._destroyed || !c._sceneObject._activeInHierarchy) continue;
            try { c.OnApplicationPause(paused); }
            catch (Exception e) { EngineLoop.ReportError(e, c, nameof(Component.OnApplicationPause)); }
        }
    }

    internal static void RequestDestroy(EngineObject? obj)
    {
        if (obj is null || obj._destroyed || obj._destroyPending) return;
        // A Transform stands for its whole object, so the request moves there and the pending flag
        // is set on the object instead.
        if (obj is Transform t) { RequestDestroy(t.sceneObject); return; }
        obj._destroyPending = true;
        PendingDestroys.Add(obj);
    }

    internal static void ProcessDestroys()
    {
        // Destroys requested by OnDestroy handlers run in the same pass.
        while (PendingDestroys.Count > 0)
        {
            DestroyBatch.Clear();
            DestroyBatch.AddRange(PendingDestroys);
            PendingDestroys.Clear();
            for (int i = 0; i < DestroyBatch.Count; i++) DestroyNow(DestroyBatch[i]);
        }
        DestroyBatch.Clear();
    }

    internal static void DestroyNow(EngineObject obj)
    {
        // An object queued along with its parent may already have been destroyed through the
        // parent earlier in the batch.
        if (obj._destroyed) return;
        if (obj is SceneObject o)
        {
            // OnDisable reaches the whole hierarchy before the first OnDestroy runs anywhere in
            // it.
            NotifyDisable(o);
            NotifyDestroy(o);
            var t = o.transform;
            // Only the top object is unlinked; its descendants stay attached to it and are marked
            // destroyed by NotifyDestroy.
            if (t._parent != null) t._parent._children.Remove(t);
            else o._scene?.roots.Remove(o);
        }
        else if (obj is Transform tr) DestroyNow(tr.sceneObject);
        else if (obj is Component c)
        {
            if (c._enabledNotified)
            {
                c._enabledNotified = false;
                if ((c._lifecycle & Lifecycle.OnDisable) != 0) Call(c, Lifecycle.OnDisable);
            }
            // OnDestroy pairs with Awake: a component that never woke gets neither. The destroyed
            // flag is set after the call, so the handler still sees its component as alive.
            if (c._awoken && (c._lifecycle & Lifecycle.OnDestroy) != 0) Call(c, Lifecycle.OnDestroy);
            c._destroyed = true;
            c._sceneObject._components.Remove(c);
            _destroyedSinceCompact++;
        }
    }

    static void NotifyDisable(SceneObject o)
    {
        // Cleared before the handlers run, so a SyncComponent reached from OnDisable reads the
        // object as inactive.
        o._activeInHierarchy = false;
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c._enabledNotified) continue;
            c._enabledNotified = false;
            if ((c._lifecycle & Lifecycle.OnDisable) != 0) Call(c, Lifecycle.OnDisable);
        }
        var children = o.transform._children;
        for (int i = 0; i < children.Count; i++) NotifyDisable(children[i].sceneObject);
    }

    static void NotifyDestroy(SceneObject o)
    {
        var list = o._components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c._destroyed) continue;
            if (c._awoken && (c._lifecycle & Lifecycle.OnDestroy) != 0) Call(c, Lifecycle.OnDestroy);
            c._destroyed = true;
            _destroyedSinceCompact++;
        }
        // Parents are marked before their children's OnDestroy handlers run.
        o._destroyed = true;
        var children = o.transform._children;
        for (int i = 0; i < children.Count; i++) NotifyDestroy(children[i].sceneObject);
    }

    /// <summary>Drops destroyed components from the frame lists, keeping creation order.</summary>
    internal static void Compact()
    {
        // With nothing destroyed since the last sweep, the lists are left untouched.
        if (_destroyedSinceCompact == 0) return;
        _destroyedSinceCompact = 0;
        CompactList(all); CompactList(updates); CompactList(fixedUpdates);
        CompactList(lateUpdates); CompactList(pauseListeners);
    }

    /// <summary>
    /// Moves survivors forward in place, then cuts the tail. For A, X, B with X destroyed, B is
    /// written to index 1, w ends at 2 and one leftover entry is removed, leaving A, B.
    /// </summary>
    static void CompactList(List<Component> list)
    {
        int w = 0;
        for (int r = 0; r < list.Count; r++)
        {
            var c = list[r];
            if (!c._destroyed) list[w++] = c;
        }
        if (w < list.Count) list.RemoveRange(w, list.Count - w);
    }

    /// <summary>
    /// With includeInactive the object must belong to a loaded scene; without it, being active in
    /// the hierarchy is enough.
    /// </summary>
    static bool Findable(SceneObject o, bool includeInactive)
        => !o._destroyed && (includeInactive ? o.scene is { isLoaded: true } : o._activeInHierarchy);

    /// <summary>
    /// Scans all in registration order and returns the first match, or null. T may be an interface,
    /// since the test is a plain type check.
    /// </summary>
    internal static T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c._destroyed && Findable(c._sceneObject, includeInactive)) return t;
        }
        return null;
    }

    /// <summary>
    /// Overwrites the caller's list, which lets one list be reused between searches.
    /// </summary>
    internal static void FindObjectsOfType<T>(List<T> results, bool includeInactive) where T : class
    {
        results.Clear();
        for (int i = 0; i < all.Count; i++)
        {
            var c = all[i];
            if (c is T t && !c._destroyed && Findable(c._sceneObject, includeInactive)) results.Add(t);
        }
    }

    internal static T[] FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var results = new List<T>();
        FindObjectsOfType(results, includeInactive);
        return results.ToArray();
    }

    internal static SceneObject? FindObject(string name) => FindFirst(name, null);

    internal static SceneObject? FindWithTag(string tag) => FindFirst(null, tag);

    /// <summary>The first active object, in scene and hierarchy order, matching the name and/or tag given.</summary>
    static SceneObject? FindFirst(string? name, string? tag)
    {
        // A null name or tag is not tested. Roots are searched depth-first, so a match deep under
        // the first root wins over a later root.
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.roots)
            {
                var found = FindIn(root, name, tag);
                if (found != null) return found;
            }
        return null;
    }

    internal static SceneObject[] FindAllWithTag(string tag)
    {
        var results = new List<SceneObject>();
        foreach (var scene in SceneManager.LoadedScenes())
            foreach (var root in scene.roots) CollectTagged(root, tag, results);
        return results.ToArray();
    }

    static SceneObject? FindIn(SceneObject o, string? name, string? tag)
    {
        // An inactive object hides its whole subtree, so the descent stops here.
        if (!o._activeInHierarchy) return null;
        if ((name == null || o.name == name) && (tag == null || o.tag == tag)) return o;
        foreach (var child in o.transform._children)
        {
            var found = FindIn(child.sceneObject, name, tag);
            if (found != null) return found;
        }
        return null;
    }

    static void CollectTagged(SceneObject o, string tag, List<SceneObject> results)
    {
        if (!o._activeInHierarchy) return;
        // A match does not end the descent, so tagged objects nested under tagged ones are
        // collected too, parents first.
        if (o.tag == tag) results.Add(o);
        foreach (var child in o.transform._children) CollectTagged(child.sceneObject, tag, results);
    }
}
