namespace Skyfront.Desktop.Tests;

/// <summary>What one run of the real executable did.</summary>
public sealed record DesktopRun(int exitCode, string stdout, string stderr, bool timedOut)
{
    public override string ToString() => $"exit {exitCode}{(timedOut ? " (timed out)" : "")}\n--- stdout\n{stdout}\n--- stderr\n{stderr}";
}
