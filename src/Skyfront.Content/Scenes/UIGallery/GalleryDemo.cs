using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Content.Scenes.UIGallery;

/// <summary>
/// What the gallery's controls do: counters, screen changes, the queue of step animations on
/// the UI bar, the in-world bars, the screen frame fitted to the screen, and the loading screen.
/// </summary>
public class GalleryDemo : Component
{
    public const string CONTROLS = "Controls";
    public const string TEXTS = "Texts";
    const float STEP = 1f / 30f;

    static readonly string[] Percents = BuildPercents();

    public UIManager? manager;
    public UIStatesController? states;
    public UIBorder? frame;
    public UIText? status;
    public DynamicLinearBar? worldLinear;
    public DynamicCircleBar? worldCircle;
    public readonly List<UIAnimationClip> clips = new();
    public UIIndicator? slideTarget;
    /// <summary>Centre of the UI window the in-world bars are seen through.</summary>
    public Vec2 worldWindow;
    public UIView? worldWindowView;

    int _clicks, _held, _clipIndex;
    UIAnimationClip? _playing;
    Vec2 _fittedTo;
    float _worldPhase;

    public static string Percent(int value) => Percents[Math.Clamp(value, 0, 100)];

    static string[] BuildPercents()
    {
        var all = new string[101];
        for (int i = 0; i <= 100; i++) all[i] = i + "%";
        return all;
    }

    /// <summary>
    /// The bar fills, the sliding indicator steps, the bar drains part way, the indicator steps
    /// again: the way a results screen queues its animations.
    /// </summary>
    public void BuildClips(UILinearProgressBar bar, UIText percent)
    {
        var adapter = sceneObject.AddComponent<GalleryAdapterBar>();
        adapter.target = bar;
        adapter.percent = percent;
        clips.Add(Progress(adapter, 2f, 0f, 1f));
        if (slideTarget != null) clips.Add(Slide(slideTarget, 1));
        clips.Add(Progress(adapter, 1f, 1f, 0.35f));
        if (slideTarget != null) clips.Add(Slide(slideTarget, 2));
        clips.Add(Progress(adapter, 1f, 0.35f, 0.8f));
        if (slideTarget != null) clips.Add(Slide(slideTarget, 3));
        clips.Add(Progress(adapter, 1.5f, 0.8f, 0f));
        if (slideTarget != null) clips.Add(Slide(slideTarget, 0));
    }

    UIProgressAnimation Progress(ProgressBar bar, float time, float from, float to)
    {
        var clip = UIProgressAnimation.Init(sceneObject, bar, time);
        clip.startProgress = from;
        clip.endProgress = to;
        return clip;
    }

    UISlideAnimation Slide(UIIndicator indicator, int state)
    {
        var clip = UISlideAnimation.Init(sceneObject, indicator);
        clip.Play(state);
        return clip;
    }

    public void Click(UIButton _) { _clicks++; ShowStatus(); }

    public void Held(UIRepeatButton _) { _held++; ShowStatus(); }

    void ShowStatus()
    {
        if (status != null) status.text = "clicks " + _clicks + "   held frames " + _held;
    }

    public void ShowTexts(UIButton _) => states?.Show(TEXTS);

    public void Back(UIButton _) => states?.Back();

    /// <summary>The loading screen stays up a moment so it can be seen, then the gallery reloads.</summary>
    public void Reload(UIButton _)
    {
        LoadingScreen.ShowScreen();
        Invoke(DoReload, 0.8f);
    }

    static void DoReload() => Game.RestartLevel();

    public override void Update()
    {
        FitFrame();
        StepClips();
        _worldPhase += Time.deltaTime * 0.25f;
        float p = Mathf.PingPong(_worldPhase, 1f);
        worldLinear?.SetProgress(p);
        worldCircle?.SetProgress(1f - p);
    }

    /// <summary>Clips run one after another at a fixed step, the queue starting over at its end.</summary>
    void StepClips()
    {
        if (clips.Count == 0) return;
        if (_playing == null)
        {
            _playing = clips[_clipIndex];
            _clipIndex = (_clipIndex + 1) % clips.Count;
            if (_playing is UIProgressAnimation progress) progress.Play(progress.startProgress, progress.endProgress);
        }
        if (!_playing.UpdateAnimation(STEP)) _playing = null;
    }

    /// <summary>The frame sizes itself once; this follows later window resizes.</summary>
    void FitFrame()
    {
        if (frame == null || manager == null) return;
        var size = new Vec2(manager.screenSize.width, manager.screenSize.height);
        if (size == _fittedTo) return;
        _fittedTo = size;
        var editor = frame.meshEditor;
        if (editor != null) editor.size = size;
    }
}
