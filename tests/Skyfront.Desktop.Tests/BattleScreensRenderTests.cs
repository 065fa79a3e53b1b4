namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.Screens;

/// <summary>
/// Renders each battle screen in the real executable (offscreen GL) and checks it stands where
/// its layout puts it: a dark panel in the middle, the gold title near its top, the green accept
/// plate in the place of its action, and for the airplane screen a model on the turntable.
/// </summary>
public class BattleScreensRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;

    /// <summary>UI units to pixels: the UI camera shows twice its size from bottom to top.</summary>
    const float SCALE = HEIGHT / (2f * Skyfront.UI.UIManager.SIZE);

    static bool IsPanel(int r, int g, int b) => r < 70 && g < 80 && b < 100 && b >= r;
    static bool IsTitle(int r, int g, int b) => r > 200 && g > 170 && b < 170 && r > b + 60;
    static bool IsAccept(int r, int g, int b) => g > r + 40 && g > b + 40;

    public static TheoryData<string, float, float> Screens => new()
    {
        // state, panel size in UI units
        { AirplaneScreen.STATE_NAME, AirplaneScreenTemplate.Size.X, AirplaneScreenTemplate.Size.Y },
        { PauseMenu.STATE_NAME, PauseMenuTemplate.Size.X, PauseMenuTemplate.Size.Y },
        { StatisticsScreen.STATE_NAME, StatisticsScreenTemplate.Size.X, StatisticsScreenTemplate.Size.Y },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void EachScreenShowsItsPanelTitleAndAcceptButton(string state, float width, float height)
    {
        var png = DesktopProcess.Screenshot(UIGalleryScene.Name, 120, WIDTH, HEIGHT,
            new Dictionary<string, string?> { [UIGalleryScene.START_STATE_VARIABLE] = state });
        int left = Px(WIDTH / 2f - width / 2f * SCALE), right = Px(WIDTH / 2f + width / 2f * SCALE);
        int top = Px(HEIGHT / 2f - height / 2f * SCALE), bottom = Px(HEIGHT / 2f + height / 2f * SCALE);

        // The panel's dark face fills most of a band across its middle.
        int panel = 0, samples = 0;
        for (int x = left + 30; x < right - 30; x += 8, samples++)
        {
            var (r, g, b, _) = png[x, top + (bottom - top) / 8];
            if (IsPanel(r, g, b)) panel++;
        }
        Assert.True(panel > samples / 2, $"{state}: only {panel} of {samples} points on the panel's top band are its face");

        // The title is written in gold in the panel's top fifth.
        int title = Count(png, left, right, top, top + (bottom - top) / 5, IsTitle);
        Assert.True(title > 150, $"{state}: only {title} gold title pixels");

        // Its action (take off, resume, done) is the green accept plate, below the title.
        int accept = Count(png, left, right, top + (bottom - top) / 5, bottom, IsAccept);
        Assert.True(accept > 1500, $"{state}: only {accept} pixels of the accept plate");

        if (state == AirplaneScreen.STATE_NAME)
        {
            // The turntable's window shows an airplane: many colours in a quiet grey frame.
            int cx = Px(WIDTH / 2f + AirplaneScreenTemplate.PreviewPoint.X * SCALE);
            int cy = Px(HEIGHT / 2f - AirplaneScreenTemplate.PreviewPoint.Y * SCALE);
            int model = Count(png, cx - 150, cx + 150, cy - 80, cy + 80, (r, g, b) => Math.Abs(r - g) > 30 || Math.Abs(g - b) > 30);
            Assert.True(model > 800, $"only {model} coloured pixels on the turntable");
        }
    }

    static int Count(PngImage png, int x0, int x1, int y0, int y1, Func<int, int, int, bool> test)
    {
        int n = 0;
        for (int y = Math.Max(0, y0); y < Math.Min(png.height, y1); y += 2)
        for (int x = Math.Max(0, x0); x < Math.Min(png.width, x1); x += 2)
        {
            var (r, g, b, _) = png[x, y];
            if (test(r, g, b)) n++;
        }
        return n * 4;
    }

    static int Px(float pixels) => (int)MathF.Round(pixels);
}
