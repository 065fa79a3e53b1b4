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
    public List<UIEventListener> listeners = new();
    public UIEventListener?[] touches = new UIEventListener?[UIManager.TOUCHES];

    public RectF bound
    {
        get
        {
            var p = uiTransform.position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public int maxTouchs => multitouch ? UIManager.TOUCHES : 1;

    public virtual void AddListener(UIEventListener listener) => UIManager.AddSorted(listeners, listener);

    public virtual void RemoveListener(UIEventListener listener) => listeners.Remove(listener);

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => show && bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        if (touch.id >= maxTouchs) return !clear;
        return UIManager.Route(listeners, touches, touch) || !clear;
    }
}
