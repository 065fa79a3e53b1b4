/*
 * Turns the phases of one touch into repeated press and release events. Began changes only the
 * look; onPressed comes with each later Moved or Stationary event inside the bounds. Sliding out
 * releases the button, and sliding back in presses it again within the same touch.
 */
namespace Skyfront.UI;

/// <summary>A hold button: pressed on every event while the touch rests inside, released when it leaves or lifts.</summary>
public class UIRepeatButton : UIButtonElement, UIEventListener
{
    public event Action<UIRepeatButton>? onPressed;
    public event Action<UIRepeatButton>? onReleased;

    public override bool disable
    {
        get => isDisabled;
        set
        {
            if (value == isDisabled) return;
            base.disable = value;
        }
    }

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
                // Tests the bounds alone, so a touch already under way is not stopped here by
                // disable or show.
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
                // Raised even if sliding out already raised it, so listeners must accept repeated
                // releases.
                onReleased?.Invoke(this);
                view?.Press(false);
                break;
        }
        return true;
    }
}
