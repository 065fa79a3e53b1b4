/*
 * Pins down the exact vertex, texture and triangle order of the plane and the nine-slice grid made
 * by MeshBuilder. Code that rewrites these meshes in place relies on that order, so a change here
 * would move or stretch the wrong corners. The last test checks the BLOCKS table against the
 * grid's real positions.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.UI;

public class MeshBuilderTests
{
    [Fact]
    public void PlaneHasCornersAndCoordinatesInItsFixedOrder()
    {
        // The plane is centred, so 64 by 32 spans -32 to 32 and -16 to 16. The vector holds the
        // lower left and then the upper right texture corner.
        var mesh = MeshBuilder.CreatePlane(new Vec2(64, 32), new Vec4(0.25f, 0.5f, 0.75f, 1f));
        Assert.Equal(new[] { new Vec3(-32, -16, 0), new Vec3(-32, 16, 0), new Vec3(32, 16, 0), new Vec3(32, -16, 0) }, mesh.vertices);
        Assert.Equal(new[] { new Vec2(0.25f, 0.5f), new Vec2(0.25f, 1f), new Vec2(0.75f, 1f), new Vec2(0.75f, 0.5f) }, mesh.uv);
        // The two triangles share the diagonal from corner 0 to corner 2.
        Assert.Equal(new[] { 0, 1, 2, 2, 3, 0 }, mesh.triangles);
        Assert.All(mesh.colors, c => Assert.Equal(Rgba.white, c));
        Assert.Equal(4, mesh.colors.Length);
        // Clockwise as seen from the UI camera: normals face it.
        Assert.All(mesh.normals, n => Assert.Equal(-1f, n.Z, 4));
        Assert.Equal(new Vec3(64, 32, 0), mesh.bounds.size);
    }

    [Fact]
    public void NineSliceGridHasItsSixteenVerticesAndTopRowFirstTriangles()
    {
        var mesh = MeshBuilder.CreatePlaneNine();
        Assert.Equal(16, mesh.vertexCount);
        // Vertices 0 to 7 lie on the two upper lines of the grid and 8 to 15 on the two lower
        // ones.
        Assert.Equal(new Vec3(-0.3f, 0.1f, 0), mesh.vertices[0]);
        Assert.Equal(new Vec3(0.3f, 0.3f, 0), mesh.vertices[6]);
        Assert.Equal(new Vec3(-0.3f, -0.3f, 0), mesh.vertices[8]);
        Assert.Equal(new Vec3(0.3f, -0.3f, 0), mesh.vertices[15]);
        Assert.Equal(new Vec2(1, 1), mesh.uv[6]);
        Assert.Equal(new Vec2(1, 0), mesh.uv[14]);
        // Nine blocks of two triangles make 54 indices, running left to right through the top,
        // middle and bottom rows.
        Assert.Equal(new[]
        {
            0, 1, 2, 2, 3, 0, 3, 2, 4, 4, 5, 3, 5, 4, 6, 6, 7, 5, 9, 0, 3, 3, 10, 9, 10, 3, 5, 5, 12, 10,
            12, 5, 7, 7, 14, 12, 8, 9, 10, 10, 11, 8, 11, 10, 12, 12, 13, 11, 13, 12, 14, 14, 15, 13,
        }, mesh.triangles);
        Assert.Equal(16, mesh.colors.Length);
        Assert.All(mesh.colors, c => Assert.Equal(Rgba.white, c));
        Assert.All(mesh.normals, n => Assert.Equal(-1f, n.Z, 4));
    }

    [Fact]
    public void EveryBlockListsItsCornersBottomLeftFirstAndClockwise()
    {
        var v = MeshBuilder.CreatePlaneNine().vertices;
        foreach (var block in MeshBuilder.BLOCKS)
        {
            Vec3 bl = v[block[0]], tl = v[block[1]], tr = v[block[2]], br = v[block[3]];
            Assert.True(bl.X == tl.X && tr.X == br.X && bl.Y == br.Y && tl.Y == tr.Y);
            // Strict comparison rules out empty and mirrored blocks, which the equality checks
            // alone would let through.
            Assert.True(bl.X < tr.X && bl.Y < tr.Y);
        }
    }
}
