/*
 * Builds the battle screen that the HUD tests share and offers helpers for more elements, mark
 * templates and world objects. The constructor makes the game camera, then the UI manager, then
 * the HUD layer with its controls, since the layer hangs under the manager and the mark controller
 * takes the manager's UI camera. Controls are wired by assigning them to the HUD's fields, and
 * tests reach them through those fields. Callers show the HUD and step the host themselves.
 */
namespace Skyfront.Game.Tests.Battle.Hud;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.UI;

/// <summary>
/// A battle screen on a 1280 × 720 screen: a game camera at z = -10 looking along +z, the UI
/// manager, and the HUD with every control, gauge and a mark controller, hidden until shown
/// by its states controller. Texts have no font, so labels keep their strings only.
/// </summary>
internal sealed class HudBench
{
    public readonly HeadlessHost host;
    public readonly Camera game;
    public readonly UIManager manager;
    public readonly UIStatesController states;
    public readonly HUD hud;
    public readonly AirplaneStatusBar status;
    public readonly MarkController marks;

    /// <summary>On a fresh engine, or over a world already built on <paramref name="existing"/>.</summary>
    public HudBench(HeadlessHost? existing = null)
    {
        host = existing ?? new HeadlessHost(seed: 1);
        using (EngineLoop.BeginBuild())
        {
            var eye = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
            eye.transform.position = new Vec3(0f, 0f, -10f);
            game = eye.AddComponent<Camera>();
            game.fieldOfView = 60f;
        }
        manager = UIManager.Create();
        // A second build scope, because the manager is created between the two. Everything down to
        // the hidden HUD is wired before it closes.
        using (EngineLoop.BeginBuild())
        {
            var layer = Element<UILayer>("HUD", manager.transform, 0f, 0f, 5f);
            layer.size = new Vec2(4000f, 4000f);
            layer.clear = true;
            hud = layer.sceneObject.AddComponent<HUD>();
            hud.view = layer;
            // Parent of the HUD's direct controls, so the coordinates below are relative to the
            // layer and not to the world.
            var t = layer.uiTransform;
            hud.moveUpButton = Button<UIRepeatButton>("Climb", t, -500f, -100f);
            hud.moveDownButton = Button<UIRepeatButton>("Dive", t, -500f, -250f);
            hud.fireButton = Button<UIRepeatButton>("Fire", t, 500f, -250f);
            hud.bombButton = Button<UIButton>("Bomb", t, 380f, -250f);
            hud.takeoffButton = Button<UIButton>("Takeoff", t, 500f, -100f);
            hud.pauseButton = Button<UIButton>("Pause", t, 520f, 280f);

            hud.fuelBar = Element<FuelBar>("Refuel", t, 0f, -250f);
            hud.timerBar = Element<TimerBar>("Timer", t, 0f, 230f);
            // Labels and gauges hang under their bar, so they move with it.
            hud.timerBar.timeLabel = Text("Time", hud.timerBar.uiTransform);
            hud.scoreBar = Element<ScoreBar>("Score", t, 0f, 280f);
            hud.scoreBar.textLabel = Text("Value", hud.scoreBar.uiTransform);

            status = Element<AirplaneStatusBar>("Status", t, -400f, 250f);
            status.armorBar = Element<UIProgressBar>("Armor", status.uiTransform, 0f, 0f);
            status.fuelBar = Element<UIProgressBar>("Fuel", status.uiTransform, 0f, -30f);
            status.ammoBar = Element<UIProgressBar>("Ammo", status.uiTransform, 0f, -60f);
            status.armorAlert = Alert("Armor Alert", status.uiTransform);
            status.fuelAlert = Alert("Fuel Alert", status.uiTransform);
            status.ammoAlert = Alert("Ammo Alert", status.uiTransform);
            hud.airplaneStatusBar = status;

            marks = Element<MarkController>("Marks", t, 0f, 0f);
            marks.uiCamera = manager.uiCamera;
            marks.offset = 40f;
            hud.markController = marks;

            states = new SceneObject("Screens").AddComponent<UIStatesController>();
            states.controllers.Add(hud);
            states.states.Add(new UIStatesController.State(HUD.STATE_NAME, 0));
            // Tests that set a type before Show rely on this hidden start.
            hud.show = false;
        }
    }

    /// <summary>
    /// Sets layer and local position before adding the component, so the element is already in
    /// place when it is attached. The position is relative to the parent.
    /// </summary>
    public static T Element<T>(string name, Transform parent, float x, float y, float z = 0f) where T : UIElement, new()
    {
        var o = new SceneObject(name, parent) { layer = UIElement.UI_LAYER };
        o.transform.localPosition = new Vec3(x, y, z);
        return o.AddComponent<T>();
    }

    /// <summary>
    /// The 80-unit size keeps buttons apart: the closest pair, Fire and Bomb, stand 120 apart,
    /// which leaves a gap of 40.
    /// </summary>
    static T Button<T>(string name, Transform parent, float x, float y) where T : UIButtonElement, new()
    {
        var button = Element<T>(name, parent, x, y);
        button.size = new Vec2(80f, 80f);
        return button;
    }

    public static UIText Text(string name, Transform parent)
    {
        var text = Element<UIText>(name, parent, 0f, 0f);
        text.sceneObject.AddComponent<UITextRenderer>();
        return text;
    }

    /// <summary>
    /// Both images sit at the same point, so switching from one to the other reads as blinking in
    /// place.
    /// </summary>
    static AlertIndicator Alert(string name, Transform parent)
    {
        var alert = Element<AlertIndicator>(name, parent, 0f, 0f);
        alert.normal = Element<UIView>("Normal", alert.uiTransform, 0f, 0f);
        alert.highlight = Element<UIView>("Highlight", alert.uiTransform, 0f, 0f);
        return alert;
    }

    /// <summary>A mark template in the library: an arrow and a distance label, each with a renderer.</summary>
    public static Mark MarkTemplate(string name = "Mark")
    {
        // The root does not come from Element, so it needs its UI layer set by hand; the children
        // get theirs from Element.
        var root = TemplateLibrary.CreateRoot(name);
        root.layer = UIElement.UI_LAYER;
        var mark = root.AddComponent<Mark>();
        var arrow = Element<UIView>("Arrow", root.transform, 0f, 0f);
        mark.arrow = arrow;
        mark.meshRenderer = arrow.sceneObject.AddComponent<MeshRenderer>();
        mark.distanceLabel = Text("Distance", root.transform);
        // Arrow and label have separate renderers, and the mark must be given both.
        mark.labelRenderer = mark.distanceLabel.sceneObject.AddComponent<MeshRenderer>();
        return mark;
    }

    /// <summary>A plain scene object to point marks at or measure from.</summary>
    public static T Thing<T>(string name, Vec3 at) where T : AObject, new()
    {
        var o = new SceneObject(name);
        o.transform.position = at;
        return o.AddComponent<T>();
    }
}
