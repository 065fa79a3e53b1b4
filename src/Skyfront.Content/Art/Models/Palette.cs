namespace Skyfront.Content.Art;

/// <summary>The colours every side and setting share, for the models and the battle's effects alike.</summary>
public static class Palette
{
    /// <summary>
    /// Health-bar and marker colours by faction index: bright cuts of the side colours, olive for
    /// "FactionA" and slate blue for "FactionB", so they read against sky and grass.
    /// </summary>
    public static readonly Rgba[] Bar = { Rgba.FromHex(0xB4CC4E), Rgba.FromHex(0x6FA6E6) };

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
    public static readonly Rgba Smoke = Rgba.FromHex(0x505050);
    public static readonly Rgba Khaki = Rgba.FromHex(0x9C8A5A);
    public static readonly Rgba Water = Rgba.FromHex(0x3C7FB8);
    public static readonly Rgba Grass = Rgba.FromHex(0x5E9A3C);
    public static readonly Rgba Soil = Rgba.FromHex(0x7A5230);
}
