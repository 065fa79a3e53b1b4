namespace Skyfront.Desktop.Tests;

using Skyfront.Content.Scenes;
using Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// Renders the UI gallery in the real executable and checks the picture: the frame round the
/// screen, dark and light panels, buttons, and text regions with the fine light-dark detail of
/// glyphs; then the same on its second screen.
/// </summary>
public class UIGalleryRenderTests
{
    const int WIDTH = 1280, HEIGHT = 720;

    static readonly (int r, int g, int b) Backdrop = (0x2B, 0x3A, 0x4F);

    static PngImage Shoot(string state)
        => DesktopProcess.Screenshot(UIGalleryScene.Name, 40, WIDTH, HEIGHT,
            new Dictionary<string, string?> { [UIGalleryScene.START_STATE_VARIABLE] = state });

    /// <summary>UI units to pixels: a 1280 × 720 screen is wider than the UI measures, so the UI camera's height sets the scale.</summary>
    const float SCALE = HEIGHT / (2f * Skyfront.UI.UIManager.SIZE);

    static (int x, int y) Px(float x, float y) => ((int)MathF.Round(WIDTH / 2f + x * SCALE), (int)MathF.Round(HEIGHT / 2f - y * SCALE));

    [WindowFact]
    public void ControlsScreenShowsFramePanelsButtonsAndLegibleText()
    {
        var png = Shoot("Controls");

        // Backdrop between the frame and the content, the gold frame at the very edge.
        var panelCentre = GalleryControlsScreen.ButtonsPanelCentre;
        var panelHalf = GalleryControlsScreen.ButtonsPanelSize / 2f;
        float screenLeft = -WIDTH / 2f / SCALE;
        AssertNear(Backdrop, At(png, (screenLeft + panelCentre.X - panelHalf.X) / 2f, 0), 10, "backdrop");
        foreach (var (x, y) in new[] { (3, 360), (640, 3), (WIDTH - 4, 360), (640, HEIGHT - 4) })
        {
            var (r, g, b, _) = png[x, y];
            Assert.True(r > 150 && g > 110 && b < 120, $"frame at ({x}, {y}) is ({r}, {g}, {b})");
        }

        // Inside the dark buttons panel near its top-right corner, clear of its buttons and title.
        var panel = At(png, panelCentre.X + panelHalf.X - 60f, panelCentre.Y + panelHalf.Y - 13f);
        Assert.True(panel.b > panel.r && panel.b < 90 && Distance(Backdrop, (panel.r, panel.g, panel.b)) > 15, $"dark panel is {panel}");

        // The push button's blue face, left of its label.
        var push = GalleryControlsScreen.LookCell(GalleryControlsScreen.LookIndex("Default"));
        float faceLeft = push.X - GalleryControlsScreen.ButtonSize.X / 2f + 12f;
        var button = At(png, faceLeft, push.Y);
        Assert.True(button.b > 150 && button.b > button.r + 60, $"push button is {button}");

        // The parameter bar: cell 0 selected, its green check inside the cell.
        var cell = GalleryControlsScreen.ParamBarCentre - new Vec2(2f * GalleryControlsScreen.PARAM_CELL_PITCH, 0f);
        float half = GalleryControlsScreen.PARAM_CELL / 2f;
        var (cx0, cy0) = Px(cell.X - half, cell.Y + half);
        var (cx1, cy1) = Px(cell.X + half, cell.Y - half);
        int green = png.Count(cx0, cy0, cx1, cy1, (r, g, b) => g > 170 && g > r + 50);
        Assert.True(green > 20, $"selected cell shows only {green} green pixels");

        // Texts: the title, a caption and a button label each show glyph detail.
        var title = GalleryControlsScreen.TitleAt;
        AssertText(png, "title", title.X, title.Y, 300, 26);
        AssertText(png, "caption", faceLeft, push.Y - GalleryControlsScreen.CAPTION_DROP, 140, 14);
        AssertText(png, "label", push.X - 23f, push.Y, 90, 20);
    }

