/*
 * Checks the JSON run report: the order of its fields, its rounding, and how an added field drops
 * out or fails. AddField registers a function under a name in static state and Build calls it
 * while making the report, so the constructor and Dispose clear that state around each test.
 */
using System.Text.Json;

namespace Skyfront.Desktop.Tests;

public class RunReportTests : IDisposable
{
    public RunReportTests() => RunReport.ClearFields();

    public void Dispose() => RunReport.ClearFields();

    [Fact]
    public void FixedFieldsComeFirstAddedOnesBeforeErrorsAndNullsAreLeftOut()
    {
        RunReport.AddField("battles", () => new[] { new { scene = "Assault", score = 1850 } });
        RunReport.AddField("capturedAreas", () => null);
        RunReport.AddField("battles", () => new[] { new { scene = "Defense", score = 10 } });   // replaces

        var errors = new List<string> { "boom" };
        // Times are rounded: 1.23456 becomes 1.235 and 10.0000004 becomes 10.
        string json = RunReport.Build("Assault", 600, 10.0000004, 1.23456, errors);

        // The report stays on one line so that a reader of the program's output can take it as the
        // last line.
        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var names = doc.RootElement.EnumerateObject().Select(p => p.Name).ToArray();
        Assert.Equal(new[] { "scene", "frames", "gameSeconds", "wallSeconds", "battles", "errors" }, names);
        Assert.Equal(10.0, doc.RootElement.GetProperty("gameSeconds").GetDouble());
        Assert.Equal(1.235, doc.RootElement.GetProperty("wallSeconds").GetDouble());
        Assert.Equal("Defense", doc.RootElement.GetProperty("battles")[0].GetProperty("scene").GetString());
        Assert.Equal("boom", doc.RootElement.GetProperty("errors")[0].GetString());
    }

    [Fact]
    public void AFieldThatThrowsBecomesAnErrorOfTheRun()
    {
        RunReport.AddField("battles", () => throw new InvalidOperationException("no log"));
        var errors = new List<string>();
        using var doc = JsonDocument.Parse(RunReport.Build("Boot", 1, 0.1, 0.1, errors));
        Assert.False(doc.RootElement.TryGetProperty("battles", out _));
        // Build adds the failure to the caller's own list as well as to the report.
        Assert.Single(errors);
        Assert.Contains("no log", doc.RootElement.GetProperty("errors")[0].GetString());
        // A fixed field's name cannot be taken by an added one.
        Assert.Throws<ArgumentException>(() => RunReport.AddField("frames", () => 1));
    }
}
