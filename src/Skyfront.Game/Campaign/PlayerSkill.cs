using System.Globalization;

namespace Skyfront.Progression;

/// <summary>One skill the player can put points into; its level is kept per campaign.</summary>
public class PlayerSkill : Component
{
    public enum Type
    {
        damage = 0,
        armor = 1,
        mobility = 2,
        strike = 3,
        multiplier = 4,
    }

    public const string LEVEL_KEY = "{0}.skills.{1}.level";

    /// <summary>Which skill; also its icon on the skill screen.</summary>
    public Type type;
    /// <summary>The bonus as a fraction: 0.1 is ten percent.</summary>
    public float rate;
    public string title = "";
    public string description = "";

    string levelKey => string.Format(CultureInfo.InvariantCulture, LEVEL_KEY, Campaign.id, type.ToString());

    public int level
    {
        get => SettingsStore.GetInt(levelKey, 0);
        set => SettingsStore.SetInt(levelKey, value);
    }

    /// <summary>The bonus as the skill screen shows it, e.g. "+15%".</summary>
    public string text => string.Format(CultureInfo.InvariantCulture, "+{0}%",
        (int)MathF.Round(rate * 100f, MidpointRounding.AwayFromZero));

    public void LevelUp() => level += 1;

    public void Reset() => SettingsStore.DeleteKey(levelKey);

    /// <summary>Orders skills by level, lowest first.</summary>
    public sealed class LevelComparer : IComparer<PlayerSkill>
    {
        public int Compare(PlayerSkill? skillA, PlayerSkill? skillB)
        {
            ArgumentNullException.ThrowIfNull(skillA);
            ArgumentNullException.ThrowIfNull(skillB);
            int a = skillA.level, b = skillB.level;
            return a == b ? 0 : a < b ? -1 : 1;
        }
    }
}