    [WindowFact]
    public void TextsScreenShowsPanelsAtSeveralSizesAndAnchoredTexts()
    {
        var png = Shoot("Texts");

        // The green accept-button panel, left of its size label, and the light wrapping panel.
        var (at, size, _) = Array.Find(GalleryTextsScreen.Panels, p => p.region == "button_accept");
        var accept = At(png, at.X - size.X / 4f, at.Y - size.Y / 6f);
        Assert.True(accept.g > 150 && accept.g > accept.r + 40 && accept.g > accept.b + 40, $"accept panel is {accept}");
        var wrap = GalleryTextsScreen.WrapLeftCentre;
        var wrapHalf = GalleryTextsScreen.WrapLeftSize / 2f;
        var light = At(png, wrap.X, wrap.Y - wrapHalf.Y * 0.8f);
        Assert.True(light.r > 180 && light.g > 170 && light.b > 150, $"light panel is {light}");

        // A left-aligned text sits in the left part of its box, a right-aligned one in the right part.
        // The top row's boxes: the text band runs from under the middle to the first line's top.
        var leftBox = GalleryTextsScreen.AnchorBoxCentre(0, 0);
        var rightBox = GalleryTextsScreen.AnchorBoxCentre(2, 0);
        float boxHalf = GalleryTextsScreen.AnchorBoxSize.X / 2f;
        var (leftCount, leftMean) = TextColumns(png, leftBox.X - boxHalf, leftBox.X + boxHalf, leftBox.Y - 18, leftBox.Y + 30);
        var (rightCount, rightMean) = TextColumns(png, rightBox.X - boxHalf, rightBox.X + boxHalf, rightBox.Y - 18, rightBox.Y + 30);
        Assert.True(leftCount > 40 && rightCount > 40, $"anchored texts not found ({leftCount}, {rightCount})");
        Assert.True(leftMean < leftBox.X && rightMean > rightBox.X, $"left text at {leftMean}, right text at {rightMean}");

        // Dark wrapped text on the light panel spans several lines.
        int lines = 0;
        bool inLine = false;
        for (float y = wrap.Y + wrapHalf.Y; y > wrap.Y - wrapHalf.Y; y--)
        {
            bool ink = false;
            for (float x = wrap.X - wrapHalf.X + 10f; x < wrap.X + wrapHalf.X - 20f && !ink; x++) ink = Luma(At(png, x, y)) < 90;
            if (ink && !inLine) lines++;
            inLine = ink;
        }
        Assert.True(lines >= 3, $"wrapped text shows {lines} lines");
    }

