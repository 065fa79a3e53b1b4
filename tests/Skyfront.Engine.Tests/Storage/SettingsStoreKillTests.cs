using System.Diagnostics;
using System.Reflection;
using System.Text.Json;

namespace Skyfront.Engine.Tests;

/// <summary>
/// A writer process killed at random moments must leave a file that opens cleanly
/// and holds at least what it had confirmed as written.
/// </summary>
public sealed class SettingsStoreKillTests : IDisposable
{
    private const int KILLS = 8;

    private readonly TempFolder _folder = new();
    private readonly LogCapture _log = new();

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
        var random = new Random(1234);
        string path = _folder.Combine(SettingsStore.FILE_NAME);

        for (int run = 0; run < KILLS; run++)
        {
            int confirmed = RunAndKill(writer, random.Next(0, 60));

            using (JsonDocument document = JsonDocument.Parse(File.ReadAllBytes(path)))
                Assert.Equal(JsonValueKind.Object, document.RootElement.ValueKind);

            SettingsStore.Open(_folder.path);
            Assert.True(SettingsStore.GetInt("counter") >= confirmed, $"run {run}: lost writes before {confirmed}");
            Assert.Equal(SettingsStore.GetInt("counter") / 7f, SettingsStore.GetFloat("fraction"));
            SettingsStore.UseMemoryOnly();
        }

        Assert.Empty(_log.warnings);
        Assert.Empty(Directory.GetFiles(_folder.path, "*.corrupt-*"));
    }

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
            Task<string?> ready = process.StandardOutput.ReadLineAsync();
            if (!ready.Wait(TimeSpan.FromSeconds(60)) || ready.Result is not string line || !line.StartsWith("ready "))
                throw new Xunit.Sdk.XunitException($"the writer did not start: {process.StandardError.ReadToEnd()}");
            Thread.Sleep(delayMs);
            Assert.False(process.HasExited, "the writer stopped on its own");
            return int.Parse(line["ready ".Length..]);
        }
        finally
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
    }

    // The host running these tests, so that no PATH lookup is needed.
    private static string DotnetHost()
    {
        string? current = Environment.ProcessPath;
        if (current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet") return current;
        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }

    private static string StoreWriterPath()
    {
        string? path = typeof(SettingsStoreKillTests).Assembly.GetCustomAttributes<AssemblyMetadataAttribute>()
            .FirstOrDefault(a => a.Key == "StoreWriterPath")?.Value;
        Assert.True(path is not null && File.Exists(path), $"the store writer is not built at '{path}'");
        return path;
    }
}
