/*
 * Chooses between two images from turnOnFlag and isVisible. Show and SetTurnOn each store their
 * own half and recompute both images, so they can come in either order.
 */
namespace Skyfront.UI;

/// <summary>The sound switch: pressing previews the image of the state the click will switch to.</summary>
public class UISoundButtonView : UIButtonView
{
    public UIView turnOn = null!;
    public UIView turnOff = null!;
    public bool turnOnFlag;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        turnOn.show = value && turnOnFlag;
        turnOff.show = isVisible && !turnOnFlag;
    }

    public override void Press(bool value)
    {
        // With the flag on, pressing shows turnOff and releasing brings turnOn back; the flag
        // itself stays as it was.
        if (turnOnFlag)
        {
            turnOn.show = !value;
            turnOff.show = value;
        }
        else
        {
            turnOn.show = value;
            turnOff.show = !value;
        }
    }

    public void SetTurnOn(bool value)
    {
        turnOnFlag = value;
        turnOn.show = value && isVisible;
        turnOff.show = isVisible && !turnOnFlag;
    }
}
