namespace Skyfront.UI;

/// <summary>A hold button: pressed on every event while the touch rests inside, released when it leaves or lifts.</summary>
public class UIRepeatButton : UIElement, UIEventListener
{
    public event Action<UIRepeatButton>? onPressed;
    public event Action<UIRepeatButton>? onReleased;

    public Vec2 size;
    public UIButtonView? view;
    public bool isDisabled;

    public RectF bound
    {
        get
        {
            var p = uiTransform.position;
            return new RectF(p.X - size.X * 0.5f, p.Y - size.Y * 0.5f, size.X, size.Y);
        }
    }

    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            view?.Show(value);
        }
    }

    public bool disable
    {
        get => isDisabled;
        set
        {
            if (value == isDisabled) return;
            view?.Disable(value);
            isDisabled = value;
        }
    }

    public virtual int order => depth;

    public virtual bool Contains(Ray ray) => !isDisabled && show && Inside(ray);

    bool Inside(Ray ray) => bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        switch (touch.phase)
        {
            case UITouchPhase.Began:
                view?.Press(true);
                break;
            case UITouchPhase.Moved:
            case UITouchPhase.Stationary:
                if (Inside(touch.ray))
                {
                    view?.Press(true);
                    onPressed?.Invoke(this);
                }
                else
                {
                    view?.Press(false);
                    onReleased?.Invoke(this);
                }
                break;
            case UITouchPhase.Ended:
            case UITouchPhase.Canceled:
                onReleased?.Invoke(this);
                view?.Press(false);
                break;
        }
        return true;
    }
}
