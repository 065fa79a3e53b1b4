/*
 * Holds the shared colours, each made once from a hex literal when the type is initialised. The
 * arrays are indexed by faction, so their entries must stay in the same order; the other colours
 * are single values used without a side. Being readonly protects the array references but not
 * their entries: writing to one would change it for every later reader.
 */
namespace Skyfront.Content.Templates;

/// <summary>The placeholder colours: one pair of tints per side, plus the neutral ones.</summary>
public static class Palette
{
    /// <summary>Side colours by faction index (0 "FactionA", 1 "FactionB").</summary>
    public static readonly Rgba[] Side = { Rgba.FromHex(0x3F6FB5), Rgba.FromHex(0xB5453F) };
    public static readonly Rgba[] SideLight = { Rgba.FromHex(0x8FB4E8), Rgba.FromHex(0xE89A8F) };
    /// <summary>
    /// Separate literals at about 0.6 of each channel in Side (0xB5 is 181, 0x6F is 111), not
    /// computed from it, so a changed side colour needs this one and SideLight changed by hand.
    /// </summary>
    public static readonly Rgba[] SideDark = { Rgba.FromHex(0x26446F), Rgba.FromHex(0x6F2A26) };
    /// <summary>Health-bar colours by faction index.</summary>
    public static readonly Rgba[] Bar = { Rgba.FromHex(0x4FA3FF), Rgba.FromHex(0xFF5A4F) };

    public static readonly Rgba Metal = Rgba.FromHex(0x6B7480);
    public static readonly Rgba DarkMetal = Rgba.FromHex(0x3A3F46);
    public static readonly Rgba Rubber = Rgba.FromHex(0x202224);
    public static readonly Rgba Glass = Rgba.FromHex(0x9FD8F0);
    public static readonly Rgba Olive = Rgba.FromHex(0x5E6B3A);
    public static readonly Rgba Khaki = Rgba.FromHex(0x9C8A5A);
    public static readonly Rgba Skin = Rgba.FromHex(0xE0B48A);
    public static readonly Rgba Concrete = Rgba.FromHex(0xA8A39A);
    public static readonly Rgba Asphalt = Rgba.FromHex(0x4A4A4E);
    public static readonly Rgba Wood = Rgba.FromHex(0x7A5A36);
    public static readonly Rgba Fire = Rgba.FromHex(0xFFA030);
    public static readonly Rgba FireHot = Rgba.FromHex(0xFFE070);
    public static readonly Rgba Smoke = Rgba.FromHex(0x505050);
    public static readonly Rgba Scorch = Rgba.FromHex(0x2A2420);
    public static readonly Rgba Tracer = Rgba.FromHex(0xFFF2A0);
    public static readonly Rgba Sky = Rgba.FromHex(0x8EC8F0);
    public static readonly Rgba Water = Rgba.FromHex(0x3C7FB8);
    public static readonly Rgba Grass = Rgba.FromHex(0x5E9A3C);
    public static readonly Rgba Soil = Rgba.FromHex(0x7A5230);
}
