namespace Skyfront.UI;

/// <summary>
/// The push button: focused when a touch lands on it, clicked when that touch lifts inside.
/// Sliding off shows it unpressed but keeps the focus; only lifting inside clicks.
/// </summary>
public class UIButton : UIButtonElement, UIEventListener
{
    public event Action<UIButton>? onFocused;
    public event Action<UIButton>? onClicked;

    public bool isFocused;

    public virtual bool Contains(Ray ray) => !isDisabled && show && Inside(ray);

    bool Inside(Ray ray) => bound.Contains(new Vec2(ray.origin.X, ray.origin.Y));

    public virtual bool SetEvent(UITouch touch)
    {
        switch (touch.phase)
        {
            case UITouchPhase.Began:
                isFocused = true;
                view?.Press(true);
                onFocused?.Invoke(this);
                break;
            case UITouchPhase.Moved:
                if (isFocused) view?.Press(Inside(touch.ray));
                break;
            case UITouchPhase.Ended:
                if (!isFocused) break;
                view?.Press(false);
                if (Inside(touch.ray)) onClicked?.Invoke(this);
                isFocused = false;
                break;
            case UITouchPhase.Canceled:
                if (!isFocused) break;
                view?.Press(false);
                isFocused = false;
                break;
        }
        return true;
    }
}
