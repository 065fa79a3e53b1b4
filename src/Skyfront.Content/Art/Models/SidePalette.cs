namespace Skyfront.Content.Art;

/// <summary>A side's colours: FactionA wears olive and sand with red accents, FactionB slate blue and grey with yellow.</summary>
public sealed record SidePalette(string name, Rgba main, Rgba light, Rgba dark, Rgba accent, Rgba belly, Rgba canopy)
{
    public static readonly SidePalette FactionA = new("FactionA",
        main: Rgba.FromHex(0x6B7A3A), light: Rgba.FromHex(0xC8B27A), dark: Rgba.FromHex(0x3E4722),
        accent: Rgba.FromHex(0xC8402C), belly: Rgba.FromHex(0xB9A982), canopy: Rgba.FromHex(0x9FC8D8));

    public static readonly SidePalette FactionB = new("FactionB",
        main: Rgba.FromHex(0x4C6A8E), light: Rgba.FromHex(0xA9B3BE), dark: Rgba.FromHex(0x2B3A4E),
        accent: Rgba.FromHex(0xF0C23A), belly: Rgba.FromHex(0xC9D2DA), canopy: Rgba.FromHex(0x2E3C48));

    /// <summary>By faction index: 0 FactionA, 1 FactionB.</summary>
    public static SidePalette Of(int side) => side switch
    {
        0 => FactionA,
        1 => FactionB,
        _ => throw new ArgumentOutOfRangeException(nameof(side), side, "Sides are 0 (FactionA) and 1 (FactionB)."),
    };
}
