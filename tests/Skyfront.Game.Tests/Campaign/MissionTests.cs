/*
 * Checks the round trip of a mission: Load stores the area, kind, level and setting and opens the
 * battle scene, and Complete later reads the stored area and kind to book area, score and level
 * for the current campaign. The store is the only link between the two halves, so several tests
 * seed keys instead of calling Load. Place builds missions on scene objects whose names serve as
 * area names. The random mission tests add drawing kind and setting from pools before the same
 * path is taken.
 */
namespace Skyfront.Game.Tests.Progression;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;
using Skyfront.Progression;

public class MissionTests
{
    /// <summary>
    /// Each name is both the scene that Load opens for a kind and the middle part of that kind's
    /// level key, as in "0.mission.DogFight.level".
    /// </summary>
    static readonly string[] BattleScenes = { "Assault", "AirFight", "Defense", "Capture", "Scout", "Caravan", "DogFight", "Tutorial" };

    /// <summary>
    /// The fixed seed keeps the draws of the random mission test repeatable.
    /// </summary>
    readonly HeadlessHost host = CoreTestWorld.Fresh(seed: 3);

    public MissionTests()
    {
        SceneRegistry.Register("Campaign", 0, _ => { });
        // Index 0 is taken by the Campaign scene, so the battle scenes start at 1. Their builders
        // are empty because the tests look only at which scene is active.
        for (int i = 0; i < BattleScenes.Length; i++) SceneRegistry.Register(BattleScenes[i], i + 1, _ => { });
        host.LoadScene("Campaign");
    }

    /// <summary>
    /// The area name becomes the name of the scene object, and that is what Load stores as the area
    /// fought for. The type parameter lets the same setup build a RandomMission.
    /// </summary>
    static T Place<T>(string areaName, Mission.Type type, Mission.Setting setting = Mission.Setting.Forest, bool controlledArea = true)
        where T : Mission, new()
    {
        var mission = new SceneObject(areaName).AddComponent<T>();
        mission.type = type;
        mission.setting = setting;
        mission.controlledArea = controlledArea;
        return mission;
    }

    static Mission Place(string areaName, Mission.Type type, Mission.Setting setting = Mission.Setting.Forest, bool controlledArea = true)
        => Place<Mission>(areaName, type, setting, controlledArea);

    [Theory]
    [InlineData(Mission.Type.Assault, 10, "DESTROY THE ENEMY BASE")]
    [InlineData(Mission.Type.AirFight, 13, "DESTROY THE ENEMY AIR FORCES")]
    [InlineData(Mission.Type.Defense, 8, "PROTECT THE BASE")]
    [InlineData(Mission.Type.Capture, 8, "CAPTURE THE ENEMY FLAG")]
    [InlineData(Mission.Type.Scout, 6, "SCOUT THE ENEMY BASE LOCATION")]
    [InlineData(Mission.Type.Caravan, 8, "DESTROY THE ENEMY CARAVAN")]
    [InlineData(Mission.Type.DogFight, 6, "DEFEAT THE ENEMY ACE")]
    [InlineData(Mission.Type.Tutorial, 1, "COMPLETE TUTORIAL")]
    [InlineData((Mission.Type)8, 0, "")]
    [InlineData((Mission.Type)(-1), 0, "")]
    public void EachKindHasItsLevelCountAndDescription(Mission.Type type, int levels, string description)
    {
        Assert.Equal(levels, Mission.GetLevelCount(type));
        SettingsStore.SetInt("0.mission.type", (int)type);
        // The static description goes by the stored kind and the instance one by the mission's own
        // field, so both are checked. Values on either side of the enum, -1 and 8, give no levels
        // and an empty text instead of throwing.
        Assert.Equal(description, Mission.GetDescription());
        Assert.Equal(description, Place("Area", type).description);
    }

