namespace Skyfront.Engine;

/// <summary>
/// The handlers of an event that objects join and leave all the time (units spawning and dying):
/// a multicast delegate builds a new invocation list on every += and most -=, this list only
/// grows to its busiest size. Raising it calls the handlers present when it was raised, in the
/// order they were added, as a multicast delegate would; a handler may join or leave meanwhile.
/// </summary>
public sealed class HandlerList<TDelegate> where TDelegate : Delegate
{
    public const int DEFAULT_CAPACITY = 8;

    readonly List<TDelegate> _handlers;
    TDelegate[] _snapshot;
    bool _raising;

    // Leaving compares handlers through the default comparer, which the runtime makes on first use: made with the first list, not mid-battle.
    static HandlerList() => _ = EqualityComparer<TDelegate>.Default;

    /// <summary>Room for this many handlers is made now, when the owner is made, not when they join.</summary>
    public HandlerList(int capacity = DEFAULT_CAPACITY)
    {
        _handlers = new List<TDelegate>(capacity);
        _snapshot = new TDelegate[capacity];
    }

    public int Count => _handlers.Count;

    public void Add(TDelegate? handler)
    {
        if (handler != null) _handlers.Add(handler);
    }

    /// <summary>Takes out the last added handler equal to this one, as -= does.</summary>
    public void Remove(TDelegate? handler)
    {
        if (handler == null) return;
        int i = _handlers.LastIndexOf(handler);
        if (i >= 0) _handlers.RemoveAt(i);
    }

    public void Clear() => _handlers.Clear();

    /// <summary>
    /// The handlers to call in this round (the first <paramref name="count"/> of the array),
    /// taken before any is called; <see cref="HandlerListRaise"/> calls them. End the round
    /// with <see cref="EndRaise"/>.
    /// </summary>
    public TDelegate[] BeginRaise(out int count)
    {
        count = _handlers.Count;
        // Raised again from one of its own handlers: that inner round gets a copy of its own.
        TDelegate[] round = _raising ? new TDelegate[count] : Snapshot(count);
        _handlers.CopyTo(round, 0);
        _raising = true;
        return round;
    }

    public void EndRaise(TDelegate[] round, int count)
    {
        if (!ReferenceEquals(round, _snapshot)) return;
        _raising = false;
        Array.Clear(round, 0, count);
    }

    TDelegate[] Snapshot(int n)
    {
        if (_snapshot.Length < n) _snapshot = new TDelegate[Math.Max(n, _snapshot.Length * 2)];
        return _snapshot;
    }
}
