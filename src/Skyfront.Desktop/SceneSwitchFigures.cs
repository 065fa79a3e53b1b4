using System.Diagnostics;

namespace Skyfront.Desktop;

/// <summary>
/// Times one switch asked for with --switch-to: from the request (made as play makes it, the
/// loading screen first) to the first frame of the new scene shown, and the longest frame
/// from the request to <see cref="FRAMES_AFTER"/> frames into the new scene.
/// </summary>
public sealed class SceneSwitchFigures
{
    public const double REQUEST_AFTER_SECONDS = 1.0;
    public const int FRAMES_AFTER = 30;

    readonly string _scene;
    long _requestTicks = -1;
    int _loadedAtFrame = -1;
    int _framesShownAfter = -1;
    double? _toFirstFrame;
    double _longestFrame;
    int _framesBetween;

    public SceneSwitchFigures(string scene) => _scene = scene;

    public double? toFirstFrame => _toFirstFrame;
    public double longestFrame => _longestFrame;

    /// <summary>
    /// Between steps: once the first scene has run its second, leaves a component that asks for
    /// the switch from its Update, inside a frame, as a button or a scenario would.
    /// </summary>
    public void BeforeStep(double gameSeconds)
    {
        if (_asked || gameSeconds < REQUEST_AFTER_SECONDS) return;
        _asked = true;
        new SceneObject("Switch request").AddComponent<Request>().figures = this;
    }

    bool _asked;

    void Ask()
    {
        _requestTicks = Stopwatch.GetTimestamp();
        SceneManager.sceneLoaded += OnLoaded;
        Skyfront.Core.Game.LoadLevel(_scene);
    }

    sealed class Request : Component
    {
        public SceneSwitchFigures? figures;

        public override void Update()
        {
            var f = figures;
            figures = null;
            f?.Ask();
        }
    }

    void OnLoaded(Scene scene)
    {
        SceneManager.sceneLoaded -= OnLoaded;
        _loadedAtFrame = Time.frameCount;
    }

    /// <summary>A frame's wall time, from one step's start to the next.</summary>
    public void FrameTime(double milliseconds)
    {
        if (_requestTicks < 0 || _framesShownAfter >= FRAMES_AFTER) return;
        _longestFrame = Math.Max(_longestFrame, milliseconds);
    }

    /// <summary>A frame was shown: the first after the one that built the new scene ends the switch.</summary>
    public void FrameShown()
    {
        if (_requestTicks < 0) return;
        if (_loadedAtFrame < 0 || Time.frameCount <= _loadedAtFrame)
        {
            _framesBetween++;
            return;
        }
        if (_toFirstFrame is null)
        {
            _toFirstFrame = Stopwatch.GetElapsedTime(_requestTicks).TotalMilliseconds;
            Log.Info($"Switch: first frame of '{_scene}' {_toFirstFrame:0} ms after the request, {_framesBetween} frames between.");
        }
        _framesShownAfter++;
    }

    public void AddToReport() => RunReport.AddField("sceneSwitchMs", () => _toFirstFrame is double first
        ? new Figures(_scene, Math.Round(first, 1), Math.Round(_longestFrame, 1), _framesBetween)
        : null);

    /// <summary>The frame that ends the switch is counted in the longest frame.</summary>
    public sealed record Figures(string scene, double toFirstFrame, double longestFrame, int framesBetween);
}
