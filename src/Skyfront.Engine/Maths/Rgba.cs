/*
 * Holds a colour as four floats and does arithmetic on all of them, alpha included. Nothing clamps
 * the components, so sums and scaling can leave 0..1 and the caller must bound them where that
 * matters. The byte and hex factories divide by 255, so 255 maps to exactly 1.
 */
namespace Skyfront.Engine;

/// <summary>Colour with float components in 0..1.</summary>
public struct Rgba : IEquatable<Rgba>
{
    public float r, g, b, a;

    public Rgba(float r, float g, float b, float a = 1f)
    {
        this.r = r; this.g = g; this.b = b; this.a = a;
    }

    public static Rgba white => new(1, 1, 1, 1);
    public static Rgba black => new(0, 0, 0, 1);
    /// <summary>
    /// Equals default(Rgba), so an unset colour is fully transparent, although the constructor's
    /// alpha defaults to opaque.
    /// </summary>
    public static Rgba clear => new(0, 0, 0, 0);
    public static Rgba red => new(1, 0, 0, 1);
    public static Rgba green => new(0, 1, 0, 1);
    public static Rgba blue => new(0, 0, 1, 1);
    public static Rgba yellow => new(1, 0.92f, 0.016f, 1);
    public static Rgba gray => new(0.5f, 0.5f, 0.5f, 1);

    /// <summary>From 8-bit components, as palettes are usually written.</summary>
    public static Rgba FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>From 0xRRGGBB.</summary>
    public static Rgba FromHex(uint rgb, float alpha = 1f)
        => new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Rgba Lerp(Rgba x, Rgba y, float t)
    {
        t = Mathf.Clamp01(t);
        // Alpha blends separately from colour, so halfway from red to clear is (0.5, 0, 0, 0.5),
        // darker as well as fainter.
        return new Rgba(x.r + (y.r - x.r) * t, x.g + (y.g - x.g) * t, x.b + (y.b - x.b) * t, x.a + (y.a - x.a) * t);
    }

    public readonly Rgba WithAlpha(float alpha) => new(r, g, b, alpha);
    public readonly Vec4 ToVec4() => new(r, g, b, a);

    public static Rgba operator *(Rgba x, Rgba y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);
    public static Rgba operator *(Rgba x, float s) => new(x.r * s, x.g * s, x.b * s, x.a * s);
    public static Rgba operator +(Rgba x, Rgba y) => new(x.r + y.r, x.g + y.g, x.b + y.b, x.a + y.a);

    /// <summary>
    /// Exact comparison without tolerance: FromBytes(128, 128, 128) is about 0.502 per channel and
    /// so differs from gray.
    /// </summary>
    public readonly bool Equals(Rgba o) => r == o.r && g == o.g && b == o.b && a == o.a;
    public override readonly bool Equals(object? obj) => obj is Rgba o && Equals(o);
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);
    public static bool operator ==(Rgba x, Rgba y) => x.Equals(y);
    public static bool operator !=(Rgba x, Rgba y) => !x.Equals(y);
    public override readonly string ToString() => $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})";
}
