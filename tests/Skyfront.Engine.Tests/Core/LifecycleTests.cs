/*
 * Checks the order and timing of component callbacks, frame stepping, deferred destruction and
 * scene loading. A typical test builds objects with Make, puts recording components on them,
 * drives frames through EngineLoop.Step and compares the shared static Recorder.log with an
 * expected string. Because the engine and the log are static, the constructor clears both before
 * each test. Many tests clear the log again after setup, so that only the calls under test are
 * compared. Small nested components act from inside Update, FixedUpdate or OnDestroy where a test
 * needs code to run in mid-frame.
 */
namespace Skyfront.Engine.Tests;

public class LifecycleTests
{
    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one and no objects or
    /// log entries carry over.
    /// </summary>
    public LifecycleTests()
    {
        EngineLoop.Reset();
        Recorder.log.Clear();
    }

    static string Log() => string.Join(" ", Recorder.log);

    static SceneObject Make(string name, Transform? parent = null)
    {
        var o = new SceneObject(name, parent);
        return o;
    }

    [Fact]
    public void AddingToActiveObjectCallsAwakeThenOnEnableAtOnce()
    {
        var o = Make("a");
        o.AddComponent<StateRecorder>();
        Assert.Equal("a.Awake a.OnEnable", Log());
    }

    [Fact]
    public void BuildScopeWakesAfterFieldsAreSetInHierarchyOrder()
    {
        using (EngineLoop.BeginBuild())
        {
            var root = Make("root");
            var child = Make("child", root.transform);
            // The label is set after AddComponent returns. Had Awake run at once, it would have
            // logged "child.Awake" instead of "c.Awake".
            child.AddComponent<StateRecorder>().label = "c";
            root.AddComponent<StateRecorder>().label = "r";
            Assert.Empty(Recorder.log);
        }
        // The child's recorder was added first, yet the root's calls come first: waking follows
        // the hierarchy, not the order of adding. Each component gets both Awake and OnEnable
        // before the next one wakes.
        Assert.Equal("r.Awake r.OnEnable c.Awake c.OnEnable", Log());
    }

    [Fact]
    public void InactiveObjectAwakesWhenFirstActivated()
    {
        var o = Make("a");
        // Must come before AddComponent, since adding to an active object would wake the recorder
        // at once. The later off and on then show that Awake is not repeated, while OnEnable is.
        o.SetActive(false);
        o.AddComponent<StateRecorder>();
        Assert.Empty(Recorder.log);
        o.SetActive(true);
        o.SetActive(false);
        o.SetActive(true);
        Assert.Equal("a.Awake a.OnEnable a.OnDisable a.OnEnable", Log());
    }

    [Fact]
    public void DeactivatingParentDisablesChildrenAndReactivatingEnablesThem()
    {
        var root = Make("root");
        var child = Make("child", root.transform);
        child.AddComponent<StateRecorder>();
        var inactiveChild = Make("off", root.transform);
        inactiveChild.SetActive(false);
        inactiveChild.AddComponent<StateRecorder>();
        // Drops the Awake and OnEnable of "child". The recorder on "off" has logged nothing yet,
        // as its object was inactive when it was added.
        Recorder.log.Clear();

        root.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        root.SetActive(true);
        // "off" is missing from both halves: its own inactive flag outlasts the parent's change,
        // so its recorder is neither disabled nor woken.
        Assert.Equal("child.OnDisable child.OnEnable", Log());
        Assert.False(inactiveChild.activeInHierarchy);
    }

    [Fact]
    public void StartRunsOnceBeforeFirstFixedUpdateAndUpdate()
    {
        var o = Make("a");
        o.AddComponent<Recorder>();
        Recorder.log.Clear();
        EngineLoop.Step(0.02f);
        EngineLoop.Step(0.02f);
        // Start appears once, ahead of the first FixedUpdate, and each 0.02 s step brings one
        // fixed update followed by Update and LateUpdate.
        Assert.Equal("a.Start a.FixedUpdate a.Update a.LateUpdate a.FixedUpdate a.Update a.LateUpdate", Log());
    }

