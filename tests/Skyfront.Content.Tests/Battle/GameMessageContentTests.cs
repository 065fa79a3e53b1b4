namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Scenes;
using Skyfront.Content.Scenes.SandboxBattle;
using Skyfront.Content.Templates;
using Skyfront.UI;

public class GameMessageContentTests
{
    [Fact]
    public void EveryMessageOfTheGameFitsInsideTheBannerPlate()
    {
        new HeadlessHost(seed: 1);
        var text = MessageTemplates.Banner().textView!.textRenderer!;
        float inside = MessageTemplates.PlateSize.X - 2f * MessageTemplates.PLATE_BORDER;
        foreach (string message in SandboxBattleMessages.Samples)
        {
            var parser = new TextParser(UIFonts.main, false, Vec2.Zero, text.lineSpace, text.spaceWidth, text.fontSize);
            var line = Assert.Single(parser.ParseText(message).lines);
            Assert.True(line.width < inside, $"\"{message}\" is {line.width} wide, the plate holds {inside}");
        }
    }

    [Fact]
    public void SandboxBattleAnnouncesAFallenBaseInItsInterface()
    {
        var host = new HeadlessHost(seed: 5);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        host.Run(0.5f);
        var board = GameMessenger.gameMessenger!;
        Assert.Same(UIManager.current!.transform, board.transform.parent);

        var messages = board.GetComponent<SandboxBattleMessages>()!;
        messages.bases[1]!.Destroy();
        host.Step();
        var banner = board.gameMessageReference!;
        Assert.Equal(SandboxBattleMessages.MISSION_COMPLETED, banner.textView!.text);
        Assert.True(banner.textView.show && banner.rectView!.show);
        Assert.Equal(UIElement.UI_LAYER, banner.rectView.sceneObject.layer);

        messages.bases[0]!.Destroy();
        host.Step();
        Assert.Equal(SandboxBattleMessages.MISSION_FAILED, banner.textView.text);
        Assert.Single(SceneObject.FindObjectsOfType<GameMessage>());
        Assert.Empty(host.errors);
    }
}
