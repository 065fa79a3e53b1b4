using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key, kept in one
/// JSON file in the data folder. Changes are written at the end of the frame that made
/// them (<see cref="FlushIfDirty"/>) through a synced temporary file renamed over the
/// old one, so a crash leaves either the old file or the new one. Until
/// <see cref="Open"/> is called the store lives in memory only.
/// </summary>
public static class SettingsStore
{
    public const string FILE_NAME = "settings.json";

    private static readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private static readonly List<string> _sortedKeys = new();
    private static readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private static readonly JsonWriterOptions _writerOptions = new()
    {
        Indented = true,
        // The file is only ever read as JSON, never embedded in a page: keep keys readable.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    };
    private static Utf8JsonWriter? _writer;

    private static string? _directory;
    private static bool _dirty;
    private static bool _flushDue;
    private static bool _keepOffDisk;
    private static bool _writeFailureReported;

    /// <summary>The data folder in use, or null when the store is in memory only.</summary>
    public static string? directory => _directory;

    public static string? filePath => _directory is null ? null : Path.Combine(_directory, FILE_NAME);

    public static bool isMemoryOnly => _directory is null || _keepOffDisk;

    /// <summary>True while some change has not reached the file.</summary>
    public static bool isDirty => _dirty;

    /// <summary>
    /// Switches to the store in a folder (null: memory only), first saving what the
    /// previous one had pending. A missing file starts empty; an unreadable or invalid
    /// one is moved aside as settings.json.corrupt-&lt;UTC time&gt;, reported, and the
    /// store starts empty. The folder is created on the first save.
    /// </summary>
    public static void Open(string? directory)
    {
        if (_dirty) Save();
        _values.Clear();
        _dirty = false;
        _flushDue = false;
        _keepOffDisk = false;
        _writeFailureReported = false;
        _directory = directory is null ? null : Path.GetFullPath(directory);
        if (_directory is not null) Load(Path.Combine(_directory, FILE_NAME));
    }

    /// <summary>An empty store that never touches the disk (tests, throwaway runs).</summary>
    public static void UseMemoryOnly() => Open(null);

    public static int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(Clean(key), out SettingsValue v) && v.kind == SettingsKind.Int ? v.intValue : defaultValue;

    public static float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(Clean(key), out SettingsValue v) && v.kind == SettingsKind.Float ? v.floatValue : defaultValue;

    public static string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(Clean(key), out SettingsValue v) && v.kind == SettingsKind.String ? v.stringValue! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, SettingsValue.Int(value));

    public static void SetFloat(string key, float value) => Set(key, SettingsValue.Float(value));

    public static void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, SettingsValue.String(Clean(value)));
    }

    public static bool HasKey(string key) => _values.ContainsKey(Clean(key));

    public static void DeleteKey(string key)
    {
        if (_values.Remove(Clean(key))) MarkChanged();
    }

    public static void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        MarkChanged();
    }

    /// <summary>Writes pending changes now, retrying even after a failed write. True when nothing is left unsaved.</summary>
    public static bool Save()
    {
        if (_dirty) Write();
        return !_dirty;
    }

    /// <summary>
    /// Called at the end of every frame and on quit: writes when something changed since
    /// the last attempt. Free when nothing did. True when it wrote the file.
    /// </summary>
    public static bool FlushIfDirty()
    {
        if (!_flushDue) return false;
        _flushDue = false;
        return Write();
    }

    private static void Set(string key, in SettingsValue value)
    {
        key = Clean(key);
        if (_values.TryGetValue(key, out SettingsValue old) && old.SameAs(value)) return;
        _values[key] = value;
        MarkChanged();
    }

    private static void MarkChanged()
    {
        if (isMemoryOnly) return;
        _dirty = true;
        _flushDue = true;
    }

    private static bool Write()
    {
        if (isMemoryOnly)
        {
            _dirty = false;
            return false;
        }
        string folder = _directory!;
        string path = Path.Combine(folder, FILE_NAME);
        string temporary = path + ".tmp";
        try
        {
            _buffer.ResetWrittenCount();
            if (_writer is null) _writer = new Utf8JsonWriter(_buffer, _writerOptions);
            else _writer.Reset(_buffer);
            SettingsJson.Write(_writer, _values, _sortedKeys);
            _writer.Flush();

            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
            _dirty = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            if (!_writeFailureReported)
            {
                _writeFailureReported = true;
                Log.Warn($"Cannot save settings in {folder} ({e.Message}); changes are kept in memory and saving is tried again on the next change.");
            }
            return false;
        }
    }

    private static void Load(string path)
    {
        TryDelete(path + ".tmp");
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MoveAside(path, $"cannot be read ({e.Message})");
            return;
        }
        if (!SettingsJson.TryRead(bytes, _values, out string problem))
        {
            _values.Clear();
            MoveAside(path, problem);
        }
    }

    // The bad file is kept for the player to look at; nothing is lost by starting afresh.
    private static void MoveAside(string path, string problem)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        try
        {
            File.Move(path, aside);
            Log.Warn($"Settings file {path} {problem}; kept it as {aside} and started from defaults.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not keep.
            _keepOffDisk = true;
            Log.Warn($"Settings file {path} {problem} and could not be moved aside ({e.Message}); started from defaults, changes stay in memory for this run.");
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            if (File.Exists(path)) File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    // A lone surrogate cannot be written to the file; it becomes U+FFFD on the way in,
    // so what is read back after a restart is what was read before it.
    private static string Clean(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (!char.IsSurrogate(c)) continue;
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                i++;
                continue;
            }
            return ReplaceLoneSurrogates(text);
        }
        return text;
    }

    private static string ReplaceLoneSurrogates(string text)
    {
        char[] chars = text.ToCharArray();
        for (int i = 0; i < chars.Length; i++)
        {
            char c = chars[i];
            if (char.IsHighSurrogate(c) && i + 1 < chars.Length && char.IsLowSurrogate(chars[i + 1])) i++;
            else if (char.IsSurrogate(c)) chars[i] = '\uFFFD';
        }
        return new string(chars);
    }
}
