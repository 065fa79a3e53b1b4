namespace Skyfront.Battle;

/// <summary>How the up and down controls steer: towards the airplane's own top and bottom, or round the circle.</summary>
public enum ControlType
{
    Direction = 0,
    Clockwise = 1,
}
