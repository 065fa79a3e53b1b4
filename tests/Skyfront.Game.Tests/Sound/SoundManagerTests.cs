/*
 * Tests music themes that fade in and out, keep playing across a scene change and ignore time
 * spent in the background. Manager builds a sound manager with three themes, and each test starts
 * a fade, runs the host for a set time and reads the source's volume. Fades are linear, so each
 * expected volume is the theme's volume times the share of the fade time that has passed. The
 * manager's state is back to None once a fade is over.
 */
namespace Skyfront.Game.Tests.Sound;

using Skyfront.Sound;

public class SoundManagerTests
{
    readonly HeadlessHost _host;

    public SoundManagerTests()
    {
        _host = new HeadlessHost(seed: 1);
        // The scene registry is static, so scenes registered by other tests have to be dropped
        // first.
        SceneRegistry.Clear();
    }

    static AudioClip Clip(string name, float seconds) => new(name, new short[(int)(seconds * 1000)], 1, 1000);

    /// <summary>
    /// Each clip lasts 30 s, longer than any test here runs, so music that stops was stopped by a
    /// fade and not by its end.
    /// </summary>
    static SoundManager.Theme Theme(string name, bool loop, float volume, float fadeIn, float fadeOut)
        => new() { clip = Clip(name, 30f), loop = loop, volume = volume, fadeInTime = fadeIn, fadeOutTime = fadeOut };

    static SoundManager Manager()
    {
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Music");
            var source = o.AddComponent<AudioSource>();
            source.playOnAwake = false;
            var manager = o.AddComponent<SoundManager>();
            manager.audioSource = source;
            manager.themes = new[]
            {
                Theme("Main", loop: true, volume: 0.7f, fadeIn: 1f, fadeOut: 3f),
                Theme("Victory", loop: false, volume: 0.8f, fadeIn: 2f, fadeOut: 2f),
                Theme("Defeat", loop: false, volume: 0.8f, fadeIn: 0.5f, fadeOut: 2f),
            };
            return manager;
        }
    }

    [Fact]
    public void FadeInStartsSilentAndReachesTheThemeVolumeOnRealTime()
    {
        var music = Manager();
        _host.Run(0.5f);
        music.FadeIn(SoundManager.ThemeType.Victory);
        var source = music.audioSource!;
        Assert.Equal("Victory", source.clip!.name);
        Assert.False(source.loop);
        Assert.Equal(0f, source.volume);
        Assert.False(music.mainTheme);

        _host.Run(1f);
        // One second of the two-second fade gives half of 0.8.
        Assert.Equal(0.4f, source.volume, 3);
        _host.Run(1f);
        Assert.Equal(0.8f, source.volume, 3);
        _host.Run(1f);
        // A further second shows that the volume holds at the theme's level and does not climb
        // past it.
        Assert.Equal(0.8f, source.volume, 3);
        Assert.Equal(SoundManager.State.None, music.state);
        Assert.True(music.isPlaying);
    }

    [Fact]
    public void FadeOutStopsTheMusicOnRealTimeWhileTheGameIsFrozen()
    {
        var music = Manager();
        music.FadeIn(SoundManager.ThemeType.Main);
        Assert.True(music.mainTheme);
        // Main fades in over 1 s, so it is at its full 0.7 when the fade out begins.
        _host.Run(1.5f);

        Time.timeScale = 0f;
        music.FadeOut();
        Assert.False(music.mainTheme);
        _host.Run(1.5f);
        // Half of the 3 s fade has passed, leaving half of 0.7, although game time stands still.
        Assert.Equal(0.35f, music.audioSource!.volume, 3);
        // This makes 2.9 s, just short of the end; the next 0.2 s crosses the 3 s mark and the
        // source stops.
        _host.Run(1.4f);
        Assert.True(music.isPlaying);
        _host.Run(0.2f);
        Assert.False(music.isPlaying);
        Assert.Equal(SoundManager.State.None, music.state);
    }

    [Fact]
    public void MainThemePlaysOnAcrossASceneChangeWithoutRestarting()
    {
        SceneRegistry.Register("Menu", -1, _ => Manager());
        // Map builds no manager, so the one found after the load can only be the one from Menu.
        SceneRegistry.Register("Map", -1, _ => { });
        _host.LoadScene("Menu");
        var music = SoundManager.Find()!;
        music.FadeIn(SoundManager.ThemeType.Main);
        _host.Run(2f);

        _host.LoadScene("Map");
        _host.Run(1f);
        Assert.Same(music, SoundManager.Find());
        Assert.True(music.isPlaying);
        Assert.True(music.mainTheme);
        // Two seconds before the load and one after make three; a restarted clip would read about
        // 1.
        Assert.Equal(3f, music.audioSource!.time, 1);
        Assert.Equal(0.7f, music.audioSource.volume, 3);
    }

    [Fact]
    public void TimeInTheBackgroundDoesNotCountTowardsAFade()
    {
        var music = Manager();
        music.FadeIn(SoundManager.ThemeType.Victory);
        _host.Run(0.5f);

        EngineLoop.SetApplicationPaused(true);
        // Five seconds would finish the 2 s fade if they counted. The volume stays at 0.2, a
        // quarter of 0.8, for the half second before the pause.
        _host.Run(5f);
        EngineLoop.SetApplicationPaused(false);
        Assert.Equal(0.2f, music.audioSource!.volume, 3);

        _host.Run(0.5f);
        Assert.Equal(0.4f, music.audioSource.volume, 3);
        Assert.Equal(SoundManager.State.FadeIn, music.state);
    }
}
