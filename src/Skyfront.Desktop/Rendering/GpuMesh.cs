using Microsoft.Xna.Framework.Graphics;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// A mesh uploaded to the GPU: one vertex buffer and one index buffer holding every sub-mesh,
/// rebuilt only when the mesh's version changes and a draw needs them. A mesh that changes after
/// its first upload moves to dynamic buffers. A CPU copy of the vertices feeds batched draws. Texture offset and scale, which the built-in effects cannot apply,
/// are baked into a few extra vertex buffers kept per offset and scale.
/// </summary>
internal sealed class GpuMesh : IBackendResource, IDisposable
{
    const int VARIANT_SLOTS = 4;
    /// <summary>Vertices every small mesh has room for from the start, shown or not yet filled.</summary>
    const int EMPTY_MESH_ROOM = 128;

    /// <summary>What the colours of the lit copy were worked out for.</summary>
    record struct LightKey(int meshVersion, Matrix4x4 world, Rgba ambient, Rgba sun, Vec3 sunDirection, bool colors, Vec2 offset, Vec2 scale);

    struct LightBake
    {
        public VertexBuffer? buffer;
        public LightKey key;
        public float scale;
    }

    struct UvVariant
    {
        public DynamicVertexBuffer? buffer;
        public Vec2 offset, scale;
        public bool second;
        public int meshVersion;
        public int lastUsed;
    }

    // Weak: a mesh the game has let go of can be collected, and its buffers go with the next sweep.
    readonly WeakReference<Mesh> _mesh;
    public readonly GlRenderer owner;
    /// <summary>The scene generation that last drew it.</summary>
    public int lastUsedScene;
    public int uploads;

    VertexBuffer? _vertices;
    IndexBuffer? _indices;
    int _vertexCapacity, _indexCapacity;
    bool _wide;
    int _uploadedVersion = int.MinValue, _cpuVersion = int.MinValue;
    int _versionsSeen, _cpuCount;
    GpuVertex[] _cpu = Array.Empty<GpuVertex>();
    int[] _subStart = new int[1], _subCount = new int[1];
    Bounds[] _subBounds = new Bounds[1];
    LightBake _lit;
    WeldedPart[] _parts = Array.Empty<WeldedPart>();
    int _subMeshes;
    readonly UvVariant[] _variants = new UvVariant[VARIANT_SLOTS];

    public GpuMesh(Mesh mesh, GlRenderer owner)
    {
        _mesh = new WeakReference<Mesh>(mesh);
        this.owner = owner;
    }

    public VertexBuffer? vertices => _vertices;
    public IndexBuffer? indices => _indices;

    /// <summary>First index and index count of a sub-mesh (count 0 when it has nothing drawable).</summary>
    public void Range(int subMesh, out int start, out int count)
    {
        if ((uint)subMesh >= (uint)_subMeshes) { start = 0; count = 0; return; }
        start = _subStart[subMesh];
        count = _subCount[subMesh];
    }

    /// <summary>Local box around the vertices a sub-mesh draws (empty when it draws none).</summary>
    public Bounds RangeBounds(int subMesh) => (uint)subMesh < (uint)_subMeshes ? _subBounds[subMesh] : default;

    /// <summary>The vertices as drawn (colours premultiplied), kept on the CPU for batching.</summary>
    public ReadOnlySpan<GpuVertex> cpuVertices => new(_cpu, 0, _cpuCount);

    /// <summary>Every vertex colour is plain white, so drawing with vertex colours on or off looks the same.</summary>
    public bool whiteColors { get; private set; } = true;

    /// <summary>The mesh has changed since it was first seen: its vertices are rewritten as it moves.</summary>
    public bool changing => _versionsSeen > 1;

    /// <summary>Takes the mesh's vertices again when it changed since the last look; nothing is sent to the GPU.</summary>
    /// <summary>False once the game no longer holds the mesh.</summary>
    public bool alive => _mesh.TryGetTarget(out _);

