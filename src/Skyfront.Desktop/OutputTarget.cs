using System.Runtime.InteropServices;

namespace Skyfront.Desktop;

/// <summary>
/// A file the run writes (the screenshot, the report): created, or a regular file replaced
/// whole by renaming a finished temporary file over it. Anything else at the path (a device,
/// a pipe, a symbolic link, a folder) is refused, never written through or replaced.
/// </summary>
public static class OutputTarget
{
    public enum Kind
    {
        Missing,
        Regular,
        Folder,
        SymbolicLink,
        /// <summary>A device, a pipe or a socket.</summary>
        Special,
    }

    /// <summary>Null when the run can write there; else the problem in plain words. Checks the folder can take a new file.</summary>
    public static string? Check(string path)
    {
        string full = Path.GetFullPath(path);
        string? problem = KindProblem(full);
        if (problem is not null) return problem;
        string? folder = Path.GetDirectoryName(full);
        if (folder is null) return $"'{path}' has no folder to write in.";
        if (!Directory.Exists(folder)) return $"the folder '{folder}' does not exist.";
        try
        {
            using var probe = new FileStream(TemporaryName(full), FileMode.CreateNew, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"cannot write in the folder '{folder}' ({e.Message}).";
        }
        return null;
    }

    /// <summary>Writes the file through a new temporary file in the same folder; throws IOException when the path cannot take it.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        string full = Path.GetFullPath(path);
        string temporary = TemporaryName(full);
        try
        {
            using (var stream = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None))
                write(stream);
            // Looked at again: something else may have been put there since the start.
            if (KindProblem(full) is string problem) throw new IOException(problem);
            File.Move(temporary, full, overwrite: true);
        }
        finally
        {
            if (File.Exists(temporary)) File.Delete(temporary);
        }
    }

    public static Kind KindOf(string path)
    {
        if (OperatingSystem.IsLinux() && TryStatx(path, out int mode))
        {
            return (mode & S_IFMT) switch
            {
                0 => Kind.Missing,
                S_IFREG => Kind.Regular,
                S_IFDIR => Kind.Folder,
                S_IFLNK => Kind.SymbolicLink,
                _ => Kind.Special,
            };
        }
        if (!Path.Exists(path)) return new FileInfo(path).LinkTarget is null ? Kind.Missing : Kind.SymbolicLink;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null) return Kind.SymbolicLink;
        return Directory.Exists(path) ? Kind.Folder : Kind.Regular;
    }

    static string? KindProblem(string full) => KindOf(full) switch
    {
        Kind.Missing or Kind.Regular => null,
        Kind.Folder => $"'{full}' is a folder; give a file name.",
        Kind.SymbolicLink => $"'{full}' is a symbolic link; give the file it points to, or a new name.",
        _ => $"'{full}' is not a regular file (a device, pipe or socket); give a new file name.",
    };

    // Unique per write, and made with O_EXCL, so a link left at a guessable name is never followed.
    static string TemporaryName(string full) => $"{full}.{Environment.ProcessId}-{Guid.NewGuid():N}.tmp";

    const int AT_FDCWD = -100;
    const int AT_SYMLINK_NOFOLLOW = 0x100;
    const uint STATX_TYPE = 0x1;
    const int S_IFMT = 0xF000, S_IFREG = 0x8000, S_IFDIR = 0x4000, S_IFLNK = 0xA000;
    const int ENOENT = 2, ENOTDIR = 20;
    // struct statx is the same on every Linux architecture: 256 bytes, the file type in stx_mode at byte 28.
    const int STATX_SIZE = 256, STATX_MODE_OFFSET = 28;

    [DllImport("libc", EntryPoint = "statx", SetLastError = true)]
    static extern int Statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    /// <summary>The file type bits without following a final link; false when it cannot tell (and the path may exist).</summary>
    static bool TryStatx(string path, out int mode)
    {
        mode = 0;
        var buffer = new byte[STATX_SIZE];
        int result;
        try
        {
            result = Statx(AT_FDCWD, path, AT_SYMLINK_NOFOLLOW, STATX_TYPE, buffer);
        }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
        if (result == 0)
        {
            mode = BitConverter.ToUInt16(buffer, STATX_MODE_OFFSET);
            return true;
        }
        int error = Marshal.GetLastPInvokeError();
        // Nothing there: a kind of its own, told by a zero mode.
        if (error is ENOENT or ENOTDIR) return true;
        return false;
    }
}
