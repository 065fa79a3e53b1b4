using System.Collections.Immutable;
using System.Globalization;
using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Progression;

/// <summary>
/// The battle offered on a campaign area: its kind and terrain. Loading it leaves in the settings
/// store what the battle scene needs and what the way back books; each kind has one level counter
/// per campaign, the difficulty of its next battle.
/// </summary>
public class Mission : Component
{
    /// <summary>The kinds of battle; the names are also the battle scenes' names.</summary>
    public enum Type
    {
        Assault = 0,
        AirFight = 1,
        Defense = 2,
        Capture = 3,
        Scout = 4,
        Caravan = 5,
        DogFight = 6,
        Tutorial = 7,
    }

    public enum Setting
    {
        Forest = 0,
        Desert = 1,
        Winter = 2,
    }

    /// <summary>The kinds a campaign map offers, Assault to DogFight; the tutorial is not one.</summary>
    public const int TYPE_COUNT = 7;

    /// <summary>How many levels (battle layouts) each kind has, by type.</summary>
    public static readonly ImmutableArray<int> levels = [10, 13, 8, 8, 6, 8, 6, 1];

    public static readonly ImmutableArray<string> descriptions =
    [
        "DESTROY THE ENEMY BASE",
        "DESTROY THE ENEMY AIR FORCES",
        "PROTECT THE BASE",
        "CAPTURE THE ENEMY FLAG",
        "SCOUT THE ENEMY BASE LOCATION",
        "DESTROY THE ENEMY CARAVAN",
        "DEFEAT THE ENEMY ACE",
        "COMPLETE TUTORIAL",
    ];

    const string AREA_FORMAT = "{0}.mission.area";
    const string TYPE_FORMAT = "{0}.mission.type";
    const string LEVEL_FORMAT = "{0}.mission.{1}.level";

    public static string AREA_KEY => Campaign.FormatKey(AREA_FORMAT);
    public static string TYPE_KEY => Campaign.FormatKey(TYPE_FORMAT);

    public Type type;
    public Setting setting;
    /// <summary>Winning the mission captures the area it sits on.</summary>
    public bool controlledArea;

    /// <summary>The area being fought for (its object name), or "" for none.</summary>
    public static string missionArea
    {
        get => SettingsStore.GetString(AREA_KEY, "");
        set => SettingsStore.SetString(AREA_KEY, value);
    }

    /// <summary>The kind of the battle being fought.</summary>
    public static Type missionType
    {
        get => (Type)SettingsStore.GetInt(TYPE_KEY, 0);
        set => SettingsStore.SetInt(TYPE_KEY, (int)value);
    }

    public string description => DescriptionOf(type);

    /// <summary>The level of this mission's kind in the current campaign, shared by every mission of the kind.</summary>
    public int level => GetLevel(type);

    /// <summary>Stores what the battle needs and opens the battle scene of this mission's kind.</summary>
    public virtual void Load()
    {
        // The mission sits on its area's object, so the object's name is the area's name.
        missionArea = controlledArea ? sceneObject.name : "";
        LoadBattle();
    }

    /// <summary>Books a won battle: the area fought for, the score, and the next level of its kind.</summary>
    public static void Complete(int score)
    {
        Campaign.AddCapturedArea(missionArea);
        Campaign.IncreaseScore(score);
        IncreaseMissionLevel(missionType);
    }

    /// <summary>What the battle being fought asks of the player.</summary>
    public static string GetDescription() => DescriptionOf(missionType);

    /// <summary>The kind's number of levels; 0 for a value that is no kind.</summary>
    public static int GetLevelCount(Type type) => IsKnown(type) ? levels[(int)type] : 0;

    /// <summary>Starts this mission's kind again from its first level.</summary>
    public void Reset() => SettingsStore.DeleteKey(LevelKey(type));

    /// <summary>Steps shared with the random mission: everything but the area.</summary>
    protected void LoadBattle()
    {
        missionType = type;
        Scenario.difficulty = level;
        Scenario.setting = (int)setting;
        Game.LoadLevel(type.ToString());
    }

    static int GetLevel(Type type) => SettingsStore.GetInt(LevelKey(type), 0);

    static void IncreaseMissionLevel(Type type)
    {
        // A stored type that is no kind (an edited save) has no counter to raise.
        if (!IsKnown(type)) return;
        SettingsStore.SetInt(LevelKey(type), GetLevel(type) + 1);
    }

    static string LevelKey(Type type) => string.Format(CultureInfo.InvariantCulture, LEVEL_FORMAT, Campaign.id, type.ToString());

    // Out-of-range stored types describe nothing rather than fault the pause menu.
    static string DescriptionOf(Type type) => IsKnown(type) ? descriptions[(int)type] : "";

    static bool IsKnown(Type type) => (uint)type < (uint)levels.Length;
}
