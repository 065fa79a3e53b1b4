/*
 * Tests the plain Scenario without any schemes: whom it tells of start and finish and in which
 * order, which outcome holds, and how its stored settings and its cached lookup behave. Listeners
 * are components on children of the scenario object, and they record their calls so that the tests
 * can compare exact sequences. Most tests call StartScenario or FinishScenario directly, and only
 * the lookup test needs to step the host.
 */
namespace Skyfront.Game.Tests.Battle;

using Skyfront.Battle;

public class ScenarioTests
{
    readonly HeadlessHost host;

    /// <summary>
    /// xUnit constructs the class anew for each test, so each one begins with its own host and a
    /// cleared static registry.
    /// </summary>
    public ScenarioTests()
    {
        host = new HeadlessHost(seed: 1);
        SceneRegistry.Clear();
    }

    sealed class RecordingListener : Component, ScenarioListener
    {
        public readonly List<string> calls = new();
        public void OnScenarioStart(Scenario scenario) => calls.Add("start");
        /// <summary>
        /// Writing down completed at the moment of the call shows that the outcome is already set
        /// when listeners hear of the finish.
        /// </summary>
        public void OnScenarioFinish(Scenario scenario) => calls.Add("finish:" + scenario.completed);
    }

    [Fact]
    public void StartAndFinishReachActiveListenersThenTheEvents()
    {
        var scenario = new SceneObject("Scenario").AddComponent<Scenario>();
        var active = new SceneObject("Active", scenario.goTransform).AddComponent<RecordingListener>();
        var hidden = new SceneObject("Hidden", scenario.goTransform);
        // The object is switched off before it gets its listener, which must then stay without
        // calls.
        hidden.SetActive(false);
        var inactive = hidden.AddComponent<RecordingListener>();
        var order = new List<string>();
        // The count of calls so far gives the order away: "started after 1" means the listener had
        // its start before the event was raised.
        scenario.onScenarioStarted += s => order.Add("started after " + active.calls.Count);
        scenario.onScenarioFinished += s => order.Add("finished after " + active.calls.Count);

        scenario.StartScenario();
        scenario.FinishScenario(true);

        Assert.Equal(new[] { "start", "finish:True" }, active.calls);
        Assert.Empty(inactive.calls);
        Assert.Equal(new[] { "started after 1", "finished after 2" }, order);
    }

    /// <summary>Hides another listener, then decides the battle, as it is told of the start.</summary>
    sealed class FinishingListener : Component, ScenarioListener
    {
        public SceneObject? hides;
        public void OnScenarioStart(Scenario scenario)
        {
            // Hiding comes before finishing, so the finish no longer finds the hidden listener,
            // while the start that is under way still reaches it.
            hides?.SetActive(false);
            scenario.FinishScenario(false);
        }
        public void OnScenarioFinish(Scenario scenario) { }
    }

    /// <summary>
    /// A listener that decides the battle as it starts: the finish reaches the listeners active
    /// then, and the start goes on to every listener it collected, one hidden since included.
    /// </summary>
    [Fact]
    public void AFinishFromWithinTheStartLeavesTheStartToGoOn()
    {
        var scenario = new SceneObject("Scenario").AddComponent<Scenario>();
        // The finisher is the first child so that it hears the start before the two recorders;
        // behind them, their "start" would already be recorded when the finish arrives.
        var finisher = new SceneObject("Finisher", scenario.goTransform).AddComponent<FinishingListener>();
        var hidden = new SceneObject("A", scenario.goTransform).AddComponent<RecordingListener>();
        var shown = new SceneObject("B", scenario.goTransform).AddComponent<RecordingListener>();
        finisher.hides = hidden.sceneObject;

        scenario.StartScenario();

        Assert.Equal(new[] { "start" }, hidden.calls);
        Assert.Equal(new[] { "finish:False", "start" }, shown.calls);
    }

    [Fact]
    public void TheFirstFinishDecidesTheOutcome()
    {
        var scenario = new SceneObject("Scenario").AddComponent<Scenario>();
        int finishes = 0;
        scenario.onScenarioFinished += _ => finishes++;
        Assert.False(scenario.SessionComplete());
        scenario.FinishScenario(false);
        scenario.FinishScenario(true);
        Assert.True(scenario.finished);
        Assert.False(scenario.completed);
        Assert.Equal(1, finishes);
        // SessionComplete on a plain scenario tells whether the battle is over, not whether it was
        // won: it is true here after a defeat.
        Assert.True(scenario.SessionComplete());
    }

    [Fact]
    public void DifficultyAndSettingLiveInTheStoreAndDefaultToZero()
    {
        // The zeros hold only while neither value is stored, so they are read before the first
        // write.
        Assert.Equal(0, Scenario.setting);
        Assert.Equal(0, Scenario.difficulty);
        Scenario.setting = 2;
        new SceneObject("Scenario").AddComponent<Scenario>().SetDifficult();
        // These keys are matched letter by letter, "scenraio" included. Another spelling in the
        // code would no longer find values already stored.
        Assert.Equal(2, SettingsStore.GetInt("scenraio.setting"));
        Assert.Equal(3, SettingsStore.GetInt("scenraio.difficulty"));
    }

    [Fact]
    public void FindLooksAgainWhenTheCachedScenarioIsGone()
    {
        var first = new SceneObject("Scenario").AddComponent<Scenario>();
        // This first Find fills the cache; without it the later call would have no stale scenario
        // to get past.
        Assert.Same(first, Scenario.Find());
        EngineObject.Destroy(first.sceneObject);
        host.Step();
        var second = new SceneObject("Scenario").AddComponent<Scenario>();
        Assert.Same(second, Scenario.Find());
    }
}