    [Fact]
    public void LoadStoresTheWayBackAndTheBattleSettingsThenOpensTheKindsScene()
    {
        // The level stored for the kind is what Load hands on as the difficulty, here 4.
        SettingsStore.SetInt("0.mission.DogFight.level", 4);
        Place("Ridge", Mission.Type.DogFight, Mission.Setting.Winter).Load();

        Assert.Equal("Ridge", SettingsStore.GetString("0.mission.area"));
        // The fallback of -1 tells a missing key from a stored 0, which is itself a valid kind,
        // difficulty and setting.
        Assert.Equal(6, SettingsStore.GetInt("0.mission.type", -1));
        Assert.Equal(4, SettingsStore.GetInt("scenraio.difficulty", -1));
        Assert.Equal(2, SettingsStore.GetInt("scenraio.setting", -1));
        // Load only requests the scene; the switch happens in the next step, so the settings are
        // in place before the battle scene is built.
        Assert.Equal("Campaign", SceneManager.activeSceneName);
        host.Step();
        Assert.Equal("DogFight", SceneManager.activeSceneName);
    }

    [Fact]
    public void AMissionThatControlsNoAreaFightsForNone()
    {
        SettingsStore.SetString("0.mission.area", "Old");
        Place("Ridge", Mission.Type.Capture, Mission.Setting.Desert, controlledArea: false).Load();
        // The fallback "missing" would be returned if the key were absent, so the old area must be
        // overwritten and not merely deleted. A leftover "Old" would be booked as captured on a
        // win.
        Assert.Equal("", SettingsStore.GetString("0.mission.area", "missing"));
        Assert.Equal(0, SettingsStore.GetInt("scenraio.difficulty", -1));
        Assert.Equal(1, SettingsStore.GetInt("scenraio.setting", -1));
    }

    [Fact]
    public void WinningBooksTheAreaScoreAndLevelOfTheCurrentCampaignOnly()
    {
        SettingsStore.SetInt("0.mission.Assault.level", 2);
        SettingsStore.SetInt("0.campaign.score", 300);
        SettingsStore.SetString("0.campaign.areas", "Ridge");
        Place("Harbour", Mission.Type.Assault).Load();

        // Harbour is appended to Ridge, the score becomes 300 + 1850 = 2150 and the Assault level
        // goes from 2 to 3.
        Mission.Complete(1850);

        Assert.Equal("Ridge,Harbour", SettingsStore.GetString("0.campaign.areas"));
        Assert.Equal(2150, SettingsStore.GetInt("0.campaign.score"));
        Assert.Equal(3, SettingsStore.GetInt("0.mission.Assault.level"));
        Assert.False(SettingsStore.HasKey("1.campaign.areas"));
        Assert.False(SettingsStore.HasKey("1.campaign.score"));
        Assert.False(SettingsStore.HasKey("1.mission.Assault.level"));
    }

    [Fact]
    public void CompletionReadsOnlyTheStoredWayBackSoItSurvivesARestart()
    {
        // As after closing the game mid-battle: only the stored keys tell what was fought for.
        Campaign.id = 1;
        SettingsStore.SetString("1.mission.area", "Oasis");
        SettingsStore.SetInt("1.mission.type", (int)Mission.Type.Caravan);

        // No mission object exists here and Load was not called. Campaign.id is set first because
        // Complete looks for the area and kind under the current campaign's prefix.
        Mission.Complete(90);

        Assert.Equal("Oasis", SettingsStore.GetString("1.campaign.areas"));
        Assert.Equal(90, SettingsStore.GetInt("1.campaign.score"));
        Assert.Equal(1, SettingsStore.GetInt("1.mission.Caravan.level"));
        Assert.False(SettingsStore.HasKey("0.campaign.areas"));
    }

    [Fact]
    public void WithNothingStoredCompletionRaisesTheAssaultLevelAndCapturesNothing()
    {
        // An absent kind reads as 0, which is Assault, so its level rises to 1. The absent area
        // adds nothing to the list, but the score is still booked.
        Mission.Complete(10);
        Assert.False(SettingsStore.HasKey("0.campaign.areas"));
        Assert.Equal(10, Campaign.score);
        Assert.Equal(1, SettingsStore.GetInt("0.mission.Assault.level"));
    }

    [Fact]
    public void AStoredTypeThatIsNoKindRaisesNoLevel()
    {
        SettingsStore.SetInt("0.mission.type", 9);
        // The score is booked before or regardless of the kind check; only the level step is
        // skipped, and no key is made from the number 9.
        Mission.Complete(10);
        Assert.Equal(10, Campaign.score);
        Assert.False(SettingsStore.HasKey("0.mission.9.level"));
    }

