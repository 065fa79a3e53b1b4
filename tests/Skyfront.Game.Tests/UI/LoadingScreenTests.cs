/*
 * Tests that Game.LoadLevel puts up the loading screen before the scene changes, and that it still
 * works where there is none. The constructor registers two scenes: Menu, built with a main and a
 * loading screen, and Battle, which holds a single marker object. Each test loads one scene
 * directly, then calls LoadLevel for the other and runs frames until the active scene's name
 * changes.
 */
namespace Skyfront.Game.Tests.UI;

using Skyfront.Core;
using Skyfront.Game.Tests.Core;
using Skyfront.UI;
using State = Skyfront.UI.UIStatesController.State;

public class LoadingScreenTests
{
    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    public LoadingScreenTests()
    {
        SceneRegistry.Register("Menu", 1, _ => BuildScreens());
        SceneRegistry.Register("Battle", 2, _ => new SceneObject("battle marker"));
    }

    /// <summary>A main screen shown at start and a loading screen that no state has shown yet.</summary>
    static void BuildScreens()
    {
        var manager = UIManager.Create();
        var root = new SceneObject("Screens", manager.transform);
        var states = root.AddComponent<UIStatesController>();
        foreach (var name in new[] { "Main", "Loading" })
        {
            var o = new SceneObject(name, root.transform);
            var view = o.AddComponent<UILayer>();
            view.show = false;
            UIController screen = name == "Loading" ? o.AddComponent<LoadingScreen>() : o.AddComponent<UIController>();
            screen.view = view;
            states.controllers.Add(screen);
        }
        // A state names a screen by its index in controllers, so these numbers depend on the order
        // of the loop above.
        states.states.Add(new State("Main", 0));
        states.states.Add(new State("LoadingScreen", 1));
        states.showAtStart = true;
    }

    [Fact]
    public void ASceneLoadShowsTheLoadingScreenForAFrameBeforeTheSwitch()
    {
        _host.LoadScene("Menu");
        // The start state is shown by the time this frame has run, so Main is up before the load
        // is asked for.
        _host.Step();
        var loading = UIController.Find<LoadingScreen>()!;
        var main = SceneObject.Find("Main")!.GetComponent<UIController>()!;
        Assert.False(loading.show);
        Assert.True(main.show);

        Game.LoadLevel("Battle");
        // No frame has run since the call, so LoadLevel itself must have switched the screens
        // while the old scene is still active.
        Assert.True(loading.show);
        Assert.False(main.show);
        Assert.Equal("LoadingScreen", UIStatesController.Find("Screens")!.currentState!.name);

        Assert.True(_host.RunUntil(() => SceneManager.activeSceneName == "Battle", 1f));
        // The loading screen belongs to the Menu scene and goes away with it.
        Assert.False(loading.exists);
        Assert.Empty(_host.errors);
    }

    [Fact]
    public void WithoutALoadingScreenTheSceneStillSwitches()
    {
        // Battle has no states controller, so LoadLevel finds no screen to show and must carry on
        // without an error.
        _host.LoadScene("Battle");
        Game.LoadLevel("Menu");
        Assert.True(_host.RunUntil(() => SceneManager.activeSceneName == "Menu", 1f));
        Assert.Empty(_host.errors);
    }
}
