/*
 * Checks the music themes built by MusicSetup and the single SoundManager that outlives scene
 * loads. Start makes a host and registers the content, which both tests do before anything else;
 * the first then inspects the theme array directly, while the second boots the game and moves
 * through scenes.
 */
namespace Skyfront.Content.Tests.Audio;

using Skyfront.Content.Audio;
using Skyfront.Content.Scenes;
using Skyfront.Sound;

public class MusicSetupTests
{
    static HeadlessHost Start()
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        return host;
    }

    [Fact]
    public void ThemesFollowTheThemeTypesWithTheirClipsAndLoops()
    {
        Start();
        var themes = MusicSetup.BuildThemes();
        Assert.Equal(3, themes.Length);
        (SoundManager.ThemeType type, string clip, bool loop)[] expected =
        {
            (SoundManager.ThemeType.Main, GameAudio.MAIN_THEME, true),
            (SoundManager.ThemeType.Victory, GameAudio.VICTORY_THEME, false),
            (SoundManager.ThemeType.Defeat, GameAudio.DEFEAT_THEME, false),
        };
        foreach (var (type, clip, loop) in expected)
        {
            // The theme type is the index into the array, so the array's order has to follow the
            // enum's values.
            var theme = themes[(int)type];
            Assert.Equal(clip, theme.clip?.name);
            Assert.Equal(loop, theme.loop);
            Assert.InRange(theme.volume, 0.1f, 1f);
            Assert.True(theme.fadeInTime > 0f && theme.fadeOutTime > 0f, $"{type} has no fades");
        }
    }

    [Fact]
    public void BootMakesTheOneManagerAndLaterLoadsKeepIt()
    {
        var host = Start();
        host.LoadScene(0);
        Assert.True(host.RunUntil(() => host.activeScene == SandboxScene.Name, 2f));
        var music = Assert.Single(SceneObject.FindObjectsOfType<SoundManager>());

        foreach (string scene in new[] { BootScene.Name, UIGalleryScene.Name, ModelGalleryScene.Name })
        {
            host.LoadScene(scene);
            host.Run(0.2f);
            // Same and Single together rule out both a second manager and a replaced one, also
            // when the boot scene loads again.
            Assert.Same(music, Assert.Single(SceneObject.FindObjectsOfType<SoundManager>()));
        }
        Assert.Empty(host.errors);
    }
}
