/*
 * Switches three background images behind an icon and a price text. Show and Disable each store
 * their flag and combine it with the other's, so they may be called in either order, and both end
 * a press by hiding the pressed image.
 */
namespace Skyfront.UI;

/// <summary>An upgrade offer: resting, pressed and disabled images with an icon and a price text.</summary>
public class UIUpgradeButtonView : UIButtonView
{
    public UIView normalView = null!;
    public UIView pressedView = null!;
    public UIView disableView = null!;
    public UIIndicator iconView = null!;
    public UIText textView = null!;
    public bool isDisable;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        normalView.show = value && !isDisable;
        disableView.show = isVisible && isDisable;
        pressedView.show = false;
        iconView.show = isVisible;
        textView.show = isVisible;
    }

    public override void Press(bool value)
    {
        normalView.show = !value;
        pressedView.show = value;
    }

    /// <summary>
    /// Changes only the background; on a hidden button the flag is kept and takes effect at the
    /// next Show.
    /// </summary>
    public override void Disable(bool value)
    {
        isDisable = value;
        normalView.show = isVisible && !value;
        disableView.show = isVisible && isDisable;
        pressedView.show = false;
    }

    public int icon { set => iconView.SetState(value); }

    public virtual string text { set => textView.text = value; }
}
