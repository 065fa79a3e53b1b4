/*
 * Checks which target the objectives' mark follows while three objectives are completed in
 * different orders. The one test builds the objectives, an airfield, a player and a spawner inside
 * a single build scope and links them there. Giving the spawner its airfield adds a first mark to
 * the bench's list, and after a host step the objectives' mark is there as well. From then on the
 * same mark object is retargeted by each completion that closes its objective, until the last one
 * sends it to the airfield.
 */
namespace Skyfront.Game.Tests.Battle.Scenarios;

using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.Game.Tests.Battle.Hud;

public class ObjectivesMarksTests
{
    readonly HudBench bench = new();

    [Theory]
    [InlineData(0, 1, 2)]
    [InlineData(2, 0, 1)]
    [InlineData(1, 2, 0)]
    public void TheMarkKeepsToTheFirstOpenObjectiveThenPointsHomeInsteadOfTheAirfieldMark(int first, int second, int third)
    {
        var objectives = new Objective[3];
        ObjectivesMarks source;
        PlayerSpawner spawner;
        Structure airfield;
        AObject player;
        using (EngineLoop.BeginBuild())
        {
            player = HudBench.Thing<AObject>("Player", Vec3.Zero);
            for (int i = 0; i < 3; i++) objectives[i] = HudBench.Thing<Objective>("Base " + i, new Vec3(30f + 10f * i, 0f, 0f));
            airfield = HudBench.Thing<Structure>("Airfield", new Vec3(-20f, 0f, 0f));
            spawner = new SceneObject("Player Spawner").AddComponent<PlayerSpawner>();
            spawner.airportMark = HudBench.MarkTemplate("AirfieldMark");
            source = new SceneObject("Objective Marks").AddComponent<ObjectivesMarks>();
            source.markTemplate = HudBench.MarkTemplate();
            source.objectives.AddRange(objectives);
            source.playerSpawner = spawner;
            source.player = player;
        }
        spawner.SetAirport(airfield);
        var airfieldMark = spawner.mark;
        Assert.NotNull(airfieldMark);
        Assert.Contains(airfieldMark, bench.marks.marks);
        Assert.Same(airfield, airfieldMark!.target);
        bench.host.Step();

        var mark = source.mark!;
        Assert.Contains(mark, bench.marks.marks);
        Assert.Same(objectives[0], mark.target);
        Assert.Equal("23.0", mark.distanceLabel!.text);

        // List position decides the target, not the order of completion: with 2, 0, 1 the mark
        // stays on objective 0 after the first completion and moves to 1 after the second.
        int[] order = { first, second, third };
        for (int i = 0; i < 2; i++)
        {
            objectives[order[i]].Complete();
            var firstOpen = Array.Find(objectives, o => !o.completed);
            Assert.Same(firstOpen, mark.target);
        }
        Assert.Contains(airfieldMark, bench.marks.marks);

        // The airfield gets a single mark in the end: the objectives' mark takes it as target, and
        // the spawner's own mark leaves the list and is cleared.
        objectives[third].Complete();
        Assert.Same(airfield, mark.target);
        Assert.Contains(mark, bench.marks.marks);
        Assert.DoesNotContain(airfieldMark, bench.marks.marks);
        Assert.Null(spawner.mark);
    }
}
