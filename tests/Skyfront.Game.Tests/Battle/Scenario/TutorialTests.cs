/*
 * Plays a tutorial scenario on a headless battle bench and checks what its stages show, spawn and
 * mark. The constructor builds a HUD, a spawner, an airfield and five stages, then asks the bench
 * for its player controller; xUnit makes a new instance for each case, so no test sees another's
 * scene. The main test steps the host through two waits, kills two practice targets and lands. The
 * other two cover a tutorial without stages and the bobbing of a drifting target.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.Game.Tests.Battle.Hud;
using Skyfront.UI;

public class TutorialTests
{
    readonly BattleBench bench = new();
    readonly Tutorial tutorial;
    readonly Player player;
    readonly Structure airfield;
    readonly UIButton bombButton;
    readonly TutorialMark mark;

    public TutorialTests()
    {
        var target = TemplateLibrary.CreateRoot("TestTutorialTarget").AddComponent<TutorialTarget>();
        target.health = 1f;
        target.type = TargetType.Ground;
        var markTemplate = HudBench.MarkTemplate("TutorialMarkTemplate");
        using (EngineLoop.BeginBuild())
        {
            var hud = new SceneObject("HUD").AddComponent<HUD>();
            bombButton = hud.bombButton = new SceneObject("Bomb", hud.transform).AddComponent<UIButton>();

            var root = new SceneObject("Tutorial");
            tutorial = root.AddComponent<Tutorial>();
            tutorial.airplaneSelectionAvailable = false;
            tutorial.playerSpawner = new SceneObject("Player Spawner").AddComponent<PlayerSpawner>();
            airfield = tutorial.airport = BattleBench.Building("Airfield", Vec3.Zero);
            tutorial.targetPoint = new Vec3(50f, 0f, 0f);
            tutorial.tutorialTitles = new SceneObject("Titles").AddComponent<UIIndicator>();
            for (int i = 0; i < 4; i++) tutorial.tutorialTitles.states.Add(new SceneObject("Title " + i, tutorial.tutorialTitles.transform).AddComponent<UIView>());
            mark = tutorial.tutorialMark = new SceneObject("Tutorial Mark").AddComponent<TutorialMark>();
            mark.markTemplate = markTemplate;

            // The first two stages share title 0, so the title changes only when the shooting
            // stage begins; five stages therefore need just four titles.
            var wait = Stage<WaitingStage>(root, 0);
            Stage<AirplaneWaitingStage>(root, 0);
            var shoot = Stage<ShotdownStage>(root, 1);
            shoot.tutorialTargetTemplate = target;
            shoot.spawnPoint = BattleBench.Point("Floating", new Vec3(10f, 5f, 0f), VecUtil.Right);
            var bomb = Stage<BombStage>(root, 2);
            bomb.tutorialTargetTemplate = target;
            bomb.spawnPoint = BattleBench.Point("Ground", new Vec3(20f, 0.5f, 0f), VecUtil.Right);
            Stage<LandStage>(root, 3).airport = airfield;
        }
        // The controller finds the scenario when it is made, as it does in a built scene.
        player = bench.Controller();
    }

    /// <summary>
    /// Appends each new stage to the tutorial's list, so the order of the calls in the constructor
    /// is the order in which the stages run.
    /// </summary>
    T Stage<T>(SceneObject root, int title) where T : TutorialStage, new()
    {
        var stage = new SceneObject(typeof(T).Name, root.transform).AddComponent<T>();
        stage.titleIndex = title;
        tutorial.stages.Add(stage);
        return stage;
    }

    /// <summary>
    /// Skips dead targets, so after a kill it yields the next stage's target, or null while none
    /// has been spawned.
    /// </summary>
    Target? Practice() => bench.b.units.Find(u => u is TutorialTarget && u.alive);

    /// <summary>
    /// The distance counts in both directions: 2 and -2.9 win, 4 does not, so the limit lies
    /// somewhere between 2.9 and 4.
    /// </summary>
    [Theory]
    // where the airfield lies from the airplane's resting place -> won
    [InlineData(2f, true)]
    [InlineData(-2.9f, true)]
    [InlineData(4f, false)]
    public void TheStagesRunInOrderAndTheLandingNearTheAirfieldWins(float airfieldOffset, bool won)
    {
        // One step is enough to start the scenario, which hands the airfield to the spawner and
        // enters it among the first side's units.
        bench.host.Step();
        Assert.Equal(0, tutorial.tutorialTitles!.state);
        Assert.Null(mark.mark!.target);
        Assert.Contains(airfield, bench.a.units);
        Assert.Same(airfield, tutorial.playerSpawner!.airport);

        // These two runs bracket the first wait: no airplane just before five seconds, one just
        // after.
        bench.host.Run(4.9f);
        Assert.Null(player.airplane);
        bench.host.Run(0.2f);
        var airplane = player.airplane;
        Assert.NotNull(airplane);
        Assert.False(bombButton.sceneObject.activeSelf);
        // Before the landing stage listens, the airfield is put where the test wants it from the resting place.
        airplane!.movement.onStateChanged += (m, s) => { if (s == AirMovement.State.Landed) airfield.position = m.position + new Vec3(airfieldOffset, 0f, 0f); };

        // The second wait is bracketed the same way, counted from the airplane's arrival: nothing
        // at about 4.9 seconds, a target by 5.2.
        bench.host.Run(4.8f);
        Assert.Null(Practice());
        bench.host.Run(0.3f);
        var floating = Practice();
        Assert.NotNull(floating);
        Assert.Equal(new Vec3(10f, 5f, 0f), floating!.position);
        Assert.Same(floating, mark.mark.target);
        Assert.Equal(1, tutorial.tutorialTitles.state);
        Assert.False(bombButton.sceneObject.activeSelf);

        // No host step follows the kill, so the next stage must begin, spawn its target and move
        // the mark within the kill itself.
        BattleBench.Kill(floating);
        var ground = Practice();
        Assert.NotNull(ground);
        Assert.Equal(20f, ground!.position.X);
        Assert.Equal(0.5f, ground.position.Y);
        Assert.Same(ground, mark.mark.target);
        Assert.Equal(2, tutorial.tutorialTitles.state);
        Assert.True(bombButton.sceneObject.activeSelf);

        BattleBench.Kill(ground);
        Assert.Same(airfield, mark.mark.target);
        Assert.Equal(3, tutorial.tutorialTitles.state);
        Assert.False(tutorial.finished);

        // Landing is allowed by hand, then the airplane is set on a shallow descent of 0.35
        // radians, about 20 degrees, so that it lands instead of smashing.
        airplane.SetAvailabelLanding(true);
        bench.world.FlyAt(airplane, new Vec3(30f, 0.5f, 1f), new Vec3(MathF.Cos(0.35f), -MathF.Sin(0.35f), 0f));
        Assert.True(bench.host.RunUntil(() => airplane.movement.state == AirMovement.State.Landed, 20f));
        Assert.Equal(won, tutorial.finished);
        Assert.Equal(won, tutorial.completed);
        // A landing too far away leaves the landing stage in the list, so the tutorial stays
        // unfinished with one stage left.
        Assert.Equal(won ? 0 : 1, tutorial.stages.Count);
    }

    [Fact]
    public void WithoutStagesTheTutorialNeverStarts()
    {
        // The stages must go before the first host step, because that step would start the
        // scenario and give the spawner its airport.
        tutorial.stages.Clear();
        int started = 0;
        tutorial.onScenarioStarted += _ => started++;
        bench.host.Run(1f);
        Assert.Equal(0, started);
        Assert.Null(tutorial.playerSpawner!.airport);
    }

    [Fact]
    public void TheFloatingTargetBobsWithinItsScaleAroundItsHeight()
    {
        TutorialTarget target;
        using (EngineLoop.BeginBuild())
        {
            var o = new SceneObject("Balloon");
            o.transform.position = new Vec3(0f, 4f, 0f);
            target = o.AddComponent<TutorialTarget>();
            target.drift = true;
            target.driftSpeed = 3f;
            target.driftScale = 0.5f;
        }
        // Starting from the opposite extremes makes the first sample replace both values.
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < 300; i++)
        {
            bench.host.Step(0.02f);
            low = MathF.Min(low, target.position.Y);
            high = MathF.Max(high, target.position.Y);
        }
        Assert.Equal(4f, target.defaulHeight);
        // Height 4 with scale 0.5 allows 3.5 to 4.5. The inner bounds demand that the target
        // nearly reaches both ends within the six simulated seconds, and 1e-4 absorbs rounding.
        Assert.InRange(low, 3.5f - 1e-4f, 3.52f);
        Assert.InRange(high, 4.48f, 4.5f + 1e-4f);
    }
}
