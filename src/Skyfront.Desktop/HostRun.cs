using System.Diagnostics;
using System.Runtime;

namespace Skyfront.Desktop;

/// <summary>
/// Counts a run's frames and game seconds (the sum of the step lengths), decides when it
/// is over, and keeps an exception out of a step from ending the run. After the warm-up it
/// takes each frame's figures: the wall time from one step's start to the next, and the
/// renderer's draw calls and uploaded bytes when there is one.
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
    long _lastStepTicks = -1;

    /// <summary>The figures of the frames after the warm-up.</summary>
    public FrameFigures figures { get; } = new();

    /// <summary>The switch to time, when the run asks for one.</summary>
    public SceneSwitchFigures? sceneSwitch { get; set; }

    /// <summary>The renderer whose counters go into the figures; none when headless.</summary>
    public Rendering.GlRenderer? renderer { get; set; }

    public HostRun(int? frameLimit, double? secondsLimit, Action<float> step)
    {
        _frameLimit = frameLimit;
        _secondsLimit = secondsLimit;
        _step = step;
    }

    public int frames { get; private set; }
    public double gameSeconds { get; private set; }
    public double wallSeconds => _wall.Elapsed.TotalSeconds;

    /// <summary>The steps kept failing, or the start-up scene or its content could not be set up.</summary>
    public bool failed { get; private set; }

    /// <summary>The run cannot start: what it needed could not be set up (the error is kept elsewhere).</summary>
    public void Fail() => failed = true;

    /// <summary>The frame or seconds limit is reached, the game asked to quit, or the run failed.</summary>
    public bool over =>
        failed
        || Application.quitRequested
        || (_frameLimit is int f && frames >= f)
        // A hair of slack so that 600 steps of 1/60 s make 10 s despite rounding.
        || (_secondsLimit is double s && gameSeconds >= s - 1e-6);

    public void Step(float deltaSeconds)
    {
        long now = _wall.ElapsedTicks;
        // The frame before this one ends here: its wall time and its renderer counters.
        if (_lastStepTicks >= 0)
        {
            double ms = (now - _lastStepTicks) * 1000.0 / Stopwatch.Frequency;
            figures.Add(ms, renderer?.drawCalls ?? -1, renderer?.uploadedBytes ?? -1);
            sceneSwitch?.FrameTime(ms);
        }
        _lastStepTicks = now;
        sceneSwitch?.BeforeStep(gameSeconds);
        if (!figures.measuring && gameSeconds >= FrameFigures.WARM_UP_SECONDS) figures.BeginMeasuring();
        figures.Settle(gameSeconds, JitInfo.GetCompiledMethodCount(), Content.GeneratedCache.writing);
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

    /// <summary>The frame just stepped is on screen (presented, with a window).</summary>
    public void FrameShown()
    {
        StartupClock.FrameShown();
        sceneSwitch?.FrameShown();
    }

    /// <summary>Loads the scene to start in; false (and the error kept) when it cannot be built.</summary>
    public bool Start(string? scene)
    {
        try
        {
            if (scene is null) EngineHost.LoadSceneNow(0);
            else EngineHost.LoadSceneNow(scene);
            StartupClock.SceneReady();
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
