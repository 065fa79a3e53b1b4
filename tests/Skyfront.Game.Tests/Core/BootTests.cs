/*
 * Checks the start-up sequence: on the first frame Boot stores the debug flag, applies its patches
 * in order, waits for an optional service and then opens the next scene. BuildBoot registers and
 * loads a Boot scene with the wanted parts, and the test then steps the host. Patches, the service
 * and the next scene's builder write to one shared log, so its content shows both the order and
 * the number of calls.
 */
namespace Skyfront.Game.Tests.Core;

using Skyfront.Core;

public class BootTests
{
    /// <summary>
    /// The list is static so that components and scene builders can reach it. It therefore outlives
    /// a test, and the constructor has to clear it.
    /// </summary>
    static readonly List<string> Log = new();

    readonly HeadlessHost _host = CoreTestWorld.Fresh();

    public BootTests()
    {
        Log.Clear();
        SceneRegistry.Register("Next", 1, _ => Log.Add("Next built"));
    }

    public class LoggingPatch : Patch
    {
        public string label = "";
        /// <summary>
        /// Logging the flag at the moment of the call shows that Boot sets it before the patches
        /// run.
        /// </summary>
        public override void Apply() => Log.Add($"{label} debug={Game.debugMode}");
    }

    /// <summary>Holds the boot until the test lets it go.</summary>
    public class HeldService : BootService
    {
        public Action? pending;
        /// <summary>
        /// The callback is kept instead of called, so a test decides when, and how often, the
        /// service reports back.
        /// </summary>
        public override void Init(Action callback)
        {
            Log.Add("Init");
            pending = callback;
        }
    }

    Boot BuildBoot(bool debugMode, bool withService, params string[] patchLabels)
    {
        // The fields are filled inside the scene builder so that Boot already has its patches and
        // service when its first frame comes.
        SceneRegistry.Register("Boot", 0, _ =>
        {
            var o = new SceneObject("Boot");
            var boot = o.AddComponent<Boot>();
            boot.sceneName = "Next";
            boot.debugMode = debugMode;
            var patches = new List<Patch>();
            foreach (var label in patchLabels)
            {
                var patch = o.AddComponent<LoggingPatch>();
                patch.label = label;
                patches.Add(patch);
            }
            boot.patches = patches.ToArray();
            if (withService) boot.service = o.AddComponent<HeldService>();
        });
        _host.LoadScene(0);
        return SceneObject.FindObjectOfType<Boot>()!;
    }

    [Fact]
    public void WithoutAServiceTheNextSceneLoadsOnTheFirstFrameAfterEveryPatch()
    {
        BuildBoot(debugMode: true, withService: false, "first", "second", "third");
        // Loading the scene alone runs no patch; the work waits for the first step.
        Assert.Empty(Log);

        _host.Step();

        Assert.Equal(new[] { "first debug=True", "second debug=True", "third debug=True", "Next built" }, Log);
        Assert.Equal("Next", SceneManager.activeSceneName);
        Assert.Equal(1, SettingsStore.GetInt("game.bebug"));
    }

    [Fact]
    public void TheDebugFlagIsWrittenEvenWhenOff()
    {
        // A leftover 1 from an earlier debug run must be overwritten with 0, so skipping the write
        // when the flag is off would not do.
        SettingsStore.SetInt("game.bebug", 1);
        BuildBoot(debugMode: false, withService: false);
        _host.Step();
        Assert.True(SettingsStore.HasKey("game.bebug"));
        Assert.Equal(0, SettingsStore.GetInt("game.bebug"));
    }

    [Fact]
    public void AServiceThatNeverCallsBackKeepsTheGameInTheBootScene()
    {
        BuildBoot(debugMode: false, withService: true, "patch");
        // Two seconds of frames pass with the callback still held, so Boot neither times out nor
        // applies its patches again.
        _host.Run(2f);
        Assert.Equal(new[] { "patch debug=False", "Init" }, Log);
        Assert.Equal("Boot", SceneManager.activeSceneName);
    }

    [Fact]
    public void TheNextSceneLoadsWhenTheServiceCallsBackAndOnlyOnce()
    {
        var boot = BuildBoot(debugMode: false, withService: true);
        _host.Run(1f);
        var service = (HeldService)boot.service!;

        service.pending!();
        _host.Step();
        Assert.Equal("Next", SceneManager.activeSceneName);

        // a late second call must not reload the game
        service.pending!();
        // The callback is still held after the boot scene was left. A reload would add a second
        // "Next built" to the log.
        _host.Run(0.5f);
        Assert.Equal(new[] { "Init", "Next built" }, Log);
    }

    [Fact]
    public void TheBaseServiceCallsBackAtOnce()
    {
        var service = new SceneObject("service").AddComponent<BootService>();
        bool called = false;
        service.Init(() => called = true);
        // There is no step in between: the base service calls back before Init returns.
        Assert.True(called);
    }

    [Fact]
    public void BootLoadLevelSwitchesWithoutALoadingScreen()
    {
        // The held service keeps Boot from moving on by itself, so the switch can only come from
        // LoadLevel.
        var boot = BuildBoot(debugMode: false, withService: true);
        var screen = new SceneObject("Loading").AddComponent<CountingLoadingScreen>();
        boot.LoadLevel("Next");
        _host.Step();
        Assert.Equal("Next", SceneManager.activeSceneName);
        // A loading screen is present in the scene, so a count of 0 means it was bypassed and not
        // merely missing.
        Assert.Equal(0, screen.shown);
    }
}
