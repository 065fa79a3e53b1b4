namespace Skyfront.UI;

/// <summary>Three state images and a label that hides while disabled.</summary>
public class UITextButtonView : UIButtonView
{
    public const int STATES = 3;

    public enum State
    {
        Normal = 0,
        Pressed = 1,
        Disabled = 2,
    }

    public UIText? label;
    public UIElement?[] states = new UIElement?[STATES];
    public State state = State.Normal;
    public bool visible;

    public string text
    {
        get => label != null ? label.text : "";
        set { if (label != null) label.text = value; }
    }

    public void SetState(State value)
    {
        state = value;
        UIStateImages.Show(states, visible, (int)state);
        if (visible && label != null) label.show = state != State.Disabled;
    }

    public override void Press(bool value) => SetState(value ? State.Pressed : State.Normal);

    public override void Disable(bool value) => SetState(value ? State.Disabled : State.Normal);

    public override void Show(bool value)
    {
        visible = value;
        if (value)
        {
            SetState(state);
            return;
        }
        UIStateImages.Hide(states);
        if (label != null) label.show = false;
    }
}
