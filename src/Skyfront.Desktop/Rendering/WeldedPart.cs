using System.Runtime.InteropServices;

namespace Skyfront.Desktop.Rendering;

/// <summary>
/// One sub-mesh as a batched draw takes it: its own vertices, exact repeats merged, and its
/// triangles over them. A flat-shaded mesh repeats a corner for each triangle of a face; every
/// copy costs the batch a transform and the driver a vertex, and none changes a pixel.
/// </summary>
internal sealed class WeldedPart
{
    GpuVertex[] _vertices = Array.Empty<GpuVertex>();
    int[] _triangles = Array.Empty<int>();
    int _vertexCount, _indexCount;

    /// <summary>The mesh version it was welded from.</summary>
    public int version = int.MinValue;

    public ReadOnlySpan<GpuVertex> vertices => new(_vertices, 0, _vertexCount);
    public ReadOnlySpan<int> triangles => new(_triangles, 0, _indexCount);

    /// <summary>Room for a sub-mesh of this size, made ahead so welding it later allocates nothing.</summary>
    public void Reserve(int vertices, int indices)
    {
        if (_vertices.Length < vertices) _vertices = new GpuVertex[Math.Max(vertices, _vertices.Length * 2)];
        if (_triangles.Length < indices) _triangles = new int[Math.Max(indices, _triangles.Length * 2)];
    }

    /// <summary>
    /// Takes the whole triangles of <paramref name="source"/>, over the mesh's vertices as drawn.
    /// An index past them becomes the first vertex, as in a draw of the mesh itself.
    /// </summary>
    public void Weld(ReadOnlySpan<GpuVertex> source, int[] sourceTriangles, Dictionary<GpuVertex, int> seen)
    {
        int count = source.Length == 0 ? 0 : sourceTriangles.Length / 3 * 3;
        Reserve(Math.Min(count, source.Length), count);
        seen.Clear();
        int vertexCount = 0;
        for (int i = 0; i < count; i++)
        {
            int t = sourceTriangles[i];
            ref readonly var v = ref source[(uint)t < (uint)source.Length ? t : 0];
            if (!seen.TryGetValue(v, out int at))
            {
                at = vertexCount++;
                _vertices[at] = v;
                seen.Add(v, at);
            }
            _triangles[i] = at;
        }
        _vertexCount = vertexCount;
        _indexCount = count;
    }
}

/// <summary>Vertices equal bit for bit: only those draw the same.</summary>
internal sealed class BitwiseVertexComparer : IEqualityComparer<GpuVertex>
{
    public static readonly BitwiseVertexComparer instance = new();

    public bool Equals(GpuVertex a, GpuVertex b) => Words(ref a).SequenceEqual(Words(ref b));

    public int GetHashCode(GpuVertex v)
    {
        var hash = new HashCode();
        foreach (uint word in Words(ref v)) hash.Add(word);
        return hash.ToHashCode();
    }

    static ReadOnlySpan<uint> Words(ref GpuVertex v) => MemoryMarshal.Cast<GpuVertex, uint>(MemoryMarshal.CreateReadOnlySpan(ref v, 1));
}
