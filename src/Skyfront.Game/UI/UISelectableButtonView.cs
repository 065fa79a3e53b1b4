namespace Skyfront.UI;

/// <summary>A look with decorations that follow the button's visibility and a highlight shown while it is selected.</summary>
public abstract class UISelectableButtonView : UIButtonView
{
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isSelected;
    public bool isVisible;

    /// <summary>What marks the selection.</summary>
    protected abstract UIElement highlight { get; }

    public override void Show(bool value)
    {
        isVisible = value;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
        highlight.show = isVisible && isSelected;
    }

    public override void Select(bool value)
    {
        isSelected = value;
        highlight.show = value && isVisible;
    }
}
