using Microsoft.Xna.Framework.Graphics;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// The frame's own geometry: batched meshes moved into world space, particle billboards and
/// small meshes whose vertices change, written on the CPU while the frame is planned and sent
/// to the GPU in one upload before anything is drawn. Indices are 32-bit and absolute, so one
/// buffer pair serves every draw of the frame.
/// Frames take turns over a few buffer pairs and write into them in place. Orphaning one buffer
/// each frame instead makes the driver allocate (and a software one clear) its whole storage
/// every frame; the turns keep a GPU from waiting on a buffer the last frame still reads.
/// </summary>
internal sealed class GpuStream : IDisposable
{
    // Room for a busy battle from the start: growing mid-battle would allocate.
    GpuVertex[] _vertices = new GpuVertex[65536];
    int[] _indices = new int[131072];
    int _vertexCount, _indexCount;
    const int TURNS = 3;
    readonly DynamicVertexBuffer?[] _vertexBuffers = new DynamicVertexBuffer?[TURNS];
    readonly DynamicIndexBuffer?[] _indexBuffers = new DynamicIndexBuffer?[TURNS];
    int _turn;

    public int vertexCount => _vertexCount;
    public int indexCount => _indexCount;
    public VertexBuffer? vertices => _vertexBuffers[_turn];
    public IndexBuffer? indices => _indexBuffers[_turn];

    /// <summary>Bytes of vertex and index data sent by the last upload.</summary>
    public long uploadedBytes { get; private set; }

    public void Begin()
    {
        _vertexCount = 0;
        _indexCount = 0;
        uploadedBytes = 0;
    }

    /// <summary>
    /// Appends the triangles of one sub-mesh with its vertices moved by the world matrix (normals
    /// by its inverse transpose), coordinates from uvSource when given (else the vertices' own),
    /// then scaled and offset. Indices past the vertices become a degenerate corner. Colours
    /// are written white when the material ignores them, then shaded when a shade is given.
    /// </summary>
    public void AppendMesh(ReadOnlySpan<GpuVertex> source, ReadOnlySpan<int> triangles, in Matrix4x4 world, Vec2[]? uvSource, Vec2 uvScale, Vec2 uvOffset, bool white, in VertexShade shade = default)
    {
        int n = source.Length, count = triangles.Length / 3 * 3;
        if (n == 0 || count == 0) return;
        int first = _vertexCount;
        Grow(ref _vertices, first + n);
        Grow(ref _indices, _indexCount + count);
        Matrix4x4 normals = Matrix4x4.Invert(world, out var inverse) ? Matrix4x4.Transpose(inverse) : world;
        bool plainUv = uvSource == null && uvScale == Vec2.One && uvOffset == Vec2.Zero;
        var into = _vertices.AsSpan(first, n);
        for (int i = 0; i < n; i++)
        {
            ref readonly var s = ref source[i];
            ref var v = ref into[i];
            v.position = Vec3.Transform(s.position, world);
            v.normal = Vec3.TransformNormal(s.normal, normals);
            v.color = white ? GpuVertex.WHITE : s.color;
            if (shade.active) v.color = shade.Shade(v.color, v.normal, v.position);
            if (plainUv) v.uv = s.uv;
            else v.uv = (uvSource == null ? s.uv : i < uvSource.Length ? uvSource[i] : Vec2.Zero) * uvScale + uvOffset;
        }
        _vertexCount += n;
        var indices = _indices;
        int at = _indexCount;
        for (int i = 0; i < count; i++)
        {
            int t = triangles[i];
            indices[at++] = first + ((uint)t < (uint)n ? t : 0);
        }
        _indexCount = at;
    }

    /// <summary>Appends a quad given bottom-left, top-left, top-right, bottom-right, wound clockwise as seen.</summary>
    public void AppendQuad(ReadOnlySpan<Vec3> corners, Vec3 normal, uint color, Vec2 uvScale, Vec2 uvOffset)
    {
        int v = _vertexCount;
        Grow(ref _vertices, v + 4);
        Grow(ref _indices, _indexCount + 6);
        var verts = _vertices;
        verts[v] = new GpuVertex { position = corners[0], normal = normal, color = color, uv = uvOffset };
        verts[v + 1] = new GpuVertex { position = corners[1], normal = normal, color = color, uv = new Vec2(0f, uvScale.Y) + uvOffset };
        verts[v + 2] = new GpuVertex { position = corners[2], normal = normal, color = color, uv = uvScale + uvOffset };
        verts[v + 3] = new GpuVertex { position = corners[3], normal = normal, color = color, uv = new Vec2(uvScale.X, 0f) + uvOffset };
        var idx = _indices;
        int i = _indexCount;
        idx[i] = v; idx[i + 1] = v + 1; idx[i + 2] = v + 2;
        idx[i + 3] = v + 2; idx[i + 4] = v + 3; idx[i + 5] = v;
        _vertexCount += 4;
        _indexCount += 6;
    }

