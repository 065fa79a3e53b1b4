namespace Skyfront.UI;

/// <summary>A mission marker: a background indicator, a pressed image and an icon indicator.</summary>
public class UIMissionButtonView : UIButtonView
{
    public UIIndicator normal = null!;
    public UIView pressed = null!;
    public UIIndicator icons = null!;

    public override void Show(bool value)
    {
        normal.show = value;
        icons.show = value;
        pressed.show = false;
    }

    public override void Press(bool value)
    {
        normal.show = !value;
        pressed.show = value;
    }

    public void SetIcon(int index) => icons.SetState(index);

    public void SetBackground(int index) => normal.SetState(index);
}