    [Fact]
    public void MissionsOfOneKindShareTheirLevelAndResetClearsOnlyThatKind()
    {
        var east = Place("East", Mission.Type.Scout);
        var west = Place("West", Mission.Type.Scout);
        var other = Place("North", Mission.Type.Defense);
        east.Load();
        Mission.Complete(5);
        // These two values are controls: another kind in the same campaign, and the same kind in
        // another campaign. Both must survive the reset.
        SettingsStore.SetInt("0.mission.Defense.level", 3);
        SettingsStore.SetInt("1.mission.Scout.level", 7);

        // The level is read from the store by kind, so a win started from East shows on West at
        // once.
        Assert.Equal(1, west.level);
        Assert.Equal(1, east.level);
        west.Reset();
        Assert.Equal(0, east.level);
        // Resetting removes the key rather than storing 0; reading the level gives 0 either way.
        Assert.False(SettingsStore.HasKey("0.mission.Scout.level"));
        Assert.Equal(3, other.level);
        Assert.Equal(7, SettingsStore.GetInt("1.mission.Scout.level"));
    }

    [Fact]
    public void ALevelPastTheLastLayoutKeepsCountingAndIsHandedOnForTheSceneToClamp()
    {
        // Scout has 6 layouts, so this stores 5, the last zero-based level. Two wins then raise it
        // to 7, past the end.
        SettingsStore.SetInt("0.mission.Scout.level", Mission.GetLevelCount(Mission.Type.Scout) - 1);
        // Setting the stored kind directly stands in for Load, so that Complete raises the Scout
        // level.
        Mission.missionType = Mission.Type.Scout;
        Mission.Complete(1);
        Mission.Complete(1);
        var mission = Place("East", Mission.Type.Scout);
        Assert.Equal(7, mission.level);

        mission.Load();
        // Neither Complete nor Load limits the value, so code that picks a layout from the
        // difficulty has to bring 7 back into range itself.
        Assert.Equal(7, Scenario.difficulty);
    }

    [Fact]
    public void ARandomMissionDrawsFromItsPoolsAndFightsForNoArea()
    {
        // The mission is marked as controlling an area on purpose: a random one must still store
        // no area name.
        var random = Place<RandomMission>("Random", Mission.Type.Assault, controlledArea: true);
        random.types = new[] { Mission.Type.Scout };
        random.settings = new[] { Mission.Setting.Desert, Mission.Setting.Winter };
        SettingsStore.SetInt("0.mission.Scout.level", 2);
        SettingsStore.SetString("0.mission.area", "Ridge");

        // Forty draws from two settings should show both; with even odds the chance of missing one
        // is about 2 in 2^40.
        var seen = new HashSet<Mission.Setting>();
        for (int i = 0; i < 40; i++)
        {
            random.Randomize();
            Assert.Equal(Mission.Type.Scout, random.type);
            seen.Add(random.setting);
        }
        Assert.Equal(new HashSet<Mission.Setting> { Mission.Setting.Desert, Mission.Setting.Winter }, seen);

        random.Load();
        Assert.Equal("", SettingsStore.GetString("0.mission.area", "missing"));
        Assert.Equal((int)Mission.Type.Scout, SettingsStore.GetInt("0.mission.type", -1));
        Assert.Equal(2, Scenario.difficulty);
        // The last draw may have been either setting, so the stored value is compared with the
        // mission's field and not with a constant.
        Assert.Equal((int)random.setting, Scenario.setting);
        host.Step();
        Assert.Equal("Scout", SceneManager.activeSceneName);

        // Winning it counts toward the kind's level but captures nothing.
        Mission.Complete(70);
        Assert.False(SettingsStore.HasKey("0.campaign.areas"));
        Assert.Equal(3, SettingsStore.GetInt("0.mission.Scout.level"));
    }

    [Fact]
    public void ARandomMissionWithEmptyPoolsKeepsItsAuthoredKindAndSetting()
    {
        var random = Place<RandomMission>("Random", Mission.Type.Caravan, Mission.Setting.Winter);
        // Both pools are left unset, so there is nothing to draw from and the values given to
        // Place must stay.
        random.Randomize();
        Assert.Equal(Mission.Type.Caravan, random.type);
        Assert.Equal(Mission.Setting.Winter, random.setting);
    }
}
