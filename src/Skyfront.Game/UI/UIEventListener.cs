namespace Skyfront.UI;

/// <summary>Anything a touch can hit: layers, buttons, the scene-object controller.</summary>
public interface UIEventListener
{
    /// <summary>Routing priority: lower values are asked first. Implementations return their depth.</summary>
    int order { get; }

    /// <summary>Whether the listener wants touches along this ray.</summary>
    bool Contains(Ray ray);

    /// <summary>Delivers one touch event; true means the listener took the touch.</summary>
    bool SetEvent(UITouch touch);
}
