namespace Skyfront.Content.Art;

/// <summary>
/// A side's interface colours, taken from the models' side palettes: FactionA olive and sand with red
/// under a round emblem, FactionB slate blue with yellow under an angular one, so the two tell apart
/// by colour and by shape.
/// </summary>
public sealed record FactionTheme(string name, Rgba primary, Rgba light, Rgba dark, Rgba accent, Rgba text)
{
    public static readonly FactionTheme FactionA = new("FactionA",
        Rgba.FromHex(0x6B7A3A), Rgba.FromHex(0xB4C27A), Rgba.FromHex(0x3E4722), Rgba.FromHex(0xC8402C), Rgba.FromHex(0xFFF6E0));

    public static readonly FactionTheme FactionB = new("FactionB",
        Rgba.FromHex(0x4C6A8E), Rgba.FromHex(0xA9C0DA), Rgba.FromHex(0x2B3A4E), Rgba.FromHex(0xF0C23A), Rgba.FromHex(0xFFFFFF));

    /// <summary>By faction index: 0 FactionA, 1 FactionB.</summary>
    public static readonly FactionTheme[] All = { FactionA, FactionB };
}
