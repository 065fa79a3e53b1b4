using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>The refuelling gauge shown on the ground: fills over the supply truck's travel time.</summary>
public class FuelBar : UIContainer
{
    public ProgressBar? progressBar;
    /// <summary>Seconds left and the whole wait, in seconds.</summary>
    public float timer;
    public float time;

    public void SetFillAnimation(float time)
    {
        timer = this.time = time;
        progressBar?.SetProgress(0f);
    }

    public override void Update()
    {
        if (!show || timer <= 0f) return;
        timer -= Time.deltaTime;
        // A zero-length wait is done at once rather than dividing by zero.
        float rate = time > 0f ? 1f - timer / time : 1f;
        progressBar?.SetProgress(rate > 1f ? 1f : rate);
    }
}
