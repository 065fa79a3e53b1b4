/*
 * Checks that a progress bar keeps the value it is given, while the plane it draws through a
 * MutablePlaneEditor is cut to the clamped share of its full width, and that alpha passes through
 * to that editor.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UILinearProgressBarTests
{
    public UILinearProgressBarTests() => CoreTestWorld.Fresh();

    static UILinearProgressBar Bar(out MutablePlaneEditor editor)
    {
        UILinearProgressBar bar;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("bar");
            o.AddComponent<MeshHolder>();
            editor = o.AddComponent<MutablePlaneEditor>();
            editor.sizeSource = new Vec2(200, 20);
            bar = o.AddComponent<UILinearProgressBar>();
        }
        return bar;
    }

    [Theory]
    [InlineData(0.25f, 50f)]
    [InlineData(1.7f, 200f)]
    [InlineData(-0.5f, 0f)]
    public void StoresTheValueAndCutsThePlaneToItsClampedShare(float progress, float width)
    {
        var bar = Bar(out var editor);
        bar.progress = progress;
        // The value is kept unclamped: 1.7 reads back as 1.7 while the plane stops at its full
        // 200. Within range the width is the share itself, 0.25 × 200 = 50.
        Assert.Equal(progress, bar.progress);
        var mesh = editor.meshHolder!.mesh;
        // Vertex 0 lies on the fixed left edge and vertex 2 on the right edge, so their x values
        // show where the cut falls.
        Assert.Equal(0f, mesh.vertices[0].X);
        Assert.Equal(width, mesh.vertices[2].X, 3);
    }

    [Fact]
    public void AlphaGoesThroughTheEditor()
    {
        var bar = Bar(out var editor);
        bar.alpha = 0.4f;
        Assert.Equal(0.4f, editor.alpha, 5);
        Assert.Equal(0.4f, bar.alpha, 5);
    }
}
