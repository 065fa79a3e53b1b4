/*
 * Checks the battle messages at two points: that their text fits the banner plate, and that
 * winning a battle shows one in the interface. The first test measures the strings with a
 * TextParser and loads no scene; the second wins a loaded Assault mission and reads the banner
 * held by GameMessenger.
 */
namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Content.Art;
using Skyfront.Content.Scenes;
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
        string[] messages =
        {
            Player.COMPLETE, Player.FAIL, Player.REFUELING,
            string.Format(SnapshotObjective.MESSAGE, 2, 3), string.Format(CaravanObjective.MESSAGE, 10, 10),
        };
        foreach (string message in messages)
        {
            // Uses the banner's own spacing and font size, so the measured width is that of the
            // drawn text; Single also rejects a message that breaks into two lines.
            var parser = new TextParser(UIFonts.main, false, Vec2.Zero, text.lineSpace, text.spaceWidth, text.fontSize);
            var line = Assert.Single(parser.ParseText(message).lines);
            Assert.True(line.width < inside, $"\"{message}\" is {line.width} wide, the plate holds {inside}");
        }
    }

    [Fact]
    public void AWonBattleAnnouncesItInTheInterface()
    {
        var host = new HeadlessHost(seed: 5);
        GameContent.RegisterAll();
        Scenario.difficulty = 0;
        host.LoadScene(nameof(Skyfront.Progression.Mission.Type.Assault));
        host.Run(0.5f);
        var board = GameMessenger.gameMessenger!;
        Assert.Same(UIManager.current!.transform, board.transform.parent);

        var scenario = (SchemeScenario)Scenario.Find()!;
        // Destroying side B's structures meets the objective; one step later the scenario must be
        // finished and its banner up.
        foreach (var structure in scenario.activeScheme.sideB.structures) structure.Destroy();
        host.Step();
        Assert.True(scenario.finished && scenario.completed);
        var banner = board.gameMessageReference!;
        Assert.Equal(Player.COMPLETE, banner.textView!.text);
        Assert.True(banner.textView.show && banner.rectView!.show);
        Assert.Equal(UIElement.UI_LAYER, banner.rectView.sceneObject.layer);
        Assert.Single(SceneObject.FindObjectsOfType<GameMessage>());
        Assert.Empty(host.errors);
    }
}
