/*
 * Gives each mission setting one shared set of scenery colours, which SceneryModels.Build fetches
 * through Of and then paints every block from. Because the roles are the same in all settings, one
 * shape such as Rock can be reused and only its colours change.
 */
namespace Skyfront.Content.Art;

/// <summary>A setting's scenery colours.</summary>
public sealed record SettingPalette(ModelSetting setting, Rgba foliage, Rgba foliageDark, Rgba trunk, Rgba rock, Rgba ground, Rgba snow, Rgba extra)
{
    public static readonly SettingPalette Forest = new(ModelSetting.Forest,
        foliage: Rgba.FromHex(0x4E8A34), foliageDark: Rgba.FromHex(0x2F5E2A), trunk: Rgba.FromHex(0x6A4A2C),
        rock: Rgba.FromHex(0x7D7F78), ground: Rgba.FromHex(0x5C7A34), snow: Rgba.FromHex(0xEEF2F4), extra: Rgba.FromHex(0xA8C040));

    public static readonly SettingPalette Desert = new(ModelSetting.Desert,
        foliage: Rgba.FromHex(0x5E8E48), foliageDark: Rgba.FromHex(0x3E6A38), trunk: Rgba.FromHex(0x8A6A44),
        rock: Rgba.FromHex(0xB0744A), ground: Rgba.FromHex(0xE0C088), snow: Rgba.FromHex(0xF4E6C0), extra: Rgba.FromHex(0xE86A8A));

    /// <summary>
    /// The only setting for which the scenery builder adds snow caps to pines and rocks.
    /// </summary>
    public static readonly SettingPalette Winter = new(ModelSetting.Winter,
        foliage: Rgba.FromHex(0x2E5A48), foliageDark: Rgba.FromHex(0x1E3E34), trunk: Rgba.FromHex(0x5A4432),
        rock: Rgba.FromHex(0x8A9098), ground: Rgba.FromHex(0xDCE6EE), snow: Rgba.FromHex(0xF6FAFF), extra: Rgba.FromHex(0x9ED4F0));

    /// <summary>
    /// Returns a shared instance and does not throw: a value other than Forest or Desert, even an
    /// undefined one, yields Winter.
    /// </summary>
    public static SettingPalette Of(ModelSetting setting) => setting switch
    {
        ModelSetting.Forest => Forest,
        ModelSetting.Desert => Desert,
        _ => Winter,
    };
}