    public void Refresh(Mesh mesh, GpuScratch scratch)
    {
        if (_cpuVersion == mesh.version) return;
        _cpuVersion = mesh.version;
        _versionsSeen++;
        int n = mesh.vertexCount;
        // A small mesh may be filled or grow later (a label, a trail, longer text): room for that up front.
        if (_cpu.Length == 0) _cpu = new GpuVertex[Math.Max(n, EMPTY_MESH_ROOM)];
        else if (_cpu.Length < n) _cpu = new GpuVertex[Math.Max(n, _cpu.Length * 2)];
        _cpuCount = n;
        whiteColors = n == 0 || FillVertices(mesh, _cpu, scratch, Vec2.Zero, Vec2.One, false);
    }

    /// <summary>
    /// Uploads ahead of the first draw: the buffers exist, but the mesh is not taken for one that
    /// changes when it is shaped once more before it shows (a shadow, a label).
    /// </summary>
    /// <param name="batchable">Small enough to be batched: room for welding it is made too.</param>
    public void Preload(Mesh mesh, GraphicsDevice device, GpuScratch scratch, bool batchable)
    {
        if (uploads > 0) return;
        int indices = 0;
        for (int sub = 0; sub < mesh.subMeshCount; sub++) indices += mesh.GetTriangles(sub).Length;
        if (_vertices == null && mesh.vertexCount <= EMPTY_MESH_ROOM && indices <= EMPTY_MESH_ROOM / 4 * 6)
        {
            // Filled or changed once it shows: buffers with room for a short one exist from the
            // start, so the first time a pooled label or trail shows mid-battle, or a label's
            // text grows, nothing is made.
            _vertexCapacity = EMPTY_MESH_ROOM;
            _indexCapacity = EMPTY_MESH_ROOM / 4 * 6;
            _wide = false;
            _vertices = new DynamicVertexBuffer(device, GpuVertex.Declaration, _vertexCapacity, BufferUsage.WriteOnly);
            _indices = new DynamicIndexBuffer(device, IndexElementSize.SixteenBits, _indexCapacity, BufferUsage.WriteOnly);
        }
        Upload(mesh, device, scratch);
        uploads = 0;
        _versionsSeen = 0;
        // Batched draws weld their sub-meshes when they first take them: room for that now.
        if (!batchable) return;
        PartsFor(mesh.subMeshCount);
        for (int sub = 0; sub < mesh.subMeshCount; sub++)
        {
            int count = mesh.GetTriangles(sub).Length;
            _parts[sub].Reserve(Math.Max(Math.Min(count, mesh.vertexCount), EMPTY_MESH_ROOM), Math.Max(count, EMPTY_MESH_ROOM / 4 * 6));
        }
    }

    /// <summary>A sub-mesh welded for batching (see <see cref="WeldedPart"/>), again only when the mesh changed.</summary>
    public WeldedPart Part(Mesh mesh, int subMesh, GpuScratch scratch)
    {
        PartsFor(mesh.subMeshCount);
        var part = _parts[subMesh];
        if (part.version != _cpuVersion)
        {
            part.version = _cpuVersion;
            part.Weld(cpuVertices, mesh.GetTriangles(subMesh), scratch.weld);
        }
        return part;
    }

    void PartsFor(int subMeshes)
    {
        if (_parts.Length >= subMeshes) return;
        int had = _parts.Length;
        Array.Resize(ref _parts, subMeshes);
        for (int i = had; i < subMeshes; i++) _parts[i] = new WeldedPart();
    }

