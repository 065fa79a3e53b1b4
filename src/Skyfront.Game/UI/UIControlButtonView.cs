/*
 * Drives two optional icon indicators as a button's look, showing at most one of them at a time.
 */
namespace Skyfront.UI;

/// <summary>Two indicators, resting and pressed, that show the same icon index.</summary>
public class UIControlButtonView : UIButtonView
{
    public UIIndicator? normal;
    public UIIndicator? pressed;
    public bool visible;

    public override void Show(bool value)
    {
        visible = value;
        if (normal != null) normal.show = value;
        if (pressed != null) pressed.show = false;
    }

    public override void Press(bool value)
    {
        // Masking with visible keeps a press or release from revealing an indicator of a hidden
        // button.
        if (normal != null) normal.show = visible && !value;
        if (pressed != null) pressed.show = visible && value;
    }

    public void SetIcon(int index)
    {
        normal?.SetState(index);
        pressed?.SetState(index);
    }
}
