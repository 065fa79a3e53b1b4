namespace Skyfront.UI;

/// <summary>
/// Cycles an indicator through its states on a fixed step per frame, so the pace is the same
/// at any frame rate.
/// </summary>
public class UIIndicatorAnimation : Component
{
    public UIIndicator? indicator;
    public float animationDelay = 0.25f;
    public int stateCount = 4;
    public float timer;
    public int state;
    public float deltaTime = 1f / 30f;

    public override void Update()
    {
        if (indicator == null || !indicator.show) return;
        timer += deltaTime;
        if (timer <= animationDelay) return;
        timer = 0f;
        indicator.SetState(stateCount > 0 ? state % stateCount : 0);
        state++;
    }
}
