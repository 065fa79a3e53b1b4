namespace Skyfront.Engine;

public static partial class Physics
{
    /// <summary>
    /// A collider in the broad phase: its swept box and filters, copied so that rejecting a pair
    /// reads nothing else. Plain values only, so sorting moves no references.
    /// </summary>
    struct Entry
    {
        public float minX, maxX, minY, maxY, minZ, maxZ;
        public uint layerBit;
        public int layer;
        /// <summary>Slot of the collider in the collider table.</summary>
        public int slot;
        public bool isTrigger;
    }

    /// <summary>A contact found by the pass, reported once the search is over.</summary>
    struct Contact
    {
        public Collider a, b;
        public int idA, idB;
    }

    // Colliders in the order they entered the world; a collider that leaves leaves a hole,
    // closed at the next pass. Queries scan this table.
    static Collider?[] _colliders = new Collider?[256];
    static int _count, _holes, _nextId;
    // One entry per slot, kept sorted by minX between passes; objects move little per step,
    // so insertion sort is cheap.
    static Entry[] _entries = new Entry[256];
    static int[] _moved = new int[256];
    static HashSet<long> _previous = PairSet(), _current = PairSet();
    static Contact[] _began = new Contact[64];
    static int _beganCount;

    internal static void Add(Collider c)
    {
        if (c._physicsId != 0) return;
        if (_nextId == int.MaxValue) _nextId = 0;
        c._physicsId = ++_nextId;
        c._hasPrevious = false;
        if (_count == _colliders.Length)
        {
            Array.Resize(ref _colliders, _count * 2);
            Array.Resize(ref _entries, _count * 2);
            Array.Resize(ref _moved, _count * 2);
        }
        c._slot = _count;
        _colliders[_count] = c;
        _entries[_count] = new Entry { minX = float.PositiveInfinity, maxX = float.NegativeInfinity, slot = _count };
        _count++;
    }

    internal static void Remove(Collider c)
    {
        int slot = c._slot;
        if (slot >= 0 && slot < _count && _colliders[slot] == c)
        {
            _colliders[slot] = null;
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

        var colliders = _colliders;
        var entries = _entries;
        int n = _count;
        for (int i = 0; i < n; i++) Sweep(ref entries[i], colliders[entries[i].slot]!);
        SortByMinX(entries, n);

        var layers = LayerCollisions;
        for (int i = 0; i < n; i++)
        {
            ref readonly var ea = ref entries[i];
            uint collides = layers[ea.layer];
            for (int j = i + 1; j < n; j++)
            {
                ref readonly var eb = ref entries[j];
                if (eb.minX > ea.maxX) break;
                if (!ea.isTrigger && !eb.isTrigger) continue;
                if ((collides & eb.layerBit) == 0) continue;
                if (ea.maxY < eb.minY || eb.maxY < ea.minY || ea.maxZ < eb.minZ || eb.maxZ < ea.minZ) continue;
                Collider a = colliders[ea.slot]!, b = colliders[eb.slot]!;
                if (a._sceneObject == b._sceneObject) continue;
                if (!Intersection.Touch(a.refreshedShape, b.refreshedShape, a._step - b._step)) continue;
                long key = PairKey(a._physicsId, b._physicsId);
                if (_current.Add(key) && !_previous.Contains(key)) Began(a, b);
            }
        }

        for (int i = 0; i < n; i++)
        {
            var c = colliders[i]!;
            c._previousCenter = c.refreshedShape.center;
            c._hasPrevious = true;
        }

        Dispatch();
    }

    /// <summary>The box the collider covered since the last pass; without a last pass, where it is.</summary>
    static void Sweep(ref Entry e, Collider c)
    {
        ref readonly var s = ref c.shape;
        Vec3 step = c._hasPrevious ? s.center - c._previousCenter : Vec3.Zero;
        Vec3 lo = s.aabb.min, hi = s.aabb.max;
        c._step = step;
        Vec3 min = Vec3.Min(lo, lo - step), max = Vec3.Max(hi, hi - step);
        e.minX = min.X; e.maxX = max.X;
        e.minY = min.Y; e.maxY = max.Y;
        e.minZ = min.Z; e.maxZ = max.Z;
        e.layer = c._sceneObject.layer;
        e.layerBit = 1u << e.layer;
        e.isTrigger = c.isTrigger;
        // A broken position must not stall the sweep for everyone else.
        if (!(e.minX <= e.maxX)) { e.minX = float.PositiveInfinity; e.maxX = float.NegativeInfinity; }
    }

    static void SortByMinX(Entry[] entries, int n)
    {
        for (int i = 1; i < n; i++)
        {
            if (entries[i - 1].minX <= entries[i].minX) continue;
            var e = entries[i];
            int j = i - 1;
            while (j >= 0 && entries[j].minX > e.minX)
            {
                entries[j + 1] = entries[j];
                j--;
            }
            entries[j + 1] = e;
        }
    }

    /// <summary>Drops the colliders that left, keeping the order of the rest in both tables.</summary>
    static void CloseHoles()
    {
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var c = _colliders[r];
            if (c == null) { _moved[r] = -1; continue; }
            _moved[r] = w;
            c._slot = w;
            _colliders[w++] = c;
        }
        Array.Clear(_colliders, w, _count - w);
        int k = 0;
        for (int r = 0; r < _count; r++)
        {
            int slot = _moved[_entries[r].slot];
            if (slot < 0) continue;
            _entries[k] = _entries[r];
            _entries[k++].slot = slot;
        }
        _count = w;
        _holes = 0;
    }

    /// <summary>A set of pairs, looked through once so that the first contact of a battle makes nothing on first use.</summary>
    static HashSet<long> PairSet()
    {
        var set = new HashSet<long>(512) { 0L };
        set.Contains(0L);
        set.Clear();
        return set;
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
