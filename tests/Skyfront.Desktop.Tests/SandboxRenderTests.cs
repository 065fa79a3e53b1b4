namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;

/// <summary>
/// Renders the Sandbox scene in the real executable (offscreen GL) and checks the picture:
/// sky above, ground below, the 3D view the right way round, the overlay badge in its corner.
/// </summary>
public class SandboxRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;

    // Sky clear colour and the badge's gold fill, as the scene defines them.
    static readonly (int r, int g, int b) Sky = PngImage.Bytes(SandboxScene.SkyColor);
    static readonly (int r, int g, int b) BadgeGold = PngImage.Bytes(SandboxScene.BadgeFill);

    // The overlay badge in pixels: its left and bottom edges, and its centre.
    const int BADGE_LEFT = WIDTH - (int)(SandboxScene.BADGE_MARGIN + SandboxScene.BADGE_SIZE);
    const int BADGE_BOTTOM = (int)(SandboxScene.BADGE_MARGIN + SandboxScene.BADGE_SIZE);
    const int BADGE_CENTRE_X = WIDTH - (int)(SandboxScene.BADGE_MARGIN + SandboxScene.BADGE_SIZE / 2);
    const int BADGE_CENTRE_Y = (int)(SandboxScene.BADGE_MARGIN + SandboxScene.BADGE_SIZE / 2);

    [WindowFact]
    public void SandboxDrawsSkyGroundSceneAndOverlay()
    {
        var png = DesktopProcess.Screenshot(SandboxScene.Name, 60, WIDTH, HEIGHT);
        Assert.True(png.DistinctColours() > 200, "the picture is nearly blank");

        // Sky along the top, clear of the badge in the top-right corner, half its margin down.
        const int skyY = (int)(SandboxScene.BADGE_MARGIN / 2);
        for (int x = 40; x < BADGE_LEFT; x += BADGE_LEFT / 4)
            AssertNear(Sky, png[x, skyY], 12, $"sky at ({x}, {skyY})");

        // The ground's brown front face along the bottom.
        foreach (int x in new[] { 40, 400, 800, 1240 })
        {
            var (r, g, b, _) = png[x, HEIGHT - 10];
            Assert.True(r > b + 25 && g > b && r < 200 && Distance(Sky, (r, g, b)) > 120, $"ground at ({x}, {HEIGHT - 10}) is ({r}, {g}, {b})");
        }

        // The overlay camera's badge over the 3D view: gold at its centre, its margin in from the corner.
        AssertNear(BadgeGold, png[BADGE_CENTRE_X, BADGE_CENTRE_Y], 12, "badge centre");
        // Its rounded corner lets the sky through.
        AssertNear(Sky, png[BADGE_LEFT + 1, (int)SandboxScene.BADGE_MARGIN + 1], 30, "badge's transparent corner");

        // The red box stands at x = −7: left of the middle when +x is screen-right.
        var (count, meanX) = Find(png, (r, g, b) => r > 120 && g < 70 && b < 70);
        Assert.True(count > 500, $"red box not found ({count} pixels)");
        Assert.True(meanX < WIDTH / 2 - 100, $"red box at mean x {meanX}");
    }

    [Fact]
    public void ArrowKeysFlyTheFlyerAndTheCamerasSeeTheScene()
    {
        var host = new HeadlessHost(WIDTH, HEIGHT);
        SceneRegistry.Register(SandboxScene.Name, -1, SandboxScene.Build);
        host.LoadScene(SandboxScene.Name);
        var flyer = SceneObject.Find("Flyer")!.transform;
        host.Step();
        Vec3 start = flyer.position;

        Skyfront.Engine.Input.Feed.PressKey(KeyCode.RightArrow);
        host.Run(1f);
        Skyfront.Engine.Input.Feed.ReleaseKey(KeyCode.RightArrow);
        Skyfront.Engine.Input.Feed.PressKey(KeyCode.UpArrow);
        host.Run(0.5f);
        Skyfront.Engine.Input.Feed.ReleaseKey(KeyCode.UpArrow);
        host.Step();

        Assert.InRange(flyer.position.X - start.X, 5.5f, 6.5f);
        Assert.InRange(flyer.position.Y - start.Y, 2.5f, 3.5f);
        Assert.True(Vec3.Dot(flyer.forward, Vector3.UnitX) > 0.99f, $"nose along {flyer.forward}");

        // The null renderer still tells who is seen: the 3D camera sees the ground, the overlay its badge.
        Assert.True(SceneObject.Find("Ground")!.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(SceneObject.Find("Badge")!.GetComponent<MeshRenderer>()!.isVisible);
        Assert.True(SceneObject.Find("Sparks")!.GetComponent<ParticleSystem>()!.particleCount > 0);
        Assert.Empty(host.errors);
    }

    static void AssertNear((int r, int g, int b) expected, (byte r, byte g, byte b, byte a) actual, int tolerance, string what)
        => Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected about {expected}, got ({actual.r}, {actual.g}, {actual.b})");

    static double Distance((int r, int g, int b) a, (int r, int g, int b) b)
        => Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));

    static (int count, double meanX) Find(PngImage png, Func<int, int, int, bool> match)
    {
        int count = 0;
        long sumX = 0;
        for (int y = 0; y < png.height; y += 2)
            for (int x = 0; x < png.width; x += 2)
            {
                // Leave out the overlay's corner: the badge has a red ring of its own.
                if (x >= BADGE_LEFT && y <= BADGE_BOTTOM) continue;
                var (r, g, b, _) = png[x, y];
                if (!match(r, g, b)) continue;
                count++;
                sumX += x;
            }
        return (count, count == 0 ? double.NaN : (double)sumX / count);
    }
}
