/*
 * Drives the battle HUD in a headless host: keys go in through Input.Feed, frames are stepped, and
 * results are read from the controls, their views and the handlers a test attaches. Each test
 * starts from Battle(), which loads the sandbox scene and gets past the airplane screen; tests
 * that depend on which controls are up then choose a HUD type with SetType. Input takes effect as
 * the host steps, so a press or release is followed by a step before its effect is asserted.
 */
using Skyfront.Content.Scenes;
using Skyfront.Content.Templates;

namespace Skyfront.Content.Tests.Battle;

using Skyfront.Battle;
using Skyfront.UI;

/// <summary>The battle HUD as the sandbox battle builds it, once the player has taken off: every control answers its keys and names them.</summary>
public class HudScreenTests
{
    /// <summary>
    /// Gives a HUD that is already on screen, or fails the test if it has not shown within 2
    /// seconds. Content has to be registered before the scene loads, and the short run comes before
    /// the search so the scene's objects have had frames to start.
    /// </summary>
    static (HeadlessHost host, HUD hud) Battle()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(SandboxBattleScene.Name);
        host.Run(0.2f);
        var hud = UIController.Find<HUD>()!;
        Assert.NotNull(hud);
        // The airplane screen comes first; its done key takes off and brings the HUD up.
        Input.Feed.PressKey(KeyCode.Return);
        // The step between press and release gives the key a frame in which it is down.
        host.Step();
        Input.Feed.ReleaseKey(KeyCode.Return);
        Assert.True(host.RunUntil(() => hud.show, 2f));
        return (host, hud);
    }

    /// <summary>The dark plates fill their centres from vertex colours, with the atlas's plain companion there to draw them.</summary>
    [Fact]
    public void PlatesWithAPlainCentreCarryTheMaterialThatDrawsIt()
    {
        var (_, hud) = Battle();
        var plates = hud.sceneObject.GetComponentsInChildren<PlaneNineEditor>(includeInactive: true);
        // Without at least one such plate the loop below could pass while never meeting the
        // two-part case.
        Assert.Contains(plates, p => p.plainCentre && p.sceneObject.name == "Plate");
        foreach (var plate in plates)
        {
            var materials = plate.GetComponent<MeshRenderer>()!.sharedMaterials;
            var mesh = plate.editedMesh!;
            // A plain centre is a second submesh, so it takes a second material. Spare materials
            // are allowed, but too few would leave a submesh with nothing to draw it.
            Assert.Equal(plate.plainCentre ? 2 : 1, mesh.subMeshCount);
            Assert.True(materials.Length >= mesh.subMeshCount, $"{plate.sceneObject.name} draws {mesh.subMeshCount} parts with {materials.Length} materials");
            if (plate.plainCentre) Assert.Null(materials[1]!.mainTexture);
        }
    }

    /// <summary>
    /// Any name not listed gives the pause button, so a new control needs its own arm here before a
    /// data row uses it.
    /// </summary>
    static UIButtonElement Control(HUD hud, string name) => name switch
    {
        "Climb" => hud.moveUpButton!,
        "Dive" => hud.moveDownButton!,
        "Fire" => hud.fireButton!,
        "Bomb" => hud.bombButton!,
        "Takeoff" => hud.takeoffButton!,
        _ => hud.pauseButton!,
    };

    /// <summary>
    /// Each row pairs a control with a type that shows it: the takeoff button needs Land, the
    /// others are tried under Air.
    /// </summary>
    [Theory]
    [InlineData("Climb", KeyCode.W, HUD.Type.Air)]
    [InlineData("Climb", KeyCode.UpArrow, HUD.Type.Air)]
    [InlineData("Dive", KeyCode.S, HUD.Type.Air)]
    [InlineData("Dive", KeyCode.DownArrow, HUD.Type.Air)]
    [InlineData("Fire", KeyCode.Space, HUD.Type.Air)]
    [InlineData("Bomb", KeyCode.B, HUD.Type.Air)]
    [InlineData("Takeoff", KeyCode.T, HUD.Type.Land)]
    [InlineData("Pause", KeyCode.P, HUD.Type.Air)]
    public void EachKeyPressesItsControlWhichPrintsTheKey(string name, KeyCode key, HUD.Type type)
    {
        var (host, hud) = Battle();
        hud.SetType(type);
        var control = Control(hud, name);
        Assert.True(control.show);
        int pressed = 0, clicked = 0;
        // Repeat buttons are counted by onPressed and push buttons by onClicked. With the key down
        // for two steps, Fire must reach at least 2 while Bomb must stay at 1.
        if (control is UIRepeatButton hold) hold.onPressed += _ => pressed++;
        if (control is UIButton push) push.onClicked += _ => clicked++;
        bool paused = false;
        hud.onPauseButtonClicked += _ => paused = true;

        Input.Feed.PressKey(key);
        host.Step();
        host.Step();
        // The view is read while the key is still down, since the release swaps the two looks
        // back.
        var view = (HudButtonView)control.view!;
        Assert.True(view.pressed!.show && !view.normal!.show, $"{name} does not look pressed");
        Input.Feed.ReleaseKey(key);
        host.Step();
        // The pause button hands the screen to the pause menu; every other control is back to normal.
        if (name == "Pause") Assert.True(UIController.Find<Skyfront.Screens.PauseMenu>()!.show);
        else Assert.True(view.normal.show && !view.pressed.show);

        if (control is UIRepeatButton) Assert.True(pressed >= 2, $"{name} held for {pressed} frames");
        else Assert.Equal(1, clicked);
        // Checked for every row, so a key of another control that also paused the game would fail
        // here.
        Assert.Equal(name == "Pause", paused);

        string caption = "";
        // Keeps the last text among the view's elements. With no text the caption stays empty and
        // the check below fails.
        foreach (var element in view.elements)
            if (element is UIText text) caption = text.text;
        // Arrow keys are captioned by direction alone, UpArrow as "Up"; other keys use their enum
        // name, so KeyCode.W is looked for as "W".
        string keyName = key switch { KeyCode.UpArrow => "Up", KeyCode.DownArrow => "Down", _ => key.ToString() };
        Assert.Contains(keyName, caption);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void ControlsOfAnotherTypeIgnoreTheirKeysAndEscapePauses()
    {
        var (host, hud) = Battle();
        hud.SetType(HUD.Type.Clear);
        int clicks = 0, pauses = 0;
        hud.bombButton!.onClicked += _ => clicks++;
        hud.onPauseButtonClicked += _ => pauses++;
        Input.Feed.PressKey(KeyCode.B);
        host.Step();
        Input.Feed.ReleaseKey(KeyCode.B);
        host.Step();
        Assert.Equal(0, clicks);

        Input.Feed.PressKey(KeyCode.Escape);
        host.Step();
        Input.Feed.ReleaseKey(KeyCode.Escape);
        host.Step();
        // Counted after the release as well, so one tap of Escape must pause exactly once, even
        // under the type that ignores the bomb key.
        Assert.Equal(1, pauses);
        Assert.Contains("Esc", HudScreen.Pause.caption);
    }

    [Fact]
    public void AControlHeldWhenItsTypeEndsStaysHiddenAfterTheKeyComesUp()
    {
        var (host, hud) = Battle();
        hud.SetType(HUD.Type.Air);
        Input.Feed.PressKey(KeyCode.Space);
        host.Step();
        // The type changes while Space is still down, so the release reaches a control that is
        // already hidden. A release that simply restored the normal look would bring the button
        // back.
        hud.SetType(HUD.Type.Clear);
        host.Step();
        Input.Feed.ReleaseKey(KeyCode.Space);
        host.Step();
        var view = (HudButtonView)hud.fireButton!.view!;
        Assert.False(hud.fireButton.show);
        Assert.False(view.normal!.show || view.pressed!.show);
        foreach (var element in view.elements) Assert.False(element.show);
    }

    [Fact]
    public void TheSandboxMarksTheEnemyAndFeedsTheGaugesFromThePlayersAirplane()
    {
        var (host, hud) = Battle();
        host.Run(15f);
        var marks = hud.markController!.marks;
        Assert.True(marks.Count >= 3, $"{marks.Count} marks");
        int shown = 0;
        foreach (var mark in marks)
        {
            // Marks that are not visible are skipped, and the count after the loop makes sure that
            // not all of them were.
            if (!mark.isVisible) continue;
            shown++;
            Assert.True(mark.distanceLabel!.text.Length > 0);
            var p = mark.localPosition;
            var border = hud.markController.border;
            // Reaching the border on one axis is enough. With a border of (400, 200), a mark at
            // (399.95, 30) passes by its X, while one at (300, 150) fails.
            Assert.True(MathF.Abs(p.X) >= border.X - 0.1f || MathF.Abs(p.Y) >= border.Y - 0.1f, $"a mark inside the frame at {p}");
        }
        Assert.True(shown > 0);
        // The player may be between airplanes after the run, so wait for one, then step once more
        // to let the gauges read from it.
        Assert.True(host.RunUntil(() => Player.Find()!.airplane != null, 10f));
        host.Step();
        var airplane = Player.Find()!.airplane!;
        var status = hud.airplaneStatusBar!;
        // Read a frame apart at most: a shot, a hit or a bomb may come in between.
        Assert.InRange(status.fuelBar!.progress, airplane.movement.fuelRate - 0.01f, airplane.movement.fuelRate + 0.01f);
        Assert.InRange(status.ammoBar!.progress, airplane.machineGun.ammoRate - 0.05f, airplane.machineGun.ammoRate + 0.05f);
        Assert.InRange(status.armorBar!.progress, airplane.healthRate - 0.2f, airplane.healthRate + 0.2f);
        // The bar may still show the count from before a drop: with 3 bombs left, 3 or 4 is
        // accepted.
        Assert.InRange(status.bombBar!.value, airplane.bombLauncher.bombCount, airplane.bombLauncher.bombCount + 1);
        Assert.Empty(host.errors);
    }
}
