using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Skyfront.Engine;

/// <summary>
/// The persistent key-value store: int, float and string values by key, kept in one
/// JSON file in the data folder. Changes are written at the end of the frame that made
/// them (<see cref="FlushIfDirty"/>) through a synced temporary file renamed over the
/// old one, so a crash leaves either the old file or the new one; the file it replaces
/// stays beside it as settings.json.bak. Until <see cref="Open"/> is called the store
/// lives in memory only.
/// </summary>
public static class SettingsStore
{
    public const string FILE_NAME = "settings.json";
    public const string BACKUP_NAME = FILE_NAME + ".bak";

    /// <summary>The real file is a few kilobytes; anything past this is not ours and is never read whole.</summary>
    public const int MAX_FILE_BYTES = 4 * 1024 * 1024;

    private enum FileState
    {
        Missing,
        Good,
        /// <summary>Read, but some entries were left out.</summary>
        Partial,
        Damaged,
    }

    private static readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private static readonly List<string> _sortedKeys = new();
    private static readonly List<string> _dropped = new();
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
    // The file on disk read cleanly or was written by us: worth keeping as the backup.
    private static bool _fileIsGood;

    /// <summary>
    /// Raised once when saving starts to fail (the folder cannot be written, the disk is full),
    /// with the problem in plain words; again only after a save has worked in between.
    /// </summary>
    public static event Action<string>? onSaveFailed;

    /// <summary>Why the last save failed, or null when it worked (or nothing was saved yet).</summary>
    public static string? lastSaveError { get; private set; }

    /// <summary>The data folder in use, or null when the store is in memory only.</summary>
    public static string? directory => _directory;

    public static string? filePath => _directory is null ? null : Path.Combine(_directory, FILE_NAME);

    public static string? backupPath => _directory is null ? null : Path.Combine(_directory, BACKUP_NAME);

    public static bool isMemoryOnly => _directory is null || _keepOffDisk;

    /// <summary>True while some change has not reached the file.</summary>
    public static bool isDirty => _dirty;

