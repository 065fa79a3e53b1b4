namespace Skyfront.UI;

/// <summary>A skill card: title, text and description labels, an icon, and a highlight while selected.</summary>
public class UISkillButtonView : UISelectableButtonView
{
    public UIText titleLabel = null!;
    public UIText textLabel = null!;
    public UIText descriptionLabel = null!;
    public UIIndicator icons = null!;
    public UIView selectedView = null!;

    protected override UIElement highlight => selectedView;

    public string title { set => titleLabel.text = value; }

    public string text { set => textLabel.text = value; }

    public string description { set => descriptionLabel.text = value; }

    public void SelectIcon(int value) => icons.SetState(value);
}
