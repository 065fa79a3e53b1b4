using System.Globalization;
using Skyfront.Battle;
using Skyfront.Core;

namespace Skyfront.Progression;

/// <summary>
/// The campaign map's controller. Its persisted state is static: the current campaign id picks
/// which side's progress every "{0}."-prefixed key belongs to.
/// </summary>
public class Campaign : AObject
{
    /// <summary>Joins the names of the captured areas in their stored list.</summary>
    public const char SEPARATOR = ',';
    public const string DEFAULT_FACTION = Faction.FACTION_A_TAG;

    const string ID_KEY = "campaign.id";
    const string FACTION_FORMAT = "{0}.campaign.faction";
    const string SCORE_FORMAT = "{0}.campaign.score";
    const string CONGRATULATION_FORMAT = "{0}.campaign.congratulation";
    const string AREAS_FORMAT = "{0}.campaign.areas";

    public static string FACTION_KEY => FormatKey(FACTION_FORMAT);
    public static string SCORE_KEY => FormatKey(SCORE_FORMAT);
    public static string CONGRATULATION_KEY => FormatKey(CONGRATULATION_FORMAT);
    public static string AREAS_KEY => FormatKey(AREAS_FORMAT);

    /// <summary>The current campaign: 0 for the "FactionA" side, 1 for "FactionB".</summary>
    public static int id
    {
        get => SettingsStore.GetInt(ID_KEY, 0);
        set => SettingsStore.SetInt(ID_KEY, value);
    }

    /// <summary>The tag of the player's side in this campaign.</summary>
    public static string faction
    {
        get => SettingsStore.GetString(FACTION_KEY, DEFAULT_FACTION);
        set => SettingsStore.SetString(FACTION_KEY, value);
    }

    /// <summary>The sum of the scores of this campaign's won battles; the rank follows from it.</summary>
    public static int score
    {
        get => SettingsStore.GetInt(SCORE_KEY, 0);
        set => SettingsStore.SetInt(SCORE_KEY, value);
    }

    /// <summary>The campaign-won dialog has been shown.</summary>
    public static bool congratulation
    {
        get => SettingsStore.GetInt(CONGRATULATION_KEY, 0) > 0;
        set => SettingsStore.SetInt(CONGRATULATION_KEY, value ? 1 : 0);
    }

    /// <summary>A "{0}"-prefixed key with the current campaign id written in.</summary>
    public static string FormatKey(string format) => FormatKey(format, id);

    /// <summary>A "{0}"-prefixed key with the given campaign id written in.</summary>
    public static string FormatKey(string format, int campaignId)
        => string.Format(CultureInfo.InvariantCulture, format, campaignId);

    /// <summary>Makes the campaign current, records the player's side in it and opens its map.</summary>
    public static void Load(int campaignId, string campaignFaction)
    {
        ArgumentNullException.ThrowIfNull(campaignFaction);
        id = campaignId;
        faction = campaignFaction;
        Player.SetFaction(campaignFaction);
        Game.LoadCampaign();
    }

    /// <summary>The names of the areas captured in this campaign, in order of capture.</summary>
    public static string[] GetCapturedAreas() => Split(SettingsStore.GetString(AREAS_KEY, ""));

    /// <summary>Appends an area to the captured list; an empty name (no area fought for) is ignored.</summary>
    public static void AddCapturedArea(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (name.Length == 0) return;
        // A separator inside a name would split it into two areas on the next read.
        if (name.Contains(SEPARATOR))
            throw new ArgumentException($"An area name cannot contain '{SEPARATOR}': \"{name}\".", nameof(name));
        string stored = SettingsStore.GetString(AREAS_KEY, "");
        SettingsStore.SetString(AREAS_KEY, stored.Length == 0 ? name : stored + SEPARATOR + name);
    }

    /// <summary>Adds a won battle's score to the campaign score.</summary>
    public static void IncreaseScore(int value)
    {
        // Saturate rather than wrap: a wrapped score would drop the rank to 0.
        long sum = (long)score + value;
        score = (int)Math.Clamp(sum, int.MinValue, int.MaxValue);
    }

    /// <summary>
    /// How many areas any campaign has captured (not its starting territory). A name booked twice,
    /// as a replayed win does, counts once.
    /// </summary>
    public static int GetCapturedAreasCount(int id)
    {
        var names = Split(SettingsStore.GetString(FormatKey(AREAS_FORMAT, id), ""));
        return names.Length < 2 ? names.Length : new HashSet<string>(names, StringComparer.Ordinal).Count;
    }

    static string[] Split(string list)
        => list.Length == 0 ? Array.Empty<string>() : list.Split(SEPARATOR, StringSplitOptions.RemoveEmptyEntries);
}
