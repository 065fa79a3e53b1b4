/*
 * Tests the frame mesh, a nine-slice grid with its middle left open and no vertex colours. One
 * test compares the raw mesh with MeshBuilder's full grid, the other sizes a frame and checks its
 * lines, its open centre and that alpha leaves it alone.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class PlaneBorderEditorTests
{
    public PlaneBorderEditorTests() => CoreTestWorld.Fresh();

    [Fact]
    public void FrameIsTheNineSliceGridWithoutItsCentreOrColours()
    {
        var mesh = PlaneBorderEditor.CreatePlaneBorder();
        // Eight blocks make 48 indices; the centre block's 10, 3, 5, 5, 12, 10 is left out.
        Assert.Equal(new[]
        {
            0, 1, 2, 2, 3, 0, 3, 2, 4, 4, 5, 3, 5, 4, 6, 6, 7, 5, 9, 0, 3, 3, 10, 9, 12, 5, 7, 7, 14, 12,
            8, 9, 10, 10, 11, 8, 11, 10, 12, 12, 13, 11, 13, 12, 14, 14, 15, 13,
        }, mesh.triangles);
        Assert.Equal(MeshBuilder.CreatePlaneNine().vertices, mesh.vertices);
        Assert.Empty(mesh.colors);
    }

    [Fact]
    public void FrameLaysOutLikeThePanelAndIgnoresAlpha()
    {
        var frame = MeshEditorTests.Editor<PlaneBorderEditor>(p => { p.sizeSource = new Vec2(200, 100); p.borderSource = new Vec2(20, 10); });
        var mesh = frame.editedMesh!;
        PlaneNineEditorTests.AssertGridConsistent(mesh);
        var (columns, rows) = PlaneNineEditorTests.Lines(mesh);
        // Half of 200 is 100, and a border of 20 puts the inner line at 80; likewise 50 less 10
        // gives 40.
        Assert.Equal(new[] { -100f, -80f, 80f, 100f }, columns);
        Assert.Equal(new[] { -50f, -40f, 40f, 50f }, rows);
        // No triangle lies inside the inner rectangle.
        var t = mesh.triangles;
        for (int i = 0; i < t.Length; i += 3)
        {
            // The average of a triangle's corners lies inside it, so one that filled the centre
            // would be caught here.
            var centre = (mesh.vertices[t[i]] + mesh.vertices[t[i + 1]] + mesh.vertices[t[i + 2]]) / 3f;
            Assert.False(MathF.Abs(centre.X) < 80f && MathF.Abs(centre.Y) < 40f);
        }
        int version = mesh.version;
        frame.alpha = 0.2f;
        Assert.Equal(0.2f, frame.alphaSource);
        Assert.Empty(mesh.colors);
        // The value is stored, but with no colours to change the mesh is not written.
        Assert.Equal(version, mesh.version);
    }
}
