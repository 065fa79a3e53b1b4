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
        // Put away on the stage's first step, not at once: the HUD is still starting then, and a
        // button switched off before its own start would set itself up only when the bomb stage
        // brings it back, in the middle of the battle.
        _hideBombButton = true;
    }

    bool _hideBombButton;

    public override void FixedUpdate()
    {
        if (_hideBombButton)
        {
            _hideBombButton = false;
            SetBombButton(false);
        }
        base.FixedUpdate();
    }
}