    [Fact]
    public void DisabledComponentGetsNoUpdatesAndNoStartUntilEnabled()
    {
        var o = Make("a");
        var r = o.AddComponent<Recorder>();
        // Awake and OnEnable have already run here; disabling before the first Step is what holds
        // Start back. The clear below then removes these calls and OnDisable from the log.
        r.enabled = false;
        Recorder.log.Clear();
        EngineLoop.Step(0.02f);
        Assert.Equal("", Log());
        r.Update(); // direct calls still reach it
        r.enabled = true;
        EngineLoop.Step(0.02f);
        // The leading a.Update is the direct call made while disabled. OnEnable comes from setting
        // enabled, and Start waits for the Step after it.
        Assert.Equal("a.Update a.OnEnable a.Start a.FixedUpdate a.Update a.LateUpdate", Log());
    }

    [Fact]
    public void ComponentCreatedDuringUpdateStartsNextFrame()
    {
        var spawner = Make("spawner").AddComponent<Spawner>();
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        // Awake and OnEnable run inside the spawner's Update, but Start is left for the next Step.
        // A StateRecorder is used so that per-frame calls don't blur the log.
        Assert.Equal("made.Awake made.OnEnable", Log());
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        Assert.StartsWith("made.Start", Log());
        Assert.True(spawner.spawned);
    }

    sealed class Spawner : Component
    {
        public bool spawned;
        public override void Update()
        {
            // Limits spawning to one object, so the second Step in the test only starts the first
            // one.
            if (spawned) return;
            spawned = true;
            Make("made").AddComponent<StateRecorder>();
        }
    }

    [Fact]
    public void DestroyIsDeferredToEndOfFrameThenObjectIsGone()
    {
        var o = Make("a");
        var killer = Make("k").AddComponent<Killer>();
        killer.victim = o;
        var r = o.AddComponent<StateRecorder>();
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        Assert.True(killer.sawAliveAfterDestroy);
        Assert.False(EngineObject.IsAlive(o));
        Assert.False(r.exists);
        // The recorder still gets its Start in the frame that destroys it, because the removal,
        // with OnDisable and then OnDestroy, comes only after the updates.
        Assert.Equal("a.Start a.OnDisable a.OnDestroy", Log());
        Assert.Null(SceneObject.Find("a"));
    }

    sealed class Killer : Component
    {
        public SceneObject? victim;
        public bool sawAliveAfterDestroy;
        public override void Update()
        {
            if (victim == null) return;
            Destroy(victim);
            // Read straight after Destroy in the same Update: the object must still count as alive
            // and still give up its component.
            sawAliveAfterDestroy = EngineObject.IsAlive(victim) && victim.GetComponent<StateRecorder>() != null;
            // Ensures Destroy is requested only once, and drops the reference to the object.
            victim = null;
        }
    }

    [Fact]
    public void UpdateOrderIsCreationOrderAcrossReenabling()
    {
        var a = Make("a").AddComponent<Recorder>();
        Make("b").AddComponent<Recorder>();
        EngineLoop.Step(1 / 60f);
        // If enabling put a component at the end of the update list, b would come before a in the
        // log below. The clear that follows removes the OnDisable and OnEnable this causes.
        a.enabled = false;
        a.enabled = true;
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        Assert.Equal("a.FixedUpdate b.FixedUpdate a.Update b.Update a.LateUpdate b.LateUpdate", Log());
    }

    /// <summary>
    /// The counts fit a fixed step of 0.02 s: a 0.1 s frame at scale 1 holds 5 steps, at scale 0.5
    /// it gives 0.05 s and so 2 whole steps, and at scale 0 none.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 5)]
    [InlineData(0.5f, 0.1f, 2)]
    [InlineData(0f, 0.1f, 0)]
    public void FixedStepsFollowScaledTime(float scale, float frame, int expected)
    {
        var counter = Make("c").AddComponent<FixedCounter>();
        EngineLoop.Step(0f); // starts
        Time.timeScale = scale;
        EngineLoop.Step(frame);
        Assert.Equal(expected, counter.count);
        // deltaTime carries the scale and unscaledDeltaTime does not; both are compared to 5
        // decimals because of float rounding.
        Assert.Equal(frame * scale, Time.deltaTime, 5);
        Assert.Equal(frame, Time.unscaledDeltaTime, 5);
    }

