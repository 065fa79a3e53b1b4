namespace Skyfront.Desktop.Rendering;

/// <summary>
/// One camera's draws grouped into as few draw calls as keep the picture. Opaque draws that
/// test and write depth give the same picture in any order, so each one that can be batched
/// joins the first group of its material (and kind: mesh or particles), which sits where the
/// group's nearest member stood in the front-to-back list. Blended draws keep their order: one
/// joins an earlier group of its material only when nothing drawn in between overlaps it on
/// screen. Groups of one stay on their own buffers unless their geometry must be streamed.
/// </summary>
internal sealed class DrawPlan
{
    /// <summary>How far back a blended draw looks for a group to join.</summary>
    public const int LOOK_BACK = 24;

    public struct Op
    {
        /// <summary>First and last item of the group; items link on through <see cref="Next"/>.</summary>
        public int head, tail, members;

        /// <summary>Drawn from the frame's stream (batched or changing geometry), else from the mesh's own buffers.</summary>
        public bool stream;

        /// <summary>Screen box of the members, in clip space (blended plans only).</summary>
        public Vec4 rect;

        /// <summary>Index ranges in the stream, filled when the geometry is written: the pass and the second texture's pass.</summary>
        public int start, count, secondStart, secondCount;

        /// <summary>An opaque two-texture blend written once, to be drawn in one pass of its textures' mix.</summary>
        public bool mixed;

        /// <summary>Streamed with its lighting and fog worked into the vertex colours (see <see cref="VertexShade"/>).</summary>
        public bool shadedColors;

        /// <summary>Drawn alone from its own buffers with its light in a copy of its vertex colours (see <see cref="GpuMesh.LitVertices"/>).</summary>
        public bool ownLight;
        /// <summary>It samples only its texture's first level this frame (see <see cref="MipReach"/>), drawn from that level alone.</summary>
        public bool firstLevel;
        /// <summary>Every member lies short of the fog (see <see cref="VertexShade.SkipsFog"/>): drawn without it.</summary>
        public bool fogFree;

        internal Material material;
        internal bool particles;
    }

    // Sized for a busy battle up front, so nothing grows once the battle runs.
    Op[] _ops = new Op[256];
    int[] _next = new int[1024];
    int _count;
    readonly Dictionary<(Material, bool), int> _groups = new(128);

    public int count => _count;
    public ref Op this[int index] => ref _ops[index];

    /// <summary>The item after this one in its group, or -1.</summary>
    public int Next(int item) => _next[item];

    /// <summary>Groups opaque items (already front to back). batchable: may share a draw; mustStream: its geometry changes or needs baking.</summary>
    public void PlanOpaque(ReadOnlySpan<RenderQueue.DrawItem> items, ReadOnlySpan<bool> batchable, ReadOnlySpan<bool> mustStream)
    {
        Begin(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            var m = items[i].material;
            bool particles = items[i].renderer is ParticleSystem;
            // A draw that ignores depth must keep its place: nothing moves across it.
            if (!m.depthTest || !m.depthWrite)
            {
                _groups.Clear();
                Add(i, m, particles);
                continue;
            }
            if (batchable[i] && _groups.TryGetValue((m, particles), out int op))
            {
                Join(op, i);
                continue;
            }
            int added = Add(i, m, particles);
            if (batchable[i]) _groups[(m, particles)] = added;
        }
        Finish(batchable, mustStream);
    }

    /// <summary>Groups blended items (already in drawing order) whose screen boxes, in clip space, are given.</summary>
    public void PlanBlended(ReadOnlySpan<RenderQueue.DrawItem> items, ReadOnlySpan<bool> batchable, ReadOnlySpan<bool> mustStream, ReadOnlySpan<Vec4> rects)
    {
        Begin(items.Length);
        for (int i = 0; i < items.Length; i++)
        {
            var m = items[i].material;
            bool particles = items[i].renderer is ParticleSystem;
            var rect = rects[i];
            int join = -1;
            if (batchable[i])
            {
                for (int k = _count - 1; k >= 0 && k >= _count - LOOK_BACK; k--)
                {
                    ref var o = ref _ops[k];
                    if (ReferenceEquals(o.material, m) && o.particles == particles && batchable[o.head]) { join = k; break; }
                    if (Overlaps(o.rect, rect)) break;
                }
            }
            if (join >= 0)
            {
                Join(join, i);
                ref var o = ref _ops[join];
                o.rect = new Vec4(MathF.Min(o.rect.X, rect.X), MathF.Min(o.rect.Y, rect.Y), MathF.Max(o.rect.Z, rect.Z), MathF.Max(o.rect.W, rect.W));
                continue;
            }
            int added = Add(i, m, particles);
            _ops[added].rect = rect;
        }
        Finish(batchable, mustStream);
    }

    static bool Overlaps(Vec4 a, Vec4 b) => a.X < b.Z && b.X < a.Z && a.Y < b.W && b.Y < a.W;

    void Begin(int items)
    {
        _count = 0;
        _groups.Clear();
        if (_next.Length < items) _next = new int[Math.Max(items, _next.Length * 2)];
    }

    int Add(int item, Material m, bool particles)
    {
        if (_count == _ops.Length) Array.Resize(ref _ops, _ops.Length * 2);
        _ops[_count] = new Op { head = item, tail = item, members = 1, material = m, particles = particles };
        _next[item] = -1;
        return _count++;
    }

    void Join(int op, int item)
    {
        ref var o = ref _ops[op];
        _next[o.tail] = item;
        _next[item] = -1;
        o.tail = item;
        o.members++;
    }

    void Finish(ReadOnlySpan<bool> batchable, ReadOnlySpan<bool> mustStream)
    {
        for (int k = 0; k < _count; k++)
        {
            ref var o = ref _ops[k];
            o.stream = batchable[o.head] && (o.members > 1 || mustStream[o.head]);
        }
        _groups.Clear();
    }
}
