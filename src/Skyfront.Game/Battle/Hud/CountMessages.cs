using System.Globalization;

namespace Skyfront.Battle;

/// <summary>
/// The banners of a count out of a total ("{0}/{1} ..."), made once when the total is known,
/// so a count going up mid-battle shows without building a string.
/// </summary>
public static class CountMessages
{
    public static string[] Prepare(string format, int total)
    {
        var texts = new string[Math.Max(0, total) + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = string.Format(CultureInfo.InvariantCulture, format, i, total);
        return texts;
    }

    /// <summary>The prepared text of the count; one outside what was prepared is built.</summary>
    public static string Of(string[]? texts, string format, int count, int total)
        => texts != null && texts.Length == total + 1 && (uint)count < (uint)texts.Length
            ? texts[count]
            : string.Format(CultureInfo.InvariantCulture, format, count, total);
}
