namespace Skyfront.UI;

/// <summary>One touch event as the UI routes it: copied into every call, never kept by reference.</summary>
public struct UITouch
{
    /// <summary>The platform's finger id; 0 for the mouse.</summary>
    public int id;

    /// <summary>Through the touch point from the UI camera, in world coordinates.</summary>
    public Ray ray;

    public UITouchPhase phase;

    /// <summary>Pixels, origin at the lower-left corner.</summary>
    public Vec2 screenPosition;

    /// <summary>Motion since the previous frame as the platform reports it.</summary>
    public Vec2 deltaPosition;

    public UITouch(int id, Ray ray, UITouchPhase phase, Vec2 screenPosition, Vec2 deltaPosition)
    {
        this.id = id;
        this.ray = ray;
        this.phase = phase;
        this.screenPosition = screenPosition;
        this.deltaPosition = deltaPosition;
    }

    public UITouch(Ray ray, Touch touch)
        : this(touch.fingerId, ray, (UITouchPhase)(int)touch.phase, touch.position, touch.deltaPosition)
    {
    }

    public UITouch(int id, Ray ray, UITouchPhase phase)
        : this(id, ray, phase, Vec2.Zero, Vec2.Zero)
    {
    }

    public override readonly string ToString() => $"UITouch({id}, {phase}, {screenPosition})";
}
