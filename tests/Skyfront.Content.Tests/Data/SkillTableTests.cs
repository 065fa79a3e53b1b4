/*
 * Checks the skill table and the skill system built from it, which must keep the table's order
 * because the two are compared by index.
 */
using Skyfront.Content.Data;

namespace Skyfront.Content.Tests.Data;

using Skyfront.Progression;

public class SkillTableTests
{
    /// <summary>
    /// The test framework makes a new instance of the class for each test, so each one starts with
    /// its own host.
    /// </summary>
    readonly HeadlessHost host = new();

    [Fact]
    public void EverySkillKindIsOfferedOnceWithABonusAndTexts()
    {
        var types = new HashSet<PlayerSkill.Type>();
        foreach (var row in SkillTable.Skills)
        {
            Assert.True(types.Add(row.type), row.type.ToString());
            Assert.InRange(row.rate, 0.01f, 1f);
            Assert.False(string.IsNullOrWhiteSpace(row.title));
            Assert.False(string.IsNullOrWhiteSpace(row.description));
        }
        // Repeats are ruled out above, so equal counts mean no kind is missing.
        Assert.Equal(Enum.GetValues<PlayerSkill.Type>().Length, types.Count);
    }

    [Fact]
    public void TheBuiltSystemHoldsTheSkillsInTableOrderAndEnoughToFillTheScreen()
    {
        var system = SkillTable.AddSkillSystem(new SceneObject("Campaign"));
        Assert.Equal(SkillTable.Skills.Length, system.skills.Count);
        Assert.True(system.skills.Count >= system.skillsPerRank);
        for (int i = 0; i < system.skills.Count; i++)
        {
            Assert.Equal(SkillTable.Skills[i].type, system.skills[i].type);
            Assert.Equal(SkillTable.Skills[i].title, system.skills[i].title);
            Assert.Same(system.transform, system.skills[i].transform.parent);
        }
        // Index 3 follows the table order, so a row inserted before it makes this check read
        // another skill.
        Assert.Equal("+15%", system.skills[3].text);
    }
}
