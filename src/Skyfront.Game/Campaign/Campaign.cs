using System.Globalization;
using Skyfront.Core;

namespace Skyfront.Progression;

/// <summary>
/// The campaign map's controller. Its persisted state is static: the current campaign id picks
/// which side's progress every "{0}."-prefixed key belongs to.
/// </summary>
public class Campaign : AObject
{
    const string ID_KEY = "campaign.id";

    /// <summary>The current campaign: 0 for the "FactionA" side, 1 for "FactionB".</summary>
    public static int id
    {
        get => SettingsStore.GetInt(ID_KEY, 0);
        set => SettingsStore.SetInt(ID_KEY, value);
    }

    /// <summary>A "{0}"-prefixed key with the current campaign id written in.</summary>
    public static string FormatKey(string format) => FormatKey(format, id);

    /// <summary>A "{0}"-prefixed key with the given campaign id written in.</summary>
    public static string FormatKey(string format, int campaignId)
        => string.Format(CultureInfo.InvariantCulture, format, campaignId);
}
