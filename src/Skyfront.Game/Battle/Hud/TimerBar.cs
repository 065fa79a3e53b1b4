using System.Globalization;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>A count-down in minutes and seconds that reports once when it runs out.</summary>
public class TimerBar : UIContainer
{
    public const string FORMAT = "{0}:{1}";
    const int MAX_CACHED_SECONDS = 99 * 60 + 59;

    static readonly string?[] _texts = new string?[MAX_CACHED_SECONDS + 1];

    public event Action<TimerBar>? onTimerFinished;

    public UIText? timeLabel;
    /// <summary>Seconds left.</summary>
    public float timer;
    /// <summary>Whole seconds last shown.</summary>
    public int previousTime = -1;

    /// <summary>The labels are made up front for every second it will show: the count-down creates nothing.</summary>
    public void SetTime(float value)
    {
        timer = value;
        int seconds = Math.Clamp((int)value, 0, MAX_CACHED_SECONDS);
        for (int s = 0; s <= seconds; s++) _texts[s] ??= Build(s);
    }

    public override void FixedUpdate()
    {
        if (timer <= 0f) return;
        timer -= Time.deltaTime;
        int s = timer > 0f ? (int)timer : 0;
        if (s != previousTime)
        {
            previousTime = s;
            if (timeLabel != null) timeLabel.text = Format(s);
        }
        if (timer <= 0f) onTimerFinished?.Invoke(this);
    }

    /// <summary>Whole seconds as zero-padded minutes and seconds: 125 reads 02:05.</summary>
    public static string Format(int seconds)
    {
        if (seconds < 0) seconds = 0;
        return seconds <= MAX_CACHED_SECONDS ? _texts[seconds] ??= Build(seconds) : Build(seconds);
    }

    static string Build(int seconds)
    {
        return string.Format(CultureInfo.InvariantCulture, FORMAT, TwoDigits(seconds / 60), TwoDigits(seconds % 60));
    }

    static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
