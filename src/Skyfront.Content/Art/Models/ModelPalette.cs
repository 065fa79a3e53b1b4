/*
 * Holds the fixed colours that model builders paint with: one palette per side, one per mission
 * setting, and a set that depends on neither. Builders call the Of lookups with a side index or a
 * setting and get back a shared, ready-made instance. The two lookups treat unknown input
 * differently: the side lookup throws, while the setting lookup falls back to Winter.
 */
namespace Skyfront.Content.Art;

/// <summary>A side's colours: FactionA wears olive and sand with red accents, FactionB slate blue and grey with yellow.</summary>
public sealed record SidePalette(string name, Rgba main, Rgba light, Rgba dark, Rgba accent, Rgba belly, Rgba canopy)
{
    /// <summary>
    /// The name is more than a label: it becomes the suffix of model and catalogue names such as
    /// "Tank.FactionA". The colours are passed by argument name because all six have the same type,
    /// so a swapped pair would still compile.
    /// </summary>
    public static readonly SidePalette FactionA = new("FactionA",
        main: Rgba.FromHex(0x6B7A3A), light: Rgba.FromHex(0xC8B27A), dark: Rgba.FromHex(0x3E4722),
        accent: Rgba.FromHex(0xC8402C), belly: Rgba.FromHex(0xB9A982), canopy: Rgba.FromHex(0x9FC8D8));

    /// <summary>
    /// The canopy colour also paints the windows of buildings, so this side's dark 0x2E3C48 gives
    /// dark glass on its headquarters and barracks as well.
    /// </summary>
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

/// <summary>The three mission settings the scenery is drawn for.</summary>
public enum ModelSetting { Forest, Desert, Winter }

/// <summary>A setting's scenery colours.</summary>
public sealed record SettingPalette(ModelSetting setting, Rgba foliage, Rgba foliageDark, Rgba trunk, Rgba rock, Rgba ground, Rgba snow, Rgba extra)
{
    /// <summary>
    /// The extra colour has no fixed role; the scenery builder uses it for the small side clump on
    /// the oak.
    /// </summary>
    public static readonly SettingPalette Forest = new(ModelSetting.Forest,
        foliage: Rgba.FromHex(0x4E8A34), foliageDark: Rgba.FromHex(0x2F5E2A), trunk: Rgba.FromHex(0x6A4A2C),
        rock: Rgba.FromHex(0x7D7F78), ground: Rgba.FromHex(0x5C7A34), snow: Rgba.FromHex(0xEEF2F4), extra: Rgba.FromHex(0xA8C040));

    /// <summary>
    /// Here extra colours the tip of the cactus. The snow slot is filled with a sandy tone, so code
    /// that reads it still gets a colour in keeping with the desert.
    /// </summary>
    public static readonly SettingPalette Desert = new(ModelSetting.Desert,
        foliage: Rgba.FromHex(0x5E8E48), foliageDark: Rgba.FromHex(0x3E6A38), trunk: Rgba.FromHex(0x8A6A44),
        rock: Rgba.FromHex(0xB0744A), ground: Rgba.FromHex(0xE0C088), snow: Rgba.FromHex(0xF4E6C0), extra: Rgba.FromHex(0xE86A8A));

    /// <summary>
    /// Here extra is the main colour of the ice block, and snow is used for drifts and for the caps
    /// on pines and rocks.
    /// </summary>
    public static readonly SettingPalette Winter = new(ModelSetting.Winter,
        foliage: Rgba.FromHex(0x2E5A48), foliageDark: Rgba.FromHex(0x1E3E34), trunk: Rgba.FromHex(0x5A4432),
        rock: Rgba.FromHex(0x8A9098), ground: Rgba.FromHex(0xDCE6EE), snow: Rgba.FromHex(0xF6FAFF), extra: Rgba.FromHex(0x9ED4F0));

    /// <summary>
    /// The last arm catches Winter and also any value without an arm of its own, so a newly added
    /// setting would silently get Winter's colours until it has one.
    /// </summary>
    public static SettingPalette Of(ModelSetting setting) => setting switch
    {
        ModelSetting.Forest => Forest,
        ModelSetting.Desert => Desert,
        _ => Winter,
    };
}

/// <summary>Colours every side and setting share.</summary>
public static class Shared
{
    /// <summary>
    /// Palette holds the same names and values for these colours, and StructureModels reads them
    /// from there, so a change made only here does not recolour its buildings.
    /// </summary>
    public static readonly Rgba Metal = Rgba.FromHex(0x727A84);
    public static readonly Rgba DarkMetal = Rgba.FromHex(0x3A3F46);
    public static readonly Rgba Rubber = Rgba.FromHex(0x1E2022);
    public static readonly Rgba Concrete = Rgba.FromHex(0xA8A39A);
    public static readonly Rgba DarkConcrete = Rgba.FromHex(0x7A766E);
    public static readonly Rgba Asphalt = Rgba.FromHex(0x4A4A4E);
    public static readonly Rgba Marking = Rgba.FromHex(0xEDEDE0);
    public static readonly Rgba Wood = Rgba.FromHex(0x7A5A36);
    public static readonly Rgba Sandbag = Rgba.FromHex(0xB8A070);
    public static readonly Rgba Skin = Rgba.FromHex(0xE0B48A);
    public static readonly Rgba Brass = Rgba.FromHex(0xC89A3A);
    public static readonly Rgba Fire = Rgba.FromHex(0xFF9A2A);
    public static readonly Rgba FireHot = Rgba.FromHex(0xFFE27A);
    public static readonly Rgba Tracer = Rgba.FromHex(0xFFF2A0);
    public static readonly Rgba Scorch = Rgba.FromHex(0x2A2420);
    public static readonly Rgba Charred = Rgba.FromHex(0x3C3430);
    public static readonly Rgba Lamp = Rgba.FromHex(0xFFE08A);
}
