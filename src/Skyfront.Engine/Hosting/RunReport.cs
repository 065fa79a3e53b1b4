using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// The JSON summary written at exit: scene, frames, gameSeconds, wallSeconds, then any
/// fields added through <see cref="AddField"/> (the game's battles, captured areas...), then errors.
/// A field whose provider returns null is left out.
/// </summary>
public static class RunReport
{
    static readonly List<(string name, Func<object?> value)> _fields = new();

    static readonly JsonSerializerOptions _json = new()
    {
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };

    /// <summary>Adds (or replaces) a field, read once when the report is written.</summary>
    public static void AddField(string name, Func<object?> value)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(value);
        if (IsFixed(name)) throw new ArgumentException($"\"{name}\" is one of the report's own fields.", nameof(name));
        int i = _fields.FindIndex(f => f.name == name);
        if (i >= 0) _fields[i] = (name, value);
        else _fields.Add((name, value));
    }

    public static void ClearFields() => _fields.Clear();

    /// <summary>The report as one line of JSON. A field provider that throws adds its error to <paramref name="errors"/>.</summary>
    public static string Build(string scene, int frames, double gameSeconds, double wallSeconds, List<string> errors)
    {
        using var buffer = new MemoryStream();
        using (var w = new Utf8JsonWriter(buffer, new JsonWriterOptions { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            w.WriteStartObject();
            w.WriteString("scene", scene);
            w.WriteNumber("frames", frames);
            w.WriteNumber("gameSeconds", Math.Round(gameSeconds, 3));
            w.WriteNumber("wallSeconds", Math.Round(wallSeconds, 3));
            foreach (var (name, provider) in _fields)
            {
                object? value;
                try { value = provider(); }
                catch (Exception e)
                {
                    errors.Add($"{e.GetType().Name}: {e.Message} (report field \"{name}\")");
                    continue;
                }
                if (value is null) continue;
                w.WritePropertyName(name);
                JsonSerializer.Serialize(w, value, value.GetType(), _json);
            }
            w.WriteStartArray("errors");
            foreach (var e in errors) w.WriteStringValue(e);
            w.WriteEndArray();
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(buffer.ToArray());
    }

    static bool IsFixed(string name) => name is "scene" or "frames" or "gameSeconds" or "wallSeconds" or "errors";
}
