namespace Skyfront.Engine;

/// <summary>
/// Geometry in memory: vertex streams, one or more triangle lists (sub-meshes) and bounds.
/// Setters store the array given (no copy) and bump <see cref="version"/>, which is how the
/// backend knows to upload again: after editing an array in place, assign it back or call
/// <see cref="MarkDirty"/> (and RecalculateBounds if the vertices moved far). Getters return
/// the stored arrays, never copies.
/// </summary>
public sealed class Mesh
{
    Vec3[] _vertices = Array.Empty<Vec3>();
    Vec3[] _normals = Array.Empty<Vec3>();
    Vec2[] _uv = Array.Empty<Vec2>();
    Vec2[]? _uv2;
    Rgba[] _colors = Array.Empty<Rgba>();
    int[][] _subMeshes = { Array.Empty<int>() };
    int[]? _allTriangles;
    Bounds _bounds;
    int _version = 1;

    public string name = "";

    /// <summary>The backend's upload of this mesh; never copied with it.</summary>
    public IBackendResource? backendResource;

    public Mesh() { }

    public Mesh(string name) => this.name = name;

    /// <summary>Changes on every setter, Clear and MarkDirty.</summary>
    public int version => _version;

    public int vertexCount => _vertices.Length;

    /// <summary>Assigning recalculates the bounds, so culling never works from stale ones.</summary>
    public Vec3[] vertices
    {
        get => _vertices;
        set { _vertices = value ?? Array.Empty<Vec3>(); RecalculateBounds(); }
    }

    /// <summary>Per-vertex normals; empty until set or recalculated.</summary>
    public Vec3[] normals
    {
        get => _normals;
        set { _normals = value ?? Array.Empty<Vec3>(); MarkDirty(); }
    }

    public Vec2[] uv
    {
        get => _uv;
        set { _uv = value ?? Array.Empty<Vec2>(); MarkDirty(); }
    }

    /// <summary>Second texture coordinates, used by the second texture of a blend material when present.</summary>
    public Vec2[]? uv2
    {
        get => _uv2;
        set { _uv2 = value is { Length: > 0 } ? value : null; MarkDirty(); }
    }

    /// <summary>Per-vertex colours; a mesh without them draws white.</summary>
    public Rgba[] colors
    {
        get => _colors;
        set { _colors = value ?? Array.Empty<Rgba>(); MarkDirty(); }
    }

    /// <summary>
    /// Every triangle index of every sub-mesh in order. Setting it leaves one sub-mesh and
    /// recalculates the bounds.
    /// </summary>
    public int[] triangles
    {
        get
        {
            if (_subMeshes.Length == 1) return _subMeshes[0];
            return _allTriangles ??= Concatenate(_subMeshes);
        }
        set
        {
            // One sub-mesh is replaced in place: labels that change every few frames allocate nothing here.
            if (_subMeshes.Length == 1) _subMeshes[0] = value ?? Array.Empty<int>();
            else _subMeshes = new[] { value ?? Array.Empty<int>() };
            _allTriangles = null;
            MarkDirty();
            RecalculateBounds();
        }
    }

    /// <summary>Sub-meshes are drawn with the renderer's material of the same index.</summary>
    public int subMeshCount
    {
        get => _subMeshes.Length;
        set
        {
            if (value < 1) throw new ArgumentOutOfRangeException(nameof(subMeshCount), value, "A mesh has at least one sub-mesh.");
            if (value == _subMeshes.Length) return;
            var next = new int[value][];
            for (int i = 0; i < value; i++) next[i] = i < _subMeshes.Length ? _subMeshes[i] : Array.Empty<int>();
            _subMeshes = next;
            _allTriangles = null;
            MarkDirty();
        }
    }

    public int[] GetTriangles(int subMesh)
    {
        CheckSubMesh(subMesh);
        return _subMeshes[subMesh];
    }

    public void SetTriangles(int[] triangles, int subMesh)
    {
        CheckSubMesh(subMesh);
        _subMeshes[subMesh] = triangles ?? Array.Empty<int>();
        _allTriangles = null;
        MarkDirty();
        RecalculateBounds();
    }

    /// <summary>Local box around the vertices; set by RecalculateBounds or assigned.</summary>
    public Bounds bounds
    {
        get => _bounds;
        set { _bounds = value; _version++; }
    }

    /// <summary>Tells the backend an array was edited in place.</summary>
    public void MarkDirty() => _version++;

    /// <summary>Removes every vertex stream and triangle.</summary>
    public void Clear()
    {
        _vertices = Array.Empty<Vec3>();
        _normals = Array.Empty<Vec3>();
        _uv = Array.Empty<Vec2>();
        _uv2 = null;
        _colors = Array.Empty<Rgba>();
        if (_subMeshes.Length == 1) _subMeshes[0] = Array.Empty<int>();
        else _subMeshes = new[] { Array.Empty<int>() };
        _allTriangles = null;
        _bounds = default;
        MarkDirty();
    }

