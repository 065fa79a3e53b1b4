namespace Skyfront.Desktop.Rendering;

/// <summary>
/// The warm-up draws a scene still owes, in the order they were listed: one for each material,
/// billboard or not, with the depth test or without, with its fog or without it. A draw the
/// frames make themselves is struck off, so only what has not shown yet is warmed.
/// </summary>
internal sealed class WarmQueue
{
    readonly List<(Material m, bool particles, bool untested, bool fogFree)> _order = new();
    readonly HashSet<(Material m, bool particles, bool untested, bool fogFree)> _owed = new();
    int _next;

    public bool any => _owed.Count > 0;

    public void Owe(Material m, bool particles, bool untested, bool fogFree)
    {
        if (_owed.Add((m, particles, untested, fogFree))) _order.Add((m, particles, untested, fogFree));
    }

    public void Drawn(Material m, bool particles, bool untested, bool fogFree)
    {
        if (_owed.Count > 0) _owed.Remove((m, particles, untested, fogFree));
    }

    /// <summary>The next draw still owed, struck off as it is taken; false when none is left.</summary>
    public bool TryTake(out (Material m, bool particles, bool untested, bool fogFree) draw)
    {
        while (_next < _order.Count)
        {
            draw = _order[_next++];
            if (!_owed.Remove(draw)) continue;
            if (_owed.Count == 0) Clear();
            return true;
        }
        Clear();
        draw = default;
        return false;
    }

    public void Clear()
    {
        _order.Clear();
        _owed.Clear();
        _next = 0;
    }
}
