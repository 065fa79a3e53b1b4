/*
 * Checks how a failed settings save is reported to the player, and that the message fits its
 * plate. The first test gives the host a data directory that cannot be created, then changes a
 * setting and follows the banner from appearing to fading out. The second measures the text with
 * the banner's own font settings and needs no scene. Each test gets its own temporary folder,
 * removed in Dispose.
 */
using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;
using Skyfront.UI;

namespace Skyfront.Content.Tests.Templates;

public sealed class SaveFailureBannerTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "skyfront-banner-" + Guid.NewGuid().ToString("N"));

    public SaveFailureBannerTests() => Directory.CreateDirectory(_folder);

    public void Dispose()
    {
        // SettingsStore is static and outlives the test, so it is taken off the disk before the
        // folder is deleted.
        SettingsStore.UseMemoryOnly();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void AFailedSaveIsShownOnceOnScreenAndFades()
    {
        // A data folder below a plain file can never be written, whoever runs the tests.
        string blocker = Path.Combine(_folder, "blocker");
        File.WriteAllText(blocker, "");
        var host = new HeadlessHost(seed: 3, dataDirectory: Path.Combine(blocker, "data"));
        GameContent.RegisterAll();
        SaveFailureBanner.Watch();
        host.LoadScene(SandboxScene.Name);
        host.Step();
        // Loading the scene and stepping a frame must not raise the banner; it has to wait for a
        // save that fails.
        Assert.Null(SaveFailureBanner.Find());

        SettingsStore.SetInt("player.credits", 10);
        host.Step();
        host.Step();

        var board = SaveFailureBanner.Find();
        Assert.NotNull(board);
        Assert.Same(UIManager.current!.transform, board!.transform.parent);
        var banner = Assert.Single(SceneObject.FindObjectsOfType<GameMessage>());
        Assert.Equal(SaveFailureBanner.TEXT, banner.textView!.text);
        Assert.True(banner.textView.show && banner.rectView!.show);
        Assert.Equal(UIElement.UI_LAYER, banner.rectView.sceneObject.layer);

        // Later failed saves say nothing more; the banner fades and goes.
        SettingsStore.SetInt("player.credits", 11);
        // Stops 0.3 s short of TIME, where the alpha must be strictly between 0 and 1. The next
        // 0.5 s passes TIME by about 0.2 s, so the text must be hidden by then.
        host.Run(SaveFailureBanner.TIME - 0.3f);
        Assert.InRange(banner.textView.alpha, 0.01f, 0.99f);
        host.Run(0.5f);
        Assert.False(banner.textView.show);
        SettingsStore.SetInt("player.credits", 12);
        host.Run(0.5f);
        Assert.False(banner.textView.show);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void TheTextFitsInsideTheBannerPlate()
    {
        new HeadlessHost(seed: 1);
        var text = MessageTemplates.Banner().textView!.textRenderer!;
        var parser = new TextParser(UIFonts.main, false, Vec2.Zero, text.lineSpace, text.spaceWidth, text.fontSize);
        var line = Assert.Single(parser.ParseText(SaveFailureBanner.TEXT).lines);
        // The border is taken off both sides, since the text has to fit between the left and right
        // edges.
        Assert.True(line.width < MessageTemplates.PlateSize.X - 2f * MessageTemplates.PLATE_BORDER, $"the text is {line.width} wide");
    }
}
