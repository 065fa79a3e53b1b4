namespace Skyfront.UI;

/// <summary>A skill card: title, text and description labels, an icon, and a highlight while selected.</summary>
public class UISkillButtonView : UIButtonView
{
    public UIText titleLabel = null!;
    public UIText textLabel = null!;
    public UIText descriptionLabel = null!;
    public UIIndicator icons = null!;
    public UIView selectedView = null!;
    public UIElement[] elements = Array.Empty<UIElement>();
    public bool isSelected;
    public bool isVisible;

    public override void Show(bool value)
    {
        isVisible = value;
        for (int i = 0; i < elements.Length; i++) elements[i].show = value;
        selectedView.show = isVisible && isSelected;
    }

    public override void Select(bool value)
    {
        isSelected = value;
        selectedView.show = value && isVisible;
    }

    public string title { set => titleLabel.text = value; }

    public string text { set => textLabel.text = value; }

    public string description { set => descriptionLabel.text = value; }

    public void SelectIcon(int value) => icons.SetState(value);
}
