namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;

/// <summary>
/// Renders the model gallery's airplane page in the real executable and checks that both
/// sides' airplanes are drawn in their own colours over the plain backdrop.
/// </summary>
public class ModelGalleryRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;

    static readonly (int r, int g, int b) Backdrop = PngImage.Bytes(ModelGalleryScene.Backdrop);

    // FactionA's olive: green over blue, red close to green. FactionB's slate blue: blue over red.
    static bool IsOlive(int r, int g, int b) => g > b + 30 && Math.Abs(r - g) < 40 && g > 60 && g < 190;
    static bool IsSlate(int r, int g, int b) => b > r + 30 && b > g + 5 && b < 200 && r < 120;

    [WindowFact]
    public void AirplanePageShowsBothSidesOnTheBackdrop()
    {
        var png = DesktopProcess.Screenshot(ModelGalleryScene.Name, 90, WIDTH, HEIGHT,
            new Dictionary<string, string?> { [ModelGalleryScene.START_PAGE_VARIABLE] = "Airplanes" });

        var (r0, g0, b0, _) = png[4, 4];
        Assert.True(Math.Abs(r0 - Backdrop.r) + Math.Abs(g0 - Backdrop.g) + Math.Abs(b0 - Backdrop.b) < 20,
            $"corner is ({r0}, {g0}, {b0}), not the backdrop");

        // The top row of tables holds FactionA's airplanes, the bottom row FactionB's.
        int olive = 0, slate = 0;
        for (int y = 0; y < HEIGHT; y += 2)
            for (int x = 0; x < WIDTH; x += 2)
            {
                var (r, g, b, _) = png[x, y];
                if (IsOlive(r, g, b) && y < HEIGHT / 2) olive++;
                if (IsSlate(r, g, b) && y >= HEIGHT / 2) slate++;
            }
        Assert.True(olive > 400, $"only {olive} olive samples in the top half");
        Assert.True(slate > 400, $"only {slate} slate-blue samples in the bottom half");
    }
}
