/*
 * Starts the real program in fullscreen on a bare X server and checks that it falls back to a
 * window of the default size, with one notice on standard error and a fully drawn picture.
 */
namespace Skyfront.Desktop.Tests;

public class FullscreenTests
{
    [XvfbFact]
    public void FullscreenWithoutAWindowManagerStaysInAWindowAndSaysSoOnce()
    {
        using var server = new BareXServer(1600, 900);
        string shot = Path.Combine(Path.GetTempPath(), $"skyfront-fullscreen-{Guid.NewGuid():N}.png");
        try
        {
            var run = DesktopProcess.Run(new[] { "--scene", "Sandbox", "--fullscreen", "--frames", "60", "--screenshot", shot },
                DesktopProcess.DEFAULT_TIMEOUT, new Dictionary<string, string?> { ["SDL_VIDEODRIVER"] = null, ["DISPLAY"] = server.display });
            // Checked before the exit code, so a machine that cannot open a window fails with that
            // reason.
            Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
            Assert.True(run.exitCode == 0, run.ToString());
            // Assert.Single fails on no match as well as on two, so a notice repeated over the 60
            // frames is caught too.
            Assert.Single(run.stderr.Split('\n'), line => line.Contains("Fullscreen is not available here", StringComparison.Ordinal));

            // The whole picture at the window's size: the sky reaches the top-right corner.
            var image = PngImage.Load(shot);
            Assert.Equal((DesktopOptions.DEFAULT_WIDTH, DesktopOptions.DEFAULT_HEIGHT), (image.width, image.height));
            var corner = image[image.width - 2, 1];
            Assert.True(corner.r + corner.g + corner.b > 150, $"the top-right corner is {corner}");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }
}
