namespace Skyfront.Engine;

/// <summary>What the backend reads from the first gamepad; handed to <see cref="Input.Feed.SetGamepad"/>.</summary>
public struct GamepadState
{
    public bool connected;
    /// <summary>Bit (1 &lt;&lt; button) set for each held <see cref="GamepadButton"/>.</summary>
    public uint buttons;
    public float leftX, leftY, rightX, rightY;
    public float leftTrigger, rightTrigger;

    public readonly bool IsDown(GamepadButton button) => (buttons & Bit(button)) != 0;

    public void Set(GamepadButton button, bool down)
    {
        if (down) buttons |= Bit(button);
        else buttons &= ~Bit(button);
    }

    internal static uint Bit(GamepadButton button) => 1u << (int)button;
}
