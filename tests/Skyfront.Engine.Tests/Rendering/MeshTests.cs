/*
 * Checks Mesh editing: bounds that follow the vertices, normals from the winding order, a version
 * that rises with each edit, combining, sub-mesh limits and deep cloning. Quad supplies several
 * tests with a unit square of four vertices and two triangles, coloured on request only. No host
 * is created, since the meshes are plain data here.
 */
namespace Skyfront.Engine.Tests.Rendering;

public class MeshTests
{
    static Mesh Quad(Rgba? color = null)
    {
        var m = new Mesh("quad")
        {
            vertices = new[] { new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 1, 0), new Vec3(1, 0, 0) },
            uv = new[] { new Vec2(0, 0), new Vec2(0, 1), new Vec2(1, 1), new Vec2(1, 0) },
        };
        // Without a colour the array is left unset, which the combine test needs to see white
        // filled in.
        if (color is Rgba c) m.colors = new[] { c, c, c, c };
        m.triangles = new[] { 0, 1, 2, 2, 3, 0 };
        return m;
    }

    [Fact]
    public void BoundsFollowTheVerticesWhicheverIsSetLast()
    {
        var m = new Mesh();
        // The indices come before the vertices they refer to, so the setter must accept them and
        // leave the bounds to the next assignment.
        m.triangles = new[] { 0, 1, 2 };
        m.vertices = new[] { new Vec3(-1, 2, 0), new Vec3(3, -2, 1), new Vec3(0, 0, 5) };
        // The corners are (-1, -2, 0) and (3, 2, 5), so the centre is (1, 0, 2.5) and the half
        // sizes 2, 2 and 2.5.
        Assert.Equal(new Vec3(1, 0, 2.5f), m.bounds.center);
        Assert.Equal(new Vec3(2, 2, 2.5f), m.bounds.extents);
        m.triangles = new[] { 2, 1, 0 };
        Assert.Equal(new Vec3(2, 2, 2.5f), m.bounds.extents);
    }

    [Fact]
    public void NormalsFaceWhoeverSeesTheTriangleClockwise()
    {
        // Seen from −z (a camera looking along +z), 0 → 1 → 2 goes up then right: clockwise.
        var m = new Mesh { vertices = new[] { new Vec3(0, 0, 0), new Vec3(0, 1, 0), new Vec3(1, 0, 0), new Vec3(1, 1, 0) } };
        // The triangles share vertices 1 and 2, whose normals take in both faces and must still
        // come out with length one.
        m.triangles = new[] { 0, 1, 2, 2, 1, 3 };
        m.RecalculateNormals();
        foreach (var n in m.normals) Assert.Equal(new Vec3(0, 0, -1), n);
    }

    [Fact]
    public void EverySetterAndClearBumpTheVersionButReadsDoNot()
    {
        var m = Quad();
        int v = m.version;
        _ = m.vertices; _ = m.triangles; _ = m.bounds; _ = m.colors;
        Assert.Equal(v, m.version);

        // The edits run in order on one mesh. Assigning an array back to itself counts as an edit,
        // since its elements may have been changed in place, and Clear comes last because the
        // checks after the loop expect an empty mesh.
        var edits = new Action[]
        {
            () => m.vertices = m.vertices,
            () => m.normals = new Vec3[4],
            () => m.uv = m.uv,
            () => m.uv2 = new Vec2[4],
            () => m.colors = new Rgba[4],
            () => m.triangles = new[] { 0, 1, 2 },
            () => m.SetTriangles(new[] { 2, 3, 0 }, 0),
            () => m.subMeshCount = 2,
            () => m.bounds = new Bounds(Vec3.One, Vec3.One),
            () => m.RecalculateNormals(),
            () => m.RecalculateBounds(),
            () => m.MarkDirty(),
            () => m.Clear(),
        };
        foreach (var edit in edits)
        {
            int before = m.version;
            edit();
            // The version only has to rise, so a setter may bump it more than once.
            Assert.True(m.version > before);
        }
        Assert.Equal(0, m.vertexCount);
        Assert.Empty(m.triangles);
        // Clear also takes the sub-mesh count back from 2 to 1.
        Assert.Equal(1, m.subMeshCount);
    }

    [Fact]
    public void CombineMovesEachPartAndOffsetsItsIndices()
    {
        var red = Quad(Rgba.red);
        var plain = Quad();
        var combined = new Mesh();
        combined.CombineMeshes(new[]
        {
            new CombineInstance(red, Matrix4x4.CreateTranslation(10, 0, 0)),
            new CombineInstance { mesh = plain },
        });

        Assert.Equal(8, combined.vertexCount);
        Assert.Equal(1, combined.subMeshCount);
        // The second part's indices are raised by the 4 vertices before it: 0, 1, 2 become 4, 5,
        // 6.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0, 4, 5, 6, 6, 7, 4 }, combined.triangles);
        Assert.Equal(new Vec3(11, 1, 0), combined.vertices[2]);
        // A transform left at zero means "as it is".
        Assert.Equal(new Vec3(1, 1, 0), combined.vertices[6]);
        Assert.Equal(Rgba.red, combined.colors[0]);
        // The plain quad has no colours, but the combined array needs one per vertex, so its share
        // is filled with white.
        Assert.Equal(Rgba.white, combined.colors[5]);
        Assert.Equal(new Vec2(0, 1), combined.uv[5]);
        // The parts span x from 0 to 11 and y from 0 to 1, so the centre is at 5.5 and 0.5.
        Assert.Equal(new Vec3(5.5f, 0.5f, 0), combined.bounds.center);

        var separate = new Mesh();
        separate.CombineMeshes(new[] { new CombineInstance(red), new CombineInstance(plain, Matrix4x4.CreateScale(2)) }, mergeSubMeshes: false);
        Assert.Equal(2, separate.subMeshCount);
        // Unmerged parts keep a sub-mesh each but share one vertex array, so the indices are still
        // raised by 4.
        Assert.Equal(new[] { 4, 5, 6, 6, 7, 4 }, separate.GetTriangles(1));
        Assert.Equal(new Vec3(2, 2, 0), separate.vertices[6]);
        Assert.Equal(12, separate.triangles.Length);

        var unmoved = new Mesh();
        unmoved.CombineMeshes(new[] { new CombineInstance(red, Matrix4x4.CreateTranslation(5, 5, 5)) }, useMatrices: false);
        // With useMatrices off, the translation by 5 is ignored.
        Assert.Equal(red.vertices, unmoved.vertices);
    }

    [Fact]
    public void SubMeshIndexOutOfRangeIsRefused()
    {
        var m = Quad();
        // A quad has one sub-mesh, so 1 is the first index out of range.
        Assert.Throws<ArgumentOutOfRangeException>(() => m.GetTriangles(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.SetTriangles(new[] { 0, 1, 2 }, -1));
        Assert.Throws<ArgumentOutOfRangeException>(() => m.subMeshCount = 0);
    }

    [Fact]
    public void CloneIsDeep()
    {
        var m = Quad(Rgba.green);
        var copy = m.Clone();
        // Writes into the arrays themselves, since assigning new ones would not show whether m
        // shares them.
        copy.vertices[0] = new Vec3(9, 9, 9);
        copy.colors[0] = Rgba.black;
        copy.triangles[0] = 3;
        Assert.Equal(Vec3.Zero, m.vertices[0]);
        Assert.Equal(Rgba.green, m.colors[0]);
        Assert.Equal(0, m.triangles[0]);
        Assert.Equal(m.bounds, copy.bounds);
    }
}
