/*
 * Pins down what wins, loses or leaves open each kind of scheme battle. Make builds a scenario of
 * the named kind whose schemes are filled by TwoOfEach, a host step starts it, and Fall then
 * brings down one thing at a time in the active scheme. Having two of everything lets the tests
 * tell the first loss, which decides nothing, from the last. Further tests cover competing
 * outcomes and the objective battle, where SessionComplete, the landing at the airfield, can be
 * what closes the battle.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;

public class ScenarioKindTests
{
    readonly BattleBench bench = new();

    /// <summary>Two of everything on each side: structures, flags, spawners and objectives, spread along x.</summary>
    static void TwoOfEach(ScenarioScheme scheme)
    {
        // Side A's things lie between x = -10 and -4 and side B's between 30 and 36, so a unit put
        // on one side's flag is far from the other's.
        foreach (var (side, x) in new[] { (scheme.sideA, -10f), (scheme.sideB, 30f) })
        {
            var t = side.transform;
            side.structures = new[] { BattleBench.Building("Base 1", new Vec3(x, 0f, 0f), t), BattleBench.Building("Base 2", new Vec3(x + 5f, 0f, 0f), t) };
            side.flags = new[] { Flag(x + 1f, t), Flag(x + 6f, t) };
            side.spawners = new Spawner[] { new SceneObject("Spawner 1", t).AddComponent<StubSpawner>(), new SceneObject("Spawner 2", t).AddComponent<StubSpawner>() };
            side.objectives = new[] { new SceneObject("Objective 1", t).AddComponent<Objective>(), new SceneObject("Objective 2", t).AddComponent<Objective>() };
        }
    }

    static FlagPlatform Flag(float x, Transform parent)
    {
        var o = new SceneObject("Flag", parent);
        o.transform.position = new Vec3(x, 0f, 0f);
        return o.AddComponent<FlagPlatform>();
    }

    /// <summary>
    /// Any name without an arm of its own, "Objective" included, gives an objective battle. The
    /// flag finishWithSession has an effect on that kind alone and is dropped for the others.
    /// </summary>
    SchemeScenario Make(string kind, bool finishWithSession = false) => kind switch
    {
        "Assault" => bench.Battle<AssaultScenario>(fill: TwoOfEach),
        "Capture" => bench.Battle<CaptureScenario>(fill: TwoOfEach),
        "Defense" => bench.Battle<DefenseScenario>(fill: TwoOfEach),
        _ => Objectives(finishWithSession),
    };

    ObjectiveScenario Objectives(bool finishWithSession)
    {
        var scenario = bench.Battle<ObjectiveScenario>(fill: TwoOfEach);
        // Set after the battle is built but before the caller's first host step.
        scenario.finishWithSession = finishWithSession;
        return scenario;
    }

    /// <summary>Brings down the i-th thing of a kind: destroys, finishes, captures or completes it.</summary>
    void Fall(ScenarioScheme scheme, string what, int i)
    {
        // The first letter names the side and the text from index 2 the kind, so "B flag" means
        // side B and "flag". An unknown kind matches no case and nothing falls.
        var side = what[0] == 'A' ? scheme.sideA : scheme.sideB;
        switch (what[2..])
        {
            case "structure": BattleBench.Kill(side.structures[i]); break;
            case "spawner": ((StubSpawner)side.spawners[i]).End(); break;
            case "objective": side.objectives[i].Complete(); break;
            case "flag":
                // A unit of the other side that can take flags stands on it until its check comes round.
                using (EngineLoop.BeginBuild())
                {
                    // The capturer joins the faction opposing the flag's side. Taking bench.b as
                    // side A's opponent holds only while the player's faction is bench.a, so a
                    // test that switches the player's side can't use this case as it stands.
                    var capturer = new SceneObject("Capturer").AddComponent<Target>();
                    capturer.captureArea = true;
                    capturer.position = side.flags[i].position;
                    (side == scheme.sideA ? bench.b : bench.a).AddUnit(capturer);
                }
                // A capture needs host time, unlike the other kinds, which fall within the call.
                // The assertion stops a flag that was not taken from passing for an undecided
                // battle.
                bench.host.Run(0.25f);
                Assert.True(side.flags[i].captured);
                break;
        }
    }

    /// <summary>
    /// Each kind listens to its own sources: Assault to the structures of both sides, Capture to
    /// B's flags and A's spawners, Defense to B's spawners and A's structures, Objective to A's
    /// objectives. The "on" rows prove that losing all of something else leaves the battle open.
    /// </summary>
    [Theory]
    // kind, what falls (two of them, one after the other), the outcome after the second: won, lost, or still on
    [InlineData("Assault", "B structure", "won")]
    [InlineData("Assault", "A structure", "lost")]
    [InlineData("Assault", "B flag", "on")]
    [InlineData("Assault", "B spawner", "on")]
    [InlineData("Capture", "B flag", "won")]
    [InlineData("Capture", "A spawner", "lost")]
    [InlineData("Capture", "B structure", "on")]
    [InlineData("Capture", "A structure", "on")]
    [InlineData("Defense", "B spawner", "won")]
    [InlineData("Defense", "A structure", "lost")]
    [InlineData("Defense", "B structure", "on")]
    [InlineData("Defense", "A spawner", "on")]
    [InlineData("Objective", "A objective", "won")]
    [InlineData("Objective", "A structure", "on")]
    [InlineData("Objective", "B objective", "on")]
    public void EachKindIsDecidedOnlyByTheLastOfItsOwnSources(string kind, string what, string outcome)
    {
        var scenario = Make(kind);
        bench.host.Step();
        var scheme = scenario.activeScheme;

        Fall(scheme, what, 0);
        Assert.False(scenario.finished);
        Fall(scheme, what, 1);
        // Finished has to be asked first, because completed is false both for a lost battle and
        // for one still going on.
        Assert.Equal(outcome, !scenario.finished ? "on" : scenario.completed ? "won" : "lost");
    }

    [Fact]
    public void CaptureIsLostWithTheLastOwnSpawnerEvenAfterSomeFlagsWereTaken()
    {
        var scenario = Make("Capture");
        bench.host.Step();
        // One flag of two is taken, so the win is still open when side A's second spawner ends and
        // settles the battle as lost.
        Fall(scenario.activeScheme, "B flag", 0);
        Fall(scenario.activeScheme, "A spawner", 0);
        Fall(scenario.activeScheme, "A spawner", 1);
        Assert.True(scenario.finished);
        Assert.False(scenario.completed);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheFirstOutcomeStandsAndTheListsKeepShrinking(bool winFirst)
    {
        var scenario = (AssaultScenario)Make("Assault");
        int finishes = 0;
        scenario.onScenarioFinished += _ => finishes++;
        bench.host.Step();
        var scheme = scenario.activeScheme;
        // With winFirst the fall of B's two structures wins, and the later FinishScenario(false)
        // and A's losses change nothing. Without it the battle is lost at once, and B's losses
        // can't turn it into a win. Either way the finish event comes once, yet the structures are
        // still struck off both lists.
        if (!winFirst) scenario.FinishScenario(false);
        Fall(scheme, "B structure", 0);
        Fall(scheme, "B structure", 1);
        scenario.FinishScenario(false);
        Fall(scheme, "A structure", 0);
        Fall(scheme, "A structure", 1);

        Assert.Equal(winFirst, scenario.completed);
        Assert.Equal(1, finishes);
        Assert.Empty(scenario.sideAStructures);
        Assert.Empty(scenario.sideBStructures);
    }

    [Fact]
    public void WithFinishWithSessionTheWinWaitsForTheLandingAtTheAirfield()
    {
        var scenario = (ObjectiveScenario)Make("Objective", finishWithSession: true);
        bench.host.Step();
        // Side B has two objectives as well, so a total of 2 shows that side A's alone are
        // counted.
        Assert.Equal(2, scenario.totalObjectiveCount);
        Assert.False(scenario.SessionComplete());
        Fall(scenario.activeScheme, "A objective", 0);
        Fall(scenario.activeScheme, "A objective", 1);
        Assert.Equal(0, scenario.objectiveCount);
        Assert.False(scenario.finished);

        // The call both reports and acts: with no objective left it finishes the battle as won and
        // returns true, whereas the earlier call, with two open, returned false and changed
        // nothing.
        Assert.True(scenario.SessionComplete());
        Assert.True(scenario.finished && scenario.completed);
    }

    [Fact]
    public void AnObjectiveBattleAlreadyWonNeedsNothingMoreAtTheAirfield()
    {
        var scenario = (ObjectiveScenario)Make("Objective");
        bench.host.Step();
        // Landing too early is refused here too. After the second objective the battle has already
        // finished by itself, and the call merely confirms it.
        Assert.False(scenario.SessionComplete());
        Fall(scenario.activeScheme, "A objective", 0);
        Fall(scenario.activeScheme, "A objective", 1);
        Assert.True(scenario.completed);
        Assert.True(scenario.SessionComplete());
    }

    [Fact]
    public void AnObjectiveBattleWithoutObjectivesIsWonAtTheFirstLanding()
    {
        // No fill is passed, so the test adds no objectives. Zero open objectives must not win at
        // the start; the win comes with the first SessionComplete.
        var scenario = bench.Battle<ObjectiveScenario>();
        scenario.finishWithSession = true;
        bench.host.Step();
        Assert.False(scenario.finished);
        Assert.True(scenario.SessionComplete());
        Assert.True(scenario.completed);
    }
}
