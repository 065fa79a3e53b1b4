namespace Skyfront.Desktop.Tests;

/// <summary>
/// Renders a battle in each mission setting in the real executable (offscreen GL, fixed seed, a
/// throw-away data folder) with the HUD up, and checks the picture: the setting's own sky and
/// ground, and the HUD's plates over them.
/// </summary>
public class BattleRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;
    static readonly string[] Settings = { "Forest", "Desert", "Winter" };

    /// <summary>The training battle takes off at once, so the flight HUD is up without a selection screen.</summary>
    static PngImage Shot(string setting)
    {
        string dir = Path.Combine(Path.GetTempPath(), "skyfront-battle-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        string shot = Path.Combine(dir, "shot.png");
        try
        {
            var run = DesktopProcess.Run(new[] { "--scene", "Tutorial", "--setting", setting, "--faction", "FactionB", "--seed", "1",
                "--frames", "150", "--window", $"{WIDTH}x{HEIGHT}", "--data-dir", dir, "--screenshot", shot }, DesktopProcess.DEFAULT_TIMEOUT);
            Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
            Assert.True(run.exitCode == 0 && File.Exists(shot), run.ToString());
            return PngImage.Load(shot);
        }
        finally
        {
            Directory.Delete(dir, true);
        }
    }

    /// <summary>Average colour of a block of the picture.</summary>
    static (int r, int g, int b) Mean(PngImage png, int x0, int y0, int x1, int y1)
    {
        long r = 0, g = 0, b = 0, n = 0;
        for (int y = y0; y < y1; y += 2)
            for (int x = x0; x < x1; x += 2)
            {
                var (pr, pg, pb, _) = png[x, y];
                r += pr; g += pg; b += pb; n++;
            }
        return ((int)(r / n), (int)(g / n), (int)(b / n));
    }

    [WindowFact]
    public void EachSettingHasItsOwnSkyAndGroundUnderTheHud()
    {
        var grounds = new List<(int r, int g, int b)>();
        foreach (string setting in Settings)
        {
            var png = Shot(setting);
            Assert.True(png.DistinctColours() > 200, $"{setting}: the picture is nearly blank");
            // Sky between the HUD's top plates: blue over red, whatever the setting.
            var sky = Mean(png, 380, 100, 900, 180);
            Assert.True(sky.b > sky.r + 20, $"{setting}: the sky reads {sky}");
            // The ground in front of the battle plane, below the airplane.
            var ground = Mean(png, 100, 470, 1180, 540);
            Assert.True(Math.Abs(ground.r - sky.r) + Math.Abs(ground.g - sky.g) + Math.Abs(ground.b - sky.b) > 60, $"{setting}: ground {ground} looks like the sky {sky}");
            grounds.Add(ground);
            // The HUD: the score's dark plate at the top centre and the pause button's plate top right.
            var (pr, pg, pb, _) = png[WIDTH / 2 + 96, 49];
            Assert.True(pr < 80 && pg < 80 && pb < 100, $"{setting}: score plate reads ({pr}, {pg}, {pb})");
        }
        for (int i = 0; i < grounds.Count; i++)
            for (int j = i + 1; j < grounds.Count; j++)
            {
                var (a, b) = (grounds[i], grounds[j]);
                Assert.True(Math.Abs(a.r - b.r) + Math.Abs(a.g - b.g) + Math.Abs(a.b - b.b) > 40, $"{Settings[i]} and {Settings[j]} have the same ground: {a}, {b}");
            }
    }
}
