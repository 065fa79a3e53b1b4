using System.Security.Cryptography;
using System.Text;

namespace Skyfront.Content;

/// <summary>
/// Generated art and sound kept on disk between runs, in the user's cache folder
/// ($XDG_CACHE_HOME/skyfront, by default ~/.cache/skyfront). An entry is named by a hash of
/// what made it: its kind, its own inputs and the builds of the code that draws and plays it,
/// so a changed generator never meets an old entry. A file that is cut short, altered or
/// unreadable is drawn again and replaced, never trusted; a folder that cannot be written only
/// means the next start draws again.
/// </summary>
public static class GeneratedCache
{
    const uint MAGIC = 0x43594B53; // "SKYC"
    const int FORMAT = 1;
    const int HASH_BYTES = 32;

    /// <summary>Where entries live; null keeps nothing on disk. Tests point it elsewhere.</summary>
    public static string? folder { get; set; } = DefaultFolder();

    /// <summary>Entries read back and entries drawn since start, for the start-up log and the tests.</summary>
    public static int hits { get; private set; }
    public static int misses { get; private set; }

    static readonly string _codeVersion = CodeVersion();

    public static string? DefaultFolder()
    {
        string? root = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        if (string.IsNullOrEmpty(root) || !Path.IsPathRooted(root))
        {
            string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
            if (string.IsNullOrEmpty(home)) return null;
            root = Path.Combine(home, ".cache");
        }
        return Path.Combine(root, "skyfront");
    }

    /// <summary>
    /// The entry of this kind and inputs read from disk, or built, stored and returned. The
    /// reader must take exactly what the writer wrote; anything it throws counts as damage.
    /// </summary>
    public static T GetOrBuild<T>(string kind, string inputs, Func<T> build, Action<BinaryWriter, T> write, Func<BinaryReader, T> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        string? path = PathOf(kind, inputs);
        if (path != null && TryRead(path, read, out var cached))
        {
            hits++;
            return cached;
        }
        misses++;
        var value = build();
        if (path != null) TryWrite(path, kind, value, write);
        return value;
    }

    static string? PathOf(string kind, string inputs)
    {
        var dir = folder;
        if (string.IsNullOrEmpty(dir)) return null;
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes($"{FORMAT}\n{kind}\n{_codeVersion}\n{inputs}"));
        return Path.Combine(dir, $"{kind}-{Convert.ToHexString(hash, 0, 12).ToLowerInvariant()}.bin");
    }

    static bool TryRead<T>(string path, Func<BinaryReader, T> read, out T value)
    {
        value = default!;
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return false;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }

        const int HEADER = 4 + 4 + 8;
        try
        {
            if (bytes.Length < HEADER + HASH_BYTES) throw new InvalidDataException("too short");
            if (BitConverter.ToUInt32(bytes, 0) != MAGIC || BitConverter.ToInt32(bytes, 4) != FORMAT) throw new InvalidDataException("not an entry");
            long length = BitConverter.ToInt64(bytes, 8);
            if (length != bytes.Length - HEADER - HASH_BYTES) throw new InvalidDataException("wrong length");
            var payload = new ReadOnlySpan<byte>(bytes, HEADER, (int)length);
            if (!SHA256.HashData(payload).AsSpan().SequenceEqual(new ReadOnlySpan<byte>(bytes, HEADER + (int)length, HASH_BYTES)))
                throw new InvalidDataException("checksum");
            using var reader = new BinaryReader(new MemoryStream(bytes, HEADER, (int)length, writable: false));
            value = read(reader);
            if (reader.BaseStream.Position != length) throw new InvalidDataException("left over");
            return true;
        }
        catch (Exception e) when (e is InvalidDataException or EndOfStreamException or ArgumentException or IOException or OverflowException or InvalidOperationException)
        {
            Log.Info($"Cache entry {Path.GetFileName(path)} is damaged ({e.Message}); it is made again.");
            TryDelete(path);
            return false;
        }
    }

    static void TryWrite<T>(string path, string kind, T value, Action<BinaryWriter, T> write)
    {
        string temp = path + "." + Environment.ProcessId + ".tmp";
        try
        {
            var payload = new MemoryStream();
            using (var writer = new BinaryWriter(payload, Encoding.UTF8, leaveOpen: true)) write(writer, value);
            var body = payload.GetBuffer().AsSpan(0, (int)payload.Length);

            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                Span<byte> header = stackalloc byte[16];
                BitConverter.TryWriteBytes(header, MAGIC);
                BitConverter.TryWriteBytes(header[4..], FORMAT);
                BitConverter.TryWriteBytes(header[8..], (long)body.Length);
                file.Write(header);
                file.Write(body);
                file.Write(SHA256.HashData(body));
            }
            // Whole or not at all: a reader never sees half an entry.
            File.Move(temp, path, overwrite: true);
            DropOthers(path, kind);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            TryDelete(temp);
        }
    }

    /// <summary>Entries of the same kind from other inputs or builds will not be read again.</summary>
    static void DropOthers(string kept, string kind)
    {
        foreach (var other in Directory.EnumerateFiles(Path.GetDirectoryName(kept)!, kind + "-*.bin"))
            if (!string.Equals(other, kept, StringComparison.Ordinal)) TryDelete(other);
    }

    static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    /// <summary>The builds of the content, the engine and the drawing library: any change to them makes new entries.</summary>
    static string CodeVersion()
    {
        var sb = new StringBuilder();
        foreach (var assembly in new[] { typeof(GeneratedCache).Assembly, typeof(Texture2D).Assembly, typeof(SkiaSharp.SKBitmap).Assembly })
            sb.Append(assembly.ManifestModule.ModuleVersionId).Append(';').Append(assembly.GetName().Version).Append('\n');
        return sb.ToString();
    }
}