    sealed class FixedCounter : Component
    {
        public int count;
        public float seenDelta;
        public override void FixedUpdate()
        {
            count++;
            // Kept from inside the callback, since deltaTime means the fixed step only there and
            // the frame's time outside it.
            seenDelta = Time.deltaTime;
        }
    }

    [Fact]
    public void InsideFixedUpdateDeltaIsTheFixedStepAndLongFramesAreCut()
    {
        var counter = Make("c").AddComponent<FixedCounter>();
        EngineLoop.Step(0f);
        EngineLoop.Step(5f); // a stall: cut to maximumDeltaTime
        Assert.Equal(Time.fixedDeltaTime, counter.seenDelta);
        // The cast drops any part of a step, so the 5 s frame may run only as many whole fixed
        // steps as fit in the maximum frame time.
        Assert.Equal((int)(Time.maximumDeltaTime / Time.fixedDeltaTime), counter.count);
    }

    [Fact]
    public void InvokeRunsOnScaledTimeAndNotAfterDestroy()
    {
        var o = Make("a");
        var c = o.AddComponent<StateRecorder>();
        int calls = 0;
        c.Invoke(() => calls++, 0.5f);
        Time.timeScale = 0f;
        // 60 frames at scale 0 would be a full second of real time, twice the delay, yet no scaled
        // time passes and the call must not come.
        for (int i = 0; i < 60; i++) EngineLoop.Step(1 / 60f);
        Assert.Equal(0, calls);
        Time.timeScale = 1f;
        // 29 frames make about 0.483 s, just short of the 0.5 s delay.
        for (int i = 0; i < 29; i++) EngineLoop.Step(1 / 60f);
        Assert.Equal(0, calls);
        // The 30th frame lands on 0.5 s, where float rounding could fall either way, so a 31st
        // makes sure that the delay has passed. The count of 1 also shows that the call isn't
        // repeated.
        EngineLoop.Step(1 / 60f);
        EngineLoop.Step(1 / 60f);
        Assert.Equal(1, calls);

        c.Invoke(() => calls++, 0.1f);
        EngineObject.Destroy(o);
        // 20 frames are about 0.33 s, well past the 0.1 s delay, so a call that outlived its
        // object would show up in the count.
        for (int i = 0; i < 20; i++) EngineLoop.Step(1 / 60f);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void SceneLoadDestroysAllButKeptObjectsWhichKeepRunning()
    {
        // The number is the index that LoadScene(1) uses below to pick "Two".
        SceneRegistry.Register("One", 0, _ => Make("first").AddComponent<StateRecorder>());
        SceneRegistry.Register("Two", 1, _ => Make("second").AddComponent<StateRecorder>());
        SceneManager.LoadNow("One");
        var kept = Make("kept");
        var keptRecorder = kept.AddComponent<Recorder>();
        EngineObject.DontDestroyOnLoad(kept);
        Recorder.log.Clear();

        SceneManager.LoadScene(1);
        // LoadScene only asks for the change: the old scene stays active until the next Step,
        // unlike with LoadNow above.
        Assert.Equal("One", SceneManager.activeSceneName);
        EngineLoop.Step(1 / 60f);
        Assert.Equal("Two", SceneManager.activeSceneName);
        Assert.Contains("first.OnDestroy", Recorder.log);
        Assert.Contains("second.Awake", Recorder.log);
        // The kept object must not even be disabled and enabled again by the switch, besides
        // staying alive.
        Assert.DoesNotContain("kept.OnDisable", Recorder.log);
        Assert.Same(kept, SceneObject.Find("kept"));
        Assert.Null(SceneObject.Find("first"));
        // Cleared so that the kept.Update below can only come from a frame after the switch.
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        Assert.Contains("kept.Update", Recorder.log);
        Assert.True(keptRecorder.exists);
    }

    [Fact]
    public void ObjectsMadeWhileASceneIsTornDownDoNotOutliveIt()
    {
        SceneRegistry.Register("Old", 5, _ => Make("litter").AddComponent<Litterer>());
        SceneRegistry.Register("New", 6, _ => Make("fresh"));
        SceneManager.LoadNow("Old");
        SceneManager.LoadNow("New");
        // Shows that OnDestroy did run and make an object; the checks after it would mean little
        // otherwise.
        Assert.NotNull(Litterer.made);
        Assert.False(EngineObject.IsAlive(Litterer.made));
        Assert.Equal(new[] { "fresh" }, SceneManager.activeScene.GetRootGameObjects().Select(o => o.name));
    }

    sealed class Litterer : Component
    {
        /// <summary>
        /// Static, so that the test can reach the object after the component that made it has been
        /// destroyed.
        /// </summary>
        public static SceneObject? made;
        public override void OnDestroy() => made = new SceneObject("made in OnDestroy");
    }

    [Fact]
    public void AsyncLoadLetsOneMoreFrameRenderBeforeSwitching()
    {
        SceneRegistry.Register("Next", 3, _ => Make("next"));
        var loader = Make("loader").AddComponent<AsyncLoader>();
        // The loader's Update asks for the load during this Step, and the operation must still be
        // unfinished when the Step returns. The next Step makes the switch.
        EngineLoop.Step(1 / 60f);
        var op = loader.operation!;
        Assert.False(op.isDone);
        EngineLoop.Step(1 / 60f);
        Assert.True(op.isDone);
        Assert.Equal("Next", SceneManager.activeSceneName);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AsyncLoadPreparesInTheRequestFrameAndBuildsInTheNext(bool prepareThrows)
    {
        var events = new List<string>();
        SceneRegistry.Register("Next", 3, _ => { events.Add($"build {Time.frameCount}"); Make("next"); },
            () => { events.Add($"prepare {Time.frameCount}"); if (prepareThrows) throw new InvalidOperationException("no"); });
        Make("loader").AddComponent<AsyncLoader>();
        EngineLoop.Step(1 / 60f);
        // Preparing happens within the Step that asked for it, so its frame number is 1 while the
        // build gets 2.
        Assert.Equal(new[] { "prepare 1" }, events);
        EngineLoop.Step(1 / 60f);
        // A third frame gives a repeated prepare or build the chance to show in the list.
        EngineLoop.Step(1 / 60f);
        // Prepared once; the build follows a frame later even when preparing failed.
        Assert.Equal(new[] { "prepare 1", "build 2" }, events);
        Assert.Equal("Next", SceneManager.activeSceneName);
        // A failed prepare is not entered among the errors, as this holds for both cases of the
        // theory.
        Assert.Empty(EngineLoop.errors);
    }

    [Fact]
    public void AnImmediateLoadBuildsWithoutPreparing()
    {
        bool prepared = false;
        SceneRegistry.Register("Next", 3, _ => Make("next"), () => prepared = true);
        SceneManager.LoadScene("Next");
        EngineLoop.Step(1 / 60f);
        Assert.Equal("Next", SceneManager.activeSceneName);
        // The prepare callback belongs to the async path only; a plain LoadScene goes straight to
        // the build.
        Assert.False(prepared);
    }

    sealed class AsyncLoader : Component
    {
        public AsyncOperation? operation;
        /// <summary>
        /// The ??= makes the request once; later Updates keep the same operation.
        /// </summary>
        public override void Update() => operation ??= SceneManager.LoadSceneAsync("Next");
    }

    [Fact]
    public void ExceptionsInGameCodeAreReportedAndTheFrameGoesOn()
    {
        // Created before the good object, so by creation order it throws first, and good.Update
        // can only be logged if the frame goes on past the exception.
        Make("bad").AddComponent<Thrower>();
        var good = Make("good").AddComponent<Recorder>();
        Recorder.log.Clear();
        EngineLoop.Step(1 / 60f);
        Assert.Contains("good.Update", Recorder.log);
        Assert.Contains(EngineLoop.errors, e => e.Contains("Thrower.Update"));
    }

    sealed class Thrower : Component
    {
        public override void Update() => throw new InvalidOperationException("boom");
    }

    [Fact]
    public void FindsSkipInactiveObjectsUnlessAsked()
    {
        var o = Make("hidden");
        var recorder = o.AddComponent<StateRecorder>();
        o.SetActive(false);
        Assert.Null(SceneObject.Find("hidden"));
        Assert.Null(SceneObject.FindObjectOfType<StateRecorder>());
        // The same component that the default search passes over is found once inactive objects
        // are included.
        Assert.Same(recorder, SceneObject.FindObjectOfType<StateRecorder>(includeInactive: true));
    }
}
