namespace Skyfront.UI;

/// <summary>A tab's look: its decorations, and a highlight while selected.</summary>
public class UITabButtonView : UISelectableButtonView
{
    public UIView selected = null!;

    protected override UIElement highlight => selected;
}
