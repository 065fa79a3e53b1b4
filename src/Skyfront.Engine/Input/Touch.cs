namespace Skyfront.Engine;

/// <summary>One finger on the screen this frame. Positions are pixels with the origin at the bottom-left.</summary>
public struct Touch
{
    public int fingerId;
    public TouchPhase phase;
    public Vec2 position;
    /// <summary>Motion since the previous frame; zero in the frame the finger touches down.</summary>
    public Vec2 deltaPosition;
}
