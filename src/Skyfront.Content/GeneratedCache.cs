using System.IO.Hashing;
using System.Text;
using System.Threading;
using Thread = System.Threading.Thread;

namespace Skyfront.Content;

/// <summary>
/// Generated art, fonts and sound kept on disk between runs, in the user's cache folder
/// ($XDG_CACHE_HOME/skyfront, by default ~/.cache/skyfront). An entry is named by a hash of
/// what made it: its kind, its own inputs and the builds of the code that draws and plays it,
/// so a changed generator never meets an old entry. A file that is cut short, altered or
/// unreadable is drawn again and replaced, never trusted; a folder that cannot be written only
/// means the next start draws again. New entries are written by a writer thread of their own,
/// so a start without a cache does not wait on the disk; the process does not end before it is done.
/// </summary>
public static class GeneratedCache
{
    const uint MAGIC = 0x43594B53; // "SKYC"
    const int FORMAT = 2;
    const int HEADER = 4 + 4 + 8;
    const int CHECK_BYTES = 8;

    /// <summary>
    /// The variable that, when set, names the folder itself (not its parent): test runs point
    /// every process they start at a folder of their own with it.
    /// </summary>
    public const string FOLDER_VARIABLE = "SKYFRONT_CACHE_DIR";

    /// <summary>Where entries live; null keeps nothing on disk. Tests point it elsewhere.</summary>
    public static string? folder { get; set; } = DefaultFolder();

    /// <summary>Entries read back and entries drawn since start, for the start-up log and the tests.</summary>
    public static int hits => _hits;
    public static int misses => _misses;
    static int _hits, _misses;

    static readonly string _codeVersion = CodeVersion();
    static readonly Queue<Action> _writes = new();
    static readonly object _writerLock = new();
    static Thread? _writer;
    static int _pendingWrites;

    public static string? DefaultFolder()
    {
        string? own = Environment.GetEnvironmentVariable(FOLDER_VARIABLE);
        if (!string.IsNullOrEmpty(own) && Path.IsPathRooted(own)) return own;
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
    /// A built value is written later, on the writer thread, so it must not change once built.
    /// Safe to call from several threads for different kinds.
    /// </summary>
    public static T GetOrBuild<T>(string kind, string inputs, Func<T> build, Action<BinaryWriter, T> write, Func<BinaryReader, T> read)
    {
        ArgumentException.ThrowIfNullOrEmpty(kind);
        string? path = PathOf(kind, inputs);
        if (path != null && TryRead(path, read, out var cached))
        {
            Interlocked.Increment(ref _hits);
            return cached;
        }
        Interlocked.Increment(ref _misses);
        var value = build();
        if (path != null) Queue(() => TryWrite(path, kind, value, write));
        return value;
    }

    /// <summary>An entry built by this start is still being written (on its own thread, which allocates as it goes).</summary>
    public static bool writing => Volatile.Read(ref _pendingWrites) > 0;

    /// <summary>Waits until every entry built so far is on disk (or failed to be).</summary>
    public static void Flush()
    {
        lock (_writerLock)
            while (_pendingWrites > 0) Monitor.Wait(_writerLock);
    }

    static void Queue(Action write)
    {
        lock (_writerLock)
        {
            _writes.Enqueue(write);
            _pendingWrites++;
            if (_writer is not null) return;
            // A foreground thread: the process waits for it at exit, so a built entry is not lost.
            _writer = new Thread(WriteQueued) { IsBackground = false, Name = "Cache writer", Priority = ThreadPriority.BelowNormal };
            _writer.Start();
        }
    }

    /// <summary>Writes until the queue is empty, then ends; the next entry starts another writer.</summary>
    static void WriteQueued()
    {
        while (true)
        {
            Action write;
            lock (_writerLock)
            {
                if (!_writes.TryDequeue(out write!))
                {
                    _writer = null;
                    return;
                }
            }
            try { write(); }
            catch (Exception e) { Log.Warn($"A cache entry could not be written ({e.Message}); the next start makes it again."); }
            finally
            {
                lock (_writerLock)
                {
                    _pendingWrites--;
                    Monitor.PulseAll(_writerLock);
                }
            }
        }
    }

    static string? PathOf(string kind, string inputs)
    {
        var dir = folder;
        if (string.IsNullOrEmpty(dir)) return null;
        var hash = XxHash128.Hash(Encoding.UTF8.GetBytes($"{FORMAT}\n{kind}\n{_codeVersion}\n{inputs}"));
        return Path.Combine(dir, $"{kind}-{Convert.ToHexStringLower(hash)}.bin");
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

        try
        {
            if (bytes.Length < HEADER + CHECK_BYTES) throw new InvalidDataException("too short");
            if (BitConverter.ToUInt32(bytes, 0) != MAGIC || BitConverter.ToInt32(bytes, 4) != FORMAT) throw new InvalidDataException("not an entry");
            long length = BitConverter.ToInt64(bytes, 8);
            if (length != bytes.Length - HEADER - CHECK_BYTES) throw new InvalidDataException("wrong length");
            var payload = new ReadOnlySpan<byte>(bytes, HEADER, (int)length);
            if (XxHash3.HashToUInt64(payload) != BitConverter.ToUInt64(bytes, HEADER + (int)length))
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
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.ReadWrite, FileShare.None, 1 << 16))
            {
                // Header with the length left open, the payload straight to the file, then its checksum read back from it.
                file.Write(stackalloc byte[HEADER]);
                using (var writer = new BinaryWriter(file, Encoding.UTF8, leaveOpen: true)) write(writer, value);
                long length = file.Length - HEADER;
                file.Position = HEADER;
                var check = new XxHash3();
                check.Append(file);
                Span<byte> tail = stackalloc byte[CHECK_BYTES];
                BitConverter.TryWriteBytes(tail, check.GetCurrentHashAsUInt64());
                file.Write(tail);
                Span<byte> header = stackalloc byte[HEADER];
                BitConverter.TryWriteBytes(header, MAGIC);
                BitConverter.TryWriteBytes(header[4..], FORMAT);
                BitConverter.TryWriteBytes(header[8..], length);
                file.Position = 0;
                file.Write(header);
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
