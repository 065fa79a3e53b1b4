using Skyfront.Progression;

namespace Skyfront.Battle;

/// <summary>
/// The player's persisted profile: every value is read from and written to the settings store
/// when used, under keys of the current campaign (control mode and tutorial are device-wide).
/// </summary>
public partial class Player
{
    const string RANK_FORMAT = "{0}.player.rank";
    const string CREDITS_FORMAT = "{0}.player.credits";
    const string VICTORIES_FORMAT = "{0}.player.victories";
    const string GAMES_FORMAT = "{0}.player.games";
    const string AIRPLANE_FORMAT = "{0}.player.airplane";
    const string EQUIPMENT_FORMAT = "{0}.player.equipment";
    const string FACTION_FORMAT = "{0}.player.faction";

    const int DEFAULT_EQUIPMENT = 1;

    static Faction? factionReference;

    // Campaign keys are formed on each use so a campaign switch takes effect at once.
    public static string RANK_KEY => Campaign.FormatKey(RANK_FORMAT);
    public static string CREDITS_KEY => Campaign.FormatKey(CREDITS_FORMAT);
    public static string VICTORIES_KEY => Campaign.FormatKey(VICTORIES_FORMAT);
    public static string GAMES_KEY => Campaign.FormatKey(GAMES_FORMAT);
    public static string AIRPLANE_KEY => Campaign.FormatKey(AIRPLANE_FORMAT);
    public static string EQUIPMENT_KEY => Campaign.FormatKey(EQUIPMENT_FORMAT);
    public static string FACTION_KEY => Campaign.FormatKey(FACTION_FORMAT);
    public static string CONTROL_KEY => "player.control";
    public static string TUTORIAL_KEY => "player.tutorial";

    public static int rank
    {
        get => SettingsStore.GetInt(RANK_KEY, 0);
        set => SettingsStore.SetInt(RANK_KEY, value);
    }

    public static int credits
    {
        get => SettingsStore.GetInt(CREDITS_KEY, 0);
        set => SettingsStore.SetInt(CREDITS_KEY, value);
    }

    /// <summary>Battles won in a row.</summary>
    public static int victories
    {
        get => SettingsStore.GetInt(VICTORIES_KEY, 0);
        set => SettingsStore.SetInt(VICTORIES_KEY, value);
    }

    public static int games
    {
        get => SettingsStore.GetInt(GAMES_KEY, 0);
        set => SettingsStore.SetInt(GAMES_KEY, value);
    }

    /// <summary>The selected airplane, an <see cref="AirplaneType"/> value.</summary>
    public static int airplaneType
    {
        get => SettingsStore.GetInt(AIRPLANE_KEY, 0);
        set => SettingsStore.SetInt(AIRPLANE_KEY, value);
    }

    /// <summary>The selected equipment load index.</summary>
    public static int airplaneEquipment
    {
        get => SettingsStore.GetInt(EQUIPMENT_KEY, DEFAULT_EQUIPMENT);
        set => SettingsStore.SetInt(EQUIPMENT_KEY, value);
    }

    /// <summary>The control mode, the same for every campaign.</summary>
    public static int controlType
    {
        get => SettingsStore.GetInt(CONTROL_KEY, 0);
        set => SettingsStore.SetInt(CONTROL_KEY, value);
    }

    /// <summary>The tutorial has been played; shared by every campaign.</summary>
    public static bool tutorial
    {
        get => SettingsStore.GetInt(TUTORIAL_KEY, 0) > 0;
        set => SettingsStore.SetInt(TUTORIAL_KEY, value ? 1 : 0);
    }

    static string factionTag => SettingsStore.GetString(FACTION_KEY, Faction.FACTION_A_TAG);

    /// <summary>The player's faction in this battle scene; null in a scene without it.</summary>
    public static Faction? faction
    {
        get
        {
            if (!IsAlive(factionReference)) factionReference = Faction.Find(factionTag);
            return factionReference;
        }
    }

    /// <summary>0 for "FactionA", 1 for the other side: picks side icons and colours.</summary>
    public static int factionIndex => Faction.GetIndexByTag(factionTag);

    public static void SetFaction(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        SettingsStore.SetString(FACTION_KEY, value);
    }

    /// <summary>With <paramref name="test"/>, only says whether the credits cover the value; otherwise pays it when they do.</summary>
    public static bool Payment(int value, bool test)
    {
        // A negative price would hand out credits.
        ArgumentOutOfRangeException.ThrowIfNegative(value);
        int current = credits;
        if (current < value) return false;
        if (!test) credits = current - value;
        return true;
    }

    /// <summary>Wipes this campaign's rank, credits and battle counts; the airplane, equipment and side stay.</summary>
    public static void Reset()
    {
        SettingsStore.DeleteKey(RANK_KEY);
        SettingsStore.DeleteKey(CREDITS_KEY);
        SettingsStore.DeleteKey(GAMES_KEY);
        SettingsStore.DeleteKey(VICTORIES_KEY);
    }

    /// <summary>The rank of any campaign, not only the current one.</summary>
    public static int GetRankById(int id) => SettingsStore.GetInt(Campaign.FormatKey(RANK_FORMAT, id), 0);
}
