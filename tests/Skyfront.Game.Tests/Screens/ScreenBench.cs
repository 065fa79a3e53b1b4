namespace Skyfront.Game.Tests.Screens;

using Skyfront.Battle;
using Skyfront.Screens;
using Skyfront.UI;

/// <summary>
/// The battle's screens on a 1280 × 720 screen with the UI manager, each a bare layer with its
/// buttons and tabs, keys bound to them, and a plain "HUD" screen as the states controller's
/// first state to come back to. Texts have no font, so labels keep their strings only.
/// </summary>
internal sealed class ScreenBench
{
    public readonly HeadlessHost host;
    public readonly UIManager manager;
    public readonly UIStatesController states;
    public readonly UIController hud;

    public ScreenBench()
    {
        host = new HeadlessHost(seed: 1);
        using (EngineLoop.BeginBuild())
        {
            var eye = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
            eye.transform.position = new Vec3(0f, 0f, -10f);
            eye.AddComponent<Camera>();
        }
        manager = UIManager.Create();
        using (EngineLoop.BeginBuild())
        {
            states = new SceneObject("Screens").AddComponent<UIStatesController>();
            hud = Screen<UIController>("HUD");
            Add(hud, HUD.STATE_NAME);
            states.showAtStart = true;
        }
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) host.Step();
    }

    /// <summary>Presses and releases a key over two frames, as a quick tap.</summary>
    public void Tap(KeyCode key)
    {
        Input.Feed.PressKey(key);
        host.Step();
        Input.Feed.ReleaseKey(key);
        host.Step();
    }

    public T Screen<T>(string name) where T : UIController, new()
    {
        var layer = Element<UILayer>(name, manager.transform, 0f, 0f, 4f);
        layer.size = new Vec2(4000f, 4000f);
        var screen = layer.sceneObject.AddComponent<T>();
        screen.view = layer;
        return screen;
    }

    /// <summary>Lists the screen under its state; it stays hidden until the state is shown.</summary>
    public void Add(UIController screen, string state)
    {
        states.controllers.Add(screen);
        states.states.Add(new UIStatesController.State(state, states.controllers.Count - 1));
        screen.show = false;
    }

    public static T Element<T>(string name, Transform parent, float x, float y, float z = 0f) where T : UIElement, new()
    {
        var o = new SceneObject(name, parent) { layer = UIElement.UI_LAYER };
        o.transform.localPosition = new Vec3(x, y, z);
        return o.AddComponent<T>();
    }

    public static T Button<T>(string name, Transform parent, float x, float y, KeyCode key) where T : UIButtonElement, new()
    {
        var button = Element<T>(name, parent, x, y);
        button.size = new Vec2(80f, 40f);
        UIKeyBinding.Bind(button, key);
        return button;
    }

    public static UIText Text(string name, Transform parent)
    {
        var text = Element<UIText>(name, parent, 0f, 0f);
        text.sceneObject.AddComponent<UITextRenderer>();
        return text;
    }

    /// <summary>An indicator with one plain element per state.</summary>
    public static UIIndicator Indicator(string name, Transform parent, int count)
    {
        var indicator = Element<UIIndicator>(name, parent, 0f, 0f);
        for (int i = 0; i < count; i++) indicator.states.Add(Element<UIView>(name + i, indicator.uiTransform, 0f, 0f));
        return indicator;
    }
}
