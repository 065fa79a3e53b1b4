using Skyfront.Progression;

namespace Skyfront.Content.Data;

/// <summary>
/// The five skills of the skill screen: what each is called, what it promises and its bonus per
/// level. A campaign scene gets them through <see cref="AddSkillSystem"/>.
/// </summary>
public static class SkillTable
{
    public sealed record Row(PlayerSkill.Type type, float rate, string title, string description);

    public static readonly Row[] Skills =
    {
        //  type                         rate   title           description
        new(PlayerSkill.Type.damage,     0.10f, "GUNNERY",      "YOUR GUNS HIT HARDER"),
        new(PlayerSkill.Type.armor,      0.10f, "ARMOR",        "YOUR AIRPLANE TAKES LESS DAMAGE"),
        new(PlayerSkill.Type.mobility,   0.10f, "PILOTING",     "YOUR AIRPLANE TURNS FASTER"),
        new(PlayerSkill.Type.strike,     0.15f, "BOMBING",      "YOUR BOMBS HIT HARDER"),
        new(PlayerSkill.Type.multiplier, 0.10f, "RECOGNITION",  "EVERY KILL SCORES MORE"),
    };

    /// <summary>A skill system under <paramref name="parent"/> with one child object per skill, in table order.</summary>
    public static PlayerSkillSystem AddSkillSystem(SceneObject parent)
    {
        var root = new SceneObject("Skills", parent.transform);
        var system = root.AddComponent<PlayerSkillSystem>();
        foreach (var row in Skills)
        {
            var skill = new SceneObject(row.type.ToString(), root.transform).AddComponent<PlayerSkill>();
            skill.type = row.type;
            skill.rate = row.rate;
            skill.title = row.title;
            skill.description = row.description;
            system.skills.Add(skill);
        }
        return system;
    }
}
