/*
 * Checks the difficulty curve of the battle tables. Neighbouring rows are compared field by field,
 * so a level may keep a value but not ease it, and at least one value must change. Caravans get a
 * further check on spare trucks, and the first and last rows are compared for overall threat.
 */
using Skyfront.Content.Data;
using Skyfront.Progression;

namespace Skyfront.Content.Tests.Data;

/// <summary>Every battle kind has a row per level, and no level is easier than the one before it.</summary>
public class BattleSchemesTests
{
    public static TheoryData<Mission.Type> Kinds()
    {
        // Built from the enum, so a new mission type is tested without a change here.
        var data = new TheoryData<Mission.Type>();
        foreach (var type in Enum.GetValues<Mission.Type>()) data.Add(type);
        return data;
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EachKindHasOneRowPerLevelAndDifficultyNeverFalls(Mission.Type type)
    {
        var rows = BattleSchemes.For(type);
        Assert.Equal(Mission.GetLevelCount(type), rows.Length);
        for (int i = 1; i < rows.Length; i++)
        {
            var (a, b) = (rows[i - 1], rows[i]);
            string at = $"{type} level {i}";
            Assert.True(b.fighters >= a.fighters && b.skill >= a.skill, $"{at}: fewer or weaker fighters");
            Assert.True(b.tanks >= a.tanks && b.soldiers >= a.soldiers, $"{at}: fewer ground forces");
            Assert.True(b.flak >= a.flak && b.guns >= a.guns && b.artillery >= a.artillery, $"{at}: fewer guns");
            Assert.True(b.armor >= a.armor && b.objectives >= a.objectives, $"{at}: softer buildings or objectives");
            // Fewer own units to spend, fewer spare trucks: tighter.
            Assert.True(b.allies <= a.allies, $"{at}: more own forces");
            // The checks above accept equal rows; this one wants a real difference. A change in
            // trucks sent counts in either direction, because its effect depends on the
            // objectives.
            Assert.True(b.threat > a.threat || b.objectives > a.objectives || b.sent != a.sent || b.allies < a.allies, $"{at}: no harder than the level before");
        }
    }

    [Fact]
    public void CaravansNeverNeedMoreTrucksThanTheySendAndTheSpareShrinks()
    {
        var rows = BattleSchemes.Caravan;
        for (int i = 0; i < rows.Length; i++)
        {
            Assert.True(rows[i].objectives <= rows[i].sent, $"level {i} cannot be won");
            // Spare trucks are those sent beyond the objectives: 8 sent for 5 leaves 3, so 9 sent
            // for 7 may follow with 2, but 10 for 6 may not.
            if (i > 0) Assert.True(rows[i].sent - rows[i].objectives <= rows[i - 1].sent - rows[i - 1].objectives, $"level {i} has more spare trucks");
        }
    }

    [Fact]
    public void LevelZeroIsGentleAndTheTopLevelIsNot()
    {
        foreach (var type in Enum.GetValues<Mission.Type>())
        {
            var rows = BattleSchemes.For(type);
            // A kind with a single level has no separate top level to compare.
            if (rows.Length < 2) continue;
            Assert.True(rows[0].skill <= 2 && rows[0].flak <= 1 && rows[0].fighters <= 1, $"{type} level 0 is too hard for a beginner");
            Assert.True(rows[^1].threat >= rows[0].threat * 2, $"{type}: the top level is barely harder than level 0");
        }
    }
}
