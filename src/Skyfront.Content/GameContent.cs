using Skyfront.Content.Scenes;

namespace Skyfront.Content;

/// <summary>Registers everything the game loads by name: scenes, templates and resources.</summary>
public static class GameContent
{
    static Task? _fonts, _art;
    static Task<float[][]>? _sounds;

    /// <summary>Safe to call again: each registration replaces the one of the same name.</summary>
    public static void RegisterAll()
    {
        RegisterResources();
        RegisterScenes();
    }

    /// <summary>
    /// Starts reading or making the generated fonts, sounds and textures on worker threads, so
    /// that the window can open meanwhile; <see cref="RegisterResources"/> waits for them.
    /// Calling it again while they are under way changes nothing.
    /// </summary>
    public static void BeginPreparing()
    {
        // The three are independent: read or made side by side.
        _fonts ??= Task.Run(Art.UIFonts.Prepare);
        _sounds ??= Task.Run(Audio.GameAudio.LoadSamples);
        _art ??= Task.Run(Art.GameArt.Prepare);
    }

    /// <summary>
    /// Registers the fonts, sounds, textures and airplane catalogue, once their preparation is
    /// done (begun here if it was not). A failed preparation throws here, on the calling thread.
    /// </summary>
    public static void RegisterResources()
    {
        BeginPreparing();
        Task fonts = _fonts!, art = _art!;
        Task<float[][]> sounds = _sounds!;
        // The next call prepares afresh (from what each part keeps, or its cache).
        _fonts = _art = null;
        _sounds = null;
        // Registered here: the resource table belongs to this thread.
        fonts.GetAwaiter().GetResult();
        Art.UIFonts.RegisterAll();
        Audio.GameAudio.Register(sounds.GetAwaiter().GetResult());
        art.GetAwaiter().GetResult();
        Art.GameArt.RegisterAll();
        Data.AirplaneCatalogue.RegisterAll();
    }

    /// <summary>The scene table: names and builders only, so it needs no resource yet.</summary>
    public static void RegisterScenes()
    {
        SceneRegistry.Register(BootScene.Name, 0, BootScene.Build);
        Scenes.Battle.BattleScene.RegisterAll();

        // Development scenes are reached by name only.
        SceneRegistry.Register(SandboxScene.Name, -1, SandboxScene.Build);
        SceneRegistry.Register(SandboxBattleScene.Name, -1, SandboxBattleScene.Build);
        SceneRegistry.Register(UIGalleryScene.Name, -1, UIGalleryScene.Build);
        SceneRegistry.Register(ModelGalleryScene.Name, -1, ModelGalleryScene.Build);
    }
}
