using Skyfront.UI;

namespace Skyfront.Battle;

/// <summary>
/// A HUD control's look: a resting and a pressed image and decorations such as its key
/// caption, all following the button's visibility. A press that ends after the control was
/// hidden leaves it hidden.
/// </summary>
public class HudButtonView : UIButtonView
{
    public UIView? normal;
    public UIView? pressed;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        if (normal != null) normal.show = value;
        if (pressed != null) pressed.show = false;
        for (int i = 0; i < elements.Length; i++)
            if (elements[i] != null) elements[i].show = value;
    }

    public override void Press(bool value)
    {
        if (normal != null) normal.show = isVisible && !value;
        if (pressed != null) pressed.show = isVisible && value;
    }
}
