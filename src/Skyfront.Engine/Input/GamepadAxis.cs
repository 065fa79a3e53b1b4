namespace Skyfront.Engine;

/// <summary>Analogue gamepad inputs: sticks −1..1 (y up), triggers 0..1.</summary>
public enum GamepadAxis
{
    LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger,
}
