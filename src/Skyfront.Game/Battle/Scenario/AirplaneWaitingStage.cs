namespace Skyfront.Battle;

/// <summary>Puts the player in the air without bombs to worry about, then waits; title and mark stay as they were.</summary>
public class AirplaneWaitingStage : WaitingStage
{
    public const float DELAY = 0.1f;

    public override void Init(Tutorial tutorial)
    {
        this.tutorial = tutorial;
        Activate();
        Player.Find()?.Takeoff();
        SetBombButton(false);
    }
}
