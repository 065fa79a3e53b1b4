using System.Diagnostics;

namespace Skyfront.Desktop.Tests;

/// <summary>
/// Starts Skyfront.Desktop as a child process (one MonoGame game per process, GL on its own
/// thread) with the offscreen set-up: SDL's offscreen video driver on Mesa's software GL,
/// no rasteriser threads, OpenAL's null device, and a fresh data folder unless one is given.
/// </summary>
public static class DesktopProcess
{
    public static readonly TimeSpan DEFAULT_TIMEOUT = TimeSpan.FromMinutes(2);

    /// <summary>The host's own words when SDL or GL cannot give it a window.</summary>
    public const string NO_WINDOW_MARKER = "cannot open a window";

    static readonly Lazy<string?> Probe = new(ProbeWindow);

    public static string executable => Path.Combine(AppContext.BaseDirectory, "Skyfront.Desktop.dll");

    /// <summary>Set by CI: a missing GL context fails the rendering tests instead of skipping them.</summary>
    public static bool windowRequired => Environment.GetEnvironmentVariable("SKYFRONT_REQUIRE_GL") == "1";

    /// <summary>Null when a window opens on this machine; else why not (probed once per test run).</summary>
    public static string? noWindowReason => Probe.Value;

    public static DesktopRun Run(params string[] args) => Run(args, DEFAULT_TIMEOUT);

    /// <param name="environment">Extra or replaced variables; a null value removes one.</param>
    public static DesktopRun Run(IReadOnlyList<string> args, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null)
    {
        if (!File.Exists(executable)) throw new FileNotFoundException("Skyfront.Desktop.dll is not next to the tests; build the test project.", executable);
        string dataDir = Path.Combine(Path.GetTempPath(), "skyfront-test-" + Guid.NewGuid().ToString("N"));
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(executable);
        foreach (var a in args) start.ArgumentList.Add(a);
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["LP_NUM_THREADS"] = "0";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        start.Environment["SKYFRONT_DATA_DIR"] = dataDir;
        start.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment is not null)
            foreach (var (name, value) in environment)
            {
                if (value is null) start.Environment.Remove(name);
                else start.Environment[name] = value;
            }

        try
        {
            using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
            process.StandardInput.Close();
            var stdout = process.StandardOutput.ReadToEndAsync();
            var stderr = process.StandardError.ReadToEndAsync();
            bool exited = process.WaitForExit(timeout);
            if (!exited)
            {
                try { process.Kill(entireProcessTree: true); } catch (InvalidOperationException) { }
                process.WaitForExit();
            }
            else process.WaitForExit();
            return new DesktopRun(exited ? process.ExitCode : -1, stdout.GetAwaiter().GetResult(), stderr.GetAwaiter().GetResult(), !exited);
        }
        finally
        {
            try { if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// Runs a scene for some frames in a window of the given size, its random generator seeded so
    /// the picture is the same each run, and returns its last frame; fails the test when no window
    /// could be had, the run failed, or the picture has another size. Further options go after the others.
    /// </summary>
    public static PngImage Screenshot(string scene, int frames, int width, int height,
        IReadOnlyDictionary<string, string?>? environment = null, int seed = 1, params string[] options)
    {
        string shot = Path.Combine(Path.GetTempPath(), $"skyfront-{scene}-{Guid.NewGuid():N}.png");
        try
        {
            var run = Run(new[] { "--scene", scene, "--frames", frames.ToString(System.Globalization.CultureInfo.InvariantCulture),
                "--window", $"{width}x{height}", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot", shot }.Concat(options).ToArray(), DEFAULT_TIMEOUT, environment);
            Assert.False(IsNoWindow(run, out string reason), reason);
            Assert.True(run.exitCode == 0 && File.Exists(shot), run.ToString());
            var png = PngImage.Load(shot);
            Assert.Equal((width, height), (png.width, png.height));
            return png;
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    /// <summary>True when the run ended because no window (GL context) could be had; the reason is the host's line.</summary>
    public static bool IsNoWindow(DesktopRun run, out string reason)
    {
        foreach (var line in run.stderr.Split('\n'))
            if (line.Contains(NO_WINDOW_MARKER, StringComparison.Ordinal))
            {
                reason = line.Trim();
                return true;
            }
        reason = "";
        return false;
    }

    static string? ProbeWindow()
    {
        try
        {
            var run = Run(new[] { "--frames", "1", "--window", "64x64" }, TimeSpan.FromMinutes(1));
            if (IsNoWindow(run, out string reason)) return reason;
            if (run.timedOut) return "the probe run did not finish within a minute";
            return null;
        }
        catch (Exception e) when (e is FileNotFoundException or System.ComponentModel.Win32Exception or InvalidOperationException)
        {
            return e.Message;
        }
    }
}
