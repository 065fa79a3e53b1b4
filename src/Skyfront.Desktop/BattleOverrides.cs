using Skyfront.Battle;

namespace Skyfront.Desktop;

/// <summary>
/// The battle choices of the command line: written where the battle scene reads them for this
/// run, and the stored values put back at the end, so a test run leaves the profile as it was.
/// </summary>
public static class BattleOverrides
{
    static readonly List<(string key, string? value)> Saved = new();

    public static void Apply(DesktopOptions options)
    {
        Saved.Clear();
        if (options.difficulty is int difficulty)
        {
            Remember(Scenario.DIFFICULTY_KEY, SettingsStore.GetInt(Scenario.DIFFICULTY_KEY).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Scenario.difficulty = difficulty;
        }
        if (options.setting is int setting)
        {
            Remember(Scenario.SETTING_KEY, SettingsStore.GetInt(Scenario.SETTING_KEY).ToString(System.Globalization.CultureInfo.InvariantCulture));
            Scenario.setting = setting;
        }
        if (options.faction is string faction)
        {
            Remember(Player.FACTION_KEY, SettingsStore.GetString(Player.FACTION_KEY));
            Player.SetFaction(faction);
        }
    }

    /// <summary>Puts back what <see cref="Apply"/> replaced; keys that were not stored are deleted again.</summary>
    public static void Restore()
    {
        for (int i = Saved.Count - 1; i >= 0; i--)
        {
            var (key, value) = Saved[i];
            if (value is null) SettingsStore.DeleteKey(key);
            else if (key == Player.FACTION_KEY) SettingsStore.SetString(key, value);
            else SettingsStore.SetInt(key, int.Parse(value, System.Globalization.CultureInfo.InvariantCulture));
        }
        Saved.Clear();
    }

    static void Remember(string key, string value) => Saved.Add((key, SettingsStore.HasKey(key) ? value : null));
}
