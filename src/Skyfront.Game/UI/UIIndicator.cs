namespace Skyfront.UI;

/// <summary>Shows exactly one of its state elements, chosen by index; the index survives hiding.</summary>
public class UIIndicator : UIElement
{
    public List<UIElement?> states = new();
    public int state;

    /// <summary>An index outside the list hides every entry.</summary>
    public void SetState(int state)
    {
        bool shown = show;
        for (int i = 0; i < states.Count; i++)
        {
            var entry = states[i];
            if (entry != null) entry.show = shown && i == state;
        }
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
            for (int i = 0; i < states.Count; i++)
            {
                var entry = states[i];
                if (entry != null) entry.show = false;
            }
        }
    }
}
