/*
 * Tests the nine-cell panel: a four by four grid whose outer lines follow the size and whose inner
 * lines follow the border. Most checks reduce the sixteen vertices to four column and four row
 * positions through Lines, while AssertGridConsistent proves that the remaining vertices lie on
 * those same lines. The second class adds a plain centre with its own vertices and reuses that
 * grid check after changing the panel.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class PlaneNineEditorTests
{
    public PlaneNineEditorTests() => CoreTestWorld.Fresh();

    /// <summary>x of columns c0..c3 and y of rows r0..r3, read from the grid's vertices.</summary>
    internal static (float[] columns, float[] rows) Lines(Mesh mesh)
    {
        // Vertices 0 to 7 form the upper two rows and 8 to 15 the lower two, so columns come from
        // 0, 2, 4 and 6, and rows, bottom first, from 8, 9, 0 and 1.
        var v = mesh.vertices;
        return (new[] { v[0].X, v[2].X, v[4].X, v[6].X }, new[] { v[8].Y, v[9].Y, v[0].Y, v[1].Y });
    }

    internal static void AssertGridConsistent(Mesh mesh)
    {
        var (columns, rows) = Lines(mesh);
        // Entry i names the grid lines of vertex i: vertex 5, for example, has column 2 and row 2,
        // the upper right corner of the centre cell.
        int[] column = { 0, 0, 1, 1, 2, 2, 3, 3, 0, 0, 1, 1, 2, 2, 3, 3 }, row = { 2, 3, 3, 2, 3, 2, 3, 2, 0, 1, 1, 0, 1, 0, 1, 0 };
        for (int i = 0; i < 16; i++)
            Assert.Equal(new Vec2(columns[column[i]], rows[row[i]]), new Vec2(mesh.vertices[i].X, mesh.vertices[i].Y));
    }

    static PlaneNineEditor Panel(Vec2 size, Vec2 border)
        => MeshEditorTests.Editor<PlaneNineEditor>(p => { p.sizeSource = size; p.borderSource = border; });

    [Fact]
    public void CornersKeepTheBorderAndTheCentreStretches()
    {
        var panel = Panel(new Vec2(100, 40), new Vec2(16, 16));
        var mesh = panel.editedMesh!;
        AssertGridConsistent(mesh);
        var (columns, rows) = Lines(mesh);
        // Half of 100 is 50 and 50 - 16 = 34; in height, 20 - 16 leaves 4.
        Assert.Equal(new[] { -50f, -34f, 34f, 50f }, columns);
        Assert.Equal(new[] { -20f, -4f, 4f, 20f }, rows);
    }

    [Fact]
    public void SmallPanelCollapsesItsCentreThenTheClampedBorderMovesTheInnerLines()
    {
        var panel = Panel(new Vec2(20, 20), new Vec2(16, 16));
        var mesh = panel.editedMesh!;
        // Two borders of 16 need 32 units, more than the 20 asked for, so the outer lines stop at
        // 16 instead of 10.
        Assert.Equal(new[] { -16f, -6f, 6f, 16f }, Lines(mesh).columns);
        // Assigning the size it already has still rewrites the grid: the inner lines go from 6 to
        // 0. A shortcut for equal values in the setter would break this.
        panel.size = new Vec2(20, 20);
        Assert.Equal(new[] { -16f, 0f, 0f, 16f }, Lines(mesh).columns);
        Assert.Equal(new[] { -16f, 0f, 0f, 16f }, Lines(mesh).rows);
    }

    [Fact]
    public void BorderMovesOnlyTheInnerLines()
    {
        var panel = Panel(new Vec2(100, 40), new Vec2(16, 16));
        var mesh = panel.editedMesh!;
        panel.border = new Vec2(10, 30);
        AssertGridConsistent(mesh);
        Assert.Equal(new[] { -50f, -40f, 40f, 50f }, Lines(mesh).columns);
        // A border of 30 exceeds the half height of 20, so the inner rows meet at 0 instead of
        // crossing, yet the property still reports 30.
        Assert.Equal(new[] { -20f, 0f, 0f, 20f }, Lines(mesh).rows);
        Assert.Equal(new Vec2(10, 30), panel.border);
    }

    [Fact]
    public void TextureAreaIsCutIntoEqualThirds()
    {
        var panel = MeshEditorTests.Editor<PlaneNineEditor>(p => p.uvSource = new RectF(0.25f, 0.5f, 0.375f, 0.375f));
        var uv = panel.editedMesh!.uv;
        // The area's top edge is at v 0.5 and it reaches down 0.375 to 0.125; each third is 0.125
        // in both directions.
        Assert.Equal(new Vec2(0.25f, 0.5f - 0.375f), uv[8]);
        Assert.Equal(new Vec2(0.625f, 0.5f), uv[6]);
        Assert.Equal(new Vec2(0.25f + 0.125f, 0.5f - 0.125f), uv[3]);
        Assert.Equal(new Vec2(0.25f + 0.25f, 0.5f - 0.25f), uv[12]);
    }
}

public class PlaneNinePlainCentreTests
{
    public PlaneNinePlainCentreTests() => CoreTestWorld.Fresh();

    static readonly Rgba Bottom = new(0.1f, 0.2f, 0.3f, 0.9f), Top = new(0.3f, 0.2f, 0.1f, 0.9f);

    /// <summary>A plain centre is its own cell, on the grid's centre lines, with the gradient times the alpha, after any change.</summary>
    [Fact]
    public void APlainCentreIsItsOwnSubMeshThatFollowsTheGridAndCarriesItsGradient()
    {
        var panel = MeshEditorTests.Editor<PlaneNineEditor>(p =>
        {
            p.sizeSource = new Vec2(100, 40);
            p.borderSource = new Vec2(16, 16);
            p.SetPlainCentre(Bottom, Top);
        });
        var mesh = panel.editedMesh!;
        Assert.Equal(2, mesh.subMeshCount);
        // Eight frame cells of two triangles give 8 * 2 * 3 = 48 indices; the centre cell is left
        // to the second submesh.
        Assert.Equal(48, mesh.GetTriangles(0).Length);
        Assert.All(mesh.GetTriangles(0), i => Assert.True(i < MeshBuilder.CENTRE_START, "the frame draws a centre corner"));
        Assert.All(mesh.GetTriangles(1), i => Assert.True(i >= MeshBuilder.CENTRE_START, "the centre draws a frame corner"));

        // All four properties change after the build, so each setter has to carry the separate
        // centre corners along with the grid.
        panel.size = new Vec2(80, 60);
        panel.border = new Vec2(10, 12);
        panel.uv = new RectF(0.25f, 0.5f, 0.375f, 0.375f);
        panel.alpha = 0.5f;
        PlaneNineEditorTests.AssertGridConsistent(mesh);
        var cell = MeshBuilder.BLOCKS[4];
        for (int k = 0; k < 4; k++)
        {
            int own = MeshBuilder.CENTRE_START + k;
            Assert.Equal(mesh.vertices[cell[k]], mesh.vertices[own]);
            Assert.Equal(mesh.uv[cell[k]], mesh.uv[own]);
            // Corners run lower left, upper left, upper right, lower right, so 1 and 2 take the
            // top colour. Its alpha of 0.9 is multiplied by the panel's 0.5, giving 0.45.
            var want = k is 1 or 2 ? Top : Bottom;
            Assert.Equal(want.WithAlpha(want.a * 0.5f), mesh.colors[own]);
        }
        // The frame keeps plain white at the panel's alpha.
        Assert.Equal(new Rgba(1f, 1f, 1f, 0.5f), mesh.colors[0]);
    }
}
