/*
 * Checks the path from a key press through a HUD button and PlayerControl to the airplane's
 * movement and weapons, and the way back to the gauges. The constructor lays out a HUD with
 * key-bound buttons and a status bar, then adds a PlayerControl to the same world. Tests hand it
 * an airplane with OnAirplaneSet, which has to come before any command can take effect. They then
 * either hold keys through Hold or call the control's methods directly, and read events, states
 * and bars.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;
using Skyfront.Game.Tests.Battle.Hud;
using Skyfront.UI;
using State = Skyfront.Battle.AirMovement.State;

/// <summary>The HUD's buttons, held and released through their keys, steer and arm the player's airplane.</summary>
public class PlayerControlTests
{
    readonly AirplaneTestWorld _world = new();
    readonly HUD _hud;
    readonly AirplaneStatusBar _status;
    readonly PlayerControl _control;

    public PlayerControlTests()
    {
        var manager = UIManager.Create();
        using (EngineLoop.BeginBuild())
        {
            var layer = HudBench.Element<UILayer>("HUD", manager.transform, 0f, 0f, 5f);
            layer.size = new Vec2(4000f, 4000f);
            _hud = layer.sceneObject.AddComponent<HUD>();
            _hud.view = layer;
            _hud.moveUpButton = Button<UIRepeatButton>("Climb", layer, -500f, KeyCode.UpArrow);
            _hud.moveDownButton = Button<UIRepeatButton>("Dive", layer, -300f, KeyCode.DownArrow);
            _hud.fireButton = Button<UIRepeatButton>("Fire", layer, 300f, KeyCode.Space);
            _hud.bombButton = Button<UIButton>("Bomb", layer, 100f, KeyCode.B);
            _hud.takeoffButton = Button<UIButton>("Takeoff", layer, 500f, KeyCode.T);
            _status = HudBench.Element<AirplaneStatusBar>("Status", layer.uiTransform, 0f, 300f);
            _status.armorBar = HudBench.Element<UIProgressBar>("Armor", _status.uiTransform, 0f, 0f);
            _status.fuelBar = HudBench.Element<UIProgressBar>("Fuel", _status.uiTransform, 0f, -30f);
            _status.ammoBar = HudBench.Element<UIProgressBar>("Ammo", _status.uiTransform, 0f, -60f);
            _hud.airplaneStatusBar = _status;
            // The control gets no HUD reference here, yet the tests expect it to react to these
            // buttons and to update this status bar.
            _control = new SceneObject("Player").AddComponent<PlayerControl>();
        }
    }

    /// <summary>
    /// Buttons are 80 wide and their x positions lie at least 200 apart, so none overlaps another.
    /// The key binding is what lets Hold work a button without a pointer.
    /// </summary>
    static T Button<T>(string name, UILayer layer, float x, KeyCode key) where T : UIButtonElement, new()
    {
        var button = HudBench.Element<T>(name, layer.uiTransform, x, -250f);
        button.size = new Vec2(80f, 80f);
        button.show = true;
        UIKeyBinding.Bind(button, key);
        return button;
    }

    /// <summary>
    /// The equipment is chosen before OnAirplaneSet, because the control sets up the bomb button
    /// from the airplane's load at that moment.
    /// </summary>
    Airplane Flying(Vec3 forward)
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(1);
        _world.FlyAt(airplane, new Vec3(0f, 5f, 0f), forward);
        _control.OnAirplaneSet(airplane);
        return airplane;
    }

    /// <summary>
    /// Steps once more after the release so that the button can see it; Hold(key, 3) therefore runs
    /// four frames.
    /// </summary>
    void Hold(KeyCode key, int frames)
    {
        Input.Feed.PressKey(key);
        for (int i = 0; i < frames; i++) _world.host.Step();
        Input.Feed.ReleaseKey(key);
        _world.host.Step();
    }

    [Fact]
    public void AHeldButtonSendsOneMoveAndItsReleaseOneStop()
    {
        var airplane = Flying(VecUtil.Right);
        var moves = new List<float>();
        airplane.movement.onRitchUpdate += (_, pitch) => moves.Add(pitch);
        Hold(KeyCode.UpArrow, 20);
        // Twenty held frames give a single 1 and the release a single 0, so the command goes out
        // on a change and is not repeated per frame.
        Assert.Equal(new[] { 1f, 0f }, moves);
    }

    /// <summary>
    /// The same "up" is sent in each case. Direction mode passes 1 for both headings, while
    /// Clockwise mode takes the sign of the heading, so heading -1 turns 1 into -1.
    /// </summary>
    [Theory]
    [InlineData(ControlType.Direction, 1f, 1f)]
    [InlineData(ControlType.Direction, -1f, 1f)]
    [InlineData(ControlType.Clockwise, 1f, 1f)]
    [InlineData(ControlType.Clockwise, -1f, -1f)]   // heading -x upright, "up" still turns counterclockwise
    public void ClockwiseModeTurnsTheSameWayWhicheverWayTheAirplaneHeads(ControlType mode, float heading, float passed)
    {
        var airplane = Flying(new Vec3(heading, 0f, 0f));
        _control.OnControlTypeUpdated(mode);
        // NaN equals neither expected value, so the test also fails if no pitch event is raised.
        float sent = float.NaN;
        airplane.movement.onRitchUpdate += (_, pitch) => sent = pitch;
        _control.MoveAirplane(Vec3.UnitY);
        Assert.Equal(passed, sent);
    }

    [Fact]
    public void TheGaugesFollowTheAirplaneAndTheLastBombDisablesTheBombButton()
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(0);
        _world.FlyAt(airplane, new Vec3(0f, 5f, 0f), VecUtil.Right);
        _control.OnAirplaneSet(airplane);
        Assert.False(_hud.bombButton!.disable);

        Assert.Equal(1f, _status.ammoBar!.progress);
        Hold(KeyCode.Space, 3);
        Assert.True(airplane.machineGun.ammoCount < airplane.machineGun.maxAmmoCount);
        Assert.Equal(airplane.machineGun.ammoRate, _status.ammoBar.progress);
        _world.host.Run(1f);
        Assert.Equal(airplane.movement.fuelRate, _status.fuelBar!.progress);
        // Shows that fuel was really burnt; otherwise the equality above could hold with both
        // sides still at 1.
        Assert.True(_status.fuelBar.progress < 1f);
        // Two separate presses, 1.1 s apart, have to use up the whole bomb load of equipment 0.
        for (int i = 0; i < 2; i++)
        {
            Hold(KeyCode.B, 1);
            _world.host.Run(1.1f);
        }
        Assert.Equal(0, airplane.bombLauncher.bombCount);
        Assert.True(_hud.bombButton.disable);

        // An airplane without bombs disables the button as soon as it is set.
        _control.OnAirplaneSet(null);
        // Enabled by hand, so that the disabled state asserted below can only come from setting
        // the airplane again.
        _hud.bombButton.disable = false;
        _control.OnAirplaneSet(airplane);
        Assert.True(_hud.bombButton.disable);
    }

    [Fact]
    public void TakeoffWaitsUntilTheAirplaneHasStoppedAndCommandsNeedAnAirplane()
    {
        var airplane = _world.Spawn();
        airplane.SetEquipment(1);
        airplane.SetAvailabelLanding(true);
        // Starting low with the nose down and landing allowed brings the airplane into the Landing
        // state without any key.
        _world.FlyAt(airplane, new Vec3(0f, 0.5f, 0f), new Vec3(1f, -0.3f, 0f));
        _control.OnAirplaneSet(airplane);
        Assert.True(_world.host.RunUntil(() => airplane.movement.state == State.Landing, 20f));
        // A takeoff order during the landing run is dropped and not remembered: the airplane still
        // goes on to Landed and needs a new press.
        _control.Takeoff();
        Assert.Equal(State.Landing, airplane.movement.state);
        Assert.True(_world.host.RunUntil(() => airplane.movement.state == State.Landed, 20f));
        Hold(KeyCode.T, 1);
        Assert.Equal(State.Takeoff, airplane.movement.state);

        // Without an airplane the commands must neither throw nor leave a direction behind.
        _control.OnAirplaneSet(null);
        _control.Fire();
        _control.DropBomb();
        _control.MoveAirplane(Vec3.UnitY);
        Assert.Equal(Vec3.Zero, _control.direction);
    }
}
