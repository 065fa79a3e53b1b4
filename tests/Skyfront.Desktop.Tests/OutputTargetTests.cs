/*
 * Checks how OutputTarget sorts paths into kinds, which ones it refuses before a run, and how it
 * writes at the end. Make lays out a file, folder, link or fifo in a folder of the test's own, and
 * the tests then compare that folder's full listing to catch stray or changed entries.
 * HostProcessTests uses Make too, to try the same cases on the real program.
 */
using System.Runtime.InteropServices;

namespace Skyfront.Desktop.Tests;

/// <summary>The screenshot and the report only ever create or replace a regular file.</summary>
public sealed class OutputTargetTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each case, so every case gets an empty folder of its own.
    /// </summary>
    readonly string _folder = Path.Combine(Path.GetTempPath(), "skyfront-out-" + Guid.NewGuid().ToString("N"));

    public OutputTargetTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// .NET has no call of its own for making a fifo, so this one comes from the Unix C library.
    /// SetLastError keeps the error number for the failure message in Make.
    /// </summary>
    [DllImport("libc", EntryPoint = "mkfifo", SetLastError = true)]
    static extern int MakeFifo([MarshalAs(UnmanagedType.LPUTF8Str)] string path, uint mode);

    /// <summary>Lays out what a case names at the path; returns the path.</summary>
    internal static string Make(string folder, string what)
    {
        // The case's words become the file name, as in "dangling-link". A case the switch does not
        // know, such as "new file", leaves the path missing.
        string path = Path.Combine(folder, what.Replace(' ', '-'));
        switch (what)
        {
            case "regular file": File.WriteAllText(path, "old"); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "symbolic link":
                File.WriteAllText(Path.Combine(folder, "target"), "target");
                File.CreateSymbolicLink(path, Path.Combine(folder, "target"));
                break;
            case "dangling link": File.CreateSymbolicLink(path, Path.Combine(folder, "nowhere")); break;
            // C# has no octal literals, so the mode is parsed in base 8: read and write for the
            // owner only.
            case "fifo": Assert.True(MakeFifo(path, Convert.ToUInt32("600", 8)) == 0, $"mkfifo failed: {Marshal.GetLastPInvokeError()}"); break;
        }
        return path;
    }

    [Theory]
    [InlineData("new file", OutputTarget.Kind.Missing, null)]
    [InlineData("regular file", OutputTarget.Kind.Regular, null)]
    [InlineData("folder", OutputTarget.Kind.Folder, "is a folder")]
    [InlineData("symbolic link", OutputTarget.Kind.SymbolicLink, "is a symbolic link")]
    [InlineData("dangling link", OutputTarget.Kind.SymbolicLink, "is a symbolic link")]
    [InlineData("fifo", OutputTarget.Kind.Special, "not a regular file")]
    public void OnlyANewOrRegularFileCanBeWritten(string what, OutputTarget.Kind kind, string? problem)
    {
        string path = Make(_folder, what);

        Assert.Equal(kind, OutputTarget.KindOf(path));
        string? found = OutputTarget.Check(path);
        if (problem is null) Assert.Null(found);
        else Assert.Contains(problem, found);
        // Asked again after Check, which must not create, remove or replace anything while it
        // probes.
        Assert.Equal(kind, OutputTarget.KindOf(path));
        // Path.Exists drops what the case never made: the path itself for "new file", the target
        // for "dangling link". It counts a link as existing even when its target is missing.
        Assert.Equal(new[] { path }.Concat(what.Contains("link") ? new[] { Path.Combine(_folder, "target") } : []).Where(Path.Exists).Order(),
            Directory.GetFileSystemEntries(_folder).Order());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsRefusedAtTheStart()
    {
        // sysfs takes no new files, not even from root.
        Assert.Contains("cannot write in the folder '/sys'", OutputTarget.Check("/sys/shot.png"));
        // A regular file stands where the parent folder should be, so the path below it has no
        // folder to go in.
        string blocker = Make(_folder, "regular file");
        Assert.Contains("does not exist", OutputTarget.Check(Path.Combine(blocker, "shot.png")));
    }

    [Fact]
    public void WritingReplacesARegularFileWholeAndLeavesNothingElse()
    {
        string path = Make(_folder, "regular file");

        OutputTarget.Write(path, s => s.Write("new"u8));

        Assert.Equal("new", File.ReadAllText(path));
        // The file alone is left, so anything temporary used while writing is gone.
        Assert.Equal(new[] { path }, Directory.GetFileSystemEntries(_folder));
    }

    [Fact]
    public void ALinkPutThereDuringTheRunIsNotReplaced()
    {
        string path = Path.Combine(_folder, "shot.png");
        // Passes because nothing is there yet. The link is added only afterwards, so Write has to
        // look at the path again itself.
        Assert.Null(OutputTarget.Check(path));
        File.WriteAllText(Path.Combine(_folder, "target"), "target");
        File.CreateSymbolicLink(path, Path.Combine(_folder, "target"));

        var e = Assert.Throws<IOException>(() => OutputTarget.Write(path, s => s.Write("new"u8)));

        Assert.Contains("symbolic link", e.Message);
        Assert.Equal(OutputTarget.Kind.SymbolicLink, OutputTarget.KindOf(path));
        // The old text shows that nothing was written through the link; the two entries counted
        // below are the link and its target.
        Assert.Equal("target", File.ReadAllText(Path.Combine(_folder, "target")));
        Assert.Equal(2, Directory.GetFileSystemEntries(_folder).Length);
    }
}
