using Skyfront.Content.Scenes;

namespace Skyfront.Content;

/// <summary>Registers everything the game loads by name: scenes, templates and resources.</summary>
public static class GameContent
{
    /// <summary>Safe to call again: each registration replaces the one of the same name.</summary>
    public static void RegisterAll()
    {
        Art.UIFonts.RegisterAll();
        Audio.GameAudio.RegisterAll();
        Art.GameArt.RegisterAll();
        Data.AirplaneCatalogue.RegisterAll();
        SceneRegistry.Register(BootScene.Name, 0, BootScene.Build);
        Scenes.Battle.BattleScene.RegisterAll();

        // Development scenes are reached by name only.
        SceneRegistry.Register(SandboxScene.Name, -1, SandboxScene.Build);
        SceneRegistry.Register(SandboxBattleScene.Name, -1, SandboxBattleScene.Build);
        SceneRegistry.Register(UIGalleryScene.Name, -1, UIGalleryScene.Build);
        SceneRegistry.Register(ModelGalleryScene.Name, -1, ModelGalleryScene.Build);
    }
}
