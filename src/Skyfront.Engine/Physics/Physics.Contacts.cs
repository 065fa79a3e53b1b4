namespace Skyfront.Engine;

public static partial class Physics
{
    /// <summary>A collider in the broad phase, keyed by the x extent of its swept box.</summary>
    struct Entry
    {
        public float minX, maxX;
        /// <summary>Null once the collider left the world; the hole is closed at the next pass.</summary>
        public Collider? collider;
    }

    /// <summary>A contact found by the pass, reported once the search is over.</summary>
    struct Contact
    {
        public Collider a, b;
        public int idA, idB;
    }

    // Kept sorted by minX between passes; objects move little per step, so insertion sort is cheap.
    static Entry[] _entries = new Entry[256];
    static int _count, _holes, _nextId;
    static HashSet<long> _previous = new(512), _current = new(512);
    static Contact[] _began = new Contact[64];
    static int _beganCount;

    internal static void Add(Collider c)
    {
        if (c._physicsId != 0) return;
        if (_nextId == int.MaxValue) _nextId = 0;
        c._physicsId = ++_nextId;
        c._hasPrevious = false;
        if (_count == _entries.Length) Array.Resize(ref _entries, _count * 2);
        c._slot = _count;
        _entries[_count++] = new Entry { minX = float.PositiveInfinity, maxX = float.NegativeInfinity, collider = c };
    }

    internal static void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot >= 0 && slot < _count && _entries[slot].collider == c)
        {
            _entries[slot].collider = null;
            _holes++;
        }
        c._slot = -1;
        c._physicsId = 0;
        c._hasPrevious = false;
    }

    /// <summary>Once per fixed step, after FixedUpdate: reports new trigger contacts.</summary>
    internal static void RunContactPass()
    {
        if (_holes > 0) CloseHoles();
        (_previous, _current) = (_current, _previous);
        _current.Clear();
        if (_count == 0) return;

        var entries = _entries;
        int n = _count;
        for (int i = 0; i < n; i++) Sweep(ref entries[i]);
        SortByMinX(entries, n);

        for (int i = 0; i < n; i++)
        {
            var a = entries[i].collider!;
            float maxX = entries[i].maxX;
            for (int j = i + 1; j < n && entries[j].minX <= maxX; j++)
            {
                var b = entries[j].collider!;
                if (!a.isTrigger && !b.isTrigger) continue;
                if (a._sceneObject == b._sceneObject) continue;
                if (!LayersCollide(a._sceneObject.layer, b._sceneObject.layer)) continue;
                if (a._sweepMax.Y < b._sweepMin.Y || b._sweepMax.Y < a._sweepMin.Y
                    || a._sweepMax.Z < b._sweepMin.Z || b._sweepMax.Z < a._sweepMin.Z) continue;
                if (!Intersection.Touch(a.shape, b.shape, a._step - b._step)) continue;
                long key = PairKey(a._physicsId, b._physicsId);
                if (_current.Add(key) && !_previous.Contains(key)) Began(a, b);
            }
        }

        for (int i = 0; i < n; i++)
        {
            var c = entries[i].collider!;
            c._previousCenter = c.shape.center;
            c._hasPrevious = true;
        }

        Dispatch();
    }

    /// <summary>The box the collider covered since the last pass; without a last pass, where it is.</summary>
    static void Sweep(ref Entry e)
    {
        var c = e.collider!;
        ref readonly var s = ref c.shape;
        Vec3 step = c._hasPrevious ? s.center - c._previousCenter : Vec3.Zero;
        Vec3 lo = s.aabb.min, hi = s.aabb.max;
        c._step = step;
        c._sweepMin = Vec3.Min(lo, lo - step);
        c._sweepMax = Vec3.Max(hi, hi - step);
        e.minX = c._sweepMin.X;
        e.maxX = c._sweepMax.X;
        // A broken position must not stall the sweep for everyone else.
        if (!(e.minX <= e.maxX)) { e.minX = float.PositiveInfinity; e.maxX = float.NegativeInfinity; }
    }

    static void SortByMinX(Entry[] entries, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var e = entries[i];
            int j = i - 1;
            if (entries[j].minX <= e.minX) continue;
            while (j >= 0 && entries[j].minX > e.minX)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
        for (int i = 0; i < n; i++) entries[i].collider!._slot = i;
    }

    static void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _entries[r].collider;
            if (c == null) continue;
            c._slot = w;
            _entries[w++] = _entries[r];
        }
        Array.Clear(_entries, w, _count - w);
        _count = w;
        _holes = 0;
    }

    static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    static void Began(Collider a, Collider b)
    {
        if (_beganCount == _began.Length) Array.Resize(ref _began, _beganCount * 2);
        _began[_beganCount++] = new Contact { a = a, b = b, idA = a._physicsId, idB = b._physicsId };
    }

    /// <summary>
    /// Calls OnTriggerEnter on both objects of each new contact. A side that an earlier callback
    /// deactivated, disabled or re-enabled is skipped: its contacts are found afresh next pass.
    /// </summary>
    static void Dispatch()
    {
        for (int k = 0; k < _beganCount; k++)
        {
            var contact = _began[k];
            if (contact.a._physicsId != contact.idA || contact.b._physicsId != contact.idB) continue;
            Notify(contact.a, contact.idA, contact.b);
            Notify(contact.b, contact.idB, contact.a);
        }
        Array.Clear(_began, 0, _beganCount);
        _beganCount = 0;
    }

    static void Notify(Collider self, int id, Collider other)
    {
        var components = self._sceneObject._components;
        for (int i = 0; i < components.Count; i++)
        {
            if (self._physicsId != id) return;
            var c = components[i];
            if ((c._lifecycle & Lifecycle.OnTriggerEnter) == 0 || c._destroyed || !c._awoken) continue;
            try { c.OnTriggerEnter(other); }
            catch (Exception e) { EngineLoop.ReportError(e, c, nameof(Component.OnTriggerEnter)); }
        }
    }
}
