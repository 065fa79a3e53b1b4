/*
 * Builds a bordered frame beside a UIBorder, runs one step and checks whether the frame has grown
 * to the camera's visible area.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Game.Tests.Core;
using Skyfront.UI;

public class UIBorderTests
{
    /// <summary>
    /// The camera sees 2 * 320 = 640 units in height and 640 * 1920 / 1080 = 1137.78 in width.
    /// Without the flag or the camera, the frame keeps its 64 by 64.
    /// </summary>
    [Theory]
    [InlineData(true, true, 1137.78f, 640f)]
    [InlineData(false, true, 64f, 64f)]
    [InlineData(true, false, 64f, 64f)]
    public void AutoResizeStretchesTheFrameOverTheVisibleUIOnce(bool autoResize, bool withCamera, float width, float height)
    {
        var host = CoreTestWorld.Fresh(1920, 1080);
        var camera = new SceneObject("ui camera").AddComponent<Camera>();
        camera.orthographic = true;
        camera.orthographicSize = 320f;
        PlaneBorderEditor frame;
        using (EngineLoop.BeginBuild())
        {
            var go = new SceneObject("frame");
            go.AddComponent<MeshHolder>();
            frame = go.AddComponent<PlaneBorderEditor>();
            var border = go.AddComponent<UIBorder>();
            border.autoResize = autoResize;
            border.uiCamera = withCamera ? camera : null;
        }
        host.Step();
        Assert.Equal(width, frame.size.X, 1);
        Assert.Equal(height, frame.size.Y, 1);
        // The mesh must follow too: its right edge is at half the width.
        Assert.Equal(width / 2f, frame.editedMesh!.vertices[6].X, 1);
    }
}
