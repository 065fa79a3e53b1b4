namespace Skyfront.UI;

/// <summary>
/// A tab clicks on touch-down and ignores touches while selected; the screen that listens
/// selects the tabs of its group.
/// </summary>
public class UITabButton : UIButtonElement, UIEventListener
{
    public event Action<UITabButton>? onClicked;

    public bool isSelected;

    public bool selected
    {
        get => isSelected;
        set
        {
            view?.Select(value);
            isSelected = value;
        }
    }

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
