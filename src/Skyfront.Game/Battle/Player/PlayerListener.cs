using Skyfront.Core;

namespace Skyfront.Battle;

/// <summary>Told by the battle controller on its own object when the player's airplane or control mode changes.</summary>
public abstract class PlayerListener : AObject
{
    public abstract void OnAirplaneSet(Airplane? airplane);

    public virtual void OnControlTypeUpdated(ControlType controlType) { }
}
