using Skyfront.UI;

namespace Skyfront.Screens;

/// <summary>
/// A menu button's look: a resting, a pressed and a disabled plate, and decorations (its caption,
/// glyph and key plate) that follow the button's visibility whatever its state.
/// </summary>
public class ScreenButtonView : UIButtonView
{
    public UIElement? normal;
    public UIElement? pressed;
    public UIElement? disabled;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isVisible;
    public bool isPressed;
    public bool isDisabled;

    public override void Show(bool value)
    {
        isVisible = value;
        for (int i = 0; i < elements.Length; i++)
            if (elements[i] != null) elements[i].show = value;
        Apply();
    }

    public override void Press(bool value)
    {
        isPressed = value;
        Apply();
    }

    public override void Disable(bool value)
    {
        isDisabled = value;
        Apply();
    }

    void Apply()
    {
        // Without a disabled plate a disabled button keeps its resting one.
        bool off = isDisabled && disabled != null;
        if (normal != null) normal.show = isVisible && !off && !(isPressed && pressed != null);
        if (pressed != null) pressed.show = isVisible && !off && isPressed;
        if (disabled != null) disabled.show = isVisible && isDisabled;
    }
}
