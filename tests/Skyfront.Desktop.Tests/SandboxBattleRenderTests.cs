namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;

/// <summary>
/// Renders the sandbox battle in the real executable (offscreen GL) a few seconds in and checks
/// the picture: sky above, the grass and soil of the terrain below, the first side's units
/// and buildings standing on the grass, and the HUD drawn over it all.
/// </summary>
public class SandboxBattleRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;

    /// <summary>UI units to pixels: the UI camera shows twice its size from bottom to top.</summary>
    const float SCALE = HEIGHT / (2f * Skyfront.UI.UIManager.SIZE);

    // The drawn sky runs from a deep blue overhead to a pale haze; either way a clear blue, not a cloud.
    static bool IsSky(int r, int g, int b) => b > 180 && b > r + 60 && b > g + 20;

    static bool IsGrass(int r, int g, int b) => g > r + 30 && g > b + 40;
    static bool IsSoil(int r, int g, int b) => r > g + 15 && g > b + 10 && r < 160;
    // The first side's olive, on uniforms, hulls, roofs and flags: green no stronger than red, well above blue.
    static bool IsSideA(int r, int g, int b) => g >= r - 6 && g <= r + 28 && g > b + 25 && r > 30 && r < 150;

    [WindowFact]
    public void BattleShowsSkyTerrainAndUnitsAFewSecondsIn()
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

        // Every column runs down from sky through grass to the soil of the strip's front face,
        // and what stands on the grass is counted: the side's units and buildings.
        int grassColumns = 0, soilColumns = 0, onGrass = 0, sideA = 0;
        for (int x = 0; x < WIDTH; x += 4)
        {
            int top = -1, front = -1;
            for (int y = HEIGHT / 3; y < HEIGHT; y++)
            {
                var (r, g, b, _) = png[x, y];
                if (top < 0 && IsGrass(r, g, b)) top = y;
                if (top >= 0 && IsSoil(r, g, b)) { front = y; break; }
            }
            if (top < 0) continue;
            grassColumns++;
            if (front < 0) continue;
            soilColumns++;
            for (int y = top; y < front; y++)
            {
                var (r, g, b, _) = png[x, y];
                if (IsGrass(r, g, b)) continue;
                onGrass++;
                if (IsSideA(r, g, b)) sideA++;
            }
        }
        Assert.True(grassColumns > WIDTH / 4 * 9 / 10, $"grass in only {grassColumns} columns");
        Assert.True(soilColumns > WIDTH / 4 * 9 / 10, $"the ground's front face in only {soilColumns} columns");
        Assert.True(onGrass > 1500, $"only {onGrass} pixels stand on the grass");
        Assert.True(sideA > 400, $"only {sideA} pixels of the first side's colour on the grass");

        // The HUD over it: the score's dark plate at the top centre, right of its digits.
        var plate = HudScreen.ScorePlateSize;
        var (pr, pg, pb, _) = png[Px(WIDTH / 2f + (plate.X / 2f - 20f) * SCALE), Px((HudScreen.EDGE + plate.Y / 2f) * SCALE)];
        Assert.True(pr < 80 && pg < 80 && pb < 100 && pb > pr, $"score plate reads ({pr}, {pg}, {pb})");
        // The red fire button in the bottom-right corner, left of its crosshair.
        float fire = (HudScreen.CORNER + HudScreen.FIRE_BUTTON / 2f) * SCALE;
        var (fr, fg, fb, _) = png[Px(WIDTH - fire - HudScreen.FIRE_BUTTON * 0.3f * SCALE), Px(HEIGHT - fire)];
        Assert.True(fr > fg + 60 && fr > fb + 60, $"fire button reads ({fr}, {fg}, {fb})");
    }

    static int Px(float pixels) => (int)MathF.Round(pixels);
}
