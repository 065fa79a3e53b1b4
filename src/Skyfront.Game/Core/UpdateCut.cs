namespace Skyfront.Core;

/// <summary>
/// Throttles the updates of something no camera sees: every delay-th call gets delay times
/// the frame time, the others nothing, so off-screen work costs a fraction and keeps pace.
/// </summary>
public class UpdateCut
{
    public int delay;
    /// <summary>Without a renderer the watched thing counts as unseen.</summary>
    public Renderer? renderer;
    public int tick;

    public UpdateCut() => delay = 5;

    public float Update(float deltaTime)
    {
        if (renderer != null && renderer.isVisible) return deltaTime;
        int taken = tick;
        tick++;
        if (delay <= 0) return deltaTime;
        return taken % delay == 0 ? delay * deltaTime : 0f;
    }
}