    /// <summary>Uploads the vertices taken by the last Refresh when the GPU copy is older.</summary>
    public void Upload(Mesh mesh, GraphicsDevice device, GpuScratch scratch)
    {
        if (_uploadedVersion == _cpuVersion) return;
        _uploadedVersion = _cpuVersion;
        uploads++;

        int n = _cpuCount;
        if (n == 0) { _subMeshes = 0; return; }
        bool dynamic = uploads > 1;

        var verts = _cpu;
        if (_vertices == null || _vertexCapacity < n || (dynamic && _vertices is not DynamicVertexBuffer))
        {
            _vertices?.Dispose();
            _vertexCapacity = dynamic ? n + n / 2 : n;
            _vertices = dynamic
                ? new DynamicVertexBuffer(device, GpuVertex.Declaration, _vertexCapacity, BufferUsage.WriteOnly)
                : new VertexBuffer(device, GpuVertex.Declaration, _vertexCapacity, BufferUsage.WriteOnly);
        }
        if (_vertices is DynamicVertexBuffer dvb) dvb.SetData(verts, 0, n, SetDataOptions.Discard);
        else _vertices.SetData(verts, 0, n);
        owner.CountUpload((long)n * GpuVertex.Declaration.VertexStride);

        int subs = mesh.subMeshCount, total = 0;
        if (_subStart.Length < subs) { _subStart = new int[subs]; _subCount = new int[subs]; _subBounds = new Bounds[subs]; }
        for (int s = 0; s < subs; s++) total += mesh.GetTriangles(s).Length / 3 * 3;
        _subMeshes = subs;
        if (total == 0) { for (int s = 0; s < subs; s++) _subCount[s] = 0; return; }

        bool wide = n > ushort.MaxValue;
        if (wide && device.GraphicsProfile == GraphicsProfile.Reach)
        {
            Log.Once("GlRenderer.wide:" + mesh.name, $"Mesh '{mesh.name}' has {n} vertices, more than this graphics profile can index; it is not drawn.");
            _subMeshes = 0;
            return;
        }
        if (_indices == null || _indexCapacity < total || wide != _wide || (dynamic && _indices is not DynamicIndexBuffer))
        {
            _indices?.Dispose();
            _indexCapacity = dynamic ? total + total / 2 : total;
            _wide = wide;
            var size = wide ? IndexElementSize.ThirtyTwoBits : IndexElementSize.SixteenBits;
            _indices = dynamic
                ? new DynamicIndexBuffer(device, size, _indexCapacity, BufferUsage.WriteOnly)
                : new IndexBuffer(device, size, _indexCapacity, BufferUsage.WriteOnly);
        }

        int at = 0;
        if (wide)
        {
            var idx = scratch.Indices32(total);
            for (int s = 0; s < subs; s++) at = CopyIndices(mesh.GetTriangles(s), n, idx, null, at, s);
            if (_indices is DynamicIndexBuffer dib) dib.SetData(idx, 0, total, SetDataOptions.Discard);
            else _indices.SetData(idx, 0, total);
            owner.CountUpload(total * sizeof(int));
        }
        else
        {
            var idx = scratch.Indices16(total);
            for (int s = 0; s < subs; s++) at = CopyIndices(mesh.GetTriangles(s), n, null, idx, at, s);
            if (_indices is DynamicIndexBuffer dib) dib.SetData(idx, 0, total, SetDataOptions.Discard);
            else _indices.SetData(idx, 0, total);
            owner.CountUpload(total * sizeof(ushort));
        }
    }

    int CopyIndices(int[] source, int vertexCount, int[]? wide, ushort[]? narrow, int at, int subMesh)
    {
        int count = source.Length / 3 * 3;
        _subStart[subMesh] = at;
        _subCount[subMesh] = count;
        Vec3 min = new(float.MaxValue), max = new(float.MinValue);
        for (int i = 0; i < count; i++)
        {
            int v = source[i];
            // An index past the vertices would read garbage: make it a degenerate corner instead.
            if ((uint)v >= (uint)vertexCount) v = 0;
            if (wide != null) wide[at++] = v;
            else narrow![at++] = (ushort)v;
            var p = _cpu[v].position;
            min = Vec3.Min(min, p);
            max = Vec3.Max(max, p);
        }
        var bounds = new Bounds();
        if (count > 0) bounds.SetMinMax(min, max);
        _subBounds[subMesh] = bounds;
        return at;
    }

    /// <summary>
    /// The vertex buffer for drawing with a texture offset and scale (and the second coordinates
    /// when asked and present); the plain buffer when the transform is identity.
    /// </summary>
    public VertexBuffer? VerticesFor(Mesh mesh, GraphicsDevice device, GpuScratch scratch, Vec2 offset, Vec2 scale, bool second, int frame)
    {
        bool useSecond = second && mesh.uv2 != null;
        if (!useSecond && offset == Vec2.Zero && scale == Vec2.One) return _vertices;
        int n = mesh.vertexCount;
        if (n == 0) return null;

        int pick = 0;
        for (int i = 0; i < _variants.Length; i++)
        {
            ref var v = ref _variants[i];
            if (v.buffer != null && v.offset == offset && v.scale == scale && v.second == useSecond)
            {
                if (v.meshVersion == mesh.version) { v.lastUsed = frame; return v.buffer; }
                pick = i;
                goto fill;
            }
            if (v.buffer == null || v.lastUsed < _variants[pick].lastUsed) pick = i;
        }

    fill:
        ref var slot = ref _variants[pick];
        if (slot.buffer == null || slot.buffer.VertexCount < n)
        {
            slot.buffer?.Dispose();
            slot.buffer = new DynamicVertexBuffer(device, GpuVertex.Declaration, n, BufferUsage.WriteOnly);
        }
        var verts = scratch.Vertices(n);
        FillVertices(mesh, verts, scratch, offset, scale, useSecond);
        slot.buffer.SetData(verts, 0, n, SetDataOptions.Discard);
        owner.CountUpload((long)n * GpuVertex.Declaration.VertexStride);
        slot.offset = offset;
        slot.scale = scale;
        slot.second = useSecond;
        slot.meshVersion = mesh.version;
        slot.lastUsed = frame;
        return slot.buffer;
    }

