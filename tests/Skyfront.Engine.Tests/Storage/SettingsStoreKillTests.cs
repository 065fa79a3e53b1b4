/*
 * Starts a separate writer process on a temporary folder, kills it after a short random delay and
 * inspects what is left on disk. RunAndKill follows the writer's output and returns the last
 * counter it confirmed, and StoredCounter reads the raw JSON, so the files are judged before
 * SettingsStore opens them. The runs share one folder, so each writer starts from what the
 * previous kill left. StoreWriterPath and DotnetHost locate the program and the host that runs it.
 */
using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Skyfront.Engine.Tests;

/// <summary>
/// A writer process killed at random moments must leave a file that opens cleanly
/// and holds at least what it had confirmed as written, with the backup no more than
/// one write behind it.
/// </summary>
public sealed class SettingsStoreKillTests : IDisposable
{
    private const int KILLS = 8;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

    /// <summary>
    /// The static store lets go of the folder before the folder is removed.
    /// </summary>
    public void Dispose()
    {
        SettingsStore.UseMemoryOnly();
        _log.Dispose();
        _folder.Dispose();
    }

    [Fact]
    public void AWriterKilledMidWriteNeverLeavesABrokenFile()
    {
        string writer = StoreWriterPath();
        // The seed repeats the delays of 0 to 59 ms, but where in a write the kill lands still
        // depends on the machine.
        var random = new Random(1234);
        string path = _folder.Combine(SettingsStore.FILE_NAME);
        string backup = _folder.Combine(SettingsStore.BACKUP_NAME);

        for (int run = 0; run < KILLS; run++)
        {
            int flushed = RunAndKill(writer, random.Next(0, 60));

            // A broken file makes the JSON parser throw here, so this read is itself a check.
            int saved = StoredCounter(path);
            int? kept = File.Exists(backup) ? StoredCounter(backup) : null;
            Assert.True(Math.Max(saved, kept ?? 0) >= flushed, $"run {run}: neither file holds write {flushed}");
            Assert.True(saved >= flushed, $"run {run}: the file lost writes before {flushed}");
            // If the file holds 12, the backup may hold 11, or 12 when both carry the same write.
            if (kept is int k) Assert.InRange(k, saved - 1, saved);

            SettingsStore.Open(_folder.path);
            Assert.Equal(saved, SettingsStore.GetInt("counter"));
            // The counter and its seventh must come from the same write; a mismatch would mean
            // that two writes were mixed.
            Assert.Equal(saved / 7f, SettingsStore.GetFloat("fraction"));
            // This is checked after Open: a kill may strand a temporary file, but none may remain
            // once the store has opened.
            Assert.False(File.Exists(path + ".tmp"));
            SettingsStore.UseMemoryOnly();
        }

        Assert.Empty(_log.warnings);
        Assert.Empty(Directory.GetFiles(_folder.path, "*.corrupt-*"));
    }

    private static int StoredCounter(string file)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(file));
        return document.RootElement.GetProperty("ints").GetProperty("counter").GetInt32();
    }

    /// <summary>The last write the writer saw land before it was killed.</summary>
    private int RunAndKill(string writer, int delayMs)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_folder.path);
        using Process process = Process.Start(start)!;
        try
        {
            // Reading asynchronously lets the wait for the first line time out. That line, such as
            // "ready 12", gives the counter to fall back on if no write is confirmed.
            Task<string?> ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result is not string line || !line.StartsWith("ready "))
                throw new Xunit.Sdk.XunitException($"the writer did not start: {process.StandardError.ReadToEnd()}");
            Thread.Sleep(delayMs);
            // A writer that had already exited would turn the kill into a test of nothing.
            Assert.False(process.HasExited, "the writer stopped on its own");
            process.Kill(entireProcessTree: true);
            process.WaitForExit();

            int flushed = int.Parse(line["ready ".Length..]);
            // Lines printed before the kill can still be read from the pipe. From "flushed 7", a
            // line break and "flushed 1", only 7 is taken; without any line break the slice is
            // empty and the ready value stands.
            string rest = process.StandardOutput.ReadToEnd();
            // The text after the last line break may be a line cut short by the kill.
            foreach (string done in rest[..(rest.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
                flushed = int.Parse(done["flushed ".Length..]);
            return flushed;
        }
        finally
        {
            // This covers the timeout and the failed checks, where the writer may still be
            // running.
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // The host running these tests, so that no PATH lookup is needed.
    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        // When the tests run under another executable, the variable names the host; if it is empty
        // or unset, plain "dotnet" is left to the PATH.
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    private static string StoreWriterPath()
    {
        // The path is read from metadata built into the test assembly, so it does not depend on
        // the working folder.
        string? path = typeof(SettingsStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the store writer is not built at '{path}'");
        return path;
    }
}
