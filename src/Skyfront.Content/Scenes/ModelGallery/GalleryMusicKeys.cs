using Skyfront.Content.Audio;
using Skyfront.Sound;

namespace Skyfront.Content.Scenes.ModelGallery;

/// <summary>Fades the three themes in on F6 (main), F7 (victory) and F8 (defeat), and the music out on F9.</summary>
public sealed class GalleryMusicKeys : Component
{
    public static readonly KeyCode[] ThemeKeys = { KeyCode.F6, KeyCode.F7, KeyCode.F8 };
    public const KeyCode FADE_OUT_KEY = KeyCode.F9;

    /// <summary>Adds the keys to the object, with a music manager when the scene was started without one.</summary>
    public static GalleryMusicKeys Build(SceneObject holder)
    {
        MusicSetup.Ensure();
        return holder.AddComponent<GalleryMusicKeys>();
    }

    public override void Update()
    {
        var music = SoundManager.Find();
        if (music == null) return;
        for (int i = 0; i < ThemeKeys.Length; i++)
            if (Input.GetKeyDown(ThemeKeys[i])) music.FadeIn((SoundManager.ThemeType)i);
        if (Input.GetKeyDown(FADE_OUT_KEY)) music.FadeOut();
    }
}
