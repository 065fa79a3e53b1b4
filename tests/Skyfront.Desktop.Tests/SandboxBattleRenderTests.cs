using System.Text.Json;

namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;

/// <summary>
/// Renders the sandbox battle in the real executable (offscreen GL) a few seconds in and checks
/// the picture: the airplane screen up for the first takeoff, and round it the sky above and
/// the grass and soil of the terrain below.
/// </summary>
public class SandboxBattleRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;
    /// <summary>The airplane screen's panel covers the middle; the battle shows either side of it.</summary>
    const int PANEL_LEFT = 165, PANEL_RIGHT = 1115;

    // The drawn sky runs from a deep blue overhead to a pale haze; either way a clear blue, not a cloud.
    static bool IsSky(int r, int g, int b) => b > 180 && b > r + 60 && b > g + 20;

    static bool IsGrass(int r, int g, int b) => g > r + 30 && g > b + 40;
    static bool IsSoil(int r, int g, int b) => r > g + 15 && g > b + 10 && r < 160;

    [WindowFact]
    public void BattleOpensOnTheAirplaneScreenOverSkyAndTerrain()
    {
        var png = DesktopProcess.Screenshot(SandboxBattleScene.Name, 240, WIDTH, HEIGHT);
        Assert.True(png.DistinctColours() > 200, "the picture is nearly blank");

        // Sky along the top; a cloud may cover a point or two.
        int sky = 0;
        for (int x = 20; x < WIDTH; x += 80)
        {
            var (r, g, b, _) = png[x, 6];
            if (IsSky(r, g, b)) sky++;
        }
        Assert.True(sky >= 12, $"only {sky} of 16 points along the top are sky");

        // Either side of the panel every column runs down from sky through grass to the soil of the strip's front face.
        int columns = 0, grassColumns = 0, soilColumns = 0;
        for (int x = 0; x < WIDTH; x += 4)
        {
            if (x >= PANEL_LEFT && x < PANEL_RIGHT) continue;
            columns++;
            int top = -1, front = -1;
            for (int y = HEIGHT / 3; y < HEIGHT; y++)
            {
                var (r, g, b, _) = png[x, y];
                if (top < 0 && IsGrass(r, g, b)) top = y;
                if (top >= 0 && IsSoil(r, g, b)) { front = y; break; }
            }
            if (top < 0) continue;
            grassColumns++;
            if (front >= 0) soilColumns++;
        }
        Assert.True(grassColumns > columns * 9 / 10, $"grass in only {grassColumns} of {columns} columns");
        Assert.True(soilColumns > columns * 9 / 10, $"the ground's front face in only {soilColumns} of {columns} columns");

        // The airplane screen over it: its dark panel in the middle, the green take-off button bottom right.
        var (pr, pg, pb, _) = png[WIDTH / 2, 420];
        Assert.True(pr < 80 && pg < 80 && pb < 100 && pb > pr, $"panel reads ({pr}, {pg}, {pb})");
        var (tr, tg, tb, _) = png[1000, 622];
        Assert.True(tg > tr + 60 && tg > tb + 60, $"take-off button reads ({tr}, {tg}, {tb})");
    }

    /// <summary>
    /// The battle under the airplane screen's opaque field is marked near in depth before it is
    /// drawn, so it shades nothing there, and what lies wholly under it is not sent at all: one
    /// more draw call, a fifth fewer bytes uploaded, and not one pixel changed.
    /// </summary>
    [WindowFact]
    public void TheBattleHiddenUnderTheAirplaneScreenIsSparedAndThePictureStaysTheSame()
    {
        // A first frame is the same every run (nothing has moved yet), so the two compare byte for byte.
        foreach (var (width, height) in new[] { (WIDTH, HEIGHT), (1920, 1080) })
        {
            var spared = DesktopProcess.Screenshot(SandboxBattleScene.Name, 1, width, height);
            var drawn = DesktopProcess.Screenshot(SandboxBattleScene.Name, 1, width, height, options: "--draw-hidden");
            int differing = 0;
            for (int i = 0; i < spared.rgba.Length; i += 4)
                if (spared.rgba.AsSpan(i, 4).SequenceCompareTo(drawn.rgba.AsSpan(i, 4)) != 0) differing++;
            Assert.True(differing == 0, $"{differing} pixels differ at {width}x{height}");
        }

        var (sparedCalls, sparedBytes) = Figures();
        var (drawnCalls, drawnBytes) = Figures("--draw-hidden");
        Assert.Equal(drawnCalls + 1, sparedCalls);
        Assert.True(sparedBytes < drawnBytes * 9 / 10, $"{sparedBytes} bytes uploaded a frame with the hidden battle left out, {drawnBytes} with it");
    }

    /// <summary>The median draw calls and uploaded bytes of a 3 s run of the battle on its airplane screen.</summary>
    static (long drawCalls, long uploadedBytes) Figures(params string[] options)
    {
        var run = DesktopProcess.Run(new[] { "--scene", SandboxBattleScene.Name, "--seconds", "3", "--window", $"{WIDTH}x{HEIGHT}", "--seed", "1", "--mute", "--report", "-" }
            .Concat(options).ToArray(), DesktopProcess.DEFAULT_TIMEOUT);
        Assert.False(DesktopProcess.IsNoWindow(run, out string reason), reason);
        Assert.True(run.exitCode == 0, run.ToString());
        using var doc = JsonDocument.Parse(run.stdout);
        var report = doc.RootElement;
        return (report.GetProperty("drawCalls").GetProperty("p50").GetInt64(), report.GetProperty("uploadedBytes").GetProperty("p50").GetInt64());
    }
}
