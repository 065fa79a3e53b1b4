/*
 * Drives HostRun directly, without a child process, to pin down when a run ends: at a frame or
 * time limit, on a quit request, after repeated failures or when its start scene cannot be built.
 * Each test gives it a step function and lets RunToEnd call Step until it is over. Errors and the
 * quit request live in static engine state, which the constructor resets.
 */
namespace Skyfront.Desktop.Tests;

public class HostRunTests
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so this clears the static state before every
    /// one.
    /// </summary>
    public HostRunTests()
    {
        EngineLoop.Reset();
        Application.ResetForTests();
    }

    static int RunToEnd(HostRun run, float dt)
    {
        // Caps the loop at 100000 steps, so a run that never ends fails on its frame count instead
        // of hanging.
        int guard = 0;
        while (!run.over && guard++ < 100000) run.Step(dt);
        return run.frames;
    }

    [Theory]
    [InlineData(null, 10.0, 600)]      // 600 steps of 1/60 s make 10 s despite float rounding
    [InlineData(null, 0.05, 3)]
    [InlineData(7, null, 7)]
    [InlineData(7, 10.0, 7)]           // whichever comes first
    [InlineData(900, 1.0, 60)]
    public void StopsAtTheFirstLimitReached(int? frames, double? seconds, int expected)
    {
        var run = new HostRun(frames, seconds, EngineLoop.Step);
        Assert.Equal(expected, RunToEnd(run, 1f / 60f));
        // The time is checked only where the time limit decided: for 900 frames and 1 s, 60 < 900
        // holds; for 7 frames and 10 s, 7 < 7 does not.
        if (seconds is double s && expected < (frames ?? int.MaxValue)) Assert.Equal(s, run.gameSeconds, 4);
    }

    [Fact]
    public void QuitRequestEndsARunWithoutLimits()
    {
        int steps = 0;
        var run = new HostRun(null, null, _ => { if (++steps == 5) Application.Quit(); });
        Assert.Equal(5, RunToEnd(run, 0.01f));
    }

    [Fact]
    public void AThrowingStepIsKeptAsAnErrorAndTheRunGoesOn()
    {
        int steps = 0;
        var run = new HostRun(10, null, _ => { if (++steps == 3) throw new InvalidOperationException("bad frame"); });
        Assert.Equal(10, RunToEnd(run, 0.01f));
        Assert.False(run.failed);
        Assert.Single(EngineLoop.errors);
        Assert.Contains("bad frame", EngineLoop.errors[0]);
    }

    [Fact]
    public void StepsThatKeepFailingStopTheRun()
    {
        var run = new HostRun(null, null, _ => throw new InvalidOperationException("always"));
        Assert.Equal(HostRun.MAX_FAILING_STEPS, RunToEnd(run, 0.01f));
        Assert.True(run.failed);
    }

    [Fact]
    public void AStartSceneThatCannotBeBuiltFailsTheRun()
    {
        SceneRegistry.Register("BrokenForHostRun", -1, _ => throw new InvalidOperationException("no terrain"));
        var run = new HostRun(10, null, EngineLoop.Step);
        Assert.False(run.Start("BrokenForHostRun"));
        // The run is over without a single step, although ten frames were asked for.
        Assert.True(run.over);
        Assert.Contains("no terrain", EngineLoop.errors[0]);
    }
}
