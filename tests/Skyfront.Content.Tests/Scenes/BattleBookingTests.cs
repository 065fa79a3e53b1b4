using Skyfront.Battle;
using Skyfront.Content.Data;
using Skyfront.Content.Scenes.Battle;
using Skyfront.Core;
using Skyfront.Progression;

namespace Skyfront.Content.Tests.Scenes;

/// <summary>
/// Real battle scenes at level 0: the score counts the player's kills only, and every way a battle
/// ends is booked into the profile under its stored keys.
/// </summary>
public class BattleBookingTests
{
    public enum End
    {
        /// <summary>The test pilot wins it.</summary>
        Won,
        /// <summary>The player's airplane is shot down once it flies.</summary>
        Crashed,
        /// <summary>Every own structure is destroyed while the player waits on the airplane screen.</summary>
        OwnSideFell,
    }

    /// <summary>Game seconds a level-0 battle may take; the slowest takes under four minutes.</summary>
    const float LIMIT = 420f;
    const string AREA = "Area7";
    const int GAMES = 4;
    const int VICTORIES = 2;
    const int CREDITS = 500;
    const int CAMPAIGN_SCORE = 200;
    const int LEVEL = 0;

    static HeadlessHost Load(Mission.Type type)
    {
        var host = new HeadlessHost(seed: 3);
        GameContent.RegisterAll();
        Player.SetFaction(Faction.FACTION_A_TAG);
        Scenario.difficulty = 0;
        Mission.missionType = type;
        host.LoadScene(type.ToString());
        return host;
    }

    [Fact]
    public void OnlyThePlayersMunitionsScore()
    {
        var host = Load(Mission.Type.Assault);
        host.Run(1f);
        var player = Player.Find()!;
        var score = ScoreController.Find()!;
        player.Takeoff();
        Assert.True(player.id >= 0);
        var bomb = player.airplane!.bombLauncher.mount!;

        // The first tank falls to a bomb credited to someone else: nothing is scored.
        var first = EnemyTank(host);
        int firstId = first.id;
        bomb.Instantiate(first.position + new Vec3(0f, 0.5f, 0f), QuatUtil.Euler(90f, 0f, 0f), 10000f, first.id);
        Assert.True(host.RunUntil(() => !first.alive, 3f), "the tank outlived the bomb");
        Assert.Equal(0, score.score);
        Assert.Equal(0, score.GetFragCount(ScoreController.FragType.Tank));

        // The next one falls to the player's own bomb: a frag and its points.
        var second = EnemyTank(host, firstId);
        bomb.Instantiate(second.position + new Vec3(0f, 0.5f, 0f), QuatUtil.Euler(90f, 0f, 0f), 10000f, player.id);
        Assert.True(host.RunUntil(() => !second.alive, 3f), "the tank outlived the bomb");
        Assert.Equal(1, score.GetFragCount(ScoreController.FragType.Tank));
        Assert.Equal(PointsTable.Tank.fragPoints, score.GetPointsCount(ScoreController.FragType.Tank));
        Assert.True(score.score >= PointsTable.Tank.fragPoints, $"score {score.score}");
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
    }

    /// <summary>Every target on the field, built in the scene or cloned from a template, scores for itself.</summary>
    [Theory]
    [InlineData(Mission.Type.Assault)]
    [InlineData(Mission.Type.Caravan)]
    public void EveryTargetOfABattleScoresForItself(Mission.Type type)
    {
        var host = Load(type);
        new SceneObject("Test Pilot").AddComponent<TestPilot>();
        host.Run(30f);
        var targets = SceneObject.FindObjectsOfType<Target>(includeInactive: true);
        Assert.Contains(targets, t => t is Airplane);
        Assert.Contains(targets, t => t is Unit and not Airplane);
        foreach (var target in targets)
        {
            var points = target.sceneObject.GetComponent<PointsController>();
            Assert.True(points != null, $"{target.sceneObject.name} is worth nothing");
            Assert.Same(target, points!.target);
            Assert.Contains(PointsTable.All, row => row.fragType == points.fragType && row.fragPoints == points.fragPoints);
        }
    }

