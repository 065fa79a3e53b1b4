using Skyfront.Content.Audio;
using Skyfront.Core;

namespace Skyfront.Content.Scenes;

/// <summary>
/// The first scene: the boot component, which moves on to the first real scene, and the music
/// manager, made once here and kept across every later load.
/// </summary>
public static class BootScene
{
    public const string Name = "Boot";

    // The development scene stands in for the main menu until the menu exists.
    const string NEXT_SCENE = "Sandbox";

    public static void Build(Scene scene)
    {
        var boot = new SceneObject("Boot").AddComponent<Boot>();
        boot.sceneName = NEXT_SCENE;
        boot.debugMode = false;
        MusicSetup.Ensure();
    }
}
