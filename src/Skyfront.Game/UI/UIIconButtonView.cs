namespace Skyfront.UI;

/// <summary>Three state images and an icon on top that hides while disabled.</summary>
public class UIIconButtonView : UIOverlayButtonView
{
    public UIView? icon;

    protected override UIElement? overlay => icon;
}
