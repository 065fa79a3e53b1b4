using System.Globalization;
using Skyfront.Battle;
using Skyfront.Core;
using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>
/// Closes every battle: the title, the rank insignia, the score, the kills by kind and a rank
/// progress bar whose movements run one after another, a rank-up included. The game stands
/// still while it shows, so its animations step by a fixed time per frame. The battle
/// controller fills it and decides where its buttons lead.
/// </summary>
public class StatisticsScreen : UIController
{
    public enum Type
    {
        Victory = 0,
        Defeat = 1,
    }

    public const string STATE_NAME = "StatisticsScreen";
    public const int SCORE_NUMBER_COUNT = 5;
    public const float DELTA_TIME = 1f / 30f;
    /// <summary>Seconds of a progress animation across the whole bar.</summary>
    public const float ANIMATION_TIME = 3f;
    public const string VICTORY = "VICTORY";
    public const string DEFEAT = "DEFEAT";

    public event Action<StatisticsScreen>? onDoneButtonClicked;
    public event Action<StatisticsScreen>? onRestartButtonClicked;
    public event Action<StatisticsScreen>? onExitButtonClicked;

    public TargetsStatistics? targetsStatistics;
    public UIText? titleLabel;
    public UIText? scoreLabel;
    public UIButton? doneButton;
    public UIButton? restartButton;
    public UIButton? exitButton;
    public UIIndicator? background;
    public UIIndicator? ranks;
    public ProgressBar? progressBar;
    public Type type;
    public Queue<UIAnimationClip> animations = new();
    public UIAnimationClip? animationClip;
    /// <summary>The back key went down while the screen was shown.</summary>
    public bool isFocused;

    /// <summary>
    /// The value's digits after as many zeros as reach the count; a longer value is shown whole,
    /// and zero or less is all zeros (nothing for a count below 1).
    /// </summary>
    public static string GetIntField(int value, int numberCount)
    {
        Span<char> field = stackalloc char[Math.Max(INT_DIGITS, numberCount)];
        return new string(field[..WriteIntField(value, numberCount, field)]);
    }

    /// <summary>The most digits an int has.</summary>
    public const int INT_DIGITS = 10;

    /// <summary>
    /// Writes the field of <see cref="GetIntField"/> into the characters, which must hold
    /// <see cref="INT_DIGITS"/> or the count, whichever is more, and returns its length. Makes no string.
    /// </summary>
    public static int WriteIntField(int value, int numberCount, Span<char> into)
    {
        if (value < 1)
        {
            int all = Math.Max(0, numberCount);
            into[..all].Fill('0');
            return all;
        }
        value.TryFormat(into, out int digits, default, CultureInfo.InvariantCulture);
        int zeros = Math.Max(0, numberCount - digits);
        if (zeros > 0)
        {
            into[..digits].CopyTo(into[zeros..]);
            into[..zeros].Fill('0');
        }
        return zeros + digits;
    }

    public int score
    {
        set
        {
            if (scoreLabel != null) scoreLabel.text = GetIntField(value, SCORE_NUMBER_COUNT);
        }
    }

    public override void Start()
    {
        if (doneButton != null) doneButton.onClicked += OnDoneClicked;
        if (restartButton != null) restartButton.onClicked += OnRestartClicked;
        if (exitButton != null) exitButton.onClicked += OnExitClicked;
    }

    void OnDoneClicked(UIButton _) => onDoneButtonClicked?.Invoke(this);
    void OnRestartClicked(UIButton _) => onRestartButtonClicked?.Invoke(this);
    void OnExitClicked(UIButton _) => onExitButtonClicked?.Invoke(this);

    /// <summary>Shows the result and stops the battle behind it.</summary>
    public void Show(Type value)
    {
        type = value;
        ShowState(STATE_NAME);
        Game.SetPause(true);
    }

    public void SetStatictics(int rank, int score, int infantryCount, int tankCount, int airplaneCount, int structureCount)
    {
        ranks?.SetState(rank);
        this.score = score;
        if (targetsStatistics == null) return;
        targetsStatistics.infantryCount = infantryCount;
        targetsStatistics.tankCount = tankCount;
        targetsStatistics.airplaneCount = airplaneCount;
        targetsStatistics.structureCount = structureCount;
    }

    /// <summary>Sets the bar at once.</summary>
    public void SetProgress(float progress) => progressBar?.SetProgress(progress);

    /// <summary>Queues the bar's move from one value to another, at the pace of a full bar in three seconds.</summary>
    public void SetProgress(float from, float to) => AddProgress(from, to);

    /// <summary>A rank-up: the bar fills to the end, the insignia switches, then the bar fills from empty.</summary>
    public void SetProgress(float from, float to, int rank)
    {
        AddProgress(from, 1f);
        if (ranks != null)
        {
            var slide = UISlideAnimation.Init(sceneObject, ranks);
            slide.Play(rank);
            AddAnimation(slide);
        }
        AddProgress(0f, to);
    }

    public void AddAnimation(UIAnimationClip clip) => animations.Enqueue(clip);

    void AddProgress(float from, float to)
    {
        if (progressBar == null) return;
        // A move back down takes as long as the same move up rather than never running.
        var clip = UIProgressAnimation.Init(sceneObject, progressBar, MathF.Abs(to - from) * ANIMATION_TIME);
        clip.Play(from, to);
        AddAnimation(clip);
    }

    public override void ViewDidAppear()
    {
        bool victory = type == Type.Victory;
        if (doneButton != null) doneButton.show = victory;
        if (restartButton != null) restartButton.show = !victory;
        if (exitButton != null) exitButton.show = !victory;
        if (titleLabel != null) titleLabel.text = victory ? VICTORY : DEFEAT;
        background?.SetState(Player.factionIndex);
    }

    public override void Update()
    {
        if (!show) return;
        if (animationClip == null)
        {
            if (animations.Count > 0) animationClip = animations.Dequeue();
        }
        else if (!animationClip.UpdateAnimation(DELTA_TIME)) animationClip = null;

        if (Input.backKeyDown) isFocused = true;
        else if (!isFocused) return;
        if (!Input.backKeyUp) return;
        isFocused = false;
        if (type == Type.Defeat) onExitButtonClicked?.Invoke(this);
        else onDoneButtonClicked?.Invoke(this);
    }

    public override void OnDisable() => Game.SetPause(false);
}
