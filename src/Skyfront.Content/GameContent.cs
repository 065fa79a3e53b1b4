using Skyfront.Content.Scenes;

namespace Skyfront.Content;

/// <summary>Registers everything the game loads by name: scenes, templates and resources.</summary>
public static class GameContent
{
    /// <summary>Safe to call again: each registration replaces the one of the same name.</summary>
    public static void RegisterAll()
    {
        // The generated fonts, sounds and textures are independent: read or made side by side,
        // then registered here, since the resource table belongs to this thread.
        var fonts = Task.Run(Art.UIFonts.Prepare);
        var sounds = Task.Run(Audio.GameAudio.LoadSamples);
        Art.GameArt.Prepare();
        fonts.GetAwaiter().GetResult();
        Art.UIFonts.RegisterAll();
        Audio.GameAudio.Register(sounds.GetAwaiter().GetResult());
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
