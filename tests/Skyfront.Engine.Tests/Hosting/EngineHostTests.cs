/*
 * Tests the calls through which a platform host drives the engine: focus and pause, screen size,
 * immediate scene loads and error reports. Each test calls EngineHost and reads the result from
 * the static Application, Screen, SceneManager or EngineLoop. That state is reset before every
 * test, and Screen and Application once more after it.
 */
namespace Skyfront.Engine.Tests;

public sealed class EngineHostTests : IDisposable
{
    public EngineHostTests()
    {
        EngineLoop.Reset();
        Screen.ResetForTests();
        Application.ResetForTests();
    }

    /// <summary>
    /// xUnit calls this after each test, so a size such as 1024 by 1 or a paused state isn't left
    /// behind in the statics.
    /// </summary>
    public void Dispose()
    {
        Screen.ResetForTests();
        Application.ResetForTests();
    }

    sealed class PauseListener : Component
    {
        public readonly List<bool> heard = new();
        public override void OnApplicationPause(bool paused) => heard.Add(paused);
    }

    [Fact]
    public void PauseIsTheApplicationsAndEachChangeIsHeardOnce()
    {
        var listener = new SceneObject("listener").AddComponent<PauseListener>();

        EngineHost.SetFocus(false);
        EngineHost.SetPaused(true);
        EngineHost.SetPaused(true);
        Assert.False(Application.isFocused);
        Assert.True(Application.isPaused);

        EngineHost.SetFocus(true);
        EngineHost.SetPaused(false);
        Assert.True(Application.isFocused);
        Assert.False(Application.isPaused);
        // Three things must stay unheard: the second SetPaused(true) and both focus changes. That
        // leaves one true and one false.
        Assert.Equal(new[] { true, false }, listener.heard);
    }

    [Fact]
    public void ScreenSizeComesWithItsSafeAreaOrTheWholeScreen()
    {
        EngineHost.SetScreenSize(800, 600, new RectF(40, 0, 720, 600));
        Assert.Equal((800, 600), (Screen.width, Screen.height));
        Assert.Equal(new RectF(40, 0, 720, 600), Screen.safeArea);

        // A height of 0 is raised to 1, and with no safe area passed, the whole corrected screen
        // of 1024 by 1 takes its place.
        EngineHost.SetScreenSize(1024, 0);
        Assert.Equal((1024, 1), (Screen.width, Screen.height));
        Assert.Equal(new RectF(0, 0, 1024, 1), Screen.safeArea);
    }

    [Fact]
    public void SceneLoadsAtOnceByNameOrIndex()
    {
        SceneRegistry.Register("HostFirst", 20, _ => new SceneObject("a"));
        SceneRegistry.Register("HostSecond", 21, _ => new SceneObject("b"));

        EngineHost.LoadSceneNow("HostSecond");
        Assert.Equal("HostSecond", SceneManager.activeSceneName);
        Assert.NotNull(SceneObject.Find("b"));

        // Index 20 belongs to HostFirst. No Step runs in between, so the old scene's "b" must be
        // gone by the time the call returns.
        EngineHost.LoadSceneNow(20);
        Assert.Equal("HostFirst", SceneManager.activeSceneName);
        Assert.Null(SceneObject.Find("b"));
    }

    [Fact]
    public void ReportedErrorsAreKeptWithWhereTheyHappened()
    {
        Exception? raised = null;
        EngineLoop.errorRaised += e => raised = e;
        var error = new InvalidOperationException("no device");
        using (new LogCapture())
            EngineHost.ReportError(error, "window");
        // The kept text is the exception's type name, its message and then the place in brackets.
        Assert.Equal("InvalidOperationException: no device (window)", Assert.Single(EngineLoop.errors));
        // Listeners get the exception object itself, not the text.
        Assert.Same(error, raised);
    }
}
