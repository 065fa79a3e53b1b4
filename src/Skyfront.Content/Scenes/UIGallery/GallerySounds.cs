using Skyfront.Content.Audio;
using Skyfront.Sound;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// The gallery's sounds, as a menu has them: push buttons click when pressed (the back buttons
/// with their own click), tabs click when chosen, and the main theme fades in unless it is on.
/// </summary>
public class GallerySounds : Component
{
    const string BACK = "Back";

    /// <summary>Gives every button and tab under the interface root its click.</summary>
    public static GallerySounds Build(Transform ui)
    {
        MusicSetup.Ensure();
        var o = new SceneObject("Button Sounds");
        var source = o.AddComponent<AudioSource>();
        source.playOnAwake = false;
        var sounds = o.AddComponent<ButtonSoundManager>();
        sounds.audioSource = source;

        var pushes = new List<UIButton>();
        var backs = new List<UIButton>();
        foreach (var button in ui.sceneObject.GetComponentsInChildren<UIButton>(true))
            (button.sceneObject.name == BACK ? backs : pushes).Add(button);
        sounds.buttonSet = new[]
        {
            new ButtonSoundManager.ButtonSet { buttons = pushes.ToArray(), clip = GameAudio.Load(GameAudio.BUTTON_CLICK) },
            new ButtonSoundManager.ButtonSet { buttons = backs.ToArray(), clip = GameAudio.Load(GameAudio.BUTTON_BACK) },
        };
        sounds.tabButtonSet = new[]
        {
            new ButtonSoundManager.TabButtonSet { buttons = ui.sceneObject.GetComponentsInChildren<UITabButton>(true), clip = GameAudio.Load(GameAudio.TAB_CLICK) },
        };
        return o.AddComponent<GallerySounds>();
    }

    public override void Start()
    {
        var music = SoundManager.Find();
        if (music != null && !music.mainTheme) music.FadeIn(SoundManager.ThemeType.Main);
    }
}