    /// <summary>
    /// A copy of the vertices whose colours carry the built-in effect's vertex lighting for
    /// this world matrix (white where the material ignores the colours), scaled down by
    /// <paramref name="scale"/> so light brighter than white survives the bytes: the draw
    /// multiplies its diffuse colour by it again. Worked out again only when the mesh, the
    /// matrix, the light or the texture's offset and scale change.
    /// </summary>
    public VertexBuffer? LitVertices(GraphicsDevice device, GpuScratch scratch, in Matrix4x4 world, bool colors, Vec2 uvOffset, Vec2 uvScale, out float scale)
    {
        int n = _cpuCount;
        var key = new LightKey(_cpuVersion, world, RenderSettings.ambientLight, RenderSettings.sunColor, RenderSettings.sunDirection, colors, uvOffset, uvScale);
        scale = _lit.scale;
        if (n == 0) return null;
        if (_lit.buffer != null && _lit.key == key) return _lit.buffer;

        var shade = VertexShade.LightOnly(out scale);
        // The effect turns normals by the inverse transpose of the world matrix.
        var normalMatrix = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        var verts = scratch.Vertices(n);
        for (int i = 0; i < n; i++)
        {
            var v = _cpu[i];
            v.color = shade.Shade(colors ? v.color : GpuVertex.WHITE, Vector3.TransformNormal(v.normal, normalMatrix), v.position);
            v.uv = v.uv * uvScale + uvOffset;
            verts[i] = v;
        }
        if (_lit.buffer == null || _lit.buffer.VertexCount < n)
        {
            _lit.buffer?.Dispose();
            _lit.buffer = new VertexBuffer(device, GpuVertex.Declaration, n, BufferUsage.WriteOnly);
        }
        _lit.buffer.SetData(verts, 0, n);
        owner.CountUpload((long)n * GpuVertex.Declaration.VertexStride);
        _lit.key = key;
        _lit.scale = scale;
        return _lit.buffer;
    }

    /// <returns>Whether every colour written is white.</returns>
    static bool FillVertices(Mesh mesh, GpuVertex[] into, GpuScratch scratch, Vec2 offset, Vec2 scale, bool second)
    {
        var pos = mesh.vertices;
        var normals = mesh.normals;
        var uv = second && mesh.uv2 != null ? mesh.uv2 : mesh.uv;
        var colors = mesh.colors;
        int n = pos.Length;
        if (normals.Length != n) normals = scratch.ComputeNormals(mesh);
        bool white = true;
        for (int i = 0; i < n; i++)
        {
            ref var v = ref into[i];
            v.position = pos[i];
            v.normal = normals[i];
            v.color = i < colors.Length ? Premultiplied.Pack(colors[i]) : GpuVertex.WHITE;
            white &= v.color == GpuVertex.WHITE;
            v.uv = (i < uv.Length ? uv[i] : Vec2.Zero) * scale + offset;
        }
        return white;
    }

    public void Dispose()
    {
        _vertices?.Dispose();
        _indices?.Dispose();
        _vertices = null;
        _indices = null;
        _lit.buffer?.Dispose();
        _lit = default;
        for (int i = 0; i < _variants.Length; i++)
        {
            _variants[i].buffer?.Dispose();
            _variants[i] = default;
        }
        if (_mesh.TryGetTarget(out var mesh) && ReferenceEquals(mesh.backendResource, this)) mesh.backendResource = null;
    }
}
