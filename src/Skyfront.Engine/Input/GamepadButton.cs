namespace Skyfront.Engine;

/// <summary>Buttons of a standard (Xbox-layout) gamepad; the triggers count as buttons past half travel.</summary>
public enum GamepadButton
{
    A, B, X, Y,
    Back, Start, Guide,
    LeftShoulder, RightShoulder,
    LeftStick, RightStick,
    DPadUp, DPadDown, DPadLeft, DPadRight,
    LeftTrigger, RightTrigger,
}
