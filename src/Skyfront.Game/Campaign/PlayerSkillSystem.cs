using Skyfront.Battle;

namespace Skyfront.Progression;

/// <summary>
/// The skill points of the current campaign: one point at rank 0 and one more per rank, spent on
/// the least developed skills.
/// </summary>
public class PlayerSkillSystem : Component
{
    static readonly PlayerSkill.LevelComparer levelComparer = new();

    /// <summary>Raised once every available point is spent.</summary>
    public event Action<PlayerSkillSystem>? onInitCompleted;

    /// <summary>The skills on offer; reordered as points are spent.</summary>
    public List<PlayerSkill> skills = new();
    /// <summary>How many skills are offered at a time.</summary>
    public int skillsPerRank = 3;
    public int skillPoinsPerRank = 1;

    /// <summary>The points the player's stored rank grants.</summary>
    public int GetPlayerSkillPoints() => skillPoinsPerRank * (Player.rank + 1);

    public int GetUsedSkillPoints()
    {
        int used = 0;
        for (int i = 0; i < skills.Count; i++) used += skills[i].level;
        return used;
    }

    /// <summary>Lowest level first; skills of equal level come in no promised order.</summary>
    public void SortSkills() => skills.Sort(levelComparer);

    public void Reset()
    {
        for (int i = 0; i < skills.Count; i++) skills[i].Reset();
    }

    public void Complete() => onInitCompleted?.Invoke(this);
}
