/*
 * Checks player skills: their stored levels, their texts, and the system that counts, sorts and
 * resets them. The constructor builds one PlayerSkill per enum value and adds it to the system's
 * list by hand. Levels live in the settings store under the current campaign, so tests may either
 * call LevelUp or seed the keys, and changing Campaign.id changes what the same skill objects
 * report.
 */
namespace Skyfront.Game.Tests.Progression;

using Skyfront.Battle;
using Skyfront.Game.Tests.Core;
using Skyfront.Progression;

public class PlayerSkillTests
{
    readonly HeadlessHost host = CoreTestWorld.Fresh(seed: 5);
    readonly PlayerSkillSystem system;

    public PlayerSkillTests()
    {
        var root = new SceneObject("Skills");
        system = root.AddComponent<PlayerSkillSystem>();
        foreach (PlayerSkill.Type type in Enum.GetValues<PlayerSkill.Type>())
        {
            var skill = new SceneObject(type.ToString()).AddComponent<PlayerSkill>();
            skill.type = type;
            system.skills.Add(skill);
        }
    }

    /// <summary>
    /// The lookup goes by type and not by index, because SortSkills reorders the list. It finds a
    /// match since the constructor adds a skill for each type.
    /// </summary>
    PlayerSkill Skill(PlayerSkill.Type type) => system.skills.Find(s => s.type == type)!;

    [Theory]
    [InlineData(0.15f, "+15%")]
    [InlineData(0.1f, "+10%")]
    [InlineData(0.075f, "+8%")]
    [InlineData(0f, "+0%")]
    [InlineData(1.25f, "+125%")]
    public void TextShowsTheRateAsAWholePercentage(float rate, string text)
    {
        var skill = Skill(PlayerSkill.Type.strike);
        skill.rate = rate;
        // The rate is multiplied by 100 and rounded, so 0.075 shows as 8 and not 7.
        Assert.Equal(text, skill.text);
    }

    [Fact]
    public void LevelsAreKeptPerCampaignUnderTheSkillsName()
    {
        Skill(PlayerSkill.Type.mobility).LevelUp();
        Skill(PlayerSkill.Type.mobility).LevelUp();
        Assert.Equal(2, SettingsStore.GetInt("0.skills.mobility.level"));
        Campaign.id = 1;
        Assert.Equal(0, Skill(PlayerSkill.Type.mobility).level);
        Skill(PlayerSkill.Type.multiplier).LevelUp();
        Assert.Equal(1, SettingsStore.GetInt("1.skills.multiplier.level"));

        // Campaign 1 is current here, so only its keys go and the mobility level of campaign 0
        // stays at 2.
        system.Reset();
        Assert.False(SettingsStore.HasKey("1.skills.multiplier.level"));
        Assert.Equal(2, SettingsStore.GetInt("0.skills.mobility.level"));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(2, 1, 3)]
    [InlineData(8, 1, 9)]
    [InlineData(2, 2, 6)]
    public void EachRankGrantsItsPointsOnTopOfTheFirst(int rank, int perRank, int points)
    {
        Player.rank = rank;
        system.skillPoinsPerRank = perRank;
        // The total is (rank + 1) * points per rank, so rank 0 already has points to spend and
        // rank 2 with 2 per rank gives 6.
        Assert.Equal(points, system.GetPlayerSkillPoints());
    }

    [Fact]
    public void UsedPointsAreTheSumOfLevelsAndSortingPutsTheLeastDevelopedFirst()
    {
        SettingsStore.SetInt("0.skills.damage.level", 2);
        SettingsStore.SetInt("0.skills.armor.level", 1);
        SettingsStore.SetInt("0.skills.strike.level", 3);
        // 2 + 1 + 3 = 6; the two skills without a stored key count as 0.
        Assert.Equal(6, system.GetUsedSkillPoints());

        system.SortSkills();
        var levels = system.skills.ConvertAll(s => s.level);
        // Levels are compared instead of types because two skills tie at 0 and their order is not
        // fixed. Strike alone has level 3, so its place can be checked.
        Assert.Equal(new[] { 0, 0, 1, 2, 3 }, levels);
        Assert.Equal(PlayerSkill.Type.strike, system.skills[4].type);
    }

    [Fact]
    public void TheComparerOrdersByLevelAscending()
    {
        var comparer = new PlayerSkill.LevelComparer();
        var low = Skill(PlayerSkill.Type.damage);
        var high = Skill(PlayerSkill.Type.armor);
        high.LevelUp();
        Assert.Equal(-1, comparer.Compare(low, high));
        Assert.Equal(1, comparer.Compare(high, low));
        Assert.Equal(0, comparer.Compare(low, Skill(PlayerSkill.Type.mobility)));
    }

    [Fact]
    public void CompleteReportsTheSystem()
    {
        PlayerSkillSystem? reported = null;
        // The handler has to be attached before Complete, which raises the event during the call
        // and passes the system itself.
        system.onInitCompleted += s => reported = s;
        system.Complete();
        Assert.Same(system, reported);
    }
}
