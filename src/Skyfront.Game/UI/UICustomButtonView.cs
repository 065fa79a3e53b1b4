namespace Skyfront.UI;

/// <summary>A resting and a pressed image plus decorations that follow the button's visibility.</summary>
public class UICustomButtonView : UIButtonView
{
    public UIView normal = null!;
    public UIView pressed = null!;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isVisible;

    public override void Show(bool value)
    {
        normal.show = value;
        pressed.show = false;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
    }

    public override void Press(bool value)
    {
        normal.show = !value;
        pressed.show = value;
    }
}
