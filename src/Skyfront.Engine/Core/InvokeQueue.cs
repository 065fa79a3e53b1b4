/*
 * Holds delayed calls and delayed destroys in one list sorted by due time, so RunDue looks just at
 * the front entry and stops once that lies later than now. An entry with a destroyTarget is passed
 * to World; any other runs its action, and an exception there is reported so that later entries
 * still run.
 */
namespace Skyfront.Engine;

/// <summary>Delayed calls on scaled game time, run after the frame's updates in due order.</summary>
internal sealed class InvokeQueue
{
    struct Entry
    {
        public Component? owner;
        public EngineObject? destroyTarget;
        public Action? action;
        public float due;
        public float repeat;
        public long seq;
    }

    readonly List<Entry> _entries = new(64);
    long _seq;

    public int Count => _entries.Count;

    public void Clear() => _entries.Clear();

    public void Schedule(Component? owner, EngineObject? destroyTarget, Action? action, float due, float repeat = 0f)
    {
        var e = new Entry { owner = owner, destroyTarget = destroyTarget, action = action, due = due, repeat = repeat, seq = ++_seq };
        // Keep sorted by due time; equal times keep scheduling order.
        int i = _entries.Count;
        while (i > 0 && _entries[i - 1].due > due) i--;
        _entries.Insert(i, e);
    }

    public void Cancel(Component owner, Action? action)
    {
        // Goes backwards so that RemoveAt does not shift entries still to be checked.
        for (int i = _entries.Count - 1; i >= 0; i--)
        {
            var e = _entries[i];
            if (e.owner == owner && (action == null || Same(e.action, action))) _entries.RemoveAt(i);
        }
    }

    public bool IsPending(Component owner, Action? action)
    {
        foreach (var e in _entries)
            if (e.owner == owner && (action == null || Same(e.action, action))) return true;
        return false;
    }

    /// <summary>
    /// Converting a method group can make a new delegate each time, so method and target are
    /// compared instead of the delegate object.
    /// </summary>
    static bool Same(Action? a, Action b) => a != null && a.Method == b.Method && ReferenceEquals(a.Target, b.Target);

    /// <summary>Runs every entry due at or before now, including ones scheduled while running.</summary>
    public void RunDue(float now)
    {
        while (_entries.Count > 0 && _entries[0].due <= now)
        {
            var e = _entries[0];
            _entries.RemoveAt(0);
            if (e.destroyTarget != null)
            {
                World.RequestDestroy(e.destroyTarget);
                continue;
            }
            if (e.owner == null || e.owner._destroyed || e.action == null) continue;
            // Queued again before the action runs, so the action can cancel its own repeat. The
            // next time counts from due, not now: due 1.0, repeat 0.5 and now 2.1 give runs for
            // 1.0, 1.5 and 2.0, leaving 2.5 queued.
            if (e.repeat > 0f) Schedule(e.owner, null, e.action, e.due + e.repeat, e.repeat);
            try { e.action(); }
            catch (Exception ex) { EngineLoop.ReportError(ex, e.owner, "Invoke"); }
        }
    }
}
