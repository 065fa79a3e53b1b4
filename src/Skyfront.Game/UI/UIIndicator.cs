namespace Skyfront.UI;

/// <summary>Shows exactly one of its state elements, chosen by index; the index survives hiding.</summary>
public class UIIndicator : UIElement
{
    public List<UIElement?> states = new();
    public int state;

    /// <summary>An index outside the list hides every entry.</summary>
    public void SetState(int state)
    {
        UIStateImages.Show(states, show, state);
        this.state = state;
    }

    public override bool show
    {
        get => base.show;
        set
        {
            base.show = value;
            if (value)
            {
                SetState(state);
                return;
            }
            UIStateImages.Hide(states);
        }
    }
}
