/*
 * Tests a plane that can be cut to a share of its width, as a progress bar needs, with its texture
 * cut to match. Bar builds one 200 by 20 plane with a chosen anchor, and the tests cut it and read
 * back corners and texture coordinates. Cutting changes only the mesh, never the stored size and
 * texture area.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class MutablePlaneEditorTests
{
    public MutablePlaneEditorTests() => CoreTestWorld.Fresh();

    /// <summary>
    /// The texture area is measured from the top, so its upper half, 0 to 0.5, becomes the
    /// coordinates 0.5 to 1 in the mesh.
    /// </summary>
    static MutablePlaneEditor Bar(MutablePlaneEditor.UVAnchor anchor)
        => MeshEditorTests.Editor<MutablePlaneEditor>(p => { p.sizeSource = new Vec2(200, 20); p.uvSource = new RectF(0, 0, 1, 0.5f); p.uvAnchor = anchor; });

    [Theory]
    [InlineData(MutablePlaneEditor.UVAnchor.Left, 0.25f, 0f, 0.25f, 50f)]
    [InlineData(MutablePlaneEditor.UVAnchor.Right, 0.25f, 0.75f, 1f, 50f)]
    [InlineData(MutablePlaneEditor.UVAnchor.Left, 0f, 0f, 0f, 0f)]
    [InlineData(MutablePlaneEditor.UVAnchor.Left, 1f, 0f, 1f, 200f)]
    public void CutNarrowsPlaneAndTextureFromTheFullPlane(MutablePlaneEditor.UVAnchor anchor, float ratio, float u0, float u1, float right)
    {
        var bar = Bar(anchor);
        // An earlier cut must not add up with the next one: 0.25 after 0.6 gives 50, not 30.
        bar.Cut(0.6f);
        bar.Cut(ratio);
        var mesh = bar.editedMesh!;
        Assert.Equal(new[] { new Vec3(0, -10, 0), new Vec3(0, 10, 0), new Vec3(right, 10, 0), new Vec3(right, -10, 0) }, mesh.vertices);
        Assert.Equal(new[] { new Vec2(u0, 0.5f), new Vec2(u0, 1f), new Vec2(u1, 1f), new Vec2(u1, 0.5f) }, mesh.uv);
        Assert.Equal(ratio, bar.ratio);
        Assert.Equal(new RectF(0, 0, 1, 0.5f), bar.uvSource);
        Assert.Equal(new Vec2(200, 20), bar.sizeSource);
    }

    [Fact]
    public void RebuildShowsTheFullPlaneUntilTheNextCut()
    {
        var bar = Bar(MutablePlaneEditor.UVAnchor.Left);
        bar.Cut(0.5f);
        bar.enabled = false;
        bar.enabled = true;
        Assert.Equal(200f, bar.editedMesh!.vertices[2].X);
        // The ratio outlives the rebuild though the full plane is showing, so a caller has to cut
        // again to match them.
        Assert.Equal(0.5f, bar.ratio);
    }
}