    [Fact]
    public void MouseAndKeysDriveTheControlsAndTheScreens()
    {
        var host = new HeadlessHost(WIDTH, HEIGHT);
        SceneRegistry.Register(UIGalleryScene.Name, -1, UIGalleryScene.Build);
        host.LoadScene(UIGalleryScene.Name);
        host.Run(0.2f);
        var controls = SceneObject.Find("Controls Screen")!.GetComponent<Skyfront.UI.UILayer>()!;
        var texts = SceneObject.Find("Texts Screen")!.GetComponent<Skyfront.UI.UILayer>()!;
        var status = SceneObject.Find("Status")!.GetComponent<Skyfront.UI.UIText>()!;
        Assert.True(controls.show);
        Assert.False(texts.show);

        // A mouse click on the push button (mouse pixels count from the bottom).
        var cellAt = GalleryControlsScreen.LookCell(GalleryControlsScreen.LookIndex("Default"));
        var (px, py) = Px(cellAt.X, cellAt.Y);
        var push = new Vec2(px, HEIGHT - py);
        Skyfront.Engine.Input.Feed.SetMouse(push, 1);
        host.Step();
        var looks = SceneObject.Find("Default")!.GetComponent<Skyfront.UI.UIDefaultButtonView>()!.states;
        Assert.True(looks[1]!.show && !looks[0]!.show, "held button shows its pressed look");
        Skyfront.Engine.Input.Feed.SetMouse(push, 0);
        host.Step();
        Assert.Equal("clicks 1   held frames 0", status.text);
        Assert.True(looks[0]!.show && !looks[1]!.show, "released button shows its normal look");

        // The same button from its key, then the hold button held for ten frames.
        Tap(host, KeyCode.Alpha1);
        Skyfront.Engine.Input.Feed.PressKey(KeyCode.Alpha4);
        for (int i = 0; i < 10; i++) host.Step();
        Skyfront.Engine.Input.Feed.ReleaseKey(KeyCode.Alpha4);
        host.Step();
        Assert.Equal("clicks 2   held frames 10", status.text);

        // Tab opens the second screen, Escape comes back.
        Tap(host, KeyCode.Tab);
        Assert.True(texts.show);
        Assert.False(controls.show);
        Tap(host, KeyCode.Escape);
        Assert.True(controls.show);
        Assert.False(texts.show);

        // L shows the loading screen, then the gallery loads afresh.
        Tap(host, KeyCode.L);
        Assert.True(SceneObject.Find("Loading Screen")!.GetComponent<Skyfront.UI.UILayer>()!.show);
        Assert.False(controls.show);
        host.Run(1.5f);
        Assert.False(EngineObject.IsAlive(controls));
        Assert.True(SceneObject.Find("Controls Screen")!.GetComponent<Skyfront.UI.UILayer>()!.show);
        Assert.Empty(host.errors);
    }

    static void Tap(HeadlessHost host, KeyCode key)
    {
        Skyfront.Engine.Input.Feed.PressKey(key);
        host.Step();
        Skyfront.Engine.Input.Feed.ReleaseKey(key);
        host.Step();
    }

    static (byte r, byte g, byte b, byte a) At(PngImage png, float x, float y)
    {
        var (px, py) = Px(x, y);
        return png[px, py];
    }

    /// <summary>
    /// Glyphs make many light-dark changes along the rows through a text, where a flat panel or a
    /// smear makes none.
    /// </summary>
    static void AssertText(PngImage png, string what, float left, float centreY, float width, float height)
    {
        int best = 0;
        for (float y = centreY - height / 3; y <= centreY + height / 3; y += 1f / SCALE)
        {
            int changes = 0;
            bool light = Luma(At(png, left, y)) > 150;
            for (float x = left; x < left + width; x += 1f / SCALE)
            {
                bool l = Luma(At(png, x, y)) > 150;
                if (l != light) changes++;
                light = l;
            }
            best = Math.Max(best, changes);
        }
        Assert.True(best >= 10, $"{what} shows only {best} light-dark changes along a row");
    }

    /// <summary>Number and mean x of bright pixels in a band of the picture (UI units).</summary>
    static (int count, float meanX) TextColumns(PngImage png, float x0, float x1, float y0, float y1)
    {
        int count = 0;
        double sum = 0;
        for (float y = y0; y < y1; y++)
            for (float x = x0; x < x1; x++)
                if (Luma(At(png, x, y)) > 200) { count++; sum += x; }
        return (count, count > 0 ? (float)(sum / count) : 0f);
    }

    static int Luma((byte r, byte g, byte b, byte a) c) => (c.r * 299 + c.g * 587 + c.b * 114) / 1000;

    static void AssertNear((int r, int g, int b) expected, (byte r, byte g, byte b, byte a) actual, int tolerance, string what)
        => Assert.True(Math.Abs(expected.r - actual.r) <= tolerance && Math.Abs(expected.g - actual.g) <= tolerance && Math.Abs(expected.b - actual.b) <= tolerance,
            $"{what}: expected about {expected}, got ({actual.r}, {actual.g}, {actual.b})");

    static double Distance((int r, int g, int b) a, (int r, int g, int b) b)
        => Math.Sqrt((a.r - b.r) * (a.r - b.r) + (a.g - b.g) * (a.g - b.g) + (a.b - b.b) * (a.b - b.b));
}
