namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;

/// <summary>Offscreen runs draw into a GL surface of the asked size, not the driver's first 800x480 one.</summary>
public class OffscreenSurfaceTests
{
    [WindowFact]
    public void AnOffscreenRunDrawsTheWholeFrameIntoItsOwnSurface()
    {
        const int width = 1920, height = 1080;
        string shot = Path.Combine(Path.GetTempPath(), $"skyfront-surface-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopProcess.Run("--scene", SandboxScene.Name, "--frames", "20", "--window", $"{width}x{height}", "--screenshot", shot);
            Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
            Assert.True(run.exitCode == 0 && File.Exists(shot), run.ToString());
            // The fallback works too, but slower: a run here should never need it.
            Assert.DoesNotContain("Offscreen frames go to a render target", run.stderr);

            var png = PngImage.Load(shot);
            Assert.Equal((width, height), (png.width, png.height));
            // Well outside 800x480 in every corner: the sky above and the ground below are drawn there.
            foreach (var (x, y) in new[] { (width - 60, 20), (20, height - 10), (width - 20, height - 10) })
            {
                var (r, g, b, _) = png[x, y];
                Assert.True(r + g + b > 90, $"({x}, {y}) is left dark: ({r}, {g}, {b})");
            }
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
