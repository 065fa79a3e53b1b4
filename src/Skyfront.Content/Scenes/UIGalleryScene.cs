using Skyfront.Content.Art;
using Skyfront.Content.Scenes.UIGallery;
using Skyfront.UI;

namespace Skyfront.Content.Scenes;

/// <summary>
/// Every interface element on two screens, reachable with the mouse and the keyboard: each
/// button kind with each look, toggles, tabs, a parameter bar, indicators, progress bars (UI
/// and in-world), panels at several sizes, texts in every anchor and alignment, a frame round
/// the whole screen, navigation with back, and the loading screen.
/// </summary>
public static class UIGalleryScene
{
    public const string Name = "UIGallery";

    /// <summary>Names the state to open on ("Controls", "Texts", "LoadingScreen", "AirplaneScreen", "PauseMenu", "StatisticsScreen"), for screenshots of each screen.</summary>
    public const string START_STATE_VARIABLE = "SKYFRONT_UIGALLERY_STATE";

    public static readonly Rgba Backdrop = Rgba.FromHex(0x2B3A4F);

    public static void Build(Scene scene)
    {
        RenderSettings.Reset();
        var main = new SceneObject("Main Camera") { tag = Camera.MAIN_CAMERA_TAG };
        main.transform.position = new Vec3(0f, 0f, -10f);
        var camera = main.AddComponent<Camera>();
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.3f;
        camera.farClipPlane = 100f;
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Backdrop;

        var manager = UIManager.Create();
        manager.uiCamera!.depth = 1f;
        var kit = new GalleryKit();

        using (EngineLoop.BeginBuild())
        {
            var demo = new SceneObject("Gallery").AddComponent<GalleryDemo>();
            demo.manager = manager;

            var frame = kit.Group<UILayer>(manager.transform, "Frame Layer", Vec2.Zero, 1f);
            frame.clear = true;
            demo.frame = kit.Border(frame.uiTransform, "Screen Frame", manager.uiCamera, GameAtlas.Region("frame"), 18f);

            var controls = GalleryControlsScreen.Build(kit, manager.transform, demo);
            var texts = GalleryTextsScreen.Build(kit, manager.transform, demo);
            var loading = GalleryLoadingScreen.Build(kit, manager.transform);

            var states = new SceneObject("Gallery States").AddComponent<UIStatesController>();
            states.controllers.Add(controls);
            states.controllers.Add(texts);
            states.controllers.Add(loading);
            states.states.Add(new UIStatesController.State(GalleryDemo.CONTROLS, 0));
            states.states.Add(new UIStatesController.State(GalleryDemo.TEXTS, 1));
            states.states.Add(new UIStatesController.State(LoadingScreen.STATE_NAME, 2));
            GalleryBattleScreens.Build(manager.transform, states);
            states.showAtStart = true;
            states.defaultStateIndex = StartState(states);
            demo.states = states;

            // Everything starts hidden; the states controller shows the first screen.
            controls.show = false;
            texts.show = false;
            loading.show = false;

            if (demo.worldWindowView != null) GalleryWorldBars.Build(demo, demo.worldWindowView);
            GallerySounds.Build(manager.transform);
        }
    }

    /// <summary>An unknown or missing name opens the first screen.</summary>
    static int StartState(UIStatesController states)
    {
        string? wanted = Environment.GetEnvironmentVariable(START_STATE_VARIABLE);
        for (int i = 0; i < states.states.Count; i++)
            if (string.Equals(states.states[i].name, wanted, StringComparison.Ordinal)) return i;
        return 0;
    }
}
