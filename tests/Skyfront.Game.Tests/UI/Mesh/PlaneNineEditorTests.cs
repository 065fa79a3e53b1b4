namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class PlaneNineEditorTests
{
    public PlaneNineEditorTests() => CoreTestWorld.Fresh();

    /// <summary>x of columns c0..c3 and y of rows r0..r3, read from the grid's vertices.</summary>
    internal static (float[] columns, float[] rows) Lines(Mesh mesh)
    {
        var v = mesh.vertices;
        return (new[] { v[0].X, v[2].X, v[4].X, v[6].X }, new[] { v[8].Y, v[9].Y, v[0].Y, v[1].Y });
    }

    internal static void AssertGridConsistent(Mesh mesh)
    {
        var (columns, rows) = Lines(mesh);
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
        Assert.Equal(new[] { -50f, -34f, 34f, 50f }, columns);
        Assert.Equal(new[] { -20f, -4f, 4f, 20f }, rows);
    }

    [Fact]
    public void SmallPanelCollapsesItsCentreThenTheClampedBorderMovesTheInnerLines()
    {
        var panel = Panel(new Vec2(20, 20), new Vec2(16, 16));
        var mesh = panel.editedMesh!;
        Assert.Equal(new[] { -16f, -6f, 6f, 16f }, Lines(mesh).columns);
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
        Assert.Equal(new[] { -20f, 0f, 0f, 20f }, Lines(mesh).rows);
        Assert.Equal(new Vec2(10, 30), panel.border);
    }

    [Fact]
    public void TextureAreaIsCutIntoEqualThirds()
    {
        var panel = MeshEditorTests.Editor<PlaneNineEditor>(p => p.uvSource = new RectF(0.25f, 0.5f, 0.375f, 0.375f));
        var uv = panel.editedMesh!.uv;
        Assert.Equal(new Vec2(0.25f, 0.5f - 0.375f), uv[8]);
        Assert.Equal(new Vec2(0.625f, 0.5f), uv[6]);
        Assert.Equal(new Vec2(0.25f + 0.125f, 0.5f - 0.125f), uv[3]);
        Assert.Equal(new Vec2(0.25f + 0.25f, 0.5f - 0.25f), uv[12]);
    }
}
