namespace Skyfront.Content.Art;

/// <summary>
/// A side's interface colours. FactionA is blue with white and gold under a round emblem, FactionB red
/// with yellow under an angular one, so the two tell apart by colour and by shape. The main colours match
/// the side tints of the models.
/// </summary>
public sealed record FactionTheme(string name, Rgba primary, Rgba light, Rgba dark, Rgba accent, Rgba text)
{
    public static readonly FactionTheme FactionA = new("FactionA",
        Rgba.FromHex(0x3F6FB5), Rgba.FromHex(0x8FB4E8), Rgba.FromHex(0x1F3A63), Rgba.FromHex(0xF2C14E), Rgba.FromHex(0xFFFFFF));

    public static readonly FactionTheme FactionB = new("FactionB",
        Rgba.FromHex(0xB5453F), Rgba.FromHex(0xE89A8F), Rgba.FromHex(0x5E2220), Rgba.FromHex(0xFFD447), Rgba.FromHex(0xFFF4E0));

    /// <summary>By faction index: 0 FactionA, 1 FactionB.</summary>
    public static readonly FactionTheme[] All = { FactionA, FactionB };
}
