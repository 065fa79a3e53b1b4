namespace Skyfront.UI;

/// <summary>Three state images and a label that hides while disabled.</summary>
public class UITextButtonView : UIOverlayButtonView
{
    public UIText? label;

    protected override UIElement? overlay => label;

    public string text
    {
        get => label != null ? label.text : "";
        set { if (label != null) label.text = value; }
    }
}
