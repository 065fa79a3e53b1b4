using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.Progression;

namespace Skyfront.Content.Tests.Scenes;

/// <summary>
/// Real battles with the test pilot flying, headless, after the report's warm-up: no frame
/// allocates a byte from then until the battle is decided (the frame that decides it puts up
/// the result and may build it) or two minutes have passed. As for the development battle, the
/// process has fought a short battle of the same kind first, as a player's has. A one-off first
/// use is forgiven once; the battle fought after it must allocate nothing.
/// </summary>
public class BattleAllocationTests
{
    const int WARM_UP_FRAMES = 120;
    const int BATTLE_FRAMES = 2 * 60 * 60;
    const int EARLIER_BATTLE_FRAMES = 30 * 60;
    /// <summary>Every case fights this long at least before it is decided, or it would prove little.</summary>
    const int MIN_FRAMES = 15 * 60;

    /// <summary>The hardest ground and air battles, a lone ace, the kinds whose objectives post banners, and the training battle's stages.</summary>
    public static TheoryData<Mission.Type, int, string> Battles() => new()
    {
        { Mission.Type.Assault, 99, Faction.FACTION_A_TAG },
        { Mission.Type.AirFight, 99, BattleLayers.FACTION_B_NAME },
        { Mission.Type.DogFight, 99, Faction.FACTION_A_TAG },
        { Mission.Type.Capture, 0, BattleLayers.FACTION_B_NAME },
        { Mission.Type.Scout, 0, Faction.FACTION_A_TAG },
        { Mission.Type.Caravan, 0, BattleLayers.FACTION_B_NAME },
        { Mission.Type.Tutorial, 0, BattleLayers.FACTION_B_NAME },
    };

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheBattleAllocatesNothingAfterTheWarmUpWithThePlayerFlying(Mission.Type type, int level, string faction)
    {
        Fly(type, level, faction, seed: 2).RunFrames(EARLIER_BATTLE_FRAMES);

        // A battle takes its own turns each time, and now and then one reaches a path the process
        // has not run yet, whose first use allocates once. What recurs shows in a second battle too.
        var first = Measure(type, level, faction, seed: 3);
        if (first.figures.allocating == 0) return;
        var second = Measure(type, level, faction, seed: 4);
        Assert.True(second.figures.allocating == 0,
            $"{type} level {level}: {second.figures}; pools that ran short: {second.misses}. The battle before: {first.figures}; pools that ran short: {first.misses}");
    }

    /// <summary>
    /// Deciding the battle tells its listeners and puts up its message without allocating: the
    /// result screen that follows a few seconds later is the end's one build.
    /// </summary>
    [Theory]
    [InlineData(Mission.Type.Assault, false)]
    [InlineData(Mission.Type.AirFight, true)]
    public void DecidingTheBattleAllocatesNothing(Mission.Type type, bool completed)
    {
        var host = Fly(type, 0, Faction.FACTION_A_TAG, seed: 2);
        host.RunFrames(WARM_UP_FRAMES);
        var scenario = Scenario.Find()!;

        long before = GC.GetAllocatedBytesForCurrentThread();
        scenario.FinishScenario(completed);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(scenario.finished);
        Assert.Equal(0, allocated);
    }

    static (FrameAllocations figures, string misses) Measure(Mission.Type type, int level, string faction, int seed)
    {
        var host = Fly(type, level, faction, seed);
        host.RunFrames(WARM_UP_FRAMES);
        var scenario = Scenario.Find()!;
        var player = Player.Find()!;

        var misses = new List<string>();
        SceneResources.onPoolMiss = item => misses.Add(item.name);
        FrameAllocations figures;
        try { figures = FrameAllocations.Measure(host, BATTLE_FRAMES, () => !scenario.finished && player.result == null); }
        finally { SceneResources.onPoolMiss = null; }

        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
        Assert.True(figures.measured >= MIN_FRAMES, $"{type} was decided after {figures.measured} frames");
        return (figures, string.Join(", ", misses));
    }

    static HeadlessHost Fly(Mission.Type type, int level, string faction, int seed)
    {
        var host = new HeadlessHost(seed: seed);
        GameContent.RegisterAll();
        Player.SetFaction(faction);
        Scenario.difficulty = level;
        host.LoadScene(type.ToString());
        new SceneObject("Test Pilot").AddComponent<TestPilot>();
        return host;
    }
}
