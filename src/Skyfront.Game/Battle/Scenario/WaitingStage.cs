/*
 * Init arms a timer that FixedUpdate advances by each tick's delta; once it exceeds the wait, the
 * stage disarms itself and completes.
 */
namespace Skyfront.Battle;

/// <summary>A pause while the instruction picture explains the next step.</summary>
public class WaitingStage : TutorialStage
{
    /// <summary>Seconds to wait.</summary>
    public float time = 5f;
    public float timer;
    public bool activated;

    public override void Init(Tutorial tutorial)
    {
        base.Init(tutorial);
        Activate();
        tutorial.SetTitle(titleIndex);
        tutorial.SetMark(null);
    }

    protected void Activate()
    {
        timer = 0f;
        activated = true;
    }

    public override void FixedUpdate()
    {
        if (!activated) return;
        timer += Time.deltaTime;
        if (timer <= time) return;
        // Cleared before completing, so later ticks cannot report the stage a second time.
        activated = false;
        Complete();
    }
}
