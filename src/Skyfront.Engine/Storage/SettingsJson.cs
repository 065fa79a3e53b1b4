/*
 * Turns the settings dictionary into JSON and back for SettingsStore, which owns the dictionary,
 * the lists and the file handling. Write splits the values by kind into three sections. TryRead
 * walks the same sections and passes each entry through TryReadEntry to TryReadValue, where the
 * section's name, not the look of the value, decides the kind. One bad entry costs only itself,
 * while broken JSON fails the whole read. No state is kept between calls.
 */
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// The settings file: {"ints": {...}, "floats": {...}, "strings": {...}}, keys sorted.
/// Floats are written in their shortest exact form; non-finite ones as "NaN", "Infinity", "-Infinity".
/// </summary>
internal static class SettingsJson
{
    private const string INTS = "ints";
    private const string FLOATS = "floats";
    private const string STRINGS = "strings";

    /// <summary>
    /// Comments and trailing commas are accepted on reading only; Write puts out values alone, so
    /// comments are gone after the next save.
    /// </summary>
    private static readonly JsonDocumentOptions _readOptions = new()
    {
        AllowTrailingCommas = true,
        CommentHandling = JsonCommentHandling.Skip,
    };

    public static void Write(Utf8JsonWriter writer, Dictionary<string, SettingsValue> values, List<string> keys)
    {
        // The caller's list is only scratch space: its old content is discarded and its capacity
        // reused.
        keys.Clear();
        foreach (string key in values.Keys) keys.Add(key);
        // Ordinal order depends on neither culture nor insertion order, so equal settings give
        // equal files; "Zoom" comes before "audio".
        keys.Sort(StringComparer.Ordinal);

        writer.WriteStartObject();
        writer.WriteStartObject(INTS);
        // Each section scans the full key list and picks out its own kind, so an empty section is
        // still written as {}.
        foreach (string key in keys)
        {
            SettingsValue value = values[key];
            if (value.kind == SettingsKind.Int) writer.WriteNumber(key, value.intValue);
        }
        writer.WriteEndObject();
        writer.WriteStartObject(FLOATS);
        foreach (string key in keys)
        {
            SettingsValue value = values[key];
            if (value.kind != SettingsKind.Float) continue;
            float f = value.floatValue;
            // WriteNumber throws on NaN and the infinities, so they go out as the three strings
            // that TryReadValue turns back into floats.
            if (float.IsFinite(f)) writer.WriteNumber(key, f);
            else writer.WriteString(key, float.IsNaN(f) ? "NaN" : f > 0f ? "Infinity" : "-Infinity");
        }
        writer.WriteEndObject();
        writer.WriteStartObject(STRINGS);
        foreach (string key in keys)
        {
            SettingsValue value = values[key];
            if (value.kind == SettingsKind.String) writer.WriteString(key, value.stringValue);
        }
        writer.WriteEndObject();
        writer.WriteEndObject();
    }

    /// <summary>
    /// Reads a file into <paramref name="into"/>, keeping every entry that reads. An entry (or a
    /// section) of the wrong shape is left out and named in <paramref name="dropped"/>. False, with
    /// the problem in plain words, when the file as a whole cannot be read.
    /// </summary>
    public static bool TryRead(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingsValue> into, List<string> dropped, out string problem)
    {
        into.Clear();
        dropped.Clear();
        ReadOnlySpan<byte> bom = [0xEF, 0xBB, 0xBF];
        // The parser rejects a leading byte order mark, which some text editors add, so it is cut
        // off first.
        if (bytes.Span.StartsWith(bom)) bytes = bytes[bom.Length..];
        try
        {
            using JsonDocument document = JsonDocument.Parse(bytes, _readOptions);
            JsonElement root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object)
            {
                problem = "is not a JSON object";
                return false;
            }
            foreach (JsonProperty section in root.EnumerateObject())
            {
                // A section with any other name is skipped without being listed in dropped.
                SettingsKind kind;
                if (section.NameEquals(INTS)) kind = SettingsKind.Int;
                else if (section.NameEquals(FLOATS)) kind = SettingsKind.Float;
                else if (section.NameEquals(STRINGS)) kind = SettingsKind.String;
                else continue;
                if (section.Value.ValueKind != JsonValueKind.Object)
                {
                    dropped.Add($"\"{section.Name}\" (not an object)");
                    continue;
                }
                foreach (JsonProperty entry in section.Value.EnumerateObject())
                {
                    // A key that occurs twice, even in two sections, keeps the value that comes
                    // last in the file.
                    if (!TryReadEntry(kind, entry, out string key, out SettingsValue value))
                    {
                        dropped.Add($"{section.Name} {key}");
                        continue;
                    }
                    into[key] = value;
                }
            }
        }
        catch (JsonException e)
        {
            into.Clear();
            dropped.Clear();
            problem = $"is not valid JSON ({e.Message})";
            return false;
        }
        // True does not mean complete: the caller has to look at dropped as well.
        problem = "";
        return true;
    }

    // The key comes back quoted for the message, or described when it is not valid text itself.
    private static bool TryReadEntry(SettingsKind kind, JsonProperty entry, out string key, out SettingsValue value)
    {
        value = default;
        try
        {
            key = entry.Name;
        }
        catch (InvalidOperationException)
        {
            key = "(a key that is not valid text)";
            return false;
        }
        // Decoding a string value can throw for the same reason; the empty catch lets it fall
        // through to the failure return below.
        try
        {
            if (TryReadValue(kind, entry.Value, out value)) return true;
        }
        catch (InvalidOperationException)
        {
        }
        key = $"\"{key}\"";
        return false;
    }

    private static bool TryReadValue(SettingsKind kind, JsonElement element, out SettingsValue value)
    {
        value = default;
        switch (kind)
        {
            case SettingsKind.Int:
                // The kind is tested first because TryGetInt32 throws on a non-number; it returns
                // false for 1.5 or 3000000000, which drops the entry.
                if (element.ValueKind != JsonValueKind.Number || !element.TryGetInt32(out int i)) return false;
                value = SettingsValue.Int(i);
                return true;
            case SettingsKind.Float:
                if (element.ValueKind == JsonValueKind.Number)
                {
                    // A number too large for a float would come back as infinity: not ours.
                    if (!element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
                    value = SettingsValue.Float(f);
                    return true;
                }
                if (element.ValueKind != JsonValueKind.String) return false;
                // The match is exact, so "nan" or a quoted "1.5" is dropped.
                if (element.ValueEquals("NaN")) value = SettingsValue.Float(float.NaN);
                else if (element.ValueEquals("Infinity")) value = SettingsValue.Float(float.PositiveInfinity);
                else if (element.ValueEquals("-Infinity")) value = SettingsValue.Float(float.NegativeInfinity);
                else return false;
                return true;
            default:
                if (element.ValueKind != JsonValueKind.String) return false;
                value = SettingsValue.String(element.GetString()!);
                return true;
        }
    }
}