    /// <summary>The next live enemy tank but the one with id <paramref name="not"/>, waiting for the spawner to send one (pooled tanks come back under a new id).</summary>
    static Tank EnemyTank(HeadlessHost host, int not = -1)
    {
        Tank? found = null;
        bool Find()
        {
            foreach (var unit in Player.faction!.enemy!.units)
                if (unit is Tank tank && tank.id != not && tank.alive) { found = tank; return true; }
            return false;
        }
        Assert.True(host.RunUntil(Find, 30f), "no enemy tank came");
        return found!;
    }

    public static TheoryData<Mission.Type, End> Endings()
    {
        var data = new TheoryData<Mission.Type, End>();
        foreach (var type in BattleScene.Types)
        {
            data.Add(type, End.Won);
            data.Add(type, End.Crashed);
        }
        // The kinds lost when the own buildings are gone.
        data.Add(Mission.Type.Assault, End.OwnSideFell);
        data.Add(Mission.Type.Defense, End.OwnSideFell);
        return data;
    }

    [Theory]
    [MemberData(nameof(Endings))]
    public void EveryEndIsBookedUnderItsKeys(Mission.Type type, End end)
    {
        var host = Load(type);
        // A profile with a history, stored under the literal keys of campaign 0.
        SettingsStore.SetInt("0.player.games", GAMES);
        SettingsStore.SetInt("0.player.victories", VICTORIES);
        SettingsStore.SetInt("0.player.credits", CREDITS);
        SettingsStore.SetInt("0.campaign.score", CAMPAIGN_SCORE);
        SettingsStore.SetString("0.campaign.areas", "Area1");
        SettingsStore.SetString("0.mission.area", AREA);
        string levelKey = $"0.mission.{type}.level";
        SettingsStore.SetInt(levelKey, LEVEL);
        var player = Player.Find()!;

        if (end == End.OwnSideFell)
        {
            host.Run(1f);
            var own = ((SchemeScenario)Scenario.Find()!).activeScheme.sideA.structures;
            foreach (var structure in own) structure.Hit(structure.totalHealth * 10f, -1);
        }
        else
        {
            new SceneObject("Test Pilot").AddComponent<TestPilot>();
            if (end == End.Crashed)
            {
                Assert.True(host.RunUntil(() => player.airplane != null && player.airplane.movement.state == AirMovement.State.Flying, 60f), $"{type}: never flew");
                var airplane = player.airplane!;
                airplane.Hit(airplane.totalHealth * 10f, -1);
            }
        }
        Assert.True(host.RunUntil(() => player.result != null, LIMIT), $"{type} still running after {LIMIT} s");
        var result = player.result!.Value;
        Assert.True(host.errors.Count == 0, string.Join("\n", host.errors));
        Assert.Equal(end == End.Won, result.completed);
        Assert.Equal(GAMES + 1, SettingsStore.GetInt("0.player.games", -1));
        if (result.completed)
        {
            Assert.Equal(VICTORIES + 1, SettingsStore.GetInt("0.player.victories", -1));
            Assert.Equal(CREDITS + result.score, SettingsStore.GetInt("0.player.credits", -1));
            Assert.Equal(CAMPAIGN_SCORE + result.score, SettingsStore.GetInt("0.campaign.score", -1));
            Assert.Equal("Area1," + AREA, SettingsStore.GetString("0.campaign.areas", ""));
            Assert.Equal(LEVEL + 1, SettingsStore.GetInt(levelKey, -1));
        }
        else
        {
            Assert.Equal(0, SettingsStore.GetInt("0.player.victories", -1));
            Assert.Equal(CREDITS, SettingsStore.GetInt("0.player.credits", -1));
            Assert.Equal(CAMPAIGN_SCORE, SettingsStore.GetInt("0.campaign.score", -1));
            Assert.Equal("Area1", SettingsStore.GetString("0.campaign.areas", ""));
            Assert.Equal(LEVEL, SettingsStore.GetInt(levelKey, -1));
        }
    }
}
