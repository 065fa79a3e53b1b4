/*
 * Holds one typed value whose kind says which of the three payload fields counts. The factories
 * are the way to build a filled value, and they leave the unused fields at zero or null. SameAs
 * compares kinds first, then only the matching field, so Int(1) and Float(1f) differ.
 */
namespace Skyfront.Engine;

internal enum SettingsKind : byte
{
    /// <summary>
    /// Being zero, this is the kind of a default SettingsValue, which therefore equals Int(0).
    /// </summary>
    Int,
    Float,
    String,
}

/// <summary>One stored value with the type it was stored as.</summary>
internal readonly struct SettingsValue
{
    public readonly SettingsKind kind;
    public readonly int intValue;
    /// <summary>
    /// Compared by bits, so 0f and -0f differ while a NaN matches an identical NaN.
    /// </summary>
    public readonly float floatValue;
    public readonly string? stringValue;

    private SettingsValue(SettingsKind kind, int intValue, float floatValue, string? stringValue)
    {
        this.kind = kind;
        this.intValue = intValue;
        this.floatValue = floatValue;
        this.stringValue = stringValue;
    }

    public static SettingsValue Int(int value) => new(SettingsKind.Int, value, 0f, null);
    public static SettingsValue Float(float value) => new(SettingsKind.Float, 0, value, null);
    public static SettingsValue String(string value) => new(SettingsKind.String, 0, 0f, value);

    /// <summary>Same type and same bits: storing it again changes nothing.</summary>
    public bool SameAs(in SettingsValue other) => kind == other.kind && kind switch
    {
        SettingsKind.Int => intValue == other.intValue,
        SettingsKind.Float => BitConverter.SingleToInt32Bits(floatValue) == BitConverter.SingleToInt32Bits(other.floatValue),
        _ => string.Equals(stringValue, other.stringValue, StringComparison.Ordinal),
    };
}
