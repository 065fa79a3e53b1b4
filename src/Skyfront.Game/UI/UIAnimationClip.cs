namespace Skyfront.UI;

/// <summary>One step-driven animation of a queue; the screen that plays it supplies the time step.</summary>
public class UIAnimationClip : Component
{
    /// <summary>Advances the clip; true while it is still running.</summary>
    public virtual bool UpdateAnimation(float deltaTime) => false;
}
