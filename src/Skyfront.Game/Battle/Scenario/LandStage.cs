namespace Skyfront.Battle;

/// <summary>Land at the airfield: done when the player's airplane comes to rest close to it.</summary>
public class LandStage : TutorialStage
{
    /// <summary>How far from the airfield, along x, a landing still counts.</summary>
    public const float AIRPORT_RANGE = 3f;

    public Structure? airport;

    AirMovement? _movement;

    // Made with the stage (at load), not when it begins mid-battle.
    [NonCloned] readonly Action<AirMovement, AirMovement.State> _stateHandler;

    public LandStage() => _stateHandler = OnStateChanged;

    public override void Init(Tutorial tutorial)
    {
        base.Init(tutorial);
        var airplane = Player.Find()?.airplane;
        if (airplane != null && airplane.movement != null)
        {
            _movement = airplane.movement;
            _movement.onStateChanged += _stateHandler;
        }
        tutorial.SetMark(airport);
        tutorial.SetTitle(titleIndex);
    }

    void OnStateChanged(AirMovement movement, AirMovement.State state)
    {
        if (state != AirMovement.State.Landed || airport == null) return;
        if (MathF.Abs(movement.position.X - airport.position.X) >= AIRPORT_RANGE) return;
        // Done for good: the airplane goes back to the pool one day without this stage on it.
        movement.onStateChanged -= _stateHandler;
        _movement = null;
        Complete();
    }
}
