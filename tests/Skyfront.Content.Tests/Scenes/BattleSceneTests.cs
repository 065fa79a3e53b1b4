using Skyfront.Battle;
using Skyfront.Content.Scenes.Battle;
using Skyfront.Core;
using Skyfront.Progression;

namespace Skyfront.Content.Tests.Scenes;

/// <summary>Each battle scene at level 0, flown for either side: it builds, starts, hands out the sides and has a scheme per level.</summary>
public class BattleSceneTests
{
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

    static HeadlessHost Load(Mission.Type type, string faction, int difficulty = 0)
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        Player.SetFaction(faction);
        Scenario.difficulty = difficulty;
        host.LoadScene(type.ToString());
        host.Run(1f);
        return host;
    }

    [Theory]
    [MemberData(nameof(Battles))]
    public void LevelZeroStartsWithTheSidesOfTheProfile(Mission.Type type, string faction)
    {
        var host = Load(type, faction);
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
        Assert.Equal(type.ToString(), host.activeScene);
        Assert.Equal(type, Mission.missionType);
        var player = Player.faction;
        Assert.NotNull(player);
        Assert.Equal(faction, player!.sceneObject.tag);
        Assert.NotNull(Player.Find());

        var scenario = Scenario.Find();
        Assert.NotNull(scenario);
        Assert.False(scenario!.finished);
        var airport = scenario.playerSpawner?.airport;
        Assert.NotNull(airport);
        Assert.Equal(faction, airport!.sceneObject.tag);
        if (scenario is SchemeScenario kind)
        {
            Assert.Equal(Mission.GetLevelCount(type), kind.schemes.Length);
            Assert.Same(kind.schemes[0], kind.activeScheme);
            Assert.Same(player, kind.activeScheme.sideA.faction);
            Assert.Same(player.enemy, kind.activeScheme.sideB.faction);
            for (int i = 1; i < kind.schemes.Length; i++) Assert.False(kind.schemes[i].sceneObject.activeSelf);
        }
        else Assert.IsType<Tutorial>(scenario);
    }

    public static TheoryData<Mission.Type> Kinds()
    {
        var data = new TheoryData<Mission.Type>();
        // Not the tutorial: it has no airplane screen to wait on and puts the airplane in the air at once.
        foreach (var type in BattleScene.Types)
            if (type != Mission.Type.Tutorial) data.Add(type);
        return data;
    }

    /// <summary>
    /// A battle is the player's to win: three minutes on the airplane screen decide nothing (the own
    /// forces reach the enemy's flags in under that), and both sides field their forces.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void ThreeMinutesWithoutThePlayerDecideNothing(Mission.Type type)
    {
        var host = Load(type, Faction.FACTION_A_TAG);
        host.Run(180f);
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
        Assert.False(Scenario.Find()!.finished);
        Assert.NotEmpty(Player.faction!.enemy!.units);
    }

    [Fact]
    public void TheTopLevelIsTheLastSchemeAndLevelsPastItReplayIt()
    {
        var host = Load(Mission.Type.AirFight, Faction.FACTION_A_TAG, difficulty: 40);
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
        var scenario = (SchemeScenario)Scenario.Find()!;
        Assert.Same(scenario.schemes[^1], scenario.activeScheme);
        Assert.NotNull(scenario.activeScheme.sideB.faction);
    }

    [Fact]
    public void LeavingForTheCampaignWithoutOneGoesBackThroughBoot()
    {
        var host = Load(Mission.Type.Assault, Faction.FACTION_A_TAG);
        Game.LoadCampaign();
        Assert.True(host.RunUntil(() => host.activeScene == Skyfront.Content.Scenes.SandboxScene.Name, 5f), host.activeScene);
        Assert.Empty(host.errors);
    }
}
