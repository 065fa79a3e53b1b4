/*
 * Holds the palettes that the ground drawing reads, one record per mission setting, picked by
 * setting number. GroundTextures.Draw indexes All directly, so a number outside 0 to 2 throws, and
 * the name becomes part of the texture's name.
 */
namespace Skyfront.Content.Art;

/// <summary>The colours of one mission setting (0 Forest, 1 Desert, 2 Winter) for ground, sky and icons.</summary>
public sealed record SettingLook(
    string name,
    Rgba top, Rgba topShade, Rgba crust, Rgba crustLight,
    Rgba soil, Rgba soilDark, Rgba strata, Rgba stone,
    Rgba skyTop, Rgba skyHorizon, Rgba hillNear, Rgba hillFar)
{
    /// <summary>
    /// Order matters twice: entries must line up with GameArt.SettingNames, and the colours are
    /// passed by position. All twelve share one type, so two swapped colours still compile and only
    /// show in the picture.
    /// </summary>
    public static readonly SettingLook[] All =
    {
        new("Forest",
            Rgba.FromHex(0x6CB241), Rgba.FromHex(0x4F9132), Rgba.FromHex(0x4C9A2C), Rgba.FromHex(0x93D45A),
            Rgba.FromHex(0x8C5B35), Rgba.FromHex(0x553520), Rgba.FromHex(0x7A4C2B), Rgba.FromHex(0xA09384),
            Rgba.FromHex(0x3F8EDB), Rgba.FromHex(0xBFE6FA), Rgba.FromHex(0x4E8E4A), Rgba.FromHex(0x8DB8A8)),
        new("Desert",
            Rgba.FromHex(0xEFCF86), Rgba.FromHex(0xD9B066), Rgba.FromHex(0xE2B866), Rgba.FromHex(0xFBE3A4),
            Rgba.FromHex(0xE4AC6C), Rgba.FromHex(0xB87A48), Rgba.FromHex(0xC87A42), Rgba.FromHex(0xF0CC96),
            Rgba.FromHex(0x4A9AD8), Rgba.FromHex(0xFBE6BE), Rgba.FromHex(0xD6A264), Rgba.FromHex(0xE8C7A0)),
        new("Winter",
            Rgba.FromHex(0xF3F8FD), Rgba.FromHex(0xD3E2EF), Rgba.FromHex(0xFFFFFF), Rgba.FromHex(0xFFFFFF),
            Rgba.FromHex(0x98A0B0), Rgba.FromHex(0x687084), Rgba.FromHex(0x8490A6), Rgba.FromHex(0xD4DCE6),
            Rgba.FromHex(0x7A9CC4), Rgba.FromHex(0xE4EEF6), Rgba.FromHex(0xC8D8E8), Rgba.FromHex(0xDCE6F0)),
    };
}
