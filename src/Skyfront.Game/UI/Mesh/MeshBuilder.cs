namespace Skyfront.UI;

/// <summary>
/// The base meshes of UI images. Vertex orders are fixed: editors address vertices by index.
/// </summary>
public static class MeshBuilder
{
    /// <summary>
    /// The nine cells of the nine-slice grid, each as its corners bottom-left, top-left,
    /// top-right, bottom-right; cells 0..2 are the bottom row, 6..8 the top row.
    /// </summary>
    public static readonly int[][] BLOCKS =
    {
        new[] { 8, 9, 10, 11 },
        new[] { 11, 10, 12, 13 },
        new[] { 13, 12, 14, 15 },
        new[] { 9, 0, 3, 10 },
        new[] { 10, 3, 5, 12 },
        new[] { 12, 5, 7, 14 },
        new[] { 0, 1, 2, 3 },
        new[] { 3, 2, 4, 5 },
        new[] { 5, 4, 6, 7 },
    };

    /// <summary>Column (0..3, left to right) of each nine-slice vertex.</summary>
    internal static readonly int[] NINE_COLUMN = { 0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1, 2, 2, 3, 3 };

    /// <summary>Row (0..3, bottom to top) of each nine-slice vertex.</summary>
    internal static readonly int[] NINE_ROW = { 2, 3, 3, 2, 3, 2, 3, 2, 0, 1, 1, 0, 1, 0, 1, 0 };

    /// <summary>Top row first, each row left to right.</summary>
    static readonly int[] NINE_ORDER = { 6, 7, 8, 3, 4, 5, 0, 1, 2 };

    /// <summary>A quad centred on the origin; uv holds left u, bottom v, right u, top v.</summary>
    public static Mesh CreatePlane(Vec2 size, Vec4 uv)
    {
        float a = size.X / 2f, b = size.Y / 2f;
        var mesh = new Mesh("Plane");
        mesh.vertices = new[] { new Vec3(-a, -b, 0f), new Vec3(-a, b, 0f), new Vec3(a, b, 0f), new Vec3(a, -b, 0f) };
        mesh.uv = new[] { new Vec2(uv.X, uv.Y), new Vec2(uv.X, uv.W), new Vec2(uv.Z, uv.W), new Vec2(uv.Z, uv.Y) };
        mesh.colors = new[] { Rgba.white, Rgba.white, Rgba.white, Rgba.white };
        mesh.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    public static Mesh CreatePlane() => CreatePlane(new Vec2(1f, 1f), new Vec4(0f, 0f, 1f, 1f));

    /// <summary>The 16-vertex nine-slice grid with white colours; its texture coordinates are placeholders.</summary>
    public static Mesh CreatePlaneNine()
    {
        var mesh = new Mesh("PlaneNine");
        mesh.vertices = NineVertices();
        mesh.uv = NineUV();
        var colors = new Rgba[16];
        Array.Fill(colors, Rgba.white);
        mesh.colors = colors;
        mesh.triangles = NineTriangles(withCentre: true);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    internal static Vec3[] NineVertices() => new[]
    {
        new Vec3(-0.3f, 0.1f, 0f), new Vec3(-0.3f, 0.3f, 0f), new Vec3(-0.1f, 0.3f, 0f), new Vec3(-0.1f, 0.1f, 0f),
        new Vec3(0.1f, 0.3f, 0f), new Vec3(0.1f, 0.1f, 0f), new Vec3(0.3f, 0.3f, 0f), new Vec3(0.3f, 0.1f, 0f),
        new Vec3(-0.3f, -0.3f, 0f), new Vec3(-0.3f, -0.1f, 0f), new Vec3(-0.1f, -0.1f, 0f), new Vec3(-0.1f, -0.3f, 0f),
        new Vec3(0.1f, -0.1f, 0f), new Vec3(0.1f, -0.3f, 0f), new Vec3(0.3f, -0.1f, 0f), new Vec3(0.3f, -0.3f, 0f),
    };

    internal static Vec2[] NineUV() => new[]
    {
        new Vec2(0f, 0f), new Vec2(0f, 1f), new Vec2(0f, 1f), new Vec2(0f, 0f),
        new Vec2(0f, 1f), new Vec2(0f, 0f), new Vec2(1f, 1f), new Vec2(1f, 0f),
        new Vec2(0f, 0f), new Vec2(0f, 0f), new Vec2(0f, 0f), new Vec2(0f, 0f),
        new Vec2(0f, 0f), new Vec2(0f, 0f), new Vec2(1f, 0f), new Vec2(1f, 0f),
    };

    /// <summary>Two triangles (a, b, c), (c, d, a) per cell; the frame leaves the centre cell out.</summary>
    internal static int[] NineTriangles(bool withCentre)
    {
        var triangles = new int[withCentre ? 54 : 48];
        int at = 0;
        foreach (int block in NINE_ORDER)
        {
            if (!withCentre && block == 4) continue;
            int[] c = BLOCKS[block];
            triangles[at++] = c[0]; triangles[at++] = c[1]; triangles[at++] = c[2];
            triangles[at++] = c[2]; triangles[at++] = c[3]; triangles[at++] = c[0];
        }
        return triangles;
    }
}
