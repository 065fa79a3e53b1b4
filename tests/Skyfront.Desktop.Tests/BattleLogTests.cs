using System.Text.Json;

namespace Skyfront.Desktop.Tests;

/// <summary>A run with the test pilot lists each booked battle in the report.</summary>
public class BattleLogTests
{
    [Fact]
    public void AnAutopilotedBattleIsListedInTheReportOnceBooked()
    {
        string dir = Directory.CreateTempSubdirectory("skyfront-battles-").FullName;
        try
        {
            // The tutorial is the shortest battle: the pilot wins it in well under 40 s of game time.
            var run = DesktopProcess.Run("--headless", "--mute", "--scene", "Tutorial", "--setting", "Winter", "--autopilot",
                "--seconds", "40", "--data-dir", dir, "--report", "-");
            Assert.False(run.timedOut, run.ToString());
            Assert.True(run.exitCode == 0, run.ToString());
            using var doc = JsonDocument.Parse(run.stdout);
            var battles = doc.RootElement.GetProperty("battles");
            var battle = Assert.Single(battles.EnumerateArray());
            Assert.Equal("Tutorial", battle.GetProperty("scene").GetString());
            Assert.Equal(0, battle.GetProperty("difficulty").GetInt32());
            Assert.Equal(2, battle.GetProperty("setting").GetInt32());
            Assert.True(battle.GetProperty("finished").GetBoolean());
            Assert.True(battle.GetProperty("completed").GetBoolean());
            Assert.True(battle.GetProperty("score").GetInt32() >= 0);
            double booked = battle.GetProperty("seconds").GetDouble();
            Assert.InRange(booked, 1.0, 40.0);
            // The frame figures are the battle's: they end when it is booked, not with the run.
            int measured = doc.RootElement.GetProperty("measuredFrames").GetInt32();
            Assert.InRange(measured, (booked - FrameFigures.WARM_UP_SECONDS - 0.2) * 60, (booked - FrameFigures.WARM_UP_SECONDS + 0.2) * 60);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ARunWithoutABattleHasNoBattlesInItsReport()
    {
        var run = DesktopProcess.Run("--headless", "--scene", "Sandbox", "--autopilot", "--frames", "5", "--report", "-");
        Assert.True(run.exitCode == 0, run.ToString());
        using var doc = JsonDocument.Parse(run.stdout);
        Assert.False(doc.RootElement.TryGetProperty("battles", out _));
    }
}
