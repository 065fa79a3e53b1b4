namespace Skyfront.Desktop.Rendering;

/// <summary>Reused arrays for building uploads; they only grow.</summary>
internal sealed class GpuScratch
{
    GpuVertex[] _vertices = new GpuVertex[1024];
    ushort[] _indices16 = new ushort[4096];
    int[] _indices32 = new int[16];
    Vec3[] _normals = new Vec3[1024];

    /// <summary>The vertices met so far while a sub-mesh is welded; it keeps its room between meshes.</summary>
    public readonly Dictionary<GpuVertex, int> weld = new(1024, BitwiseVertexComparer.instance);

    public GpuVertex[] Vertices(int count) => Grow(ref _vertices, count);
    public ushort[] Indices16(int count) => Grow(ref _indices16, count);
    public int[] Indices32(int count) => Grow(ref _indices32, count);

    /// <summary>Face-weighted normals for a mesh that has none, without touching the mesh.</summary>
    public Vec3[] ComputeNormals(Mesh mesh)
    {
        var v = mesh.vertices;
        var n = Grow(ref _normals, v.Length);
        Array.Clear(n, 0, v.Length);
        for (int s = 0; s < mesh.subMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                if ((uint)a >= (uint)v.Length || (uint)b >= (uint)v.Length || (uint)c >= (uint)v.Length) continue;
                Vec3 face = Vec3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < v.Length; i++) n[i] = VecUtil.Normalized(n[i]);
        return n;
    }

    static T[] Grow<T>(ref T[] array, int count)
    {
        if (array.Length < count) array = new T[Math.Max(count, array.Length * 2)];
        return array;
    }
}
