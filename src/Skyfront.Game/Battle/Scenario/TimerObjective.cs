using Skyfront.Engine;

namespace Skyfront.Battle;

/// <summary>Holding out: done when the HUD's count-down runs out.</summary>
public class TimerObjective : Objective
{
    /// <summary>Seconds of the count-down.</summary>
    public float time;

    TimerBar? _timerBar;

    public override void Init(Scenario scenario)
    {
        var hud = SceneSingleton<HUD>.Find();
        if (hud == null) return;
        _timerBar = hud.timerBar;
        if (_timerBar != null) _timerBar.onTimerFinished += OnTimerFinished;
        hud.SetTimer(time);
    }

    void OnTimerFinished(TimerBar timerBar)
    {
        timerBar.onTimerFinished -= OnTimerFinished;
        Complete();
    }
}
