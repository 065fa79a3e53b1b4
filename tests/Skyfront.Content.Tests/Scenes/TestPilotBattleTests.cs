using Skyfront.Battle;
using Skyfront.Content.Scenes.Battle;
using Skyfront.Core;
using Skyfront.Progression;

namespace Skyfront.Content.Tests.Scenes;

/// <summary>The test pilot plays each real battle scene at level 0, for either side, and wins it.</summary>
public class TestPilotBattleTests
{
    /// <summary>Game seconds a level-0 battle may take; the slowest takes under four minutes.</summary>
    const float LIMIT = 420f;

    public static TheoryData<Mission.Type, string> Battles()
    {
        var data = new TheoryData<Mission.Type, string>();
        foreach (var type in BattleScene.Types)
        {
            data.Add(type, Faction.FACTION_A_TAG);
            data.Add(type, BattleLayers.FACTION_B_NAME);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void TheTestPilotWinsLevelZero(Mission.Type type, string faction)
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        Player.SetFaction(faction);
        Scenario.difficulty = 0;
        host.LoadScene(type.ToString());
        new SceneObject("Test Pilot").AddComponent<TestPilot>();
        var player = Player.Find()!;

        Assert.True(host.RunUntil(() => player.result != null, LIMIT), $"{type} still running after {LIMIT} s");
        Assert.True(player.result!.Value.completed, $"{type} was lost");
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
    }
}