    /// <summary>
    /// Appends the quad with its corners cut off beyond |x| + |y| = cut (x, y from −1 to 1
    /// across it; 1 ≤ cut &lt; 2): eight points round the rim, fanned from the first, with
    /// the coordinates the quad has there.
    /// </summary>
    public void AppendOctagon(ReadOnlySpan<Vec3> corners, float cut, Vec3 normal, uint color, Vec2 uvScale, Vec2 uvOffset)
    {
        int v = _vertexCount;
        Grow(ref _vertices, v + 8);
        Grow(ref _indices, _indexCount + 18);
        Vec3 centre = (corners[0] + corners[2]) * 0.5f, right = (corners[3] - corners[0]) * 0.5f, up = (corners[1] - corners[0]) * 0.5f;
        float c = cut - 1f;
        // Bottom-left round to bottom-right, clockwise as seen, like the quad's corners.
        Span<Vec2> rim = stackalloc Vec2[8]
        {
            new(-c, -1f), new(-1f, -c), new(-1f, c), new(-c, 1f), new(c, 1f), new(1f, c), new(1f, -c), new(c, -1f),
        };
        var verts = _vertices;
        for (int k = 0; k < 8; k++)
        {
            var p = rim[k];
            verts[v + k] = new GpuVertex
            {
                position = centre + right * p.X + up * p.Y, normal = normal, color = color,
                uv = new Vec2((p.X + 1f) * 0.5f * uvScale.X, (p.Y + 1f) * 0.5f * uvScale.Y) + uvOffset,
            };
        }
        var idx = _indices;
        int i = _indexCount;
        for (int k = 1; k < 7; k++)
        {
            idx[i++] = v; idx[i++] = v + k; idx[i++] = v + k + 1;
        }
        _vertexCount += 8;
        _indexCount = i;
    }

    public ReadOnlySpan<GpuVertex> writtenVertices => new(_vertices, 0, _vertexCount);

    public ReadOnlySpan<int> writtenIndices => new(_indices, 0, _indexCount);

    /// <summary>Sends what the frame wrote into the next pair of buffers; the buffers only grow.</summary>
    public void Upload(GraphicsDevice device)
    {
        if (_vertexCount == 0 || _indexCount == 0) return;
        _turn = (_turn + 1) % TURNS;
        ref var vb = ref _vertexBuffers[_turn];
        ref var ib = ref _indexBuffers[_turn];
        if (vb == null || vb.VertexCount < _vertexCount)
        {
            vb?.Dispose();
            vb = new DynamicVertexBuffer(device, GpuVertex.Declaration, Math.Max(_vertexCount + _vertexCount / 2, _vertices.Length), BufferUsage.WriteOnly);
        }
        if (ib == null || ib.IndexCount < _indexCount)
        {
            ib?.Dispose();
            ib = new DynamicIndexBuffer(device, IndexElementSize.ThirtyTwoBits, Math.Max(_indexCount + _indexCount / 2, _indices.Length), BufferUsage.WriteOnly);
        }
        vb.SetData(_vertices, 0, _vertexCount, SetDataOptions.NoOverwrite);
        ib.SetData(_indices, 0, _indexCount, SetDataOptions.NoOverwrite);
        uploadedBytes = (long)_vertexCount * GpuVertex.Declaration.VertexStride + (long)_indexCount * sizeof(int);
    }

    static void Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) Array.Resize(ref array, Math.Max(count, array.Length * 2));
    }

    public void Dispose()
    {
        for (int i = 0; i < TURNS; i++)
        {
            _vertexBuffers[i]?.Dispose();
            _indexBuffers[i]?.Dispose();
            _vertexBuffers[i] = null;
            _indexBuffers[i] = null;
        }
    }
}
