using System.Runtime.CompilerServices;
using Skyfront.Content;

namespace Skyfront.Tests;

/// <summary>
/// Keeps the generated cache of this test run, and of every game process it starts, in a
/// folder of its own, removed at exit: tests never read or write the user's cache folder.
/// One source, linked into each test project that generates content.
/// </summary>
static class TestCacheFolder
{
    public static readonly string path = Path.Combine(Path.GetTempPath(), "skyfront-test-cache-" + Environment.ProcessId);

    [ModuleInitializer]
    internal static void Use()
    {
        // Child processes inherit the variable; this process reads the folder directly.
        Environment.SetEnvironmentVariable(GeneratedCache.FOLDER_VARIABLE, path);
        GeneratedCache.folder = path;
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            GeneratedCache.Flush();
            try { if (Directory.Exists(path)) Directory.Delete(path, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        };
    }
}
