/*
 * Checks the static Game class: its settings pass through to SettingsStore, its pause switch
 * drives the time scale, and its scene switches show a loading screen before the scene is
 * replaced. xUnit builds a new instance for each test, so each one starts with a new host and a
 * cleared SceneRegistry, which the constructor then fills. Scene tests load a scene, call Game
 * directly or through Switch, and then step the host, because the change only takes effect on that
 * step.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class GameTests
{
    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    public GameTests()
    {
        // Of the registered scenes, this one alone holds a loading screen. Each scene has its own
        // "marker", so a test can tell an object of the old scene from its namesake in the new
        // one.
        SceneRegistry.Register("Start", 1, _ =>
        {
            new SceneObject("marker");
            new SceneObject("Loading").AddComponent<CountingLoadingScreen>();
        });
        SceneRegistry.Register("Bare", 2, _ => new SceneObject("marker"));
        // The "index" case of Switch passes 3 to LoadLevel, so this number and that call have to
        // change together.
        SceneRegistry.Register("Assault", 3, _ => new SceneObject("marker"));
        SceneRegistry.Register("MainMenu", 4, _ => new SceneObject("marker"));
        SceneRegistry.Register("Campaign", 5, _ => new SceneObject("marker"));
    }

    [Theory]
    // stored value (null: key missing) -> sound
    [InlineData(null, true)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(5, true)]
    [InlineData(-1, false)]
    public void SoundIsOnUnlessStoredAsZeroOrLess(int? stored, bool expected)
    {
        // A null row leaves the key unwritten, which makes the test read the default: sound on.
        if (stored.HasValue) SettingsStore.SetInt("game.sound", stored.Value);
        Assert.Equal(expected, Game.sound);
    }

    [Theory]
    [InlineData(null, false)]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(3, true)]
    public void DebugModeIsOnOnlyWhenStoredAboveZero(int? stored, bool expected)
    {
        // The literal has to match the key that Game reads, letter for letter; under another
        // spelling the rows with 1 and 3 would read false.
        if (stored.HasValue) SettingsStore.SetInt("game.bebug", stored.Value);
        Assert.Equal(expected, Game.debugMode);
    }

    [Fact]
    public void SettingsAreStoredUnderTheirKeysAsIntegersAndFloat()
    {
        Assert.Equal(0f, Game.time);
        Game.debugMode = true;
        Game.time = 12.5f;
        Game.sound = false;
        Assert.Equal(1, SettingsStore.GetInt("game.bebug"));
        Assert.Equal(12.5f, SettingsStore.GetFloat("game.time"));
        // The fallback of -1 differs from the expected 0, so a key that was never written cannot
        // pass for a stored false.
        Assert.Equal(0, SettingsStore.GetInt("game.sound", -1));
        Assert.Equal(12.5f, Game.time);

        Game.debugMode = false;
        Assert.Equal(0, SettingsStore.GetInt("game.bebug", -1));
    }

    [Fact]
    public void SoundSwitchesTheListenerVolume()
    {
        Game.sound = false;
        Assert.Equal(0f, AudioListener.volume);
        Assert.False(Game.sound);
        Game.sound = true;
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(1, SettingsStore.GetInt("game.sound"));
    }

    [Fact]
    public void SetPauseStopsAndRestartsScaledTime()
    {
        Game.SetPause(true);
        Assert.Equal(0f, Time.timeScale);
        // A whole second of frames at scale 0 must leave the scaled clock at 0.
        _host.Run(1f);
        Assert.Equal(0f, Time.time);
        Game.SetPause(false);
        Assert.Equal(1f, Time.timeScale);
        _host.Run(1f);
        Assert.True(Time.time > 0.9f);
    }

    static void Switch(string call)
    {
        switch (call)
        {
            case "menu": Game.LoadMainMenu(); break;
            case "campaign": Game.LoadCampaign(); break;
            case "name": Game.LoadLevel("Assault"); break;
            case "index": Game.LoadLevel(3); break;
            case "restart": Game.RestartLevel(); break;
            // An unknown name throws, so a mistyped row fails at once instead of running without
            // any switch.
            default: throw new ArgumentException(call);
        }
    }

    [Theory]
    [InlineData("menu", "MainMenu")]
    [InlineData("campaign", "Campaign")]
    [InlineData("name", "Assault")]
    [InlineData("index", "Assault")]
    [InlineData("restart", "Start")]
    public void EachSwitchShowsTheLoadingScreenFirstThenReplacesTheScene(string call, string expected)
    {
        _host.LoadScene("Start");
        var screen = SceneObject.FindObjectOfType<CountingLoadingScreen>()!;
        var marker = SceneObject.Find("marker")!;

        Switch(call);
        Assert.Equal(1, screen.shown);
        Assert.Equal("Start", screen.shownIn);
        // The request alone must not replace the scene; the loading screen has been shown while
        // "Start" is still active.
        Assert.Equal("Start", SceneManager.activeSceneName);

        _host.Step();
        Assert.Equal(expected, SceneManager.activeSceneName);
        // For "restart" the scene name is the same before and after, so only the dead old marker
        // and the live new one prove that the scene was rebuilt.
        Assert.False(marker.exists);
        Assert.True(SceneObject.Find("marker")!.exists);
    }

    [Theory]
    [InlineData("menu", "MainMenu")]
    [InlineData("name", "Assault")]
    [InlineData("restart", "Bare")]
    public void ASceneWithoutALoadingScreenStillSwitches(string call, string expected)
    {
        _host.LoadScene("Bare");
        var marker = SceneObject.Find("marker")!;
        Switch(call);
        _host.Step();
        Assert.Equal(expected, SceneManager.activeSceneName);
        Assert.False(marker.exists);
    }

    [Fact]
    public void AnInactiveLoadingScreenIsNotShown()
    {
        _host.LoadScene("Start");
        var screen = SceneObject.FindObjectOfType<CountingLoadingScreen>()!;
        // The reference is taken while the object is still active. The count is a plain field, so
        // it can be read after the scene has been replaced.
        screen.sceneObject.SetActive(false);
        Game.LoadCampaign();
        _host.Step();
        Assert.Equal(0, screen.shown);
        Assert.Equal("Campaign", SceneManager.activeSceneName);
    }
}
