using System.Globalization;
using System.Text.Json;
using Skyfront.Content.Scenes;

namespace Skyfront.Desktop.Tests.Rendering;

/// <summary>
/// The real window, drawn offscreen, allocates nothing once warm: the renderer's planning, its
/// stream and uploads, the effects and state changes, input polling and the host loop. Scenes
/// whose own rules allocate nothing are used, so any byte counted is the window's.
/// </summary>
public class WindowAllocationTests
{
    [WindowTheory]
    [InlineData(UIGalleryScene.Name)]
    [InlineData(ModelGalleryScene.Name)]
    public void NothingIsAllocatedPerFrameAfterTheWarmUp(string scene)
    {
        var run = DesktopProcess.Run("--scene", scene, "--window", "320x180", "--frames", "2000", "--seed", "1", "--mute", "--report", "-");
        Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
        Assert.True(run.exitCode == 0, run.ToString());
        string json = run.stdout.TrimEnd().Split('\n')[^1];
        var report = JsonDocument.Parse(json).RootElement;
        int measured = report.GetProperty("measuredFrames").GetInt32();
        Assert.True(measured >= 100, $"only {measured} frames measured after the warm-up\n{json}");
        double perFrame = report.GetProperty("allocatedBytesPerFrame").GetDouble();
        Assert.True(perFrame == 0, $"{perFrame.ToString(CultureInfo.InvariantCulture)} bytes allocated per frame\n{json}");
        Assert.Equal(0, report.GetProperty("gcCollections").GetInt32());
    }
}
