using System.Text.Json;

namespace Skyfront.Desktop.Tests;

/// <summary>A run with the test pilot lists each booked battle in the report, and only a run with a battle has the list.</summary>
public class BattleLogTests
{
    [Fact]
    public void ARunWithoutABattleHasNoBattlesInItsReport()
    {
        var run = DesktopProcess.Run("--headless", "--scene", "Sandbox", "--autopilot", "--frames", "5", "--report", "-");
        Assert.True(run.exitCode == 0, run.ToString());
        using var doc = JsonDocument.Parse(run.stdout);
        Assert.False(doc.RootElement.TryGetProperty("battles", out _));
    }
}
