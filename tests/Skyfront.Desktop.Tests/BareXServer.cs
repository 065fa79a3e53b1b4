/*
 * Starts an Xvfb process for a test and owns it until disposal. The constructor blocks until the
 * server reports its display number, so `display` is ready for use once construction succeeds.
 */
using System.Diagnostics;

namespace Skyfront.Desktop.Tests;

/// <summary>An Xvfb server of its own, with no window manager, on a display number it picks itself.</summary>
public sealed class BareXServer : IDisposable
{
    readonly Process _process;

    public static string? executable =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Select(folder => Path.Combine(folder, "Xvfb")).FirstOrDefault(File.Exists);

    public BareXServer(int width, int height)
    {
        var start = new ProcessStartInfo(executable ?? throw new InvalidOperationException("Xvfb is not installed"))
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // `-displayfd 1` makes Xvfb choose a free display and write its number to standard output,
        // which is read below.
        foreach (string a in new[] { "-displayfd", "1", "-screen", "0", $"{width}x{height}x24", "-nolisten", "tcp" }) start.ArgumentList.Add(a);
        _process = Process.Start(start)!;
        // Standard error is drained and dropped, since a full pipe would block the server.
        _process.ErrorDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        // The line is null if Xvfb exits without writing a number; that and a 20 second silence
        // both count as failure.
        var line = _process.StandardOutput.ReadLineAsync();
        if (!line.Wait(TimeSpan.FromSeconds(20)) || line.Result is not string number)
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }
        display = ":" + number.Trim();
    }

    public string display { get; }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
    }
}