    public void RecalculateBounds()
    {
        var v = _vertices;
        if (v.Length == 0) { _bounds = default; _version++; return; }
        Vec3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vec3.Min(min, v[i]);
            max = Vec3.Max(max, v[i]);
        }
        var b = new Bounds();
        b.SetMinMax(min, max);
        _bounds = b;
        _version++;
    }

    /// <summary>
    /// Area-weighted vertex normals from the triangles. Faces wound clockwise as seen from
    /// their front (the left-handed convention) get normals pointing at the viewer. Flat shading
    /// comes from giving each face its own vertices.
    /// </summary>
    public void RecalculateNormals()
    {
        var v = _vertices;
        var n = _normals.Length == v.Length ? _normals : new Vec3[v.Length];
        Array.Clear(n);
        foreach (var tris in _subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                Vec3 face = Vec3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++) n[i] = VecUtil.Normalized(n[i]);
        _normals = n;
        MarkDirty();
    }

    /// <summary>
    /// Replaces this mesh with the instances' geometry, each moved by its transform when
    /// useMatrices is set. With mergeSubMeshes every triangle lands in one sub-mesh; otherwise
    /// each instance's chosen sub-mesh becomes a sub-mesh of its own, in order. An instance whose
    /// transform was left at zero is taken as it is.
    /// Streams present in some instances only are filled with defaults for the others.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(combine);
        int vertexTotal = 0;
        bool anyNormals = false, anyUv = false, anyUv2 = false, anyColors = false;
        foreach (var ci in combine)
        {
            if (ci.mesh == null) continue;
            vertexTotal += ci.mesh.vertexCount;
            anyNormals |= ci.mesh._normals.Length > 0;
            anyUv |= ci.mesh._uv.Length > 0;
            anyUv2 |= ci.mesh._uv2 != null;
            anyColors |= ci.mesh._colors.Length > 0;
        }

        var vertices = new Vec3[vertexTotal];
        var normals = anyNormals ? new Vec3[vertexTotal] : Array.Empty<Vec3>();
        var uv = anyUv ? new Vec2[vertexTotal] : Array.Empty<Vec2>();
        var uv2 = anyUv2 ? new Vec2[vertexTotal] : null;
        var colors = anyColors ? new Rgba[vertexTotal] : Array.Empty<Rgba>();
        var lists = new List<int[]>();
        var merged = new List<int>();

        int offset = 0;
        foreach (var ci in combine)
        {
            var m = ci.mesh;
            if (m == null) continue;
            int count = m.vertexCount;
            // A transform left at its zero default means "as it is", never a collapse to a point.
            var matrix = ci.transform.Equals(default(Matrix4x4)) ? Matrix4x4.Identity : ci.transform;
            for (int i = 0; i < count; i++)
            {
                vertices[offset + i] = useMatrices ? Vector3.Transform(m._vertices[i], matrix) : m._vertices[i];
                if (anyNormals)
                {
                    Vec3 normal = i < m._normals.Length ? m._normals[i] : Vec3.Zero;
                    normals[offset + i] = useMatrices ? VecUtil.Normalized(TransformNormal(normal, matrix)) : normal;
                }
                if (anyUv) uv[offset + i] = i < m._uv.Length ? m._uv[i] : Vec2.Zero;
                if (uv2 != null) uv2[offset + i] = m._uv2 != null && i < m._uv2.Length ? m._uv2[i] : Vec2.Zero;
                if (anyColors) colors[offset + i] = i < m._colors.Length ? m._colors[i] : Rgba.white;
            }

            if (mergeSubMeshes)
            {
                foreach (var tris in m._subMeshes)
                    foreach (int t in tris) merged.Add(t + offset);
            }
            else
            {
                int which = Math.Clamp(ci.subMeshIndex, 0, m._subMeshes.Length - 1);
                var source = m._subMeshes[which];
                var copy = new int[source.Length];
                for (int i = 0; i < source.Length; i++) copy[i] = source[i] + offset;
                lists.Add(copy);
            }
            offset += count;
        }

        _vertices = vertices;
        _normals = normals;
        _uv = uv;
        _uv2 = uv2;
        _colors = colors;
        _subMeshes = mergeSubMeshes ? new[] { merged.ToArray() } : lists.Count > 0 ? lists.ToArray() : new[] { Array.Empty<int>() };
        _allTriangles = null;
        MarkDirty();
        RecalculateBounds();
    }

    /// <summary>A deep copy with a fresh version and no backend upload.</summary>
    public Mesh Clone()
    {
        var copy = new Mesh(name)
        {
            _vertices = (Vec3[])_vertices.Clone(),
            _normals = (Vec3[])_normals.Clone(),
            _uv = (Vec2[])_uv.Clone(),
            _uv2 = (Vec2[]?)_uv2?.Clone(),
            _colors = (Rgba[])_colors.Clone(),
            _bounds = _bounds,
        };
        copy._subMeshes = new int[_subMeshes.Length][];
        for (int i = 0; i < _subMeshes.Length; i++) copy._subMeshes[i] = (int[])_subMeshes[i].Clone();
        return copy;
    }

    void CheckSubMesh(int subMesh)
    {
        if ((uint)subMesh >= (uint)_subMeshes.Length)
            throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, $"The mesh has {_subMeshes.Length} sub-meshes.");
    }

    static Vec3 TransformNormal(Vec3 n, in Matrix4x4 m)
    {
        // Normals follow the inverse transpose so non-uniform scale keeps them perpendicular.
        if (!Matrix4x4.Invert(m, out var inverse)) return Vector3.TransformNormal(n, m);
        return Vector3.TransformNormal(n, Matrix4x4.Transpose(inverse));
    }

    static int[] Concatenate(int[][] lists)
    {
        int total = 0;
        foreach (var l in lists) total += l.Length;
        var all = new int[total];
        int at = 0;
        foreach (var l in lists) { l.CopyTo(all, at); at += l.Length; }
        return all;
    }

    public override string ToString() => $"Mesh '{name}' ({vertexCount} vertices)";
}
