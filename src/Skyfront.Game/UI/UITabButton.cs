namespace Skyfront.UI;

/// <summary>
/// A tab clicks on touch-down and ignores touches while selected; the screen that listens
/// selects the tabs of its group.
/// </summary>
public class UITabButton : UIElement, UIEventListener
{
    public event Action<UITabButton>? onClicked;

    public UIButtonView? view;
    public Vec2 size;
    public bool isSelected;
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
            view?.Disable(value);
            isDisabled = value;
        }
    }

    public bool selected
    {
        get => isSelected;
        set
        {
            view?.Select(value);
            isSelected = value;
        }
    }

    public virtual int order => depth;

    public virtual bool Contains(Ray ray)
        => !isDisabled && !isSelected && show && bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        if (touch.phase != UITouchPhase.Began) return true;
        view?.Press(true);
        onClicked?.Invoke(this);
        return true;
    }
}
