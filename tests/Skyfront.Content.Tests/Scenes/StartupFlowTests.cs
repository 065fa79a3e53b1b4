/*
 * Runs the boot and sandbox scenes on a seeded headless host, checking that boot hands over to the
 * sandbox by itself and that the sandbox flyer obeys the keyboard.
 */
using Skyfront.Content;
using Skyfront.Content.Scenes;

namespace Skyfront.Content.Tests;

public class StartupFlowTests
{
    static HeadlessHost Start()
    {
        var host = new HeadlessHost(seed: 7);
        GameContent.RegisterAll();
        return host;
    }

    [Fact]
    public void BootSceneHoldsOnlyBootAndMovesOnToTheSandbox()
    {
        var host = Start();
        host.LoadScene(0);
        Assert.Equal(BootScene.Name, host.activeScene);
        var roots = SceneManager.activeScene.GetRootGameObjects();
        // Checked before any frame is stepped, while the boot scene is still the active one.
        var only = Assert.Single(roots);
        Assert.NotNull(only.GetComponent<Skyfront.Core.Boot>());

        Assert.True(host.RunUntil(() => host.activeScene == SandboxScene.Name, 2f));
        Assert.Empty(host.errors);
    }

    [Fact]
    public void SandboxRunsHeadlessWithoutErrorsAndFliesWithTheArrowKeys()
    {
        var host = Start();
        host.LoadScene(SandboxScene.Name);
        host.Run(1f);
        var flyer = SceneObject.FindObjectOfType<Skyfront.Content.Scenes.Sandbox.SandboxFlyer>();
        Assert.NotNull(flyer);
        float startX = flyer!.transform.position.X;

        // The key stays down for one simulated second and must carry the flyer more than one unit
        // along X from startX, so a tiny drift does not pass.
        Input.Feed.PressKey(KeyCode.RightArrow);
        host.Run(1f);
        Input.Feed.ReleaseKey(KeyCode.RightArrow);
        Assert.True(flyer.transform.position.X > startX + 1f, $"flyer stayed at {flyer.transform.position.X}");

        host.Run(8f);
        Assert.Empty(host.errors);
        var camera = Camera.main;
        Assert.NotNull(camera);
    }
}