    /// <summary>
    /// Switches to the store in a folder (null: memory only), first saving what the
    /// previous one had pending. A missing file starts empty. Entries that do not read
    /// are left out (a copy of the file is kept as settings.json.corrupt-&lt;UTC time&gt;);
    /// a file that cannot be read at all (or is too large, or is a folder) is moved aside
    /// under that name and the store starts from the backup, else empty. Each of these
    /// is reported once. The folder is created on the first save.
    /// </summary>
    public static void Open(string? directory)
    {
        if (_dirty) Save();
        _values.Clear();
        _dirty = false;
        _flushDue = false;
        _keepOffDisk = false;
        _writeFailureReported = false;
        _fileIsGood = false;
        lastSaveError = null;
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
            // Written, it could never be read back: keep the last file instead.
            if (_buffer.WrittenCount > MAX_FILE_BYTES)
                return Failed(folder, $"the settings have grown past {MAX_FILE_BYTES / (1024 * 1024)} MB");

            Directory.CreateDirectory(folder);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None, 1))
            {
                stream.Write(_buffer.WrittenSpan);
                stream.Flush(flushToDisk: true);
            }
            Replace(temporary, path);
            _fileIsGood = true;
            _dirty = false;
            if (lastSaveError is not null) Log.Info($"Settings are saved in {folder} again.");
            lastSaveError = null;
            _writeFailureReported = false;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temporary);
            return Failed(folder, e.Message);
        }
    }

    // The file being replaced becomes the backup without being copied: File.Replace links it
    // under the backup's name, then renames the new file over it, so settings.json is never missing.
    private static void Replace(string temporary, string path)
    {
        if (_fileIsGood && File.Exists(path))
        {
            try
            {
                File.Replace(temporary, path, Path.Combine(_directory!, BACKUP_NAME), ignoreMetadataErrors: true);
                return;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // The new file matters more than the backup (a folder in its way, say).
                Log.Once("SettingsStore.backup", $"Cannot keep the previous settings as {BACKUP_NAME} ({e.Message}); saving without a backup.");
            }
        }
        File.Move(temporary, path, overwrite: true);
    }

    private static bool Failed(string folder, string reason)
    {
        lastSaveError = $"Cannot save settings in {folder} ({reason})";
        if (!_writeFailureReported)
        {
            _writeFailureReported = true;
            Log.Warn($"{lastSaveError}; changes are kept in memory and saving is tried again on the next change.");
            onSaveFailed?.Invoke(lastSaveError);
        }
        return false;
    }

    private static void Load(string path)
    {
        TryDelete(path + ".tmp");
        FileState state = ReadFile(path, out string problem);
        if (state == FileState.Good) _fileIsGood = true;
        if (state is FileState.Missing or FileState.Good) return;

        if (state == FileState.Partial)
        {
            string kept = CopyAside(path);
            if (kept.Length == 0) return;
            Log.Warn($"Settings file {path} has entries that cannot be read; dropped {string.Join(", ", _dropped)}, kept the other {_values.Count} and a copy of the original as {kept}.");
            MarkChanged();
            return;
        }

        string aside = MoveAside(path, out string moveProblem);
        string backup = Path.Combine(Path.GetDirectoryName(path)!, BACKUP_NAME);
        FileState fromBackup = ReadFile(backup, out string backupProblem);
        string outcome;
        if (fromBackup is FileState.Good or FileState.Partial)
        {
            outcome = fromBackup == FileState.Good
                ? $"recovered the settings from {backup}"
                : $"recovered the settings from {backup} without {string.Join(", ", _dropped)}";
            MarkChanged();
        }
        else
        {
            _values.Clear();
            outcome = fromBackup == FileState.Missing
                ? "started from defaults (there is no backup)"
                : $"started from defaults (the backup {backup} {backupProblem})";
        }
        Log.Warn(aside.Length > 0
            ? $"Settings file {path} {problem}; kept it as {aside} and {outcome}."
            : $"Settings file {path} {problem} and could not be moved aside ({moveProblem}); {outcome}, and changes stay in memory for this run.");
    }

    /// <summary>Reads a settings file into the values, never more than the size cap.</summary>
    private static FileState ReadFile(string path, out string problem)
    {
        problem = "";
        _values.Clear();
        if (Directory.Exists(path))
        {
            problem = "is a folder";
            return FileState.Damaged;
        }
        byte[] bytes;
        int length;
        try
        {
            if (!File.Exists(path)) return FileState.Missing;
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1);
            if (stream.Length > MAX_FILE_BYTES)
            {
                problem = $"is larger than {MAX_FILE_BYTES / (1024 * 1024)} MB ({stream.Length} bytes)";
                return FileState.Damaged;
            }
            bytes = new byte[stream.Length];
            length = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FileState.Missing;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot be read ({e.Message})";
            return FileState.Damaged;
        }
        if (!SettingsJson.TryRead(bytes.AsMemory(0, length), _values, _dropped, out problem)) return FileState.Damaged;
        if (_dropped.Count == 0) return FileState.Good;
        if (_values.Count > 0) return FileState.Partial;
        problem = $"has no entry that can be read ({string.Join(", ", _dropped)})";
        return FileState.Damaged;
    }

    // The bad file (or folder) is kept for the player to look at. Empty when it could not be moved.
    private static string MoveAside(string path, out string problem)
    {
        string aside = AsideName(path);
        problem = "";
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Never write over a file we could not keep.
            _keepOffDisk = true;
            problem = e.Message;
            return "";
        }
    }

    // The good entries stay in the file until the next save replaces it; the copy keeps what was dropped.
    private static string CopyAside(string path)
    {
        string aside = AsideName(path);
        try
        {
            File.Copy(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _keepOffDisk = true;
            Log.Warn($"Settings file {path} has entries that cannot be read ({string.Join(", ", _dropped)}) and no copy of it could be kept ({e.Message}); kept the other {_values.Count}, and changes stay in memory for this run.");
            return "";
        }
    }

    private static string AsideName(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMdd'T'HHmmss'Z'", CultureInfo.InvariantCulture);
        string aside = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.corrupt-{stamp}-{n}";
        return aside;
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
