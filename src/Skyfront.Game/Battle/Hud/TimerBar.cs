using System.Globalization;
using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>A count-down in minutes and seconds that reports once when it runs out.</summary>
public class TimerBar : UIContainer
{
    public const string FORMAT = "{0}:{1}";

    public event Action<TimerBar>? onTimerFinished;

    public UIText? timeLabel;
    /// <summary>Seconds left.</summary>
    public float timer;
    /// <summary>Whole seconds last shown.</summary>
    public int previousTime = -1;

    public void SetTime(float value) => timer = value;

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
        return string.Format(CultureInfo.InvariantCulture, FORMAT, TwoDigits(seconds / 60), TwoDigits(seconds % 60));
    }

    static string TwoDigits(int value) => value.ToString("00", CultureInfo.InvariantCulture);
}
