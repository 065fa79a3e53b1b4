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

    /// <summary>The four vertices a centre of its own adds after the grid's 16, copies of the centre cell's corners.</summary>
    public const int CENTRE_START = 16;

    /// <summary>
    /// The 16-vertex nine-slice grid with white colours; its texture coordinates are placeholders.
    /// With ownCentre the centre cell gets four vertices of its own (<see cref="CENTRE_START"/> on, in
    /// the cell's corner order) and is sub-mesh 1, the frame sub-mesh 0, so a second material can
    /// draw the centre.
    /// </summary>
    public static Mesh CreatePlaneNine(bool ownCentre = false)
    {
        var mesh = new Mesh("PlaneNine");
        var vertices = NineVertices();
        var uv = NineUV();
        var colors = new Rgba[ownCentre ? CENTRE_START + 4 : CENTRE_START];
        Array.Fill(colors, Rgba.white);
        if (ownCentre)
        {
            Array.Resize(ref vertices, colors.Length);
            Array.Resize(ref uv, colors.Length);
            CopyCentre(vertices);
            CopyCentre(uv);
        }
        mesh.vertices = vertices;
        mesh.uv = uv;
        mesh.colors = colors;
        if (ownCentre)
        {
            mesh.subMeshCount = 2;
            mesh.SetTriangles(NineTriangles(withCentre: false), 0);
            int c = CENTRE_START;
            mesh.SetTriangles(new[] { c, c + 1, c + 2, c + 2, c + 3, c }, 1);
        }
        else mesh.triangles = NineTriangles(withCentre: true);
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Gives a centre of its own (when there is one) the grid's centre corners.</summary>
    internal static void CopyCentre<T>(T[] grid)
    {
        if (grid.Length < CENTRE_START + 4) return;
        var cell = BLOCKS[4];
        for (int k = 0; k < 4; k++) grid[CENTRE_START + k] = grid[cell[k]];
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
