namespace Skyfront.UI;

/// <summary>A tab's look: its decorations, and a highlight while selected.</summary>
public class UITabButtonView : UIButtonView
{
    public UIView selected = null!;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isSelected;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
        selected.show = isVisible && isSelected;
    }

    public override void Select(bool value)
    {
        isSelected = value;
        selected.show = value && isVisible;
    }
}
