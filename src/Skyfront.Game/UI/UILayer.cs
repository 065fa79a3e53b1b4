namespace Skyfront.UI;

/// <summary>
/// A container that takes part in touch routing: a listener of its parent source and a source
/// for its own children, with its own capture table. A layer that is not clear swallows every
/// touch inside its rectangle; a clear one lets untaken touches fall through.
/// </summary>
public class UILayer : UIContainer, UIEventSource, UIEventListener
{
    public Vec2 size;
    public bool multitouch;
    public bool clear;
    readonly List<UIEventListener> _listeners = new();
    readonly UIEventListener?[] _touches = new UIEventListener?[UIManager.TOUCHES];

    /// <summary>The children's listeners by ascending order; changed only through AddListener and RemoveListener.</summary>
    public IReadOnlyList<UIEventListener> listeners => _listeners;

    /// <summary>The listener holding each touch id, or none; set only by routing.</summary>
    public IReadOnlyList<UIEventListener?> touches => _touches;

    public RectF bound
    {
        get
        {
            var p = uiTransform.position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public int maxTouchs => multitouch ? UIManager.TOUCHES : 1;

    public virtual void AddListener(UIEventListener listener) => UIManager.AddSorted(_listeners, listener);

    public virtual void RemoveListener(UIEventListener listener) => _listeners.Remove(listener);

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => show && bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        if (touch.id >= maxTouchs) return !clear;
        return UIManager.Route(_listeners, _touches, touch) || !clear;
    }
}
