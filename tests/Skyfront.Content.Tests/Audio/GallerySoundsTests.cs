/*
 * Drives the two gallery scenes in a headless host and checks which music and click clips they
 * play. Both tests build a host, register the content, load a scene, then send keys through Press
 * and read the sound components afterwards. They finish by requiring host.errors to be empty, so
 * an error raised along the way fails the test too.
 */
namespace Skyfront.Content.Tests.Audio;

using Skyfront.Content.Audio;
using Skyfront.Content.Scenes;
using Skyfront.Sound;

public class GallerySoundsTests
{
    [Fact]
    public void GalleryFadesTheMainThemeInAndItsButtonsAndTabsClick()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(UIGalleryScene.Name);
        host.Run(1.5f);
        var music = SoundManager.Find()!;
        Assert.True(music.mainTheme);
        Assert.Equal(GameAudio.MAIN_THEME, music.audioSource!.clip!.name);
        Assert.True(music.isPlaying);

        // Both click sounds go through this one source, so its current clip tells which was set
        // last.
        var clicks = SceneObject.FindObjectOfType<ButtonSoundManager>()!.audioSource!;
        Press(host, KeyCode.Alpha1);
        Assert.Equal(GameAudio.BUTTON_CLICK, clicks.clip!.name);
        Press(host, KeyCode.W);
        Assert.Equal(GameAudio.TAB_CLICK, clicks.clip!.name);

        // Reloading the gallery keeps the theme going rather than starting it again.
        float at = music.audioSource.time;
        host.LoadScene(UIGalleryScene.Name);
        host.Run(0.5f);
        Assert.True(music.audioSource.time > at);
        Assert.Empty(host.errors);
    }

    [Fact]
    public void ModelGalleryKeysFadeTheThemesInAndOut()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        host.LoadScene(ModelGalleryScene.Name);
        host.Step();
        var music = SoundManager.Find()!;

        Press(host, KeyCode.F7);
        Assert.Equal(GameAudio.VICTORY_THEME, music.audioSource!.clip!.name);
        Assert.Equal(SoundManager.State.FadeIn, music.state);
        Press(host, KeyCode.F6);
        Assert.True(music.mainTheme);
        Press(host, KeyCode.F9);
        Assert.Equal(SoundManager.State.FadeOut, music.state);
        Assert.False(music.mainTheme);
        Assert.Empty(host.errors);
    }

    static void Press(HeadlessHost host, KeyCode key)
    {
        // Holds the key for one step and releases it for the next, so the scene has run twice when
        // the caller looks at the sounds.
        Input.Feed.PressKey(key);
        host.Step();
        Input.Feed.ReleaseKey(key);
        host.Step();
    }
}
