using System.Diagnostics;

namespace Skyfront.Desktop;

/// <summary>
/// Counts a run's frames and game seconds (the sum of the step lengths), decides when it
/// is over, and keeps an exception out of a step from ending the run.
/// </summary>
public sealed class HostRun
{
    /// <summary>After this many steps in a row that threw, the run stops: nothing is working.</summary>
    public const int MAX_FAILING_STEPS = 30;

    readonly Action<float> _step;
    readonly int? _frameLimit;
    readonly double? _secondsLimit;
    readonly Stopwatch _wall = Stopwatch.StartNew();
    int _failingSteps;

    public HostRun(int? frameLimit, double? secondsLimit, Action<float> step)
    {
        _frameLimit = frameLimit;
        _secondsLimit = secondsLimit;
        _step = step;
    }

    public int frames { get; private set; }
    public double gameSeconds { get; private set; }
    public double wallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>The steps kept failing, or the start-up scene could not be built.</summary>
    public bool failed { get; private set; }

    /// <summary>The frame or seconds limit is reached, the game asked to quit, or the run failed.</summary>
    public bool over =>
        failed
        || Application.quitRequested
        || (_frameLimit is int f && frames >= f)
        // A hair of slack so that 600 steps of 1/60 s make 10 s despite rounding.
        || (_secondsLimit is double s && gameSeconds >= s - 1e-6);

    public void Step(float deltaSeconds)
    {
        try
        {
            _step(deltaSeconds);
            _failingSteps = 0;
        }
        catch (Exception e)
        {
            EngineHost.ReportError(e, "Step");
            if (++_failingSteps >= MAX_FAILING_STEPS)
            {
                failed = true;
                Console.Error.WriteLine($"error: {MAX_FAILING_STEPS} frames in a row failed; stopping.");
            }
        }
        frames++;
        gameSeconds += deltaSeconds;
    }

    /// <summary>Loads the scene to start in; false (and the error kept) when it cannot be built.</summary>
    public bool Start(string? scene)
    {
        try
        {
            if (scene is null) EngineHost.LoadSceneNow(0);
            else EngineHost.LoadSceneNow(scene);
            return true;
        }
        catch (Exception e)
        {
            EngineHost.ReportError(e, scene is null ? "loading the start-up scene" : $"loading scene '{scene}'");
            failed = true;
            return false;
        }
    }
}
